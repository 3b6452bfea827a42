using Trellis.Engine.Core;

namespace Trellis.Game.Screens.Battle;

/// <summary>One pip of the drone's charge.</summary>
public sealed class ChargePoint : Component
{
    /// <summary>The lit part of the pip.</summary>
    public SceneObject? _charge;

    public bool IsCharged => _charge is not null && _charge.ActiveSelf;

    public void SetCharge(bool charged) => _charge?.SetActive(charged);
}
