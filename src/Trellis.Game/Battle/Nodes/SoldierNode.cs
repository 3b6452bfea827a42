/*
 * Groups a SoldierAgent with its controller, animator, collider, health and ExplosionReact; it has
 * no ConflictSide or SoldierAttacker member, unlike the SoldierAttackerNode that BarakSystem
 * drives.
 */
using Trellis.Engine.Animation;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>An enemy soldier.</summary>
public sealed class SoldierNode : KivNode
{
    public SoldierAgent SoldierAgent { get; set; } = null!;

    public CharacterController CharacterController { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public ExplosionReact ExplosionReact { get; set; } = null!;

    public Collider Collider { get; set; } = null!;

    public Health Health { get; set; } = null!;
}
