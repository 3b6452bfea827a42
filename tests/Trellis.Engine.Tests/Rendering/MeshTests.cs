using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> ClosedShapes => new() { "box", "cylinder", "cone", "sphere", "capsule" };

    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(2f, 1f, 3f),
        "cylinder" => MeshBuilder.Cylinder(1f, 2f, 12),
        "cone" => MeshBuilder.Cone(1f, 2f, 12),
        "sphere" => MeshBuilder.Sphere(1f, 12, 8),
        _ => MeshBuilder.Capsule(0.5f, 3f, 12, 8),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_clockwise_from_outside_with_outward_normals(string shape)
    {
        var mesh = Build(shape);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;
        Assert.Equal(vertices.Length, normals.Length);
        Assert.Equal(vertices.Length, mesh.Uv.Length);
        Assert.True(triangles.Length >= 12 && triangles.Length % 3 == 0);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{shape}: degenerate triangle {i / 3}");
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                var n = normals[triangles[i + k]];
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(n, face) > 0f, $"{shape}: a normal of triangle {i / 3} disagrees with its face");
            }
        }
    }

    public static TheoryData<string> PartlyMoved => new() { "heightfield", "sphere", "odd triangles", "unprepared", "triangles replaced" };

    /// <summary>Normals after moving a few vertices and recalculating only around them are exactly those of a whole recalculation.</summary>
    [Theory]
    [MemberData(nameof(PartlyMoved))]
    public void Normals_recalculated_around_moved_vertices_are_exactly_the_whole_recalculation(string aCase)
    {
        var mesh = aCase switch
        {
            "sphere" => MeshBuilder.Sphere(1f, 12, 8),
            "odd triangles" => OddTriangles(),
            _ => MeshBuilder.Heightfield(30f, 20f, 30, 20, static (x, z) => MathF.Sin(x * 0.4f) + MathF.Cos(z * 0.3f)),
        };
        if (aCase != "unprepared")
        {
            mesh.PrepareVertexTriangles();
        }

        if (aCase == "triangles replaced")
        {
            mesh.Triangles = mesh.Triangles[3..];
        }

        mesh.RecalculateNormals();
        var random = new Random(4);
        var vertices = mesh.Vertices;
        for (var round = 0; round < 3; round++)
        {
            var moved = Enumerable.Range(0, 6).Select(_ => random.Next(vertices.Length)).Distinct().ToArray();
            foreach (var v in moved)
            {
                vertices[v] += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 2f - 1f, random.NextSingle() - 0.5f);
            }

            mesh.RecalculateNormals(moved);
            var part = (Vector3[])mesh.Normals.Clone();
            mesh.RecalculateNormals();
            Assert.Equal(mesh.Normals, part);
        }
    }

    /// <summary>A strip with a triangle that names one vertex twice and one that names a missing vertex.</summary>
    private static Mesh OddTriangles()
    {
        var mesh = new Mesh("Odd") { Vertices = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f), new(2f, 0.5f, 0.5f)] };
        mesh.Triangles = [0, 1, 2, 0, 2, 3, 3, 2, 4, 2, 2, 4, 1, 9, 2];
        return mesh;
    }

    [Fact]
    public void A_large_heightfield_keeps_every_triangle_when_split_for_16_bit_indices()
    {
        var mesh = MeshBuilder.Heightfield(100f, 100f, 300, 300, static (x, z) => MathF.Sin(x) * MathF.Cos(z));
        Assert.Equal(301 * 301, mesh.VertexCount);
        Assert.True(mesh.VertexCount > 65535);
        foreach (var n in mesh.Normals)
        {
            Assert.True(n.Y > 0f, "a heightfield faces up");
        }

        var chunks = MeshChunker.Split(mesh, 0);
        Assert.True(chunks.Count >= 2);
        var rebuilt = new List<int>();
        foreach (var chunk in chunks)
        {
            Assert.InRange(chunk.Vertices.Length, 3, 65535);
            foreach (var local in chunk.Indices)
            {
                rebuilt.Add(chunk.Vertices[local]);
            }
        }

        Assert.Equal(mesh.Triangles, rebuilt);
    }

    [Fact]
    public void Changes_are_tracked_per_buffer_until_the_backend_takes_them()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        Assert.Equal(MeshBuffers.All, mesh.TakeChanges());
        Assert.Equal(MeshBuffers.None, mesh.PendingChanges);

        mesh.Colors = new Color[mesh.VertexCount];
        mesh.Vertices[0] += Vector3.UnitY;
        mesh.MarkChanged(MeshBuffers.Positions);
        Assert.Equal(MeshBuffers.Colors | MeshBuffers.Positions, mesh.TakeChanges());

        mesh.Vertices = new Vector3[mesh.VertexCount];
        Assert.Equal(MeshBuffers.Positions, mesh.TakeChanges());
        mesh.Vertices = new Vector3[3];
        Assert.True((mesh.TakeChanges() & MeshBuffers.Topology) != 0, "a new vertex count rebuilds the GPU copy");
    }

    [Fact]
    public void Submeshes_keep_their_own_triangles_when_one_is_replaced()
    {
        var mesh = new Mesh { Vertices = new Vector3[6] };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 3, 4, 5 }, 1);
        mesh.SetTriangles(new[] { 0, 2, 1, 1, 2, 3 }, 0);

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, mesh.GetTriangles(0));
        Assert.Equal(new[] { 3, 4, 5 }, mesh.GetTriangles(1));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetSubMesh(1, new SubMeshDescriptor(6, 9)));
    }

    [Fact]
    public void Instance_accessors_copy_shared_meshes_and_materials_once()
    {
        using var fx = new EngineFixture();
        var shared = MeshBuilder.Box(Vector3.One);
        var material = new Material("Paint", Color.Red);
        var a = MeshRenderer.Attach(SceneObject.Create("A"), shared, material);
        var b = MeshRenderer.Attach(SceneObject.Create("B"), shared, material);

        a.Material!.Color = Color.Blue;
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.Red, material.Color);
        Assert.Same(material, b.SharedMaterial);

        var filter = a.SceneObject.GetComponent<MeshFilter>()!;
        filter.Mesh!.Vertices[0] = new Vector3(9f);
        Assert.NotSame(shared, filter.SharedMesh);
        Assert.NotEqual(new Vector3(9f), shared.Vertices[0]);
        Assert.Same(shared, b.Mesh);
    }
}
