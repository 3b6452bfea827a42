using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trellis.Engine.Physics;

/// <summary>
/// Turns triangles into collision chunks: triangles are grouped by where they lie (a grid over the mesh's two
/// widest axes, about <see cref="TrianglesPerChunk"/> each), and a rebake rebuilds only the chunks whose
/// vertices moved, reusing the rest. Pure data work: safe on a worker thread; the swap into the simulation
/// happens on the main thread.
/// </summary>
internal static class MeshBaker
{
    public const int TrianglesPerChunk = 512;

    public static BakedMesh Bake(MeshCollider? owner, MeshGeometry geometry, Vector3 scale, BakedMesh? previous, CancellationToken cancel)
    {
        var vertices = new Vector3[geometry.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = geometry.Vertices[i] * scale;
        }

        var sameLayout = previous is not null && previous.Layout.Matches(geometry.Indices, vertices.Length);
        var layout = sameLayout ? previous!.Layout : ChunkLayout.Build(geometry.Indices, vertices);
        var chunks = new BakedChunk[layout.ChunkCount];
        var rebuiltCount = 0;
        for (var c = 0; c < chunks.Length; c++)
        {
            cancel.ThrowIfCancellationRequested();
            var chunkVertices = layout.ChunkVertices[c];
            if (sameLayout && !ChunkMoved(chunkVertices, vertices, previous!.Vertices))
            {
                chunks[c] = previous.Chunks[c];
                continue;
            }

            var positions = ArrayPool<Vector3>.Shared.Rent(chunkVertices.Length);
            for (var k = 0; k < chunkVertices.Length; k++)
            {
                positions[k] = vertices[chunkVertices[k]];
            }

            chunks[c] = BuildChunk(owner, layout.ChunkLocalIndices[c], positions.AsSpan(0, chunkVertices.Length));
            ArrayPool<Vector3>.Shared.Return(positions);
            rebuiltCount++;
        }

        cancel.ThrowIfCancellationRequested();
        var grid = HeightGrid.Build(vertices, geometry.Indices, sameLayout ? previous!.Grid : null, sameLayout ? previous!.Vertices : null);
        var baked = new BakedMesh(geometry, layout, vertices, scale, chunks, rebuiltCount, grid);
        for (var c = 0; c < chunks.Length; c++)
        {
            baked.UpdateChunkBounds(c);
        }

        return baked;
    }

    /// <summary>True when one of the chunk's vertices differs between the two vertex arrays.</summary>
    public static bool ChunkMoved(int[] chunkVertices, Vector3[] now, Vector3[] before)
    {
        foreach (var v in chunkVertices)
        {
            if (now[v] != before[v])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The collision triangles of one chunk from its own vertex positions and its triangles' indices into them. The
    /// simulation's mesh keeps the positions in that order, so that moved vertices can later be written into it.
    /// </summary>
    public static BakedChunk BuildChunk(MeshCollider? owner, ReadOnlySpan<int> localIndices, ReadOnlySpan<Vector3> positions)
    {
        var kept = false;
        for (var i = 0; i + 2 < localIndices.Length && !kept; i += 3)
        {
            var a = positions[localIndices[i]];
            kept = Vector3.Cross(positions[localIndices[i + 1]] - a, positions[localIndices[i + 2]] - a).LengthSquared() > 1e-12f;
        }

        if (!kept)
        {
            return BakedChunk.Empty;
        }

        var mesh = TriangleMesh.Create(positions, localIndices, ignoreDegenerated: true);
        var shapes = new ColliderTriangleShape[mesh.Indices.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new ColliderTriangleShape(owner, mesh, i);
        }

        return new BakedChunk(mesh, shapes, editable: mesh.Vertices.Length == positions.Length);
    }
}

/// <summary>
/// A copy of a mesh's vertex positions and triangle indices (three per triangle), the collider's own. The indices
/// never change; the positions change only on the main thread, when a chunk edit is swapped in and no bake reads them.
/// </summary>
internal sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] vertices, int[] indices)
    {
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>Copies the data and drops an incomplete last triangle and triangles that name missing vertices.</summary>
    public static MeshGeometry Copy(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, out int dropped)
    {
        var kept = new List<int>(indices.Length);
        dropped = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                dropped++;
                continue;
            }

            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }

        if (indices.Length % 3 != 0)
        {
            dropped++;
        }

        return new MeshGeometry(vertices.ToArray(), kept.ToArray());
    }
}

