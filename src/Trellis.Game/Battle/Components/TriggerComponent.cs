using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>The trigger and collision contacts of a shell, a shard or a flying object.</summary>
public sealed class TriggerComponent : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>A trigger contact happened (run time).</summary>
    public bool isTriggered;

    /// <summary>Last collider touched, by trigger or collision (run time).</summary>
    public Collider? hittedCollider;

    public void OnTriggerEnter(Collider other)
    {
        hittedCollider = other;
        isTriggered = true;
    }

    public void OnCollisionEnter(Collision collision) => hittedCollider = collision.Collider;
}
