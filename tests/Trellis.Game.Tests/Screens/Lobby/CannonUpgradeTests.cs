/*
 * Checks the upgrade price arithmetic on its own, then the lobby's two upgrade buttons in a booted
 * game. The price tests call UpgradePrice directly and need no game. The nested class boots one
 * for each test, puts level, hints and gold in the saved data and shows the lobby, so its tests
 * start from an open upgrade panel with 1000 gold. They then tap buttons or call the lobby's
 * handlers and compare three places: the record in memory, the stored copy and the labels on
 * screen. After writing to the record directly, a test must refresh or show the lobby before it
 * reads a button.
 */
using Trellis.Engine.Sdk;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Economy;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The upgrade price rule, and the lobby's attack and defence upgrades in the booted game.</summary>
public sealed class CannonUpgradeTests
{
    /// <summary>
    /// The price is cost × mult × 1.5^level, cut to a whole number. For cost 100 and mult 1, level
    /// 3 gives 337.5 and so 337; for cost 120 and mult 1.2, level 1 gives 144 × 1.5 = 216.
    /// </summary>
    [Theory]
    [InlineData(1f, 100, new[] { 150, 225, 337 })]
    [InlineData(2f, 100, new[] { 300, 450, 675 })]
    [InlineData(1.2f, 120, new[] { 216, 324, 486 })]
    public void The_price_grows_by_half_with_each_level_and_is_truncated(float mult, int cost, int[] prices)
    {
        for (var i = 0; i < prices.Length; i++)
        {
            // Levels count from 1 here, so the price at index 0 belongs to level 1.
            Assert.Equal(prices[i], UpgradePrice.Get(cost, i + 1, mult));
        }
    }

    [Theory]
    [InlineData(120, 1f)]
    [InlineData(100, 1f)]
    [InlineData(120, 2.5f)]
    public void Past_the_last_level_that_fits_an_int_no_price_overflows_and_no_level_is_sold(int cost, float mult)
    {
        // Stays at -1 if no price fits, which then fails the range check below.
        var last = -1;
        var previous = 0;
        for (var level = 1; level <= 200; level++)
        {
            var price = UpgradePrice.Get(cost, level, mult);
            // A price that wrapped round would drop or turn negative. Equal prices are allowed
            // because the price stays at int.MaxValue once it no longer fits.
            Assert.True(price >= previous, "the price fell at level " + level);
            previous = price;
            // int.MaxValue marks a level without a real price, so the loop leaves the highest
            // level that can still be paid for.
            if (price < int.MaxValue)
            {
                last = level;
            }
        }

        // The edge lies around level 40 to 45, where 1.5^L × cost passes 2^31.
        Assert.InRange(last, 35, 46);
        // The last price must lie above about 1.43 billion: one more step of 1.5 then passes the
        // int range, which shows that the ceiling does not set in a level too early.
        Assert.True(UpgradePrice.Get(cost, last, mult) > int.MaxValue / 1.5f);
        Assert.False(UpgradePrice.IsLastLevel(cost, last - 1, mult));
        Assert.True(UpgradePrice.IsLastLevel(cost, last, mult));
        // The largest possible level also counts as the last, although adding one to it would
        // wrap.
        Assert.True(UpgradePrice.IsLastLevel(cost, int.MaxValue, mult));
    }

    /// <summary>The booted game at a level where the upgrades are open, with gold.</summary>
    public sealed class InTheLobby : IDisposable
    {
        /// <summary>
        /// One hour before midnight, so that a single hour's advance reaches the next calendar day.
        /// </summary>
        private readonly FakeClock _clock = new(new DateTime(2025, 3, 31, 23, 0, 0), TimeZoneInfo.Utc);
        private readonly BootedGame _game;

        public InTheLobby()
        {
            _game = new BootedGame(clock: _clock);
            _game.BootToRunning();
            _game.Host.Step(70);
            // The record is filled in before the lobby is shown, because showing it decides
            // whether the upgrade panel is open. All module hints count as seen, so that none
            // comes up over the buttons.
            Saved.lastUnlockedLevel = 5;
            Saved.showedMuduleHints.AddRange(Enum.GetValues<ModuleType>());
            Saved.gold = 1000;
            Lobby.Show();
        }

        public void Dispose() => _game.Dispose();

        private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

        private static OffersController Offers => KivEngine.Get<Menu>()!.Get<OffersController>()!;

        private SavedData Saved => _game.Game.GameData!.SavedData;

