using System.Numerics;
using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Demolition;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

/// <summary>
/// GPU and device copies are freed when their owner goes, not when the garbage collector happens to run: the
/// headless backends count what a device would hold.
/// </summary>
public sealed class NativeMemoryTests
{
    private static NullRenderBackend Backend(EngineFixture fx) => (NullRenderBackend)fx.Runtime.GetModule<RenderModule>()!.Backend;

    private static void Eye()
    {
        var eye = SceneObject.Create("Eye", null, new Vector3(0f, 2f, -12f));
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
    }

    [Fact]
    public void An_owned_mesh_is_released_with_its_object_and_a_shared_one_is_kept()
    {
        using var fx = new EngineFixture();
        Eye();
        var shared = MeshBuilder.Box(Vector3.One);
        var texture = new Texture(new Image(2, 2));
        var material = new Material("Painted") { MainTexture = texture };
        var owner = SceneObject.Create("Owner");
        MeshRenderer.Attach(owner, MeshBuilder.Sphere(1f, 24, 16), material, ownsMesh: true);
        var user = SceneObject.Create("User", null, new Vector3(3f, 0f, 0f));
        MeshRenderer.Attach(user, shared, material);
        fx.Host.Step();
        Assert.Equal(2, Backend(fx).ResidentMeshes);
        Assert.Equal(1, Backend(fx).ResidentTextures);

        SceneObject.Destroy(owner);
        SceneObject.Destroy(user);
        fx.Host.Step();
        Assert.Equal(1, Backend(fx).ResidentMeshes);

        // A release frees the copy at once; the mesh and texture stay usable and upload again when drawn.
        shared.Release();
        texture.Release();
        Assert.Equal((0, 0), (Backend(fx).ResidentMeshes, Backend(fx).ResidentTextures));
        MeshRenderer.Attach(SceneObject.Create("Again"), shared, material);
        fx.Host.Step();
        Assert.Equal((1, 1), (Backend(fx).ResidentMeshes, Backend(fx).ResidentTextures));
    }

    [Fact]
    public void Fragments_of_a_broken_body_free_their_meshes_when_they_fade()
    {
        using var fx = new EngineFixture();
        Eye();
        var wall = SceneObject.Create("Wall", null, new Vector3(0f, 1f, 0f));
        MeshRenderer.Attach(wall, MeshBuilder.Box(new Vector3(2f, 2f, 0.5f)), new Material("Brick"));
        var breakable = wall.AddComponent<BreakableBody>();
        breakable.Pieces = 6;
        breakable.FadeLifeTime = 0.2f;
        breakable.FadeTime = 0.1f;
        breakable.FadeType = FadeType.ScaleDown;
        fx.Host.Step();
        var before = Backend(fx).ResidentMeshes;

        Assert.True(breakable.Demolish());
        fx.Host.Step(2);
        Assert.True(Backend(fx).ResidentMeshes > before);

        fx.Host.StepSeconds(1.0);
        Assert.Equal(before, Backend(fx).ResidentMeshes);
    }

    [Fact]
    public void A_released_clip_leaves_the_device_and_plays_again_on_demand()
    {
        using var fx = new EngineFixture();
        var audio = fx.Runtime.GetModule<AudioModule>()!;
        var device = (SilentAudioBackend)audio.Backend;
        var clip = new AudioClip("Shot", new float[800], 1, 8000);
        var source = SceneObject.Create("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Assert.Equal(1, device.ResidentClips);

        audio.ReleaseClip(clip);
        Assert.Equal(0, device.ResidentClips);
        clip.Release();
        Assert.Equal(0, device.ResidentClips);

        source.Play();
        Assert.Equal(1, device.ResidentClips);
    }
}
