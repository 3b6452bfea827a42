using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Serialization;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// Ground that explosions dent. <see cref="MakeDeform"/> pushes the vertices near a point along a force, fully at
/// the point and not at all at the dent's reach; the work runs over the following frames within
/// <see cref="FrameBudget"/> of real time each, then the mesh is brought up to date here, its spatial chunks are
/// sorted again on a worker thread, and its collider follows the moved part (the engine bakes what it cannot edit in
/// place on a worker and swaps it in on the main thread).
/// </summary>
/// <remarks>
/// The mesh and the collider are touched only on the main thread; the dents move the mesh's own vertices. The chunk
/// worker gets a copy of the positions that nobody writes while it reads, a superseded worker never publishes (nor
/// one of a destroyed deformer), and a dent in progress keeps working on the chunk list it started with.
/// PERF: a dent allocates nothing on the main thread: dents wait in a reused array and are worked through in
/// <see cref="Update"/>, and the two chunk workers with their copies are made once and queued to the thread pool.
/// </remarks>
public sealed partial class MeshDeformer : Component
{
    /// <summary>Real time one frame of denting may take.</summary>
    public const float FrameBudget = 0.008333334f;

    /// <summary>Vertices between two looks at the clock.</summary>
    private const int ClockStride = 32;

    private static readonly double _ticksPerSecond = Stopwatch.Frequency;

    /// <summary>The mesh to dent; when empty, the mesh filter on this object.</summary>
    public MeshFilter? meshToDeform;

    /// <summary>Whether the mesh collider follows the dents.</summary>
    public bool updateMeshCollider = true;

    /// <summary>The collider to update; when empty (and updating), the mesh collider on this object.</summary>
    public MeshCollider? meshColliderToUpdate;

    /// <summary>Objects whose collisions would not dent (contacts never dent).</summary>
    public List<SceneObject> ignoreObjects = new();

    /// <summary>Emptied in every frame without a dent running (run time).</summary>
    [NonSerialized]
    public List<SceneObject> tempIgnoreObjects = new();

    /// <summary>The most vertices a chunk may hold; fuller chunks are split in two.</summary>
    [ValueRange(10, 10000)]
    public int maxVertsPerChunk = 100;

    /// <summary>Collisions as a source of dents (contacts never dent).</summary>
    public bool useCollisions = true;

    /// <summary>Slowest contact that would dent (contacts never dent).</summary>
    public float minCollisionVelocity = 3f;

    /// <summary>The largest force a dent accepts; longer forces are clamped.</summary>
    public float maxCollisionVelocity = 30f;

    /// <summary>A force of <see cref="maxCollisionVelocity"/> becomes a dent vector of this length.</summary>
    public float deformationMagnitudeScale = 4f;

    /// <summary>Chunk sorting on a worker thread; when false it runs at once.</summary>
    public bool useThreading = true;

    /// <summary>How much a dent darkens the vertex colours it moves at the point, 0 (not at all) to 1.</summary>
    public float scorch;

    /// <summary>Colour a dent darkens towards.</summary>
    public Color scorchColor = new(0.16f, 0.12f, 0.09f);

    /// <summary>The published chunk list (run time; replaced whole, never changed).</summary>
    [NonSerialized]
    public volatile List<DeformChunk> deformChunks = new();

    /// <summary>This component's own copy of the mesh, the one that is changed (run time).</summary>
    [NonSerialized]
    public Mesh? deformingMesh;

    /// <summary>The vertex positions in the mesh's local space: the mesh's own array, which the dents move (run time).</summary>
    [NonSerialized]
    public Vector3[]? currentVertices;

    /// <summary>The mesh's submeshes as found at start (run time).</summary>
    [NonSerialized]
    public SubMeshDescriptor[]? submeshes;

    /// <summary>The chunk-sorting worker last started (run time).</summary>
    [NonSerialized]
    public ChunkWorker? chunkThread;

    /// <summary>Dents in progress (run time).</summary>
    [NonSerialized]
    public int deformationsRunning;

    /// <summary>Two workers, each with its own copy of the positions, so a sort can start while the other still reads.</summary>
    private readonly ChunkWorker[] _workers;

    /// <summary>The chunks are to be sorted again once a worker's copy of the positions is free.</summary>
    private bool _chunksDue;

    /// <summary>Lists (of hit chunks, of moved vertices) that finished dents gave back, so that a dent allocates none.</summary>
    private readonly Stack<List<int>> _freeLists = new();

    /// <summary>A dent ended before the mesh was rebuilt: the next rebuild recalculates every normal, not only the moved part's.</summary>
    private bool _allNormalsDue;
    private Color[]? _colours;
    private Color[]? _originalColours;

    /// <summary>Raised by every sort request and on destroy; a worker publishes only while its own is current. Guarded by <see cref="_publish"/>.</summary>
    private int _chunkGeneration;
    private readonly Lock _publish = new();

    public MeshDeformer()
    {
        _workers = [new ChunkWorker(this), new ChunkWorker(this)];
    }

