using System.Globalization;
using Trellis.Engine.Audio;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Engine.Sdk;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Services;
using Trellis.Game.Shell.Config;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Shell.Boot;

/// <summary>Start-up, the frame pump and quitting.</summary>
public sealed partial class Game
{
    /// <summary>The application's version, shown with the build number.</summary>
    public const string Version = "1.4.0";

    /// <summary>The banner logged at start.</summary>
    public const string Banner = "<b>Trellis</b> v" + Version;

    /// <summary>Frames per second the game asks for.</summary>
    public const int FrameRate = 60;

    /// <summary>Pool items registered per frame while the pools fill.</summary>
    public const int PoolItemsPerFrame = 10;

    /// <summary>Seconds between the level being ready and the lobby opening.</summary>
    public const float LobbyDelay = 0.25f;

    /// <summary>The pool presets, filled in this order.</summary>
    public static readonly string[] PoolPresets = { "Pools/sounds_pool", "Pools/effects_pool", "Pools/bullet_pool", "Pools/objects_pool" };

    private const string InterstitialSender = "[InterstitialSettings]";

    /// <summary>What the player reads when no level can be loaded.</summary>
    public const string NoLevelMessage = "The game cannot start: no level could be loaded. The log names the files that failed.";

    /// <summary>Exit code of a run whose start-up found no level to load.</summary>
    public const int NoLevelExitCode = 3;

    private LevelManagerDelegate? _levelLoaded;
    private LevelManagerDelegate? _noLevel;
    private Action? _startupFinished;
    private Action<bool, bool>? _sdkInitialized;
    private RemoteConfigDelegate? _configUpdated;

    protected override void Start()
    {
        KivInject.InjectMono(this);
        A.verbosity = verbosity;
        A.stripHtmlTags = stripHtmlTags;
        A.Verbose(Banner);
        Time.TargetFrameRate = FrameRate;

        _configUpdated = UpdateConfigHandler;
        if (RemoteConfig.IsInitialized)
        {
            RemoteConfig.Current!.EventConfigUpdate += _configUpdated;
        }
        else
        {
            A.Warning("No remote configuration in the start scene: its updates are not followed.", Sender);
        }

        UiRoot?.Transform.ActivateAll();
        InitializeSystems();
        InitializeUI();
        KivEngine.Get<Menu>()?.Get<TransitionController>()?.ShowImmediately();

        var saveBox = SaveBoxLoader.Load(new SaveBox());
        AudioListener.Volume = saveBox.enableSounds ? 1f : 0f;

        State = GameState.Started;
        new KivPoolLoaderSystem { countPerStep = PoolItemsPerFrame }
            .AddPresets(PoolPresets)
            .OnComplete(PoolsLoaded)
            .StartLoading();
    }

    protected override void Update()
    {
        KivEngine.Execute();
        FpsMonitor.Execute();
    }

    protected override void FixedUpdate() => KivEngine.ExecuteFixed();

    /// <summary>Reports the battle's gold and saves the progress; the engine calls it also when the window closes.</summary>
    protected override void OnApplicationQuit()
    {
        Economy?.TrackSessionMoney();
        if (GameData is not null)
        {
            DataLoadSave.Save(GameData.SavedData);
        }
        else
        {
            A.Error("No game data: the progress is not saved.", Sender);
        }
    }

    protected override void OnDestroy()
    {
        if (_configUpdated is not null && RemoteConfig.IsInitialized)
        {
            RemoteConfig.Current!.EventConfigUpdate -= _configUpdated;
        }

        if (_sdkInitialized is not null && Engine.Core.Runtime.Current is not null)
        {
            PublisherSdk.Current.UnsubscribeInitializationFinished(_sdkInitialized);
        }

        if (_noLevel is not null && LevelManager is not null)
        {
            LevelManager.EventNoLevel -= _noLevel;
        }
    }

    private static void InitializeSystems()
    {
        KivEngine.Add<Menu>(Menu.Priority);
        KivEngine.Add<MainScenario>(MainScenario.Priority);
    }

