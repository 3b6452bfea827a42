using System.Numerics;
using System.Runtime.CompilerServices;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Triangles held on the CPU: positions, normals, colours, uvs, indices and submeshes. Front faces wind
/// clockwise seen from the front (their normal is the cross product of the first two edges). The render backend
/// uploads the mesh on first draw and afterwards re-uploads only the buffers named by <see cref="PendingChanges"/>.
/// Arrays returned by the getters are the mesh's own: after editing one in place, call <see cref="MarkChanged"/>.
/// The GPU copy lives until <see cref="Release"/> (which a <see cref="MeshFilter"/> that owns the mesh calls when it
/// is destroyed); a mesh only dropped is freed whenever the garbage collector happens to find it.
/// </summary>
public sealed partial class Mesh
{
    private static int _nextId;

    private readonly List<SubMeshDescriptor> _subMeshes = new();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();
    private Func<Mesh>? _coarseRecipe;
    private int _coarseVersion;
    private Mesh? _coarse;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh object; the renderer sorts and batches by it.</summary>
    public int Id { get; }

    public int VertexCount => _vertices.Length;

    /// <summary>Local-space bounds; kept by <see cref="RecalculateBounds"/> (setting the vertices does it too).</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Buffers changed since the backend's last upload.</summary>
    public MeshBuffers PendingChanges { get; private set; } = MeshBuffers.All;

    /// <summary>Buffers changed since the distance levels last followed this mesh (<see cref="Lod"/>).</summary>
    internal MeshBuffers LodChanges { get; set; } = MeshBuffers.All;

    /// <summary>Increases on every change; caches of derived data compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Increases when the indices, submeshes or vertex count change (not when vertices only move).</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>Backend state (the uploaded buffers); owned by the backend. Disposing it frees the GPU copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The render module's culling runs of this mesh, made when it is first drawn large.</summary>
    internal MeshClusters? Clusters { get; set; }

    /// <summary>The cell grid and tiles of a mesh made by <see cref="MeshBuilder.Heightfield"/>; dropped when the triangles change.</summary>
    internal (int CellsX, int CellsZ, int Tile)? Grid { get; set; }

    /// <summary>The coarser levels of a heightfield drawn from afar, made when it is first drawn.</summary>
    internal HeightfieldLod? Lod { get; set; }

