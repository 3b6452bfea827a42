using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A shell of either side in flight.</summary>
public sealed class BulletNode : KivNode
{
    public Bullet Bullet { get; set; } = null!;

    public Exploder Exploder { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;

    public KivPoolable KivPoolable { get; set; } = null!;

    public Collider Collider { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;

    public BulletRayCaster BulletRayCaster { get; set; } = null!;

    public ConflictSide ConflictSide { get; set; } = null!;
}
