using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A helicopter's machine-gun bullet in flight.</summary>
public sealed class BulletMachineGunNode : KivNode
{
    public BulletMachineGun BulletMachineGun { get; set; } = null!;

    public Exploder Exploder { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;

    public KivPoolable KivPoolable { get; set; } = null!;

    public Collider Collider { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;

    public BulletRayCaster BulletRayCaster { get; set; } = null!;
}
