using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Framework.Pools;

namespace Trellis.Game.Battle.Components;

/// <summary>A barracks soldier's tracer.</summary>
public sealed class BulletProjectile : Component
{
    /// <summary>Its flight (run time).</summary>
    [NonSerialized]
    public Tweener flyTween;

    private Action? _return;

    /// <summary>Gives the tracer back to its pool; one cached delegate, so every flight can end in it without a closure.</summary>
    public Action ReturnAction => _return ??= ReturnToPool;

    private void ReturnToPool()
    {
        if (GetComponent<KivPoolable>() is { IsInPool: false } poolable)
        {
            poolable.ReturnToPool();
        }
    }
}
