using System.Numerics;

namespace Trellis.Engine.Physics;

/// <summary>
/// A mesh recognised as a regular height grid: one vertex on each point of an even lattice over local x and z,
/// each cell split along one diagonal into two triangles facing up. Boxes and spheres collide with it through
/// <see cref="HeightfieldContacts"/>, which looks at the few cells under a shape instead of testing every
/// triangle as a convex shape of its own. A full bake makes a new grid; a chunk edit moves the heights of the grid in
/// the collider in place, on the main thread, between steps.
/// </summary>
internal sealed partial class HeightGrid
{
    /// <summary>Corner offsets (x, z) of each triangle, indexed by flipped * 6 + half * 3 + corner.</summary>
    private static readonly (int X, int Z)[] _corners =
    {
        // Diagonal from (0,0) to (1,1): half 0 below it (u >= w), half 1 above.
        (0, 0), (1, 0), (1, 1), (0, 0), (1, 1), (0, 1),

        // Diagonal from (1,0) to (0,1): half 0 nearer the origin (u + w <= 1), half 1 beyond.
        (0, 0), (1, 0), (0, 1), (1, 0), (1, 1), (0, 1),
    };

    private readonly float[] _heights;
    private readonly bool[] _flipped;
    private readonly Vector3[] _normals;
    private readonly float _inverseStepX;
    private readonly float _inverseStepZ;

    private HeightGrid(float originX, float originZ, float stepX, float stepZ, int columns, int rows, float[] heights, bool[] flipped, Vector3[] normals)
    {
        OriginX = originX;
        OriginZ = originZ;
        StepX = stepX;
        StepZ = stepZ;
        Columns = columns;
        Rows = rows;
        _heights = heights;
        _flipped = flipped;
        _normals = normals;
        _inverseStepX = 1f / stepX;
        _inverseStepZ = 1f / stepZ;
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var h in heights)
        {
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }

        MinHeight = min;
        MaxHeight = max;
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float StepX { get; }

    public float StepZ { get; }

    /// <summary>Lattice points along x.</summary>
    public int Columns { get; }

    /// <summary>Lattice points along z.</summary>
    public int Rows { get; }

    public int CellsX => Columns - 1;

    public int CellsZ => Rows - 1;

    /// <summary>Lowest height; after in-place edits at most the lowest (a bound, not exact).</summary>
    public float MinHeight { get; private set; }

    /// <summary>Highest height; after in-place edits at least the highest (a bound, not exact).</summary>
    public float MaxHeight { get; private set; }

    /// <summary>The lattice point (i, j) in the mesh's local space.</summary>
    public Vector3 Point(int i, int j) => new(OriginX + (i * StepX), _heights[i + (j * Columns)], OriginZ + (j * StepZ));

    public bool IsFlipped(int i, int j) => _flipped[i + (j * CellsX)];

    /// <summary>Upward unit normal of one triangle of cell (i, j).</summary>
    public Vector3 Normal(int i, int j, int half) => _normals[((i + (j * CellsX)) * 2) + half];

    /// <summary>Lattice offsets of corner <paramref name="corner"/> (0 to 2) of a triangle of a cell.</summary>
    public static (int X, int Z) Corner(bool flipped, int half, int corner) => _corners[((flipped ? 1 : 0) * 6) + (half * 3) + corner];

    /// <summary>The fractional lattice coordinate of a local x, unclamped.</summary>
    public float LatticeX(float x) => (x - OriginX) * _inverseStepX;

    public float LatticeZ(float z) => (z - OriginZ) * _inverseStepZ;

