using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>Anything that can be damaged.</summary>
public sealed class DamagableNode : KivNode
{
    public Health Health { get; set; } = null!;
}
