/*
 * Drives the offer popup in a booted game and checks which of its three layouts (list, timer, no
 * timer) a product opens, what a purchase or a close reports, and what ends up in the save. Most
 * tests go through Prepared, which names a product and makes the callbacks write to _calls, so the
 * order of events can be compared as a list. Time has two sources: frames stepped on the host move
 * the popup along, while the fake clock, advanced by hand, decides how much of a discount is left.
 * A product has to be set before Show, or the popup falls back to the gold list.
 */
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using static Trellis.Game.Shell.Settings.ShopProductNames;

namespace Trellis.Game.Tests.Screens;

public sealed class OfferPopupTests : IDisposable
{
    /// <summary>
    /// Stands still until a test advances it, so start times and countdown texts can be compared
    /// exactly. Its zone is UTC, which keeps local time independent of the machine.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTime(2025, 6, 2, 12, 0, 0), TimeZoneInfo.Utc);
    private readonly BootedGame _game;
    private readonly List<string> _calls = new();

    public OfferPopupTests()
    {
        // The clock goes in at construction, before the boot, so the game runs on it from the
        // start.
        _game = new BootedGame(clock: _clock);
        _game.BootToRunning();
    }

    public void Dispose() => _game.Dispose();

    private OffersController Offers => KivEngine.Get<Menu>()!.GetController<OffersController>()!;

    private OffersView View => Offers.View!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private void Step(int frames = 30) => _game.Host.Step(frames);

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    /// <summary>
    /// Sets the product and all three callbacks but does not show. The purchase entries carry the
    /// product passed to the callback, which tells a discount from its main product.
    /// </summary>
    private OffersController Prepared(ShopProductNames product)
        => Offers.SetOffer(product)
            .OnNext(() => _calls.Add("next"))
            .OnPurchase(p => _calls.Add("purchase " + p))
            .OnNoPurchase(p => _calls.Add("no purchase " + p));

    [Fact]
    public void A_gold_product_shows_the_gold_list_and_closing_reports_the_small_pack_then_runs_next_after_a_quarter_second()
    {
        Prepared(MoneyBig).Show();
        Step();
        // MoneyBig was asked for, yet the current product is MoneySmall: the list layout starts
        // from the small pack, and that is what a close reports.
        Assert.Equal((OfferType.List, MoneySmall), (Offers.ActiveOfferType, Offers.CurrentProduct));
        Assert.Equal(3, View.listTypeOfferView!.offerVariants.Count);
        Assert.True(View.listTypeOfferView.SceneObject.ActiveInHierarchy);
        Assert.False(View.timerTypeOfferView!.SceneObject.ActiveSelf);

        Tap(View.btnClose!);
        Assert.Equal(new[] { "no purchase MoneySmall" }, _calls);
        // The no-purchase report comes with the tap itself, whereas next is delayed: still absent
        // after 10 frames, present after 20.
        Step(10);
        Assert.DoesNotContain("next", _calls);
        Step(10);
        Assert.Equal(new[] { "no purchase MoneySmall", "next" }, _calls);
        Assert.False(Offers.IsShown);
    }

