using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using static Trellis.Engine.Physics.Physics;

namespace Trellis.Engine.Tests;

public sealed class MeshColliderTests
{
    private const int Cells = 64;

    private static MeshCollider Terrain(out Vector3[] vertices, out int[] indices)
    {
        (vertices, indices) = PhysicsScene.Grid(Cells);
        var collider = new SceneObject("Terrain").AddComponent<MeshCollider>();
        collider.SetTriangles(vertices, indices);
        return collider;
    }

    /// <summary>Pushes the vertices within <paramref name="radius"/> of a point down, most at the point.</summary>
    private static Vector3[] Dent(Vector3[] vertices, float x, float z, float radius, float depth)
    {
        var dented = (Vector3[])vertices.Clone();
        for (var i = 0; i < dented.Length; i++)
        {
            var d = Vector2.Distance(new Vector2(dented[i].X, dented[i].Z), new Vector2(x, z));
            if (d < radius)
            {
                dented[i].Y -= depth * (1f - (d / radius));
            }
        }

        return dented;
    }

    private static float GroundHeight(float x, float z)
        => Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit, 50f) ? hit.Point.Y : float.NaN;

    [Theory]
    [InlineData(8f, 8f, 1)]
    [InlineData(16f, 16f, 4)]
    [InlineData(16f, 40f, 2)]
    public void A_dent_rebuilds_only_the_chunks_it_touches_off_the_main_thread_and_the_new_shape_replaces_the_old(float x, float z, int touched)
    {
        using var fx = new EngineFixture();
        var terrain = Terrain(out var vertices, out var indices);
        Assert.Equal(16, terrain.ChunkCount);

        terrain.SetTrianglesAsync(Dent(vertices, x, z, 3f, 2f), indices);

        // Until the swap on the main thread the collider answers with its old shape.
        Assert.True(terrain.IsRebuilding);
        Assert.Equal(0f, GroundHeight(x, z), 3);
        Assert.True(fx.Host.StepUntil(() => !terrain.IsRebuilding));

        Assert.Equal(touched, terrain.LastRebuiltChunks);
        Assert.Equal(-2f, GroundHeight(x, z), 2);
        Assert.Equal(0f, GroundHeight(x + 10f, z + 10f), 3);
        var found = new Collider[2];
        Assert.Equal(0, OverlapSphere(new Vector3(x, 0, z), 0.5f, found));
    }

    [Fact]
    public async Task A_mesh_baked_on_a_worker_thread_is_swapped_in_when_given_to_the_collider_changing_only_the_dented_chunk()
    {
        using var fx = new EngineFixture();
        var mesh = MeshBuilder.Plane(64f, 64f, Cells, Cells);
        var obj = new SceneObject("Terrain");
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var terrain = obj.AddComponent<MeshCollider>();
        Assert.Equal(mesh, terrain.SharedMesh);
        Assert.Equal(16, terrain.ChunkCount);

        mesh.Vertices = Dent(mesh.Vertices, -24f, -24f, 3f, 2f);
        await Task.Run(() => BakeMesh(mesh));
        terrain.SharedMesh = mesh;

        Assert.Equal(1, terrain.LastRebuiltChunks);
        Assert.Equal(-2f, GroundHeight(-24f, -24f), 2);
        Assert.Equal(0f, GroundHeight(10f, 10f), 3);
    }

    [Fact]
    public void A_rebuild_asked_while_one_runs_waits_for_it_and_the_newest_wins()
    {
        using var fx = new EngineFixture();
        var terrain = Terrain(out var vertices, out var indices);

        terrain.SetTrianglesAsync(Dent(vertices, 8f, 8f, 3f, 2f), indices);
        terrain.SetTrianglesAsync(Dent(vertices, 40f, 40f, 3f, 1f), indices);
        Assert.True(fx.Host.StepUntil(() => !terrain.IsRebuilding));
        fx.Host.Step(3);

        Assert.Equal(0f, GroundHeight(8f, 8f), 3);
        Assert.Equal(-1f, GroundHeight(40f, 40f), 2);
    }

    [Fact]
    public void Bodies_come_to_rest_on_the_mesh_and_follow_a_dent_swapped_in_under_them()
    {
        using var fx = new EngineFixture();
        var terrain = Terrain(out var vertices, out var indices);
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(20.3f, 3f, 20.6f), 0.5f);
        fx.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        terrain.SetTrianglesAsync(Dent(vertices, 20.3f, 20.6f, 4f, 2f), indices);
        terrain.CompleteRebuild();
        ball.WakeUp();
        fx.Host.StepSeconds(2);

        Assert.InRange(ball.Transform.Position.Y, -1.6f, -0.8f);
    }

    [Fact]
    public void Triangles_that_name_missing_vertices_are_left_out_with_one_error()
    {
        using var fx = new EngineFixture();
        var vertices = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) };
        var collider = new SceneObject("Patch").AddComponent<MeshCollider>();

        collider.SetTriangles(vertices, new[] { 0, 1, 2, 0, 2, 9, 0, 2 });

        Assert.Equal(1, collider.TriangleCount);
        Assert.Single(fx.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Patch", StringComparison.Ordinal));
        Assert.True(Raycast(new Vector3(0.2f, 1, 0.6f), -Vector3.UnitY, out _));
        Assert.False(Raycast(new Vector3(0.8f, 1, 0.2f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_convex_mesh_moves_with_its_dynamic_body()
    {
        using var fx = new EngineFixture();
        PhysicsScene.Ground();
        var obj = new SceneObject("Rock");
        obj.Transform.Position = new Vector3(0, 4, 0);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.Convex = true;
        var corners = new List<Vector3>();
        foreach (var cx in new[] { -0.5f, 0.5f })
        {
            foreach (var cy in new[] { -0.5f, 0.5f })
            {
                foreach (var cz in new[] { -0.5f, 0.5f })
                {
                    corners.Add(new Vector3(cx, cy, cz));
                }
            }
        }

        mesh.SetTriangles(corners.ToArray(), new[] { 0, 1, 2 });
        var body = obj.AddComponent<Rigidbody>();
        fx.Host.StepSeconds(3);

        Assert.Equal(body, mesh.AttachedRigidbody);
        Assert.InRange(obj.Transform.Position.Y, 0.4f, 0.6f);
    }

    /// <summary>A 64 m heightfield of 64 by 64 cells drawn and collided from one mesh, as a dented battlefield is.</summary>
    private static (Mesh Mesh, MeshCollider Collider) DentableGround()
    {
        var mesh = MeshBuilder.Heightfield(64f, 64f, Cells, Cells, static (x, z) => MathF.Sin(x * 0.2f) * 0.5f);
        var obj = new SceneObject("Ground");
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        return (mesh, obj.AddComponent<MeshCollider>());
    }

    /// <summary>Pushes the mesh down in place around a point and tells the collider where.</summary>
    private static void Dent(Mesh mesh, MeshCollider collider, float x, float z, float radius, float depth)
    {
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var d = Vector2.Distance(new Vector2(vertices[i].X, vertices[i].Z), new Vector2(x, z));
            if (d < radius)
            {
                vertices[i].Y -= depth * (1f - (d / radius));
            }
        }

        mesh.MarkChanged(MeshBuffers.Positions);
        collider.RebuildAsync(new Bounds(new Vector3(x, 0f, z), new Vector3(radius * 2f, 100f, radius * 2f)));
    }

    private static float MeshHeight(Mesh mesh, float x, float z)
        => mesh.Vertices.First(v => MathF.Abs(v.X - x) < 1e-3f && MathF.Abs(v.Z - z) < 1e-3f).Y;

    /// <summary>Every vertex of the mesh is where the collision's rays and height grid find the ground.</summary>
    private static void AssertCollisionMatches(Mesh mesh, MeshCollider collider)
    {
        foreach (var v in mesh.Vertices)
        {
            Assert.True(Raycast(new Vector3(v.X, 20f, v.Z), -Vector3.UnitY, out var hit, 50f), $"no ground at {v}");
            Assert.Equal(v.Y, hit.Point.Y, 3);
            Assert.True(collider.Grid!.TrySample(v.X, v.Z, out var height, out _));
            Assert.Equal(v.Y, height, 4);
        }
    }

    [Fact]
    public void A_barrage_of_dents_one_a_frame_ends_with_the_collision_matching_the_drawn_ground()
    {
        using var fx = new EngineFixture();
        var (mesh, ground) = DentableGround();
        var random = new Random(5);
        for (var i = 0; i < 20; i++)
        {
            Dent(mesh, ground, (random.NextSingle() * 56f) - 28f, (random.NextSingle() * 56f) - 28f, 3f, 0.6f);
            fx.Host.Step();
        }

        Assert.True(fx.Host.StepUntil(() => !ground.IsRebuilding));
        AssertCollisionMatches(mesh, ground);

        // Bodies meet the dented ground through the height grid, edited in place.
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(4f, 3f, 4f), 0.5f);
        Dent(mesh, ground, 4f, 4f, 4f, 2f);
        ground.CompleteRebuild();
        fx.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, MeshHeight(mesh, 4f, 4f) + 0.3f, MeshHeight(mesh, 4f, 4f) + 0.75f);
    }

    [Fact]
    public void Dents_are_applied_in_place_at_the_next_step_and_wait_for_a_running_bake()
    {
        using var fx = new EngineFixture();
        var (mesh, ground) = DentableGround();

        // Several dents of one frame are applied together, in place, when the simulation next looks at the ground.
        Dent(mesh, ground, -24f, -24f, 3f, 1f);
        Dent(mesh, ground, -23f, -24f, 3f, 1f);
        Assert.Equal(1, ground.PendingChunks);
        Assert.Equal(MeshHeight(mesh, -24f, -24f), GroundHeight(-24f, -24f), 3);
        Assert.False(ground.IsRebuilding);
        Assert.Equal(1, ground.LastRebuiltChunks);

        // While the whole mesh is baked on a worker thread (its triangles changed), dents wait for it and are applied after it.
        mesh.MarkChanged(MeshBuffers.Topology);
        ground.RebuildAsync();
        Dent(mesh, ground, 24f, 24f, 3f, 1f);
        Assert.True(ground.IsRebuilding);
        Assert.True(ground.PendingChunks > 0);
        Assert.True(fx.Host.StepUntil(() => !ground.IsRebuilding));
        AssertCollisionMatches(mesh, ground);
    }

    [Fact]
    public void New_triangles_under_the_same_mesh_rebuild_it_whole()
    {
        using var fx = new EngineFixture();
        var (mesh, ground) = DentableGround();
        var finer = MeshBuilder.Heightfield(64f, 64f, 80, 80, static (x, z) => z * 0.05f);
        mesh.Vertices = finer.Vertices;
        mesh.Triangles = finer.Triangles;

        ground.RebuildAsync();
        ground.CompleteRebuild();

        Assert.Equal(80 * 80 * 2, ground.TriangleCount);
        AssertCollisionMatches(mesh, ground);
    }
}
