/*
 * Checks the time rules of discounts directly on InAppProductSystem, without booting the game or
 * opening the popup. A discount runs for a window, then cools down, and restarts when it is next
 * asked about. The constructor's order matters: the fixture with the fake clock comes first, then
 * the world with its shortened settings, then the injected system under test. Tests move the clock
 * by hand and ask again, because the restart happens inside GetRemainingTime and not by itself.
 */
using Trellis.Engine.Storage;
using Trellis.Engine.Timing;
using Trellis.Framework.Inject;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using static Trellis.Game.Shell.Settings.ShopProductNames;

namespace Trellis.Game.Tests.Screens;

public sealed class OfferTimingTests : IDisposable
{
    private static readonly DateTime _noon = new(2025, 6, 2, 12, 0, 0);

    private readonly FakeClock _clock = new(_noon, TimeZoneInfo.Utc);
    private readonly GameFixture _fx;
    private readonly ShellWorld _world;
    private readonly InAppProductSystem _offers;

    public OfferTimingTests()
    {
        _fx = new GameFixture(clock: _clock);
        // Opened at 12:00, the window ends at 14:00 and the cooldown at 15:00; the times in the
        // tests below are chosen around these two limits.
        _world = ShellWorld.Create(static settings =>
        {
            // A window of 2 h and a cooldown of 1 h for the shell discount.
            var discount = settings.inAppSettings!.DiscountProducts[TopShell1Discount];
            (discount.hoursToHide, discount.minutestToHide, discount.hoursCooldown, discount.minutesCooldown) = (2, 0, 1, 0);
        });
        _offers = KivInject.Inject(new InAppProductSystem());
        _fx.Host.Step();
    }

    public void Dispose() => _fx.Dispose();

    private SavedData Saved => _world.Data.SavedData;

    /// <summary>
    /// Sets the time of day on the date of _noon. The clock's zone is UTC, so LocalNow shows the
    /// same hour.
    /// </summary>
    private void At(int hours, int minutes, int seconds = 0) => _clock.UtcNow = _noon.Date + new TimeSpan(hours, minutes, seconds);

    /// <summary>
    /// Writes the opened state straight into the record and does not save, so Stored stays false
    /// until the system itself saves.
    /// </summary>
    private void OpenAtNoon(ShopProductNames product)
    {
        At(12, 0);
        var offer = _offers.GetOffer(product);
        offer.isOpened = true;
        offer.startTime = PackedDateTime.Pack(_clock.LocalNow);
    }

    private static bool Stored => Prefs.HasKey(DataLoadSave.SavedDataKey);

    [Fact]
    public void A_main_product_has_no_remaining_time_but_gets_its_record()
    {
        // Asking is enough to create the record. It starts at PackedDateTime.MaxValue, which
        // stands for not yet opened, and it is kept in memory without a save.
        Assert.Equal(TimeSpan.Zero, _offers.GetRemainingTime(TopCannon1));
        var offer = Assert.Single(Saved.Offers);
        Assert.Equal((TopCannon1, PackedDateTime.MaxValue, false, false), (offer.shopProductName, offer.startTime, offer.isOpened, offer.isRefreshed));
        Assert.False(Stored);
    }

    [Fact]
    public void A_discount_shares_its_main_products_record()
        => Assert.Same(_offers.GetOffer(TopShell1), _offers.GetOffer(TopShell1Discount));

