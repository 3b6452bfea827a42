using System.Globalization;
using Trellis.Engine.Console;
using Trellis.Engine.Logging;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Services;

/// <summary>
/// The console page that jumps to a level: it stores the level as the one to play, abandons a running battle and
/// loads the level, then returns to the lobby. The player's progress is never lowered by a jump back.
/// </summary>
public sealed class LevelJumpViewBuilder : ConsolePage
{
    /// <summary>The engine log line for a level below 1.</summary>
    public const string TooLow = "Level should be >= 1";

    private const float LobbyDelay = 0.25f;

    private readonly ConsoleInput _inputNode;
    private LevelManagerDelegate? _loaded;
    private Action? _showLobby;

    public LevelJumpViewBuilder()
        : base("Jump Level")
    {
        KivInject.Inject(this);
        var actions = CreateCategory("Actions");
        actions.AddButton("LoadLevel", "action", Load);
        _inputNode = actions.AddInput("Level", "1", null);
    }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public LoadLevelSystem? LoadLevelSystem { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    /// <summary>The "Level" input.</summary>
    public ConsoleInput Input => _inputNode;

    /// <summary>The "LoadLevel" button: jumps to the level in the input.</summary>
    public void Load()
    {
        if (!int.TryParse(_inputNode.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            return;
        }

        if (level < 1)
        {
            Log.Info(TooLow);
            return;
        }

        var saveBox = SaveBoxLoader.Load(null);
        saveBox.levelIndex = level - 1;
        saveBox.displayLevelIndex = level;
        SaveBoxLoader.Write(saveBox);

        if (GameData is { } data)
        {
            RaiseLastUnlocked(data.SavedData, level);
            DataLoadSave.Save(data.SavedData);
        }

        EndBattle();
        var menu = KivEngine.Get<Menu>();
        menu?.Get<LobbyController>()?.Hide();
        menu?.Get<InGameController>()?.Hide();
        menu?.Get<DebriefingController>()?.Hide();
        menu?.Get<GameOverController>()?.Hide();

        menu?.Get<TransitionController>()?.ShowImmediately();
        if (LevelManager is not null && LoadLevelSystem is not null)
        {
            LevelManager.OnLoaded(_loaded ??= LevelLoaded);
            LoadLevelSystem.UnloadLoad();
        }

        LogConsole.Current?.Hide();
    }

    // Jumping back to replay a level keeps what was won beyond it: only a jump forward moves the mark.
    private static void RaiseLastUnlocked(SavedData saved, int level)
    {
        switch (saved.activeDifficultType)
        {
            case DifficultType.Hard:
                saved.lastUnlockedLevelHard = Math.Max(saved.lastUnlockedLevelHard, level);
                break;
            case DifficultType.Hell:
                saved.lastUnlockedLevelHell = Math.Max(saved.lastUnlockedLevelHell, level);
                break;
            default:
                saved.lastUnlockedLevel = Math.Max(saved.lastUnlockedLevel, level);
                break;
        }
    }

    /// <summary>Abandons a running battle so that neither a victory nor a defeat fires for it, and ends its time acceleration.</summary>
    private static void EndBattle()
    {
        if (KivEngine.Get<MainScenario>()?.Get<WinSystem>() is { } win)
        {
            win.RemoveGameplay();

            // As after a level load: no end screen still waiting for the abandoned battle.
            win.Initialize();
        }
        else if (KivEngine.Get<Gameplay>() is { } gameplay)
        {
            gameplay.Cleanup();
            KivEngine.Remove<Gameplay>();
        }

        Time.TimeScale = 1f;
    }

    private void LevelLoaded()
    {
        KivEngine.Get<Menu>()?.Get<TransitionController>()?.Hide();
        KivDelayed.Call(LobbyDelay, _showLobby ??= ShowLobby);
    }

    private static void ShowLobby() => KivEngine.Get<Menu>()?.Get<LobbyController>()?.Show();
}
