using System.Buffers;
using System.Numerics;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Physics;

/// <summary>
/// Following a changed mesh. Moved vertices of <see cref="SharedMesh"/> (a dent) are written into the chunks they
/// belong to in place, on the main thread, at the next physics step or query: all edits of a frame together, each
/// costing the triangles it moved. New triangles, and edits a chunk cannot take in place (a triangle that would
/// collapse), are baked on a worker thread and swapped in on the main thread. At most one bake runs per collider;
/// requests that come meanwhile wait as one pending set (the newest whole geometry, or the chunks edited since),
/// taken up as soon as the running bake is swapped in. A barrage of edits thus never restarts a bake, and once the
/// edits stop the collision ends matching the mesh.
/// </summary>
public sealed partial class MeshCollider
{
    private const int MaxChunks = 64;

    private Task<BakedMesh>? _fullBake;
    private CancellationTokenSource? _cancel;
    private ChunkBake? _chunkBake;
    private MeshGeometry? _pendingFull;
    private ulong _pendingChunks;

    /// <summary>The triangles of <see cref="SharedMesh"/> the chunks were laid out from, to tell moved vertices from new triangles.</summary>
    private int[]? _layoutSource;
    private int _layoutTopology;

    /// <summary>True while a rebuild runs on a worker thread or an edit waits to be applied.</summary>
    public bool IsRebuilding => _fullBake is not null || _chunkBake is not null || _pendingFull is not null || _pendingChunks != 0;

    /// <summary>Chunks edited and not yet brought up to date (waiting for the next step, or for a running bake).</summary>
    public int PendingChunks => BitOperations.PopCount(_baked is { } baked ? _pendingChunks & AllChunks(baked.Chunks.Length) : _pendingChunks);

    /// <summary>
    /// Takes the new triangles now and rebuilds the chunks that changed on a worker thread; the collider keeps
    /// answering with its old shape until the new chunks are swapped in on the main thread (at the next fixed
    /// step or frame after the worker finishes). While a bake runs the request waits, and only the newest waiting
    /// one is baked. Copies the whole mesh: to follow moved vertices of <see cref="SharedMesh"/>, use
    /// <see cref="RebuildAsync(Bounds)"/>.
    /// </summary>
    public void SetTrianglesAsync(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var geometry = Snapshot(vertices, indices);
        _layoutSource = null;
        RequestFull(geometry);
    }

    /// <summary>
    /// Follows the current vertex positions of <see cref="SharedMesh"/> (after a deformation): the chunks whose
    /// vertices moved since are brought up to date at the next physics step or query, in place where they can be,
    /// else baked anew on a worker thread. Changed triangles or vertex count rebuild the whole mesh on a worker thread.
    /// </summary>
    public void RebuildAsync() => RequestChanged(null);

    /// <summary>
    /// Like <see cref="RebuildAsync()"/> when only vertices inside <paramref name="localRegion"/> (the mesh's own space;
    /// it must hold their positions before the edit) moved: only the chunks reaching into it are looked at. This is
    /// what a deformation calls after each dent; all dents of a frame are applied together.
    /// </summary>
    public void RebuildAsync(Bounds localRegion) => RequestChanged(localRegion);

    /// <summary>Blocks until every running and waiting rebuild has finished and been swapped in (tests and tools).</summary>
    public void CompleteRebuild()
    {
        while (true)
        {
            if (_fullBake is { } full)
            {
                Wait(full);
            }
            else if (_chunkBake is { } chunks)
            {
                Wait(chunks.Task);
            }

            FinishRebuild();

            // Done, or edits wait that cannot be applied now (the collider is disabled).
            if (!IsRebuilding || (_fullBake is null && _chunkBake is null))
            {
                return;
            }
        }
    }

    /// <summary>Swaps a finished bake in, applies waiting edits and starts the waiting bake; true once nothing waits any more. Main thread only.</summary>
    internal bool FinishRebuild()
    {
        if (_fullBake is { IsCompleted: true } full)
        {
            _fullBake = null;
            _cancel?.Dispose();
            _cancel = null;
            ApplyFull(full);
        }
        else if (_chunkBake is { Task.IsCompleted: true } chunks)
        {
            _chunkBake = null;
            ApplyChunks(chunks);
        }

        if (_fullBake is null && _chunkBake is null)
        {
            StartPending();
        }

        // A disabled collider's waiting edits are taken up again when it rejoins the simulation.
        return _fullBake is null && _chunkBake is null && (!IsRebuilding || Module is null);
    }

