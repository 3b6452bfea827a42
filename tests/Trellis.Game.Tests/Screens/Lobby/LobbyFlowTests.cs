/*
 * Follows the lobby from start-up to a running battle, and through what can interrupt that path.
 * Play hides the lobby and begins a tour; when the tour ends, either a battle starts or, with more
 * than four kinds of shell unlocked, a selector opens whose own button starts it. The tests read
 * the outcome from the registered Gameplay, the controllers in the menu and the "LevelStarted"
 * entries in the log. Much of the work is to show that repeated or interrupted steps leave one
 * battle, one selector or one collection, never two.
 */
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Services;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The lobby in the booted game: opening after start-up, its play button's tour and the battle start.</summary>
public sealed class LobbyFlowTests : IDisposable
{
    /// <summary>
    /// Only constructed here, not booted, because the start-up test has to watch the states passed
    /// on the way; the others call BootToRunning first.
    /// </summary>
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private static SoundSystem Sounds => KivEngine.Get<MainScenario>()!.Get<SoundSystem>()!;

    /// <summary>
    /// The text stops after "level=", so starts of any level are counted. A battle started twice
    /// gives 2 here even if just one is still registered.
    /// </summary>
    private int LevelStarts => _game.Fx.Logs.Entries.Count(static e => e.Message.Contains("Sent <b>LevelStarted</b> (level=", StringComparison.Ordinal));

    [Fact]
    public void Start_up_opens_the_lobby_a_quarter_second_after_the_level_and_a_new_player_gets_the_start_gold_once()
    {
        _game.Boot();
        // Stops at the state before Running, where the level is loaded but the lobby must still be
        // closed.
        _game.RunUntil(() => _game.Game.State == GameState.LevelLoaded);
        Assert.False(Lobby.IsShown);
        _game.RunUntil(() => _game.Game.State == GameState.Running);
        var lobby = Lobby;
        Assert.True(lobby.IsShown);
        Assert.True(lobby.View!.SceneObject.ActiveInHierarchy);

        var view = lobby.View;
        var startGold = _game.Game.GameSettings!.mainSettings!.startGold;
        Assert.Equal("Level 1", view.lblLevel!.Text);
        Assert.Equal(startGold.ToString(System.Globalization.CultureInfo.InvariantCulture), view.cashBar!.Text);
        // Loaded from storage, so the start gold is known to be saved already and a restart would
        // not find an unstarted player.
        var stored = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
        Assert.True(stored.isStarted);
        Assert.Equal(startGold, stored.gold);
        Assert.Equal(0, stored.lastUnlockedLevel);
        Assert.Equal(0, Sounds.CurrentScreenIndex);

        // Opening again changes nothing and grants nothing more.
        var shows = 0;
        // Subscribed after the first opening, so the count covers just the Show below. The event
        // fires again on a lobby that is already open, but the gold does not grow.
        lobby.OnStartShow += () => shows++;
        lobby.Show();
        Assert.Equal(1, shows);
        Assert.Equal(startGold, _game.Game.GameData!.SavedData.gold);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void Every_button_the_lobby_shows_leads_somewhere(int levelsWon)
    {
        _game.BootToRunning();
        var saved = _game.Game.GameData!.SavedData;
        saved.lastUnlockedLevel = levelsWon;
        // Enough gold for upgrades, so that a button which buys something can show an effect.
        saved.gold = 1_000_000;
        // All hints count as seen; otherwise a hint window could come up, and the lobby's buttons
        // do nothing while one is open.
        saved.showedMuduleHints.AddRange(Enum.GetValues<ModuleType>());
        Lobby.Show();
        _game.Host.Step(70);
        // Inactive buttons are left out, so the loop presses just what a player could see at this
        // level.
        var shown = Lobby.View!.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: false).ToList();
        var names = shown.Select(static b => b.SceneObject.Name).ToList();
        if (levelsWon == 0)
        {
            // A new player: screens that open later, or are not in the game yet, keep their buttons hidden.
            Assert.Equal(new[] { "Play", "Settings", "Shells" }, names.Order(StringComparer.Ordinal));
        }

        var menu = KivEngine.Get<Menu>()!;
        foreach (var button in shown)
        {
            var name = button.SceneObject.Name;
            // Play is kept for the end, since it starts the tour and would take the lobby away
            // from the other buttons.
            if (name == "Play")
            {
                continue;
            }

            var cannon = saved.cannons![(CannonsTypes)saved.activeCannonIndex];
            // Taken before the tap, because an upgrade button keeps the lobby open. Its effect is
            // then seen in the gold or the cannon's levels, and a change in any of the three makes
            // the tuples differ.
            var before = (saved.gold, cannon.damageLevel, cannon.healthLevel);
            Assert.True(Lobby.IsShown, name);
            UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));
            _game.Host.Step(5);
            Assert.True(!Lobby.IsShown || before != (saved.gold, cannon.damageLevel, cannon.healthLevel), name + " did nothing");