    [Fact]
    public void A_window_runs_cools_down_and_restarts_once_at_the_first_ask_after_the_cooldown()
    {
        OpenAtNoon(TopShell1);

        At(13, 30);
        Assert.Equal(TimeSpan.FromMinutes(30), _offers.GetRemainingTime(TopShell1Discount));
        Assert.Equal(TopShell1Discount, _offers.ReturnActiveProductName(TopShell1));
        // Half an hour into the cooldown: the remaining time goes negative instead of stopping at
        // zero, and the main product takes the discount's place.
        At(14, 30);
        Assert.Equal(TimeSpan.FromMinutes(-30), _offers.GetRemainingTime(TopShell1Discount));
        Assert.Equal(TopShell1, _offers.ReturnActiveProductName(TopShell1));
        Assert.False(Stored);

        // Days later: one restart from now, missed windows are not counted.
        _clock.UtcNow = _noon.AddDays(3).AddSeconds(1);
        // The ask itself restarts the window, so the full two hours come back. The start moves to
        // the present moment, and this change, unlike the earlier asks, is saved.
        Assert.Equal(TimeSpan.FromHours(2), _offers.GetRemainingTime(TopShell1Discount));
        var offer = _offers.GetOffer(TopShell1);
        Assert.True(offer.isRefreshed);
        Assert.Equal(_clock.LocalNow, PackedDateTime.Unpack(offer.startTime));
        Assert.True(DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).Offers[TopShell1].isRefreshed);
    }

    [Fact]
    public void At_the_last_instant_the_window_still_runs_but_the_main_product_is_offered()
    {
        OpenAtNoon(TopShell1);
        At(14, 0);
        // Zero left is not yet over for the record, which is not refreshed, but the discount is
        // offered just while the rest is above zero.
        Assert.Equal(TimeSpan.Zero, _offers.GetRemainingTime(TopShell1Discount));
        Assert.Equal(TopShell1, _offers.ReturnActiveProductName(TopShell1));
        Assert.False(_offers.GetOffer(TopShell1).isRefreshed);
    }

    [Fact]
    public void A_never_offered_discount_counts_as_running_without_overflowing()
    {
        // The start is the maximum date, so adding the two hours to it would overflow DateTime.
        // WindowEnd stops at DateTime.MaxValue instead, and the rest comes out at more than a
        // thousand years.
        var left = _offers.GetRemainingTime(TopShell1Discount);
        Assert.True(left > TimeSpan.FromDays(365 * 1000));
        Assert.Equal(TopShell1Discount, _offers.ReturnActiveProductName(TopShell1));
        var discount = _world.Settings.inAppSettings!.DiscountProducts[TopShell1Discount];
        Assert.Equal(DateTime.MaxValue, InAppProductSystem.WindowEnd(_offers.GetOffer(TopShell1), discount));
        Assert.Equal(PackedDateTime.MaxValue, _offers.GetOffer(TopShell1).startTime);
    }

    [Fact]
    public void A_clock_set_back_before_the_start_never_gives_more_than_the_window()
    {
        OpenAtNoon(TopShell1);
        At(9, 0);
        // From 09:00 to the old end at 14:00 would be five hours. The system moves the start back
        // to 09:00 instead, so the rest is two hours now and one hour at 10:00.
        Assert.Equal(TimeSpan.FromHours(2), _offers.GetRemainingTime(TopShell1Discount));
        At(10, 0);
        Assert.Equal(TimeSpan.FromHours(1), _offers.GetRemainingTime(TopShell1Discount));
        Assert.Equal(_noon.Date.AddHours(9), PackedDateTime.Unpack(_offers.GetOffer(TopShell1).startTime));
    }

    [Fact]
    public void With_no_cooldown_the_window_restarts_at_the_first_ask_after_it_ends()
    {
        var discount = _world.Settings.inAppSettings!.DiscountProducts[TopShell1Discount];
        (discount.hoursCooldown, discount.minutesCooldown) = (0, 0);
        OpenAtNoon(TopShell1);
        // One second past the end is needed, since at exactly 14:00 the window still counts as
        // running.
        At(14, 0, 1);
        Assert.Equal(TimeSpan.FromHours(2), _offers.GetRemainingTime(TopShell1Discount));
        Assert.True(_offers.GetOffer(TopShell1).isRefreshed);
    }

    [Fact]
    public void An_unlisted_product_is_reported_once_and_answered_without_a_throw()
    {
        _world.Settings.inAppSettings!.MainProducts.Remove(NoAds);
        // Repeated asks imitate a view that asks each frame. Ten calls here and one GetOffer below
        // must leave a single error in the log.
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.Equal(NoAds, _offers.ReturnActiveProductName(NoAds));
            Assert.Equal(TimeSpan.Zero, _offers.GetRemainingTime(NoAds));
        }

        Assert.Equal(NoAds, _offers.GetOffer(NoAds).shopProductName);
        Assert.Single(_fx.Logs.Errors);
    }
}
