using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>Culling, sorting and batching of mesh renderers.</summary>
public sealed partial class RenderModule
{
    /// <summary>Runs of at least this many objects sharing a mesh (too large to merge) and a material are drawn instanced.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>Meshes of at most this many vertices that several objects share are merged on the CPU into one draw.</summary>
    /// <remarks>PERF: software rasterisers (llvmpipe) pay per draw and per instanced vertex far more than per merged vertex.</remarks>
    public const int MergeVertexLimit = 300;

    /// <summary>Submeshes of at least this many triangles are culled in runs of nearby triangles, not as a whole.</summary>
    /// <remarks>PERF: a software rasteriser shades every vertex it is given, in view or not; a large ground is mostly out of view.</remarks>
    public const int ClusterCullTriangles = 2048;

    /// <summary>A heightfield tile is drawn at the coarsest level whose cells still look at most this many pixels across.</summary>
    /// <remarks>PERF: far ground has cells a few pixels high; a software rasteriser pays per triangle, not per pixel covered.</remarks>
    public const float HeightfieldCellPixels = 32f;

    /// <summary>Objects that look at most this many pixels in half-size are drawn with their mesh's coarser stand-in, if it has one.</summary>
    /// <remarks>PERF: distant props a dozen pixels across show no difference between 8 and 6 sides, and cost less than half.</remarks>
    public const float CoarseMeshPixels = 8f;

    /// <summary>Runs in view this few triangles apart are drawn as one: one more draw costs more than the hidden triangles between.</summary>
    private const int RangeGapTriangles = 48;

    private const int IdleBatchFrames = 120;

    private readonly Dictionary<(int Mesh, int SubMesh, int Material, int Camera), MergedBatch> _batches = new();
    private readonly List<(int Mesh, int SubMesh, int Material, int Camera)> _idleBatches = new();
    private int _frame;

    private static readonly Material _fallbackMaterial = new("Default", new Color(0.7f, 0.7f, 0.7f));

    // PERF: parallel key/item arrays sorted with Array.Sort(keys, items): no comparer, no allocation per frame.
    private long[] _opaqueKeys = new long[256];
    private DrawItem[] _opaque = new DrawItem[256];
    private int _opaqueCount;
    private long[] _blendedKeys = new long[64];
    private DrawItem[] _blended = new DrawItem[64];
    private int _blendedCount;
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[256];
    private readonly RangeList _ranges = new();
    private readonly RangeList _coarseRanges = new();
    private readonly RangeList[] _levelRanges = NewRangeLists(HeightfieldLod.MaxLevels);
    private CullVolume _cull;
    private float _pixelsPerRadian;

    /// <summary>Objects that passed culling in the last view (opaque and blended submeshes).</summary>
    public int LastVisibleCount { get; private set; }

    private void DrawMeshes(IRenderBackend backend, Camera camera)
    {
        _opaqueCount = 0;
        _blendedCount = 0;
        _cull = new CullVolume(_view);
        _pixelsPerRadian = _view.PixelRect.height * 0.5f / MathF.Tan(_view.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var visibleCount = 0;
        var mask = camera.CullingMask;
        var renderers = RenderRegistry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Layers.Contains(mask, renderer.SceneObject.Layer))
            {
                continue;
            }

            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                continue;
            }

            // Small meshes out of view stay in the list: they may belong to a merged batch, which keeps all its members.
            var visible = _cull.IsVisible(renderer.Bounds, out var distance);
            if (!visible && mesh.VertexCount > MergeVertexLimit)
            {
                continue;
            }

            var matrix = renderer.Transform.LocalToWorldMatrix;
            var screenRadius = visible ? ScreenRadius(renderer.Bounds) : 0f;
            var subMeshes = mesh.SubMeshCount;

