using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;

namespace Trellis.Game.Content.Levels;

/// <summary>Gives the sky and the fog the colours of the level's theme while the level is loaded.</summary>
public sealed class LevelAtmosphere : Component
{
    /// <summary>The level's theme.</summary>
    public LevelTheme theme;

    /// <summary>Distance at which the fog starts, in metres.</summary>
    public float fogStart = 45f;

    /// <summary>Distance at which the fog is thickest, in metres.</summary>
    public float fogEnd = 190f;

    // Degrees a second the clouds drift by.
    private const float CloudDrift = 0.35f;

    private static readonly Lazy<Texture>[] _skies =
    {
        Sky(LevelTheme.Meadow, 3, 0.45f, new Color(0.68f, 0.72f, 0.8f)),
        Sky(LevelTheme.Desert, 5, 0.2f, new Color(0.8f, 0.76f, 0.72f)),
        Sky(LevelTheme.Snow, 7, 0.7f, new Color(0.7f, 0.74f, 0.8f)),
        Sky(LevelTheme.Autumn, 11, 0.5f, new Color(0.74f, 0.68f, 0.66f)),
    };

    private static Lazy<Texture> Sky(LevelTheme theme, int seed, float cover, Color shade)
        => new(() =>
        {
            var palette = LevelPalette.Of(theme);
            return SkyClouds.Create(theme + " Sky", seed, cover, shade, palette.Sky, palette.Horizon);
        });

    protected override void Awake()
    {
        var palette = LevelPalette.Of(theme);
        RenderSettings.SkyColor = palette.Sky;
        RenderSettings.HorizonColor = palette.Horizon;
        RenderSettings.FogColor = palette.Horizon;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        RenderSettings.SkyTexture = _skies[Math.Clamp((int)theme, 0, _skies.Length - 1)].Value;
        RenderSettings.SkyElevation = SkyClouds.Elevation;
    }

    // The clouds drift slowly round the sky.
    protected override void Update() => RenderSettings.SkyOffset = (RenderSettings.SkyOffset + (Time.DeltaTime * CloudDrift)) % 360f;
}
