using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A destructible part of the boss.</summary>
public sealed class BossPartNode : KivNode
{
    public BossPart BossPart { get; set; } = null!;

    public Health Health { get; set; } = null!;

    public Enginery Enginery { get; set; } = null!;
}