    /// <summary>Height of the surface at local (x, z) and the normal of the triangle there; false outside the grid.</summary>
    public bool TrySample(float x, float z, out float height, out Vector3 normal)
    {
        var fx = LatticeX(x);
        var fz = LatticeZ(z);
        if (!(fx >= 0f && fx <= CellsX && fz >= 0f && fz <= CellsZ))
        {
            height = 0f;
            normal = Vector3.UnitY;
            return false;
        }

        var i = Math.Min((int)fx, CellsX - 1);
        var j = Math.Min((int)fz, CellsZ - 1);
        var u = fx - i;
        var w = fz - j;
        var cell = i + (j * CellsX);
        var at = i + (j * Columns);
        var h00 = _heights[at];
        var h10 = _heights[at + 1];
        var h01 = _heights[at + Columns];
        var h11 = _heights[at + Columns + 1];
        int half;
        if (!_flipped[cell])
        {
            half = u >= w ? 0 : 1;
            height = half == 0 ? h00 + (u * (h10 - h00)) + (w * (h11 - h10)) : h00 + (w * (h01 - h00)) + (u * (h11 - h01));
        }
        else
        {
            half = u + w <= 1f ? 0 : 1;
            height = half == 0 ? h00 + (u * (h10 - h00)) + (w * (h01 - h00)) : h11 + ((1f - u) * (h01 - h11)) + ((1f - w) * (h10 - h11));
        }

        normal = _normals[(cell * 2) + half];
        return true;
    }

    /// <summary>
    /// True when the lattice point (i, j) is the highest point of the triangles around it in direction
    /// <paramref name="direction"/> (within <paramref name="tolerance"/>): the point can touch a shape from that side.
    /// </summary>
    public bool PointSupports(int i, int j, Vector3 direction, float tolerance)
    {
        var p = Point(i, j);
        return Below(i - 1, j, p, direction, tolerance) && Below(i + 1, j, p, direction, tolerance)
            && Below(i, j - 1, p, direction, tolerance) && Below(i, j + 1, p, direction, tolerance)
            && (!HasCell(i, j) || _flipped[i + (j * CellsX)] || Below(i + 1, j + 1, p, direction, tolerance))
            && (!HasCell(i - 1, j - 1) || _flipped[i - 1 + ((j - 1) * CellsX)] || Below(i - 1, j - 1, p, direction, tolerance))
            && (!HasCell(i, j - 1) || !_flipped[i + ((j - 1) * CellsX)] || Below(i + 1, j - 1, p, direction, tolerance))
            && (!HasCell(i - 1, j) || !_flipped[i - 1 + (j * CellsX)] || Below(i - 1, j + 1, p, direction, tolerance));
    }

    /// <summary>
    /// True when the lattice edge from (i0, j0) to (i1, j1) is the highest part of the one or two triangles on it in
    /// direction <paramref name="direction"/>: their far corners lie below the edge.
    /// </summary>
    public bool EdgeSupports(int i0, int j0, int i1, int j1, Vector3 direction, float tolerance)
    {
        Span<int> far = stackalloc int[4];
        var count = FarCorners(i0, j0, i1, j1, far);
        var p = Point(i0, j0);
        for (var k = 0; k < count; k += 2)
        {
            if (Vector3.Dot(Point(far[k], far[k + 1]) - p, direction) > tolerance)
            {
                return false;
            }
        }

        return count > 0;
    }

    /// <summary>
    /// True when the lattice edge from (i0, j0) to (i1, j1) lies between two triangles that fold down away from it
    /// by more than <paramref name="tolerance"/> (a ridge); flat, hollow and border edges are not.
    /// </summary>
    public bool IsRidge(int i0, int j0, int i1, int j1, float tolerance)
    {
        Span<int> far = stackalloc int[4];
        if (FarCorners(i0, j0, i1, j1, far) < 4)
        {
            return false;
        }

        var p0 = Point(i0, j0);
        var edge = Point(i1, j1) - p0;
        var face = Vector3.Cross(edge, Point(far[0], far[1]) - p0);
        if (face.Y < 0f)
        {
            face = -face;
        }

        return Vector3.Dot(Point(far[2], far[3]) - p0, face) < -tolerance * face.Length();
    }

