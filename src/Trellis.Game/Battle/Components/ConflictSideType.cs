namespace Trellis.Game.Battle.Components;

/// <summary>Side of an actor, or of the source of a damage.</summary>
public enum ConflictSideType
{
    Enemy = 0,
    Player = 1,
    Neutral = 2,
}
