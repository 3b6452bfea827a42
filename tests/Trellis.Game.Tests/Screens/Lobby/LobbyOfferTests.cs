/*
 * Boots the whole game on a fake clock and drives it as a player would, by stepping frames and
 * tapping button centres. The first test opens offers by hand in the product system and follows
 * one through the popup and back. The second stores a level before the boot and records which
 * offers come up unasked. The third compares a debug run with a normal one. Set-up that the boot
 * has to see comes before BootToRunning, while saved data and offers are changed after it.
 */
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;
using static Trellis.Game.Shell.Settings.ShopProductNames;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The lobby's offer buttons and the offers that open by themselves, through the booted game and the offer popup.</summary>
public sealed class LobbyOfferTests : IDisposable
{
    private readonly FakeClock _clock = new(new DateTime(2025, 6, 2, 12, 0, 0), TimeZoneInfo.Utc);
    private readonly BootedGame _game;

    public LobbyOfferTests() => _game = new BootedGame(clock: _clock);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved at each use, not stored, because the constructor makes the game without booting it.
    /// </summary>
    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private static OffersController Offers => KivEngine.Get<Menu>()!.Get<OffersController>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    [Fact]
    public void An_opened_discount_gets_a_button_with_its_title_and_time_and_taps_through_its_offer_back_to_the_lobby()
    {
        _game.BootToRunning();
        var offer = InAppProductSystem.Current.GetOffer(TopShell1Discount);
        offer.isOpened = true;
        // Started an hour ago with 03:00:00 left on the button below, so the offer lasts four
        // hours in all. The fake clock keeps that text predictable.
        offer.startTime = PackedDateTime.Pack(_clock.LocalNow.AddHours(-1));
        InAppProductSystem.Current.GetOffer(NoAds).isOpened = true;
        Lobby.Show();
        _game.Host.Step(70);

        var button = Assert.Single(Lobby.View!.OfferButtons);
        Assert.Equal(TopShell1Discount, button.shopProductName);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(_game.Game.GameSettings!.inAppSettings!.MainProducts[TopShell1].title, button._txtHeader!.Text);
        Assert.Equal("03:00:00", button._txtTime!.Text);
        Assert.True(Lobby.View.noAdsOfferButton!.SceneObject.ActiveInHierarchy);

        Tap(button._openButton!);
        Assert.False(Lobby.IsShown);
        Assert.True(Offers.IsShown);
        Assert.Equal(TopShell1Discount, Offers.CurrentProduct);
        _game.Host.Step(30);
        Tap(Offers.View!.btnClose!);
        _game.RunUntil(() => Lobby.IsShown, 60);
        Assert.False(Offers.IsShown);

        // Back in the lobby its buttons are made anew; owning the product takes its button away.
        Assert.True(button.IsDestroyed);
        // The earlier reference points to a destroyed button, so the rebuilt one has to be fetched
        // before going on.
        button = Assert.Single(Lobby.View.OfferButtons);
        Saved.purchasedProducts.Add(TopShell1);
        Saved.purchasedProducts.Add(NoAds);
        // One frame is enough for both buttons to switch themselves off while the lobby stays
        // open. The discount's button leaves the list only at the next Show.
        _game.Host.Step();
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(Lobby.View.noAdsOfferButton.SceneObject.ActiveSelf);
        Lobby.Show();
        Assert.Empty(Lobby.View.OfferButtons);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void The_offers_due_at_a_level_open_one_after_another_once_in_a_run_and_then_the_lobby()
    {
        BootedGame.Store("displayLevelIndex", 5);
        _game.BootToRunning();
        var shown = new List<Trellis.Game.Shell.Settings.ShopProductNames>();
        // Ten rounds at most, so an offer that kept reopening would fail the comparison below and
        // not hang the run.
        for (var i = 0; i < 10 && !Lobby.IsShown; i++)
        {
            _game.RunUntil(() => Offers.IsShown || Lobby.IsShown, 120);
            if (!Offers.IsShown)
            {
                break;
            }

            shown.Add(Offers.CurrentProduct);
            _game.Host.Step(30);
            Tap(Offers.View!.btnClose!);
            _game.RunUntil(() => !Offers.IsShown, 60);
        }

        // Level 5: the discounts of the shell pack (from 5) and the drone (from 4), and no-ads (from 3), in list order;
        // nothing that starts later, and never the gold pack that has no start level.
        Assert.Equal(new[] { TopShell1Discount, NoAds, DronePremiumDiscount }, shown);
        _game.RunUntil(() => Lobby.IsShown, 60);
        Assert.Equal(4, Saved.lastUnlockedLevel);

        // A second Show in the same run must not bring the offers back.
        Lobby.Show();
        _game.Host.Step(30);
        Assert.False(Offers.IsShown);
        Assert.True(Lobby.IsShown);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offer_debug_buttons_exist_only_in_a_development_run_and_open_the_popup_over_the_open_lobby(bool debug)
    {
        // Set before the boot so that the lobby is built with the flag already in place.
        Engine.Core.Runtime.Current!.DebugMode = debug;
        _game.BootToRunning();
        _game.Host.Step(70);
        // Inactive objects are included because without debug mode the panel exists but is
        // inactive, and the lookup would miss it.
        var panel = Lobby.View!.GetComponentInChildren<OfferUIDebug>(includeInactive: true)!;
        Assert.Equal(debug, panel.SceneObject.ActiveInHierarchy);
        if (!debug)
        {
            return;
        }

        Tap(panel.Transform.Find("DebugCannon")!.SceneObject.GetComponent<UIButton>()!);
        Assert.True(Offers.IsShown);
        Assert.Equal(TopCannon1, Offers.CurrentProduct);
        // Unlike a tap on an offer button, which hides the lobby, the debug button leaves it open
        // beneath the popup.
        Assert.True(Lobby.IsShown);
    }
}
