/*
 * Follows the lobby's factory indicator and the booster window on a fake clock and a save folder
 * of its own. A tap on the indicator collects when the cycle is ready and opens the booster while
 * one is running. Tests set the cycle's age with StartedAgo, or advance the clock between two
 * games on the same folder, and step frames so that the windows can change. The standard shell
 * count starts at 30 and one collection adds one, so 31 means collected exactly once.
 */
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Screens;

/// <summary>The factory seen from the lobby: its indicator, the time booster and a cycle that runs while the game is closed.</summary>
public sealed class TimeBoosterTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "trellis-game-tests", "booster-" + Guid.NewGuid().ToString("N"));
    private FactoryGame _f;

    public TimeBoosterTests()
    {
        _f = new FactoryGame(_data);
        _f.BootToLobby();

        // Far enough for the factory module to be open in the lobby.
        _f.Saved.lastUnlockedLevel = 6;
        // Written to the save as well, so the game booted a second time on this folder also finds
        // the factory module open.
        DataLoadSave.Save(_f.Saved);
        _f.Lobby.Show();
        _f.Step(30);
    }

    public void Dispose()
    {
        _f.Dispose();
        TempFolder.Delete(_data);
    }

    private TimeBoostController Booster => FactoryGame.Screen<TimeBoostController>()!;

    private FactoryIndicatorButton Indicator => _f.Lobby.View!.factoryIndicatorButton!;

    private void TapIndicator() => _f.Tap(Indicator._btnOpen!);

    [Fact]
    public void A_cycle_started_before_closing_is_ready_after_its_time_and_collected_once()
    {
        Assert.True(Indicator.SceneObject.ActiveInHierarchy);
        Assert.False(Indicator.IsActivated);
        // The clock is kept and handed to the next game, so the time spent closed counts towards
        // the cycle.
        var clock = _f.Clock;
        _f.Dispose();

        // One minute more than the hour that a cycle lasts at this factory level.
        clock.Advance(TimeSpan.FromMinutes(61));
        _f = new FactoryGame(_data, clock);
        _f.BootToLobby();
        _f.Step(5);
        Assert.True(Indicator.IsActivated);

        TapIndicator();
        Assert.Equal(31, _f.Shells(ExplosiveType.Standard));
        // The save holds the shell right after the tap, before the rewards window is closed.
        Assert.Equal(31, FactoryGame.Stored.bullets[ExplosiveType.Standard].count);
        Assert.True(_f.Lobby.IsShown);
        FactoryGame.Screen<RewardsWindowController>()!.View!._btnClose!.Click();
        _f.Step(30);

        // The next tap finds a new cycle running: the booster opens and nothing more is given.
        Assert.False(Indicator.IsActivated);
        TapIndicator();
        _f.Step(30);
        Assert.True(Booster.IsShown);
        Assert.False(_f.Lobby.IsShown);
        Assert.Equal(31, _f.Shells(ExplosiveType.Standard));
    }

    /// <summary>
    /// The first span is 2 hours, 3 minutes and 4 seconds, given in minutes. 25 hours reads
    /// 01:00:00 because the day is dropped. With no time left the price falls to 0.
    /// </summary>
    [Theory]
    [InlineData(2 * 60 + 3 + (4 / 60.0), "Time until ready 02:03:04", "100")]
    [InlineData(25 * 60, "Time until ready 01:00:00", "100")]
    [InlineData(0, "Time until ready 00:00:00", "0")]
    public void The_booster_shows_the_time_left_within_the_day_and_the_produce_now_price(double minutesLeft, string time, string price)
    {
        // A cycle of the 20000-minute pack, so every span fits in it.
        _f.Saved.factoryLevel = 3;
        // Started this long ago, the 20000-minute cycle has exactly minutesLeft to run.
        _f.StartedAgo(20000 - minutesLeft);
        _f.Step();
        Assert.Equal(time, Booster.View!._lblTime!.Text);
        Assert.Equal(price, Booster.View.BootsButton!.Price);
    }

    [Fact]
    public void A_boost_pays_the_price_collects_and_keeps_the_window_open_on_the_new_cycle()
    {
        _f.Saved.gold = 600;
        _f.StartedAgo(30);
        TapIndicator();
        _f.Step(30);
        Assert.Equal(new[] { "x1" }, Booster.View!.Items.Select(static c => c._text!.Text));

        _f.Tap(Booster.View._btnBoost!._button!);
        // The boost takes 500 of the 600 gold and gives the shell in the same tap, before any
        // further frame.
        Assert.Equal((100, 31), (_f.Saved.gold, _f.Shells(ExplosiveType.Standard)));
        _f.Step();
        Assert.True(Booster.IsShown);
        // A full hour again, so the boost started a new cycle and the open window already shows
        // it.
        Assert.Equal("Time until ready 01:00:00", Booster.View._lblTime!.Text);
    }

    [Fact]
    public void Too_little_gold_opens_the_gold_packs_and_the_booster_comes_back_with_its_lobby_step()
    {
        _f.Saved.gold = 10;
        _f.StartedAgo(30);
        TapIndicator();
        _f.Step(30);

        _f.Tap(Booster.View!._btnBoost!._button!);
        var offers = FactoryGame.Screen<OffersController>()!;
        Assert.True(offers.IsShown);
        // The refused boost takes no gold and gives no shell.
        Assert.Equal((10, 30), (_f.Saved.gold, _f.Shells(ExplosiveType.Standard)));
        offers.View!.btnClose!.Click();
        _f.Step(40);
        Assert.True(Booster.IsShown);

        // The booster was hidden and shown again by the detour through the gold packs; closing it
        // must still lead to the lobby.
        _f.Tap(Booster.View._btnClose!);
        _f.Step(40);
        Assert.True(_f.Lobby.IsShown);
    }

    [Fact]
    public void The_factory_opened_from_the_booster_closes_to_the_lobby()
    {
        _f.StartedAgo(30);
        TapIndicator();
        _f.Step(30);
        _f.Tap(Booster.View!._btnOpenFactory!);
        _f.Step(30);
        Assert.True(_f.Factory.IsShown);
        Assert.False(Booster.IsShown);
        Assert.NotNull(_f.Factory.Hangar);
        Assert.Equal(FactoryController.HangarPosition, _f.Factory.Hangar!.Transform.Position);

        // The factory replaced the booster, so closing it goes straight to the lobby and does not
        // bring the booster back.
        _f.Tap(_f.Factory.View!._btnClose!);
        _f.Step(40);
        Assert.True(_f.Lobby.IsShown);
        Assert.False(Booster.IsShown);
    }
}
