using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>The look-ahead cast of a shell.</summary>
public sealed class BulletRayCaster : Component
{
    /// <summary>The look-ahead cast hit something (run time).</summary>
    public bool isColliding;

    /// <summary>What the look-ahead cast hit (run time).</summary>
    [NonSerialized]
    public RaycastHit hit;

    /// <summary>Own rigid body (run time).</summary>
    [NonSerialized]
    public Rigidbody? _rigidbody;
}
