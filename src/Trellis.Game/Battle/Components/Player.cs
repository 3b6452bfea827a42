namespace Trellis.Game.Battle.Components;

/// <summary>Marks a player actor; its side is Player from creation. Code adds it to the player's cannon and shells.</summary>
public sealed class Player : ConflictSide
{
    public Player() => conflictSideType = ConflictSideType.Player;
}
