using System.Collections;
using System.Globalization;
using System.Text;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Storage;
using Trellis.Framework.Log;

namespace Trellis.Game.Services;

/// <summary>
/// The one door for analytics events: a component of the start scene with a static facade. Events tracked before
/// every registered adapter is ready are queued and re-sent in order on the frame the adapters become ready.
/// Numbers in event texts are written in the invariant culture.
/// </summary>
public sealed partial class StatsWrapper : Component
{
    public const string FirstLaunchKey = "first_launch";
    private const string Sender = "[StatsWrapper]";
    private const string SettingsPath = "Harbek/StatsSettings";

    private static readonly List<IAdapter> _adapters = new();
    private static readonly List<ITracker> _trackers = new();
    private static readonly List<ICurrencyTracker> _currencyTrackers = new();
    private static readonly List<IUserProperty> _userProperties = new();
    private static readonly List<PendingItem> _pendingList = new();
    private static StatsWrapper? _current;
    private static StatsSettings? _settings;
    private static bool _isReady;

    static StatsWrapper()
    {
        Runtime.RegisterStaticReset(static () =>
        {
            _adapters.Clear();
            _trackers.Clear();
            _currencyTrackers.Clear();
            _userProperties.Clear();
            _pendingList.Clear();
            _current = null;
            _settings = null;
            _isReady = false;
        });
    }

    /// <summary>Raised once when the facade becomes ready.</summary>
    public event Action? EventReady;

    public static string Version => "2.1";

    /// <summary>The component, or null.</summary>
    public static StatsWrapper? Current => _current;

    public static bool IsReady => _isReady;

    /// <summary>Events queued before readiness, oldest first.</summary>
    public static IReadOnlyList<PendingItem> PendingList => _pendingList;

    public static IReadOnlyList<IAdapter> Adapters => _adapters;

