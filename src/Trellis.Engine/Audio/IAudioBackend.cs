namespace Trellis.Engine.Audio;

/// <summary>
/// Plays clips on a device. The engine keeps each voice's play position itself (so that timing is the same
/// with or without a device) and tells the backend when voices start, change and stop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip from its beginning; returns a voice handle, or -1 when it cannot be played.</summary>
    int Play(AudioClip clip, float volume, float pitch);

    void SetVoice(int voice, float volume, float pitch);

    void Stop(int voice);

    /// <summary>Overall volume, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Frees what the device holds of a clip (its voices stop); a later play uploads it again.</summary>
    void Release(AudioClip clip) => clip.Release();
}