/// <summary>
/// Which triangles form each chunk, and each chunk's own vertices (the triangles' indices into them), so that a chunk
/// can be baked from a copy of just its vertices; kept while the triangles stay the same.
/// </summary>
internal sealed class ChunkLayout
{
    private const int MaxCellsPerAxis = 8;

    private ChunkLayout(int[] indices, int vertexCount, int[][] chunkTriangles, int axisU, int axisV)
    {
        Indices = indices;
        VertexCount = vertexCount;
        ChunkTriangles = chunkTriangles;
        AxisU = axisU;
        AxisV = axisV;
        ChunkVertices = new int[chunkTriangles.Length][];
        ChunkLocalIndices = new int[chunkTriangles.Length][];
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var list = new List<int>();
        for (var c = 0; c < chunkTriangles.Length; c++)
        {
            list.Clear();
            var triangles = chunkTriangles[c];
            var localIndices = new int[triangles.Length * 3];
            for (var t = 0; t < triangles.Length; t++)
            {
                for (var k = 0; k < 3; k++)
                {
                    var v = indices[(triangles[t] * 3) + k];
                    if (local[v] < 0)
                    {
                        local[v] = list.Count;
                        list.Add(v);
                    }

                    localIndices[(t * 3) + k] = local[v];
                }
            }

            ChunkVertices[c] = list.ToArray();
            ChunkLocalIndices[c] = localIndices;
            foreach (var v in ChunkVertices[c])
            {
                local[v] = -1;
            }
        }
    }

    public int[] Indices { get; }

    public int VertexCount { get; }

    public int[][] ChunkTriangles { get; }

    /// <summary>The vertices each chunk's triangles use, each once.</summary>
    public int[][] ChunkVertices { get; }

    /// <summary>Each chunk's triangles as indices into its <see cref="ChunkVertices"/>.</summary>
    public int[][] ChunkLocalIndices { get; }

    /// <summary>The two axes (0 x, 1 y, 2 z) the chunks are cut along: the mesh's widest.</summary>
    public int AxisU { get; }

    public int AxisV { get; }

    public int ChunkCount => ChunkTriangles.Length;

    public bool Matches(int[] indices, int vertexCount)
        => vertexCount == VertexCount && (ReferenceEquals(indices, Indices) || indices.AsSpan().SequenceEqual(Indices));

    public static ChunkLayout Build(int[] indices, Vector3[] vertices)
    {
        var triangleCount = indices.Length / 3;
        if (triangleCount == 0)
        {
            return new ChunkLayout(indices, vertices.Length, Array.Empty<int[]>(), 0, 2);
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var i in indices)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        var size = max - min;
        // The grid spans the two widest axes; a heightfield is cut into columns.
        var (axisU, axisV) = size.X >= size.Y
            ? (size.Y >= size.Z ? (0, 1) : (0, 2))
            : (size.X >= size.Z ? (1, 0) : (1, 2));
        var perAxis = Math.Clamp((int)MathF.Round(MathF.Sqrt(triangleCount / (float)MeshBaker.TrianglesPerChunk)), 1, MaxCellsPerAxis);
        var lists = new List<int>[perAxis * perAxis];
        for (var t = 0; t < triangleCount; t++)
        {
            var centre = (vertices[indices[t * 3]] + vertices[indices[(t * 3) + 1]] + vertices[indices[(t * 3) + 2]]) / 3f;
            var cell = (Cell(centre, min, size, axisV, perAxis) * perAxis) + Cell(centre, min, size, axisU, perAxis);
            (lists[cell] ??= new List<int>()).Add(t);
        }

        var chunks = new List<int[]>(lists.Length);
        foreach (var list in lists)
        {
            if (list is { Count: > 0 })
            {
                chunks.Add(list.ToArray());
            }
        }

        return new ChunkLayout(indices, vertices.Length, chunks.ToArray(), axisU, axisV);
    }

