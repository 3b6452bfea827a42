using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// The look-ahead of a shell: each fixed step a line from the shell to where it will be next step (and half a unit
/// beyond) finds what it is about to strike, so a fast shell explodes at the surface rather than past it.
/// </summary>
public sealed class BulletRayCaster : Component
{
    private static readonly string[] _passedLayers = { "MovementBlocker", "Bullet", "CannonBody", "Surface", "Wall" };

    /// <summary>The look-ahead cast hit something (run time).</summary>
    public bool isColliding;

    /// <summary>What the look-ahead cast hit (run time).</summary>
    [NonSerialized]
    public RaycastHit hit;

    /// <summary>Own rigid body (run time).</summary>
    [NonSerialized]
    public Rigidbody? _rigidbody;

    private int _mask;

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _mask = ~Layers.GetMask(_passedLayers);
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody is null)
        {
            return;
        }

        var position = Transform.Position;
        var end = position + (_rigidbody.Velocity * Time.FixedDeltaTime) + (0.5f * Transform.Forward);
        if (Physics.Linecast(position, end, out var found, _mask))
        {
            isColliding = true;
            hit = found;
        }
    }
}
