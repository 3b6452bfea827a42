using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Game.Content.Battle;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// The battlefields' drawn textures (ground detail and sky per theme, water), made once per process. They take tens
/// of milliseconds each, so <see cref="Prewarm"/> draws them all on a worker while the game boots; a level that
/// needs one before it is done waits only for that one.
/// </summary>
public static class BattlefieldTextures
{
    private static readonly Lazy<Texture>[] _grounds =
    {
        new(() => ProceduralTextures.Grass("Meadow Ground", 3)),
        new(() => ProceduralTextures.Sand("Desert Ground", 5)),
        new(() => ProceduralTextures.Snow("Snow Ground", 7)),
        new(() => ProceduralTextures.Grass("Autumn Ground", 11)),
    };

    private static readonly Lazy<Texture>[] _skies =
    {
        Sky(LevelTheme.Meadow, 3, 0.45f, new Color(0.68f, 0.72f, 0.8f)),
        Sky(LevelTheme.Desert, 5, 0.2f, new Color(0.8f, 0.76f, 0.72f)),
        Sky(LevelTheme.Snow, 7, 0.7f, new Color(0.7f, 0.74f, 0.8f)),
        Sky(LevelTheme.Autumn, 11, 0.5f, new Color(0.74f, 0.68f, 0.66f)),
    };

    private static readonly Lazy<Texture> _water = new(() => ProceduralTextures.Water("Water Ripples", 13));

    private static int _prewarmed;

    /// <summary>The ripples of water.</summary>
    public static Texture Water => _water.Value;

    /// <summary>The ground's detail of a theme; an unknown theme has the meadow's.</summary>
    public static Texture Ground(LevelTheme theme) => _grounds[Index(theme)].Value;

    /// <summary>The sky's panorama of a theme; an unknown theme has the meadow's.</summary>
    public static Texture Sky(LevelTheme theme) => _skies[Index(theme)].Value;

    /// <summary>Starts drawing every texture on a worker, once per process; textures are pixels until first drawn, so no window is touched.</summary>
    public static void Prewarm()
    {
        if (Interlocked.Exchange(ref _prewarmed, 1) != 0)
        {
            return;
        }

        _ = Task.Run(static () =>
        {
            for (var i = 0; i < _grounds.Length; i++)
            {
                _ = _grounds[i].Value;
                _ = _skies[i].Value;
            }

            _ = _water.Value;
        });
    }

    private static int Index(LevelTheme theme) => (int)theme >= 0 && (int)theme < _grounds.Length ? (int)theme : 0;

    private static Lazy<Texture> Sky(LevelTheme theme, int seed, float cover, Color shade)
        => new(() =>
        {
            var palette = LevelPalette.Of(theme);
            return SkyClouds.Create(theme + " Sky", seed, cover, shade, palette.Sky, palette.Horizon);
        });
}
