using Raylib_cs;

namespace Trellis.Engine.Audio;

/// <summary>
/// Plays clips on raylib's audio device. Each clip is uploaded once; every voice is an alias of it so that
/// one clip can sound several times at once. Made only after the device reported ready.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Voice> _voices = new();
    private readonly List<ClipSound> _clips = new();
    private bool _disposed;

    public bool IsSilent => false;

    public int Play(AudioClip clip, float volume, float pitch)
    {
        var sound = SoundOf(clip);
        var slot = -1;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].InUse && ReferenceEquals(_voices[i].Owner, sound))
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            // A slot freed by a released clip is taken again, so that handles of other voices keep their places.
            slot = _voices.FindIndex(static v => v.Owner is null);
            var alias = new Voice { Owner = sound, Sound = Raylib.LoadSoundAlias(sound.Base) };
            if (slot < 0)
            {
                _voices.Add(alias);
                slot = _voices.Count - 1;
            }
            else
            {
                _voices[slot] = alias;
            }
        }

        var voice = _voices[slot];
        voice.InUse = true;
        _voices[slot] = voice;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, Math.Max(0.01f, pitch));
        Raylib.PlaySound(voice.Sound);
        return slot;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if ((uint)voice < (uint)_voices.Count && _voices[voice].InUse)
        {
            Raylib.SetSoundVolume(_voices[voice].Sound, volume);
            Raylib.SetSoundPitch(_voices[voice].Sound, Math.Max(0.01f, pitch));
        }
    }

    public void Stop(int voice)
    {
        if ((uint)voice >= (uint)_voices.Count || !_voices[voice].InUse)
        {
            return;
        }

        var v = _voices[voice];
        Raylib.StopSound(v.Sound);
        v.InUse = false;
        _voices[voice] = v;
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Release(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound sound && ReferenceEquals(sound.Device, this))
        {
            clip.Release();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _voices)
        {
            if (voice.Owner is null)
            {
                continue;
            }

            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var clip in _clips)
        {
            Raylib.UnloadSound(clip.Base);
        }

        _voices.Clear();
        _clips.Clear();
    }

    private ClipSound SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound { IsReleased: false } known && ReferenceEquals(known.Device, this))
        {
            return known;
        }

        SweepCollected();
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var handle = new ClipSound(sound, this, clip);
        clip.BackendHandle = handle;
        _clips.Add(handle);
        return handle;
    }

    /// <summary>Frees the sounds of clips that were dropped without a release and have since been collected.</summary>
    private void SweepCollected()
    {
        for (var i = _clips.Count - 1; i >= 0; i--)
        {
            if (!_clips[i].Clip.IsAlive)
            {
                _clips[i].Dispose();
            }
        }
    }

    /// <summary>Stops and frees the voices of a clip's sound, then the sound.</summary>
    private void Unload(ClipSound sound)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Owner, sound))
            {
                Raylib.StopSound(_voices[i].Sound);
                Raylib.UnloadSoundAlias(_voices[i].Sound);
                _voices[i] = default;
            }
        }

        Raylib.UnloadSound(sound.Base);
        _clips.Remove(sound);
    }

    /// <summary>A clip's uploaded sound; disposing it frees the sound and its voices.</summary>
    private sealed class ClipSound : IDisposable
    {
        public ClipSound(Sound sound, RaylibAudioBackend device, AudioClip clip)
        {
            Base = sound;
            Device = device;
            Clip = new WeakReference(clip);
        }

        public Sound Base { get; }

        /// <summary>The device the sound was uploaded to; a clip outliving it is uploaded again.</summary>
        public RaylibAudioBackend Device { get; }

        /// <summary>The clip, held weakly so that a dropped clip's sound can be swept.</summary>
        public WeakReference Clip { get; }

        public bool IsReleased { get; private set; }

        public void Dispose()
        {
            if (IsReleased)
            {
                return;
            }

            IsReleased = true;
            if (!Device._disposed)
            {
                Device.Unload(this);
            }
        }
    }

    /// <summary>An alias of a clip's sound and whether a source holds it.</summary>
    private struct Voice
    {
        /// <summary>The clip's sound; null for a slot freed by a release.</summary>
        public ClipSound? Owner;
        public Sound Sound;
        public bool InUse;
    }
}
