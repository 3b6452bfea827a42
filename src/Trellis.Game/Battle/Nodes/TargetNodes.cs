using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A plain target; no code requests it.</summary>
public sealed class TargetNodes : KivNode
{
    public Target Target { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
