using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Pools;

namespace Trellis.Game.Battle.Components;

/// <summary>A water trigger volume: whatever falls in splashes, and a machine that falls in stops smoking.</summary>
public sealed class WaterCollider : Component, ITriggerEnterHandler
{
    /// <summary>Pool item name of the splash.</summary>
    public const string SplashEffect = "WaterSplash";

    public void OnTriggerEnter(Collider other)
    {
        KivPool.Get<InstantEffect>(SplashEffect)?.Play(other.Transform.Position);
        if (other.GetComponent<Enginery>() is { } enginery)
        {
            enginery.lowHealthPS1?.Stop();
            enginery.lowHealthPS2?.Stop();
        }
    }
}
