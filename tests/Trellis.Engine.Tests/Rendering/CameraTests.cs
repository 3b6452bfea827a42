/*
 * Checks the camera's mapping between world, viewport and screen, its picking rays, its lens
 * widening on narrow windows and the choice of `Camera.Main`. Each test opens an `EngineFixture`
 * before creating scene objects and disposes it at the end. The expected numbers rest on the
 * fixture's 1280 by 720 window until a test resizes the `NullPlatform`. `MakeCamera` supplies the
 * poses shared by the theories, and `AssertClose` compares points with a tolerance that grows with
 * distance.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

public sealed class CameraTests
{
    public static TheoryData<string, bool> Cameras => new()
    {
        { "perspective, level", false },
        { "perspective, pitched and turned", false },
        { "orthographic", true },
    };

    /// <summary>
    /// The case name is also input: one containing "pitched" gets a rotation, so renaming a case
    /// can silently change its pose.
    /// </summary>
    private static Camera MakeCamera(string name, bool orthographic)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = new Vector3(3f, 7f, -12f);
        if (name.Contains("pitched", StringComparison.Ordinal))
        {
            obj.Transform.Rotation = Rotations.Euler(25f, -40f, 5f);
        }

        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        return camera;
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_points_survive_the_round_trip_through_viewport_and_screen(string name, bool orthographic)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera(name, orthographic);
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, -2f, 15f), new Vector3(-4f, 9f, 3f), new Vector3(3f, 7f, 30f) };
        foreach (var point in points)
        {
            var viewport = camera.WorldToViewportPoint(point);
            AssertClose(point, camera.ViewportToWorldPoint(viewport), 1e-3f);
            var screen = camera.WorldToScreenPoint(point);
            AssertClose(point, camera.ScreenToWorldPoint(screen), 1e-3f);
            // Screen coordinates are viewport coordinates scaled by the window size in pixels, so
            // viewport x 0.5 is screen x 640.
            Assert.Equal(viewport.X * 1280f, screen.X, 2);
            Assert.Equal(viewport.Y * 720f, screen.Y, 2);
        }
    }

    [Fact]
    public void The_view_is_left_handed_with_the_origin_at_the_bottom_left()
    {
        using var fx = new EngineFixture();
        var camera = SceneObject.Create("Eye").AddComponent<Camera>();
        camera.FieldOfView = 60f;

        // The new camera sits at the origin looking along +z. The third component is the depth in
        // world units, here 10, and not a normalised value.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 0f, 10f)));
        Assert.True(camera.WorldToViewportPoint(new Vector3(1f, 0f, 10f)).X > 0.5f, "+x is to the right");
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 1f, 10f)).Y > 0.5f, "+y is up");
        Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 0f, -10f)).Z < 0f, "behind the camera has negative depth");

        // The top edge of the vertical field of view is viewport y = 1; the side edge follows the 16:9 aspect.
        var top = 10f * MathF.Tan(30f * Mathx.Deg2Rad);
        // With a 60 degree lens the half angle is 30, so at depth 10 the top edge is about 5.77
        // units up and the side edge about 10.26 units out.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0f, top, 10f)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(top * 1280f / 720f, 0f, 10f)).X, 4);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_ray_through_a_world_points_screen_position_passes_through_it(string name, bool orthographic)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera(name, orthographic);
        // Built from the camera's own axes, 20 ahead, 3 right and 2 down, so the target is in view
        // whatever the pose or projection.
        var target = camera.Transform.Position + (camera.Transform.Forward * 20f) + (camera.Transform.Right * 3f) - (camera.Transform.Up * 2f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));

        // Projects the target onto the ray. `GetPoint(along)` lands on the target only if the
        // direction has unit length, so that is tested too.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the ray points towards the target");
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        // Rays start on the near plane, not at the camera's position, in both projections.
        Assert.Equal(camera.NearClipPlane, camera.WorldToViewportPoint(ray.Origin).Z, 3);
    }

    [Fact]
    public void Viewport_rect_and_window_size_shape_the_screen_mapping()
    {
        using var fx = new EngineFixture();
        var camera = SceneObject.Create("Split").AddComponent<Camera>();
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(640f, 0f, 640f, 720f), camera.PixelRect);
        // A point straight ahead falls in the middle of the camera's own rectangle: 640 + 640 / 2
        // = 960.
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f)).X, 3);

        ((NullPlatform)fx.Host.Platform).Resize(800, 800);
        // The rectangle is a fraction of the window, so it follows the resize: 400 by 800 pixels
        // gives 0.5.
        Assert.Equal(0.5f, camera.Aspect, 4);
    }

    /// <summary>
    /// Columns are window size, lens, minimum aspect and expected lens; -1 means the widened lens
    /// is computed in the test. At 828 by 1792 a 50 degree lens would need about 122 degrees to
    /// keep its 16:9 width, so it stops at 100, yet a lens set to 110 is left alone. A minimum
    /// aspect of 0 turns widening off.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 50f, 16f / 9f, 50f)]
    [InlineData(1920, 1080, 50f, 16f / 9f, 50f)]
    [InlineData(2560, 1080, 50f, 16f / 9f, 50f)]
    [InlineData(828, 1792, 50f, 0f, 50f)]
    [InlineData(828, 1792, 50f, 16f / 9f, 100f)]
    [InlineData(828, 1792, 110f, 16f / 9f, 110f)]
    [InlineData(960, 720, 50f, 16f / 9f, -1f)]
    public void A_viewport_narrower_than_the_minimum_aspect_widens_the_lens_to_keep_its_width(int width, int height, float fieldOfView, float minimumAspect, float expected)
    {
        using var fx = new EngineFixture();
        var camera = SceneObject.Create("Lens").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.MinimumAspect = minimumAspect;
        // Taken before the resize, while the window is still 16:9 and the lens not widened, as the
        // reference for the same point afterwards.
        var edge = camera.WorldToViewportPoint(new Vector3(5f, 0f, 10f));
        ((NullPlatform)fx.Host.Platform).Resize(width, height);

        if (expected < 0f)
        {
            // Not capped: the view is exactly as wide as it is at the minimum aspect, and taller.
            var halfWide = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad) * minimumAspect;
            // Half the view's width at depth 1 is tan(half lens) times aspect. For 960 by 720 it
            // must stay near 0.829, which takes a lens of about 63.7 degrees.
            Assert.Equal(halfWide, MathF.Tan(camera.EffectiveFieldOfView * 0.5f * Mathx.Deg2Rad) * camera.Aspect, 4);
            Assert.Equal(edge.X, camera.WorldToViewportPoint(new Vector3(5f, 0f, 10f)).X, 4);
        }
        else
        {
            Assert.Equal(expected, camera.EffectiveFieldOfView, 3);
        }

        // Widening shows only in `EffectiveFieldOfView`; the value that was set is not
        // overwritten.
        Assert.Equal(fieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        using var fx = new EngineFixture();
        Assert.Null(Camera.Main);
        // Created first but untagged, so it must not be chosen.
        SceneObject.Create("Other").AddComponent<Camera>();
        var first = SceneObject.Create("First");
        first.Tag = Camera.MainCameraTag;
        var main = first.AddComponent<Camera>();
        var second = SceneObject.Create("Second");
        second.Tag = Camera.MainCameraTag;
        var spare = second.AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
        // Both ways of switching off count: disabling the component passes the role to the next
        // tagged camera, and deactivating that one's object leaves none.
        main.Enabled = false;
        Assert.Same(spare, Camera.Main);
        second.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The tolerance is relative for points more than one unit from the origin and absolute nearer
    /// in: at (10, -2, 15), about 18 long, 1e-3 allows 0.018.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
