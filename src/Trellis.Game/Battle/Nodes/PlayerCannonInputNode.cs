using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The aim and fire state of a player cannon.</summary>
public sealed class PlayerCannonInputNode : KivNode
{
    public CannonInput CannonInput { get; set; } = null!;

    public Player Player { get; set; } = null!;
}
