using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Battle.Components;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>Dents in ground meshes: the chunks that find the vertices, the dent's shape, and the collision that follows.</summary>
public sealed class MeshDeformerTests
{
    public static TheoryData<string, Vector3[], int> Clouds => new()
    {
        { "100 in one octant", Cloud(100, new Vector3(5f), 4f), 2 },
        { "101 in one octant", Cloud(101, new Vector3(5f), 4f), 3 },
        { "a thousand on one point", Enumerable.Repeat(new Vector3(1f, 2f, 3f), 1000).Append(new Vector3(-9f)).ToArray(), 2 },
        { "ten thousand in a grid", Grid(100, 100), -1 },
    };

    [Theory]
    [MemberData(nameof(Clouds))]
    public void Every_vertex_lands_in_exactly_one_chunk_and_only_what_cannot_be_split_holds_more_than_the_limit(string aName, Vector3[] aVertices, int aChunks)
    {
        _ = aName;
        var bounds = Bounds.FromMinMax(aVertices.Aggregate(Vector3.Min), aVertices.Aggregate(Vector3.Max));
        var chunks = MeshDeformer.ChunkSetUp(aVertices, bounds, 100);

        if (aChunks > 0)
        {
            Assert.Equal(aChunks, chunks.Count);
        }

        var seen = new int[aVertices.Length];
        foreach (var chunk in chunks)
        {
            Assert.NotEmpty(chunk.vertexIndexes);
            foreach (var index in chunk.vertexIndexes)
            {
                seen[index]++;
                Assert.True(chunk.chunkBounds.Contains(aVertices[index]));
            }

            var coincident = chunk.vertexIndexes.All(i => aVertices[i] == aVertices[chunk.vertexIndexes[0]]);
            Assert.True(chunk.vertexIndexes.Count <= 100 || coincident, "a chunk that could be split holds " + chunk.vertexIndexes.Count);
        }

        Assert.All(seen, static n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_dent_moves_the_vertex_at_the_point_fully_and_none_at_its_reach_and_a_long_force_is_clamped()
    {
        using var field = new ShotField();
        var (deformer, mesh) = Patch(field, useThreading: false);
        field.Host.Step();
        var version = mesh.Version;

        // 60 is clamped to 30, which the defaults make a dent of 4: full at the point, half at 2, none at 4.
        deformer.MakeDeform(new Vector3(0f, 0f, 0f), new Vector3(0f, -60f, 0f), 1f);
        Settle(field, deformer);

        Assert.Equal(-4f, Height(mesh, 0f, 0f), 3);
        Assert.Equal(-2f, Height(mesh, 2f, 0f), 3);
        Assert.Equal(0f, Height(mesh, 4f, 0f), 3);
        Assert.NotEqual(version, mesh.Version);

        // With no vertical share, nothing moves down, yet the mesh is brought up to date.
        version = mesh.Version;
        deformer.MakeDeform(new Vector3(8f, 0f, 8f), new Vector3(0f, -7.5f, 0f), 0f);
        Settle(field, deformer);
        Assert.Equal(0f, Height(mesh, 8f, 8f), 3);
        Assert.NotEqual(version, mesh.Version);

        // A dent far from every chunk, or before any chunk is known, changes nothing.
        version = mesh.Version;
        deformer.MakeDeform(new Vector3(500f, 0f, 0f), new Vector3(0f, -7.5f, 0f), 1f);
        deformer.deformChunks = new();
        deformer.MakeDeform(new Vector3(0f, 0f, 4f), new Vector3(0f, -7.5f, 0f), 1f);
        field.Host.Step(2);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(0f, Height(mesh, 0f, 4f), 3);
    }

    [Fact]
    public void Dents_spread_over_many_frames_keep_their_order_and_chunks_and_end_as_if_done_at_once_and_stop_with_their_object()
    {
        using var field = new ShotField();
        var (atOnce, atOnceMesh) = Patch(field, useThreading: false);
        var (spread, spreadMesh) = Patch(field, useThreading: false);
        field.Host.Step();

        // Wide, oblique, overlapping dents: most vertices looked at move, and the second finds them where the first
        // left them, so order matters.
        atOnce.deformationMagnitudeScale = spread.deformationMagnitudeScale = 12f;
        atOnce.MakeDeform(new Vector3(0f, 0f, 0f), new Vector3(3f, -20f, 0f), 1f);
        atOnce.MakeDeform(new Vector3(1f, 0f, 1f), new Vector3(0f, -20f, 4f), 0.5f);
        Assert.Equal(0, atOnce.deformationsRunning);

        // A budget of one clock tick lets a frame move a few dozen vertices.
        spread.BudgetTicks = 1;
        var version = spreadMesh.Version;
        spread.MakeDeform(new Vector3(0f, 0f, 0f), new Vector3(3f, -20f, 0f), 1f);
        spread.MakeDeform(new Vector3(1f, 0f, 1f), new Vector3(0f, -20f, 4f), 0.5f);
        field.Host.Step();
        Assert.Equal(2, spread.deformationsRunning);
        Assert.Equal(version, spreadMesh.Version);

        // A list published meanwhile is not the one the dents in progress work through.
        spread.deformChunks = new();
        Settle(field, spread);
        Assert.Equal(atOnceMesh.Vertices, spreadMesh.Vertices);
        AssertNormalsWhole(spreadMesh);

        // An object switched off mid-dent ends its dent where it stands, and it does not come back.
        spread.deformChunks = atOnce.deformChunks;
        version = spreadMesh.Version;
        var before = (Vector3[])spreadMesh.Vertices.Clone();
        spread.MakeDeform(new Vector3(-5f, 0f, -5f), new Vector3(0f, -20f, 0f), 1f);
        field.Host.Step(4);
        Assert.Equal(1, spread.deformationsRunning);
        Assert.NotEqual(before, spreadMesh.Vertices);
        spread.SceneObject.SetActive(false);
        Assert.Equal(0, spread.deformationsRunning);
        spread.SceneObject.SetActive(true);
        field.Host.Step(30);
        Assert.Equal(version, spreadMesh.Version);

        // The next dent elsewhere shows what the cut-short one moved, normals included.
        spread.BudgetTicks = long.MaxValue / 4;
        spread.MakeDeform(new Vector3(6f, 0f, 6f), new Vector3(0f, -10f, 0f), 1f);
        Assert.NotEqual(version, spreadMesh.Version);
        AssertNormalsWhole(spreadMesh);
    }

    /// <summary>The normals a dent left are those a recalculation of the whole mesh gives.</summary>
    private static void AssertNormalsWhole(Mesh mesh)
    {
        var left = (Vector3[])mesh.Normals.Clone();
        mesh.RecalculateNormals();
        Assert.Equal(mesh.Normals, left);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_collider_follows_a_dent_only_when_asked(bool follow)
    {
        using var field = new ShotField();
        var (deformer, _) = Patch(field, useThreading: true);
        deformer.updateMeshCollider = follow;
        field.Host.Step(3);

        deformer.MakeDeform(new Vector3(0f, 0f, 0f), new Vector3(0f, -30f, 0f), 1f);
        Settle(field, deformer);
        field.Host.Step();
        deformer.GetComponent<MeshCollider>()!.CompleteRebuild();
        field.Host.Step();

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 30f, Layers.GetMask("Surface")));
        Assert.Equal(follow ? -4f : 0f, hit.Point.Y, 2);
    }

    [Fact]
    public void A_blast_leaves_a_crater_that_stays_and_a_ball_on_its_rim_rolls_in()
    {
        using var field = new ShotField();
        field.StartBattle();
        var model = field.Settings.bulletSettings!.GetExplosive(ExplosiveType.Standard)!;
        var version = field.Ground.deformingMesh!.Version;
        field.Exploder(new Vector3(0f, 0f, 0f), ConflictSideType.Player);
        field.Game.RunUntil(() => field.Ground.deformingMesh.Version != version, 600);
        Settle(field, field.Ground);
        field.Ground.meshColliderToUpdate!.CompleteRebuild();
        field.Host.Step();

        var reach = model.holeSize * field.Ground.deformationMagnitudeScale / field.Ground.maxCollisionVelocity;
        var depth = reach * model.holeYMult;
        Assert.Equal(-depth, field.GroundHeight(0f, 0f), 1);
        Assert.Equal(0f, field.GroundHeight(reach + 2f, 0f), 2);

        var ball = SceneObject.Create("Ball", field.Stage);
        ball.Transform.Position = new Vector3(reach * 0.6f, field.GroundHeight(reach * 0.6f, 0f) + 0.35f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<Rigidbody>();
        field.Host.StepSeconds(5);
        Assert.True(ball.Transform.Position.Y < -0.5f * depth, "the ball stayed on the rim at " + ball.Transform.Position);
        Assert.True(MathF.Abs(ball.Transform.Position.X) < reach * 0.5f, "the ball did not roll to the bottom: " + ball.Transform.Position);

        field.Host.StepSeconds(10);
        Assert.Equal(-depth, field.GroundHeight(0f, 0f), 1);
    }

    // A dent works within a budget of real time per frame, so a loaded machine may need many more frames for it;
    // the waits end as soon as the dent is done.
    private static void Settle(ShotField field, MeshDeformer deformer)
    {
        field.Host.Step();
        field.Game.RunUntil(() => deformer.deformationsRunning == 0, 1200);
    }

    /// <summary>A flat 20 by 20 patch of one-metre cells with a deformer of the defaults, on the "Surface" layer.</summary>
    private static (MeshDeformer Deformer, Mesh Mesh) Patch(ShotField field, bool useThreading)
    {
        var obj = SceneObject.Create("Patch", field.Stage);
        obj.Transform.Position = new Vector3(0f, 0f, 0f);
        obj.Layer = Layers.NameToLayer("Surface");
        var mesh = MeshBuilder.Plane(20f, 20f, 20, 20);
        MeshRenderer.Attach(obj, mesh, new Material("Patch", Color.White), ownsMesh: true);
        obj.AddComponent<MeshCollider>();
        var deformer = obj.AddComponent<MeshDeformer>();
        deformer.useThreading = useThreading;
        return (deformer, mesh);
    }

    private static float Height(Mesh mesh, float x, float z)
    {
        foreach (var v in mesh.Vertices)
        {
            if (MathF.Abs(v.X - x) < 1e-3f && MathF.Abs(v.Z - z) < 1e-3f)
            {
                return v.Y;
            }
        }

        throw new InvalidOperationException($"no vertex at ({x}, {z})");
    }

    private static Vector3[] Cloud(int count, Vector3 centre, float size)
    {
        var random = new Random(5);
        var points = new Vector3[count + 1];
        for (var i = 0; i < count; i++)
        {
            points[i] = centre + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * size;
        }

        // One point far off makes the octant of the cloud one of eight.
        points[count] = -centre * 3f;
        return points;
    }

    private static Vector3[] Grid(int columns, int rows)
    {
        var points = new Vector3[columns * rows];
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                points[(j * columns) + i] = new Vector3(i, MathF.Sin(i * 0.3f) * 0.5f, j);
            }
        }

        return points;
    }
}
