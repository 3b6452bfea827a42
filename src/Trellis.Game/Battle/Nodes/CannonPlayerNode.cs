/*
 * Groups a cannon with its Player, input, attack, health and SoldierPlace; unlike CannonEnemyNode,
 * it carries no movement, controller, rigidbody or Enginery.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The player's cannon.</summary>
public sealed class CannonPlayerNode : KivNode
{
    public Cannon Cannon { get; set; } = null!;

    public Player Player { get; set; } = null!;

    public CannonInput CannonInput { get; set; } = null!;

    public CannonAttack Attack { get; set; } = null!;

    public Health Health { get; set; } = null!;

    public SoldierPlace SoldierPlace { get; set; } = null!;
}
