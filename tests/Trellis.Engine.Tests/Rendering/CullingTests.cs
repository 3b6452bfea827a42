using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

/// <summary>What the counting null backend is asked to draw: only what may be seen, distant ground and props at less detail.</summary>
public sealed class CullingTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Camera _camera;

    public CullingTests()
    {
        var eye = SceneObject.Create("Eye");
        eye.Tag = Camera.MainCameraTag;
        _camera = eye.AddComponent<Camera>();
        _camera.FarClipPlane = 100f;
    }

    private NullRenderBackend Backend => (NullRenderBackend)_engine.Runtime.GetModule<RenderModule>()!.Backend;

    public void Dispose() => _engine.Dispose();

    /// <summary>Right edge of the view at a depth of 10 (the camera looks along +z from the origin).</summary>
    private float EdgeAt10 => 10f * MathF.Tan(_camera.FieldOfView * 0.5f * Mathx.Deg2Rad) * _camera.Aspect;

    public static TheoryData<string, bool> Places => new()
    {
        { "ahead", true },
        { "behind", false },
        { "beyond the far plane", false },
        { "left of the view", false },
        { "above the view", false },
        { "across the right edge", true },
        { "just past the right edge", false },
        { "around the camera", true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void An_object_is_drawn_only_when_some_of_it_is_inside_the_view(string place, bool drawn)
    {
        var position = place switch
        {
            "ahead" => new Vector3(0f, 0f, 10f),
            "behind" => new Vector3(0f, 0f, -10f),
            "beyond the far plane" => new Vector3(0f, 0f, 101f),
            "left of the view" => new Vector3(-3f * EdgeAt10, 0f, 10f),
            "above the view" => new Vector3(0f, 10f, 10f),
            "across the right edge" => new Vector3(EdgeAt10 + 0.3f, 0f, 10f),
            "just past the right edge" => new Vector3(EdgeAt10 + 1.2f, 0f, 10f),
            _ => Vector3.Zero,
        };
        MeshRenderer.Attach(SceneObject.Create(place, null, position), MeshBuilder.Box(Vector3.One), new Material("Paint"));
        _engine.Host.Step();

        Assert.Equal(drawn ? 1 : 0, Backend.MeshDraws);
        Assert.Equal(drawn ? 12 : 0, Backend.TrianglesDrawn);
    }

    [Fact]
    public void A_merged_group_draws_only_its_members_in_view_and_nothing_when_all_are_out()
    {
        var crate = MeshBuilder.Box(Vector3.One);
        var wood = new Material("Wood");
        var crates = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            // Four ahead, six off to the left.
            crates.Add(SceneObject.Create("Crate", null, new Vector3(i < 4 ? i - 2f : (-3f * EdgeAt10) - i, 0f, 10f)));
            MeshRenderer.Attach(crates[^1], crate, wood);
        }

        _engine.Host.Step();
        Assert.Equal((1, 4 * 12), (Backend.MeshDraws, Backend.TrianglesDrawn));

        Backend.ResetCounters();
        _camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        _engine.Host.Step();
        Assert.Equal((0, 0), (Backend.MeshDraws, Backend.TrianglesDrawn));
    }

    [Fact]
    public void Round_shapes_that_look_small_draw_their_coarse_stand_in_unless_edited()
    {
        var rock = MeshBuilder.Sphere(0.5f, 12, 8);
        var full = rock.Triangles.Length / 3;
        var coarse = MeshBuilder.Sphere(0.5f, 8, 5).Triangles.Length / 3;
        var stone = new Material("Stone");
        var rocks = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            rocks.Add(SceneObject.Create("Rock", null, new Vector3(i - 3f, 0f, 8f)));
            MeshRenderer.Attach(rocks[^1], rock, stone);
        }

        var lone = SceneObject.Create("Lone rock", null, new Vector3(0f, 2f, 8f));
        MeshRenderer.Attach(lone, MeshBuilder.Sphere(0.5f, 12, 8), stone);
        _engine.Host.Step();
        Assert.Equal(7 * full, Backend.TrianglesDrawn);

        // Far away, half of the group and the lone rock: a few pixels across.
        for (var i = 0; i < 3; i++)
        {
            rocks[i].Transform.Position = new Vector3(i, 0f, 90f);
        }

        lone.Transform.Position = new Vector3(0f, 2f, 90f);
        Backend.ResetCounters();
        _engine.Host.Step();
        Assert.Equal((3 * full) + (4 * coarse), Backend.TrianglesDrawn);

        // A mesh edited after it was built no longer matches its stand-in.
        rock.Colors = Enumerable.Repeat(new Color(0.5f, 0.5f, 0.5f), rock.VertexCount).ToArray();
        Backend.ResetCounters();
        _engine.Host.Step();
        Assert.Equal((6 * full) + coarse, Backend.TrianglesDrawn);
    }

    [Fact]
    public void Members_of_a_group_near_and_far_in_turn_are_each_drawn_once()
    {
        // Posts too small for a skipped member to be worth a draw of its own, alternately near and far.
        var post = MeshBuilder.Cylinder(0.5f, 1f, 9);
        var full = post.Triangles.Length / 3;
        var coarse = MeshBuilder.Cylinder(0.5f, 1f, 6).Triangles.Length / 3;
        var wood = new Material("Wood");
        for (var i = 0; i < 8; i++)
        {
            MeshRenderer.Attach(SceneObject.Create("Post", null, new Vector3(i - 4f, 0f, i % 2 == 0 ? 8f : 90f)), post, wood);
        }

        _engine.Host.Step();
        Assert.Equal((4 * full) + (4 * coarse), Backend.TrianglesDrawn);
    }

    [Fact]
    public void A_heightfield_draws_only_its_tiles_in_view_and_the_far_ones_coarser()
    {
        const int Cells = 128;
        var ground = MeshBuilder.Heightfield(256f, 256f, Cells, Cells, static (x, z) => MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f) * 3f);
        var all = Cells * Cells * 2;
        MeshRenderer.Attach(SceneObject.Create("Ground"), ground, new Material("Grass"));
        _camera.FarClipPlane = 1000f;

        // Standing on the middle of the field looking along it: the half behind is left out, the far part is drawn
        // at a coarser level than the near part (one draw per level).
        _camera.Transform.Position = new Vector3(0f, 6f, 0f);
        _camera.Transform.Rotation = Rotations.Euler(10f, 0f, 0f);
        _engine.Host.Step();
        Assert.InRange(Backend.TrianglesDrawn, 1000, all / 2);
        Assert.InRange(Backend.MeshDraws, 2, HeightfieldLod.MaxLevels);

        // From far away the whole field is in view, all of it coarse.
        Backend.ResetCounters();
        _camera.Transform.Position = new Vector3(0f, 400f, -600f);
        _camera.Transform.LookAt(Vector3.Zero);
        _engine.Host.Step();
        Assert.Equal(1, Backend.MeshDraws);
        Assert.InRange(Backend.TrianglesDrawn, 1, all / 4);
    }

    [Fact]
    public void Every_level_of_every_heightfield_tile_covers_the_tile_and_keeps_all_its_border_edges()
    {
        // Full tiles, and edge tiles of 8 and 6 cells (steps that do not divide 6 leave those tiles at full detail).
        var ground = MeshBuilder.Heightfield(40f, 22f, 40, 22, static (x, z) => (x * 0.1f) + MathF.Sin(z));
        var lod = HeightfieldLod.Of(ground)!;
        Assert.Equal(HeightfieldLod.MaxLevels, lod.Levels);
        Assert.Equal(6, lod.TileCount);
        var vertices = ground.Vertices;
        for (var t = 0; t < lod.TileCount; t++)
        {
            var full = BorderEdges(lod, 0, t, vertices, out var fullArea);
            Assert.True(full.Count > 0);
            for (var level = 1; level < lod.Levels; level++)
            {
                var edges = BorderEdges(lod, level, t, vertices, out var area);
                Assert.Equal(fullArea, area, 3);
                Assert.Equal(full.Order(), edges.Order());
            }

            Assert.True(lod.Range(lod.Levels - 1, t).Count <= lod.Range(0, t).Count);
        }

        Assert.True(lod.Range(2, 0).Count < lod.Range(0, 0).Count / 3, "a full tile two levels down has far fewer triangles");
    }

    [Fact]
    public void The_distance_levels_upload_again_only_what_an_edit_of_the_heightfield_changed()
    {
        var ground = MeshBuilder.Heightfield(40f, 22f, 40, 22, static (x, z) => MathF.Sin(z));
        var lod = HeightfieldLod.Of(ground)!;
        lod.Mesh.TakeChanges();

        // A dent: positions moved in place and the normals around them recomputed.
        ground.Vertices[100] += new Vector3(0f, -2f, 0f);
        ground.MarkChanged(MeshBuffers.Positions);
        ground.RecalculateBounds();
        ground.MarkChanged(MeshBuffers.Normals);
        Assert.Same(lod, HeightfieldLod.Of(ground));
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Normals, lod.Mesh.TakeChanges());
        Assert.Same(ground.Vertices, lod.Mesh.Vertices);
        Assert.Equal(ground.Bounds, lod.Mesh.Bounds);
        var dented = ground.Vertices[100];
        Assert.Contains(Enumerable.Range(0, lod.TileCount), t => lod.TileBounds(t).Contains(dented) && lod.TileBounds(t).Min.Y <= dented.Y);

        // New colours replace the array: the levels take it.
        ground.Colors = new Mathematics.Color[ground.VertexCount];
        HeightfieldLod.Of(ground);
        Assert.Equal(MeshBuffers.Colors, lod.Mesh.TakeChanges());
        Assert.Same(ground.Colors, lod.Mesh.Colors);
    }

    /// <summary>The edges of one tile's triangles at a level that lie on the tile's outline (seen once), and the area they cover.</summary>
    private static List<(int, int)> BorderEdges(HeightfieldLod lod, int level, int tile, Vector3[] vertices, out float area)
    {
        var range = lod.Range(level, tile);
        var triangles = lod.Mesh.GetTriangleSpan(level).Slice(range.Start, range.Count);
        var count = new Dictionary<(int, int), int>();
        area = 0f;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);

            // Clockwise seen from above in the engine's left-handed space: the cross product points up.
            var up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0f, $"level {level} tile {tile}: triangle {i / 3} faces down or is degenerate");
            area += up * 0.5f;
            for (var k = 0; k < 3; k++)
            {
                var (p, q) = (triangles[i + k], triangles[i + ((k + 1) % 3)]);
                var key = (Math.Min(p, q), Math.Max(p, q));
                count[key] = count.GetValueOrDefault(key) + 1;
            }
        }

        // Inner edges are shared by two triangles; the outline's belong to one.
        return count.Where(e => e.Value == 1).Select(e => e.Key).ToList();
    }
}
