/*
 * Drives the collection's cannons page in a running game and checks what its upgrade rows,
 * rewarded gold and close button leave on screen and in the saved progress. The constructor gives
 * each test the same start: level 5, Test2 owned, Test1 active and fixed costs for Test2. A
 * typical test sets gold in `_game.Saved`, opens the page, presses a cannon, clicks a button and
 * steps frames so that the click takes effect. `_game.Saved` is the live record, while
 * `CollectionGame.Stored()` shows what was really written.
 */
using Trellis.Engine.Sdk;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using static Trellis.Game.Shell.Settings.CollectionData;

namespace Trellis.Game.Tests.Screens.Collection;

/// <summary>
/// The viewed cannon's upgrades (which need not be the active cannon), paid or for a rewarded video, the rewarded
/// gold beside the buy button, and the equipped cannon going into the next battle.
/// </summary>
public sealed class CollectionUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// game, created before the constructor body runs.
    /// </summary>
    private readonly CollectionGame _game = new();

    public CollectionUpgradeTests()
    {
        _game.SetLevel(5);
        var saved = _game.Saved;
        saved.cannons![CannonsTypes.Test2].isUnlocked = true;
        saved.activeCannonIndex = (int)CannonsTypes.Test1;
        var settings = _game.Settings;
        var main = settings.mainSettings!;
        (main.damageUpgradeCost, main.healthUpgradeCost, main.playerBaseDamage, main.damageUpgrade, main.healthUpgrade) = (100, 100, 10, 3, 20);
        // With the base cost of 100, a price multiplier of 2 and growth of 1.5 per level, stored
        // level n costs 100 x 2 x 1.5^(n + 1): 300, 450, 675.
        var test2 = settings.cannonsSettings!.cannons[CannonsTypes.Test2];
        (test2.upgradePriceMult, test2.multDamage, test2.startHealth) = (2f, 1.5f, 100);
        PublisherSdk.Current.Ads.AdsEnabled = true;
        settings.adsSettings!.enableAds = true;
    }

    public void Dispose() => _game.Dispose();

    private CollectionUpgradeButton Row(int id) => (CollectionUpgradeButton)_game.View.ArtilleryPage!.Upgrades[id];

    private CannonSavedData Test2 => _game.Saved.cannons![CannonsTypes.Test2];

    private (string Name, string Current, string Next, string Price) Texts(int id)
    {
        var row = Row(id);
        return (row._txtName!.Text, row._txtCurrentLevel!.Text, row._txtNextLevel!.Text, row._txtPrice!.Text);
    }

    [Fact]
    public void Paid_upgrades_raise_the_viewed_cannon_at_one_and_a_half_times_the_last_price_and_leave_the_active_one()
    {
        _game.Saved.gold = 5000;
        _game.Saved.cannons![CannonsTypes.Test2].healthLevel = 3;
        _game.Open(ArtilleryKey);
        _game.Press("Test2");
        // Pressing a cannon also equips it, so Test1 is made active again here. Without this the
        // viewed and the active cannon would be the same, and the checks on Test1 at the end would
        // prove nothing.
        _game.Saved.activeCannonIndex = (int)CannonsTypes.Test1;
        _game.Step();

        // (10 + 3 x 0) x 1.5 now; the health row at level 3: 100 + 20 x 3, then 100 + 20 x 4.
        Assert.Equal(("DAMAGE Lv.1", "15", "19", "300"), Texts(CollectionController.DamageRow));
        // The label counts from one, so stored level 3 reads Lv.4. Its price is 300 x 1.5 x 1.5 x
        // 1.5 = 1012.5, shown as 1012.
        Assert.Equal(("HEALTH Lv.4", "160", "180", "1012"), Texts(CollectionController.HealthRow));
        Assert.True(Row(CollectionController.DamageRow)._btnBuy!.SceneObject.ActiveSelf);

        Row(CollectionController.DamageRow)._btnBuy!.Click();
        _game.Step();
        // Damage is now (10 + 3 x 1) x 1.5 = 19.5, shown as 19, and the next level gives (10 + 3 x
        // 2) x 1.5 = 24.
        Assert.Equal(("DAMAGE Lv.2", "19", "24", "450"), Texts(CollectionController.DamageRow));
        Row(CollectionController.DamageRow)._btnBuy!.Click();
        _game.Step();
        Assert.Equal(("DAMAGE Lv.3", "675"), (Texts(CollectionController.DamageRow).Name, Texts(CollectionController.DamageRow).Price));

        var stored = CollectionGame.Stored();
        Assert.Equal((2, 5000 - 300 - 450), (stored.cannons![CannonsTypes.Test2].damageLevel, stored.gold));
        Assert.Equal(0, stored.cannons[CannonsTypes.Test1].damageLevel);
        Assert.Equal((int)CannonsTypes.Test1, stored.activeCannonIndex);
    }

    [Fact]
    public void Short_of_gold_the_money_offer_replaces_the_collection_and_a_declined_offer_turns_the_row_to_a_video()
    {
        _game.Saved.gold = 10;
        _game.Open(ArtilleryKey);
        _game.Press("Test2");
        // Ten gold cannot cover the 300, yet the buy button is still up, because no declined offer
        // has been recorded so far.
        Assert.True(Row(CollectionController.DamageRow)._btnBuy!.SceneObject.ActiveSelf);

        Row(CollectionController.DamageRow)._btnBuy!.Click();
        _game.Step();
        Assert.Null(CollectionGame.Collection);
        Assert.True(CollectionGame.Offers.IsShown);
        _game.Tap(CollectionGame.Offers.View!.btnClose!);
        _game.Step(30);

        // The new collection opens on the cannons with the cannon just viewed; the decline is stored.
        Assert.True(CollectionGame.Stored().isNoMoneyUpgradePurchase);
        Assert.Equal("Test2", CollectionGame.Collection!.CurrentItem!.key);
        // The row is looked up again, since the one clicked above belonged to the collection that
        // the offer replaced.
        var row = Row(CollectionController.DamageRow);
        Assert.Equal((false, true), (row._btnBuy!.SceneObject.ActiveSelf, row._btnRv!.SceneObject.ActiveSelf));

        row._btnRv.Click();
        _game.Step(5);
        Assert.Equal(1, CollectionGame.Stored().cannons![CannonsTypes.Test2].damageLevel);
        Assert.Equal("DAMAGE Lv.2", Texts(CollectionController.DamageRow).Name);
        Assert.Equal(10, _game.Saved.gold);
    }

    [Fact]
    public void A_video_that_ends_after_the_collection_closed_still_grants_and_saves_its_reward()
    {
        _game.Saved.gold = 10;
        // Writes the declined state straight into the record, so the row's video button can be
        // used without going through the money offer first.
        _game.Saved.isNoMoneyUpgradePurchase = true;
        _game.Saved.rvArtilleryUpgradeActiveTime = PackedDateTime.Now;
        _game.Open(ArtilleryKey);
        _game.Press("Test2");

        // The close comes in the same frame as the request: the video ends on a collection that has gone.
        Row(CollectionController.HealthRow)._btnRv!.Click();
        _game.View.CloseButton!.Click();
        _game.Step(10);

        Assert.Null(CollectionGame.Collection);
        // Read from storage rather than from the live record, so the reward must have been saved
        // as well as granted, with no collection left to do it on screen.
        Assert.Equal(1, CollectionGame.Stored().cannons![CannonsTypes.Test2].healthLevel);
        Assert.Empty(_game.Game.Fx.Logs.Errors);
    }

    [Fact]
    public void The_rewarded_gold_beside_a_price_too_high_gives_its_bonus_and_updates_the_counter()
    {
        // Replaces the level 5 set by the constructor. Test3 is not owned, so the gold button is
        // checked beside a cannon still to be bought.
        _game.SetLevel(10);
        _game.Saved.gold = 10;
        _game.Open(ArtilleryKey);
        _game.Press("Test3");
        var rv = _game.View.ArtilleryPage!._btnRV!;
        var bonus = _game.Settings.adsSettings!.artilleryPageRVBonus;
        Assert.True(rv.SceneObject.ActiveInHierarchy);
        Assert.Equal("+" + bonus, rv.Price);

        rv._button!.Click();
        _game.Step(5);
        Assert.Equal(10 + bonus, CollectionGame.Stored().gold);
        Assert.Equal((10 + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.View.CashBar!.Text);
    }

    [Fact]
    public void Only_an_owned_cannon_shows_upgrades()
    {
        _game.Saved.gold = 5000;
        _game.Open(ArtilleryKey);
        // The container is held across the presses, so the same object is seen to switch off when
        // the view moves from an owned cannon to Test3 and Top1.
        var upgrades = _game.View.ArtilleryPage!._upgradesContainer!;
        Assert.True(upgrades.ActiveSelf);
        _game.Press("Test3");
        Assert.False(upgrades.ActiveSelf);
        _game.Press("Top1");
        Assert.False(upgrades.ActiveSelf);
    }

    [Fact]
    public void The_equipped_cannon_is_the_one_the_lobby_puts_on_the_base_for_the_next_battle()
    {
        _game.Open(ArtilleryKey);
        _game.Press("Test2");
        // The press alone equips and stores the cannon; no separate confirmation is needed before
        // closing.
        Assert.Equal((int)CannonsTypes.Test2, CollectionGame.Stored().activeCannonIndex);
        _game.Tap(_game.View.CloseButton!);
        _game.Step(30);

        var players = KivEngine.GetNodes<CannonPlayerNode>();
        // Guards the loop below, which would pass without checking anything if the lobby had put
        // no cannon on the base.
        Assert.True(players.Count > 0);
        for (var i = 0; i < players.Count; i++)
        {
            Assert.Equal(CannonsTypes.Test2, players[i].Cannon.cannonType);
        }
    }

    [Fact]
    public void A_remembered_place_restored_after_the_collection_closed_again_changes_nothing()
    {
        // The remembered place has to be in the preferences before `LoadLastScreen` reads it. It
        // names Test2, so a restore that went through would equip Test2 in place of Test1.
        Engine.Storage.Prefs.SetString(CollectionController.LastScreenCathegoryKey, ArtilleryKey);
        Engine.Storage.Prefs.SetString(CollectionController.LastScreenItemKey, "Test2");
        Engine.Storage.Prefs.SetInt(CollectionController.LastScreenSubKey, -1);
        var collection = CollectionGame.Menu.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition);
        collection.Show();
        collection.LoadLastScreen();
        collection.Hide();
        // Show, load and hide all happened without a frame between them; these frames give any
        // postponed part of the restore the chance to run on the closed collection.
        _game.Step(30);

        Assert.False(collection.IsOpen);
        Assert.Equal((int)CannonsTypes.Test1, _game.Saved.activeCannonIndex);
        Assert.Empty(_game.Game.Fx.Logs.Errors);
    }
}
