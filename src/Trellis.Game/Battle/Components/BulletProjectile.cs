using Trellis.Engine.Core;
using Trellis.Engine.Tween;

namespace Trellis.Game.Battle.Components;

/// <summary>A barracks soldier's tracer.</summary>
public sealed class BulletProjectile : Component
{
    /// <summary>Its flight (run time).</summary>
    [NonSerialized]
    public Tweener flyTween;
}
