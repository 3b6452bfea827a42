using System.Collections;
using System.Diagnostics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Scenes;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Services;

namespace Trellis.Game.Shell.Levels;

/// <summary>
/// Runs the asynchronous level-scene operations as routines over several frames: additive loads and unloads with
/// progress events, one-shot callbacks and a short history of the scenes it loaded.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>How many loaded scene names the history keeps.</summary>
    public const int HistoryLength = 10;

    private const string Sender = "[LevelLoader]";
    private const float ActivationProgress = 0.9f;
    private const float UnloadingPause = 0.1f;

    /// <summary>Seconds waited after a scene has loaded before the load counts as finished.</summary>
    public float delayAfterSceneLoading = 0.25f;

    /// <summary>Names of the loaded scenes, oldest first, at most <see cref="HistoryLength"/>.</summary>
    public List<string> scenesHistory = new();

    private readonly Stopwatch _stopwatch = new();
    private readonly LevelLoaderDelegate _loadNextHandler;
    private string _nextScene = string.Empty;
    private float _progress;
    private int _running;
    private LevelLoaderCallback? _beginLoadingCallback;
    private LevelLoaderCallback? _finishLoadingCallback;
    private LevelLoaderCallback? _beginUnloadingCallback;
    private LevelLoaderCallback? _finishUnloadingCallback;

    public LevelLoader()
    {
        _loadNextHandler = LoadNextAfterUnloading;
    }

    public event LevelLoaderDelegate? EventBeginLoading;

    public event LevelLoaderDelegate? EventProcessLoading;

    public event LevelLoaderDelegate? EventFinishLoading;

    /// <summary>Raised when a scene could not be loaded (its file is missing or malformed); the error is logged.</summary>
    public event LevelLoaderDelegate? EventFailLoading;

    public event LevelLoaderDelegate? EventBeginUnloading;

    public event LevelLoaderDelegate? EventProcessUnloading;

    public event LevelLoaderDelegate? EventFinishUnloading;

    /// <summary>The loaded level scene; empty when none is loaded.</summary>
    public string CurrentScene { get; private set; } = string.Empty;

    /// <summary>A level scene is loaded.</summary>
    public bool HasScene { get; private set; }

    /// <summary>A load or an unload is under way (an unload and the load it leads to count as one change).</summary>
    public bool IsBusy => _running > 0;

    /// <summary>Starts loading the scene additively.</summary>
    public LevelLoader LoadScene(string sceneName)
    {
        StartLoading(sceneName);
        return this;
    }

    /// <summary>Starts unloading the scene.</summary>
    public LevelLoader UnloadScene(string sceneName)
    {
        StartUnloading(sceneName);
        return this;
    }

    /// <summary>Unloads the current scene, then loads <paramref name="sceneName"/>.</summary>
    public LevelLoader UnloadCurrentAndLoad(string sceneName)
    {
        _nextScene = sceneName;
        EventFinishUnloading -= _loadNextHandler;
        EventFinishUnloading += _loadNextHandler;
        StartUnloading(CurrentScene);
        return this;
    }

    public LevelLoader OnBeginLoading(LevelLoaderCallback callback)
    {
        _beginLoadingCallback = callback;
        return this;
    }

    public LevelLoader OnFinishLoading(LevelLoaderCallback callback)
    {
        _finishLoadingCallback = callback;
        return this;
    }

    public LevelLoader OnBeginUnloading(LevelLoaderCallback callback)
    {
        _beginUnloadingCallback = callback;
        return this;
    }

    public LevelLoader OnFinishUnloading(LevelLoaderCallback callback)
    {
        _finishUnloadingCallback = callback;
        return this;
    }

    /// <summary>Appends the name; the oldest name goes when the history grows past its length.</summary>
    public void AddToHistory(string sceneName)
    {
        scenesHistory.Add(sceneName);
        if (scenesHistory.Count > HistoryLength)
        {
            scenesHistory.RemoveAt(0);
        }
    }

    internal void StartLoading(string sceneName) => StartRoutine(AsyncLoading(sceneName));

    internal void StartUnloading(string sceneName) => StartRoutine(AsyncUnloading(sceneName));

    private static void Run(ref LevelLoaderCallback? callback)
    {
        var taken = callback;
        callback = null;
        taken?.Invoke();
    }

    private void LoadNextAfterUnloading(string sceneName, float progress)
    {
        EventFinishUnloading -= _loadNextHandler;
        StartLoading(_nextScene);
    }

    private IEnumerator AsyncLoading(string sceneName)
    {
        _running++;
        try
        {
            FpsMonitor.BeginHardCalculations();
            A.Verbose("Start loading `" + sceneName + "` scene.", Sender);
            _stopwatch.Restart();
            _progress = 0f;
            Run(ref _beginLoadingCallback);
            EventBeginLoading?.Invoke(sceneName, 0f);

            var operation = SceneManager.LoadSceneAsync(sceneName);
            operation.AllowSceneActivation = false;
            while (!operation.IsDone)
            {
                ReportProgress(operation, sceneName, EventProcessLoading);
                yield return null;
            }

            if (operation.Error is not null)
            {
                // The scene registry has logged what is wrong with the file; the level stays as it was.
                _stopwatch.Stop();
                A.Error("Scene `" + sceneName + "` could not be loaded.", Sender);
                FpsMonitor.EndHardCalculations();
                EventFailLoading?.Invoke(sceneName, 0f);
                yield break;
            }

            yield return new WaitForSeconds(delayAfterSceneLoading);

            _progress = 1f;
            EventProcessLoading?.Invoke(sceneName, 1f);
            CurrentScene = sceneName;
            HasScene = true;
            AddToHistory(sceneName);
            _stopwatch.Stop();
            A.Verbose(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Scene `{0}` loaded in {1} ms.", sceneName, _stopwatch.ElapsedMilliseconds), Sender);

            EventFinishLoading?.Invoke(CurrentScene, 1f);
            Run(ref _finishLoadingCallback);
            FpsMonitor.EndHardCalculations();
        }
        finally
        {
            _running--;
        }
    }

    private IEnumerator AsyncUnloading(string sceneName)
    {
        _running++;
        try
        {
            FpsMonitor.BeginHardCalculations();
            A.Verbose("Start unloading `" + sceneName + "` scene.", Sender);
            _stopwatch.Restart();
            yield return new WaitForSeconds(UnloadingPause);

            _progress = 0f;
            Run(ref _beginUnloadingCallback);
            EventBeginUnloading?.Invoke(sceneName, 0f);

            if (sceneName.Length > 0 && SceneManager.GetSceneByName(sceneName) is not null)
            {
                var operation = SceneManager.UnloadSceneAsync(sceneName);
                operation.AllowSceneActivation = false;
                while (!operation.IsDone)
                {
                    ReportProgress(operation, sceneName, EventProcessUnloading);
                    yield return null;
                }
            }
            else
            {
                // Nothing of that name is loaded (no level yet): there is nothing to take down, and the next load goes on.
                A.Warning("No loaded scene `" + sceneName + "` to unload.", Sender);
            }

            _progress = 1f;
            EventProcessUnloading?.Invoke(sceneName, 1f);
            KivEngine.ReleasePooledNodes();
            HasScene = false;
            CurrentScene = string.Empty;
            _stopwatch.Stop();
            A.Verbose(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Scene `{0}` unloaded in {1}ms.", sceneName, _stopwatch.ElapsedMilliseconds), Sender);

            EventFinishUnloading?.Invoke(scenesHistory.Count > 0 ? scenesHistory[^1] : string.Empty, 1f);
            Run(ref _finishUnloadingCallback);
            FpsMonitor.EndHardCalculations();
        }
        finally
        {
            _running--;
        }
    }

    private void ReportProgress(AsyncOperation operation, string sceneName, LevelLoaderDelegate? progressEvent)
    {
        var progress = operation.Progress;
        if (!Mathx.Approximately(progress, _progress))
        {
            _progress = progress;
            progressEvent?.Invoke(sceneName, progress);
        }

        if (progress >= ActivationProgress)
        {
            operation.AllowSceneActivation = true;
        }
    }
}
