using System.Globalization;
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Sdk;
using Trellis.Engine.Storage;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The ammunition factory: a pack of shells produced over wall-clock time. Its only state is the cycle's start and
/// the factory level in the progress record, so it keeps producing while the game is closed. A finished pack is
/// collected for free, a running one for gold (produce now), and the level is raised for gold. It also owns the
/// factory screen, which exists only while open; other screens use the controller as a service.
/// </summary>
/// <remarks>
/// A cycle whose start lies ahead of the clock (the clock was set back) starts again now, so the time left never
/// exceeds one cycle; a cycle of no length counts as finished.
/// </remarks>
public sealed partial class FactoryController : IController, ISystem, IExecuteSystem
{
    /// <summary>The resource path of the factory screen.</summary>
    public const string ViewPath = "UI/FactoryView/FactoryView";

    /// <summary>The resource path of the showroom.</summary>
    public const string HangarPath = "UI/FactoryView/FactoryHangar";

    /// <summary>The resource path of the production settings.</summary>
    public const string FactoryDataPath = "Settings/FactoryData";

    /// <summary>The resource path of the collection catalogue.</summary>
    public const string CollectionDataPath = "Settings/CollectionData";

    /// <summary>Preference set to 1 once the first cycle has been started.</summary>
    public const string WorkingKey = "factoryWorking";

    /// <summary>Game seconds between two timer steps.</summary>
    public const float UpdateInterval = 1f;

    /// <summary>Seconds between a close and a stored next callback (which no step of the factory runs).</summary>
    public const float NextDelay = 0.25f;

    /// <summary>Where every opener places the showroom, far from any battlefield.</summary>
    public static readonly Vector3 HangarPosition = new(-1000f, -1000f, -1000f);

    private const string Sender = "[FactoryController]";

    private Template? _hangarPrefab;
    private FactoryHangar? _hangarInstance;
    private FactoryData? _factoryData;
    private CollectionData? _collectionData;
    private FactoryView? _view;
    private Vector3 _hangarWorldPosition;
    private bool _isInitialized;
    private float _nextTimeToUpdate;
    private Action? _nextCallback;

    /// <summary>Raised after a pack is collected.</summary>
    public event Action<FactoryProductionPack>? OnItemsCollected;

    /// <summary>Raised by each timer step that finds the cycle finished.</summary>
    public event Action<FactoryProductionPack>? OnProductionCompleted;

    /// <summary>Raised after an upgrade, with the new level and its pack.</summary>
    public event Action<int, FactoryProductionPack>? OnFactoryUpgraded;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The factory screen while it is open, else null.</summary>
    public FactoryView? View => _view;

    /// <summary>The showroom while the screen is open, else null.</summary>
    public FactoryHangar? Hangar => _hangarInstance;

    /// <summary>Whether the factory screen is open.</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    /// <summary>The production settings.</summary>
    public FactoryData? FactoryData => _factoryData;

    public int FactoryLevel => GameData?.SavedData.factoryLevel ?? 0;

    /// <summary>The running cycle's start as a local date-time.</summary>
    public DateTime StartProductionTime
    {
        get => PackedDateTime.Unpack(GameData?.SavedData.currentItemsStartProductionTime ?? 0L);
        set
        {
            if (GameData is not null)
            {
                GameData.SavedData.currentItemsStartProductionTime = PackedDateTime.Pack(value);
            }
        }
    }

    /// <summary>The level's pack: the last one for a level beyond the list.</summary>
    public int CurrentProductionPackIndex => PackIndex(FactoryLevel);

    /// <summary>The pack of the current level, or null when the settings list none.</summary>
    public FactoryProductionPack? CurrentProductionPack => PackAt(CurrentProductionPackIndex);

    private int PackCount => _factoryData?.Factorylevels.Count ?? 0;

    private static DateTime Now => Runtime.RequireCurrent().Clock.LocalNow;

    public void AddedToEngine()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        KivInject.Inject(this);
        _factoryData = Resources.Load<FactoryData>(FactoryDataPath);
        _collectionData = Resources.Load<CollectionData>(CollectionDataPath);
        if (_factoryData is null || _factoryData.Factorylevels.Count == 0)
        {
            A.Error("No factory packs in " + FactoryDataPath + ": the factory produces nothing.", Sender);
        }

