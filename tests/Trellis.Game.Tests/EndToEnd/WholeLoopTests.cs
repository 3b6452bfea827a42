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
using Trellis.Tools.Autoplay;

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
        var pilot = new Pilot(_game.Host);
        var random = new Random(1);
        var walker = new ScreenWalker(pilot, random) { DifficultyChange = 0 };
        var gunner = new Gunner(pilot, random);
        for (var level = 1; level <= 5; level++)
        {
            Assert.True(walker.ToLobby(), walker.Stuck);
            Assert.Equal("Level" + level, _game.LevelManager.LastScene);
            Assert.Equal("Level " + level, Lobby.View!.lblLevel!.Text);
            var goldBefore = Stored().gold;
            Assert.Equal(level - 1, Stored().lastUnlockedLevel);

            // The battle, fought through the HUD: drag to aim, tap fire, until the enemy is gone.
            Assert.True(walker.IntoBattle(), walker.Stuck);
            Assert.True(gunner.Fight(40, toLose: false), "level " + level + ": the battle did not end in " + gunner.Shots + " shots: " + gunner.Stuck + "\n" + string.Join("\n", gunner.Journal));

            var debriefing = Menu.Get<DebriefingController>()!;
            _game.RunUntil(() => debriefing.View is { } view && view.SceneObject.ActiveInHierarchy, 600);

            Assert.True(walker.ToLobby(), walker.Stuck);
            Assert.Equal("Level" + (level + 1), _game.LevelManager.LastScene);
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

    private static SavedData Stored() => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
}
