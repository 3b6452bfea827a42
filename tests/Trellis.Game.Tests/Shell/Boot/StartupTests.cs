using System.Text.Json.Nodes;
using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Sdk;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Pools;
using Trellis.Framework.Utils;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Content.Levels;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Services;
using Trellis.Game.Shell.Boot;
using GameRoot = Trellis.Game.Shell.Boot.Game;
using Trellis.Game.Shell.Config;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Economy;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Shell.Boot;

/// <summary>The start-up chain from the start scene to the first level, the frame pump and quitting.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_world_behind_the_fully_shown_cover_is_not_drawn_and_is_drawn_again_as_it_lifts()
    {
        _game.BootToRunning();
        _game.Host.Step(30);
        var backend = (Engine.Rendering.NullRenderBackend)_game.Fx.Runtime.GetModule<Engine.Rendering.RenderModule>()!.Backend;
        backend.ResetCounters();
        _game.Host.Step();
        Assert.True(backend.MeshDraws > 0, "the level is drawn in the lobby");

        // Up at once over the loaded level: nothing of the world is drawn, the cover (the overlay) still is.
        _game.Transition!.ShowImmediately();
        _game.Host.Step();
        backend.ResetCounters();
        _game.Host.Step(3);
        Assert.Equal(0, backend.MeshDraws);

        // Fading out, the world shows through from the fade's first frame on.
        _game.Transition.Hide();
        _game.Host.Step();
        backend.ResetCounters();
        _game.Host.Step();
        Assert.True(backend.MeshDraws > 0);
    }

    [Fact]
    public void Start_up_runs_from_the_start_scene_to_the_first_level_behind_the_cover()
    {
        _game.Boot();
        _game.Host.Step();

        // The first frame: scenarios, the cover, the frame rate, the banner; the pools are filling.
        Assert.NotNull(KivEngine.Get<Menu>());
        Assert.NotNull(KivEngine.Get<MainScenario>());
        Assert.Null(KivEngine.Get<Gameplay>());
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.True(_game.Fx.Logs.Contains("<b>Trellis</b> v1.4.0"));
        Assert.True(_game.CoverUp);

        // Until the level is in and its entities registered, the cover never drops.
        var levelLoaded = false;
        _game.LevelManager.EventFinishLoading += () => levelLoaded = true;
        while (_game.Game.State != GameState.Running)
        {
            Assert.True(levelLoaded || _game.CoverUp, "the cover went down before the level was loaded");
            Assert.True(_game.Host.FramesRun < 600, "start-up did not finish");
            _game.Host.Step();
        }

        Assert.Equal("Level1", _game.LevelManager.LastScene);
        Assert.True(_game.LevelManager.IsLevelLoaded);
        Assert.False(_game.Transition!.View!.SceneObject.ActiveSelf && _game.Transition.View.Alpha > 0.5f);
        Assert.Equal(0, FpsMonitor.HardCalculations);

        var ads = Resources.Load<AdsSettings>("Settings/AdsSettings")!;
        var sdk = PublisherSdk.Current.Ads;
        Assert.Equal(
            (ads.delayBeforeFirstInterstitial, ads.delayBetweenInterstitials, ads.maxLevelsBetweenInterstitials, ads.delayBetweenRewardedVideoAndInterstitial),
            (sdk.DelayBeforeFirstInterstitial, sdk.DelayBetweenInterstitials, sdk.MaxLevelsBetweenInterstitials, sdk.DelayBetweenRewardedVideoAndInterstitial));
        Assert.True(_game.Fx.Logs.Contains("Sent <b>GameStarted</b>"));
        Assert.Empty(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void Each_start_up_step_waits_for_the_one_before_and_the_lobby_moment_comes_a_quarter_second_of_game_time_after_the_level()
    {
        // Enough pool entries that filling them outlasts the SDK's own start-up by several frames.
        const int Fillers = 60;
        var items = string.Join(",", Enumerable.Range(0, Fillers).Select(static i => "{\"prefab\":\"Tests/Filler" + i + "\",\"initialSize\":1}"));
        using var content = ContentCopy.With(("Pools/objects_pool.json", "{\"items\":[" + items + "]}"));
        using var game = new BootedGame(content: content);
        for (var i = 0; i < Fillers; i++)
        {
            var name = "Filler" + i;
            game.Fx.Runtime.Templates.Register("Tests/" + name, () => SceneObject.Create(name));
        }

        game.Boot();
        var pools = GameRoot.PoolPresets.Sum(static p => Resources.Load<KivPoolPreset>(p)!.items.Length);
        (int Pools, bool SdkReady)? atLevelLoad = null;
        game.Game.GetComponent<LevelLoader>()!.EventBeginLoading += (_, _) => atLevelLoad ??= (KivPool.Pools.Count, PublisherSdk.Current.IsInitialized);

        game.RunUntil(() => game.Game.State == GameState.LevelLoaded);
        Assert.Equal((pools, true), atLevelLoad);

        // The lobby moment is a scaled delay: frozen game time holds it back.
        var loadedAt = Time.TimeSinceStart;
        Time.TimeScale = 0f;
        game.Host.Step(30);
        Assert.Equal(GameState.LevelLoaded, game.Game.State);
        Time.TimeScale = 1f;
        game.RunUntil(() => game.Game.State == GameState.Running);
        Assert.InRange(Time.TimeSinceStart - loadedAt, GameRoot.LobbyDelay - 0.001f, GameRoot.LobbyDelay + (2f / 60f));
    }

    [Fact]
    public void Configure_registers_the_shared_objects_in_order_with_the_scene_instances()
    {
        _game.Boot();
        var recorder = new RecordingContainer();
        _game.Game.Configure(recorder);

        var root = _game.Game.SceneObject;
        var expected = new (Type, object?)[]
        {
            (typeof(GameRoot), _game.Game),
            (typeof(UIRoot), SceneObject.FindObjectOfType<UIRoot>()),
            (typeof(UICamera), SceneObject.FindObjectOfType<UICamera>()),
            (typeof(LevelManager), root.GetComponent<LevelManager>()),
            (typeof(LoadLevelSystem), root.GetComponent<LoadLevelSystem>()),
            (typeof(KivCameraShake), _game.Game.mainCamera!.GetComponent<KivCameraShake>()),
            (typeof(ResizeScreenHandler), root.GetComponent<ResizeScreenHandler>()),
            (typeof(GameSettings), SceneObject.FindObjectOfType<GameSettings>()),
            (typeof(GameData), SceneObject.FindObjectOfType<GameData>()),
            (typeof(InAppWrapper), SceneObject.FindObjectOfType<InAppWrapper>()),
            (typeof(Economy), SceneObject.FindObjectOfType<Economy>()),
        };
        Assert.Equal(expected.Select(static e => e.Item1), recorder.Singletons.Select(static s => s.Type));
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.NotNull(expected[i].Item2);
            Assert.Same(expected[i].Item2, recorder.Singletons[i].Instance);
        }
    }

    [Fact]
    public void The_pools_fill_ten_entries_a_frame_with_every_name_the_battle_plays()
    {
        _game.Boot();
        var perFrame = new List<int>();
        var before = KivPool.Pools.Count;
        _game.RunUntil(() =>
        {
            perFrame.Add(KivPool.Pools.Count - before);
            before = KivPool.Pools.Count;
            return _game.Game.State >= GameState.PoolsLoaded;
        });

        Assert.All(perFrame, static n => Assert.InRange(n, 0, GameRoot.PoolItemsPerFrame));
        var expected = GameRoot.PoolPresets.Sum(static p => Resources.Load<KivPoolPreset>(p)!.items.Length);
        Assert.Equal(expected, KivPool.Pools.Count);
        Assert.Equal((expected + GameRoot.PoolItemsPerFrame - 1) / GameRoot.PoolItemsPerFrame, perFrame.Count(static n => n > 0));

        var names = KivPool.GetPoolNames();
        string[] played =
        {
            "ExplosionHitCannon", "ExplosionDestroyCannon", "ExplosionBulletShrapnel", "WaterSplash",
            "snd_btn_fire", "snd_b_flight", "snd_b_drop", "snd_btn_fire_press", "snd_btn_fire_click",
        };
        var explosions = Resources.Load<BulletSettings>("Settings/BulletSettings")!.ExplosiveModels.Select(static m => m.explosionName);
        Assert.All(played.Concat(explosions), name => Assert.Contains(name, names));
        Assert.All(KivPool.Pools, static pool => Assert.True(pool.GrowCount > 0, pool.name + " made no copies"));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_stored_sound_switch_sets_the_listener_volume_from_the_first_frame(int enableSounds, float volume)
    {
        BootedGame.Store("enableSounds", enableSounds);
        _game.Boot();
        _game.Host.Step();
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void Quitting_reports_the_battle_gold_and_then_saves_the_progress()
    {
        _game.BootToRunning();
        var data = _game.Game.GameData!;
        data.SavedData.gold = 250;
        _game.Game.Economy!.GiveSessionMoney(40);
        _game.Host.Quit();

        var calls = _game.Fx.SdkCalls().Select(static c => c.ToString()).ToList();
        Assert.Contains(calls, static c => c.Contains("LevelReward", StringComparison.Ordinal) && c.Contains("40", StringComparison.Ordinal));
        using var restarted = new BootedGame(_game.Fx.DataRoot);
        Assert.Equal(290, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).gold);
    }

    [Fact]
    public void Closing_the_window_runs_the_same_save()
    {
        _game.BootToRunning();
        _game.Game.GameData!.SavedData.gold = 77;

        // The host's run loop ends on a close request as on a frame limit, then quits the runtime.
        _game.Host.Runtime.RequestQuit();
        Assert.Equal(0, _game.Host.Run());

        using var restarted = new BootedGame(_game.Fx.DataRoot);
        Assert.Equal(77, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).gold);
    }

    [Theory]
    [InlineData("0/35", false, 35f)]
    [InlineData("1/20", true, 20f)]
    [InlineData("7", true, 20f)]
    [InlineData("x/9", true, 9f)]
    public void A_configuration_update_hands_the_interstitial_delay_to_the_ad_wrapper(string interSetup, bool useDelay, float delay)
    {
        _game.Boot();
        _game.Host.Step();
        RemoteConfig.SetDebugKey(ConfigId.InterSetup, interSetup);
        RemoteConfig.Current!.RemoteConfigUpdatedHandler();
        Assert.Equal((useDelay, delay), (AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials));
        Assert.True(_game.Fx.Logs.Contains("IsUseDelay: " + useDelay + ", Delay: " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + " sec."));

        // The handler runs once per subscription.
        RemoteConfig.SetDebugKey(ConfigId.InterSetup, "0/99");
        RemoteConfig.Current.RemoteConfigUpdatedHandler();
        Assert.Equal(delay, AdWrapper.DelayBetweenInterstitials);
    }

    [Fact]
    public void The_stage_entities_of_the_first_level_are_registered_and_initialised()
    {
        var probe = new InitializeProbe();
        _game.Boot();
        KivEngine.Add(probe, 0);
        _game.RunUntil(() => _game.Game.State == GameState.Running);

        var stage = SceneObject.Find("Stage")!;
        var bases = stage.GetComponentsInChildren<KivEntity>();
        Assert.True(bases.Length >= 2);
        Assert.All(bases, static e => Assert.True(e.IsAddedToEngine));
        Assert.Equal(1, probe.Initialized);
        Assert.True(probe.EntitiesAtInitialize >= bases.Length, "Initialize ran before the stage was registered");
    }

    /// <summary>A root system that records the engine's initialise phase.</summary>
    private sealed class InitializeProbe : ISystem, IInitializeSystem
    {
        public int Initialized { get; private set; }

        public int EntitiesAtInitialize { get; private set; }

        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Initialize()
        {
            Initialized++;
            EntitiesAtInitialize = KivEngine.Entities.Count;
        }
    }

    /// <summary>Records the singletons registered, in order.</summary>
    private sealed class RecordingContainer : IInjectContainer
    {
        public List<(Type Type, object? Instance)> Singletons { get; } = new();

        public void Register<T>()
            where T : class, new()
            => throw new NotSupportedException();

        public void Register<TInterface, TType>(string? aKey = null)
            where TInterface : class
            where TType : class, TInterface, new()
            => throw new NotSupportedException();

        public void RegisterSingleton<T>()
            where T : class, new()
            => throw new NotSupportedException();

        public void RegisterSingleton<T>(T aInstance, string? aKey = null)
            where T : class
            => Singletons.Add((typeof(T), aInstance));

        public void RegisterSingleton<TInterface, TType>(string? aKey = null)
            where TInterface : class
            where TType : class, TInterface, new()
            => throw new NotSupportedException();
    }
}
