/*
 * Pairs a Base with Player, mirroring EnemyBaseNode; it carries no Health member.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The player's base.</summary>
public sealed class PlayerBaseNode : KivNode
{
    public Base Base { get; set; } = null!;

    public Player Player { get; set; } = null!;
}
