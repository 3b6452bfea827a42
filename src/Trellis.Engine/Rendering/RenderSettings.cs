using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Scene-wide look of the current runtime (each runtime starts from the defaults): ambient light, distance fog and the sky gradient that cameras
/// with <see cref="CameraClearFlags.Skybox"/> clear to. The fog fades towards the horizon colour so that depth reads.
/// </summary>
public static class RenderSettings
{
    private static readonly Color _defaultAmbient = new(0.42f, 0.45f, 0.52f);
    private static readonly Color _defaultSky = new(0.33f, 0.55f, 0.86f);
    private static readonly Color _defaultHorizon = new(0.78f, 0.85f, 0.92f);

    private static readonly Values _detached = new();

    /// <summary>Light that reaches every surface regardless of the sun.</summary>
    public static Color AmbientLight
    {
        get => Current.AmbientLight;
        set => Current.AmbientLight = value;
    }

    public static bool Fog
    {
        get => Current.Fog;
        set => Current.Fog = value;
    }

    /// <summary>Colour distant surfaces fade to.</summary>
    public static Color FogColor
    {
        get => Current.FogColor;
        set => Current.FogColor = value;
    }

    /// <summary>Distance from the camera at which the fog begins, in metres.</summary>
    public static float FogStartDistance
    {
        get => Current.FogStartDistance;
        set => Current.FogStartDistance = value;
    }

    /// <summary>Distance at which surfaces have fully faded into the fog.</summary>
    public static float FogEndDistance
    {
        get => Current.FogEndDistance;
        set => Current.FogEndDistance = value;
    }

    /// <summary>Strongest fog amount reached at the end distance (1 hides surfaces completely).</summary>
    public static float FogMaxAmount
    {
        get => Current.FogMaxAmount;
        set => Current.FogMaxAmount = value;
    }

    /// <summary>Sky colour straight up.</summary>
    public static Color SkyColor
    {
        get => Current.SkyColor;
        set => Current.SkyColor = value;
    }

    /// <summary>Sky colour at the horizon and below it.</summary>
    public static Color HorizonColor
    {
        get => Current.HorizonColor;
        set => Current.HorizonColor = value;
    }

    /// <summary>An opaque panorama of the sky (its colours and clouds) drawn all around the horizon in place of the gradient, or null for the bare gradient.</summary>
    public static Texture? SkyTexture
    {
        get => Current.SkyTexture;
        set => Current.SkyTexture = value;
    }

    /// <summary>Degrees above the horizon that the sky's panorama reaches.</summary>
    public static float SkyElevation
    {
        get => Current.SkyElevation;
        set => Current.SkyElevation = value;
    }

    /// <summary>Degrees the sky's panorama is turned by (advanced over time, the clouds drift).</summary>
    public static float SkyOffset
    {
        get => Current.SkyOffset;
        set => Current.SkyOffset = value;
    }

    private static Values Current => Runtime.Current?.GetState<Values>() ?? _detached;

    /// <summary>The settings of one runtime, starting from the defaults.</summary>
    private sealed class Values
    {
        public Color AmbientLight { get; set; } = _defaultAmbient;

        public bool Fog { get; set; } = true;

        public Color FogColor { get; set; } = _defaultHorizon;

        public float FogStartDistance { get; set; } = 40f;

        public float FogEndDistance { get; set; } = 220f;

        public float FogMaxAmount { get; set; } = 0.85f;

        public Color SkyColor { get; set; } = _defaultSky;

        public Color HorizonColor { get; set; } = _defaultHorizon;

        public Texture? SkyTexture { get; set; }

        public float SkyElevation { get; set; } = 30f;

        public float SkyOffset { get; set; }
    }
}
