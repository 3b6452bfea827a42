namespace Trellis.Game.Battle.Components;

/// <summary>What dealt the last damage.</summary>
public enum ObjectType
{
    Shell = 0,
    Shard = 1,
    Trigger = 2,
    Soldier = 3,
}
