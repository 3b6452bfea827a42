using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Shell.Levels;

/// <summary>
/// Decides which level comes next: the boss level of the displayed level number, else the saved level index,
/// else a level drawn at random once the preset is played through.
/// </summary>
public sealed class LoadLevelSystem : Component
{
    private const string Sender = "[LoadLevelSystem]";

    private LevelManagerDelegate? _reloaded;

    /// <summary>The settings assets (the boss levels).</summary>
    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    /// <summary>The boss scene for the displayed level number; "" when that number has no boss.</summary>
    public string CheckBoss()
    {
        var box = SaveBoxLoader.Load(new SaveBox());
        var bossLevels = GameSettings?.mainSettings?.bossLevels;
        if (bossLevels is null)
        {
            return string.Empty;
        }

        foreach (var boss in bossLevels)
        {
            if (boss is not null && boss.levelNumber == box.displayLevelIndex)
            {
                return boss.name ?? string.Empty;
            }
        }

        return string.Empty;
    }

    /// <summary>The first level load of a run.</summary>
    public void Load()
    {
        if (!RequireManager(out var manager))
        {
            return;
        }

        var boss = CheckBoss();
        if (boss.Trim().Length > 0)
        {
            manager.LoadLevel(boss);
            return;
        }

        if (manager.TotalLevels == 0)
        {
            manager.ReportNoLevel("the level preset lists no level");
            return;
        }

        var levelIndex = SavedLevelIndex();
        if (levelIndex <= manager.TotalLevels - 1)
        {
            manager.LoadLevel(levelIndex);
        }
        else
        {
            manager.LoadRandom();
        }
    }

    /// <summary>Replaces the current level by the next one; past the preset the index stays on the last level.</summary>
    public void UnloadLoad()
    {
        if (!RequireManager(out var manager))
        {
            return;
        }

        var boss = CheckBoss();
        if (boss.Trim().Length > 0)
        {
            manager.UnloadCurrentAndLoad(boss);
            return;
        }

        var levelIndex = SavedLevelIndex();
        if (levelIndex <= manager.TotalLevels - 1)
        {
            manager.UnloadCurrentAndLoad(levelIndex);
            return;
        }

        StoreLevelIndex(manager.TotalLevels - 1);
        manager.UnloadCurrentAndLoadRandom();
    }

    /// <summary>Loads the level in play again, then hides the transition cover and opens the lobby.</summary>
    public void Reload()
    {
        if (!RequireManager(out var manager))
        {
            return;
        }

        _reloaded ??= Reloaded;
        var lastScene = manager.LastScene;
        if (lastScene.Length == 0)
        {
            // Nothing has been loaded yet, so there is nothing to load again: the level that comes next stands in.
            A.Warning("No level was loaded yet; loading the current one.", Sender);
            Load();
            manager.OnLoaded(_reloaded);
            return;
        }

        manager.UnloadCurrentAndLoad(lastScene);
        manager.OnLoaded(_reloaded);
    }

    protected override void Start() => KivInject.InjectMono(this);

    private static void Reloaded()
    {
        var menu = KivEngine.Get<Menu>();
        menu?.Get<TransitionController>()?.Hide();
        menu?.Get<LobbyController>()?.Show();
    }

    // A stored index below 0 names no level: it is set back to the first level, so that start-up never waits for a
    // level that cannot load.
    private static int SavedLevelIndex()
    {
        var levelIndex = SaveBoxLoader.Load(new SaveBox()).levelIndex;
        if (levelIndex >= 0)
        {
            return levelIndex;
        }

        A.Warning(string.Format(CultureInfo.InvariantCulture, "The stored level index {0} names no level; the first level is loaded.", levelIndex), Sender);
        StoreLevelIndex(0);
        return 0;
    }

    private static void StoreLevelIndex(int levelIndex)
    {
        var box = SaveBoxLoader.Load(new SaveBox());
        box.levelIndex = levelIndex;
        SaveBoxLoader.Write(box);
    }

    private bool RequireManager(out LevelManager manager)
    {
        if (LevelManager is null && SceneObject.GetComponent<LevelManager>() is { } own)
        {
            LevelManager = own;
        }

        if (LevelManager is null)
        {
            A.Error("No level manager: no level is loaded.", Sender);
            manager = null!;
            return false;
        }

        manager = LevelManager;
        return true;
    }
}
