using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A living war machine of either side.</summary>
public sealed class EngineryNode : KivNode
{
    public Enginery Enginery { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