    /// <summary>True when a ridge (see <see cref="IsRidge"/>) runs through the lattice point (i, j): the ground folds down there.</summary>
    public bool OnRidge(int i, int j, float tolerance)
        => IsRidge(i, j, i + 1, j, tolerance) || IsRidge(i, j, i - 1, j, tolerance) || IsRidge(i, j, i, j + 1, tolerance) || IsRidge(i, j, i, j - 1, tolerance)
            || (HasCell(i, j) && !_flipped[i + (j * CellsX)] && IsRidge(i, j, i + 1, j + 1, tolerance))
            || (HasCell(i - 1, j - 1) && !_flipped[i - 1 + ((j - 1) * CellsX)] && IsRidge(i, j, i - 1, j - 1, tolerance))
            || (HasCell(i, j - 1) && _flipped[i + ((j - 1) * CellsX)] && IsRidge(i, j, i + 1, j - 1, tolerance))
            || (HasCell(i - 1, j) && _flipped[i - 1 + (j * CellsX)] && IsRidge(i, j, i - 1, j + 1, tolerance));

    /// <summary>Whether the local box from <paramref name="min"/> to <paramref name="max"/> lies over the grid and reaches down to within <paramref name="margin"/> of its highest point there.</summary>
    public bool Reaches(Vector3 min, Vector3 max, float margin)
    {
        if (min.Y - margin > MaxHeight)
        {
            return false;
        }

        var i0 = Math.Max(0, (int)MathF.Floor(Math.Clamp(LatticeX(min.X - margin), -2f, CellsX + 2f)));
        var i1 = Math.Min(CellsX, (int)MathF.Ceiling(Math.Clamp(LatticeX(max.X + margin), -2f, CellsX + 2f)));
        var j0 = Math.Max(0, (int)MathF.Floor(Math.Clamp(LatticeZ(min.Z - margin), -2f, CellsZ + 2f)));
        var j1 = Math.Min(CellsZ, (int)MathF.Ceiling(Math.Clamp(LatticeZ(max.Z + margin), -2f, CellsZ + 2f)));
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (_heights[i + (j * Columns)] >= min.Y - margin)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool HasCell(int i, int j) => i >= 0 && j >= 0 && i < CellsX && j < CellsZ;

    private bool Below(int i, int j, Vector3 p, Vector3 direction, float tolerance)
        => i < 0 || j < 0 || i >= Columns || j >= Rows || Vector3.Dot(Point(i, j) - p, direction) <= tolerance;

    /// <summary>The far corners (x, z pairs) of the triangles sharing a lattice edge; returns twice their number.</summary>
    private int FarCorners(int i0, int j0, int i1, int j1, Span<int> far)
    {
        var di = i1 - i0;
        var dj = j1 - j0;
        if (dj < 0 || (dj == 0 && di < 0))
        {
            (i0, j0) = (i1, j1);
            di = -di;
            dj = -dj;
        }

        var n = 0;
        if (dj == 0)
        {
            // Along x: the cell above holds it in its first half, the cell below in its second.
            if (HasCell(i0, j0))
            {
                n = Add(far, n, _flipped[i0 + (j0 * CellsX)] ? (i0, j0 + 1) : (i0 + 1, j0 + 1));
            }

            if (HasCell(i0, j0 - 1))
            {
                n = Add(far, n, _flipped[i0 + ((j0 - 1) * CellsX)] ? (i0 + 1, j0 - 1) : (i0, j0 - 1));
            }
        }
        else if (di == 0)
        {
            // Along z: the cell to the right and the cell to the left.
            if (HasCell(i0, j0))
            {
                n = Add(far, n, _flipped[i0 + (j0 * CellsX)] ? (i0 + 1, j0) : (i0 + 1, j0 + 1));
            }

            if (HasCell(i0 - 1, j0))
            {
                n = Add(far, n, _flipped[i0 - 1 + (j0 * CellsX)] ? (i0 - 1, j0 + 1) : (i0 - 1, j0));
            }
        }
        else if (di == 1)
        {
            n = Add(far, n, (i0 + 1, j0));
            n = Add(far, n, (i0, j0 + 1));
        }
        else
        {
            n = Add(far, n, (i0 - 1, j0));
            n = Add(far, n, (i0, j0 + 1));
        }

        return n;
    }

    private static int Add(Span<int> far, int n, (int I, int J) point)
    {
        far[n] = point.I;
        far[n + 1] = point.J;
        return n + 2;
    }
}