        private CannonSavedData Cannon => Saved.cannons![Saved.activeCannonIndex];

        private UpgradeButton Attack => Lobby.View!.btnUpgradeAttack!;

        private UpgradeButton Defence => Lobby.View!.btnUpgradeDefence!;

        /// <summary>
        /// Loads the record again from storage, so a comparison with Saved tells whether a change
        /// was really saved and not just made in memory.
        /// </summary>
        private static SavedData Stored => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

        /// <summary>
        /// Aims at the centre of the button's rect on the screen instead of calling the button.
        /// </summary>
        private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

        [Fact]
        public void Paid_upgrades_take_the_price_raise_the_levels_and_the_next_battle_has_the_stronger_cannon()
        {
            var main = _game.Game.GameSettings!.mainSettings!;
            var settings = _game.Game.GameSettings.cannonsSettings!.cannons[Saved.activeCannonIndex];
            var price = UpgradePrice.Get(main.damageUpgradeCost, 1, settings.upgradePriceMult);
            // The label is one ahead of the stored level: level 0 reads "Lvl 1" and asks the price
            // of level 1.
            Assert.Equal(("Lvl 1", price.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Attack._textLevel!.Text, Attack._textPrice!.Text));

            Tap(Attack._button!);
            Tap(Defence._button!);
            Tap(Defence._button!);
            Assert.Equal((1, 2), (Cannon.damageLevel, Cannon.healthLevel));
            // One attack and two defence upgrades: the second defence tap must already pay the
            // level 2 price.
            var spent = price + UpgradePrice.Get(main.healthUpgradeCost, 1, settings.upgradePriceMult) + UpgradePrice.Get(main.healthUpgradeCost, 2, settings.upgradePriceMult);
            Assert.Equal(1000 - spent, Saved.gold);
            Assert.Equal((1, 2, 1000 - spent), (Stored.cannons![Saved.activeCannonIndex].damageLevel, Stored.cannons[Saved.activeCannonIndex].healthLevel, Stored.gold));
            Assert.Equal("Lvl 2", Attack._textLevel.Text);
            Assert.Equal("Lvl 3", Defence._textLevel!.Text);
            Assert.Equal(UpgradePrice.Get(main.damageUpgradeCost, 2, settings.upgradePriceMult).ToString(System.Globalization.CultureInfo.InvariantCulture), Attack._textPrice.Text);
            Assert.Equal((1000 - spent).ToString(System.Globalization.CultureInfo.InvariantCulture), Lobby.CashBarUI!.Text);
            Assert.Equal(new Engine.Mathematics.Color(1f, 1f, 1f, 1f), Attack._textPrice.Color);
            // Gold written straight to the record does not pass through a purchase, so the refresh
            // is what turns the price from white to red.
            Saved.gold = 0;
            Lobby.RefreshUpgrades();
            Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 0f, 1f), Attack._textPrice.Color);

