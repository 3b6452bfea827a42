namespace Trellis.Game.Battle.Components;

/// <summary>Marks an enemy actor; its side is Enemy from creation.</summary>
public sealed class Enemy : ConflictSide
{
    public Enemy() => conflictSideType = ConflictSideType.Enemy;
}
