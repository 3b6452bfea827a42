using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>A wreck part flung when its machine is destroyed; its collider stays off until then.</summary>
public sealed class ExplosionPart : Component
{
    /// <summary>The part's body; the object's own when unset.</summary>
    public Rigidbody? rigidbody;

    /// <summary>Own collider, disabled until <see cref="ActivateCollider"/> (run time).</summary>
    [NonSerialized]
    public Collider? _collider;

    /// <summary>Enables the part's collider again; nothing when it has none.</summary>
    public void ActivateCollider()
    {
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    protected override void Awake() => rigidbody ??= GetComponent<Rigidbody>();

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
    }
}
