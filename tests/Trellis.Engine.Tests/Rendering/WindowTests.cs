using System.Numerics;
using Raylib_cs;
using Trellis.Demos;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Color = Trellis.Engine.Mathematics.Color;
using Image = Trellis.Engine.Rendering.Image;
using Material = Trellis.Engine.Rendering.Material;

namespace Trellis.Engine.Tests.Rendering;

[Trait("Category", "Window")]
public sealed class WindowTests
{
    /// <summary>Twice, in two windows one after the other: GPU copies of shared meshes and textures must not outlive their window.</summary>
    [WindowFact]
    public void The_demo_battlefield_renders_sky_over_lit_ground_into_the_screenshot()
    {
        using var window = new WindowSession();
        var markerMesh = MeshBuilder.Box(1f, 1f, 0.1f);
        var markerImage = new Image(4, 4);
        markerImage.Fill(new Color(1f, 0f, 1f));
        var marker = new Material("Marker") { Unlit = true, MainTexture = new Texture(markerImage) };
        for (var round = 0; round < 2; round++)
        {
            var shot = window.ShotPath(Path.Combine("shots", $"demo-{round}.png"));
            Vector3 markerAt;
            using (var host = window.Open(shot, frames: 20))
            {
                RenderDemo.Build(host.Runtime);
                var camera = Camera.Main!;
                var sign = SceneObject.Create("Marker", camera.Transform, new Vector3(-2.2f, -1f, 5f));
                MeshRenderer.Attach(sign, markerMesh, marker);
                markerAt = camera.WorldToScreenPoint(sign.Transform.Position);
                Assert.Equal(0, host.Run());
            }

            CheckScreenshot(shot, markerAt);
        }
    }

    [WindowFact]
    public void A_released_mesh_or_texture_leaves_the_gpu_at_once_and_uploads_again_when_drawn()
    {
        using var window = new WindowSession();
        using var host = window.Open(window.ShotPath("release.png"));
        var eye = SceneObject.Create("Eye", null, new Vector3(0f, 1f, -8f));
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        var image = new Image(4, 4);
        image.Fill(new Color(0.8f, 0.3f, 0.2f));
        var texture = new Texture(image);
        var painted = new Material("Painted") { MainTexture = texture };
        var owner = SceneObject.Create("Owner", null, new Vector3(-1.5f, 0f, 0f));
        MeshRenderer.Attach(owner, MeshBuilder.Sphere(1f, 16, 12), painted, ownsMesh: true);
        MeshRenderer.Attach(SceneObject.Create("User", null, new Vector3(1.5f, 0f, 0f)), MeshBuilder.Box(Vector3.One), painted);
        var gpu = (RaylibRenderBackend)host.Platform.Renderer!;
        host.Step();
        var held = gpu.TrackedResources;

        SceneObject.Destroy(owner);
        host.Step();
        Assert.Equal(held - 1, gpu.TrackedResources);

        texture.Release();
        Assert.Equal(held - 2, gpu.TrackedResources);
        host.Step();
        Assert.Equal(held - 1, gpu.TrackedResources);
    }

    private static void CheckScreenshot(string shot, Vector3 markerAt)
    {
        Assert.True(File.Exists(shot), "the screenshot is written at exactly the given path");
        WindowSession.Inspect(shot, image =>
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<int>();
            int greenBelow = 0, samplesBelow = 0, blueAbove = 0, samplesAbove = 0;
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
                    if (y > image.Height / 2)
                    {
                        samplesBelow++;
                        greenBelow += c.G > c.R && c.G > c.B ? 1 : 0;
                    }
                    else if (y < image.Height / 8)
                    {
                        samplesAbove++;
                        blueAbove += c.B > c.R && c.B > c.G ? 1 : 0;
                    }
                }
            }

            Assert.True(colours.Count >= 40, $"only {colours.Count} distinct colours: the frame looks blank");
            Assert.True(greenBelow > samplesBelow / 2, $"ground colour in {greenBelow} of {samplesBelow} samples of the lower half");
            Assert.True(blueAbove > samplesAbove / 2, $"sky colour in {blueAbove} of {samplesAbove} samples of the top");

            // The marker's mesh and texture were uploaded in an earlier window too; here they must show again.
            var m = Raylib.GetImageColor(image, (int)markerAt.X, image.Height - (int)markerAt.Y);
            Assert.True(m.R > 200 && m.G < 80 && m.B > 200, $"marker pixel is {m.R},{m.G},{m.B}, not magenta");
        });
    }
}
