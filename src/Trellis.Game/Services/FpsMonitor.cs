using System.Text;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Log;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Services;

/// <summary>
/// Frame-rate and play-time diagnostics: a smoothed frame rate refreshed a few times a second, an average over
/// 5-second windows of 50 samples with an event when it is critical, the play time since a reset point and free
/// key/value lines, all shown in an optional small view. Level loads bracket themselves as hard calculations, so
/// their frames do not drag the average down. The step allocates nothing: numbers come from a prepared table and
/// texts are built in one reused builder, and only when a view exists.
/// </summary>
public static class FpsMonitor
{
    /// <summary>The resource path of the view.</summary>
    public const string ViewPath = "UI/FpsMonitor/FpsMonitor";

    private const int SamplesPerWindow = 50;
    private const int MaxFps = 499;
    private const string LineSeparator = "\n\r";
    private const string Sender = "[FpsMonitor]";

    private static readonly string[] _numbers = MakeNumbers();
    private static readonly float[] _fpsStamps = new float[SamplesPerWindow];
    private static readonly List<string> _watchKeys = new();
    private static readonly List<string> _watchList = new();
    private static readonly StringBuilder _sb1 = new(256);
    private static KivFpsCounter _counter = new();
    private static int _currentFps = 60;
    private static float _lastUpdate;
    private static float _updateAverageInterval = 5f;
    private static float _averageStep = 0.1f;
    private static float _lastUpdateAverage;
    private static int _fpsStampIndex;
    private static int _hardCalcsCount;
    private static FpsMonitorView? _view;
    private static bool _hasView;

    static FpsMonitor()
    {
        // The numbers belong to one run of the game; a new runtime starts counting afresh.
        Runtime.RegisterStaticReset(ResetForNewRuntime);
    }

    /// <summary>Raised with the average of a window whose average is at or below <see cref="CriticalFps"/>.</summary>
    public static event Action<float>? EventCriticalFpsReached;

    /// <summary>Seconds of game time between two refreshes of the rate, the play time and the view.</summary>
    public static float UpdateInterval { get; set; } = 0.2f;

    /// <summary>An average at or below this raises <see cref="EventCriticalFpsReached"/>.</summary>
    public static float CriticalFps { get; set; } = 25f;

    /// <summary>Average frame rate of the last complete window.</summary>
    public static float AverageFps { get; set; }

    /// <summary>Whole hours of play time since the last <see cref="ResetTime"/>.</summary>
    public static int Hour { get; set; }

    /// <summary>Minutes past the hour of play time (0 to 59).</summary>
    public static int Min { get; set; }

    /// <summary>Seconds past the minute of play time (0 to 59).</summary>
    public static int Sec { get; set; }

    /// <summary>The last rounded frame rate, within 0 to 499.</summary>
    public static int CurrentFps => _currentFps;

    /// <summary>Open hard-calculation brackets; sampling pauses while above 0.</summary>
    public static int HardCalculations => _hardCalcsCount;

    /// <summary>The view, once <see cref="CreateView"/> has made it.</summary>
    public static FpsMonitorView? View => _view;

    /// <summary>Seconds of game time one average covers; setting it restarts the window.</summary>
    public static float UpdateAverageFpsInterval
    {
        get => _updateAverageInterval;
        set
        {
            _updateAverageInterval = value;
            _lastUpdateAverage = Time.TimeSinceStart;
            _fpsStampIndex = 0;
            _averageStep = value / SamplesPerWindow;
        }
    }

    /// <summary>The version line of the view; empty text without one, where writes do nothing.</summary>
    public static string Version
    {
        get => HasLiveView() ? _view!.Version : string.Empty;
        set
        {
            if (HasLiveView())
            {
                _view!.Version = value;
            }
        }
    }

    /// <summary>Whether the view shows; false without one, where writes do nothing.</summary>
    public static bool IsVisible
    {
        get => HasLiveView() && _view!.IsVisible;
        set
        {
            if (HasLiveView())
            {
                _view!.IsVisible = value;
            }
        }
    }

    /// <summary>Real seconds since start at the last <see cref="ResetTime"/>.</summary>
    internal static float TimeOffset { get; set; }

    /// <summary>The per-frame step: called once a frame, right after the framework's engine step.</summary>
    public static void Execute()
    {
        _counter.Update(Time.UnscaledDeltaTime);
        var now = Time.TimeSinceStart;
        if (now - _lastUpdate >= UpdateInterval)
        {
            RefreshFps();
            RefreshPlayTime();
            RefreshView();
            _lastUpdate = now;
        }

        if (_hardCalcsCount > 0)
        {
            return;
        }

        if (now - _lastUpdateAverage < _averageStep)
        {
            return;
        }

        RefreshFps();
        _lastUpdateAverage = now;
        _fpsStamps[_fpsStampIndex] = _counter.Fps;
        _fpsStampIndex++;
        if (_fpsStampIndex < SamplesPerWindow)
        {
            return;
        }

        _fpsStampIndex = 0;
        var sum = 0f;
        for (var i = 0; i < SamplesPerWindow; i++)
        {
            sum += _fpsStamps[i];
        }

        AverageFps = sum / SamplesPerWindow;
        if (AverageFps <= CriticalFps)
        {
            EventCriticalFpsReached?.Invoke(AverageFps);
        }
    }

