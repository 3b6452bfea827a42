using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Framework.Utils;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Shell.Sound;

/// <summary>
/// The background music: a lobby playlist while the lobby shows and a battle playlist during battles, each in an
/// order shuffled once at start-up, one track at a time. Only the playing track is held in memory: the previous
/// one is unloaded when the next is loaded. It also plays the resources-collected effect.
/// </summary>
public sealed class SoundSystem : ISystem
{
    /// <summary>Resource path of the playlists.</summary>
    public const string SoundDataPath = "Settings/SoundData";

    /// <summary>Seconds after joining the engine at which the lobby's events are subscribed.</summary>
    public const float SubscribeDelay = 0.2f;

    private const string Sender = "[SoundSystem]";

    private string[] _lobbySoundtracks = Array.Empty<string>();
    private string[] _levelSoundtracks = Array.Empty<string>();
    private int _currentLobbySoundtrack;
    private int _currentLevelSoundtrack;
    private AudioSource? _audioSource;
    private AudioSource? _shotsAudioSource;
    private SoundData? _soundData;
    private AudioClip? _currenMusic;
    private int _currentScreenIndex = -1;
    private LobbyController? _lobby;
    private DelayedCall? _subscribeCall;
    private Action? _lobbyShown;
    private Action? _gameStarted;

    /// <summary>The game root, which holds the two audio sources.</summary>
    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The music clip now loaded.</summary>
    public AudioClip? CurrentMusic => _currenMusic;

    /// <summary>-1 before a playlist is chosen, 0 while the lobby music plays, 1 while the battle music plays.</summary>
    public int CurrentScreenIndex => _currentScreenIndex;

    /// <summary>The lobby playlist in its shuffled order.</summary>
    public IReadOnlyList<string> LobbySoundtracks => _lobbySoundtracks;

    /// <summary>The battle playlist in its shuffled order.</summary>
    public IReadOnlyList<string> LevelSoundtracks => _levelSoundtracks;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _audioSource = Game?.audioSource;
        _shotsAudioSource = Game?.shotsAudioSource;
        if (_audioSource is null)
        {
            A.Error("The game root has no music source: the game plays no music.", Sender);
        }
        else
        {
            // The tracks are loops.
            _audioSource.Loop = true;
        }

        _soundData = Resources.Load<SoundData>(SoundDataPath);
        _lobbySoundtracks = ShuffledCopy(_soundData?.LobbySoundracks, "lobby");
        _levelSoundtracks = ShuffledCopy(_soundData?.LevelSoundtracks, "battle");

        // The lobby is created after this system; its events are taken once start-up has made it.
        _subscribeCall = KivDelayed.Call(SubscribeDelay, Subscribe);
        if (_lobbySoundtracks.Length > 0)
        {
            LoadAndPlay(_lobbySoundtracks[0]);
        }
    }

    public void RemovedFromEngine()
    {
        _subscribeCall?.Kill();
        _subscribeCall = null;
        Unsubscribe();
        _audioSource?.Stop();
        UnloadMusic();
    }

    /// <summary>Plays the next lobby track, unless the lobby music already plays.</summary>
    public void LobbyShownHandler()
    {
        if (_currentScreenIndex == 0)
        {
            return;
        }

        _currentScreenIndex = 0;
        if (_lobbySoundtracks.Length == 0)
        {
            return;
        }

        _currentLobbySoundtrack = (_currentLobbySoundtrack + 1) % _lobbySoundtracks.Length;
        LoadAndPlay(_lobbySoundtracks[_currentLobbySoundtrack]);
    }

    /// <summary>Plays the next battle track, unless the battle music already plays.</summary>
    public void GameStartedHandler()
    {
        if (_currentScreenIndex == 1)
        {
            return;
        }

        _currentScreenIndex = 1;
        if (_levelSoundtracks.Length == 0)
        {
            return;
        }

        _currentLevelSoundtrack = (_currentLevelSoundtrack + 1) % _levelSoundtracks.Length;
        LoadAndPlay(_levelSoundtracks[_currentLevelSoundtrack]);
    }

    /// <summary>Unloads the music clip held, loads the one at the path and plays it on the music source.</summary>
    public void LoadAndPlay(string path)
    {
        UnloadMusic();
        _currenMusic = Resources.Load<AudioClip>(path);
        if (_audioSource is null || _currenMusic is null)
        {
            return;
        }

        _audioSource.Clip = _currenMusic;
        _audioSource.Play();
    }

    /// <summary>Plays the clip at the path once on the effects source, over the music.</summary>
    public void LoadAndPlayOneShot(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is not null)
        {
            _shotsAudioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>The resources-collected effect.</summary>
    public void PlayGetResourcesSound()
    {
        if (_soundData is { GetResourcesEffect.Length: > 0 } data)
        {
            LoadAndPlayOneShot(data.GetResourcesEffect);
        }
    }

    /// <summary>Stops the music.</summary>
    public void Stop() => _audioSource?.Stop();

    /// <summary>Starts the current track again from its beginning.</summary>
    public void Play() => _audioSource?.Play();

    private void Subscribe()
    {
        _subscribeCall = null;
        _lobby = KivEngine.Get<Menu>()?.Get<LobbyController>();
        if (_lobby is null)
        {
            A.Error("No lobby to follow: the music stays on its first track.", Sender);
            return;
        }

        _lobby.OnStartShow += _lobbyShown ??= LobbyShownHandler;
        _lobby.OnGameStart += _gameStarted ??= GameStartedHandler;
    }

    private void Unsubscribe()
    {
        if (_lobby is null)
        {
            return;
        }

        _lobby.OnStartShow -= _lobbyShown;
        _lobby.OnGameStart -= _gameStarted;
        _lobby = null;
    }

    // A playlist with no usable path plays nothing; it is said once here instead of failing at every switch.
    private static string[] ShuffledCopy(string[]? playlist, string kind)
    {
        var copy = new List<string>();
        foreach (var path in playlist ?? Array.Empty<string>())
        {
            if (!string.IsNullOrWhiteSpace(path))
            {
                copy.Add(path);
            }
        }

        if (copy.Count == 0)
        {
            A.Warning("The " + kind + " playlist is empty: no " + kind + " music plays.", Sender);
            return Array.Empty<string>();
        }

        var tracks = copy.ToArray();
        KivArray.Shuffle(ref tracks);
        return tracks;
    }

    private void UnloadMusic()
    {
        if (_currenMusic is null)
        {
            return;
        }

        if (_audioSource is not null && ReferenceEquals(_audioSource.Clip, _currenMusic))
        {
            _audioSource.Stop();
            _audioSource.Clip = null;
        }

        Resources.UnloadAsset(_currenMusic);
        Runtime.Current?.GetModule<AudioModule>()?.ReleaseClip(_currenMusic);
        _currenMusic = null;
    }
}
