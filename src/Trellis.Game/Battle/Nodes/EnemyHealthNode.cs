using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>An enemy with health; no code requests it.</summary>
public sealed class EnemyHealthNode : KivNode
{
    public Enemy Enemy { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