    /// <summary>
    /// Creates the screen controllers. Their order of creation is the reverse of the order in which those with a
    /// per-frame step run: TransitionController, FlyingCoinsController, LobbyController, GarageController,
    /// OffersController, GainController, MapController, InGameController, DebriefingController, GameOverController,
    /// DailyRewardsController, DialogueController, DailyQuestController, TimeBoostController,
    /// QuestNotificationController, HintWindowController, ShopController, BuyBulletsController,
    /// PopupNotifyController, LeadboardController, FlyingLabelsController, HealthBarController, SettingsController,
    /// RateUsController, RewardsWindowController, FlyingItemsController. A screen joins the game at its place here.
    /// </summary>
    private static void InitializeUI()
    {
        var menu = KivEngine.Get<Menu>();
        if (menu is null)
        {
            return;
        }

        menu.Create<TransitionController>();
        menu.Create<FlyingCoinsController>();
        menu.Create<LobbyController>();
        menu.Create<GarageController>();
        menu.Create<OffersController>();
        menu.Create<GainController>();
        menu.Create<MapController>();
        menu.Create<InGameController>();
        menu.Create<DebriefingController>();
        menu.Create<GameOverController>();
        menu.Create<DailyRewardsController>();
        menu.Create<DialogueController>();
        menu.Create<DailyQuestController>();
        menu.Create<TimeBoostController>();
        menu.Create<QuestNotificationController>();
        menu.Create<HintWindowController>();
        menu.Create<ShopController>();
        menu.Create<BuyBulletsController>();
        menu.Create<PopupNotifyController>();
        menu.Create<LeadboardController>();
        menu.Create<FlyingLabelsController>();
        menu.Create<HealthBarController>();
        menu.Create<SettingsController>();
        menu.Create<RateUsController>();
        menu.Create<RewardsWindowController>();
        menu.Create<FlyingItemsController>();
    }

    private void PoolsLoaded(KivPoolLoaderSystem aLoader)
    {
        State = GameState.PoolsLoaded;
        _sdkInitialized = SdkInitialized;
        PublisherSdk.Current.SubscribeInitializationFinished(_sdkInitialized);
        StatsWrapper.GameStarted();
    }

    private void SdkInitialized(bool advertisingConsent, bool trackingConsent)
    {
        _sdkInitialized = null;
        State = GameState.SdkReady;
        if (GameSettings?.adsSettings is { } ads)
        {
            PublisherSdk.Current.Ads.SetDisplayConditions(
                ads.delayBeforeFirstInterstitial,
                ads.delayBetweenInterstitials,
                ads.maxLevelsBetweenInterstitials,
                ads.delayBetweenRewardedVideoAndInterstitial);
        }
        else
        {
            A.Error("No advertising settings: the SDK keeps its own interstitial pacing.", Sender);
        }

        if (LevelManager is null || LoadLevelSystem is null)
        {
            A.Error("No level loading in the start scene: no level is loaded.", Sender);
            return;
        }

        _levelLoaded ??= LevelLoaded;
        _noLevel ??= NoLevel;
        LevelManager.EventNoLevel -= _noLevel;
        LevelManager.EventNoLevel += _noLevel;
        LevelManager.OnLoaded(_levelLoaded);
        LoadLevelSystem.Load();
    }

    /// <summary>
    /// Start-up cannot go on without a level: it ends here, with the error on the cover for the player, in the
    /// log, and in the exit code of a scripted run.
    /// </summary>
    private void NoLevel()
    {
        if (State is GameState.LevelLoaded or GameState.Running)
        {
            return;
        }

        State = GameState.NoLevel;
        A.Error(NoLevelMessage, Sender);
        if (Engine.Core.Runtime.Current is { } runtime)
        {
            runtime.ExitCode = NoLevelExitCode;
        }

        var transition = KivEngine.Get<Menu>()?.Get<TransitionController>();
        transition?.ShowImmediately();
        var parent = transition?.View?.Transform ?? UiRoot?.Transform;
        if (parent is null)
        {
            return;
        }

        UIBuilder.CreateText("NoLevelError", parent, NoLevelMessage, 40, Color.White, new System.Numerics.Vector2(760, 420));
        if (transition?.View?.preloader is { } preloader)
        {
            preloader.SceneObject.SetActive(false);
        }
    }

    private void LevelLoaded()
    {
        State = GameState.LevelLoaded;
        KivEngine.Get<Menu>()?.Get<TransitionController>()?.Hide();
        _startupFinished ??= StartupFinished;
        KivDelayed.Call(LobbyDelay, _startupFinished);
    }

    /// <summary>The moment the lobby opens; from here on the screens drive the game.</summary>
    private void StartupFinished()
    {
        State = GameState.Running;
        A.Verbose("Start-up finished.", Sender);
        var lobby = KivEngine.Get<Menu>()?.Get<LobbyController>();
        if (lobby is null)
        {
            A.Error("No lobby: start-up ends on the bare level.", Sender);
            return;
        }

        lobby.Show();
    }

    private void UpdateConfigHandler()
    {
        if (RemoteConfig.IsInitialized && _configUpdated is not null)
        {
            RemoteConfig.Current!.EventConfigUpdate -= _configUpdated;
        }

        var values = new[] { 1, 20 };
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', ref values);
        AdWrapper.IsUseDelayBetweenInterstitials = values[0] > 0;
        AdWrapper.DelayBetweenInterstitials = values[1];
        A.Verbose(
            string.Format(CultureInfo.InvariantCulture, "IsUseDelay: {0}, Delay: {1} sec.", AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials),
            InterstitialSender);
    }
}