    /// <summary>The analytics settings, loaded on first read.</summary>
    public static StatsSettings? Settings
    {
        get
        {
            if (_settings is null)
            {
                try
                {
                    _settings = Resources.Load<StatsSettings>(SettingsPath);
                }
                // Whatever loading raises is reported: nothing depends on these settings.
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    A.Error(string.Format(CultureInfo.InvariantCulture, "Error getting Settings: {0}", ex.Message), Sender);
                }

                A.Assert(_settings is null, "Can't load StatsSettings!", Sender);
            }

            return _settings;
        }
    }

    /// <summary>Tracks GameStarted and, on the very first start, FirstLaunch.</summary>
    public static void GameStarted()
    {
        Track(TrackId.GameStarted);
        if (Prefs.GetInt(FirstLaunchKey, 0) == 0)
        {
            // Flushed at once: a first session killed later must not report its first launch again.
            Prefs.SetInt(FirstLaunchKey, 1);
            Prefs.Save();
            Track(TrackId.FirstLaunch);
        }
    }

    public static void LevelStarted() => Track(TrackId.LevelStarted);

    public static void LevelStarted(int level) => Track(TrackId.LevelStarted, "level", level);

    public static void LevelCompleted() => Track(TrackId.LevelCompleted);

    public static void LevelCompleted(int level) => Track(TrackId.LevelCompleted, "level", level);

    public static void LevelCompleted(float score) => Track(TrackId.LevelCompleted, "score", score);

    public static void LevelCompleted(int level, float score) => Track(TrackId.LevelCompleted, LevelAndScore(level, score));

    public static void LevelFailed() => Track(TrackId.LevelFailed);

    public static void LevelFailed(int level) => Track(TrackId.LevelFailed, "level", level);

    public static void LevelFailed(float score) => Track(TrackId.LevelFailed, "score", score);

    public static void LevelFailed(int level, float score) => Track(TrackId.LevelFailed, LevelAndScore(level, score));

    /// <summary>An event without properties.</summary>
    public static void Track(Enum id)
    {
        if (!_isReady)
        {
            _pendingList.Add(new PendingItem(id, null));
            return;
        }

        foreach (var tracker in _trackers)
        {
            tracker.Track(id);
        }

        A.Verbose("Sent <b>" + id + "</b>.", Sender);
    }

    /// <summary>An event with one property; the value is sent as its invariant text.</summary>
    public static void Track(Enum id, string name, object? value)
    {
        if (!_isReady)
        {
            _pendingList.Add(new PendingItem(id, new[] { (name, TextOf(value)) }));
            return;
        }

        foreach (var tracker in _trackers)
        {
            tracker.Track(id, name, value);
        }

        if (A.verbosity == Verbosity.Verbose)
        {
            A.Verbose(string.Format(CultureInfo.InvariantCulture, "Sent <b>{0}</b> ({1}={2})", id, name, TextOf(value)), Sender);
        }
    }

    /// <summary>An event with a property array (never null; may be empty).</summary>
    public static void Track(Enum id, (string Name, string Value)[] properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (!_isReady)
        {
            _pendingList.Add(new PendingItem(id, properties));
            return;
        }

        foreach (var tracker in _trackers)
        {
            tracker.Track(id, properties);
        }

        if (A.verbosity == Verbosity.Verbose)
        {
            var sb = new StringBuilder("Sent <b>").Append(id).Append("</b> (");
            for (var i = 0; i < properties.Length; i++)
            {
                if (i > 0)
                {
                    sb.Append(',');
                }

                sb.Append(properties[i].Name).Append('=').Append(properties[i].Value);
            }

            A.Verbose(sb.Append(')').ToString(), Sender);
        }
    }

    public static void Spent(string itemName, int cost, string currency)
    {
        foreach (var tracker in _currencyTrackers)
        {
            tracker.Spent(itemName, cost, currency);
        }

        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Spent: {0} ({1}) on <b>{2}</b>.", cost, currency, itemName), Sender);
    }

    public static void SetUserProperty(string key, string value)
    {
        foreach (var adapter in _userProperties)
        {
            adapter.SetUserProperty(key, value);
        }

        A.Verbose("SetUserProperty: `" + key + "`=`" + value + "`", Sender);
    }

    /// <summary>The first registered adapter with that id, or null.</summary>
    public static IAdapter? GetAdapter(AdapterId adapterId)
    {
        foreach (var adapter in _adapters)
        {
            if (adapter.Id == adapterId)
            {
                return adapter;
            }
        }

        return null;
    }

    /// <summary>Creates an adapter and registers it with the lists its interfaces name.</summary>
    public static void Register<T>()
        where T : IAdapter, new()
    {
        var adapter = new T();
        _adapters.Add(adapter);
        if (adapter is ITracker tracker)
        {
            _trackers.Add(tracker);
        }

        if (adapter is ICurrencyTracker currencyTracker)
        {
            _currencyTrackers.Add(currencyTracker);
        }

        if (adapter is IUserProperty userProperty)
        {
            _userProperties.Add(userProperty);
        }
    }

    protected override void Awake()
    {
        _current = this;
        Register<PelloryAdapter>();
        StartRoutine(WaitForAdapters());
        foreach (var adapter in _adapters.ToArray())
        {
            adapter.Initialize();
        }
    }

    protected override void OnDestroy()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    private static (string Name, string Value)[] LevelAndScore(int level, float score)
        => new[] { ("level", level.ToString(CultureInfo.InvariantCulture)), ("score", score.ToString(CultureInfo.InvariantCulture)) };

    private static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static void ApplyPending()
    {
        if (!_isReady || _pendingList.Count == 0)
        {
            return;
        }

        var queued = _pendingList.ToArray();
        _pendingList.Clear();
        foreach (var item in queued)
        {
            if (item.properties is { } properties)
            {
                Track(item.id, properties);
            }
            else
            {
                Track(item.id);
            }
        }
    }

    private IEnumerator WaitForAdapters()
    {
        for (var i = 0; i < _adapters.Count; i++)
        {
            while (!_adapters[i].IsReady)
            {
                yield return null;
            }
        }

        _isReady = true;
        ApplyPending();
        EventReady?.Invoke();
    }
}
