using System.Numerics;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>Everything a backend needs to draw one camera's view: pose, projection, viewport, clear, light and fog.</summary>
public sealed class RenderView
{
    /// <summary>The camera drawn.</summary>
    public Camera Camera { get; internal set; } = null!;

    public Vector3 Position { get; internal set; }

    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; internal set; }

    public float Near { get; internal set; }

    public float Far { get; internal set; }

    public bool Orthographic { get; internal set; }

    public float OrthographicSize { get; internal set; }

    /// <summary>Viewport in screen pixels, origin bottom left.</summary>
    public Rect PixelRect { get; internal set; }

    public float Aspect { get; internal set; }

    public CameraClearFlags ClearFlags { get; internal set; }

    public Color BackgroundColor { get; internal set; }

    /// <summary>Viewport height (0 bottom, 1 top) at which the horizon crosses the view; the sky gradient ends there.</summary>
    public float HorizonViewportY { get; internal set; }

    /// <summary>Unit direction the sunlight travels, in world space.</summary>
    public Vector3 LightDirection { get; internal set; }

    /// <summary>Sunlight colour times intensity.</summary>
    public Color LightColor { get; internal set; }

    public Color Ambient { get; internal set; }

    public bool Fog { get; internal set; }

    public Color FogColor { get; internal set; }

    public float FogStart { get; internal set; }

    public float FogEnd { get; internal set; }

    public float FogMaxAmount { get; internal set; }

    public Color SkyColor { get; internal set; }

    public Color HorizonColor { get; internal set; }

    /// <summary>The sky's opaque panorama drawn in place of the gradient, or null.</summary>
    public Texture? SkyTexture { get; internal set; }

    /// <summary>Degrees above the horizon that the panorama's height spans.</summary>
    public float SkyElevation { get; internal set; }

    /// <summary>Degrees the panorama is turned by.</summary>
    public float SkyOffset { get; internal set; }

    /// <summary>Camera right, up and forward in world space (billboards face the camera with these).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
