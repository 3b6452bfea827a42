/*
 * Exposes a HelicopterBase alone, with no health, side or physics members.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A helicopter's route.</summary>
public sealed class HelicopterBaseNode : KivNode
{
    public HelicopterBase HelicopterBase { get; set; } = null!;
}
