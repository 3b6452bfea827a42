using Trellis.Engine.Core;

namespace Trellis.Game.Shell.Data;

/// <summary>Calendar days of the runtime clock's zone: what the daily features count in.</summary>
public static class LocalDays
{
    /// <summary>Today's local midnight, of kind Local.</summary>
    public static DateTime Today => Runtime.RequireCurrent().Clock.LocalNow.Date;

    /// <summary>
    /// Whole calendar days from one local date-time to another. Each side counts by its date alone, so a stamp read
    /// back in another zone (a midnight that became 23:00 or 01:00) still falls on its own day.
    /// </summary>
    public static int Between(DateTime from, DateTime to) => (int)(to.Date - from.Date).TotalDays;
}
