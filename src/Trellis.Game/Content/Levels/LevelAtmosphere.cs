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

    protected override void Awake()
    {
        var palette = LevelPalette.Of(theme);
        RenderSettings.SkyColor = palette.Sky;
        RenderSettings.HorizonColor = palette.Horizon;
        RenderSettings.FogColor = palette.Horizon;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        RenderSettings.SkyTexture = BattlefieldTextures.Sky(theme);
        RenderSettings.SkyElevation = SkyClouds.Elevation;
    }

    // The clouds drift slowly round the sky.
    protected override void Update() => RenderSettings.SkyOffset = (RenderSettings.SkyOffset + (Time.DeltaTime * CloudDrift)) % 360f;
}
