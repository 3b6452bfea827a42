using Trellis.Engine.Animation;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>The gunner of a player's cannon.</summary>
public sealed class CannonSoldier : Component
{
    /// <summary>Point of the gunner the rope is tied to.</summary>
    public Transform? ropePoint;

    /// <summary>The gunner's animator ("Shoot" state, "GetHit" and "Victory" triggers).</summary>
    public Animator? animator;
}
