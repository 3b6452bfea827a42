using System.Numerics;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Coarser versions of a heightfield made by <see cref="MeshBuilder.Heightfield"/>, tile by tile, for distant ground:
/// level k keeps every 2^k-th vertex inside a tile. Every level keeps all the vertices along the tile's edges (the
/// border cells are fans around their centre vertex), so tiles of different levels always meet without cracks. All
/// levels index the heightfield's own vertices; they are the submeshes of one mesh that shares its vertex arrays.
/// Kept on the heightfield and brought up to date when it changes (a dent moves vertices; the triangles stay).
/// </summary>
internal sealed class HeightfieldLod
{
    /// <summary>Levels including the full one: steps of 1, 2, 4 and 8 cells.</summary>
    public const int MaxLevels = 4;

    private readonly int _columns;
    private readonly int _cellsX;
    private readonly int _cellsZ;
    private readonly int _tile;
    private readonly int _tilesX;
    private readonly IndexRange[][] _ranges;
    private readonly Bounds[] _bounds;
    private int _version = -1;

    private HeightfieldLod(Mesh source, int cellsX, int cellsZ, int tile)
    {
        _cellsX = cellsX;
        _cellsZ = cellsZ;
        _tile = tile;
        _columns = cellsX + 1;
        _tilesX = (cellsX + tile - 1) / tile;
        TileCount = _tilesX * ((cellsZ + tile - 1) / tile);
        Levels = 1;
        while (Levels < MaxLevels && (1 << Levels) <= tile / 2)
        {
            Levels++;
        }

        _bounds = new Bounds[TileCount];
        _ranges = new IndexRange[Levels][];
        Mesh = new Mesh(source.Name + " (Levels)");
        Mesh.SubMeshCount = Levels;
        var triangles = new List<int>();
        for (var level = 0; level < Levels; level++)
        {
            triangles.Clear();
            _ranges[level] = new IndexRange[TileCount];
            for (var t = 0; t < TileCount; t++)
            {
                var start = triangles.Count;
                WriteTile(triangles, t, 1 << level);
                _ranges[level][t] = new IndexRange(start, triangles.Count - start);
            }

            Mesh.SetTriangles(triangles.ToArray(), level);
        }
    }

    /// <summary>The levels as submeshes (0 the full heightfield), over the heightfield's vertices.</summary>
    public Mesh Mesh { get; }

    public int Levels { get; }

    public int TileCount { get; }

    /// <summary>Local size of one cell along x (the heightfield's own spacing).</summary>
    public float CellSize { get; private set; }

    /// <summary>The levels of <paramref name="mesh"/>, or null when it is no longer the grid it was built as.</summary>
    public static HeightfieldLod? Of(Mesh mesh)
    {
        var grid = mesh.Grid;
        if (grid is null || mesh.VertexCount != (grid.Value.CellsX + 1) * (grid.Value.CellsZ + 1) || mesh.SubMeshCount != 1)
        {
            return null;
        }

        var lod = mesh.Lod ??= new HeightfieldLod(mesh, grid.Value.CellsX, grid.Value.CellsZ, grid.Value.Tile);
        if (lod._version != mesh.Version)
        {
            lod.Refresh(mesh);
        }

        return lod;
    }

    public Bounds TileBounds(int tile) => _bounds[tile];

    /// <summary>The triangles of <paramref name="tile"/> at <paramref name="level"/>, within that level's submesh.</summary>
    public IndexRange Range(int level, int tile) => _ranges[level][tile];