    /// <summary>A stand-in with fewer triangles for when the mesh looks small, or null: there is none, or the mesh was edited since.</summary>
    internal Mesh? Coarse
    {
        get
        {
            if (_coarseRecipe is null || Version != _coarseVersion)
            {
                return null;
            }

            if (_coarse is null)
            {
                _coarse = _coarseRecipe();
                _coarse.Name = Name + " (Coarse)";
            }

            return _coarse;
        }
    }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            var next = value ?? Array.Empty<Vector3>();
            var resized = next.Length != _vertices.Length;
            _vertices = next;
            RecalculateBounds();
            MarkChanged(resized ? MeshBuffers.All : MeshBuffers.Positions);
        }
    }

    /// <summary>One normal per vertex, or empty (drawn as facing up until <see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? Array.Empty<Vector3>();
            MarkChanged(MeshBuffers.Normals);
        }
    }

    /// <summary>One colour per vertex, or empty (white).</summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            _colors = value ?? Array.Empty<Color>();
            MarkChanged(MeshBuffers.Colors);
        }
    }

    /// <summary>One texture coordinate per vertex, or empty (zero).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? Array.Empty<Vector2>();
            MarkChanged(MeshBuffers.Uvs);
        }
    }

    /// <summary>Every triangle index of every submesh; setting it makes one submesh of all of them.</summary>
    public int[] Triangles
    {
        get => _indices;
        set
        {
            _indices = value ?? Array.Empty<int>();
            _subMeshes.Clear();
            _subMeshes.Add(new SubMeshDescriptor(0, _indices.Length));
            MarkChanged(MeshBuffers.Topology);
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count > value)
            {
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            }

            while (_subMeshes.Count < value)
            {
                _subMeshes.Add(new SubMeshDescriptor(_indices.Length, 0));
            }

            MarkChanged(MeshBuffers.Topology);
        }
    }

    public SubMeshDescriptor GetSubMesh(int index) => _subMeshes[index];

    /// <summary>Sets a submesh's index range; a range outside the index buffer throws.</summary>
    public void SetSubMesh(int index, SubMeshDescriptor descriptor)
    {
        if (descriptor.IndexStart < 0 || descriptor.IndexCount < 0 || descriptor.IndexStart + descriptor.IndexCount > _indices.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(descriptor), descriptor, $"Submesh range outside the {_indices.Length} indices of mesh '{Name}'.");
        }

        _subMeshes[index] = descriptor;
        MarkChanged(MeshBuffers.Topology);
    }

    /// <summary>The indices of one submesh (a copy).</summary>
    public int[] GetTriangles(int subMesh)
    {
        var d = _subMeshes[subMesh];
        return _indices.AsSpan(d.IndexStart, d.IndexCount).ToArray();
    }

    public ReadOnlySpan<int> GetTriangleSpan(int subMesh)
    {
        var d = _subMeshes[subMesh];
        return _indices.AsSpan(d.IndexStart, d.IndexCount);
    }

    /// <summary>Replaces one submesh's triangles; the others keep theirs (the index buffer is laid out again in submesh order).</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes, not {triangles.Length}.", nameof(triangles));
        }

        while (_subMeshes.Count <= subMesh)
        {
            _subMeshes.Add(new SubMeshDescriptor(0, 0));
        }

        var total = 0;
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            total += i == subMesh ? triangles.Length : _subMeshes[i].IndexCount;
        }

        var next = new int[total];
        var position = 0;
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            var source = i == subMesh ? triangles : _indices.AsSpan(_subMeshes[i].IndexStart, _subMeshes[i].IndexCount);
            source.CopyTo(next.AsSpan(position));
            _subMeshes[i] = new SubMeshDescriptor(position, source.Length);
            position += source.Length;
        }

        _indices = next;
        MarkChanged(MeshBuffers.Topology);
    }

    /// <summary>Gives the mesh as it is now a coarser stand-in, made by <paramref name="recipe"/> on first use.</summary>
    internal void SetCoarse(Func<Mesh> recipe)
    {
        _coarseRecipe = recipe;
        _coarseVersion = Version;
        if (_coarse is not null)
        {
            ReleaseHandle(_coarse);
        }

        _coarse = null;
    }

    /// <summary>Records that buffers were edited in place so that the next draw uploads them.</summary>
    public void MarkChanged(MeshBuffers buffers)
    {
        PendingChanges |= buffers;
        LodChanges |= buffers;
        Version++;
        if ((buffers & MeshBuffers.Topology) != 0)
        {
            TopologyVersion++;
            Grid = null;
            Lod?.Mesh.Release();
            Lod = null;
        }
    }

    /// <summary>
    /// Frees the GPU copy of this mesh, and of the coarser stand-ins and distance levels made from it, now rather
    /// than when the garbage collector finds it. The mesh stays usable: a later draw uploads it again. Main thread.
    /// </summary>
    public void Release()
    {
        ReleaseHandle(this);
        if (_coarse is not null)
        {
            ReleaseHandle(_coarse);
        }

        if (Lod is { } lod)
        {
            ReleaseHandle(lod.Mesh);
        }
    }

    /// <summary>Called by the backend after uploading: returns what had changed and clears it.</summary>
    public MeshBuffers TakeChanges()
    {
        var changes = PendingChanges;
        PendingChanges = MeshBuffers.None;
        return changes;
    }

    // PERF: whole-mesh loops (a dent runs both over the ground each time) are always jitted fully optimised: precompiled
    // code cannot inline the vector maths and ran them many times slower until the runtime recompiled it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = min;
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length)
            {
                continue;
            }

            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        _normals = normals;
        MarkChanged(MeshBuffers.Normals);
    }

    private static void ReleaseHandle(Mesh mesh)
    {
        if (mesh.BackendHandle is IDisposable handle)
        {
            handle.Dispose();
        }

        mesh.BackendHandle = null;
        mesh.PendingChanges = MeshBuffers.All;
    }

    /// <summary>A deep copy with its own buffers (not yet uploaded).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _colors = (Color[])_colors.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _indices = (int[])_indices.Clone(),
            Bounds = Bounds,
            Grid = Grid,
        };
        copy._subMeshes.AddRange(_subMeshes);
        return copy;
    }
}
