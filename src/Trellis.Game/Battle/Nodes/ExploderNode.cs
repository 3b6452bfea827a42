/*
 * Exposes an Exploder alone, so it says nothing about its owner.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>Anything that explodes.</summary>
public sealed class ExploderNode : KivNode
{
    public Exploder Exploder { get; set; } = null!;
}