    /// <summary>Opens a bracket of heavy work (a level load or unload).</summary>
    public static void BeginHardCalculations() => _hardCalcsCount++;

    /// <summary>Closes a bracket; the count never goes below 0.</summary>
    public static void EndHardCalculations()
    {
        if (_hardCalcsCount > 0)
        {
            _hardCalcsCount--;
        }
    }

    /// <summary>Play time counts from now.</summary>
    public static void ResetTime() => TimeOffset = Time.UnscaledTime;

    /// <summary>Shows a line "key" + "value" in the view: replaces the value of a watched key in place, else appends the line.</summary>
    public static void Watch(string aKey, string aValue)
    {
        var index = _watchKeys.IndexOf(aKey);
        if (index >= 0)
        {
            _watchList[index] = aValue;
            return;
        }

        _watchKeys.Add(aKey);
        _watchList.Add(aValue);
    }

    /// <summary>Removes a watched line when there is one.</summary>
    public static void Unwatch(string aKey)
    {
        var index = _watchKeys.IndexOf(aKey);
        if (index >= 0)
        {
            _watchKeys.RemoveAt(index);
            _watchList.RemoveAt(index);
        }
    }

    /// <summary>The watched lines, key then value, one line each, separated by "\n\r".</summary>
    public static string WatchedText()
    {
        BuildValues();
        return _sb1.ToString();
    }

    /// <summary>Makes the view from its template under the UI root of the scene object named <paramref name="aUIRootName"/>.</summary>
    public static FpsMonitorView? CreateView(string aUIRootName)
    {
        var root = SceneObject.Find(aUIRootName)?.GetComponent<UIRoot>();
        if (root is null)
        {
            A.Error("No UI root named `" + aUIRootName + "`: the monitor has no view.", Sender);
            return null;
        }

        if (Resources.Load<Template>(ViewPath) is not { } template)
        {
            return null;
        }

        var view = template.Instantiate(root.Transform).GetComponent<FpsMonitorView>();
        if (view is null)
        {
            A.Error("The template `" + ViewPath + "` has no FpsMonitorView.", Sender);
            return null;
        }

        view.Root = root;
        _view = view;
        _hasView = true;
        return view;
    }

    /// <summary>Forgets every number, line, view and subscriber.</summary>
    public static void ResetForNewRuntime()
    {
        _counter = new KivFpsCounter();
        _currentFps = 60;
        _lastUpdate = 0f;
        _updateAverageInterval = 5f;
        _averageStep = 0.1f;
        _lastUpdateAverage = 0f;
        Array.Clear(_fpsStamps);
        _fpsStampIndex = 0;
        _hardCalcsCount = 0;
        _watchKeys.Clear();
        _watchList.Clear();
        _sb1.Clear();
        _view = null;
        _hasView = false;
        AverageFps = 0f;
        UpdateInterval = 0.2f;
        CriticalFps = 25f;
        TimeOffset = 0f;
        Hour = 0;
        Min = 0;
        Sec = 0;
        EventCriticalFpsReached = null;
    }

    private static string[] MakeNumbers()
    {
        var numbers = new string[MaxFps + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return numbers;
    }

    private static bool HasLiveView() => _hasView && _view is { IsDestroyed: false };

    private static void RefreshFps()
    {
        var fps = _counter.Fps;
        if (float.IsNaN(fps) || fps <= 0f)
        {
            _currentFps = 0;
            return;
        }

        _currentFps = fps >= MaxFps ? MaxFps : (int)MathF.Round(fps, MidpointRounding.ToEven);
    }

    private static void RefreshPlayTime()
    {
        var t = Time.UnscaledTime - TimeOffset;
        Hour = (int)MathF.Floor(t / 3600f);
        Min = (int)MathF.Floor(t / 60f) - (60 * Hour);
        Sec = (int)MathF.Floor(t - (60f * ((60f * Hour) + Min)));
        if (!HasLiveView())
        {
            return;
        }

        _sb1.Clear();
        if (Hour >= 1)
        {
            AppendNumber(Hour).Append("h ");
            AppendNumber(Min).Append("m ");
        }
        else if (Min >= 1)
        {
            AppendNumber(Min).Append("m ");
        }

        AppendNumber(Sec).Append('s');
        Watch(string.Empty, _sb1.ToString());
    }

    private static void RefreshView()
    {
        if (!HasLiveView())
        {
            return;
        }

        _view!.Fps = _numbers[_currentFps];
        BuildValues();
        _view.Values = _sb1.ToString();
    }

    private static void BuildValues()
    {
        _sb1.Clear();
        for (var i = 0; i < _watchKeys.Count; i++)
        {
            if (i > 0)
            {
                _sb1.Append(LineSeparator);
            }

            _sb1.Append(_watchKeys[i]).Append(_watchList[i]);
        }
    }

    // Past the table (500 hours of play or more) the builder formats the number itself, still without allocating.
    private static StringBuilder AppendNumber(int aValue)
        => (uint)aValue < (uint)_numbers.Length ? _sb1.Append(_numbers[aValue]) : _sb1.Append(aValue);
}
