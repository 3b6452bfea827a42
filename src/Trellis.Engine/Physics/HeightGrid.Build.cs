using System.Numerics;

namespace Trellis.Engine.Physics;

/// <summary>Recognising a height grid in a mesh, and updating one for moved heights. Pure data work, safe on a worker thread.</summary>
internal sealed partial class HeightGrid
{
    /// <summary>Lattice snapping tolerance, as a share of the mesh's extent.</summary>
    private const float RelativeTolerance = 1e-5f;

    /// <summary>Maps each vertex to its lattice point; kept so a later bake with the same triangles only reads new heights.</summary>
    private int[] _pointOfVertex = Array.Empty<int>();

    private float _tolerance;

    /// <summary>
    /// The height grid of the (scaled) vertices and triangles, or null when they are not one. With
    /// <paramref name="previous"/> built from the same triangles, only the heights of moved vertices are read anew.
    /// </summary>
    public static HeightGrid? Build(Vector3[] vertices, int[] indices, HeightGrid? previous, Vector3[]? previousVertices)
    {
        if (previous is not null && previousVertices is not null && previousVertices.Length == vertices.Length
            && previous._pointOfVertex.Length == vertices.Length && previous.Columns * previous.Rows == vertices.Length)
        {
            return previous.WithHeights(vertices, previousVertices) ?? Build(vertices, indices);
        }

        return Build(vertices, indices);
    }

