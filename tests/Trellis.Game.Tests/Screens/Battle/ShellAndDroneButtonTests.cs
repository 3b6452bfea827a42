/*
 * Plays the shell row and the drone button through taps and checks the session, the saved record
 * and the SDK log afterwards. Most tests start from Battle, which boots a game, clears away offers
 * and tips, lets the test adjust the saved data and opens a turn. Popups take the HUD's handlers
 * while they are up, so tests close them before using the HUD again. Some states are only chosen
 * when a turn opens, which is why several tests close and reopen one midway. The price and unlock
 * tests need no battle and call the HUD controller directly.
 */
using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using static Trellis.Game.Shell.Settings.ExplosiveType;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>The HUD's shell row and drone button driven by real taps on the booted game, with a battle scenario running.</summary>
public sealed class ShellAndDroneButtonTests
{
    /// <summary>
    /// The order counts: beforeBoot is handed to the game's constructor for preferences that must
    /// exist at boot, while arrange runs after the default shells are set and before the battle
    /// starts, so it can override them. The turn opens last, when the HUD already has its data.
    /// </summary>
    private static HudGame Battle(int displayLevel = 1, Action<HudGame>? arrange = null, Action? beforeBoot = null)
    {
        var hud = new HudGame(displayLevel, beforeBoot);
        foreach (var bullet in hud.Saved.bullets)
        {
            // Just two shells are selected and unlocked, and each shell's tip counts as seen, so
            // no new-shell card takes the hint window unless a test resets that mark.
            bullet.isSelected = bullet.explosiveType is Standard or Advanced;
            (bullet.isUnlocked, bullet.isTipShowed) = (bullet.isSelected, true);
        }

        // No automatic offer over the battle: every offer has been seen.
        foreach (var product in hud.Game.Game.GameSettings!.inAppSettings!.MainProducts)
        {
            InAppProductSystem.Current.GetOffer(product.shopProductName).isOpened = true;
        }

        hud.Step(0.5);
        // Another offer may follow the one just hidden, so this repeats with time for each hide to
        // finish; the cap of ten stops a stuck window from hanging the test.
        for (var i = 0; i < 10 && Offers(hud).IsShown; i++)
        {
            Offers(hud).Hide();
            hud.Step(0.3);
        }

        // Nor a lobby module's tip, which the lobby of a module's first level shows.
        var tips = hud.Menu.Get<HintWindowController>()!;
        for (var i = 0; i < 10 && tips.IsShown; i++)
        {
            tips.Hide();
            hud.Step(0.3);
        }

        (hud.Saved.bullets[Standard].count, hud.Saved.bullets[Advanced].count) = (5, 0);
        // Standard has five shells and Advanced none at this point, so a test that needs Advanced
        // must give it some here.
        arrange?.Invoke(hud);
        hud.StartBattle();
        var gameplay = KivEngine.Add<Gameplay>(Gameplay.Priority);
        gameplay.Initialize();
        hud.OpenTurn();
        return hud;
    }

    private static BulletButton Button(HudGame hud, ExplosiveType type)
        => hud.View.bulletButtons!.Buttons.Single(b => b.ExplosiveType == type);

    private static BuyBulletsController BuyPopup(HudGame hud) => hud.Menu.Get<BuyBulletsController>()!;

    private static OffersController Offers(HudGame hud) => hud.Menu.Get<OffersController>()!;

    /// <summary>
    /// Launches are counted from the SDK's log, by custom events whose name starts with "Drone:",
    /// so free, paid and video launches all count alike.
    /// </summary>
    private static int DroneLaunches(HudGame hud)
        => hud.Game.Fx.SdkCalls().Count(static c => c.GetProperty("call").GetString() == "CustomEvent" && c.GetProperty("name").GetString()!.StartsWith("Drone:", StringComparison.Ordinal));

    /// <summary>
    /// Waits 0.4 s after the tap so that popups have finished opening or closing; tests that look
    /// at the immediate result call hud.Tap instead.
    /// </summary>
    private static void Tap(HudGame hud, UIButton button)
    {
        hud.Tap(button);
        hud.Step(0.4);
    }

    [Fact]
    public void The_chosen_shell_is_the_one_the_next_shot_spends()
    {
        using var hud = Battle(arrange: static h => h.Saved.bullets[Advanced].count = 3);
        Assert.Equal(new[] { Standard, Advanced }, hud.View.bulletButtons!.Buttons.Select(static b => b.ExplosiveType));
        Assert.Equal(Standard, hud.Session.currentBulletType);

        Tap(hud, Button(hud, Advanced)._button!);
        Assert.Equal(Advanced, hud.Session.currentBulletType);
        Assert.True(Button(hud, Advanced).IsSelected);

        hud.Tap(hud.View.btnShoot!);
        // Only the chosen shell is spent: Advanced goes from 3 to 2 while Standard stays at 5.
        Assert.Equal((5, 2), (hud.Saved.bullets[Standard].count, hud.Saved.bullets[Advanced].count));
        Assert.True(hud.Input!.isCompleted);
    }

