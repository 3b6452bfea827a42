/*
 * Exposes a FlySpawner alone; the flying objects themselves are described by FlyObjectNode.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A flying target's spawner.</summary>
public sealed class FlySpawnerNode : KivNode
{
    public FlySpawner FlySpawner { get; set; } = null!;
}
