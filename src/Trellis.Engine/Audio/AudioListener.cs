using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Audio;

/// <summary>The ears of the scene; its static <see cref="Volume"/> (the current runtime's) scales everything heard.</summary>
public sealed class AudioListener : Component
{
    private static readonly Level _detached = new();

    /// <summary>Overall volume, 0 (silent) to 1.</summary>
    public static float Volume
    {
        get => Current.Volume;
        set => Current.Volume = Mathx.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    private static Level Current => Runtime.Current?.GetState<Level>() ?? _detached;

    private sealed class Level
    {
        public float Volume { get; set; } = 1f;
    }
}
