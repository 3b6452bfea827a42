/*
 * Plays a battle to defeat, presses restart twice and follows the game through the cover, the
 * reload and the lobby. The steps depend on each other: the defeat screen must be up before the
 * presses, and the cover must rise before the load is awaited.
 */
using Trellis.Framework.Core;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

/// <summary>The defeat screen in the booted game: its restart replays the level behind the cover and returns to the lobby.</summary>
public sealed class GameOverTests : IDisposable
{
    private readonly BattleEndGame _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Restart_replays_the_same_level_once_behind_the_cover_and_the_lobby_follows()
    {
        _g.StartBattle();
        BattleEndGame.DestroyPlayer();
        _g.Game.RunUntil(() => BattleEndGame.GameOverShown, 400);
        _g.Host.StepSeconds(1);
        var view = BattleEndGame.GameOver.View!;
        var loads = 0;
        // Subscribed after the first level has loaded, so one load is expected here while the
        // scene history holds two entries.
        _g.Game.LevelManager.EventFinishLoading += () => loads++;

        // Two presses in quick succession restart once.
        var restart = Trellis.Tests.Shared.UiPointer.Centre(view.btnRestart!.GetComponent<Engine.UI.UIRect>()!);
        _g.Host.Input!.PointerDown(restart);
        _g.Host.Step();
        _g.Host.Input.PointerUp(restart);
        _g.Host.Step();
        // The button is switched on again so that the second press can reach it; a single restart
        // then cannot be owed to a hidden button.
        BattleEndGame.GameOver.View!.btnRestart!.SceneObject.SetActive(true);
        _g.Host.Input.PointerDown(restart);
        _g.Host.Step();
        _g.Host.Input.PointerUp(restart);
        _g.Host.Step();

        _g.Game.RunUntil(() => _g.Game.CoverUp, 120);
        _g.Game.RunUntil(() => loads == 1 && BattleEndGame.Lobby.IsShown, 600);
        _g.Game.RunUntil(() => !_g.Game.CoverUp, 60);
        _g.Host.StepSeconds(2);
        Assert.Equal(1, loads);
        Assert.Equal(new[] { "Level1", "Level1" }, _g.Game.LevelManager.ScenesHistory);
        Assert.False(BattleEndGame.GameOverShown);
        Assert.Equal(1, SaveBoxLoader.Load(null).displayLevelIndex);
        _g.AssertNoEndOfBattleErrors();
    }
}
