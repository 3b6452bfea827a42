using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A player shell in flight.</summary>
public sealed class BulletPlayerNode : KivNode
{
    public Bullet Bullet { get; set; } = null!;

    public Player Player { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;

    public KivPoolable KivPoolable { get; set; } = null!;

    public Collider Collider { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;
}
