using System.Diagnostics;
using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// The dents in progress: each moves its vertices over as many frames as it needs, all dents of a frame together
/// within <see cref="FrameBudget"/> of real time, the oldest first; each rebuilds the mesh when it is done.
/// </summary>
public sealed partial class MeshDeformer
{
    /// <summary>Dents waiting or under way, oldest first; the array is reused (grown only by more dents at once than ever before).</summary>
    private DentWork[] _dents = new DentWork[8];
    private int _dentCount;

    /// <summary>The frame whose budget <see cref="_sliceSpent"/> counts, and the real time its dents took so far.</summary>
    private int _sliceFrame = int.MinValue;
    private long _sliceSpent;

    /// <summary>The real time (stopwatch ticks) the dents of one frame may take: <see cref="FrameBudget"/>; tests shorten it.</summary>
    internal long BudgetTicks { get; set; } = (long)(FrameBudget * _ticksPerSecond);

    /// <summary>Takes a dent up and starts on it at once, within what is left of this frame's budget.</summary>
    private void QueueDent(List<DeformChunk> aChunks, List<int> aHits, List<int> aMoved, Vector3 aPoint, Vector3 aVector, float aYMult, Bounds aRegion)
    {
        if (_dentCount == _dents.Length)
        {
            Array.Resize(ref _dents, _dents.Length * 2);
        }

        _dents[_dentCount++] = new DentWork
        {
            Chunks = aChunks,
            Hits = aHits,
            Moved = aMoved,
            Point = aPoint,
            Radius = aVector.Length(),
            Move = new Vector3(aVector.X, aVector.Y * aYMult, aVector.Z),
            Region = aRegion,
        };
        deformationsRunning++;
        WorkDents();
    }

    /// <summary>Moves the waiting dents' vertices until they are done or this frame's budget is spent; a finished dent rebuilds the mesh.</summary>
    private void WorkDents()
    {
        if (_dentCount == 0)
        {
            return;
        }

        var frame = Time.FrameCount;
        if (frame != _sliceFrame)
        {
            _sliceFrame = frame;
            _sliceSpent = 0;
        }

        if (_sliceSpent >= BudgetTicks)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        var deadline = started + BudgetTicks - _sliceSpent;
        while (_dentCount > 0 && currentVertices is { } vertices)
        {
            if (!Advance(ref _dents[0], vertices, deadline))
            {
                break;
            }

            if (_dents[0].Moved.Count > 0)
            {
                RebuildMesh(_dents[0].Region, _dents[0].Moved);
            }

            RemoveFirstDent();
        }

        _sliceSpent += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Moves a dent's vertices from where it stopped; false when the deadline came first (it goes on next frame).</summary>
    private bool Advance(ref DentWork aDent, Vector3[] aVertices, long aDeadline)
    {
        var counter = 0;
        for (; aDent.Hit < aDent.Hits.Count; aDent.Hit++, aDent.Vertex = 0)
        {
            var indices = aDent.Chunks[aDent.Hits[aDent.Hit]].vertexIndexes;
            for (; aDent.Vertex < indices.Count; aDent.Vertex++)
            {
                // PERF: the clock is read every few vertices, not before each one.
                if (++counter % ClockStride == 0 && Stopwatch.GetTimestamp() >= aDeadline)
                {
                    return false;
                }

                var index = indices[aDent.Vertex];
                var d = Vector3.Distance(aDent.Point, aVertices[index]);
                if (d >= aDent.Radius)
                {
                    continue;
                }

                var falloff = 1f - (d / aDent.Radius);
                aVertices[index] += aDent.Move * falloff;
                Scorch(index, falloff);
                aDent.Moved.Add(index);
            }
        }

        return true;
    }

    private void RemoveFirstDent()
    {
        _freeLists.Push(_dents[0].Hits);
        _freeLists.Push(_dents[0].Moved);
        _dentCount--;
        Array.Copy(_dents, 1, _dents, 0, _dentCount);
        _dents[_dentCount] = default;
        deformationsRunning--;
    }

    /// <summary>Ends every dent where it stands, without rebuilding the mesh.</summary>
    private void DropDents()
    {
        while (_dentCount > 0)
        {
            // The vertices it moved are shown by the next rebuild, which then does not know them: it takes every normal.
            _allNormalsDue |= _dents[0].Moved.Count > 0;
            RemoveFirstDent();
        }
    }

    /// <summary>One dent and how far it has come.</summary>
    private struct DentWork
    {
        /// <summary>The chunk list the dent started with; a newer one published meanwhile is not looked at.</summary>
        public List<DeformChunk> Chunks;

        /// <summary>Indices of the chunks whose boxes meet the dent's, ascending.</summary>
        public List<int> Hits;

        /// <summary>The vertices the dent has moved so far (for their normals); none, and the dent changed nothing.</summary>
        public List<int> Moved;

        /// <summary>The dent's centre in the mesh's space.</summary>
        public Vector3 Point;

        /// <summary>The dent's reach: vertices this far from the point or farther do not move.</summary>
        public float Radius;

        /// <summary>The displacement at the point, its vertical part scaled.</summary>
        public Vector3 Move;

        /// <summary>The dent's box in the mesh's space, which holds the moved vertices' positions from before the dent.</summary>
        public Bounds Region;

        /// <summary>The hit chunk to look at next (an index into <see cref="Hits"/>).</summary>
        public int Hit;

        /// <summary>The vertex of that chunk to look at next.</summary>
        public int Vertex;
    }
}
