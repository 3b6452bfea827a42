using Trellis.Engine.Physics;
using Trellis.Framework.Tasks;

namespace Trellis.Game.Battle.Components;

/// <summary>A shell that bounces for a while after its first impact before it explodes.</summary>
public class BulletBounce : Bullet
{
    /// <summary>Seconds from the first impact to the explosion.</summary>
    public float exlodeDelay;

    /// <summary>Rigid-body drag after the first impact.</summary>
    public float dragAfterCollide;

    /// <summary>Pending delayed explosion (run time).</summary>
    [NonSerialized]
    public DelayedCall? _delayedCall;

    /// <summary>Own rigid body (run time).</summary>
    [NonSerialized]
    public Rigidbody? _rigidbody;
}
