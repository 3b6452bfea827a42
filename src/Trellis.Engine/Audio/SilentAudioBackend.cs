namespace Trellis.Engine.Audio;

/// <summary>
/// No device (headless, or none opened): nothing is heard, but sources still play for their clip's length, and the
/// clips a device would hold (played since their last release) are counted.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsSilent => true;

    /// <summary>Clips started since the backend was made (tests read what would have been heard).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Clips played and not released since: what a device would keep in memory.</summary>
    public int ResidentClips { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        PlayCount++;
        if (clip.BackendHandle is not Resident)
        {
            clip.BackendHandle = new Resident(this);
            ResidentClips++;
        }

        return -1;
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

    public void Release(AudioClip clip)
    {
        if (clip.BackendHandle is Resident)
        {
            clip.Release();
        }
    }

    /// <summary>What a device would hold for one clip; released once.</summary>
    private sealed class Resident : IDisposable
    {
        private readonly SilentAudioBackend _backend;
        private bool _released;

        public Resident(SilentAudioBackend backend) => _backend = backend;

        public void Dispose()
        {
            if (!_released)
            {
                _released = true;
                _backend.ResidentClips--;
            }
        }
    }
}