    private static int Cell(Vector3 point, Vector3 min, Vector3 size, int axis, int cells)
    {
        var extent = size[axis];
        if (extent <= 0f)
        {
            return 0;
        }

        return Math.Clamp((int)((point[axis] - min[axis]) / extent * cells), 0, cells - 1);
    }
}

/// <summary>The collision triangles of one chunk.</summary>
internal sealed class BakedChunk
{
    public static readonly BakedChunk Empty = new(null, Array.Empty<ColliderTriangleShape>(), editable: false);

    public BakedChunk(TriangleMesh? mesh, ColliderTriangleShape[] shapes, bool editable)
    {
        Mesh = mesh;
        Shapes = shapes;
        Editable = editable;
    }

    public TriangleMesh? Mesh { get; }

    /// <summary>Shapes made with the chunk; they go into the first body that takes the chunk.</summary>
    public ColliderTriangleShape[] Shapes { get; private set; }

    /// <summary>The simulation's mesh holds the chunk's vertices in the layout's order: moved vertices can be written into it.</summary>
    public bool Editable { get; }

    /// <summary>Shapes for a body: the prepared ones once, fresh ones after (a shape lives in one body only).</summary>
    public ColliderTriangleShape[] TakeShapes(Collider owner)
    {
        if (Mesh is null)
        {
            return Shapes;
        }

        if (Shapes.Length > 0 && Shapes[0].RigidBody is null)
        {
            foreach (var shape in Shapes)
            {
                shape.Owner = owner;
            }

            return Shapes;
        }

        var fresh = new ColliderTriangleShape[Mesh.Indices.Length];
        for (var i = 0; i < fresh.Length; i++)
        {
            fresh[i] = new ColliderTriangleShape(owner, Mesh, i);
        }

        Shapes = fresh;
        return fresh;
    }

    /// <summary>
    /// Moves the chunk's vertices to new (scaled) positions in place, on the main thread: every triangle with a moved
    /// corner gets its new normal and its shape a new box in the tree. False, with nothing changed, when a moved
    /// triangle would become degenerate (the chunk must then be baked anew); <paramref name="anyMoved"/> tells
    /// whether a vertex of the chunk was elsewhere.
    /// </summary>
    // PERF: the simulation's triangle arrays are exposed read-only; writing through them keeps a dent to the ~100
    // triangles it moved, where new shapes for the chunk cost about 2 µs each now and 5 µs each in the next broad phase.
    public bool MoveVertices(ReadOnlySpan<Vector3> positions, DynamicTree tree, out bool anyMoved)
    {
        anyMoved = false;
        if (!Editable || Mesh is null)
        {
            return false;
        }

        var vertices = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(Mesh.Vertices), Mesh.Vertices.Length);
        var rented = ArrayPool<bool>.Shared.Rent(vertices.Length);
        var moved = rented.AsSpan(0, vertices.Length);
        try
        {
            for (var k = 0; k < vertices.Length; k++)
            {
                moved[k] = (Vector3)vertices[k] != positions[k];
                anyMoved |= moved[k];
            }

            if (!anyMoved)
            {
                return true;
            }

            var triangles = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(Mesh.Indices), Mesh.Indices.Length);
            foreach (ref readonly var t in triangles)
            {
                if ((moved[t.IndexA] || moved[t.IndexB] || moved[t.IndexC])
                    && Vector3.Cross(positions[t.IndexB] - positions[t.IndexA], positions[t.IndexC] - positions[t.IndexA]).LengthSquared() <= 1e-12f)
                {
                    anyMoved = false;
                    return false;
                }
            }

