using System.Globalization;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's timer texts.</summary>
public static class LobbyTime
{
    /// <summary>Hours, minutes and seconds of the span as "00:00:00"; whole days are left out of the hours.</summary>
    public static string Format(TimeSpan span)
        => span.Hours.ToString("00", CultureInfo.InvariantCulture) + ":"
            + span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + span.Seconds.ToString("00", CultureInfo.InvariantCulture);
}