    [Fact]
    public void A_taken_gold_pack_is_credited_and_saved_with_the_purchase_and_only_once()
    {
        Saved.gold = 50;
        Prepared(MoneySmall).Show();
        Step();
        // Row 1 is the middle pack, although the popup was prepared for the small one; the tapped
        // row decides what is bought.
        var row = View.listTypeOfferView!.offerVariants[1];
        Assert.Equal(MoneyMiddle, row.shopProductName);

        Tap(row.button!);
        var coins = KivEngine.Get<Menu>()!.Get<FlyingItemsController>()!.View!;
        Assert.Equal(OffersController.CoinIcons, coins.FlyingCount);
        // A second tap while the coins fly must not pay again. Starting from 50 gold, one pack of
        // 2000 gives 2050; a repeated payment would give 4050.
        Tap(row.button!);

        // The gold is there while the coins still fly.
        Assert.Equal(2050, Saved.gold);
        // Read back from storage, so the credit is proven to be saved and not just held in memory.
        // Gold packs leave purchasedProducts empty.
        Assert.Equal(2050, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).gold);
        Assert.Empty(Saved.purchasedProducts);
        Step(20);
        Assert.Equal(new[] { "purchase MoneyMiddle", "next" }, _calls);
        // Single below also fails on a second CurrencyGiven call, so the ignored tap is checked in
        // the SDK log as well.
        var given = _game.Fx.SdkCalls().Where(static c => c.GetProperty("call").GetString() == "CurrencyGiven").ToList();
        Assert.Equal((2000, "IAP", "Offer"), (given.Single().GetProperty("amount").GetInt32(), given.Single().GetProperty("itemType").GetString(), given.Single().GetProperty("itemId").GetString()));
    }

    [Fact]
    public void A_discount_opens_its_offer_once_shows_its_timer_and_takes_the_main_product()
    {
        Prepared(TopShell1Discount).Show();
        Step();
        // The record is stored under the main product, TopShell1, although the discount was shown.
        var offer = Saved.Offers[TopShell1];
        Assert.True(offer.isOpened);
        Assert.Equal(_clock.LocalNow, PackedDateTime.Unpack(offer.startTime));
        Assert.True(DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).Offers[TopShell1].isOpened);
        var timer = View.timerTypeOfferView!;
        Assert.Equal(OfferType.Timer, Offers.ActiveOfferType);
        // With the clock standing still, the full window of four hours is shown as hours and
        // minutes.
        Assert.Equal("04:00", timer.timerText!.Text);
        Assert.Equal("-50%", timer.percentText!.Text);
        Assert.Equal(("$4.99", "$2.49"), (timer.oldPriceText!.Text, timer.newPriceText!.Text));
        Assert.False(timer.content!.ActiveSelf);

        Tap(View.btnClose!);
        Step(20);
        _clock.Advance(TimeSpan.FromHours(1));
        Prepared(TopShell1Discount).Show();
        Step();
        // Showing the offer again an hour later keeps the first start time, so the countdown goes
        // on at three hours instead of starting over.
        Assert.Equal(_clock.LocalNow.AddHours(-1), PackedDateTime.Unpack(Saved.Offers[TopShell1].startTime));
        Assert.Equal("03:00", timer.timerText.Text);

        Tap(timer.buyButton!);
        // The save records the main product, while the callback below reports the discount that
        // was shown.
        Assert.Equal(new[] { TopShell1 }, Saved.purchasedProducts);
        Step(20);
        Assert.Equal(new[] { "no purchase TopShell1Discount", "next", "purchase TopShell1Discount", "next" }, _calls);
    }

    [Fact]
    public void An_ended_discount_reads_zero_and_cannot_be_taken_but_can_be_closed()
    {
        Prepared(TopShell1Discount).Show();
        Step();
        // One second past the four-hour window, with the popup still open; the two frames after it
        // let the view catch up with the clock.
        _clock.Advance(TimeSpan.FromHours(4) + TimeSpan.FromSeconds(1));
        Step(2);
        var timer = View.timerTypeOfferView!;
        Assert.Equal("00:00", timer.timerText!.Text);
        Assert.False(timer.buyButton!.Interactable);

        // The tap on the disabled button changes nothing, and the close that follows still reports
        // and continues as usual.
        Tap(timer.buyButton);
        Assert.Empty(Saved.purchasedProducts);
        Tap(View.btnClose!);
        Step(20);
        Assert.Equal(new[] { "no purchase TopShell1Discount", "next" }, _calls);
    }

    [Fact]
    public void The_bundle_discount_shows_the_bundles_contents_and_grants_them()
    {
        Prepared(BigBundleDiscount).Show();
        Step();
        Assert.True(View.timerTypeOfferView!.content!.ActiveInHierarchy);
        Tap(View.timerTypeOfferView.buyButton!);
        // The bundle is recorded first and its four parts after it, in this order. The cannon is
        // not a product of its own, so it is checked by its unlocked flag.
        Assert.Equal(new[] { BigBundle, FuturePack, TopCannon1, TopShell1, DronePremium }, Saved.purchasedProducts);
        Assert.True(Saved.cannons![CannonsTypes.Himars].isUnlocked);
    }

    [Fact]
    public void A_plain_product_shows_its_price_and_is_recorded_when_taken()
    {
        Prepared(NoAds).Show();
        Step();
        Assert.Equal(OfferType.NoTimer, Offers.ActiveOfferType);
        Assert.Equal("$3.99", View.noTimerTypeOfferView!.priceText!.Text);
        // An offer without a timer is also marked as opened in the save.
        Assert.True(Saved.Offers[NoAds].isOpened);
        Tap(View.noTimerTypeOfferView.buyButton!);
        Assert.Equal(new[] { NoAds }, Saved.purchasedProducts);
    }

    [Fact]
    public void The_timer_shows_hours_and_minutes_from_an_hour_on_else_minutes_and_seconds()
    {
        // The 25-hour case reads "01:00" because whole days are dropped. 59.5 minutes is below an
        // hour and reads as minutes and seconds, 185 minutes gives "03:05", and a negative rest of
        // 6 seconds is held at "00:00".
        foreach (var (minutes, text) in new[] { (25 * 60.0, "01:00"), (59.5, "59:30"), (3 * 60 + 5.0, "03:05"), (0.25, "00:15"), (-0.1, "00:00") })
        {
            Assert.Equal(text, TimerTypeOfferView.FormatTimeLeft(TimeSpan.FromMinutes(minutes)));
        }
    }

    [Fact]
    public void An_unlisted_product_ends_its_showing_as_a_close_so_the_caller_goes_on()
    {
        // The product is taken out of the settings after the boot, so the popup meets a name it
        // has no entry for.
        _game.Game.GameSettings!.inAppSettings!.MainProducts.Remove(NoAds);
        Prepared(NoAds).Show();
        Step(20);
        Assert.False(View.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "no purchase NoAds", "next" }, _calls);

        // The next preparation works again.
        Prepared(MoneySmall).Show();
        Step();
        Assert.True(Offers.IsShown);
    }

    [Fact]
    public void A_next_callback_belongs_to_its_own_showing()
    {
        Offers.SetOffer(MoneySmall).OnNext(() => _calls.Add("first")).Show();
        Step();
        Tap(View.btnClose!);
        // Prepared again before the delayed next of the first showing has run. That step must
        // still call "first", and it must neither call "second" nor close the new showing.
        Offers.SetOffer(NoAds).OnNext(() => _calls.Add("second")).Show();
        Step(20);
        Assert.Equal(new[] { "first" }, _calls);
        Assert.True(Offers.IsShown);
    }

    [Fact]
    public void Offers_shown_in_turn_are_each_seen_and_opened_before_the_last_step()
    {
        Offers.ShowInTurn(new[] { TopCannon1Discount, NoAds }, () => _calls.Add("lobby"));
        Step();
        Assert.Equal(TopCannon1Discount, View.timerTypeOfferView!.Product);
        Assert.True(Saved.Offers[TopCannon1].isOpened);
        // The record for NoAds may not exist yet, hence the HasKey check before the lookup; either
        // way it must not count as opened before its turn.
        Assert.False(Saved.Offers.HasKey(NoAds) && Saved.Offers[NoAds].isOpened);

        Tap(View.btnClose!);
        Step();
        Assert.Equal(OfferType.NoTimer, Offers.ActiveOfferType);
        Assert.True(Offers.IsShown);
        // Closing the first offer leads to the second, not to the final step, which has to wait
        // until the last one is closed.
        Assert.Empty(_calls);

        Tap(View.btnClose!);
        Step();
        Assert.Equal(new[] { "lobby" }, _calls);
        Assert.True(Saved.Offers[NoAds].isOpened);
    }

    [Fact]
    public void Before_any_preparation_the_popup_shows_the_gold_list()
    {
        // No SetOffer on purpose: Show without a product has to work and log no error.
        Offers.Show();
        Step();
        Assert.Equal(OfferType.List, View.ShownLayout);
        Assert.Empty(_game.Fx.Logs.Errors);
    }
}
