using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Sound;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Tests.Shell.Sound;

/// <summary>The music playlists, their switching between lobby and battle, and the synthesised loops they name.</summary>
public sealed class SoundSystemTests
{
    private static SoundSystem Sounds => KivEngine.Get<MainScenario>()!.Get<SoundSystem>()!;

    [Fact]
    public void Each_switch_moves_to_the_next_track_of_the_playlist_entered_and_holds_only_that_track()
    {
        using var game = new BootedGame();
        game.Boot();
        game.Host.Step();
        var sounds = Sounds;
        var music = game.Game.audioSource!;
        var lobby = sounds.LobbySoundtracks;
        var battle = sounds.LevelSoundtracks;
        Assert.Equal(-1, sounds.CurrentScreenIndex);
        Assert.Equal(lobby[0], Path(sounds.CurrentMusic));
        Assert.True(music.IsPlaying && music.Loop);

        // The first lobby moves on from the start-up track.
        game.RunUntil(() => game.Game.State == GameState.Running);
        Assert.Equal(0, sounds.CurrentScreenIndex);
        Assert.Equal(lobby[1], Path(sounds.CurrentMusic));

        var heard = new List<string?>();
        void Record() => heard.Add(Path(sounds.CurrentMusic));
        var held = sounds.CurrentMusic;
        sounds.LobbyShownHandler();
        Assert.Same(held, sounds.CurrentMusic);
        sounds.GameStartedHandler();
        Record();
        sounds.GameStartedHandler();
        sounds.LobbyShownHandler();
        Record();
        sounds.GameStartedHandler();
        sounds.LobbyShownHandler();
        Record();
        Assert.Equal(new[] { battle[1], lobby[2], lobby[0] }, heard);

        // The previous track was let go: loading its path again renders a new clip.
        Assert.NotSame(held, Resources.Load<AudioClip>(lobby[1]));
        Assert.Empty(game.Fx.Logs.Errors);
    }

    [Fact]
    public void The_collect_sound_plays_over_the_music_and_stop_and_play_restart_the_track()
    {
        using var game = new BootedGame();
        game.BootToRunning();
        var sounds = Sounds;
        var music = game.Game.audioSource!;
        var track = music.Clip;
        sounds.PlayGetResourcesSound();
        Assert.True(game.Game.shotsAudioSource!.IsPlaying);
        Assert.Same(track, music.Clip);
        Assert.True(music.IsPlaying);

        game.Host.StepSeconds(1);
        sounds.Stop();
        Assert.False(music.IsPlaying);
        sounds.Play();
        Assert.True(music.IsPlaying);
        Assert.Same(track, music.Clip);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void Empty_playlists_are_reported_and_leave_the_game_silent_but_running()
    {
        using var content = ContentCopy.With(("Settings/SoundData.json", "{\"_lobbySoundtracks\":[],\"_levelsSoundtracks\":[\"\"],\"_getResourcesEffect\":\"\"}"));
        using var game = new BootedGame(content: content);
        game.BootToRunning();
        var sounds = Sounds;
        Assert.Null(sounds.CurrentMusic);
        Assert.Equal(2, game.Fx.Logs.Warnings.Count(static w => w.Contains("playlist is empty", StringComparison.Ordinal)));
        sounds.LobbyShownHandler();
        sounds.GameStartedHandler();
        sounds.PlayGetResourcesSound();
        Assert.Null(sounds.CurrentMusic);
        Assert.Empty(game.Fx.Logs.Errors);
    }

    [Fact]
    public void Every_clip_the_settings_name_is_a_loop_or_effect_the_game_makes()
    {
        using var game = new BootedGame();
        game.Boot();
        var data = Resources.Load<SoundData>(SoundSystem.SoundDataPath)!;
        foreach (var path in data.LobbySoundracks.Concat(data.LevelSoundtracks))
        {
            var clip = Resources.Load<AudioClip>(path);
            Assert.True(clip is not null, path);
            Assert.InRange(clip!.Length, 8f, 40f);
            var peak = clip.Samples.Max(static s => MathF.Abs(s));
            Assert.InRange(peak, 0.2f, 1f);

            // A seamless loop: its end runs into its start without a jump.
            Assert.InRange(MathF.Abs(clip.Samples[^1] - clip.Samples[0]), 0f, 0.2f);
        }

        Assert.NotNull(Resources.Load<AudioClip>(data.GetResourcesEffect));
        Assert.Empty(game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_replaced_track_is_freed_on_the_audio_device_too()
    {
        using var data = new TempFolder("trellis-game-tests");
        var device = new DeviceRecorder();
        using var host = new GameHost(
            new HostOptions { Headless = true, ContentRoot = GameFixture.RepositoryContent, DataDirectory = data.Root, Seed = 5, RethrowExceptions = true },
            new RecordingPlatform(device));
        Assert.True(GameStartup.Boot(host.Runtime));
        Assert.True(host.StepUntil(static () => SceneObject.FindObjectOfType<GameRoot>()!.State == GameState.Running));
        for (var i = 0; i < 6; i++)
        {
            Sounds.GameStartedHandler();
            Sounds.LobbyShownHandler();
            host.Step();
        }

        // The start-up track, the first lobby's, then twelve switches.
        Assert.Equal(14, device.MusicUploads);
        Assert.Equal(1, device.Held.Count(static c => c.Length > 5f));
        Assert.Same(Sounds.CurrentMusic, device.Held.Single(static c => c.Length > 5f));
    }

    private static string? Path(AudioClip? clip) => clip is null ? null : GameClipProvider.MusicFolder + clip.Name;

    /// <summary>An audio device that keeps what it was given to play until it is released.</summary>
    private sealed class DeviceRecorder : IAudioBackend
    {
        public HashSet<AudioClip> Held { get; } = new();

        public int MusicUploads { get; private set; }

        public bool IsSilent => false;

        public int Play(AudioClip clip, float volume, float pitch)
        {
            if (Held.Add(clip) && clip.Length > 5f)
            {
                MusicUploads++;
            }

            return 0;
        }

        public void SetVoice(int voice, float volume, float pitch)
        {
        }

        public void Stop(int voice)
        {
        }

        public void SetMasterVolume(float volume)
        {
        }

        public void Release(AudioClip clip) => Held.Remove(clip);
    }

    /// <summary>The headless platform with the recording device as its audio.</summary>
    private sealed class RecordingPlatform : IPlatform
    {
        private readonly NullPlatform _inner = new(1280, 720);

        public RecordingPlatform(IAudioBackend audio) => Audio = audio;

        public IAudioBackend? Audio { get; }

        public bool IsHeadless => true;

        public int ScreenWidth => _inner.ScreenWidth;

        public int ScreenHeight => _inner.ScreenHeight;

        public IInputSource Input => _inner.Input;

        public IOverlayRenderer Overlay => _inner.Overlay;

        public bool CloseRequested => false;

        public double Now => _inner.Now;

        public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(framesPerSecond);

        public void BeginFrame() => _inner.BeginFrame();

        public void EndFrame() => _inner.EndFrame();

        public bool SaveScreenshot(string path) => false;

        public void Dispose() => _inner.Dispose();
    }
}
