namespace Trellis.Engine.Audio;

/// <summary>Sound as float PCM samples in -1..1, interleaved by channel. Loaded from content/Sounds/ or made by <see cref="AudioSynth"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount => Samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <summary>Backend state (the uploaded sound); owned by the backend. Disposing it frees the device's copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Frees the device's copy now (voices playing it stop) rather than never: a device keeps every clip it was
    /// given. The clip stays usable; a later play uploads it again. Main thread.
    /// </summary>
    public void Release()
    {
        if (BackendHandle is IDisposable handle)
        {
            handle.Dispose();
        }

        BackendHandle = null;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
