/*
 * Drives the factory screen and its production cycle in a booted game, from price and time
 * arithmetic up to taps on its buttons. Each test sets fields of the live save and the age of the
 * running cycle through the harness, opens the screen or calls the controller, then checks the
 * live save, the stored copy and the view. The save has to be prepared before the screen is
 * opened, because prices, colours and conditions are drawn from it. Time comes from the harness
 * clock, so a cycle ends when a test advances that clock.
 */
using Trellis.Engine.Core;
using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

public sealed class FactoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so each test boots its own game to the
    /// lobby and disposes it afterwards.
    /// </summary>
    private readonly FactoryGame _f = new();

    public FactoryTests() => _f.BootToLobby();

    public void Dispose() => _f.Dispose();

    private FactoryController Factory => _f.Factory;

    /// <summary>
    /// The save object the controller works on: a value set here changes the next price or upgrade
    /// check without a reload. FactoryGame.Stored is compared separately where a test has to show
    /// that a change was also written.
    /// </summary>
    private SavedData Saved => _f.Saved;

    [Fact]
    public void The_first_run_starts_the_first_cycle_now_and_stores_it_with_the_flag()
    {
        Assert.Equal(1, Prefs.GetInt(FactoryController.WorkingKey));
        // The start is stored as packed local time equal to the clock's present, so the full 60
        // minutes of the first pack remain.
        Assert.Equal(PackedDateTime.Pack(_f.Clock.LocalNow), FactoryGame.Stored.currentItemsStartProductionTime);
        Assert.Equal(TimeSpan.FromMinutes(60), Factory.GetRemainingProductionTime());
    }

    /// <summary>
    /// The price is pack worth × minutes left / cycle length, rounded down to a hundred. For pack
    /// 0, worth 1000 over 60 minutes, 30 minutes give 500 and 59.99 give 999.8, hence 900. The
    /// floor of 100 holds only while time is left, so zero minutes cost 0.
    /// </summary>
    [Theory]
    [InlineData(0, 30.0, 500)] // half the cycle left: half the pack's worth
    [InlineData(0, 59.99, 900)] // rounded down to a multiple of 100
    [InlineData(0, 1.0, 100)] // 1000 × 1 / 60 = 16: never below 100 while something is due
    [InlineData(0, 0.0, 0)]
    [InlineData(3, 20000.0, 2000)] // the cycle length counts at most 9999 minutes
    [InlineData(2, 0.0, 0)] // a pack of no length: nothing is ever due
    public void Produce_now_costs_the_share_of_the_pack_still_to_make(int level, double minutesLeft, int price)
        => Assert.Equal(price, Factory.GetProduceNowPrice(TimeSpan.FromMinutes(minutesLeft), _f.Pack(level)));

    [Fact]
    public void A_pack_is_worth_every_one_of_its_shells_at_the_stock_s_price_level()
    {
        // 5 advanced shells owned: the 3 made cost the levels 6, 7 and 8 (150 + 160 + 170); the medal nothing.
        Saved.bullets[ExplosiveType.Advanced].count = 5;
        Assert.Equal(480, Factory.GetItemsPrice(_f.Pack(1)));

        // A single shell is worth its price: a one-shell pack is not produced for nothing.
        Assert.Equal(1000, Factory.GetItemsPrice(_f.Pack(0)));
    }

    [Fact]
    public void A_pack_of_no_length_counts_as_finished_instead_of_dividing_by_zero()
    {
        // Level 2 is the pack without a length. NaN is passed in so that the final check proves
        // progress was really assigned, and assigned as 1 rather than left alone or computed as 0
        // / 0.
        Saved.factoryLevel = 2;
        var progress = float.NaN;
        Assert.Equal(TimeSpan.Zero, Factory.GetRemainingProductionTime(ref progress));
        Assert.Equal(1f, progress);
    }

    /// <summary>
    /// Hours are taken from the time of day, so 26 hours read as 02, and a negative span is shown
    /// as zero instead of with a minus sign.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5, "03:04:05")]
    [InlineData(26, 5, 9, "02:05:09")] // whole days are dropped
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(-1, 0, 0, "00:00:00")]
    public void The_timer_reads_hours_minutes_and_seconds_of_the_day(int hours, int minutes, int seconds, string text)
        => Assert.Equal(text, FactoryController.TimeSpanToString(new TimeSpan(hours, minutes, seconds), "00"));

    [Fact]
    public void A_clock_set_back_restarts_the_cycle_now_instead_of_stretching_it()
    {
        // A negative age puts the start in the future, as happens when the device clock is turned
        // back. Taken literally it would leave far more than the 60 minutes of a cycle, so the
        // query itself moves the start to now and stores it.
        _f.StartedAgo(-600);
        var progress = 0f;
        Assert.Equal(TimeSpan.FromMinutes(60), Factory.GetRemainingProductionTime(ref progress));
        Assert.Equal(0f, progress);

        // Still stored as a packed local time.
        var stored = FactoryGame.Stored.currentItemsStartProductionTime;
        Assert.NotEqual(0L, stored & PackedDateTime.LocalFlag);
        Assert.Equal(_f.Clock.LocalNow, PackedDateTime.Unpack(stored));
    }

    [Fact]
    public void The_screen_shows_both_packs_the_time_and_the_prices_and_remakes_its_cells_on_refresh()
    {
        Saved.lastUnlockedLevel = 2;
        Saved.gold = 400;
        // 45 of 60 minutes are gone, so 15 remain and the price is 1000 × 15 / 60 = 250, rounded
        // down to 200. The 400 gold covers that but not the 500 of the upgrade, which is why the
        // two prices differ in colour.
        _f.StartedAgo(45);
        var view = _f.OpenFactory();

        Assert.Equal(new[] { "x1" }, view.CurrentItems.Select(static c => c._text!.Text));
        Assert.Equal(new[] { "x3", "x5" }, view.NextItems.Select(static c => c._text!.Text));
        Assert.Equal("00:15:00", view._txtTimerValue!.Text);
        Assert.Equal(("200", view._normalPriceColor), (view._txtProduceNowPrice!.Text, view._txtProduceNowPrice.Color));
        Assert.Equal(("500", view._notEnoughMoneyPriceColor), (view._txtUpgradePrice!.Text, view._txtUpgradePrice.Color));
        Assert.False(view._readyGraphics!.ActiveSelf);

        // Restarting rebuilds the cells of both containers. The child counts are taken one frame
        // later and must equal one pack each, or old cells would pile up beside the new ones.
        Factory.RestartProduction(false);
        _f.Step();
        Assert.Single(view._currentItemsContainer!.Transform.Children);
        Assert.Equal(2, view._nextItemsContainer!.Transform.Children.Count);
        Assert.True(Saved.isBulletFactorShown);
        Assert.Contains(_f.Game.Fx.SdkCalls(), static c => c.ToString().Contains("Factory:FirstOpen", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_level_shows_its_condition_or_the_last_level_mark_in_place_of_the_upgrade()
    {
        // lastUnlockedLevel counts from zero while the label counts from one: the upgrade needs
        // index 2, which is shown as level 3.
        Saved.lastUnlockedLevel = 1;
        var view = _f.OpenFactory();
        Assert.True(view._conditionsGraphics!.ActiveSelf);
        Assert.Equal("UNLOCK AT LEVEL 3", view._txtConditons!.Text);
        Assert.False(view.UpgradeButton!.SceneObject.ActiveSelf);

        // Factory level 3 has no successor. The high unlocked level rules out the level condition,
        // so the last-level mark has to come from the factory level alone.
        Saved.factoryLevel = 3;
        Saved.lastUnlockedLevel = 20;
        Factory.RestartProduction(true);
        Assert.True(view._maxUpgradeLevelGraphics!.ActiveSelf);
        Assert.False(view._conditionsGraphics.ActiveSelf);
        Assert.False(view.UpgradeButton.SceneObject.ActiveSelf);
        Assert.Empty(view.NextItems);
    }

    [Fact]
    public void Produce_now_takes_exactly_its_price_and_a_finished_pack_is_collected_for_nothing()
    {
        Saved.gold = 1200;
        // Half the cycle is left, so the tap costs 500 and turns 1200 gold into 700. It also adds
        // the pack's one shell to the 30 owned and starts a new cycle at the present time.
        _f.StartedAgo(30);
        var view = _f.OpenFactory();

        _f.Tap(view.ProduceNowButton!);
        Assert.Equal((700, 31), (Saved.gold, _f.Shells(ExplosiveType.Standard)));
        Assert.Equal((700, PackedDateTime.Pack(_f.Clock.LocalNow)), (FactoryGame.Stored.gold, FactoryGame.Stored.currentItemsStartProductionTime));
        Assert.True(FactoryGame.Screen<RewardsWindowController>()!.IsShown);
        Assert.Equal("1", FactoryGame.Screen<RewardsWindowController>()!.View!._visualRewards[0]._txtQuantity!.Text);
        FactoryGame.Screen<RewardsWindowController>()!.View!._btnClose!.Click();
        _f.Step(30);

        // 61 minutes outlast the 60-minute cycle started by the purchase. The frames stepped
        // afterwards let the open screen and the hangar notice it, and the same button then
        // collects without touching the 700 gold.
        _f.Clock.Advance(TimeSpan.FromMinutes(61));
        _f.Step(70);
        Assert.True(view._readyGraphics!.ActiveSelf);
        Assert.True(Factory.Hangar!.IsReady);
        _f.Tap(view.ProduceNowButton!);
        Assert.Equal((700, 32), (Saved.gold, _f.Shells(ExplosiveType.Standard)));
        Assert.Equal(TimeSpan.FromMinutes(60), Factory.GetRemainingProductionTime());
        Assert.False(Factory.Hangar.IsReady);
    }

    [Fact]
    public void An_upgrade_takes_its_price_once_and_a_finished_cycle_keeps_what_it_made()
    {
        Saved.lastUnlockedLevel = 2;
        Saved.gold = 600;
        // The cycle ended 30 minutes ago, and only its 60 minutes are credited to the new one: 120
        // - 60 = 60 remain. Crediting all 90 would leave 30.
        _f.StartedAgo(90);
        var view = _f.OpenFactory();

        _f.Tap(view.UpgradeButton!);
        Assert.Equal((100, 1), (Saved.gold, Saved.factoryLevel));
        Assert.Equal((100, 1), (FactoryGame.Stored.gold, FactoryGame.Stored.factoryLevel));

        // The 60 minutes made count towards the new 120-minute cycle.
        Assert.Equal(TimeSpan.FromMinutes(60), Factory.GetRemainingProductionTime());
        Assert.Equal(new[] { "x3", "x5" }, view.CurrentItems.Select(static c => c._text!.Text));
    }

    [Fact]
    public void An_upgrade_refused_by_its_level_or_at_the_last_level_takes_nothing()
    {
        // There is gold enough for the upgrade, so a refusal can only come from the level checks,
        // and the gold offers must stay closed as well.
        Saved.gold = 5000;
        Saved.lastUnlockedLevel = 1;
        var view = _f.OpenFactory();

        // A press that reaches the handler anyway (the button is hidden in both states).
        view.UpgradeButton!.OnClick.Invoke();
        Assert.Equal((5000, 0), (Saved.gold, Saved.factoryLevel));

        Saved.factoryLevel = 3;
        Saved.lastUnlockedLevel = 20;
        view.UpgradeButton.OnClick.Invoke();
        Assert.Equal((5000, 3), (Saved.gold, Saved.factoryLevel));
        Assert.False(FactoryGame.Screen<OffersController>()!.IsShown);
    }

    [Fact]
    public void Too_little_gold_opens_the_gold_packs_in_place_of_the_factory_and_closing_them_reopens_it()
    {
        // 30 minutes left cost 500, ten times the gold at hand. The tap must leave gold and shells
        // as they were, close the factory's view and show the offers; closing those leads back to
        // the factory, not to the lobby.
        Saved.gold = 50;
        _f.StartedAgo(30);
        var view = _f.OpenFactory();

        _f.Tap(view.ProduceNowButton!);
        var offers = FactoryGame.Screen<OffersController>()!;
        Assert.True(offers.IsShown);
        Assert.Null(Factory.View);
        Assert.Equal((50, 30), (Saved.gold, _f.Shells(ExplosiveType.Standard)));

        offers.View!.btnClose!.Click();
        _f.Step(40);
        Assert.True(Factory.IsShown);
        Assert.False(_f.Lobby.IsShown);
    }

    [Fact]
    public void Closing_the_factory_lands_other_screens_flights_with_their_callbacks_and_leads_to_the_lobby()
    {
        var landed = 0;
        var lobbyBar = _f.Lobby.CashBarUI!.SceneObject;
        var view = _f.OpenFactory();
        // A flight of 5 seconds is still in the air when the close button is tapped. Its final
        // callback must run at that moment, since the flight starts at a counter of the closing
        // view.
        FactoryGame.Screen<FlyingItemsController>()!.Spawn(view.CashBarUI!.SceneObject, lobbyBar, 0, 20, 5f, null, () => landed++);

        _f.Tap(view._btnClose!);
        Assert.Equal(1, landed);
        _f.Step();
        Assert.Null(Factory.View);
        Assert.Null(Factory.Hangar);
        Assert.True(_f.Lobby.IsShown);
    }

    [Fact]
    public void The_paid_gold_flies_from_the_factory_s_counter_where_it_is_drawn()
    {
        Saved.gold = 5000;
        _f.StartedAgo(30);
        var view = _f.OpenFactory();
        var flying = FactoryGame.Screen<FlyingItemsController>()!.View!;

        _f.Tap(view.ProduceNowButton!);
        _f.Step();
        // Layout is forced because the positions compared below are root coordinates, which have
        // to be current. After one frame the icons are still near their start, so 250 units tells
        // this counter from one elsewhere on the screen.
        UIModule.ForceLayout();
        var bar = view.CashBarUI!.GetComponent<UIRect>()!.RootRect.Center;
        var icons = flying.SceneObject.GetComponentsInChildren<UIImage>(includeInactive: false);
        Assert.NotEmpty(icons);
        Assert.All(icons, icon => Assert.InRange(System.Numerics.Vector2.Distance(icon.Rect.RootPosition, bar), 0f, 250f));
    }

    [Fact]
    public void The_collection_s_base_shell_card_opens_the_factory_in_its_place()
    {
        // The collection is given its own hangar position first, so the later check shows that the
        // factory places the hangar at its own position rather than taking over the one it found.
        var collection = KivEngine.Get<Menu>()!.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition);
        collection.Show();
        collection.ForceChangeCathegory(CollectionData.AmmoKey);
        _f.Step(30);
        ((CollectionItem)collection.View!.InventoryPage!.GetItem("ammo_standart", 0)!)._btnBuy!.Click();
        _f.Step(30);

        Assert.True(Factory.IsShown);
        Assert.False(collection.IsOpen);
        Assert.Equal(FactoryController.HangarPosition, Factory.Hangar!.Transform.Position);
        _f.Tap(Factory.View!._btnClose!);
        _f.Step(30);
        Assert.True(_f.Lobby.IsShown);
    }
}
