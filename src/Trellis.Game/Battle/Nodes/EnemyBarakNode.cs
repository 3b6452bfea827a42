/*
 * Joins a Barak and its Health with Enemy, mirroring PlayerBarakNode, which has Player instead.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The enemy's barrack.</summary>
public sealed class EnemyBarakNode : KivNode
{
    public Enemy Enemy { get; set; } = null!;

    public Barak Barak { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
