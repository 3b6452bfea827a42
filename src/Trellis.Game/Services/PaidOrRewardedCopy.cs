namespace Trellis.Game.Services;

/// <summary>Which screen asks the paid-or-rewarded rule: each has its own decline flag, stamp and log lines.</summary>
public enum PaidOrRewardedCopy
{
    /// <summary>The lobby's upgrade buttons: the shared upgrade flag and stamp, logs the day difference.</summary>
    Lobby = 0,

    /// <summary>The collection's upgrade buttons: the shared upgrade flag and stamp, logs nothing.</summary>
    Collection = 1,

    /// <summary>The HUD's drone button: its own flag and stamp, logs the flag and the day difference.</summary>
    Drone = 2,
}
