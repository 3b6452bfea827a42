/*
 * Groups the DroneTarget with its ParticleSystem and the KivPoolable that links it to pooling,
 * kept apart from the drone's own DroneNode.
 */
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The drone's pooled target marker.</summary>
public sealed class DroneTargetNode : KivNode
{
    public DroneTarget DroneTarget { get; set; } = null!;

    public ParticleSystem ParticleSystem { get; set; } = null!;

    public KivPoolable KivPoolable { get; set; } = null!;
}
