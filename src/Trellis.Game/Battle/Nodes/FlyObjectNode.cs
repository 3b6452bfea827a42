/*
 * Groups a FlyObject with its Health, Rigidbody, Exploder and TriggerComponent; unlike DroneNode,
 * it has a Health member and no KivPoolable.
 */
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A flying target.</summary>
public sealed class FlyObjectNode : KivNode
{
    public FlyObject FlyObject { get; set; } = null!;

    public Health Health { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;

    public Exploder Exploder { get; set; } = null!;

    public TriggerComponent TriggerComponent { get; set; } = null!;
}
