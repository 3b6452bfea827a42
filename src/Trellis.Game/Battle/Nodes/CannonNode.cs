/*
 * Groups a cannon's input, attack, movement, controller, health and rigidbody with neither an
 * Enemy nor a Player member, so the node type alone does not tell which side the cannon is on.
 */
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A cannon of either side.</summary>
public sealed class CannonNode : KivNode
{
    public Cannon Cannon { get; set; } = null!;

    public CannonInput CannonInput { get; set; } = null!;

    public CannonAttack CannonAttack { get; set; } = null!;

    public CannonMovement CannonMovement { get; set; } = null!;

    public CharacterController CharacterController { get; set; } = null!;

    public Health Health { get; set; } = null!;

    public Rigidbody Rigidbody { get; set; } = null!;
}
