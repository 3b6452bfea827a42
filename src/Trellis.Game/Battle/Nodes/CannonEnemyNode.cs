/*
 * Groups a cannon's input, attack, movement, physics body, controller and health with its Enemy
 * and Enginery components, so code holding the node reaches them without separate lookups.
 */
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>An enemy cannon.</summary>
public sealed class CannonEnemyNode : KivNode
{
    public Cannon Cannon { get; set; } = null!;

    /// <summary>
    /// Named Attack here, while CannonNode exposes the same component type as CannonAttack.
    /// </summary>
    public CannonAttack Attack { get; set; } = null!;

    public CannonMovement CannonMovement { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;

    public Enemy Enemy { get; set; } = null!;

    public CannonInput CannonInput { get; set; } = null!;

    public Health Health { get; set; } = null!;

    public CharacterController CharacterController { get; set; } = null!;

    public Enginery Enginery { get; set; } = null!;
}
