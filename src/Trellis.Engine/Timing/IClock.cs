namespace Trellis.Engine.Timing;

/// <summary>Wall-clock time. The only source of the current date and time in the game.</summary>
public interface IClock
{
    /// <summary>The wall-clock time of <see cref="TimeZone"/>, of kind Local (local to this clock's zone).</summary>
    DateTime LocalNow { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class FakeClock : IClock
{
    private DateTime _utcNow;

    public FakeClock(DateTime utcNow, TimeZoneInfo? timeZone = null)
    {
        _utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        TimeZone = timeZone ?? TimeZoneInfo.Local;
    }

    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>
    /// Local time in the fake's zone, of kind Local as the system clock's is; it is local to <see cref="TimeZone"/>,
    /// so convert it with that zone, never with the machine's.
    /// </summary>
    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utcNow, TimeZone), DateTimeKind.Local);

    public TimeZoneInfo TimeZone { get; set; }

    public void Advance(TimeSpan by) => _utcNow += by;
}
