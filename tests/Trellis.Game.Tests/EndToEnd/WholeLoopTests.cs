using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// The whole game as a player meets it, with scripted input only: start-up, the lobby, a battle, its debriefing
/// and the lobby of the next level, with the progress stored at each step.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static Menu Menu => KivEngine.Get<Menu>()!;

    private static LobbyController Lobby => Menu.Get<LobbyController>()!;

    private void Tap(Component target) => UiPointer.Tap(_game.Host, UiPointer.Centre(target.GetComponent<UIRect>()!));

    [Fact]
    public void From_start_up_through_a_won_battle_and_its_debriefing_to_the_lobby_of_the_next_level()
    {
        Runtime.Current!.DebugMode = true;
        _game.BootToRunning();
        _game.RunUntil(() => Lobby.IsShown, 60);
        _game.Host.Step(70);
        Assert.Equal("Level 1", Lobby.View!.lblLevel!.Text);
        var goldBefore = Stored().gold;

        // The shells a new player takes into the first battle, chosen the way the shell selector will choose them.
        var saved = _game.Game.GameData!.SavedData;
        foreach (var bullet in saved.bullets)
        {
            if (bullet.count > 0)
            {
                bullet.isSelected = bullet.isUnlocked = true;
            }
        }

        Tap(Lobby.View.btnStart!);
        _game.RunUntil(() => KivEngine.Get<Gameplay>() is not null, 900);

        // The battle: won by the debug key until the shot is in the game.
        _game.Host.Step(30);
        if (KivEngine.Get<Gameplay>() is not null)
        {
            _game.Host.Input!.KeyDown(Key.W);
            _game.Host.Step();
            _game.Host.Input.KeyUp(Key.W);
        }

        var debriefing = Menu.Get<DebriefingController>()!;
        _game.RunUntil(() => debriefing.View is { } view && view.SceneObject.ActiveInHierarchy && view.btnClaim is { Active: true }, 600);
        _game.Host.Step(60);
        Tap(debriefing.View!.btnClaim!);

        _game.RunUntil(() => _game.LevelManager.LastScene == "Level2" && Lobby.IsShown, 1800);
        _game.Host.Step(70);
        Assert.Equal("Level 2", Lobby.View.lblLevel.Text);
        Assert.Null(KivEngine.Get<Gameplay>());

        var stored = Stored();
        Assert.Equal(1, stored.lastUnlockedLevel);
        Assert.True(stored.gold > goldBefore, "the victory paid nothing");
        Assert.Equal(2, SaveBoxLoader.Load(new SaveBox()).displayLevelIndex);
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    private static SavedData Stored() => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
}
