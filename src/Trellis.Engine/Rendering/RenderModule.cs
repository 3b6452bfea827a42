using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Draws every enabled camera's view in ascending depth, then the 2D overlay drawers. It culls renderers
/// against each camera, merges small objects that share a mesh and material (drawing only the members in view),
/// instances large shared ones, culls large meshes in parts and draws distant heightfield tiles and small-looking
/// round shapes with fewer triangles, draws blended objects back to front, and steps the particle systems.
/// Headless it drives the null backend, which only counts, so that the same work runs in tests and benchmarks.
/// <see cref="Hosting.GameHost"/> attaches one to every runtime it makes.
/// </summary>
public sealed partial class RenderModule : EngineModule
{
    /// <summary>Runs first in the render phase: modules with a higher order draw over the 3D frame.</summary>
    public const int RenderOrder = -1000;

    private static readonly string[] _fontExtensions = { ".ttf", ".otf" };
    private static readonly Vector3 _defaultSunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

    private readonly List<Camera> _cameras = new();
    private readonly List<IOverlayDrawer> _overlayDrawers = new();
    private readonly RenderView _view = new();
    private readonly NullRenderBackend _nullBackend = new();

    public override int Order => RenderOrder;

    /// <summary>The backend drawn through: the platform's, or the counting null backend when it has none.</summary>
    public IRenderBackend Backend => Runtime.Platform.Renderer ?? _nullBackend;

    /// <summary>Adds a 2D drawer to the overlay pass (kept in ascending <see cref="IOverlayDrawer.OverlayOrder"/>).</summary>
    public void AddOverlayDrawer(IOverlayDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (_overlayDrawers.Contains(drawer))
        {
            return;
        }

        var index = _overlayDrawers.Count;
        while (index > 0 && _overlayDrawers[index - 1].OverlayOrder > drawer.OverlayOrder)
        {
            index--;
        }

        _overlayDrawers.Insert(index, drawer);
    }

    public void RemoveOverlayDrawer(IOverlayDrawer drawer) => _overlayDrawers.Remove(drawer);

    protected internal override void OnAttached()
    {
        // Fonts load by resource path ("Fonts/Lato-Regular" is content/Fonts/Lato-Regular.ttf); headless runs get
        // the same Font objects and measure them with fixed metrics.
        var resources = Runtime.Resources;
        resources.RegisterProvider<Font>(path =>
        {
            var file = resources.FindFile(path, _fontExtensions);
            return file is null ? null : new Font(path, file);
        });
    }

    protected internal override void AfterLateUpdate() => StepParticles(Runtime.Time.DeltaTime);

    /// <summary>
    /// While true only the first camera's clear and the overlay (the UI) are drawn: set while an opaque cover hides
    /// the whole screen, so that the frames behind a loading cover do not draw a world nobody sees.
    /// </summary>
    public bool WorldHidden { get; set; }

    protected internal override void Render()
    {
        var backend = Backend;
        CollectCameras();
        if (WorldHidden && _cameras.Count > 0)
        {
            FillView(_cameras[0]);
            backend.BeginCamera(_view);
            backend.EndCamera();
        }

        for (var i = 0; i < _cameras.Count && !WorldHidden; i++)
        {
            var camera = _cameras[i];
            FillView(camera);
            backend.BeginCamera(_view);
            DrawMeshes(backend, camera);
            DrawLines(backend);
            DrawBlendedMeshes(backend);
            DrawParticles(backend);
            backend.EndCamera();
        }

        backend.BeginOverlay();
        var overlay = Runtime.Platform.Overlay;
        for (var i = 0; i < _overlayDrawers.Count; i++)
        {
            _overlayDrawers[i].DrawOverlay(overlay);
        }

        backend.EndOverlay();
        DropIdleBatches();
    }

    private void CollectCameras()
    {
        _cameras.Clear();
        var all = RenderRegistry.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            var index = _cameras.Count;
            while (index > 0 && _cameras[index - 1].Depth > camera.Depth)
            {
                index--;
            }

            _cameras.Insert(index, camera);
        }
    }

    private void FillView(Camera camera)
    {
        var v = _view;
        var t = camera.Transform;
        v.Camera = camera;
        v.Position = t.Position;
        v.Rotation = t.Rotation;
        v.FieldOfView = Mathx.Clamp(camera.EffectiveFieldOfView, 1f, 179f);
        v.Near = MathF.Max(0.001f, camera.NearClipPlane);
        v.Far = MathF.Max(v.Near + 0.01f, camera.FarClipPlane);
        v.Orthographic = camera.Orthographic;
        v.OrthographicSize = camera.OrthographicSize;
        v.PixelRect = camera.PixelRect;
        v.Aspect = camera.Aspect;
        v.ClearFlags = camera.ClearFlags;
        v.BackgroundColor = camera.BackgroundColor;

        var forward = v.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        v.HorizonViewportY = flat.LengthSquared() < 1e-6f
            ? (forward.Y < 0f ? 1.5f : -0.5f)
            : camera.WorldToViewportPoint(v.Position + (Vector3.Normalize(flat) * v.Far)).Y;

        var sun = Light.Sun;
        if (sun is not null)
        {
            v.LightDirection = Mathx.NormalizedOrZero(sun.Transform.Forward);
            v.LightColor = (sun.Color * sun.Intensity).WithAlpha(1f);
        }
        else
        {
            v.LightDirection = _defaultSunDirection;
            v.LightColor = new Color(1f, 0.96f, 0.88f);
        }

        v.Ambient = RenderSettings.AmbientLight;
        v.Fog = RenderSettings.Fog;
        v.FogColor = RenderSettings.FogColor;
        v.FogStart = RenderSettings.FogStartDistance;
        v.FogEnd = MathF.Max(RenderSettings.FogStartDistance + 0.01f, RenderSettings.FogEndDistance);
        v.FogMaxAmount = Mathx.Clamp01(RenderSettings.FogMaxAmount);
        v.SkyColor = RenderSettings.SkyColor;
        v.HorizonColor = RenderSettings.HorizonColor;
        v.SkyTexture = RenderSettings.SkyTexture;
        v.SkyElevation = RenderSettings.SkyElevation;
        v.SkyOffset = RenderSettings.SkyOffset;
    }
}
