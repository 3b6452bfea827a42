using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Serialization;

namespace Trellis.Engine.Rendering;

/// <summary>
/// A perspective (or orthographic) view of the world from its object's pose, looking along the object's
/// forward (+z). Screen positions are pixels with the origin at the bottom left; viewport positions run 0 to 1.
/// All conversions are plain maths on the screen size, so they work headless.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>Tag of the camera that <see cref="Main"/> returns.</summary>
    public const string MainCameraTag = "MainCamera";

    [SerializeField]
    private float _minimumAspect;

    [SerializeField]
    private float _maximumFieldOfView = 100f;

    /// <summary>Vertical field of view in degrees, as set; <see cref="EffectiveFieldOfView"/> is what is drawn.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// On a viewport narrower than this width over height the vertical field of view widens so that the view keeps
    /// the horizontal field of view it has at this aspect (up to <see cref="MaximumFieldOfView"/>); a portrait window
    /// then loses nothing at the sides. 0 keeps the vertical field of view whatever the aspect.
    /// </summary>
    public float MinimumAspect
    {
        get => _minimumAspect;
        set => _minimumAspect = MathF.Max(0f, value);
    }

    /// <summary>Largest vertical field of view, in degrees, that <see cref="MinimumAspect"/> widens to.</summary>
    public float MaximumFieldOfView
    {
        get => _maximumFieldOfView;
        set => _maximumFieldOfView = Mathx.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// The vertical field of view drawn and projected with: <see cref="FieldOfView"/>, widened on a viewport
    /// narrower than <see cref="MinimumAspect"/>; it follows the window's size as it changes.
    /// </summary>
    public float EffectiveFieldOfView => WidenedFieldOfView(FieldOfView, Aspect, _minimumAspect, _maximumFieldOfView);

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Clear colour of <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Part of the screen drawn into, in viewport units (0..1, origin bottom left).</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.AllLayers;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.SceneObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Cameras;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var platform = SceneObject.Runtime.Platform;
            float w = Math.Max(1, platform.ScreenWidth), h = Math.Max(1, platform.ScreenHeight);
            var r = Rect;
            var x0 = Mathx.Clamp01(r.x) * w;
            var y0 = Mathx.Clamp01(r.y) * h;
            var x1 = Mathx.Clamp01(r.x + r.width) * w;
            var y1 = Mathx.Clamp01(r.y + r.height) * h;
            return new Rect(x0, y0, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
        }
    }

    public int PixelWidth => (int)PixelRect.width;

    public int PixelHeight => (int)PixelRect.height;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.width / r.height;
        }
    }

    /// <summary>World to camera space: the camera at the origin looking along +z, y up (scale ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// The vertical field of view that shows at <paramref name="aspect"/> what <paramref name="fieldOfView"/> shows
    /// across at <paramref name="minimumAspect"/>, never below <paramref name="fieldOfView"/> nor (by widening) above
    /// <paramref name="maximum"/>.
    /// </summary>
    public static float WidenedFieldOfView(float fieldOfView, float aspect, float minimumAspect, float maximum)
    {
        if (minimumAspect <= 0f || aspect <= 0f || aspect >= minimumAspect || fieldOfView >= maximum)
        {
            return fieldOfView;
        }

        var halfTan = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad) * minimumAspect / aspect;
        var widened = 2f * MathF.Atan(halfTan) * Mathx.Rad2Deg;
        return MathF.Min(widened, maximum);
    }

    protected override void OnEnable() => RenderRegistry.Cameras.Add(this);

    protected override void OnDisable() => RenderRegistry.Cameras.Remove(this);
}
