namespace Trellis.Game.Screens.Lobby;

/// <summary>What a level button on the map shows of its level.</summary>
public enum LocationLevelState
{
    /// <summary>Not reached yet: greyed and not clickable.</summary>
    Locked = 0,

    /// <summary>The next level to play: its icon pulses.</summary>
    Unlocked = 1,

    /// <summary>Won: the player's icon and a completion mark.</summary>
    Finished = 2,
}
