/*
 * Exposes a BaseInput alone; a cannon's own CannonInput sits on the cannon nodes.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The level's pointer reading.</summary>
public sealed class InputNode : KivNode
{
    public BaseInput BaseInput { get; set; } = null!;
}