            // The battle builds the cannon from the levels.
            Lobby.StartGame();
            var cannon = KivEngine.GetNodes<CannonPlayerNode>()[0];
            // Health grows by a fixed amount per level, here two of them. Damage adds its one step
            // to the base first, then multiplies and truncates, so the order of the sum matters.
            Assert.Equal(settings.startHealth + (2 * main.healthUpgrade), cannon.Health.MaxHealth);
            Assert.Equal((int)((main.playerBaseDamage + main.damageUpgrade) * settings.multDamage), cannon.Attack.damage);
        }

        [Fact]
        public void Short_of_gold_the_money_offer_opens_and_turning_it_down_offers_the_video_for_the_rest_of_the_day()
        {
            var ads = _game.Game.GameSettings!.adsSettings!;
            ads.enableAds = true;
            // Ten gold is below the price, yet the button still shows the price: the video
            // replaces it after the offer has been declined, not before.
            Saved.gold = 10;
            Lobby.RefreshUpgrades();
            Assert.True(Attack._price!.ActiveSelf);

            Tap(Attack._button!);
            Assert.Equal(0, Cannon.damageLevel);
            Assert.True(Offers.IsShown);
            Assert.Equal(OfferType.List, Offers.ActiveOfferType);
            _game.Host.Step(30);
            Tap(Offers.View!.btnClose!);
            _game.Host.Step(30);

            // The decline is stored at once, and both buttons turn to the video.
            Assert.True(Stored.isNoMoneyUpgradePurchase);
            Assert.Equal(_clock.LocalNow, PackedDateTime.Unpack(Stored.rvArtilleryUpgradeActiveTime));
            Assert.True(Attack._rvFree!.ActiveSelf);
            Assert.True(Defence._rvFree!.ActiveSelf);

            // The video gives one level, and a second tap while it plays gives no more.
            Tap(Attack._button!);
            // Calls the button directly while the first video is still running. One level,
            // unchanged gold and a single video call show that the second request was dropped.
            Attack._button!.Click();
            _game.Host.Step(5);
            Assert.Equal(1, Cannon.damageLevel);
            Assert.Equal(1, Stored.cannons![Saved.activeCannonIndex].damageLevel);
            Assert.Equal(10, Saved.gold);
            Assert.Single(_game.Fx.SdkCalls(), static c => c.GetProperty("call").GetString() == "ShowRewardedVideo"
                && c.GetProperty("placement").GetString() == "ArtilleryUpgrade");

            // From midnight on the price shows again.
            _clock.Advance(TimeSpan.FromHours(1));
            // 23:00 plus one hour is 00:00 of the next day, so the video offer ends with the
            // calendar day and not 24 hours after the decline.
            Lobby.RefreshUpgrades();
            Assert.True(Attack._price.ActiveSelf);
        }

        [Fact]
        public void A_skipped_video_gives_nothing()
        {
            _game.Game.GameSettings!.adsSettings!.enableAds = true;
            PublisherSdk.Current.Ads.WatchesRewardedVideosToTheEnd = false;
            Saved.gold = 0;
            // Sets the declined state by hand, dated now, so that the handler goes to the video
            // without the offer being opened first.
            Saved.isNoMoneyUpgradePurchase = true;
            Saved.rvArtilleryUpgradeActiveTime = PackedDateTime.Pack(_clock.LocalNow);
            Lobby.HealthUpgradeHandler();
            _game.Host.Step(5);
            Assert.Equal(0, Cannon.healthLevel);
            // Asks again after the skipped video: the second video call shows that a skip does not
            // leave the upgrade blocked.
            Lobby.HealthUpgradeHandler();
            _game.Host.Step(5);
            Assert.Equal(2, _game.Fx.SdkCalls().Count(static c => c.GetProperty("call").GetString() == "ShowRewardedVideo"));
        }

        [Fact]
        public void At_the_last_level_the_button_shows_max_and_a_click_takes_nothing()
        {
            var main = _game.Game.GameSettings!.mainSettings!;
            var mult = _game.Game.GameSettings.cannonsSettings!.cannons[Saved.activeCannonIndex].upgradePriceMult;
            var last = 1;
            while (!UpgradePrice.IsLastLevel(main.damageUpgradeCost, last, mult))
            {
                last++;
            }

            Cannon.damageLevel = last;
            // With the most gold an int can hold, a refusal cannot come from a lack of money.
            Saved.gold = int.MaxValue;
            Lobby.RefreshUpgrades();
            Assert.Equal(UpgradeButton.MaxText, Attack._textPrice!.Text);
            Assert.False(Attack._button!.Interactable);
            // The button no longer reacts, so the handler is called directly to show that it
            // checks the level itself.
            Lobby.DamageUpgradeHandler();
            Assert.Equal((last, int.MaxValue), (Cannon.damageLevel, Saved.gold));

            // The level below still sells, at a price that fits.
            Cannon.damageLevel = last - 1;
            Lobby.RefreshUpgrades();
            Assert.True(Attack._button.Interactable);
            Lobby.DamageUpgradeHandler();
            Assert.Equal(last, Cannon.damageLevel);
            // From level last - 1 the price paid is that of level last, the highest one that fits.
            Assert.Equal(int.MaxValue - UpgradePrice.Get(main.damageUpgradeCost, last, mult), Saved.gold);
        }

        [Fact]
        public void While_the_upgrades_are_closed_a_click_that_reaches_them_upgrades_nothing()
        {
            // Level 0 closes the panel. The handlers are then called past the hidden buttons and
            // must refuse although 1000 gold is there.
            Saved.lastUnlockedLevel = 0;
            Lobby.Show();
            Assert.False(Lobby.View!.upgradeContainer!.ActiveSelf);
            Lobby.DamageUpgradeHandler();
            Lobby.HealthUpgradeHandler();
            Assert.Equal((0, 0, 1000), (Cannon.damageLevel, Cannon.healthLevel, Saved.gold));
        }
    }
}