    [Fact]
    public void An_empty_shell_opens_the_buy_popup_and_becomes_current_when_it_closes_with_a_bought_shell()
    {
        using var hud = Battle(arrange: static h => h.Saved.gold = 1000);
        Tap(hud, Button(hud, Advanced)._button!);
        var popup = BuyPopup(hud);
        Assert.True(popup.View!.IsShowing);
        Assert.Equal(Advanced, popup.CurrentBullet);
        // Opening the popup does not change the current shell; that waits until the popup closes
        // with a shell in stock.
        Assert.Equal(Standard, hud.Session.currentBulletType);
        Assert.False(hud.Hud.HasHandlers);

        Tap(hud, popup.View._btnBuy!._button!);
        Assert.Equal(1, hud.Saved.bullets[Advanced].count);
        Assert.Equal("1", Button(hud, Advanced)._txtNumber!.Text);

        Tap(hud, popup.View._btnClose!);
        Assert.False(popup.View.SceneObject.ActiveSelf);
        Assert.True(hud.Hud.HasHandlers);
        Assert.Equal(Advanced, hud.Session.currentBulletType);
        Assert.True(Button(hud, Advanced).IsSelected);
    }

    [Fact]
    public void With_every_selected_shell_empty_the_fire_button_hides_and_a_bought_shell_brings_it_back()
    {
        // Advanced is already at zero from Battle, so emptying Standard leaves nothing to fire,
        // while the gold allows a purchase later.
        using var hud = Battle(arrange: static h => (h.Saved.bullets[Standard].count, h.Saved.gold) = (0, 1000));
        Assert.False(hud.View.btnShoot!.SceneObject.ActiveSelf);

        // Closing without buying leaves it hidden.
        Tap(hud, Button(hud, Standard)._button!);
        Tap(hud, BuyPopup(hud).View!._btnClose!);
        Assert.False(hud.View.btnShoot.SceneObject.ActiveSelf);

        Tap(hud, Button(hud, Standard)._button!);
        Tap(hud, BuyPopup(hud).View!._btnBuy!._button!);
        Tap(hud, BuyPopup(hud).View!._btnClose!);
        Assert.True(hud.View.btnShoot.SceneObject.ActiveSelf);
        Assert.Equal(Standard, hud.Session.currentBulletType);
    }

    [Fact]
    public void A_charged_drone_launches_free_and_an_uncharged_one_for_a_price_that_grows_each_launch()
    {
        using var hud = Battle(displayLevel: 6, arrange: static h => h.Saved.gold = 1000);
        var drone = hud.View.droneButton!;
        Assert.True(drone.SceneObject.ActiveSelf);
        Assert.True(drone._btnPaidLaunch!.SceneObject.ActiveSelf);
        Assert.Equal("150", drone._txtPrice!.Text);

        Tap(hud, drone._btnPaidLaunch);
        // The launch takes 150 from 1000, and the session's launch count raises the next price by
        // half, from 150 to 225.
        Assert.Equal((850, 1, 1), (hud.Saved.gold, hud.Session.currentDronLaunches, DroneLaunches(hud)));
        // Reads the stored record back, so the payment must have been saved and not just changed
        // in memory.
        Assert.Equal(850, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).gold);
        Assert.Equal(225, hud.Hud.GetDronePrice());

