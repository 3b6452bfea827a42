namespace Trellis.Game.Shell.Boot;

/// <summary>How far the game root's start-up has come; each step waits for the one before.</summary>
public enum GameState
{
    /// <summary>The injection container is filled.</summary>
    Created = 0,

    /// <summary>Scenarios and screens exist, the cover is up and the pools are filling.</summary>
    Started = 1,

    /// <summary>The pools are full; waiting for the publisher SDK.</summary>
    PoolsLoaded = 2,

    /// <summary>The SDK has reported; the first level is loading.</summary>
    SdkReady = 3,

    /// <summary>The first level is loaded and registered; the cover is going.</summary>
    LevelLoaded = 4,

    /// <summary>Start-up is over; the game runs on its screens' own transitions.</summary>
    Running = 5,

    /// <summary>No level could be loaded: start-up ended with the error on the cover and a failing exit code.</summary>
    NoLevel = 6,
}