    /// <summary>Applies waiting chunk edits now when no bake runs (before a query); finished bakes are swapped in at the step.</summary>
    internal void ApplyWaitingEdits()
    {
        if (_fullBake is null && _chunkBake is null && _pendingChunks != 0)
        {
            StartPending();
        }
    }

    /// <summary>
    /// Drops the running whole-mesh bake (its result is never swapped in) and what waits. A running chunk bake is
    /// finished and swapped in first (it takes a few milliseconds), so that the collision and the collider's copy of the
    /// vertices never disagree about a chunk.
    /// </summary>
    internal void CancelRebuild()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        _fullBake = null;
        if (_chunkBake is { } chunks)
        {
            _chunkBake = null;
            Wait(chunks.Task);
            ApplyChunks(chunks);
        }

        _pendingFull = null;
        _pendingChunks = 0;
    }

    /// <summary>Waits for a bake; a failed one is reported when it is swapped in.</summary>
    private static void Wait(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private void RequestFull(MeshGeometry geometry)
    {
        _geometry = geometry;

        // The new geometry holds every edit made so far.
        _pendingChunks = 0;
        if (Module is null || _convex)
        {
            CancelRebuild();
            _baked = null;
            ShapeChanged();
            return;
        }

        if (_fullBake is not null || _chunkBake is not null)
        {
            _pendingFull = geometry;
            return;
        }

        StartFull(geometry);
    }

    private void RequestChanged(Bounds? region)
    {
        if (_mesh is not { } mesh)
        {
            return;
        }

        if (Module is null || _convex || !ReferenceEquals(_layoutSource, mesh.Triangles) || _layoutTopology != mesh.TopologyVersion)
        {
            SetTrianglesFromMesh(mesh, async: true);
            return;
        }

        if (_fullBake is not null || _pendingFull is not null)
        {
            // The whole mesh is being baked from a copy taken before this edit: every chunk is looked at after it.
            _pendingChunks = ulong.MaxValue;
            Module.TrackRebuild(this);
            return;
        }

        if (_baked is not { } baked || baked.Scale != SyncedScale || baked.Chunks.Length > MaxChunks || baked.Layout.VertexCount != mesh.VertexCount)
        {
            SetTrianglesFromMesh(mesh, async: true);
            return;
        }

        _pendingChunks |= region is { } box ? ChunksReaching(baked, box) : AllChunks(baked.Chunks.Length);
        if (_pendingChunks != 0)
        {
            Module.TrackRebuild(this);
        }
    }

    /// <summary>Takes the whole mesh anew, remembering its triangles so that later moves of its vertices edit chunks.</summary>
    private void SetTrianglesFromMesh(Mesh mesh, bool async)
    {
        if (async)
        {
            RequestFull(Snapshot(mesh.Vertices, mesh.Triangles));
        }
        else
        {
            SetTriangles(mesh.Vertices, mesh.Triangles);
        }

        _layoutSource = mesh.Triangles;
        _layoutTopology = mesh.TopologyVersion;
    }

    private static ulong AllChunks(int count) => count >= 64 ? ulong.MaxValue : (1UL << count) - 1;

    /// <summary>The chunks whose vertices reach into a box of the mesh's space, compared along the two axes the chunks are cut along.</summary>
    private static ulong ChunksReaching(BakedMesh baked, Bounds region)
    {
        var a = region.Min * baked.Scale;
        var b = region.Max * baked.Scale;
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        int u = baked.Layout.AxisU, v = baked.Layout.AxisV;
        var mask = 0UL;
        for (var c = 0; c < baked.Chunks.Length; c++)
        {
            var cMin = baked.ChunkMin[c];
            var cMax = baked.ChunkMax[c];
            if (cMin[u] <= max[u] && cMax[u] >= min[u] && cMin[v] <= max[v] && cMax[v] >= min[v])
            {
                mask |= 1UL << c;
            }
        }

        return mask;
    }

    private void StartPending()
    {
        if (_pendingFull is { } geometry)
        {
            _pendingFull = null;
            StartFull(geometry);
            return;
        }

        if (_pendingChunks != 0 && Module is not null)
        {
            var chunks = _pendingChunks;
            _pendingChunks = 0;
            var rest = EditChunks(chunks);
            if (rest != 0)
            {
                StartChunks(rest);
            }
        }
    }

    /// <summary>
    /// Writes the moved vertices of the given chunks into the simulation's triangles, the collider's copy and its
    /// height grid, in place; returns the chunks that cannot take the edit so and must be baked anew.
    /// </summary>
    private ulong EditChunks(ulong chunks)
    {
        if (_mesh is not { } mesh || _baked is not { } baked || Module is not { } module)
        {
            return 0;
        }

        if (mesh.VertexCount != baked.Layout.VertexCount || !ReferenceEquals(_layoutSource, mesh.Triangles) || _layoutTopology != mesh.TopologyVersion)
        {
            // The triangles changed since the edits were asked for: take the whole mesh anew.
            SetTrianglesFromMesh(mesh, async: true);
            return 0;
        }

        var source = mesh.Vertices;
        var layout = baked.Layout;
        var rest = 0UL;
        chunks &= AllChunks(baked.Chunks.Length);

        // Chunks that cannot be edited in place are told by the copy, before the edits below write shared vertices into it.
        for (var c = 0; c < MaxChunks && chunks >> c != 0; c++)
        {
            if ((chunks & (1UL << c)) != 0 && !baked.Chunks[c].Editable && MeshBaker.ChunkMoved(layout.ChunkVertices[c], source, baked.Geometry.Vertices))
            {
                rest |= 1UL << c;
            }
        }

        var edited = 0UL;
        for (var c = 0; c < MaxChunks && chunks >> c != 0; c++)
        {
            if ((chunks & (1UL << c)) == 0 || !baked.Chunks[c].Editable)
            {
                continue;
            }

            var vertices = layout.ChunkVertices[c];
            var positions = ArrayPool<Vector3>.Shared.Rent(vertices.Length);
            for (var k = 0; k < vertices.Length; k++)
            {
                positions[k] = source[vertices[k]] * baked.Scale;
            }

            if (!baked.Chunks[c].MoveVertices(positions.AsSpan(0, vertices.Length), module.World.DynamicTree, out var moved))
            {
                rest |= 1UL << c;
            }
            else if (moved)
            {
                edited |= 1UL << c;
            }

            ArrayPool<Vector3>.Shared.Return(positions);
        }

        if (edited == 0)
        {
            return rest;
        }

        var gridHolds = true;
        var changedMin = new Vector3(float.PositiveInfinity);
        var changedMax = new Vector3(float.NegativeInfinity);
        for (var c = 0; c < MaxChunks && edited >> c != 0; c++)
        {
            if ((edited & (1UL << c)) == 0)
            {
                continue;
            }

            foreach (var v in layout.ChunkVertices[c])
            {
                if (source[v] != baked.Geometry.Vertices[v])
                {
                    gridHolds &= baked.MoveVertex(v, source[v], ref changedMin, ref changedMax);
                }
            }

            baked.UpdateChunkBounds(c);
        }

        RefreshGrid(baked.Grid, gridHolds, changedMin, changedMax);
        LastRebuiltChunks = BitOperations.PopCount(edited);
        WakeBodiesOver(changedMin, changedMax);
        return rest;
    }

    /// <summary>Brings the grid's normals up to date over a changed box, or, when a vertex left its lattice point, has the whole mesh baked anew to learn what it is now.</summary>
    private void RefreshGrid(HeightGrid? grid, bool holds, Vector3 changedMin, Vector3 changedMax)
    {
        if (grid is null || _baked is not { } baked)
        {
            return;
        }

        if (holds)
        {
            grid.RefreshNormals(changedMin, changedMax);
            return;
        }

        _pendingFull = new MeshGeometry((Vector3[])baked.Geometry.Vertices.Clone(), baked.Geometry.Indices);
    }

    private void StartFull(MeshGeometry geometry)
    {
        var basis = _baked;
        var scale = SyncedScale;
        var cancel = new CancellationTokenSource();
        _cancel = cancel;
        _fullBake = Task.Run(() => MeshBaker.Bake(this, geometry, scale, basis, cancel.Token), cancel.Token);
        Module?.TrackRebuild(this);
    }

    /// <summary>Copies the current vertices of the given chunks (only those) and bakes them on a worker thread.</summary>
    private void StartChunks(ulong chunks)
    {
        if (_mesh is not { } mesh || _baked is not { } baked || mesh.VertexCount != baked.Layout.VertexCount)
        {
            return;
        }

        var source = mesh.Vertices;
        var bake = new ChunkBake(this, baked.Layout, BitOperations.PopCount(chunks));
        for (var c = 0; chunks != 0; c++, chunks >>= 1)
        {
            if ((chunks & 1UL) == 0)
            {
                continue;
            }

            var vertices = baked.Layout.ChunkVertices[c];
            var local = ArrayPool<Vector3>.Shared.Rent(vertices.Length);
            for (var k = 0; k < vertices.Length; k++)
            {
                local[k] = source[vertices[k]];
            }

            bake.Add(c, local, baked.Scale);
        }

        if (bake.Count == 0)
        {
            return;
        }

        bake.Start();
        _chunkBake = bake;
        Module?.TrackRebuild(this);
    }

    private void ApplyFull(Task<BakedMesh> task)
    {
        if (task.IsCanceled)
        {
            return;
        }

        if (task.IsFaulted)
        {
            Log.Error($"[Physics] Mesh collider '{Name}' could not be rebuilt; it keeps its old shape: {task.Exception?.GetBaseException().Message}");
            return;
        }

        var next = task.Result;
        if (Module is null || _convex || next.Scale != SyncedScale)
        {
            // Disabled, or changed kind or scale meanwhile: keep the data; the bodies are built afresh when needed.
            _baked = next.Geometry == _geometry && next.Scale == SyncedScale ? next : null;
            ShapeChanged();
            return;
        }

        Apply(next);
    }

    /// <summary>Writes the baked chunks' vertices into the collider's copy and its height grid, and swaps their shapes into the bodies.</summary>
    private void ApplyChunks(ChunkBake bake)
    {
        if (bake.Task.IsFaulted)
        {
            Log.Error($"[Physics] Mesh collider '{Name}' could not rebuild its edited chunks; they keep their old shape: {bake.Task.Exception?.GetBaseException().Message}");
            bake.Return();
            return;
        }

        var baked = _baked;
        if (baked is null || !ReferenceEquals(baked.Layout, bake.Layout))
        {
            bake.Return();
            return;
        }

        var swapBodies = Module is not null && OwnBodies.Count == baked.Chunks.Length;
        var changedMin = new Vector3(float.PositiveInfinity);
        var changedMax = new Vector3(float.NegativeInfinity);
        var grid = baked.Grid;
        var gridHolds = true;
        for (var i = 0; i < bake.Count; i++)
        {
            var c = bake.Chunk(i);
            var vertices = baked.Layout.ChunkVertices[c];
            var positions = bake.Positions(i);
            for (var k = 0; k < vertices.Length; k++)
            {
                gridHolds &= baked.MoveVertex(vertices[k], positions[k], ref changedMin, ref changedMax);
            }

            baked.Chunks[c] = bake.Result(i);
            baked.UpdateChunkBounds(c);
            if (swapBodies)
            {
                PutShapes(c, baked.Chunks[c]);
            }
        }

        RefreshGrid(grid, gridHolds, changedMin, changedMax);
        LastRebuiltChunks = bake.Count;
        bake.Return();
        if (swapBodies)
        {
            ShapesSwapped(changedMin, changedMax);
        }
    }

    /// <summary>The chunks of one edit: their copied vertices (unscaled, pooled) and, once the worker is done, their new triangles.</summary>
    private sealed class ChunkBake
    {
        private readonly MeshCollider _owner;
        private readonly int[] _chunks;
        private readonly Vector3[][] _positions;
        private readonly BakedChunk[] _results;
        private Vector3 _scale;

        public ChunkBake(MeshCollider owner, ChunkLayout layout, int capacity)
        {
            _owner = owner;
            Layout = layout;
            _chunks = new int[capacity];
            _positions = new Vector3[capacity][];
            _results = new BakedChunk[capacity];
        }

        public ChunkLayout Layout { get; }

        public int Count { get; private set; }

        public Task Task { get; private set; } = Task.CompletedTask;

        public int Chunk(int i) => _chunks[i];

        public ReadOnlySpan<Vector3> Positions(int i) => _positions[i].AsSpan(0, Layout.ChunkVertices[_chunks[i]].Length);

        public BakedChunk Result(int i) => _results[i];

        public void Add(int chunk, Vector3[] positions, Vector3 scale)
        {
            _chunks[Count] = chunk;
            _positions[Count] = positions;
            _scale = scale;
            Count++;
        }

        public void Start() => Task = Task.Run(Bake);

        /// <summary>Gives the copied vertices back to the pool (main thread, once the worker is done).</summary>
        public void Return()
        {
            for (var i = 0; i < Count; i++)
            {
                ArrayPool<Vector3>.Shared.Return(_positions[i]);
                _positions[i] = null!;
            }

            Count = 0;
        }

        private void Bake()
        {
            for (var i = 0; i < Count; i++)
            {
                var c = _chunks[i];
                var count = Layout.ChunkVertices[c].Length;
                var scaled = ArrayPool<Vector3>.Shared.Rent(count);
                for (var k = 0; k < count; k++)
                {
                    scaled[k] = _positions[i][k] * _scale;
                }

                _results[i] = MeshBaker.BuildChunk(_owner, Layout.ChunkLocalIndices[c], scaled.AsSpan(0, count));
                ArrayPool<Vector3>.Shared.Return(scaled);
            }
        }
    }
}
