using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A barrack of either side.</summary>
public sealed class BarakNode : KivNode
{
    public ConflictSide ConflictSide { get; set; } = null!;

    public Barak Barak { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
