using Trellis.Engine.Physics;
using Trellis.Framework.Tasks;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// A shell that bounces for a while after its first impact before it explodes; striking anything with health on
/// the way explodes it at once.
/// </summary>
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

    public override void Explode(Collider? hitCollider, Action? explode)
    {
        if (_delayedCall is null)
        {
            _rigidbody = GetComponent<Rigidbody>();
            if (_rigidbody is not null)
            {
                _rigidbody.Drag = dragAfterCollide;
            }

            _delayedCall = explode is null ? null : KivDelayed.Call(exlodeDelay, explode);
        }

        if (hitCollider is not null && hitCollider.GetComponent<Health>() is not null)
        {
            _delayedCall?.Kill();
            explode?.Invoke();
        }
    }

    // Back in the pool or placed again: no explosion is left pending, and the shell flies free again.
    protected override void OnDisable()
    {
        _delayedCall?.Kill();
        _delayedCall = null;
        if (_rigidbody is not null)
        {
            _rigidbody.Drag = 0f;
        }
    }
}
