/*
 * Joins Enginery and Health with Enemy, which narrows the side-neutral pair in EngineryNode to one
 * side.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A living enemy war machine.</summary>
public sealed class EnemyEngineryNode : KivNode
{
    public Enemy Enemy { get; set; } = null!;

    public Enginery Enginery { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