            // Materials past the last submesh draw that submesh again over itself: an overlay such as paint.
            var materials = renderer.SharedMaterials;
            var passes = subMeshes == 0 ? 0 : Math.Max(subMeshes, materials.Length);
            for (var s = 0; s < passes; s++)
            {
                var material = (s < subMeshes ? renderer.MaterialFor(s) : materials[s]) ?? _fallbackMaterial;
                var item = new DrawItem { Mesh = mesh, SubMesh = Math.Min(s, subMeshes - 1), Material = material, LocalToWorld = matrix, Transform = renderer.Transform, Distance = distance, Visible = visible, ScreenRadius = screenRadius };
                if (visible)
                {
                    visibleCount++;
                }

                if (!material.IsBlended)
                {
                    AddOpaque(item, renderer.Serial);
                }
                else if (visible)
                {
                    AddBlended(item);
                }
            }
        }

        LastVisibleCount = visibleCount;
        Array.Sort(_opaqueKeys, _opaque, 0, _opaqueCount);
        var start = 0;
        while (start < _opaqueCount)
        {
            var end = start + 1;
            while (end < _opaqueCount && ReferenceEquals(_opaque[end].Mesh, _opaque[start].Mesh)
                && ReferenceEquals(_opaque[end].Material, _opaque[start].Material) && _opaque[end].SubMesh == _opaque[start].SubMesh)
            {
                end++;
            }

            var run = _opaque.AsSpan(start, end - start);
            if (run.Length >= 2 && run[0].Mesh.VertexCount <= MergeVertexLimit)
            {
                DrawMerged(backend, run, camera);
            }
            else
            {
                DrawSeparately(backend, run);
            }

            start = end;
        }

        // Drop the references so that destroyed meshes and materials can be collected.
        Array.Clear(_opaque, 0, _opaqueCount);
    }

    /// <summary>One merged mesh for the whole group (and one of its coarse stand-ins); only the runs of members in view are drawn.</summary>
    private void DrawMerged(IRenderBackend backend, ReadOnlySpan<DrawItem> run, Camera camera)
    {
        ref readonly var first = ref run[0];
        var coarse = first.Mesh.Coarse is { } c && first.SubMesh < c.SubMeshCount ? c : null;
        var perMember = first.Mesh.GetSubMesh(first.SubMesh).IndexCount;
        var perCoarse = coarse?.GetSubMesh(first.SubMesh).IndexCount ?? 0;
        _ranges.Clear();
        _coarseRanges.Clear();
        var previousCoarse = false;
        for (var k = 0; k < run.Length; k++)
        {
            if (!run[k].Visible)
            {
                continue;
            }

            // A run may reach over hidden members, never over one drawn from the other mesh.
            var isCoarse = coarse is not null && run[k].ScreenRadius <= CoarseMeshPixels;
            if (isCoarse)
            {
                _coarseRanges.Add(new IndexRange(k * perCoarse, perCoarse), previousCoarse);
            }
            else
            {
                _ranges.Add(new IndexRange(k * perMember, perMember), !previousCoarse);
            }

            previousCoarse = isCoarse;
        }

        // A group wholly out of view is left as it is, and kept: a battle camera following a shell looks away from
        // the bases for seconds, and merging them again when it turns back would allocate the whole batch anew.
        if (_ranges.Span.IsEmpty && _coarseRanges.Span.IsEmpty)
        {
            if (_batches.TryGetValue(BatchKey(first, camera), out var kept))
            {
                kept.LastUsedFrame = _frame;
            }

            return;
        }

        var batch = Batch(first, camera);
        if (!_ranges.Span.IsEmpty)
        {
            batch.Update(run);
            DrawRanges(backend, _ranges, batch.Mesh, 0, first.Material, Matrix4x4.Identity, perMember * run.Length);
        }

        if (!_coarseRanges.Span.IsEmpty)
        {
            var twin = batch.CoarseTwin(coarse!);
            twin.Update(run);
            DrawRanges(backend, _coarseRanges, twin.Mesh, 0, first.Material, Matrix4x4.Identity, perCoarse * run.Length);
        }
    }

    /// <summary>The largest half-size of <paramref name="bounds"/> in pixels as the view shows it.</summary>
    private float ScreenRadius(in Bounds bounds)
    {
        var e = bounds.Extents;
        var radius = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        return _view.Orthographic
            ? radius * _view.PixelRect.height * 0.5f / MathF.Max(1e-3f, _view.OrthographicSize)
            : radius * _pixelsPerRadian / MathF.Max(1e-3f, Vector3.Distance(bounds.Center, _view.Position));
    }

    /// <summary>Objects drawn one by one, or instanced when many share a mesh too large to merge.</summary>
    private void DrawSeparately(IRenderBackend backend, ReadOnlySpan<DrawItem> run)
    {
        var visible = 0;
        for (var k = 0; k < run.Length; k++)
        {
            if (run[k].Visible)
            {
                if (_instanceMatrices.Length == visible)
                {
                    Array.Resize(ref _instanceMatrices, visible * 2);
                }

                _instanceMatrices[visible++] = run[k].LocalToWorld;
            }
        }

        if (visible >= InstancingThreshold)
        {
            backend.DrawMeshInstanced(run[0].Mesh, run[0].SubMesh, run[0].Material, _instanceMatrices.AsSpan(0, visible));
            return;
        }

        for (var k = 0; k < run.Length; k++)
        {
            if (run[k].Visible)
            {
                DrawSingle(backend, run[k]);
            }
        }
    }

    /// <summary>One object (its coarse stand-in when it looks small); a large submesh only in the runs of its triangles in view, a heightfield by tiles.</summary>
    private void DrawSingle(IRenderBackend backend, in DrawItem item)
    {
        var mesh = item.Mesh;
        if (item.ScreenRadius <= CoarseMeshPixels && mesh.Coarse is { } coarse && item.SubMesh < coarse.SubMeshCount)
        {
            mesh = coarse;
        }

        var indices = mesh.GetSubMesh(item.SubMesh).IndexCount;
        if (indices < ClusterCullTriangles * 3)
        {
            backend.DrawMesh(mesh, item.SubMesh, item.Material, item.LocalToWorld);
            return;
        }

        if (HeightfieldLod.Of(mesh) is { } lod)
        {
            DrawHeightfield(backend, lod, item);
            return;
        }

        var clusters = MeshClusters.Of(mesh);
        _ranges.Clear();
        for (var c = 0; c < clusters.Count(item.SubMesh); c++)
        {
            if (_cull.IsVisible(clusters.LocalBounds(item.SubMesh, c).TransformedBy(item.LocalToWorld), out _))
            {
                _ranges.Add(clusters.Range(item.SubMesh, c), mayJoin: true);
            }
        }

        DrawRanges(backend, _ranges, mesh, item.SubMesh, item.Material, item.LocalToWorld, indices);
    }

    /// <summary>The tiles in view, each at the level its distance allows, one draw per level.</summary>
    private void DrawHeightfield(IRenderBackend backend, HeightfieldLod lod, in DrawItem item)
    {
        var m = item.LocalToWorld;
        var cell = lod.CellSize * new Vector3(m.M11, m.M12, m.M13).Length();
        for (var level = 0; level < lod.Levels; level++)
        {
            _levelRanges[level].Clear();
        }

        var previousLevel = -1;
        for (var t = 0; t < lod.TileCount; t++)
        {
            var bounds = lod.TileBounds(t).TransformedBy(m);
            if (!_cull.IsVisible(bounds, out _))
            {
                continue;
            }

            // Pixels across one full-detail cell at the tile's nearest point.
            var pixels = _view.Orthographic
                ? cell * _view.PixelRect.height * 0.5f / MathF.Max(1e-3f, _view.OrthographicSize)
                : cell * _pixelsPerRadian / MathF.Max(1e-3f, Vector3.Distance(bounds.ClosestPoint(_view.Position), _view.Position));
            var level = 0;
            while (level + 1 < lod.Levels && pixels * (2 << level) <= HeightfieldCellPixels)
            {
                level++;
            }

            // A level's run may reach over tiles out of view, never over one drawn at another level.
            _levelRanges[level].Add(lod.Range(level, t), previousLevel == level);
            previousLevel = level;
        }

        for (var level = 0; level < lod.Levels; level++)
        {
            DrawRanges(backend, _levelRanges[level], lod.Mesh, level, item.Material, m, lod.Mesh.GetSubMesh(level).IndexCount);
        }
    }

    /// <summary>Draws the collected ranges: nothing when none, a plain draw when they cover the whole submesh.</summary>
    private static void DrawRanges(IRenderBackend backend, RangeList ranges, Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, int indices)
    {
        var span = ranges.Span;
        if (span.IsEmpty)
        {
            return;
        }

        // The whole mesh in one draw only when the run covers all of it (a merged batch keeps room for more members).
        if (span.Length == 1 && span[0].Start == 0 && span[0].Count >= indices && indices >= mesh.GetSubMesh(subMesh).IndexCount)
        {
            backend.DrawMesh(mesh, subMesh, material, localToWorld);
        }
        else
        {
            backend.DrawMeshRanges(mesh, subMesh, material, localToWorld, span);
        }
    }

    /// <summary>Forgets merged batches that no view drew for a while (their objects are gone or hidden).</summary>
    private void DropIdleBatches()
    {
        _frame++;
        if (_frame % IdleBatchFrames != 0)
        {
            return;
        }

        _idleBatches.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastUsedFrame > IdleBatchFrames)
            {
                _idleBatches.Add(key);
            }
        }

        foreach (var key in _idleBatches)
        {
            if (_batches.Remove(key, out var batch))
            {
                batch.Release();
            }
        }
    }

    private static (int Mesh, int SubMesh, int Material, int Camera) BatchKey(in DrawItem first, Camera camera)
        => (first.Mesh.Id, first.SubMesh, first.Material.Id, camera.GetHashCode());

    private MergedBatch Batch(in DrawItem first, Camera camera)
    {
        var key = BatchKey(first, camera);
        if (!_batches.TryGetValue(key, out var batch) || !ReferenceEquals(batch.Source, first.Mesh))
        {
            batch?.Release();
            batch = new MergedBatch(first.Mesh, first.SubMesh);
            _batches[key] = batch;
        }

        batch.LastUsedFrame = _frame;
        return batch;
    }

    private void DrawBlendedMeshes(IRenderBackend backend)
    {
        Array.Sort(_blendedKeys, _blended, 0, _blendedCount);
        for (var i = 0; i < _blendedCount; i++)
        {
            DrawSingle(backend, _blended[i]);
        }

        Array.Clear(_blended, 0, _blendedCount);
    }

    private void AddOpaque(in DrawItem item, int serial)
    {
        if (_opaqueCount == _opaque.Length)
        {
            Array.Resize(ref _opaque, _opaque.Length * 2);
            Array.Resize(ref _opaqueKeys, _opaqueKeys.Length * 2);
        }

        // Material, mesh, submesh, then creation order: objects of one batch sit together in a stable order
        // (the ids' low bits suffice for grouping; the batch loop compares the objects themselves).
        _opaqueKeys[_opaqueCount] = ((long)(item.Material.Id & 0x3FFFF) << 46) | ((long)(item.Mesh.Id & 0x3FFFF) << 28)
            | ((long)(item.SubMesh & 0xF) << 24) | (long)(serial & 0xFFFFFF);
        _opaque[_opaqueCount++] = item;
    }

    private void AddBlended(in DrawItem item)
    {
        if (_blendedCount == _blended.Length)
        {
            Array.Resize(ref _blended, _blended.Length * 2);
            Array.Resize(ref _blendedKeys, _blendedKeys.Length * 2);
        }

        // Render queue first, then far to near.
        var far = (long)Math.Clamp((int)(item.Distance * 1000f), 0, int.MaxValue >> 1);
        _blendedKeys[_blendedCount] = ((long)item.Material.RenderQueue << 32) | ((int.MaxValue >> 1) - far);
        _blended[_blendedCount++] = item;
    }

    private static RangeList[] NewRangeLists(int count)
    {
        var lists = new RangeList[count];
        for (var i = 0; i < count; i++)
        {
            lists[i] = new RangeList();
        }

        return lists;
    }

    /// <summary>Index ranges in ascending order; one that starts close after the last may be joined to it.</summary>
    private sealed class RangeList
    {
        private IndexRange[] _items = new IndexRange[64];
        private int _count;

        public ReadOnlySpan<IndexRange> Span => _items.AsSpan(0, _count);

        public void Clear() => _count = 0;

        /// <summary>Appends <paramref name="range"/>; with <paramref name="mayJoin"/> (nothing between is drawn by another list) a small gap is bridged.</summary>
        public void Add(IndexRange range, bool mayJoin)
        {
            if (mayJoin && _count > 0 && range.Start - _items[_count - 1].End <= RangeGapTriangles * 3)
            {
                ref var last = ref _items[_count - 1];
                last = new IndexRange(last.Start, range.End - last.Start);
                return;
            }

            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            _items[_count++] = range;
        }
    }
}