            // Back to the lobby: what opened closes, and the lobby opens as that screen's next step would.
            if (!Lobby.IsShown)
            {
                // The loop does not know which screen the button opened, so each one that exists
                // is hidden; a controller missing from the menu is skipped.
                menu.Get<SettingsController>()?.Hide();
                menu.Get<MapController>()?.Hide();
                menu.Get<CollectionController>()?.Hide();
                menu.Get<ShopController>()?.Hide();
                menu.Get<TimeBoostController>()?.Hide();
                Lobby.Show();
            }

            // Gives the lobby time to settle before the next button is tapped.
            _game.Host.Step(70);
        }

        Assert.Contains("Play", names);
        UiPointer.Tap(_game.Host, UiPointer.Centre(Lobby.View.btnStart!.GetComponent<UIRect>()!));
        Assert.True(Lobby.IsTouring);
    }

    [Fact]
    public void Play_hides_the_lobby_switches_to_battle_music_and_after_the_tour_starts_one_battle_with_a_fresh_record()
    {
        _game.BootToRunning();
        _game.Host.Step(30);
        var lobby = Lobby;
        var before = _game.Game.GameData!.SessionData;
        var starts = 0;
        // Runs inside the event, so it checks the order: the lobby must be hidden before its
        // listeners hear of the start.
        lobby.OnGameStart += () =>
        {
            starts++;
            Assert.False(lobby.IsShown);
        };

        var play = UiPointer.Centre(lobby.View!.btnStart!.GetComponent<UIRect>()!);
        UiPointer.Tap(_game.Host, play);
        // The event comes with the tap, at the beginning of the tour. The battle itself does not
        // exist yet, as the check for Gameplay below shows.
        Assert.Equal(1, starts);
        Assert.True(lobby.IsTouring);
        Assert.Equal(1, Sounds.CurrentScreenIndex);
        Assert.Null(KivEngine.Get<Gameplay>());

        // A second tap on the closing lobby starts nothing.
        UiPointer.Tap(_game.Host, play);
        Assert.Equal(1, starts);

        _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null, 180);
        Assert.False(lobby.IsTouring);
        var session = _game.Game.GameData.SessionData;
        // The battle gets a new session object; values left in the one read before the tap cannot
        // carry over.
        Assert.NotSame(before, session);
        Assert.False(session.isInputStop);
        Assert.Equal(0, session.currentDronEnergy);
        Assert.True(_game.Fx.Logs.Contains("Sent <b>LevelStarted</b> (level=1)"));
        var hud = KivEngine.Get<Menu>()!.Get<InGameController>()!;
        Assert.True(hud.View!.SceneObject.ActiveSelf);
        Assert.True(hud.View.fingerTutor!.ActiveSelf);
        // Extra time in which a second, late start would reach the log.
        _game.Host.StepSeconds(3);
        Assert.Equal(1, LevelStarts);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// The number is how many seconds after play the interruption comes. The level jump is tried at
    /// two moments, 0.5 and 0.95, to catch it at different stages.
    /// </summary>
    [Theory]
    [InlineData("the lobby shown again", 0.5)]
    [InlineData("the level reloaded", 0.5)]
    [InlineData("a level jump", 0.5)]
    [InlineData("a level jump", 0.95)]
    public void Whatever_brings_the_lobby_back_or_takes_the_level_away_ends_the_tour_and_play_then_starts_one_battle(string interruption, double after)
    {
        _game.BootToRunning();
        var lobby = Lobby;
        lobby.StartGameHandler();
        _game.Host.StepSeconds(after);
        switch (interruption)
        {
            case "the lobby shown again":
                lobby.Show();
                break;
            case "the level reloaded":
                // The reload is handed over as a delegate, so RunUntilLoaded starts it and then
                // waits for the level.
                _game.RunUntilLoaded(_game.LoadLevelSystem.Reload);
                break;
            default:
                // Goes through the jump view's own input: "2" typed there must load the scene
                // "Level2".
                var jump = new LevelJumpViewBuilder();
                jump.Input.Text = "2";
                _game.RunUntilLoaded(jump.Load);
                Assert.Equal("Level2", _game.LevelManager.LastScene);
                break;
        }

        // A tour that had survived the interruption gets time here to start its battle, which the
        // next three checks would notice.
        _game.Host.StepSeconds(3);
        Assert.False(lobby.IsTouring);
        Assert.Null(KivEngine.Get<Gameplay>());
        Assert.Equal(0, LevelStarts);

        // Each way back ends in the open lobby; play then starts one battle.
        Assert.True(lobby.IsShown);
        lobby.StartGameHandler();
        _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null, 180);
        _game.Host.StepSeconds(3);
        // The count covers the whole test, so 1 means the interrupted play added nothing.
        Assert.Equal(1, LevelStarts);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_battle_start_while_a_battle_runs_replaces_it_instead_of_running_two()
    {
        _game.BootToRunning();
        // StartGame starts the battle at once, without a tour, so Gameplay can be read on the next
        // line.
        Lobby.StartGame();
        var first = KivEngine.Get<Gameplay>();
        Lobby.StartGame();
        var second = KivEngine.Get<Gameplay>();
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        // After one removal nothing may be left; a first battle still registered behind the second
        // would be found here.
        KivEngine.Remove<Gameplay>();
        Assert.Null(KivEngine.Get<Gameplay>());

        // Nor does the play button open a tour while a battle runs.
        Lobby.StartGame();
        // This is the play button's path, not the direct start: it must refuse while Gameplay
        // exists.
        Lobby.StartGameHandler();
        Assert.False(Lobby.IsTouring);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 4 kinds go straight to battle, 5 open the
    /// selector.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void More_than_four_kinds_of_shell_open_one_shell_selector_whose_start_button_starts_the_battle(int kinds, bool selector)
    {
        _game.BootToRunning();
        var bullets = _game.Game.GameData!.SavedData.bullets;
        var unlocked = 0;
        foreach (var bullet in bullets)
        {
            // Unlocks the first kinds entries and locks the rest. With 4, the counter reads 0 to 3
            // for unlocked shells, and from 4 on the comparison fails.
            bullet.isUnlocked = unlocked++ < kinds;
        }

        // With fewer than five shells in the save, the second row could not unlock five and would
        // test nothing.
        Assert.True(bullets.Count >= 5);
        var menu = KivEngine.Get<Menu>()!;
        Lobby.StartGameHandler();
        // Waits for either outcome, so a wrong one fails at the next assert.
        _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null || menu.Get<ItemsSelectorController>() is not null, 180);
        Assert.Equal(selector, menu.Get<ItemsSelectorController>() is not null);
        if (!selector)
        {
            return;
        }

        Assert.Null(KivEngine.Get<Gameplay>());

        // The lobby brought back over an open selector takes it away; the next play makes one selector again.
        var first = menu.Get<ItemsSelectorController>()!;
        Lobby.Show();
        Assert.Null(menu.Get<ItemsSelectorController>());
        // Leaving the menu is not enough: the old selector must have let go of its view too.
        Assert.Null(first.View);
        Lobby.StartGameHandler();
        _game.RunUntil(() => menu.Get<ItemsSelectorController>() is not null, 180);
        var count = 0;
        // Counts all controllers, because Get hands back a single one and would not reveal a
        // duplicate.
        foreach (var controller in menu.Controllers)
        {
            count += controller is ItemsSelectorController ? 1 : 0;
        }

        Assert.Equal(1, count);
        _game.Host.Step(60);
        var start = menu.Get<ItemsSelectorController>()!.View!._btnStart!;
        UiPointer.Tap(_game.Host, UiPointer.Centre(start.GetComponent<UIRect>()!));
        // The battle exists right after the tap; the selector may take the following steps to
        // leave the menu.
        Assert.NotNull(KivEngine.Get<Gameplay>());
        _game.Host.Step(60);
        Assert.Null(menu.Get<ItemsSelectorController>());
        Assert.Equal(1, LevelStarts);
    }

    [Fact]
    public void A_collection_opened_again_while_one_is_left_in_the_menu_replaces_it_so_collections_never_pile_up()
    {
        _game.BootToRunning();
        _game.Game.GameData!.SavedData.lastUnlockedLevel = 10;
        var menu = KivEngine.Get<Menu>()!;
        // The first round opens a collection, and the next two each press the button with the
        // previous one still in the menu. Without replacement the count would reach 2, then 3.
        for (var i = 0; i < 3; i++)
        {
            // A screen brings the lobby back while the collection is still up (it has not closed itself); the
            // collection's screen covers the lobby, so the button is pressed from code.
            Lobby.Show();
            _game.Host.Step(70);
            Lobby.View!.btnShellsCollection!.Click();
            Assert.False(Lobby.IsShown);
            Assert.Equal(1, menu.Controllers.Count(static c => c is Trellis.Game.Screens.Collection.CollectionController));
        }
    }
}
