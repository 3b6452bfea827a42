/*
 * Joins a Barak and its Health with Player, mirroring EnemyBarakNode, so the node type tells the
 * side.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The player's barrack.</summary>
public sealed class PlayerBarakNode : KivNode
{
    public Player Player { get; set; } = null!;

    public Barak Barak { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
