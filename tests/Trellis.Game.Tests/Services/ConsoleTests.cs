using System.Numerics;
using Trellis.Engine.Console;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Scenes;
using Trellis.Engine.Storage;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Services;

/// <summary>The hidden tap sequence, the console's commands and the level jump, in the booted game.</summary>
public sealed class ConsoleTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static ConsoleSystem Sequence => KivEngine.Get<MainScenario>()!.Get<ConsoleSystem>()!;

    private static Menu Menu => KivEngine.Get<Menu>()!;

    private static bool ConsoleLoaded => SceneManager.GetSceneByName(LogConsole.SceneName) is not null;

    private void Boot(bool debug)
    {
        _game.Fx.Runtime.DebugMode = debug;
        _game.BootToRunning();
    }

    private void Tap(Vector2 fraction) => UiPointer.Tap(_game.Host, fraction * new Vector2(Screen.Width, Screen.Height));

    private void TapSequence(int count, float secondsBetween = 0f)
    {
        for (var i = 0; i < count; i++)
        {
            Tap(Sequence.TargetPoints[i]);
            for (var s = 0f; s < secondsBetween; s += 1f / 3f)
            {
                _game.Host.Step(1.0 / 3.0);
            }
        }
    }

    private LogConsole OpenConsole()
    {
        TapSequence(8);
        _game.RunUntil(() => LogConsole.Current is not null, 30);
        return LogConsole.Current!;
    }

    [Fact]
    public void In_a_normal_run_eight_correct_taps_do_nothing()
    {
        Boot(debug: false);
        TapSequence(8);
        _game.Host.Step(10);
        Assert.False(ConsoleLoaded);
        Assert.Equal(0, Sequence.openProgress);
    }

    [Fact]
    public void Under_the_debug_flag_eight_taps_open_the_console_with_its_eight_commands()
    {
        Boot(debug: true);
        var console = OpenConsole();
        Assert.True(console.IsVisible);
        Assert.Equal(
            new[]
            {
                "Harbek/HideFragsCommand", "Harbek/Jump Level", "Harbek/Lose Level", "Harbek/Open Bullet Offer", "Harbek/Open Cannon Offer",
                "Harbek/Open Future Pack Offer", "Harbek/Open Money Offer", "Harbek/Win Level",
            },
            console.Commands.Select(static c => c.Key));
        Assert.Equal(0, Sequence.openProgress);

        // Asked for again while its scene is there, the console only says so (and comes back if hidden).
        console.Hide();
        TapSequence(8);
        _game.Host.Step(5);
        Assert.True(_game.Fx.Logs.Contains(ConsoleSystem.AlreadyLoaded));
        Assert.Single(SceneManager.LoadedScenes, static s => s.Name == LogConsole.SceneName);
        Assert.True(console.IsVisible);
    }

    [Fact]
    public void A_miss_a_slow_attempt_and_the_tolerance_edge()
    {
        Boot(debug: true);

        // Seven right and one wrong start again; the next right first tap begins a new attempt.
        TapSequence(7);
        Assert.Equal(7, Sequence.openProgress);
        Tap(Sequence.TargetPoints[7] + new Vector2(0.3f, 0f) * (Sequence.TargetPoints[7].X > 0.5f ? -1f : 1f));
        Assert.Equal(0, Sequence.openProgress);
        Tap(Sequence.TargetPoints[0]);
        Assert.Equal(1, Sequence.openProgress);
        Tap(Sequence.TargetPoints[0]);
        Assert.Equal(0, Sequence.openProgress);

        // Exactly the tolerance away on both axes still counts.
        var first = Sequence.TargetPoints[0];
        Tap(first + new Vector2(first.X < 0.5f ? 0.2f : -0.2f, first.Y < 0.5f ? 0.2f : -0.2f));
        Assert.Equal(1, Sequence.openProgress);

        // Eight right taps spread over more than 15 s of game time never open it.
        _game.Host.StepSeconds(16);
        TapSequence(8, secondsBetween: 2.2f);
        _game.Host.Step(10);
        Assert.False(ConsoleLoaded);
    }

    [Theory]
    [InlineData(DifficultType.Hard, 3, 7)]
    [InlineData(DifficultType.Normal, 20, 20)]
    [InlineData(DifficultType.Hell, 0, 7)]
    public void Jumping_to_level_seven_stores_it_loads_its_scene_and_never_lowers_progress(DifficultType mode, int won, int expected)
    {
        Boot(debug: true);
        var saved = _game.Game.GameData!.SavedData;
        saved.activeDifficultType = mode;
        saved.lastUnlockedLevel = mode == DifficultType.Normal ? won : 11;
        saved.lastUnlockedLevelHard = mode == DifficultType.Hard ? won : 12;
        saved.lastUnlockedLevelHell = mode == DifficultType.Hell ? won : 13;
        var console = OpenConsole();
        console.Run("Harbek/Jump Level");
        var page = (LevelJumpViewBuilder)console.Pages[^1];
        Assert.True(console.IsVisible);
        page.Input.Text = "7";
        var lobbyShows = 0;
        Menu.Get<LobbyController>()!.OnStartShow += () => lobbyShows++;

        _game.RunUntilLoaded(page.Load);
        Assert.False(console.IsVisible);
        Assert.Equal(0, lobbyShows);
        _game.Host.StepSeconds(0.3);
        Assert.Equal(1, lobbyShows);
        Assert.False(_game.CoverUp);
        Assert.Equal("Level7", _game.LevelManager.LastScene);
        Assert.Equal((6, 7), (Prefs.GetInt(nameof(SaveBox.levelIndex), -1), Prefs.GetInt(nameof(SaveBox.displayLevelIndex), -1)));

        var stored = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
        var marks = (stored.lastUnlockedLevel, stored.lastUnlockedLevelHard, stored.lastUnlockedLevelHell);
        var wanted = mode switch
        {
            DifficultType.Hard => (11, expected, 13),
            DifficultType.Hell => (11, 12, expected),
            _ => (expected, 12, 13),
        };
        Assert.Equal(wanted, marks);
    }

    [Fact]
    public void The_level_field_is_typed_into_after_a_tap_and_the_back_button_returns_to_the_log()
    {
        Boot(debug: true);
        var console = OpenConsole();
        console.Run("Harbek/Jump Level");
        _game.Host.Step();
        var field = Assert.Single(console.Fields);
        UiPointer.Tap(_game.Host, UiPointer.Centre(field.GetComponent<UIRect>()!));
        Assert.True(field.IsFocused);
        foreach (var key in new[] { Key.Backspace, Key.Alpha1, Key.Alpha2, Key.Enter })
        {
            _game.Host.Input!.KeyDown(key);
            _game.Host.Step();
            _game.Host.Input!.KeyUp(key);
            _game.Host.Step();
        }

        Assert.False(field.IsFocused);
        Assert.Equal("12", field.Input!.Text);
        Assert.Equal("Jump Level", console.Title);
        console.PopPage();
        Assert.Equal("Console", console.Title);
        Assert.Empty(console.Pages);
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("-4", true)]
    [InlineData("abc", false)]
    [InlineData("", false)]
    public void A_level_below_one_or_not_a_number_changes_nothing(string text, bool logged)
    {
        Boot(debug: true);
        var page = new LevelJumpViewBuilder();
        page.Input.Text = text;
        var scenes = _game.LevelManager.ScenesHistory.Count;
        _game.Fx.Logs.Clear();
        page.Load();
        _game.Host.Step(30);
        Assert.Equal(logged, _game.Fx.Logs.Contains(LevelJumpViewBuilder.TooLow));
        Assert.False(Prefs.HasKey(nameof(SaveBox.displayLevelIndex)) && Prefs.GetInt(nameof(SaveBox.displayLevelIndex), 1) != 1);
        Assert.Equal(scenes, _game.LevelManager.ScenesHistory.Count);
        Assert.Equal(0, _game.Game.GameData!.SavedData.lastUnlockedLevel);
        Assert.True(Menu.Get<LobbyController>()!.IsShown);
    }

    [Fact]
    public void A_jump_out_of_a_running_battle_ends_it_quietly_and_gives_time_back_its_normal_pace()
    {
        Boot(debug: true);
        var lobby = Menu.Get<LobbyController>()!;
        lobby.StartGame();
        Assert.NotNull(KivEngine.Get<Gameplay>());
        Time.TimeScale = 3f;
        var page = new LevelJumpViewBuilder();
        page.Input.Text = "2";

        _game.RunUntilLoaded(page.Load);
        Assert.Null(KivEngine.Get<Gameplay>());
        Assert.Equal(1f, Time.TimeScale);
        var win = KivEngine.Get<MainScenario>()!.Get<WinSystem>()!;
        Assert.True(win.isEnd);
        _game.Host.StepSeconds(3);
        Assert.False(Menu.Get<DebriefingController>()!.View?.SceneObject.ActiveSelf ?? false);
        Assert.False(Menu.Get<GameOverController>()!.View?.SceneObject.ActiveSelf ?? false);
        Assert.True(lobby.IsShown);
        Assert.Equal("Level2", _game.LevelManager.LastScene);
    }

    [Theory]
    [InlineData("Harbek/Win Level", true)]
    [InlineData("Harbek/Lose Level", false)]
    public void Win_and_lose_end_the_battle_and_hide_the_console(string path, bool won)
    {
        Boot(debug: true);
        var console = OpenConsole();
        Menu.Get<LobbyController>()!.StartGame();
        Assert.True(console.Run(path));
        Assert.False(console.IsVisible);
        _game.Host.Step();
        Assert.Null(KivEngine.Get<Gameplay>());
        _game.Host.StepSeconds(2.7);
        Assert.Equal(won, Menu.Get<DebriefingController>()!.View?.SceneObject.ActiveSelf ?? false);
        Assert.Equal(!won, Menu.Get<GameOverController>()!.View?.SceneObject.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData("Harbek/Open Bullet Offer")]
    [InlineData("Harbek/Open Money Offer")]
    public void Offer_commands_open_the_offer_popup(string path)
    {
        Boot(debug: true);
        var console = OpenConsole();
        Assert.True(console.Run(path));
        _game.Host.Step(30);
        Assert.False(console.IsVisible);
        Assert.True(Menu.GetController<OffersController>()!.View!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Hide_frags_toggles_the_object_it_found_while_active_and_says_when_there_is_none()
    {
        Boot(debug: true);
        var console = OpenConsole();
        console.Run("Harbek/HideFragsCommand");
        Assert.True(_game.Fx.Logs.Contains("No active object named HideFrags"));

        var frags = SceneObject.Create(HideFragsCommand.ObjectName);
        console.Run("Harbek/HideFragsCommand");
        Assert.False(frags.ActiveSelf);
        console.Run("Harbek/HideFragsCommand");
        Assert.True(frags.ActiveSelf);
    }
}
