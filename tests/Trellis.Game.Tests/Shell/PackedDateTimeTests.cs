using System.Globalization;
using Trellis.Engine.Timing;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Shell;

public sealed class PackedDateTimeTests
{
    private static readonly TimeZoneInfo _plus14 = TimeZoneInfo.CreateCustomTimeZone("Test+14", TimeSpan.FromHours(14), "Test+14", "Test+14");
    private static readonly TimeZoneInfo _minus12 = TimeZoneInfo.CreateCustomTimeZone("Test-12", TimeSpan.FromHours(-12), "Test-12", "Test-12");
    private static readonly TimeZoneInfo _summer = SummerTimeZone();

    public static TheoryData<string, DateTime> RoundTrips()
    {
        var data = new TheoryData<string, DateTime>();
        foreach (var zone in new[] { "+14", "-12", "summer" })
        {
            data.Add(zone, DateTime.MaxValue);
            data.Add(zone, DateTime.MinValue);
            data.Add(zone, new DateTime(1, 1, 1, 3, 0, 0));
            data.Add(zone, new DateTime(9999, 12, 31, 20, 0, 0));
            data.Add(zone, new DateTime(2024, 2, 29, 23, 59, 59, 999));
            data.Add(zone, new DateTime(2024, 7, 1, 12, 30, 0));
            data.Add(zone, new DateTime(2024, 10, 27, 2, 30, 0));
        }

        return data;
    }

    private static TimeZoneInfo Zone(string name) => name switch
    {
        "+14" => _plus14,
        "-12" => _minus12,
        _ => _summer,
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_local_time_round_trips_through_its_packed_form(string zoneName, DateTime local)
    {
        var zone = Zone(zoneName);
        local = DateTime.SpecifyKind(local, DateTimeKind.Local);
        var packed = PackedDateTime.Pack(local, zone);
        Assert.True(packed < 0, "a local time carries bit 63");
        var back = PackedDateTime.Unpack(packed, zone);
        Assert.Equal(local.Ticks, back.Ticks);
        Assert.Equal(packed, PackedDateTime.Pack(back, zone));
    }

    [Fact]
    public void Forms_other_than_local_read_as_stored()
    {
        Assert.Equal(DateTime.MaxValue, PackedDateTime.Unpack(PackedDateTime.MaxValue, _plus14));
        Assert.Equal(3155378975999999999L, DateTime.MaxValue.Ticks);
        Assert.Equal(DateTime.MinValue, PackedDateTime.Unpack(0, _minus12));
        var utc = new DateTime(2024, 5, 5, 10, 0, 0, DateTimeKind.Utc);
        var packedUtc = PackedDateTime.Pack(utc, _plus14);
        Assert.Equal(utc.Ticks | PackedDateTime.UtcFlag, packedUtc);
        Assert.Equal(utc, PackedDateTime.Unpack(packedUtc, _minus12));
        Assert.Equal(DateTimeKind.Utc, PackedDateTime.Unpack(packedUtc, _minus12).Kind);
    }

    [Fact]
    public void A_date_time_of_unspecified_kind_is_stored_as_plain_ticks_in_every_zone()
    {
        foreach (var zone in new[] { _plus14, _minus12, _summer, TimeZoneInfo.Local })
        {
            var clock = new FakeClock(new DateTime(2024, 3, 10, 6, 0, 0, DateTimeKind.Utc), zone);
            using var fx = new GameFixture(clock: clock);

            // The "offer not started" value survives the time-text helpers.
            Assert.Equal("3155378975999999999", GameData.GetTimeString(DateTime.MaxValue));
            Assert.Equal(DateTime.MaxValue, GameData.ConvertStringToDateTime(GameData.GetTimeString(DateTime.MaxValue)));
            Assert.Equal(PackedDateTime.MaxValue, new OfferData(ShopProductNames.ShopGold1).startTime);
            var plain = new DateTime(2024, 7, 1, 12, 30, 0);
            Assert.Equal(plain.Ticks, PackedDateTime.Pack(plain));
            Assert.Equal(DateTimeKind.Unspecified, PackedDateTime.Unpack(plain.Ticks).Kind);

            // The clock's local times stay local.
            Assert.True(PackedDateTime.Pack(clock.LocalNow) < 0);
            Assert.Equal(DateTimeKind.Local, PackedDateTime.Unpack(PackedDateTime.Now).Kind);
        }
    }

    [Fact]
    public void Local_times_are_stored_as_their_utc_instant_in_the_zone_of_the_runtime_clock()
    {
        var india = TimeZoneInfo.CreateCustomTimeZone("Test+0530", new TimeSpan(5, 30, 0), "Test+0530", "Test+0530");
        var clock = new FakeClock(new DateTime(2024, 3, 10, 6, 0, 0, DateTimeKind.Utc), india);
        using var fx = new GameFixture(clock: clock);

        var text = GameData.GetCurrentTimeString();
        Assert.StartsWith("-", text, StringComparison.Ordinal);
        var packed = long.Parse(text, CultureInfo.InvariantCulture);
        Assert.Equal(clock.UtcNow.Ticks, packed & PackedDateTime.TicksMask);

        var local = GameData.ConvertStringToDateTime(text);
        Assert.Equal(new DateTime(2024, 3, 10, 11, 30, 0), local);
        Assert.Equal(text, GameData.GetTimeString(local));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("12ab")]
    [InlineData("99999999999999999999")]
    public void An_unreadable_time_text_is_reported_and_reads_as_the_least_date(string? text)
    {
        using var fx = new GameFixture();
        Assert.Equal(DateTime.MinValue, GameData.ConvertStringToDateTime(text));
        Assert.Contains(fx.Logs.Errors, static e => e.Contains("Cannot read the time", StringComparison.Ordinal));
    }

    /// <summary>A zone at +1 with summer time +2 from the last Sunday of March to the last Sunday of October.</summary>
    private static TimeZoneInfo SummerTimeZone()
    {
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone("TestSummer", TimeSpan.FromHours(1), "TestSummer", "TestStandard", "TestSummer", new[] { rule });
    }
}
