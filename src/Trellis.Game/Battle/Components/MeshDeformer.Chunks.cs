using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;

namespace Trellis.Game.Battle.Components;

/// <summary>The spatial chunks that find the vertices near a dent.</summary>
public sealed partial class MeshDeformer
{
    /// <summary>A box of the mesh's local space and the vertices in it.</summary>
    public sealed class DeformChunk
    {
        /// <summary>Indices into the vertex positions.</summary>
        public List<int> vertexIndexes;

        /// <summary>The chunk's box in the mesh's local space.</summary>
        public Bounds chunkBounds;

        /// <summary>An empty chunk.</summary>
        public DeformChunk()
            : this(new List<int>(), default)
        {
        }

        public DeformChunk(List<int> aVertexIndexes, Bounds aChunkBounds)
        {
            vertexIndexes = aVertexIndexes;
            chunkBounds = aChunkBounds;
        }
    }

    /// <summary>A box no smaller than this share of the whole mesh's largest size is not split again.</summary>
    private const float MinSplitShare = 1e-4f;

    /// <summary>
    /// Sorts the vertices into chunks: the eight octants of the slightly enlarged bounds (x high to low, then y, then
    /// z; a vertex on a shared face goes to the first), each chunk fuller than <paramref name="aMaxVerts"/> split
    /// in two along its longest side until every chunk fits or cannot shrink further (coincident vertices).
    /// </summary>
    /// <remarks>
    /// PERF: the chunks are ranges of one index array while they are sorted, halves partitioned in place, so a
    /// sort allocates the index array and each finished chunk's list, not a list per split. Always jitted fully
    /// optimised (see <see cref="Trellis.Engine.Rendering.Mesh.RecalculateNormals"/>).
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<DeformChunk> ChunkSetUp(ReadOnlySpan<Vector3> aVertices, Bounds aBounds, int aMaxVerts)
    {
        var maxVerts = Math.Max(1, aMaxVerts);
        var size = aBounds.Size * 1.01f;
        var centre = aBounds.Center;
        var quarter = size / 4f;
        Span<Bounds> octants = stackalloc Bounds[8];
        for (var o = 0; o < 8; o++)
        {
            var offset = new Vector3((o & 4) == 0 ? quarter.X : -quarter.X, (o & 2) == 0 ? quarter.Y : -quarter.Y, (o & 1) == 0 ? quarter.Z : -quarter.Z);
            octants[o] = new Bounds(centre + offset, size / 2f);
        }

        // Each vertex goes to the first octant, in visiting order, that holds it.
        // PERF: the per-vertex scratch arrays are rented: a battlefield's ground would put them on the large-object heap.
        Span<int> counts = stackalloc int[9];
        var octantOf = ArrayPool<byte>.Shared.Rent(aVertices.Length);
        for (var v = 0; v < aVertices.Length; v++)
        {
            var found = 8;
            for (var o = 0; o < 8; o++)
            {
                if (octants[o].Contains(aVertices[v]))
                {
                    found = o;
                    break;
                }
            }

            octantOf[v] = (byte)found;
            counts[found]++;
        }

        Span<int> starts = stackalloc int[9];
        for (var o = 1; o < 9; o++)
        {
            starts[o] = starts[o - 1] + counts[o - 1];
        }

        var order = ArrayPool<int>.Shared.Rent(aVertices.Length);
        Span<int> fill = stackalloc int[9];
        starts.CopyTo(fill);
        for (var v = 0; v < aVertices.Length; v++)
        {
            order[fill[octantOf[v]]++] = v;
        }

        var minSize = MathF.Max(MathF.Max(size.X, size.Y), size.Z) * MinSplitShare;
        var result = new List<DeformChunk>();
        var split = new List<DeformChunk>();
        var pending = new Stack<(int Start, int Count, Bounds Box)>();
        for (var o = 0; o < 8; o++)
        {
            if (counts[o] == 0)
            {
                continue;
            }

            if (counts[o] <= maxVerts)
            {
                result.Add(Chunk(order, starts[o], counts[o], octants[o]));
                continue;
            }

            pending.Push((starts[o], counts[o], octants[o]));
            SplitChunks(order, aVertices, maxVerts, minSize, pending, split);
        }

        result.AddRange(split);
        ArrayPool<byte>.Shared.Return(octantOf);
        ArrayPool<int>.Shared.Return(order);
        return result;
    }

    /// <summary>
    /// Splits the ranges waiting on the stack in two overlapping halves along their longest side, and those again
    /// while they are too full. A stack of its own, so no mesh can run it out of call depth; a box too small to split
    /// keeps all its vertices.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SplitChunks(int[] aOrder, ReadOnlySpan<Vector3> aVertices, int aMaxVerts, float aMinSize, Stack<(int Start, int Count, Bounds Box)> aPending, List<DeformChunk> aResults)
    {
        while (aPending.Count > 0)
        {
            var (start, count, box) = aPending.Pop();
            var size = box.Size;
            var axis = 0;
            var length = size.X;
            if (size.Y > length)
            {
                axis = 1;
                length = size.Y;
            }

            if (size.Z > length)
            {
                axis = 2;
                length = size.Z;
            }

            if (length < aMinSize || !(length > 0f))
            {
                aResults.Add(Chunk(aOrder, start, count, box));
                continue;
            }

            var halfSize = WithAxis(size, axis, length / 1.8f);
            var shift = WithAxis(Vector3.Zero, axis, length / 4f);
            var first = new Bounds(box.Center + shift, halfSize);
            var second = new Bounds(box.Center - shift, halfSize);

            // Partition in place: the first half's vertices to the front of the range.
            var cut = start;
            for (var i = start; i < start + count; i++)
            {
                if (first.Contains(aVertices[aOrder[i]]))
                {
                    (aOrder[i], aOrder[cut]) = (aOrder[cut], aOrder[i]);
                    cut++;
                }
            }

            // Pushed second half first, so the first half's results come out first.
            Take(start + (cut - start), count - (cut - start), second, aMaxVerts, aOrder, aPending, aResults);
            Take(start, cut - start, first, aMaxVerts, aOrder, aPending, aResults);
        }
    }