    /// <summary>Dents the mesh at the world point along the world force; <paramref name="yMult"/> scales the vertical part.</summary>
    public void MakeDeform(Vector3 point, Vector3 force, float yMult)
    {
        if (deformingMesh is null || currentVertices is null || meshToDeform is null || maxCollisionVelocity <= 0f)
        {
            return;
        }

        var length = force.Length();
        if (length <= 0.00001f)
        {
            return;
        }

        var clamped = MathF.Min(length, maxCollisionVelocity);
        var dent = force / length * (clamped * deformationMagnitudeScale / maxCollisionVelocity);
        var t = meshToDeform.Transform;
        var local = t.InverseTransformVector(dent);
        var radius = local.Length();
        var centre = t.InverseTransformPoint(point);
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z))
        {
            return;
        }

        var chunks = deformChunks;
        var search = new Bounds(centre, new Vector3(2.1f * radius));
        var hits = TakeList();
        for (var i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].chunkBounds.Intersects(search))
            {
                hits.Add(i);
            }
        }

        if (hits.Count == 0 || !SceneObject.ActiveInHierarchy || IsDestroyed || IsDestroyPending)
        {
            _freeLists.Push(hits);
            return;
        }

        QueueDent(chunks, hits, TakeList(), centre, local, yMult, search);
    }

    protected override void Start()
    {
        meshToDeform ??= GetComponent<MeshFilter>();
        if (meshToDeform?.Mesh is not { } mesh)
        {
            Log.Error($"[MeshDeformer] '{Name}' has no mesh to dent; it stays as it is.");
            Enabled = false;
            return;
        }

        deformingMesh = mesh;
        currentVertices = mesh.Vertices;
        submeshes = new SubMeshDescriptor[mesh.SubMeshCount];
        for (var i = 0; i < submeshes.Length; i++)
        {
            submeshes[i] = mesh.GetSubMesh(i);
        }

        if (scorch > 0f && mesh.Colors.Length == mesh.VertexCount)
        {
            _originalColours = (Color[])mesh.Colors.Clone();
            _colours = mesh.Colors;
        }

        // Both copies, and what a dent's normals need, are made now, at level load, rather than by the first dents.
        foreach (var worker in _workers)
        {
            worker.Reserve(mesh.VertexCount);
        }

        mesh.PrepareVertexTriangles();
        _freeLists.Push(new List<int>(256));
        _freeLists.Push(new List<int>(256));

        SortChunksWhenFree();
        if (updateMeshCollider && meshColliderToUpdate is null)
        {
            meshColliderToUpdate = GetComponent<MeshCollider>();
        }

        // The collider follows this component's mesh, the one that is dented.
        if (updateMeshCollider && meshColliderToUpdate is { } collider && !ReferenceEquals(collider.SharedMesh, mesh))
        {
            collider.SharedMesh = mesh;
        }
    }

    protected override void Update()
    {
        if (_chunksDue)
        {
            SortChunksWhenFree();
        }

        WorkDents();

        if (deformationsRunning <= 0)
        {
            deformationsRunning = 0;
            tempIgnoreObjects.Clear();
        }
    }

    // A dent stops with its object, as a routine would: its vertices stay where they are, the mesh is not rebuilt.
    protected override void OnDisable() => DropDents();

    protected override void OnDestroy()
    {
        DropDents();

        // Whatever a worker still finishes is never published.
        Supersede();
    }

    private List<int> TakeList()
    {
        var list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<int>();
        list.Clear();
        return list;
    }

    private void Scorch(int aIndex, float aFalloff)
    {
        if (_colours is null || _originalColours is null || aIndex >= _colours.Length)
        {
            return;
        }

        var burnt = Color.Lerp(_originalColours[aIndex], scorchColor, Mathx.Clamp01(scorch) * MathF.Min(1f, aFalloff * 1.6f));
        var current = _colours[aIndex];

        // A second dent never lightens what an earlier one burnt.
        if (burnt.r + burnt.g + burnt.b < current.r + current.g + current.b)
        {
            _colours[aIndex] = burnt.WithAlpha(current.a);
        }
    }

    /// <summary>
    /// The mesh shows the dented positions, with the normals around the moved vertices recalculated; its chunks are
    /// sorted again and its collider follows the region.
    /// </summary>
    private void RebuildMesh(Bounds aRegion, List<int> aMoved)
    {
        if (deformingMesh is not { } mesh || currentVertices is null)
        {
            return;
        }

        var allNormals = _allNormalsDue;
        _allNormalsDue = false;
        if (ReferenceEquals(mesh.Vertices, currentVertices))
        {
            mesh.MarkChanged(MeshBuffers.Positions);
            mesh.RecalculateBounds();
        }
        else
        {
            mesh.Vertices = currentVertices;
            allNormals = true;
        }

        if (submeshes is not null && mesh.SubMeshCount != submeshes.Length)
        {
            mesh.SubMeshCount = submeshes.Length;
            for (var i = 0; i < submeshes.Length; i++)
            {
                mesh.SetSubMesh(i, submeshes[i]);
            }
        }

        // PERF: the moved part only (the same normals a whole recalculation gives), not the whole ground.
        if (allNormals)
        {
            mesh.RecalculateNormals();
        }
        else
        {
            mesh.RecalculateNormals(CollectionsMarshal.AsSpan(aMoved));
        }

        if (_colours is not null)
        {
            mesh.MarkChanged(MeshBuffers.Colors);
        }

        SortChunksWhenFree();

        // A ground whose collision is baked while the level comes up gets its collider later than this component.
        if (updateMeshCollider)
        {
            meshColliderToUpdate ??= GetComponent<MeshCollider>();
        }

        // The region holds the moved vertices' positions from before the dent, as the collider asks.
        if (updateMeshCollider && meshColliderToUpdate is { } collider && ReferenceEquals(collider.SharedMesh, mesh))
        {
            collider.RebuildAsync(aRegion);
        }
    }
}
