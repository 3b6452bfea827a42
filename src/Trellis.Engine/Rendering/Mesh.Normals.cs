using System.Numerics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Normals of a part of the mesh: after a few vertices moved, only the vertices that share a triangle with one of them
/// are summed again, each over its triangles in the order <see cref="RecalculateNormals()"/> takes them, so they get
/// exactly what a whole recalculation would give them.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>For each vertex, the start of its triangles in <see cref="_vertexTriangles"/>; one more entry closes the last.</summary>
    private int[]? _triangleStarts;

    /// <summary>The triangles (index of the first corner in the index array) of each vertex, ascending, once per corner.</summary>
    private int[]? _vertexTriangles;

    /// <summary>Per vertex, the pass that last took it up, so a pass takes each vertex once.</summary>
    private int[]? _visited;

    /// <summary>The vertices a pass recalculates; grown, and kept, by a pass that needs more.</summary>
    private int[] _affected = Array.Empty<int>();
    private int _visitPass;
    private int _trianglesTopology = -1;

    /// <summary>
    /// Learns which triangles each vertex belongs to, so that <see cref="RecalculateNormals(ReadOnlySpan{int})"/> can
    /// work on part of the mesh: once, before the edits (it allocates about 30 bytes a vertex). Main thread.
    /// </summary>
    public void PrepareVertexTriangles()
    {
        if (HasVertexTriangles)
        {
            return;
        }

        var vertexCount = _vertices.Length;
        var starts = new int[vertexCount + 1];
        var kept = 0;
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            if (IsDrawn(i))
            {
                starts[_indices[i]]++;
                starts[_indices[i + 1]]++;
                starts[_indices[i + 2]]++;
                kept += 3;
            }
        }

        // Counts become start offsets; each vertex's list is then filled in triangle order.
        var sum = 0;
        for (var v = 0; v <= vertexCount; v++)
        {
            var count = starts[v];
            starts[v] = sum;
            sum += count;
        }

        var triangles = new int[kept];
        var fill = (int[])starts.Clone();
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            if (IsDrawn(i))
            {
                triangles[fill[_indices[i]]++] = i;
                triangles[fill[_indices[i + 1]]++] = i;
                triangles[fill[_indices[i + 2]]++] = i;
            }
        }

        _triangleStarts = starts;
        _vertexTriangles = triangles;
        _visited = new int[vertexCount];
        _affected = new int[Math.Min(vertexCount, 1024)];
        _visitPass = 0;
        _trianglesTopology = TopologyVersion;
    }

    /// <summary>
    /// Brings the normals up to date after the given vertices moved (and no other): the same normals as
    /// <see cref="RecalculateNormals()"/>, in time for the triangles around them. Without
    /// <see cref="PrepareVertexTriangles"/> since the last change of the triangles, or without normals yet, it
    /// recalculates them all.
    /// </summary>
    public void RecalculateNormals(ReadOnlySpan<int> movedVertices)
    {
        if (!HasVertexTriangles || _normals.Length != _vertices.Length)
        {
            RecalculateNormals();
            return;
        }

        var starts = _triangleStarts!;
        var triangles = _vertexTriangles!;
        var visited = _visited!;
        if (++_visitPass == int.MaxValue)
        {
            Array.Clear(visited);
            _visitPass = 1;
        }

        // The vertices whose normals change: the corners of every triangle a moved vertex belongs to.
        var pass = _visitPass;
        var affected = _affected;
        var count = 0;
        foreach (var moved in movedVertices)
        {
            if ((uint)moved >= (uint)visited.Length)
            {
                continue;
            }

            for (var t = starts[moved]; t < starts[moved + 1]; t++)
            {
                var first = triangles[t];
                for (var k = 0; k < 3; k++)
                {
                    var corner = _indices[first + k];
                    if (visited[corner] == pass)
                    {
                        continue;
                    }

                    visited[corner] = pass;
                    if (count == affected.Length)
                    {
                        Array.Resize(ref _affected, Math.Max(16, affected.Length * 2));
                        affected = _affected;
                    }

                    affected[count++] = corner;
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            var v = affected[i];
            var n = Vector3.Zero;
            for (var t = starts[v]; t < starts[v + 1]; t++)
            {
                var first = triangles[t];
                int a = _indices[first], b = _indices[first + 1], c = _indices[first + 2];
                n += Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            }

            _normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        MarkChanged(MeshBuffers.Normals);
    }

    private bool HasVertexTriangles => _triangleStarts is not null && _trianglesTopology == TopologyVersion && _triangleStarts.Length == _vertices.Length + 1;

    /// <summary>A triangle whose three corners are vertices of the mesh (the others are neither drawn nor lit).</summary>
    private bool IsDrawn(int first)
        => (uint)_indices[first] < (uint)_vertices.Length && (uint)_indices[first + 1] < (uint)_vertices.Length && (uint)_indices[first + 2] < (uint)_vertices.Length;
}