    /// <summary>An empty half is dropped, a full one split again, the rest kept.</summary>
    private static void Take(int aStart, int aCount, Bounds aBox, int aMaxVerts, int[] aOrder, Stack<(int Start, int Count, Bounds Box)> aPending, List<DeformChunk> aResults)
    {
        if (aCount == 0)
        {
            return;
        }

        if (aCount > aMaxVerts)
        {
            aPending.Push((aStart, aCount, aBox));
            return;
        }

        aResults.Add(Chunk(aOrder, aStart, aCount, aBox));
    }

    private static DeformChunk Chunk(int[] aOrder, int aStart, int aCount, Bounds aBox)
    {
        var indices = new List<int>(aCount);
        indices.AddRange(aOrder.AsSpan(aStart, aCount));
        return new DeformChunk(indices, aBox);
    }

    private static Vector3 WithAxis(Vector3 aVector, int aAxis, float aValue) => aAxis switch
    {
        0 => new Vector3(aValue, aVector.Y, aVector.Z),
        1 => new Vector3(aVector.X, aValue, aVector.Z),
        _ => new Vector3(aVector.X, aVector.Y, aValue),
    };

    /// <summary>
    /// Sorts the chunks again from the mesh's positions as they are now, or, while both workers still read their
    /// copies, as soon as one is free (<see cref="Update"/> asks again): dents never allocate a copy on the main
    /// thread, and until then they find their vertices in the chunks of the last sort, as they do while it runs.
    /// </summary>
    private void SortChunksWhenFree()
    {
        if (currentVertices is not { } vertices || deformingMesh is not { } mesh)
        {
            _chunksDue = false;
            return;
        }

        _chunksDue = true;
        foreach (var worker in _workers)
        {
            if (worker.IsRunning)
            {
                continue;
            }

            _chunksDue = false;
            worker.Copy(vertices);
            RequestChunks(worker, mesh.Bounds);
            return;
        }
    }

    /// <summary>Sorts the worker's copy into chunks, on the thread pool when threading; a newer request supersedes an older one.</summary>
    private void RequestChunks(ChunkWorker aWorker, Bounds aBounds)
    {
        var generation = Supersede();
        if (!useThreading)
        {
            deformChunks = ChunkSetUp(aWorker.Positions, aBounds, maxVertsPerChunk);
            return;
        }

        chunkThread = aWorker;
        aWorker.Start(aBounds, maxVertsPerChunk, generation);
    }

    /// <summary>Makes every sort started so far stale: none of them publishes. Returns the generation of the next one.</summary>
    private int Supersede()
    {
        lock (_publish)
        {
            return ++_chunkGeneration;
        }
    }

    /// <summary>Publishes a worker's chunks unless a newer sort was asked for, or the deformer destroyed, since it started.</summary>
    private void Publish(List<DeformChunk> aChunks, int aGeneration)
    {
        lock (_publish)
        {
            if (_chunkGeneration == aGeneration)
            {
                deformChunks = aChunks;
            }
        }
    }

    /// <summary>
    /// A chunk sort on the thread pool with its own copy of the positions, made once per deformer and reused: the main
    /// thread writes the copy only while <see cref="IsRunning"/> is false, and the worker reads it only while it is true.
    /// </summary>
    public sealed class ChunkWorker : IThreadPoolWorkItem
    {
        private readonly MeshDeformer _owner;
        private readonly ManualResetEventSlim _idle = new(initialState: true);
        private Vector3[] _positions = Array.Empty<Vector3>();
        private Bounds _bounds;
        private int _maxVerts;
        private int _generation;
        private volatile bool _running;

        internal ChunkWorker(MeshDeformer aOwner)
        {
            _owner = aOwner;
        }

        /// <summary>True from the start of a sort until its chunks are published or dropped.</summary>
        public bool IsRunning => _running;

        internal Vector3[] Positions => _positions;

        /// <summary>Blocks until the running sort, if any, is done (tests and tools).</summary>
        public void Wait() => _idle.Wait();

        /// <summary>Makes the copy's buffer for this many vertices ahead of the first dent (main thread, while no sort runs).</summary>
        internal void Reserve(int aCount)
        {
            if (_positions.Length != aCount)
            {
                _positions = new Vector3[aCount];
            }
        }

        /// <summary>Copies the positions (main thread, while no sort runs).</summary>
        internal void Copy(Vector3[] aVertices)
        {
            Reserve(aVertices.Length);
            aVertices.CopyTo(_positions, 0);
        }

        internal void Start(Bounds aBounds, int aMaxVerts, int aGeneration)
        {
            _bounds = aBounds;
            _maxVerts = aMaxVerts;
            _generation = aGeneration;
            _idle.Reset();
            _running = true;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        void IThreadPoolWorkItem.Execute()
        {
            try
            {
                _owner.Publish(ChunkSetUp(_positions, _bounds, _maxVerts), _generation);
            }
            catch (Exception ex)
            {
                Log.Error($"[MeshDeformer] The chunks of '{_owner.Name}' could not be sorted; dents keep the earlier ones: {ex.Message}");
            }
            finally
            {
                _running = false;
                _idle.Set();
            }
        }
    }
}