            for (var k = 0; k < vertices.Length; k++)
            {
                if (moved[k])
                {
                    vertices[k] = positions[k];
                }
            }

            UpdateTriangles(triangles, positions, moved, tree);
            return true;
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(rented);
        }
    }

    private void UpdateTriangles(Span<TriangleMesh.Triangle> triangles, ReadOnlySpan<Vector3> positions, ReadOnlySpan<bool> moved, DynamicTree tree)
    {
        for (var i = 0; i < triangles.Length; i++)
        {
            ref var t = ref triangles[i];
            if (!(moved[t.IndexA] || moved[t.IndexB] || moved[t.IndexC]))
            {
                continue;
            }

            var a = positions[t.IndexA];
            t.Normal = Vector3.Normalize(Vector3.Cross(positions[t.IndexB] - a, positions[t.IndexC] - a));
            if (Shapes[i].RigidBody is not null)
            {
                tree.Update(Shapes[i]);
            }
        }
    }
}

/// <summary>
/// A finished bake: the geometry it came from, its chunks, and which of them were made anew rather than reused.
/// Once in a collider, chunk edits update its positions, chunks, bounds and grid in place on the main thread.
/// </summary>
internal sealed class BakedMesh
{
    public BakedMesh(MeshGeometry geometry, ChunkLayout layout, Vector3[] vertices, Vector3 scale, BakedChunk[] chunks, int rebuiltCount, HeightGrid? grid)
    {
        Grid = grid;
        Geometry = geometry;
        Layout = layout;
        Vertices = vertices;
        Scale = scale;
        Chunks = chunks;
        RebuiltCount = rebuiltCount;
        ChunkMin = new Vector3[chunks.Length];
        ChunkMax = new Vector3[chunks.Length];
    }

    public MeshGeometry Geometry { get; }

    public ChunkLayout Layout { get; }

    /// <summary>Scaled vertex positions the chunks were built from.</summary>
    public Vector3[] Vertices { get; }

    public Vector3 Scale { get; }

    public BakedChunk[] Chunks { get; }

    /// <summary>Chunks made anew; the others were taken over from the bake it was compared with.</summary>
    public int RebuiltCount { get; }

    /// <summary>The scaled vertices as a height grid, when they form one.</summary>
    public HeightGrid? Grid { get; }

    /// <summary>Lowest corner of each chunk's vertices (scaled).</summary>
    public Vector3[] ChunkMin { get; }

    /// <summary>Highest corner of each chunk's vertices (scaled).</summary>
    public Vector3[] ChunkMax { get; }

    /// <summary>
    /// Moves one vertex of the collider's copy (and its grid point) to a new unscaled position, widening the changed box
    /// by its old and new place; false when the vertex left its lattice point (the grid no longer holds).
    /// </summary>
    public bool MoveVertex(int vertex, Vector3 position, ref Vector3 changedMin, ref Vector3 changedMax)
    {
        var scaled = position * Scale;
        changedMin = Vector3.Min(changedMin, Vector3.Min(Vertices[vertex], scaled));
        changedMax = Vector3.Max(changedMax, Vector3.Max(Vertices[vertex], scaled));
        Geometry.Vertices[vertex] = position;
        Vertices[vertex] = scaled;
        return Grid is null || Grid.MoveVertex(vertex, scaled);
    }

    public void UpdateChunkBounds(int chunk)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in Layout.ChunkVertices[chunk])
        {
            min = Vector3.Min(min, Vertices[v]);
            max = Vector3.Max(max, Vertices[v]);
        }

        ChunkMin[chunk] = min;
        ChunkMax[chunk] = max;
    }
}
