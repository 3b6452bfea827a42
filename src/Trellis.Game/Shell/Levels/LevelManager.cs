using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Scenes;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Framework.Utils;

namespace Trellis.Game.Shell.Levels;

/// <summary>
/// Turns level indices into scene names, hands the scenes to its <see cref="LevelLoader"/> and, around every load
/// and unload, registers or unregisters the level's entities with the framework engine and runs its initialise
/// and clean-up phases. Levels past the preset are drawn by weight so that a level just played waits its turn.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>Resource path of the game's levels preset.</summary>
    public const string DefaultPresetPath = "Settings/LevelsPreset";

    private const string Sender = "[LevelManager]";
    private const float WeightGrowth = 0.05f;

    /// <summary>The level scenes.</summary>
    public LevelsPreset? levelsPreset;

    /// <summary>Name of the object under which a level keeps its entities.</summary>
    public string entityContainerName = "Stage";

    /// <summary>Make the loaded level the active scene.</summary>
    public bool setLoadedSceneAsActive;

    private readonly LevelLoaderCallback _loadedStep;
    private readonly LevelLoaderCallback _unloadingStep;
    private readonly LevelLoaderDelegate _failedLoad;
    private readonly HashSet<string> _failedScenes = new(StringComparer.Ordinal);
    private RandomLevelItem[]? _randomLevels;
    private LevelLoader? _loader;
    private LevelManagerDelegate? _loadedCallback;
    private LevelManagerDelegate? _unloadedCallback;

    public LevelManager()
    {
        _loadedStep = LoadedStep;
        _unloadingStep = UnloadingStep;
        _failedLoad = FailedLoad;
    }

    /// <summary>Raised after each level is loaded and its entities are registered.</summary>
    public event LevelManagerDelegate? EventFinishLoading;

    /// <summary>
    /// Raised when a level could not be loaded and no level of the preset could stand in for it (every one tried
    /// failed, or the preset lists none); the errors are logged. Nothing is loaded then.
    /// </summary>
    public event LevelManagerDelegate? EventNoLevel;

    /// <summary>Number of preset levels.</summary>
    public int TotalLevels
    {
        get
        {
            AssertPreset();
            return levelsPreset?.levels.Length ?? 0;
        }
    }

    /// <summary>A level scene is loaded.</summary>
    public bool IsLevelLoaded => _loader is not null && _loader.HasScene;

    /// <summary>A level is being unloaded or loaded.</summary>
    public bool IsChangingLevel => _loader is { IsBusy: true };

    /// <summary>The loader's history of loaded scene names, oldest first.</summary>
    public IReadOnlyList<string> ScenesHistory => _loader is null ? Array.Empty<string>() : _loader.scenesHistory;

    /// <summary>The level in play: the last loaded scene name, or "" before the first load.</summary>
    public string LastScene => _loader is { scenesHistory.Count: > 0 } loader ? loader.scenesHistory[^1] : string.Empty;

    /// <summary>The random pool's entries, once a random level has been drawn.</summary>
    public IReadOnlyList<RandomLevelItem> RandomLevels => _randomLevels ?? Array.Empty<RandomLevelItem>();

    /// <summary>Loads the preset level at the index; an index outside the preset is reported and loads nothing.</summary>
    public LevelManager LoadLevel(int levelIndex)
    {
        if (TryGetSceneName(levelIndex, out var sceneName))
        {
            LoadLevel(sceneName);
        }

        return this;
    }

    /// <summary>Loads the named level scene additively; the loaded step runs when it is in.</summary>
    public LevelManager LoadLevel(string levelName)
    {
        if (!RequireLoader())
        {
            return this;
        }

        _loader!.StartLoading(levelName);
        _loader.OnFinishLoading(_loadedStep);
        return this;
    }

    /// <summary>Loads a level drawn from the random pool.</summary>
    public LevelManager LoadRandom()
    {
        _randomLevels ??= CreateRandomLevels();
        return LoadLevel(SelectRandomLevel());
    }

    /// <summary>Replaces the loaded level by the preset level at the index.</summary>
    public LevelManager UnloadCurrentAndLoad(int levelIndex)
    {
        if (TryGetSceneName(levelIndex, out var sceneName))
        {
            UnloadCurrentAndLoad(sceneName);
        }

        return this;
    }

    /// <summary>Unregisters the level's entities, unloads it and loads the named level.</summary>
    public LevelManager UnloadCurrentAndLoad(string levelName)
    {
        if (!RequireLoader())
        {
            return this;
        }

        _loader!.UnloadCurrentAndLoad(levelName);
        _loader.OnBeginUnloading(_unloadingStep);
        _loader.OnFinishLoading(_loadedStep);
        return this;
    }

    /// <summary>Replaces the loaded level by one drawn from the random pool.</summary>
    public LevelManager UnloadCurrentAndLoadRandom()
    {
        _randomLevels ??= CreateRandomLevels();
        return UnloadCurrentAndLoad(SelectRandomLevel());
    }

    /// <summary>Unregisters the level's entities and unloads the named scene.</summary>
    public LevelManager UnloadLevel(string levelName)
    {
        if (!RequireLoader())
        {
            return this;
        }

        _loader!.StartUnloading(levelName);
        _loader.OnBeginUnloading(_unloadingStep);
        return this;
    }

    /// <summary>Reports that there is no level to load (<paramref name="reason"/> says why) and raises <see cref="EventNoLevel"/>.</summary>
    public void ReportNoLevel(string reason)
    {
        A.Error("No level could be loaded: " + reason + ".", Sender);
        _failedScenes.Clear();
        EventNoLevel?.Invoke();
    }

    /// <summary>Sets the one-shot callback run after the next level is loaded and registered.</summary>
    public LevelManager OnLoaded(LevelManagerDelegate callback)
    {
        _loadedCallback = callback;
        return this;
    }

    /// <summary>Sets the one-shot callback run when the next unload has taken the level's entities out.</summary>
    public LevelManager OnUnloaded(LevelManagerDelegate callback)
    {
        _unloadedCallback = callback;
        return this;
    }

    protected override void Awake()
    {
        _loader = GetComponent<LevelLoader>();
        A.Assert(_loader is null, "LevelLoader is not found!", Sender);
        if (_loader is not null)
        {
            _loader.EventFailLoading += _failedLoad;
        }
    }

    protected override void OnDestroy()
    {
        if (_loader is not null)
        {
            _loader.EventFailLoading -= _failedLoad;
        }
    }

    private static void Run(ref LevelManagerDelegate? callback)
    {
        var taken = callback;
        callback = null;
        taken?.Invoke();
    }

    private void AssertPreset() => A.Assert(levelsPreset is null, "LevelsPreset is not setted!", Sender);

    private bool RequireLoader()
    {
        if (_loader is not null)
        {
            return true;
        }

        A.Error("No LevelLoader beside the level manager: nothing is loaded.", Sender);
        return false;
    }

    private bool TryGetSceneName(int levelIndex, out string sceneName)
    {
        AssertPreset();
        var levels = levelsPreset?.levels;
        if (levels is not null && levelIndex >= 0 && levelIndex < levels.Length)
        {
            sceneName = levels[levelIndex].sceneName;
            return true;
        }

        A.Warning(string.Format(CultureInfo.InvariantCulture, "Index of level out of bounds ({0}).", levelIndex), Sender);
        sceneName = string.Empty;
        return false;
    }

    private void LoadedStep()
    {
        var sceneName = _loader!.CurrentScene;
        var scene = SceneManager.GetSceneByName(sceneName);
        if (setLoadedSceneAsActive && scene is not null)
        {
            SceneManager.SetActiveScene(scene);
        }

        var stage = FindStage(scene);
        if (stage is not null)
        {
            KivEngine.AddEntitiesFromHierarchy(stage);
        }
        else
        {
            KivEngine.AddEntitiesFromHierarchy(entityContainerName);
        }

        _failedScenes.Clear();
        KivEngine.Initialize();
        EventFinishLoading?.Invoke();
        Run(ref _loadedCallback);
    }

    private void UnloadingStep()
    {
        var scene = SceneManager.GetSceneByName(_loader!.CurrentScene);
        if (scene is not null)
        {
            var stage = FindStage(scene);
            if (stage is not null)
            {
                KivEngine.RemoveEntitiesFromHierarchy(stage);
            }
            else
            {
                KivEngine.RemoveEntitiesFromHierarchy(entityContainerName);
            }
        }

        KivEngine.Cleanup();
        Run(ref _unloadedCallback);
    }

    // A scene that cannot be read must not leave the game behind the cover: the first level of the preset that has
    // not failed yet stands in for it, so a broken first level is passed over too. When every level has failed the
    // game is told, instead of waiting for ever.
    private void FailedLoad(string sceneName, float progress)
    {
        _failedScenes.Add(sceneName);
        var levels = levelsPreset?.levels;
        if (levels is not null)
        {
            foreach (var level in levels)
            {
                if (!string.IsNullOrEmpty(level.sceneName) && !_failedScenes.Contains(level.sceneName))
                {
                    A.Error("Loading `" + level.sceneName + "` in place of `" + sceneName + "`.", Sender);
                    LoadLevel(level.sceneName);
                    return;
                }
            }
        }

        var failed = "`" + string.Join("`, `", _failedScenes) + "`";
        ReportNoLevel(levels is null || levels.Length == 0
            ? failed + " failed and the level preset lists no level to stand in"
            : "every level tried failed (" + failed + ")");
    }

    // The stage of the level's own scene, so that an object of the same name elsewhere is never taken for it.
    private Transform? FindStage(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.Name == entityContainerName && root.ActiveSelf)
            {
                return root.Transform;
            }
        }

        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf && roots[i].Transform.FindDeep(entityContainerName) is { } child)
            {
                return child;
            }
        }

        return null;
    }

    private RandomLevelItem[] CreateRandomLevels()
    {
        var levels = levelsPreset?.levels ?? Array.Empty<LevelsPreset.LevelItem>();
        var pool = new List<RandomLevelItem>();
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].isAllowForRandomSelection)
            {
                pool.Add(new RandomLevelItem { levelIndex = i, probability = 1f });
            }
        }

        return pool.ToArray();
    }

    /// <summary>Draws a level index by weight; the drawn level's weight drops to 0, every other one grows by 0.05.</summary>
    private int SelectRandomLevel()
    {
        var pool = _randomLevels!;
        if (pool.Length == 0)
        {
            return 0;
        }

        var total = 0f;
        for (var i = 0; i < pool.Length; i++)
        {
            total += pool[i].probability;
        }

        var draw = KivRandom.Range(0f, total);
        var picked = pool.Length - 1;
        var sum = 0f;
        for (var i = 0; i < pool.Length; i++)
        {
            var weight = pool[i].probability;
            if (sum <= draw && draw <= sum + weight)
            {
                picked = i;
                break;
            }

            sum += weight;
        }

        for (var i = 0; i < pool.Length; i++)
        {
            pool[i].probability += WeightGrowth;
        }

        pool[picked].probability = 0f;
        return pool[picked].levelIndex;
    }
}
