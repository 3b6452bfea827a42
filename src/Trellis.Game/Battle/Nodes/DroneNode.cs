/*
 * Groups the Drone with its Rigidbody, Exploder and TriggerComponent, and with the KivPoolable
 * that links it to pooling; the references stay null until assigned from outside.
 */
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The player's drone in flight.</summary>
public sealed class DroneNode : KivNode
{
    public Drone Drone { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;

    public Exploder Exploder { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;

    public KivPoolable KivPoolable { get; set; } = null!;
}
