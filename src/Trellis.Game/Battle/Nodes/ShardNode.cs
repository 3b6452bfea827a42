/*
 * Groups a Shard with its Rigidbody and TriggerComponent; unlike DroneNode, it has no Exploder or
 * KivPoolable.
 */
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A flying fragment.</summary>
public sealed class ShardNode : KivNode
{
    public Shard Shard { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;
}
