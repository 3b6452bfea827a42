using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The boss.</summary>
public sealed class BossNode : KivNode
{
    public Boss Boss { get; set; } = null!;

    public Enemy Enemy { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
