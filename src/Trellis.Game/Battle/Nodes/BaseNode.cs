using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A base of either side; no code requests it.</summary>
public sealed class BaseNode : KivNode
{
    public Base Base { get; set; } = null!;
}
