/*
 * Pairs a Base with Enemy, mirroring PlayerBaseNode; it carries no Health member.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>An enemy base.</summary>
public sealed class EnemyBaseNode : KivNode
{
    public Base Base { get; set; } = null!;

    public Enemy Enemy { get; set; } = null!;
}
