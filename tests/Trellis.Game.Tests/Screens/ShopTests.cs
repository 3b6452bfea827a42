/*
 * Checks the shop: its offers and discounts, the free gold and its cooldown, gold packs, and the
 * ways between shop, lobby, map and collection. The game runs on a fake clock, and a test that
 * advances it steps the host afterwards so that the open shop can react. Open starts offers at the
 * clock's present time and has to come before ShowShop, which builds the blocks from them. Saved
 * is the live data, while Stored loads the save again, so comparing the two shows whether a change
 * was written.
 */
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using static Trellis.Game.Shell.Settings.ShopProductNames;

namespace Trellis.Game.Tests.Screens;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// A clock that moves only when told keeps the timers exact, so an offer just opened reads
    /// "4h0m" however long the test takes.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTime(2025, 6, 2, 12, 0, 0), TimeZoneInfo.Utc);
    private readonly BootedGame _game;

    public ShopTests()
    {
        _game = new BootedGame(clock: _clock);
        _game.BootToRunning();
        // Waits for the lobby, so that each test starts from a finished boot with the lobby on
        // screen.
        _game.RunUntil(() => Lobby.IsShown);
    }

    public void Dispose() => _game.Dispose();

    private static ShopController Shop => KivEngine.Get<Menu>()!.Get<ShopController>()!;

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private static ShopView View => Shop.View!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private static SavedData Stored => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

    private void Step(int frames = 30) => _game.Host.Step(frames);

    private void Tap(Component target) => UiPointer.Tap(_game.Host, UiPointer.Centre(target.GetComponent<UIRect>()!));

    /// <summary>
    /// Marks the offers as opened at the clock's present time, so a timed discount has its full
    /// four hours left. The base product is named here, but while its discount runs the shop lists
    /// the discount product, such as TopShell1Discount for TopShell1.
    /// </summary>
    private void Open(params ShopProductNames[] products)
    {
        foreach (var product in products)
        {
            var offer = InAppProductSystem.Current.GetOffer(product);
            offer.isOpened = true;
            offer.startTime = PackedDateTime.Pack(_clock.LocalNow);
        }
    }

    private void ShowShop()
    {
        Shop.Show();
        Step();
    }

    /// <summary>
    /// A block counts as big when its parent is the big-block container. The list keeps the order
    /// of the view's offer blocks.
    /// </summary>
    private (ShopProductNames Product, bool Big)[] Blocks()
        => View.OfferBlocks.Select(static b => (b.ShopProductName, b.Transform.Parent == View._offerBigBlockContainer!.Transform)).ToArray();

    /// <summary>
    /// Each row pairs the opened products with one flag per block, true for a big one. Three
    /// products give big, small, small; four give small, small, big, big; one or two give big
    /// blocks only.
    /// </summary>
    public static TheoryData<ShopProductNames[], bool[]> Counts => new()
    {
        { Array.Empty<ShopProductNames>(), Array.Empty<bool>() },
        { new[] { NoAds }, new[] { true } },
        { new[] { TopShell1, NoAds }, new[] { true, true } },
        { new[] { TopCannon1, TopShell1, NoAds }, new[] { true, false, false } },
        { new[] { TopCannon1, TopShell1, FuturePack, NoAds }, new[] { false, false, true, true } },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Offered_products_get_blocks_the_last_two_big_for_an_even_count_and_the_first_for_an_odd_one(ShopProductNames[] offered, bool[] big)
    {
        Open(offered);
        ShowShop();
        Assert.Equal(big, Blocks().Select(static b => b.Big));
        // With no offers the section around the big blocks is switched off, while the six gold
        // packs and the free block remain.
        Assert.Equal(offered.Length > 0, View._offerBigBlockContainer!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(6, View.MoneyBlocks.Count);
        Assert.NotNull(View.FreeBlock);
    }

    [Fact]
    public void A_running_discount_shows_its_percentage_former_price_and_timer_and_an_owned_product_shows_none()
    {
        Open(TopCannon1, TopShell1);
        // The cannon's offer is open as well, but an owned product is left out, so a single block
        // remains.
        Saved.purchasedProducts.Add(TopCannon1);
        ShowShop();
        var block = Assert.Single(View.OfferBlocks);
        Assert.Equal(TopShell1Discount, block.ShopProductName);
        // The drop from $4.99 to $2.49 is 2.50 / 4.99, about 50.1 percent, which rounds up to 51.
        Assert.Equal(("51%", "$4.99", "$2.49", "4h0m"), (block._txtDiscountPrice!.Text, block._txtOldPrice!.Text, block._txtPrice!.Text, block._txtTimer!.Text));
        Assert.True(block._discount!.ActiveSelf && block._timer!.ActiveSelf);
    }

    /// <summary>
    /// Going from 9.99 to 4.99 takes off about 50.05 percent, so rounding up gives 51 where
    /// rounding to the nearest would give 50. An exact half stays at 50.
    /// </summary>
    [Theory]
    [InlineData(4.99f, 9.99f, 51)]
    [InlineData(1f, 2f, 50)]
    [InlineData(1f, 0f, 0)] // no former price: nothing to divide by
    public void The_discount_is_the_whole_percentage_off_rounded_up(float newPrice, float oldPrice, int percent)
        => Assert.Equal(percent, ShopView.DiscountPercent(newPrice, oldPrice));

    [Fact]
    public void A_discount_without_a_former_price_shows_no_badge()
    {
        ShowShop();
        // The former price is left at its default of 0, the case with nothing to divide by. The
        // new block is added after the others, which is why the next line reads the last one.
        View.CreateTimeOffer(new DiscountProduct { shopProductName = TopShell1Discount, newPrice = 1f, bigShopBlock = Resources(ShopViewBuilder.OfferBlockPath(TopShell1Discount, true)) }, 1);
        var block = View.OfferBlocks[^1];
        Assert.False(block._discount!.ActiveSelf);
        Assert.False(block._oldPrice!.ActiveSelf);
    }

    [Fact]
    public void A_discount_that_ends_while_the_shop_is_open_comes_back_at_full_price_in_that_frame()
    {
        Open(TopShell1);
        ShowShop();
        Assert.Equal(TopShell1Discount, Assert.Single(View.OfferBlocks).ShopProductName);

        // One second past the four hours ends the discount. The single step after it holds the
        // shop to changing the block in the very next frame, with no reopening.
        _clock.Advance(TimeSpan.FromHours(4) + TimeSpan.FromSeconds(1));
        _game.Host.Step();
        var block = Assert.Single(View.OfferBlocks);
        Assert.Equal(TopShell1, block.ShopProductName);
        Assert.False(block._timer!.ActiveSelf);
        Assert.Equal("$4.99", block._txtPrice!.Text);
    }

    [Fact]
    public void Free_gold_is_taken_once_per_cooldown_with_the_gold_and_the_cooldown_in_one_save()
    {
        var gold = Saved.gold;
        Assert.True(Shop.IsFreeMoneyAvailable());
        ShowShop();
        Assert.True(View.shopNotification!.ActiveSelf);
        Assert.True(View.FreeBlock!._notification!.ActiveSelf);

        Tap(View.FreeBlock!);
        // The second tap comes with the cooldown already started and must add nothing, so the
        // total rises by 100 and not by 200.
        Tap(View.FreeBlock!);
        Assert.Equal(gold + 100, Saved.gold);
        // Reads the save itself: the gold and the start of the cooldown must both be there, or a
        // restart could lose the gold or give it twice.
        Assert.Equal((gold + 100, PackedDateTime.Pack(_clock.LocalNow)), (Stored.gold, Stored.freeMoneyStartTime));
        // Two frames are enough for the block to change but too few for the flying icons to land,
        // so the counter below still shows the old sum.
        Step(2);
        Assert.False(View.FreeBlock!._activeButton!.ActiveSelf);
        Assert.False(View.shopNotification.ActiveSelf);
        Assert.Equal("4h0m", View.FreeBlock._txtTimer!.Text);

        // The counter takes the gold in as the icons land.
        Assert.Equal((gold).ToString(System.Globalization.CultureInfo.InvariantCulture), View.CashBar!._lblCoins!.Text);
        Step(40);
        Assert.Equal((gold + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), View.CashBar._lblCoins!.Text);

        // Exactly four hours is enough: the gold is free again when the remaining time reaches
        // zero, not a moment later.
        _clock.Advance(TimeSpan.FromHours(4));
        Step(1);
        Assert.True(Shop.IsFreeMoneyAvailable());
        Assert.True(View.FreeBlock._activeButton.ActiveSelf);
    }

    /// <summary>
    /// 26 hours is one day and two hours. The text uses the hours within the day, so the day drops
    /// out and "2h0m" is left.
    /// </summary>
    [Theory]
    [InlineData(5, 7, "5h7m")]
    [InlineData(26, 0, "2h0m")]
    public void The_free_gold_timer_reads_hours_and_minutes_of_the_day(int hours, int minutes, string text)
    {
        ShowShop();
        View.UpdateFreeMoneyOffer(new TimeSpan(hours, minutes, 0));
        Assert.Equal(text, View.FreeBlock!._txtTimer!.Text);
        Assert.True(View.FreeBlock._timer!.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_never_holds_the_free_gold_back_longer_than_its_cooldown()
    {
        // A start 30 days ahead is what a clock set back leaves behind. Taken as it stands it
        // would mean 30 days and four hours of waiting.
        Saved.freeMoneyStartTime = PackedDateTime.Pack(_clock.LocalNow + TimeSpan.FromDays(30));
        // This read also repairs the data: it moves the start to the present time and saves it, so
        // the wait is the normal four hours.
        Assert.Equal(TimeSpan.FromHours(4), Shop.GetFreeMoneyRemainingTime());
        Assert.Equal(PackedDateTime.Pack(_clock.LocalNow), Stored.freeMoneyStartTime);
    }

    [Fact]
    public void A_gold_pack_is_credited_and_saved_at_once_without_rebuilding_the_shop()
    {
        Open(NoAds);
        ShowShop();
        var gold = Saved.gold;
        // Kept to compare by reference below. A rebuilt shop would hold a new block in its place.
        var block = View.OfferBlocks[0];
        Tap(View.MoneyBlocks[1]);
        Assert.Equal((gold + 1200, gold + 1200), (Saved.gold, Stored.gold));
        // Gold packs stay out of purchasedProducts, the list that keeps owned products from being
        // offered.
        Assert.Empty(Saved.purchasedProducts);
        Assert.Same(block, View.OfferBlocks[0]);
    }

    [Fact]
    public void A_product_taken_through_the_popup_leaves_the_shop_which_stays_open()
    {
        Open(NoAds, TopCannon1);
        ShowShop();
        Tap(View.OfferBlocks.Single(static b => b.ShopProductName == NoAds));
        var offers = KivEngine.Get<Menu>()!.Get<OffersController>()!;
        Step();
        Assert.True(offers.IsShown);
        offers.View!.noTimerTypeOfferView!.buyButton!.Click();
        Step();
        Assert.Contains(NoAds, Saved.purchasedProducts);
        // The purchase rebuilds the offers without NoAds while the shop stays open. TopCannon1
        // appears under its discount name because its offer has just started.
        Assert.Equal(new[] { TopCannon1Discount }, View.OfferBlocks.Select(static b => b.ShopProductName));
        Assert.True(Shop.IsActive);
    }

    [Fact]
    public void The_lobby_s_shop_button_opens_the_shop_its_dot_follows_the_free_gold_and_closing_returns()
    {
        // Past every module's first level, so no module's hint comes up first.
        Saved.lastUnlockedLevel = 6;
        // The lobby is shown again so that it takes in the level just set.
        Lobby.Show();
        Step();
        var button = Lobby.View!.btnShop!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(Lobby.View.shopNotification!.ActiveSelf);

        Tap(button);
        Step();
        Assert.True(Shop.IsActive);
        Assert.False(Lobby.IsShown);

        // Every tab's screen is in the game and its module open; the shop's own is marked.
        var tabs = View.TabsController!._tabButtons;
        Assert.Equal(new[] { true, true, true, true }, tabs.Select(static t => t.SceneObject.ActiveSelf));
        Assert.True(tabs[3].IsSelected);

        // Taking the gold here starts the cooldown, so the lobby's dot has to be off on return.
        Tap(View.FreeBlock!);
        Tap(View._btnClose!);
        Step();
        Assert.True(Lobby.IsShown);
        Assert.False(Lobby.View.shopNotification.ActiveSelf);
        // Closing the shop also clears its offer blocks; the next showing builds them anew.
        Assert.Empty(View.OfferBlocks);
    }

    [Fact]
    public void The_map_tab_opens_the_map_with_its_close_button_and_is_hidden_before_the_map_s_level()
    {
        Saved.lastUnlockedLevel = 1;
        ShowShop();
        var tab = View.TabsController!._tabButtons[2];
        Assert.False(tab.SceneObject.ActiveSelf);
        // The tabs are set when the shop is shown, so it is closed and reopened around the change
        // of level. The tab object survives that and can be checked again.
        Shop.Hide();
        Step();

        Saved.lastUnlockedLevel = 6;
        ShowShop();
        Assert.True(tab.SceneObject.ActiveSelf);
        Tap(tab);
        Step(60);
        var map = KivEngine.Get<Menu>()!.Get<MapController>()!;
        Assert.True(map.IsShown);
        Assert.False(Shop.IsActive);
    }

    [Theory]
    [InlineData(0, "artillery")]
    [InlineData(1, "ammo")] // the soldiers go on as the collection's "ammo" page, which holds them
    public void The_collection_tabs_open_a_collection_on_their_category(int tab, string cathegory)
    {
        Saved.lastUnlockedLevel = 6;
        ShowShop();
        Tap(View.TabsController!._tabButtons[tab]);
        Step();
        var collection = KivEngine.Get<Menu>()!.Get<CollectionController>()!;
        Assert.True(collection.IsOpen);
        Assert.Equal(cathegory, collection.CurrentCathegory);
        Assert.False(Shop.IsActive);
    }

    /// <summary>
    /// Inside this class the name Resources means this method, so the engine's class has to be
    /// written with its namespace.
    /// </summary>
    private static Engine.Content.Template? Resources(string path) => Engine.Content.Resources.Load<Engine.Content.Template>(path);
}