        // A full charge shows on the button once a new turn opens; the free launch then leaves the
        // gold at 850.
        hud.Session.currentDronEnergy = hud.Game.Game.GameSettings!.mainSettings!.droneEnergy;
        hud.CloseTurn();
        hud.OpenTurn();
        Assert.True(drone._btnFreeLaunch!.SceneObject.ActiveSelf);
        Tap(hud, drone._btnFreeLaunch);
        Assert.Equal((850, 2), (hud.Saved.gold, DroneLaunches(hud)));
    }

    [Fact]
    public void Short_of_gold_the_money_offer_opens_and_a_decline_turns_the_drone_to_a_video_for_the_day()
    {
        // Ten gold is below the 150 price, so the tap must open the offer list and launch nothing.
        using var hud = Battle(displayLevel: 6, arrange: static h => h.Saved.gold = 10);
        var drone = hud.View.droneButton!;
        Tap(hud, drone._btnPaidLaunch!);
        var offers = Offers(hud);
        Assert.True(offers.IsShown);
        Assert.Equal(OfferType.List, offers.ActiveOfferType);
        Assert.False(hud.Hud.HasHandlers);
        Assert.Equal(0, DroneLaunches(hud));

        Tap(hud, offers.View!.btnClose!);
        Assert.True(hud.Hud.HasHandlers);
        Assert.True(hud.Saved.isNoMoneyDroneLaunchPurchase);
        Assert.True(DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).isNoMoneyDroneLaunchPurchase);

        // The declined offer turns the button into a video launch at the next turn, and that
        // launch leaves the ten gold untouched.
        hud.CloseTurn();
        hud.OpenTurn();
        Assert.True(drone._btnRVLaunch!.SceneObject.ActiveSelf);
        Tap(hud, drone._btnRVLaunch);
        Assert.Equal(1, DroneLaunches(hud));
        Assert.Equal(10, hud.Saved.gold);
    }

    [Fact]
    public void Taking_the_money_offer_clears_the_decline()
    {
        using var hud = Battle(displayLevel: 6, arrange: static h => (h.Saved.gold, h.Saved.isNoMoneyDroneLaunchPurchase) = (10, false));
        Tap(hud, hud.View.droneButton!._btnPaidLaunch!);
        var row = Offers(hud).View!.listTypeOfferView!.offerVariants[0];
        Tap(hud, row.button!);
        Assert.False(hud.Saved.isNoMoneyDroneLaunchPurchase);
        // The first row of the list brings 800 gold on top of the 10.
        Assert.Equal(810, hud.Saved.gold);
    }

    /// <summary>
    /// The price is the base times the multiplier raised to the number of launches, with the
    /// fraction dropped: 100 × 1.5 × 1.5 × 1.5 = 337.5 gives 337.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 225)]
    [InlineData(3, 337)]
    public void The_paid_launch_price_grows_by_the_multiplier(int launches, int price)
    {
        using var hud = new HudGame();
        var main = hud.Game.Game.GameSettings!.mainSettings!;
        (main.dronePrice, main.dronePriceMult) = (100, 1.5f);
        hud.Session.currentDronLaunches = launches;
        Assert.Equal(price, hud.Hud.GetDronePrice());
    }

    [Fact]
    public void The_drone_button_waits_for_its_level_unless_the_premium_drone_is_owned()
    {
        // The block disposes of the first game before the second boots, since both are reached
        // through the static KivEngine.
        using (var early = Battle(displayLevel: 3))
        {
            Assert.False(early.View.droneButton!.SceneObject.ActiveSelf);
        }

        using var premium = Battle(displayLevel: 3, arrange: static h => h.Saved.purchasedProducts.Add(ShopProductNames.DronePremium));
        Assert.True(premium.View.droneButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_drone_tutorial_fills_the_drone_leaves_only_its_free_launch_and_launches_once_per_tap()
    {
        // Advanced gets three shells so that a tap on it would normally select it; when the tap
        // changes nothing below, the tutorial is the reason and not an empty shell.
        using var hud = Battle(displayLevel: 4, arrange: static h => h.Saved.bullets[Advanced].count = 3);
        var main = hud.Game.Game.GameSettings!.mainSettings!;
        Assert.Equal(main.droneEnergy, hud.Session.currentDronEnergy);
        // The level on which the tutorial started is stored, which ties the tutorial to that
        // level.
        Assert.Equal(4, Prefs.GetInt(InGameController.DroneStartKey, 0));
        Assert.True(hud.Saved.isDroneTipShowed);
        var hint = hud.Menu.Get<HintWindowController>()!;
        Assert.True(hint.IsShown);

        // The tip closes and the controls open again: still the tutorial, with the free launch alone.
        Tap(hud, hint.View!._btnClose!);
        Assert.True(hud.View.tutorDroneButtonBack!.ActiveSelf);
        Assert.True(hud.View.droneButton!._btnFreeLaunch!.SceneObject.ActiveSelf);
        Tap(hud, Button(hud, Advanced)._button!);
        Assert.Equal(Standard, hud.Session.currentBulletType);

        // Handlers given back by another screen must not make the free launch listen twice.
        hud.Hud.AddHandlers();
        Tap(hud, hud.View.droneButton._btnFreeLaunch);
        Assert.Equal(1, DroneLaunches(hud));
    }

    [Fact]
    public void A_drone_lesson_launch_that_sends_no_drone_gives_every_control_back()
    {
        using var hud = Battle(displayLevel: 4, arrange: static h => h.Saved.bullets[Advanced].count = 3);
        Tap(hud, hud.Menu.Get<HintWindowController>()!.View!._btnClose!);
        Assert.False(hud.Hud.HasHandlers);

        // Without the player's base no drone can start.
        var bases = KivEngine.GetNodes<PlayerBaseNode>();
        // The node list is live and shrinks with each removal, so the first entry is taken until
        // none is left; counting an index upwards would skip nodes.
        while (bases.Count > 0)
        {
            KivEngine.RemoveEntity(bases[0].Entity);
        }

        Tap(hud, hud.View.droneButton!._btnFreeLaunch!);
        Assert.Equal(0, KivEngine.GetNodes<DroneNode>().Count);
        // A launch without a drone must still end the lesson: input runs again, the backdrop and
        // finger are gone and the handlers are back. Otherwise the player would be stuck with no
        // usable control.
        Assert.False(hud.Session.isInputStop);
        Assert.False(hud.View.tutorDroneButtonBack!.ActiveSelf);
        Assert.False(hud.View.fingerDroneTutor!.ActiveSelf);
        Assert.True(hud.Hud.HasHandlers);
        Tap(hud, Button(hud, Advanced)._button!);
        Assert.Equal(Advanced, hud.Session.currentBulletType);
    }

    [Fact]
    public void A_new_shells_card_keeps_the_screen_and_the_drone_tip_comes_at_a_later_turn()
    {
        // Both the shell's card and the drone tip are due on this level and share one hint window;
        // the card wins and the drone tip stays unmarked, so it can come later.
        using var hud = Battle(displayLevel: 4, arrange: static h => h.Saved.bullets[Advanced].isTipShowed = false);
        var hint = hud.Menu.Get<HintWindowController>()!;
        Assert.True(hint.IsShown);
        Assert.True(hud.Saved.bullets[Advanced].isTipShowed);
        Assert.False(hud.Saved.isDroneTipShowed);
        Assert.Equal(hud.Game.Game.GameSettings!.bulletSettings!.GetBulletModelByType(Advanced)!.header, hint.View!._shortDescription!.Text);

        Tap(hud, hint.View._btnClose!);
        hud.CloseTurn();
        hud.OpenTurn();
        Assert.True(hud.Saved.isDroneTipShowed);
        Assert.True(hint.IsShown);
    }

    [Fact]
    public void The_drone_tutorial_stays_on_its_level()
    {
        // The key says the tutorial began on level 4, so on level 5 the drone is not filled and
        // the controls stay open, even though its tip was never shown.
        using var hud = Battle(displayLevel: 5, beforeBoot: static () => BootedGame.Store(InGameController.DroneStartKey, 4));
        Assert.Equal(0, hud.Session.currentDronEnergy);
        Assert.False(hud.View.tutorDroneButtonBack!.ActiveSelf);
        Assert.False(hud.Saved.isDroneTipShowed);
        Assert.True(hud.Hud.HasHandlers);
    }

    [Fact]
    public void New_shells_unlock_by_level_or_product_and_first_tiers_join_the_deck_while_it_has_room()
    {
        using var hud = new HudGame(displayLevel: 8);
        foreach (var bullet in hud.Saved.bullets)
        {
            // Leaves two of the deck's four places taken, so there is room for exactly two more
            // shells.
            bullet.isSelected = bullet.isUnlocked = bullet.explosiveType is Standard or Advanced;
        }

        hud.Saved.purchasedProducts.Add(ShopProductNames.TopShell1);
        // The check has to work without a session as well, so it is run once with none and once
        // with a new one.
        hud.Data.SessionData = null!;
        hud.Hud.CheckNewAvailableBullets();

        bool Unlocked(ExplosiveType t) => hud.Saved.bullets[t].isUnlocked;
        bool Selected(ExplosiveType t) => hud.Saved.bullets[t].isSelected;
        Assert.True(Unlocked(StandardT2) && Unlocked(AdvancedT2) && Unlocked(Sharded) && Unlocked(Top1));
        Assert.False(Unlocked(StandardT3) || Unlocked(ShardedT2) || Unlocked(Shrapnel));
        // Second tiers unlock without joining the deck, while the first tiers Sharded and Top1
        // fill its last two places. Top1 comes from the purchased product, the others from level
        // 8.
        Assert.False(Selected(StandardT2) || Selected(AdvancedT2));
        Assert.True(Selected(Sharded) && Selected(Top1));
        Assert.True(DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).bullets[Top1].isSelected);

        // The deck is full: a first tier that unlocks now stays out of it.
        hud.Data.SessionData = new SessionData();
        // Level 12 unlocks Shrapnel, but four shells are already selected, so it must not push one
        // out or become a fifth.
        BootedGame.Store("displayLevelIndex", 12);
        hud.Hud.CheckNewAvailableBullets();
        Assert.True(Unlocked(Shrapnel));
        Assert.False(Selected(Shrapnel));
        Assert.Equal(4, hud.Saved.bullets.Count(static b => b.isSelected));
    }
}
