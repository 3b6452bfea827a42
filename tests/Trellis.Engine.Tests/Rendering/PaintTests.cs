using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Painting;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

/// <summary>Paint over a mesh: an extra material draws the mesh again on top, with its own texture and its own copy of the material.</summary>
public sealed class PaintTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public PaintTests()
    {
        var eye = SceneObject.Create("Eye");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
    }

    private NullRenderBackend Backend => (NullRenderBackend)_engine.Runtime.GetModule<RenderModule>()!.Backend;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_material_past_the_last_submesh_draws_the_mesh_again_as_an_overlay()
    {
        var obj = SceneObject.Create("Painted", null, new Vector3(0f, 0f, 10f));
        var renderer = MeshRenderer.Attach(obj, MeshBuilder.Box(Vector3.One), new Material("Stone"));
        _engine.Host.Step();
        Assert.Equal(1, Backend.MeshDraws);

        renderer.SharedMaterials = new Material?[] { renderer.SharedMaterial, new Material("Overlay") { Blend = BlendMode.Transparent } };
        Backend.ResetCounters();
        _engine.Host.Step();
        Assert.Equal(2, Backend.MeshDraws);
        Assert.Equal(24, Backend.TrianglesDrawn);
    }

    [Fact]
    public void The_paint_texture_binds_to_its_objects_own_copy_and_the_shared_material_comes_back_when_it_goes()
    {
        var shared = new Material("Overlay");
        var first = MeshRenderer.Attach(SceneObject.Create("First"), MeshBuilder.Box(Vector3.One), new Material("Stone"));
        first.SharedMaterials = new Material?[] { first.SharedMaterial, shared };
        var second = MeshRenderer.Attach(SceneObject.Create("Second"), MeshBuilder.Box(Vector3.One), new Material("Stone"));
        second.SharedMaterials = new Material?[] { second.SharedMaterial, shared };
        var texture = first.SceneObject.AddComponent<PaintableTexture>();
        texture.slot = 1;
        texture.size = 16;
        first.SceneObject.AddComponent<MaterialCloner>().index = 1;
        _engine.Host.Step();

        Assert.NotSame(shared, first.SharedMaterials[1]);
        Assert.Same(texture.Texture, first.SharedMaterials[1]!.MainTexture);
        Assert.Null(shared.MainTexture);
        Assert.Same(shared, second.SharedMaterials[1]);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), texture.Texture!.Image.GetPixel(8, 8));

        // A spot of paint at the centre, none at the corner.
        var version = texture.Texture.Version;
        texture.Paint(new Vector2(0.5f, 0.5f), 0.2f, Color.Red);
        Assert.Equal(1f, texture.Texture.Image.GetPixel(8, 8).r, 2);
        Assert.Equal(0f, texture.Texture.Image.GetPixel(0, 0).a, 2);
        Assert.True(texture.Texture.Version > version);

        SceneObject.DestroyImmediate(first.SceneObject.GetComponent<MaterialCloner>());
        Assert.Same(shared, first.SharedMaterials[1]);
    }
}
