using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Audio;

/// <summary>
/// Steps every playing audio source in real time and applies the listener volume. Plays through the
/// platform's audio backend, or silently (timing kept) when there is none. Registers the loader of clips
/// by resource path: "Sounds/Shot" is content/Sounds/Shot.wav. <see cref="Hosting.GameHost"/> attaches one.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private static readonly string[] _soundExtensions = { ".wav" };

    private readonly SlotList<AudioSource> _playing = new();
    private IAudioBackend? _backend;
    private float _appliedVolume = -1f;

    /// <summary>The backend played through: the platform's device, or a silent one.</summary>
    public IAudioBackend Backend => _backend ??= Runtime.Platform.Audio ?? new SilentAudioBackend();

    /// <summary>Sources now playing.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Reads a WAV file under the content folder; null when it is missing, and null with a logged error when it is unreadable.</summary>
    public AudioClip? LoadClip(string path) => ReadClip(path).Clip;

    /// <summary>Frees the device's copy of a clip that is no longer needed (a music track replaced by the next).</summary>
    public void ReleaseClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Backend.Release(clip);
    }

    internal int Start(AudioClip clip, float volume, float pitch) => Backend.Play(clip, volume, pitch);

    internal void Track(AudioSource source) => _playing.Add(source);

    protected internal override void OnAttached() => Runtime.Resources.RegisterProvider<AudioClip>(path => ReadClip(path));

    private (AudioClip? Clip, bool Failed) ReadClip(string path)
    {
        var file = Runtime.Resources.FindFile(path, _soundExtensions);
        if (file is null)
        {
            return (null, false);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ResourceStore.IsUnreadable(ex))
        {
            Log.Error($"[Audio] Cannot read sound '{path}': {ex.Message}");
            return (null, true);
        }

        var clip = WavReader.Read(bytes, Path.GetFileNameWithoutExtension(file), out var error);
        if (clip is null)
        {
            Log.Error($"[Audio] Cannot read sound '{path}' ({Path.GetFileName(file)}): {error}.");
            return (null, true);
        }

        return (clip, false);
    }

    protected internal override void AfterLateUpdate()
    {
        var backend = Backend;
        if (AudioListener.Volume != _appliedVolume)
        {
            _appliedVolume = AudioListener.Volume;
            backend.SetMasterVolume(_appliedVolume);
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!source.Advance(dt, backend))
            {
                _playing.Remove(source);
            }
        }
    }

    protected internal override void Shutdown()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            _playing[i].Stop();
        }

        _playing.Clear();
    }
}