    private static HeightGrid? Build(Vector3[] vertices, int[] indices)
    {
        if (vertices.Length < 4 || indices.Length < 6)
        {
            return null;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        if (!float.IsFinite(extent) || !float.IsFinite(min.Y) || !float.IsFinite(max.Y) || extent <= 0f)
        {
            return null;
        }

        var tolerance = extent * RelativeTolerance;
        var stepX = SmallestStep(vertices, min.X, 0, tolerance);
        var stepZ = SmallestStep(vertices, min.Z, 2, tolerance);
        if (!(stepX > 0f) || !(stepZ > 0f))
        {
            return null;
        }

        var columns = (int)MathF.Round((max.X - min.X) / stepX) + 1;
        var rows = (int)MathF.Round((max.Z - min.Z) / stepZ) + 1;
        if (columns < 2 || rows < 2 || (long)columns * rows > vertices.Length || (long)(columns - 1) * (rows - 1) * 6 != indices.Length)
        {
            return null;
        }

        stepX = (max.X - min.X) / (columns - 1);
        stepZ = (max.Z - min.Z) / (rows - 1);
        var heights = new float[columns * rows];
        Array.Fill(heights, float.NaN);
        var pointOfVertex = new int[vertices.Length];
        for (var v = 0; v < vertices.Length; v++)
        {
            var i = (int)MathF.Round((vertices[v].X - min.X) / stepX);
            var j = (int)MathF.Round((vertices[v].Z - min.Z) / stepZ);
            if (MathF.Abs(vertices[v].X - (min.X + (i * stepX))) > tolerance || MathF.Abs(vertices[v].Z - (min.Z + (j * stepZ))) > tolerance)
            {
                return null;
            }

            var p = i + (j * columns);
            if (!float.IsNaN(heights[p]) && MathF.Abs(heights[p] - vertices[v].Y) > tolerance)
            {
                return null;
            }

            heights[p] = vertices[v].Y;
            pointOfVertex[v] = p;
        }

        if (Array.Exists(heights, float.IsNaN) || !ReadCells(vertices, indices, pointOfVertex, columns, rows, out var flipped))
        {
            return null;
        }

        var normals = new Vector3[(columns - 1) * (rows - 1) * 2];
        var grid = new HeightGrid(min.X, min.Z, stepX, stepZ, columns, rows, heights, flipped, normals) { _pointOfVertex = pointOfVertex, _tolerance = tolerance };
        for (var j = 0; j < rows - 1; j++)
        {
            for (var i = 0; i < columns - 1; i++)
            {
                grid.UpdateNormals(i, j);
            }
        }

        return grid;
    }

    /// <summary>The smallest gap from the lowest coordinate on an axis to another vertex's, ignoring gaps within the tolerance.</summary>
    private static float SmallestStep(Vector3[] vertices, float min, int axis, float tolerance)
    {
        var step = float.PositiveInfinity;
        foreach (var v in vertices)
        {
            var gap = v[axis] - min;
            if (gap > tolerance && gap < step)
            {
                step = gap;
            }
        }

        return step;
    }

    /// <summary>Checks that the triangles tile every cell with its two halves facing up, and reads each cell's diagonal.</summary>
    private static bool ReadCells(Vector3[] vertices, int[] indices, int[] pointOfVertex, int columns, int rows, out bool[] flipped)
    {
        var cellsX = columns - 1;
        flipped = new bool[cellsX * (rows - 1)];

        // Per cell: bit 0 and 1 = halves seen, bit 2 = diagonal known.
        var seen = new byte[flipped.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = pointOfVertex[indices[t]];
            var b = pointOfVertex[indices[t + 1]];
            var c = pointOfVertex[indices[t + 2]];
            int ai = a % columns, aj = a / columns, bi = b % columns, bj = b / columns, ci = c % columns, cj = c / columns;
            var i0 = Math.Min(ai, Math.Min(bi, ci));
            var j0 = Math.Min(aj, Math.Min(bj, cj));
            if (Math.Max(ai, Math.Max(bi, ci)) - i0 != 1 || Math.Max(aj, Math.Max(bj, cj)) - j0 != 1)
            {
                return false;
            }

            var codeA = ai - i0 + ((aj - j0) * 2);
            var codeB = bi - i0 + ((bj - j0) * 2);
            var codeC = ci - i0 + ((cj - j0) * 2);
            if (codeA == codeB || codeB == codeC || codeA == codeC)
            {
                return false;
            }

            // Front faces must look up: seen from above, the corners turn the way the ray test counts as front.
            var va = vertices[indices[t]];
            if (Vector3.Cross(vertices[indices[t + 1]] - va, vertices[indices[t + 2]] - va).Y <= 0f)
            {
                return false;
            }

            // The corner a triangle leaves out tells its diagonal and half: codes are x + 2z of the cell's corners.
            var missing = 6 - codeA - codeB - codeC;
            var isFlipped = missing is 0 or 3;
            var half = isFlipped ? (missing == 3 ? 0 : 1) : (missing == 2 ? 0 : 1);
            var cell = i0 + (j0 * cellsX);
            if ((seen[cell] & 4) != 0 && flipped[cell] != isFlipped)
            {
                return false;
            }

            var bit = (byte)(1 << half);
            if ((seen[cell] & bit) != 0)
            {
                return false;
            }

            seen[cell] |= (byte)(bit | 4);
            flipped[cell] = isFlipped;
        }

        return Array.TrueForAll(seen, static s => (s & 3) == 3);
    }

    /// <summary>A copy with the heights of <paramref name="vertices"/>; null when a vertex left its lattice point.</summary>
    private HeightGrid? WithHeights(Vector3[] vertices, Vector3[] before)
    {
        var heights = (float[])_heights.Clone();
        var moved = false;
        for (var v = 0; v < vertices.Length; v++)
        {
            var now = vertices[v];
            if (now == before[v])
            {
                continue;
            }

            var p = _pointOfVertex[v];
            if (MathF.Abs(now.X - (OriginX + (p % Columns * StepX))) > _tolerance || MathF.Abs(now.Z - (OriginZ + (p / Columns * StepZ))) > _tolerance
                || !float.IsFinite(now.Y))
            {
                return null;
            }

            heights[p] = now.Y;
            moved = true;
        }

        if (!moved)
        {
            return this;
        }

        var grid = new HeightGrid(OriginX, OriginZ, StepX, StepZ, Columns, Rows, heights, _flipped, (Vector3[])_normals.Clone())
        {
            _pointOfVertex = _pointOfVertex,
            _tolerance = _tolerance,
        };
        for (var v = 0; v < vertices.Length; v++)
        {
            if (vertices[v] == before[v])
            {
                continue;
            }

            var i = _pointOfVertex[v] % Columns;
            var j = _pointOfVertex[v] / Columns;
            for (var cj = Math.Max(0, j - 1); cj <= Math.Min(CellsZ - 1, j); cj++)
            {
                for (var ci = Math.Max(0, i - 1); ci <= Math.Min(CellsX - 1, i); ci++)
                {
                    grid.UpdateNormals(ci, cj);
                }
            }
        }

        return grid;
    }

    /// <summary>
    /// Moves the lattice point of one vertex to the vertex's new (scaled) position, in place; false when the vertex
    /// left its lattice point (the mesh is no longer this grid). Call <see cref="RefreshNormals"/> afterwards.
    /// </summary>
    public bool MoveVertex(int vertex, Vector3 position)
    {
        if ((uint)vertex >= (uint)_pointOfVertex.Length)
        {
            return false;
        }

        var p = _pointOfVertex[vertex];
        if (MathF.Abs(position.X - (OriginX + (p % Columns * StepX))) > _tolerance || MathF.Abs(position.Z - (OriginZ + (p / Columns * StepZ))) > _tolerance
            || !float.IsFinite(position.Y))
        {
            return false;
        }

        _heights[p] = position.Y;
        MinHeight = MathF.Min(MinHeight, position.Y);
        MaxHeight = MathF.Max(MaxHeight, position.Y);
        return true;
    }

    /// <summary>Recomputes the normals of the cells that touch a local box (after <see cref="MoveVertex"/> calls inside it).</summary>
    public void RefreshNormals(Vector3 min, Vector3 max)
    {
        var i0 = Math.Max(0, (int)MathF.Floor(LatticeX(min.X)) - 1);
        var i1 = Math.Min(CellsX - 1, (int)MathF.Ceiling(LatticeX(max.X)));
        var j0 = Math.Max(0, (int)MathF.Floor(LatticeZ(min.Z)) - 1);
        var j1 = Math.Min(CellsZ - 1, (int)MathF.Ceiling(LatticeZ(max.Z)));
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                UpdateNormals(i, j);
            }
        }
    }

    private void UpdateNormals(int i, int j)
    {
        var flipped = IsFlipped(i, j);
        for (var half = 0; half < 2; half++)
        {
            var (ax, az) = Corner(flipped, half, 0);
            var (bx, bz) = Corner(flipped, half, 1);
            var (cx, cz) = Corner(flipped, half, 2);
            var a = Point(i + ax, j + az);
            var n = Vector3.Normalize(Vector3.Cross(Point(i + bx, j + bz) - a, Point(i + cx, j + cz) - a));
            _normals[((i + (j * CellsX)) * 2) + half] = n.Y < 0f ? -n : n;
        }
    }
}
