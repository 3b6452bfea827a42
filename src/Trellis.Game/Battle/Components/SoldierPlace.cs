using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Rope;

namespace Trellis.Game.Battle.Components;

/// <summary>Where the gunner of a player's cannon stands, and what it is given.</summary>
public sealed class SoldierPlace : Component
{
    /// <summary>Parent under which the gunner is created.</summary>
    public Transform? soldierPlace;

    /// <summary>Animation set given to the gunner.</summary>
    public AnimatorController? animatorController;

    /// <summary>Rope tying the gunner to the cannon; null when the cannon has none.</summary>
    public RopeConnection? ropeConnection;

    /// <summary>The gunner created for the cannon (run time).</summary>
    public CannonSoldier? cannonSoldier;
}
