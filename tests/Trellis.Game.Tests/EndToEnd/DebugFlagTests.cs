using System.Numerics;
using System.Text.RegularExpressions;
using Trellis.Engine.Console;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Scenes;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tools.Autoplay;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Tests.EndToEnd;

/// <summary>
/// Development keys, debug components and the console answer only a run started with --debug: a normal run
/// ignores every key and the console's tap sequence, in the lobby and in a battle.
/// </summary>
public sealed partial class DebugFlagTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly string Sources = Path.GetFullPath(Path.Combine(GameFixture.RepositoryContent, "..", "src"));

    [Fact]
    public void Every_key_read_and_debug_component_of_the_game_sits_behind_the_debug_flag()
    {
        // The input backends, the console's own text field (inside the console, which only --debug opens) and the
        // demos (opened by their own flags) read keys by design.
        string[] allowed = { "Trellis.Engine/Input/", "Trellis.Engine/Console/", "Trellis/Demos/" };
        var unguarded = new List<string>();
        var seen = 0;
        foreach (var file in Directory.EnumerateFiles(Sources, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Sources, file).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)
                || Array.Exists(allowed, a => relative.StartsWith(a, StringComparison.Ordinal)))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            var readsKeys = KeyRead().IsMatch(text);
            var debugComponent = DebugComponent().IsMatch(text);
            if (!readsKeys && !debugComponent)
            {
                continue;
            }

            seen++;
            if (!text.Contains("Runtime.IsDebug", StringComparison.Ordinal))
            {
                unguarded.Add(relative);
            }
        }

        Assert.True(seen >= 10, "the audit found only " + seen + " files with key reads or debug components: is it looking in the right place (" + Sources + ")?");
        Assert.True(unguarded.Count == 0, "read keys or hold debug tools without asking Runtime.IsDebug: " + string.Join(", ", unguarded));
    }

    [Fact]
    public void Without_debug_no_key_and_no_tap_sequence_changes_the_lobby_or_the_battle()
    {
        _game.BootToRunning();
        var pilot = new Pilot(_game.Host);
        var walker = new ScreenWalker(pilot, new Random(1)) { DifficultyChange = 0 };
        Assert.True(walker.ToLobby(), walker.Stuck);

        var lobby = Snapshot();
        PressKeys(pilot);
        TapConsoleSequence(pilot);
        Assert.Equal(lobby, Snapshot());

        Assert.True(walker.IntoBattle(), walker.Stuck);
        Assert.True(pilot.Until(static () => Snapshot().Contains("fire True", StringComparison.Ordinal), 30), Snapshot());
        var battle = Snapshot();
        PressKeys(pilot);
        Assert.Equal(battle, Snapshot());

        // In a battle the sequence's corners are the HUD's own buttons, which may fire: only the console is looked at.
        TapConsoleSequence(pilot);
        Assert.Null(SceneManager.GetSceneByName(LogConsole.SceneName));
        Assert.Empty(_game.Fx.Logs.Errors);
        Assert.True(pilot.Until(static () => Snapshot().Contains("fire True", StringComparison.Ordinal) || KivEngine.Get<Gameplay>() is null, 60), Snapshot());

        // The same presses in a development run do change it: the check above can see a change.
        _game.Fx.Runtime.DebugMode = true;
        pilot.Key(Key.W);
        Assert.True(pilot.Until(static () => KivEngine.Get<Gameplay>() is null, 5), "the W key of a --debug run did not win the battle");
    }

    // Every key, one frame each.
    private static void PressKeys(Pilot pilot)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                pilot.Key(key);
            }
        }

        pilot.Wait(2.5);
    }

    // The console's eight taps at the screen's corners and centre, in the order of its settings.
    private static void TapConsoleSequence(Pilot pilot)
    {
        var width = pilot.Host.Platform.ScreenWidth;
        var height = pilot.Host.Platform.ScreenHeight;
        foreach (var point in new[] { (0.1f, 0.9f), (0.9f, 0.9f), (0.9f, 0.1f), (0.1f, 0.1f), (0.5f, 0.5f), (0.1f, 0.9f), (0.9f, 0.1f), (0.5f, 0.5f) })
        {
            pilot.Tap(new Vector2(point.Item1 * width, point.Item2 * height));
        }

        pilot.Wait(2.5);
    }

    // What a development key or the console could change: the time scale, the battle and its machines, the screens
    // shown, the console, the stored progress.
    private static string Snapshot()
    {
        var saved = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
        var box = SaveBoxLoader.Load(new SaveBox());
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        var health = 0f;
        for (var i = 0; i < enemies.Count; i++)
        {
            health += enemies[i].Health.CurrentHealth;
        }

        var hud = KivEngine.Get<Menu>()?.Get<InGameController>()?.View;
        return string.Join(
            "; ",
            "time scale " + Time.TimeScale,
            "battle " + (KivEngine.Get<Gameplay>() is not null),
            "enemies " + enemies.Count + " health " + health,
            "fire " + Pilot.Shows(hud?.btnShoot),
            "console " + (SceneManager.GetSceneByName(LogConsole.SceneName) is not null),
            "lobby " + KivEngine.Get<Menu>()?.Get<LobbyController>()?.IsShown,
            "gold " + saved.gold + " level " + saved.lastUnlockedLevel + " index " + box.levelIndex + "/" + box.displayLevelIndex,
            "daily " + saved.firstDailyRewardsActivateTime + "/" + saved.lastDailyRewardsActivateTime,
            "screens " + Screens());
    }

    // The screens shown, without the notices and flying labels that come and go by themselves.
    private static string Screens()
    {
        var root = SceneObject.FindObjectOfType<GameRoot>()?.UiRoot;
        var names = new List<string>();
        foreach (var child in root!.Transform.Children)
        {
            var name = child.SceneObject.Name;
            if (child.SceneObject.ActiveInHierarchy && !name.Contains("Notif", StringComparison.Ordinal) && !name.Contains("Flying", StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }

        return string.Join(" ", names);
    }

    [GeneratedRegex(@"GameInput\.GetKey(Down|Up)?\(")]
    private static partial Regex KeyRead();

    [GeneratedRegex(@"class \w+(Debug|Tester)\b")]
    private static partial Regex DebugComponent();
}
