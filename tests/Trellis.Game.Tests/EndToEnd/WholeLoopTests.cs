using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// The whole game as a player meets it, with scripted input only: start-up, the lobby, battles fought through the
/// HUD, their debriefings and the lobbies of the levels that follow, with the progress stored at each step.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static Menu Menu => KivEngine.Get<Menu>()!;

    private static LobbyController Lobby => Menu.Get<LobbyController>()!;

    private void Tap(Component target) => UiPointer.Tap(_game.Host, UiPointer.Centre(target.GetComponent<UIRect>()!));

    [Fact]
    public void From_start_up_level_after_level_through_won_battles_and_their_debriefings_to_the_next_lobby()
    {
        _game.BootToRunning();
        for (var level = 1; level <= 5; level++)
        {
            Settle("Level" + level);
            Assert.Equal("Level " + level, Lobby.View!.lblLevel!.Text);
            var goldBefore = Stored().gold;
            Assert.Equal(level - 1, Stored().lastUnlockedLevel);

            Tap(Lobby.View.btnStart!);
            _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null, 900);

            // The battle, fought through the HUD: drag to aim, tap fire, until the enemy is gone.
            var gunner = new ScriptedGunner(_game.Host, () => _game.Game.GameData!.SessionData);
            Assert.True(gunner.Fight(), "level " + level + ": the battle did not end in " + gunner.Shots + " shots:\n" + string.Join("\n", gunner.Journal));

            var debriefing = Menu.Get<DebriefingController>()!;
            _game.RunUntil(() => debriefing.View is { } view && view.SceneObject.ActiveInHierarchy, 600);

            Settle("Level" + (level + 1));
            Assert.Null(KivEngine.Get<Gameplay>());
            var stored = Stored();
            Assert.Equal(level, stored.lastUnlockedLevel);
            Assert.True(stored.gold > goldBefore, "level " + level + ": the victory paid nothing");
            Assert.Equal(level + 1, SaveBoxLoader.Load(new SaveBox()).displayLevelIndex);
        }

        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_lost_battle_leads_through_the_defeat_screen_back_to_the_lobby_of_the_same_level()
    {
        // Losing on purpose takes the development key; the rest is the player's own taps.
        Runtime.Current!.DebugMode = true;
        _game.BootToRunning();
        _game.Host.Step(70);
        Tap(Lobby.View!.btnStart!);
        _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null, 900);
        _game.Host.Step(30);
        _game.Host.Input!.KeyDown(Key.L);
        _game.Host.Step();
        _game.Host.Input.KeyUp(Key.L);

        var gameOver = Menu.Get<GameOverController>()!;
        _game.RunUntil(() => gameOver.View is { } view && view.SceneObject.ActiveInHierarchy && view.btnRestart is { Active: true }, 600);
        _game.Host.Step(60);
        Tap(gameOver.View!.btnRestart!);

        _game.RunUntil(() => Lobby.IsShown && !_game.LevelManager.IsChangingLevel && KivEngine.Get<Gameplay>() is null, 1800);
        _game.Host.Step(30);
        Assert.Equal("Level1", _game.LevelManager.LastScene);
        Assert.Equal(2, _game.LevelManager.ScenesHistory.Count);
        Assert.Equal("Level 1", Lobby.View.lblLevel!.Text);
        Assert.Equal(0, Stored().lastUnlockedLevel);
        Assert.False(_game.CoverUp);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    // The screens between a victory and the next lobby: the reward taken, a story read, an offer declined, the shells
    // won taken, the map's start button pressed.
    private void AnswerScreens()
    {
        // Topmost first: popups over the end screen, then the map, then the debriefing itself.
        if (Menu.Get<OffersController>() is { IsShown: true } offer)
        {
            _game.Host.Step(45);
            Tap(offer.View!.btnClose!);
        }
        else if (Menu.Get<DialogueController>() is { IsShown: true } dialogue && dialogue.View!.btnClose is { } next && next.SceneObject.ActiveInHierarchy)
        {
            _game.Host.Step(45);
            Tap(next);
        }
        else if (Menu.Get<RewardsWindowController>() is { IsShown: true } rewards)
        {
            _game.Host.Step(45);
            Tap(rewards.View!._btnClose!);
        }
        else if (Menu.Get<HintWindowController>() is { IsShown: true } hint)
        {
            _game.Host.Step(45);
            Tap(hint.View!._btnClose!);
        }
        else if (Menu.Get<MapController>() is { IsShown: true } map && map.View!.btnStart is { } start && start.SceneObject.ActiveInHierarchy && start.Interactable)
        {
            _game.Host.Step(30);
            Tap(start);
        }
        else if (Menu.Get<DebriefingController>()?.View is { } debriefing && debriefing.SceneObject.ActiveInHierarchy)
        {
            // The reward as it stands: claimed, or the doubling video turned down.
            if (debriefing.btnClaim is { Active: true } claim && claim.SceneObject.ActiveInHierarchy)
            {
                _game.Host.Step(30);
                Tap(claim);
            }
            else if (debriefing.btnNoThanks is { } noThanks && noThanks.SceneObject.ActiveInHierarchy)
            {
                _game.Host.Step(30);
                Tap(noThanks);
            }
        }
    }

    // What is on screen, for a failure message.
    private string Where()
    {
        var debriefing = Menu.Get<DebriefingController>()?.View;
        return string.Join(
            ", ",
            "scene " + _game.LevelManager.LastScene,
            "lobby " + Lobby.IsShown,
            "changing level " + _game.LevelManager.IsChangingLevel,
            "cover " + _game.CoverUp,
            "map " + Menu.Get<MapController>()?.IsShown,
            "dialogue " + Menu.Get<DialogueController>()?.IsShown,
            "offer " + Menu.Get<OffersController>()?.IsShown,
            "rewards " + Menu.Get<RewardsWindowController>()?.IsShown,
            "hint " + Menu.Get<HintWindowController>()?.IsShown,
            "debriefing " + debriefing?.SceneObject.ActiveSelf + " (claim " + debriefing?.btnClaim?.SceneObject.ActiveInHierarchy
                + ", no thanks " + debriefing?.btnNoThanks?.SceneObject.ActiveInHierarchy + ")")
            + "\n" + string.Join("\n", _game.Fx.Logs.Entries.TakeLast(20).Select(static e => e.Message));
    }

    // Plays on until the lobby of the scene is open with nothing over it, answering what comes up on the way.
    private void Settle(string scene)
    {
        for (var frame = 0; ; frame++)
        {
            var covered = Menu.Get<HintWindowController>()?.IsShown == true || Menu.Get<OffersController>()?.IsShown == true
                || Menu.Get<RewardsWindowController>()?.IsShown == true || Menu.Get<DialogueController>()?.IsShown == true;
            if (_game.LevelManager.LastScene == scene && Lobby.IsShown && !_game.LevelManager.IsChangingLevel && !covered)
            {
                break;
            }

            Assert.True(frame < 3000, "the way to the lobby of " + scene + " never ended: " + Where());
            AnswerScreens();
            _game.Host.Step();
        }

        // The lobby's buttons wake a second after it opens.
        _game.Host.Step(70);
    }

    private static SavedData Stored() => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
}
