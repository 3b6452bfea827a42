using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>An actor that pays or costs a reward when destroyed.</summary>
public sealed class RewardNode : KivNode
{
    public Reward Reward { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
