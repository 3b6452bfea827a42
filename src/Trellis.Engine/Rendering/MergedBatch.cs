using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Copies of one small submesh under many transforms, merged on the CPU into one mesh in world space so that
/// they cost one draw. Members are every object of the group, seen or not, in a stable order, so that turning the
/// camera does not merge anything again: member k holds the k-th run of the source submesh's index count in the
/// merged mesh, and the render module draws the runs of members in view. Rewritten only
/// when a member moves, joins or leaves; a still scene reuses it untouched.
/// </summary>
internal sealed class MergedBatch
{
    private readonly List<Transform> _members = new();
    private readonly List<int> _versions = new();
    private int _sourceVersion = -1;
    private int _capacity;
    private MergedBatch? _coarseTwin;

    public MergedBatch(Mesh source, int subMesh)
    {
        Source = source;
        SubMesh = subMesh;
        Mesh = new Mesh(source.Name + " (Batch)");
    }

    public Mesh Source { get; }

    public int SubMesh { get; }

    /// <summary>The merged mesh, in world space.</summary>
    public Mesh Mesh { get; }

    /// <summary>Frame the batch was last drawn in; idle batches are dropped.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>The same members merged from <paramref name="coarse"/>, the source's stand-in for when they look small.</summary>
    public MergedBatch CoarseTwin(Mesh coarse)
    {
        if (_coarseTwin is null || !ReferenceEquals(_coarseTwin.Source, coarse))
        {
            _coarseTwin?.Release();
            _coarseTwin = new MergedBatch(coarse, SubMesh);
        }

        return _coarseTwin;
    }

    /// <summary>Frees the GPU copies of the merged meshes (the batch is being dropped).</summary>
    public void Release()
    {
        Mesh.Release();
        _coarseTwin?.Release();
    }

    /// <summary>Brings the merged mesh up to date with the members <paramref name="items"/>.</summary>
    public void Update(ReadOnlySpan<DrawItem> items)
    {
        if (Matches(items))
        {
            return;
        }

        var sameMembers = _members.Count == items.Length && _sourceVersion == Source.Version;
        if (sameMembers)
        {
            for (var i = 0; i < items.Length; i++)
            {
                if (!ReferenceEquals(_members[i], items[i].Transform))
                {
                    sameMembers = false;
                    break;
                }
            }
        }

        _members.Clear();
        _versions.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            _members.Add(items[i].Transform);
            _versions.Add(items[i].Transform.Version);
        }

        // Members past the last are never drawn, so a batch with room for these members only rewrites its poses.
        if (sameMembers || (_sourceVersion == Source.Version && FitsCapacity(items.Length)))
        {
            // Only poses changed: rewrite positions and normals in place.
            WriteGeometry(items, Mesh.Vertices, Mesh.Normals);
            Mesh.MarkChanged(MeshBuffers.Positions | MeshBuffers.Normals);
            Mesh.RecalculateBounds();
            return;
        }

        _sourceVersion = Source.Version;
        Rebuild(items);
    }

    private bool Matches(ReadOnlySpan<DrawItem> items)
    {
        if (_members.Count != items.Length || _sourceVersion != Source.Version)
        {
            return false;
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (!ReferenceEquals(_members[i], items[i].Transform) || _versions[i] != items[i].Transform.Version)
            {
                return false;
            }
        }

        return true;
    }

    // A batch keeps room for members joining later, and gives it back once far fewer are left.
    private bool FitsCapacity(int members) => members <= _capacity && members > _capacity / 4;

    private void Rebuild(ReadOnlySpan<DrawItem> items)
    {
        var triangles = Source.GetTriangleSpan(SubMesh);
        var perVertex = Source.VertexCount;

        // PERF: room for a power of two of members: shells, debris and effects joining and leaving a group then
        // rewrite poses in place instead of allocating the merged arrays (often large-object ones) again.
        _capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(items.Length, 1));
        var count = perVertex * _capacity;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        var indices = new int[triangles.Length * _capacity];
        var sourceUv = Source.Uv;
        var sourceColors = Source.Colors;
        for (var i = 0; i < _capacity; i++)
        {
            var offset = i * perVertex;
            for (var v = 0; v < perVertex; v++)
            {
                uvs[offset + v] = v < sourceUv.Length ? sourceUv[v] : Vector2.Zero;
                colors[offset + v] = v < sourceColors.Length ? sourceColors[v] : Color.White;
            }

            var first = i * triangles.Length;
            for (var t = 0; t < triangles.Length; t++)
            {
                indices[first + t] = triangles[t] + offset;
            }
        }

        WriteGeometry(items, positions, normals);

        // The spare members sit on the first one, so that they add nothing to the bounds.
        if (items.Length > 0)
        {
            for (var i = items.Length; i < _capacity; i++)
            {
                Array.Copy(positions, 0, positions, i * perVertex, perVertex);
                Array.Copy(normals, 0, normals, i * perVertex, perVertex);
            }
        }

        Mesh.Vertices = positions;
        Mesh.Normals = normals;
        Mesh.Uv = uvs;
        Mesh.Colors = colors;
        Mesh.Triangles = indices;
    }

    private void WriteGeometry(ReadOnlySpan<DrawItem> items, Vector3[] positions, Vector3[] normals)
    {
        var sourcePositions = Source.Vertices;
        var sourceNormals = Source.Normals;
        var perVertex = Source.VertexCount;
        for (var i = 0; i < items.Length; i++)
        {
            var m = items[i].LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var offset = i * perVertex;
            for (var v = 0; v < perVertex; v++)
            {
                positions[offset + v] = Vector3.Transform(sourcePositions[v], m);
                var n = v < sourceNormals.Length ? sourceNormals[v] : Vector3.UnitY;
                normals[offset + v] = Mathx.NormalizedOrZero(Vector3.TransformNormal(n, normalMatrix));
            }
        }
    }
}