        if (Prefs.GetInt(WorkingKey) == 0 && GameData is not null)
        {
            // The first cycle starts now; saved with the flag, so a crash cannot leave a start of the year 1 (a
            // cycle long finished) behind a flag that says a cycle runs.
            Prefs.SetInt(WorkingKey, 1);
            StartProductionTime = Now;
            DataLoadSave.Save(GameData.SavedData);
        }
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is not null)
        {
            _view.onHided -= _hidden;
        }

        DestroyScreen();
        _hangarPrefab = null;
    }

    /// <summary>Each frame, open or not: the timer step once a second, and the gold while the screen is open.</summary>
    public void Execute()
    {
        if (Time.TimeSinceStart >= _nextTimeToUpdate)
        {
            _nextTimeToUpdate = Time.TimeSinceStart + UpdateInterval;
            var remaining = GetRemainingProductionTime();
            UpdateTimerRelatedUI();
            if (remaining.TotalMinutes <= 0)
            {
                ProductionCompletedHandler();
            }
        }

        _view?.CashBarUI?.SetValue(GameData?.SavedData.gold ?? 0);
    }

    public FactoryController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    /// <summary>Where the next showroom is placed; a showroom already made stays where it is.</summary>
    public FactoryController SetHangarWorldPosition(Vector3 pos)
    {
        _hangarWorldPosition = pos;
        return this;
    }

    /// <summary>Runs the stored callback once, 0.25 s later.</summary>
    public void Next()
    {
        var next = _nextCallback;
        _nextCallback = null;
        if (next is not null)
        {
            KivDelayed.Call(NextDelay, next);
        }
    }

    /// <summary>Without keeping progress, the cycle starts now (saved); then an open screen is refreshed and the showroom is no longer ready.</summary>
    public FactoryController RestartProduction(bool saveProgress)
    {
        if (!saveProgress && GameData is not null)
        {
            StartProductionTime = Now;
            DataLoadSave.Save(GameData.SavedData);
        }

        UpdateUI();
        _hangarInstance?.SetReady(false);
        return this;
    }

    /// <summary>Time left of the running cycle, never negative.</summary>
    public TimeSpan GetRemainingProductionTime()
    {
        var progress = 0f;
        return GetRemainingProductionTime(ref progress);
    }

    /// <summary>
    /// Time left of the running cycle (never negative), and its progress: 1 − left ÷ length with the left time not
    /// clamped, so it grows past 1 once the cycle is over. A cycle of no length has progress 1.
    /// </summary>
    public TimeSpan GetRemainingProductionTime(ref float progress)
    {
        var pack = CurrentProductionPack;
        var length = TimeSpan.FromMinutes(Math.Max(pack?.MinutesToProduce ?? 0, 0));
        var start = ClampedStart();
        var end = start + length;
        var remaining = end - Now;
        progress = length.Ticks <= 0 ? 1f : 1f - ((float)remaining.Ticks / (float)length.Ticks);
        return remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
    }

    /// <summary>The produce-now price of the current pack for the time left now.</summary>
    public int GetProductionPrice()
        => CurrentProductionPack is { } pack ? GetProduceNowPrice(GetRemainingProductionTime(), pack) : 0;

    /// <summary>
    /// The produce-now price: the pack's gold value times the share of the cycle still to run, at least 100 while
    /// anything is due and otherwise in steps of 100; 0 once nothing is due.
    /// </summary>
    public int GetProduceNowPrice(TimeSpan remainingTime, FactoryProductionPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var price = (float)GetItemsPrice(pack);
        var minutes = (float)remainingTime.TotalMinutes;
        var divisor = pack.MinutesToProduce <= 0 ? 0.01f : Math.Min((float)pack.MinutesToProduce, 9999f);
        var raw = (int)(price * minutes / divisor);
        if (raw <= 0)
        {
            return 0;
        }

        return raw < 100 ? 100 : raw / 100 * 100;
    }

    /// <summary>
    /// The gold value of a pack: for each shell item, what buying its shells one by one would cost at the player's
    /// stock, one price level per shell. Other items, and shells the catalogue lacks, are worth nothing.
    /// </summary>
    public int GetItemsPrice(FactoryProductionPack itemsPack)
    {
        ArgumentNullException.ThrowIfNull(itemsPack);
        var saved = GameData?.SavedData;
        if (saved is null)
        {
            return 0;
        }

        // PERF: indexed, not foreach: the lobby prices the running pack every frame, and an interface's enumerator is boxed.
        var sum = 0;
        var items = itemsPack.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not FactoryBulletData bullet || BulletOf(bullet) is not { } shell)
            {
                continue;
            }

            // Every shell of the item counts: the first costs the price of the level above the stock.
            var owned = shell.GetAmount(saved);
            for (var m = 1; m <= bullet.Quaintity; m++)
            {
                sum += shell.GetPriceForLevel(owned + m);
            }
        }

        return sum;
    }

    /// <summary>Collects the current pack and starts the cycle again.</summary>
    public void CollectItems()
    {
        if (CurrentProductionPack is not { } pack)
        {
            A.Error("No factory pack to collect.", Sender);
            return;
        }

        CollectItems(pack);
        RestartProduction(false);
    }

    /// <summary>Gives the pack's shells, starts a new cycle now (saved) and lists the pack in the rewards window.</summary>
    public void CollectItems(FactoryProductionPack itemsPack)
    {
        ArgumentNullException.ThrowIfNull(itemsPack);
        var saved = GameData?.SavedData;
        if (saved is null)
        {
            A.Error("No progress record: the pack cannot be collected.", Sender);
            return;
        }

        foreach (var item in itemsPack.Items)
        {
            if (item is FactoryBulletData bullet && BulletOf(bullet) is { } shell)
            {
                shell.OpenItem(saved, GameSettings, bullet.Quaintity);
            }
        }

        StartProductionTime = Now;
        DataLoadSave.Save(saved);
        OnItemsCollected?.Invoke(itemsPack);

        var rewards = new List<RewardModel>(itemsPack.Items.Count);
        foreach (var item in itemsPack.Items)
        {
            if (item is not null)
            {
                rewards.Add(new RewardModel(SpriteLookup.Find(item.icon), item.Quaintity));
            }
        }

        if (KivEngine.Get<Menu>()?.Get<RewardsWindowController>() is { } window)
        {
            window.SetRewards(rewards).Show();
        }

        PublisherSdk.Current.Analytics.CustomEvent(nameof(TrackId.Factory) + ":GetBullets");
    }

    /// <summary>"hh:mm:ss" of a time span with each number in <paramref name="format"/>; whole days are dropped.</summary>
    public static string TimeSpanToString(TimeSpan timeSpan, string format)
    {
        if (timeSpan <= TimeSpan.Zero)
        {
            return "00:00:00";
        }

        var c = CultureInfo.InvariantCulture;
        return timeSpan.Hours.ToString(format, c) + ":" + timeSpan.Minutes.ToString(format, c) + ":" + timeSpan.Seconds.ToString(format, c);
    }

    private int PackIndex(int level) => Math.Clamp(level, 0, Math.Max(PackCount - 1, 0));

    private FactoryProductionPack? PackAt(int index) => index < PackCount ? _factoryData!.Factorylevels[index] : null;

    private BulletItem? BulletOf(FactoryBulletData item) => (_collectionData ?? GameSettings?.collectionData)?.GetBulletSettings(item.ExplosiveType);

    // A start ahead of the clock moves to now, in the stored form, so a cycle can never last more than its length.
    private DateTime ClampedStart()
    {
        var start = StartProductionTime;
        var now = Now;
        if (start <= now || GameData is null)
        {
            return start;
        }

        A.Warning("The factory's cycle started after now (the clock was set back); it starts again now.", Sender);
        StartProductionTime = now;
        DataLoadSave.Save(GameData.SavedData);
        return now;
    }

    private void ProductionCompletedHandler()
    {
        _view?.SetReadyGraphicsVisible(true);
        if (CurrentProductionPack is { } pack)
        {
            OnProductionCompleted?.Invoke(pack);
        }

        _hangarInstance?.SetReady(true);
    }
}
