using Trellis.Engine.Core;

namespace Trellis.Game.Shell.Data;

/// <summary>
/// Date-times stored as signed 64-bit values. Bits 0-61 hold ticks (100 ns since 0001-01-01), bits 62-63 the kind:
/// both clear = a date-time of unspecified kind (plain ticks), bit 62 = a UTC time, bit 63 = a local time stored
/// as its UTC instant (a negative instant taken modulo 2^62) and read back with the zone's offset at that instant.
/// So local times read as negative numbers. Local means local to the runtime clock's zone, never the machine's: a
/// date-time of kind Local is taken as a wall-clock time of that zone (the clock's local times are of kind Local),
/// and one of unspecified kind is stored as it is, the same in every zone.
/// </summary>
public static class PackedDateTime
{
    /// <summary>Bit 63: a local time.</summary>
    public const long LocalFlag = unchecked((long)0x8000_0000_0000_0000UL);

    /// <summary>Bit 62: a UTC time.</summary>
    public const long UtcFlag = 0x4000_0000_0000_0000L;

    /// <summary>Bits 0-61: the tick count.</summary>
    public const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    /// <summary>The packed form of the greatest date-time (plain ticks): "not started" for offers.</summary>
    public const long MaxValue = 3155378975999999999L;

    private const long TicksCeiling = 0x4000_0000_0000_0000L;

    /// <summary>The packed form of <paramref name="value"/>: by its kind, the UTC, local or plain form.</summary>
    public static long Pack(DateTime value, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        switch (value.Kind)
        {
            case DateTimeKind.Utc:
                return value.Ticks | UtcFlag;
            case DateTimeKind.Unspecified:
                return value.Ticks;
        }

        var wall = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
        var stored = wall.Ticks - zone.GetUtcOffset(wall).Ticks;
        if (stored < 0)
        {
            stored += TicksCeiling;
        }

        return stored | LocalFlag;
    }

    /// <summary>
    /// The date-time of a packed value: a local time of <paramref name="zone"/> (of kind Local) for the local form,
    /// a UTC time for the UTC form, an unspecified one for plain ticks.
    /// Values outside the representable range read as the nearest end.
    /// </summary>
    public static DateTime Unpack(long packed, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if ((packed & LocalFlag) != 0)
        {
            var ticks = packed & TicksMask;

            // Instants before the year 1 were stored at the top of the tick range.
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
            {
                ticks -= TicksCeiling;
            }

            long offset;
            if (ticks < DateTime.MinValue.Ticks)
            {
                offset = zone.GetUtcOffset(DateTime.MinValue).Ticks;
            }
            else if (ticks > DateTime.MaxValue.Ticks)
            {
                offset = zone.GetUtcOffset(DateTime.MaxValue).Ticks;
            }
            else
            {
                offset = zone.GetUtcOffset(new DateTime(ticks, DateTimeKind.Utc)).Ticks;
            }

            var local = Math.Clamp(ticks + offset, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
            return new DateTime(local, DateTimeKind.Local);
        }

        var plain = Math.Min(packed & TicksMask, DateTime.MaxValue.Ticks);
        return new DateTime(plain, (packed & UtcFlag) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
    }

    /// <summary><see cref="Pack(DateTime, TimeZoneInfo)"/> in the current runtime clock's zone.</summary>
    public static long Pack(DateTime value) => Pack(value, Runtime.RequireCurrent().Clock.TimeZone);

    /// <summary><see cref="Unpack(long, TimeZoneInfo)"/> in the current runtime clock's zone.</summary>
    public static DateTime Unpack(long packed) => Unpack(packed, Runtime.RequireCurrent().Clock.TimeZone);

    /// <summary>The packed form of the runtime clock's local now.</summary>
    public static long Now
    {
        get
        {
            var clock = Runtime.RequireCurrent().Clock;
            return Pack(clock.LocalNow, clock.TimeZone);
        }
    }
}