    private void Refresh(Mesh source)
    {
        _version = source.Version;

        // The arrays are shared, not copied: an edit of the heightfield is an edit of its levels. PERF: only the
        // buffers that changed are uploaded again (a dent moves positions and normals, not the texture coordinates).
        var changes = source.LodChanges;
        source.LodChanges = MeshBuffers.None;
        Follow(source, changes);
        var v = source.Vertices;
        CellSize = _cellsX > 0 ? MathF.Abs(v[1].X - v[0].X) : 0f;
        for (var t = 0; t < TileCount; t++)
        {
            var (x0, z0, w, h) = TileCells(t);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var z = z0; z <= z0 + h; z++)
            {
                for (var x = x0; x <= x0 + w; x++)
                {
                    min = Vector3.Min(min, v[(z * _columns) + x]);
                    max = Vector3.Max(max, v[(z * _columns) + x]);
                }
            }

            _bounds[t] = Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Takes the heightfield's arrays, marking as changed only those edited in place since the last time.</summary>
    private void Follow(Mesh source, MeshBuffers changes)
    {
        // A replaced array is taken through its setter, which marks it; a shared one is marked if it was edited.
        var shared = (ReferenceEquals(Mesh.Vertices, source.Vertices) ? MeshBuffers.Positions : MeshBuffers.None)
            | (ReferenceEquals(Mesh.Normals, source.Normals) ? MeshBuffers.Normals : MeshBuffers.None)
            | (ReferenceEquals(Mesh.Colors, source.Colors) ? MeshBuffers.Colors : MeshBuffers.None)
            | (ReferenceEquals(Mesh.Uv, source.Uv) ? MeshBuffers.Uvs : MeshBuffers.None);
        if ((shared & MeshBuffers.Positions) == 0)
        {
            Mesh.Vertices = source.Vertices;
        }

        if ((shared & MeshBuffers.Normals) == 0)
        {
            Mesh.Normals = source.Normals;
        }

        if ((shared & MeshBuffers.Colors) == 0)
        {
            Mesh.Colors = source.Colors;
        }

        if ((shared & MeshBuffers.Uvs) == 0)
        {
            Mesh.Uv = source.Uv;
        }

        if ((changes & shared) != MeshBuffers.None)
        {
            Mesh.MarkChanged(changes & shared);
        }

        Mesh.Bounds = source.Bounds;
    }

    private (int X, int Z, int Width, int Depth) TileCells(int tile)
    {
        var x0 = tile % _tilesX * _tile;
        var z0 = tile / _tilesX * _tile;
        return (x0, z0, Math.Min(_tile, _cellsX - x0), Math.Min(_tile, _cellsZ - z0));
    }

    /// <summary>One tile at a step of <paramref name="step"/> cells; a tile the step does not divide stays full.</summary>
    private void WriteTile(List<int> triangles, int tile, int step)
    {
        var (x0, z0, w, h) = TileCells(tile);
        if (w % step != 0 || h % step != 0)
        {
            step = 1;
        }

        for (var z = z0; z < z0 + h; z += step)
        {
            for (var x = x0; x < x0 + w; x += step)
            {
                var left = x == x0;
                var right = x + step == x0 + w;
                var bottom = z == z0;
                var top = z + step == z0 + h;
                if (step == 1 || !(left || right || bottom || top))
                {
                    // The same two triangles per cell as the full heightfield.
                    var bl = Index(x, z);
                    var tl = Index(x, z + step);
                    var tr = Index(x + step, z + step);
                    var br = Index(x + step, z);
                    triangles.AddRange(stackalloc[] { bl, tl, tr, bl, tr, br });
                    continue;
                }

                // A border cell: a fan around its centre through every vertex of the sides on the tile's edge,
                // clockwise seen from above like the full cells.
                var centre = Index(x + (step / 2), z + (step / 2));
                var previous = Index(x, z);
                Edge(triangles, centre, ref previous, x, z, 0, 1, left ? 1 : step, step);
                Edge(triangles, centre, ref previous, x, z + step, 1, 0, top ? 1 : step, step);
                Edge(triangles, centre, ref previous, x + step, z + step, 0, -1, right ? 1 : step, step);
                Edge(triangles, centre, ref previous, x + step, z, -1, 0, bottom ? 1 : step, step);
            }
        }
    }

    /// <summary>Fan triangles along one side from (x, z), <paramref name="length"/> cells long in steps of <paramref name="stride"/>.</summary>
    private void Edge(List<int> triangles, int centre, ref int previous, int x, int z, int dx, int dz, int stride, int length)
    {
        for (var d = stride; d <= length; d += stride)
        {
            var next = Index(x + (dx * d), z + (dz * d));
            triangles.Add(centre);
            triangles.Add(previous);
            triangles.Add(next);
            previous = next;
        }
    }

    private int Index(int x, int z) => (z * _columns) + x;
}
