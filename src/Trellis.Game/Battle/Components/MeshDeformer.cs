using System.Collections;
using System.Diagnostics;
using System.Numerics;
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
/// <see cref="FrameBudget"/> of real time each, then the mesh is rebuilt here while its spatial chunks are sorted
/// again and its collision is baked on worker threads and swapped in on the main thread.
/// </summary>
/// <remarks>
/// The engine's mesh and collider are touched only on the main thread. Workers get a copy of the vertex positions
/// that nobody writes afterwards (the mesh takes the same copy), a superseded worker never publishes, and a dent in
/// progress keeps working on the chunk list it started with.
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

    /// <summary>Chunk sorting and collision baking on worker threads; when false both run at once.</summary>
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

    /// <summary>Working copy of the vertex positions in the mesh's local space (run time).</summary>
    [NonSerialized]
    public Vector3[]? currentVertices;

    /// <summary>The mesh's submeshes as found at start (run time).</summary>
    [NonSerialized]
    public SubMeshDescriptor[]? submeshes;

    /// <summary>The collision-baking worker (run time).</summary>
    [NonSerialized]
    public Task? thread;

    /// <summary>The chunk-sorting worker (run time).</summary>
    [NonSerialized]
    public Task? chunkThread;

    /// <summary>Set by the baking worker when its bake is ready; taken by the main thread (run time).</summary>
    [NonSerialized]
    public volatile bool collisionMeshReady;

    /// <summary>Dents in progress (run time).</summary>
    [NonSerialized]
    public int deformationsRunning;

    private Color[]? _colours;
    private Color[]? _originalColours;
    private int _chunkGeneration;
    private int _bakeGeneration;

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
        var hits = new List<int>();
        for (var i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].chunkBounds.Intersects(search))
            {
                hits.Add(i);
            }
        }

        if (hits.Count == 0)
        {
            return;
        }

        StartRoutine(Dent(chunks, hits, centre, local, yMult));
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
        currentVertices = (Vector3[])mesh.Vertices.Clone();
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

        RequestChunks(mesh.Vertices, mesh.Bounds);
        if (updateMeshCollider && meshColliderToUpdate is null)
        {
            meshColliderToUpdate = GetComponent<MeshCollider>();
        }
    }

    protected override void Update()
    {
        if (updateMeshCollider && collisionMeshReady && meshColliderToUpdate is { } collider && deformingMesh is { } mesh)
        {
            collisionMeshReady = false;
            collider.SharedMesh = mesh;
        }

        if (deformationsRunning <= 0)
        {
            deformationsRunning = 0;
            tempIgnoreObjects.Clear();
        }
    }

    protected override void OnDestroy()
    {
        // Whatever a worker still finishes is never published.
        Interlocked.Increment(ref _chunkGeneration);
        Interlocked.Increment(ref _bakeGeneration);
    }

    private IEnumerator Dent(List<DeformChunk> aChunks, List<int> aHits, Vector3 aPoint, Vector3 aVector, float aYMult)
    {
        deformationsRunning++;
        var changed = false;
        var deadline = Stopwatch.GetTimestamp() + (long)(FrameBudget * _ticksPerSecond);
        var radius = aVector.Length();
        var move = new Vector3(aVector.X, aVector.Y * aYMult, aVector.Z);
        var counter = 0;
        try
        {
            for (var h = 0; h < aHits.Count; h++)
            {
                var indices = aChunks[aHits[h]].vertexIndexes;
                for (var k = 0; k < indices.Count; k++)
                {
                    // PERF: the clock is read every few vertices, not before each one.
                    if (++counter % ClockStride == 0 && Stopwatch.GetTimestamp() >= deadline)
                    {
                        yield return null;
                        deadline = Stopwatch.GetTimestamp() + (long)(FrameBudget * _ticksPerSecond);
                    }

                    var vertices = currentVertices;
                    if (vertices is null)
                    {
                        yield break;
                    }

                    var index = indices[k];
                    var d = Vector3.Distance(aPoint, vertices[index]);
                    if (d >= radius)
                    {
                        continue;
                    }

                    var falloff = 1f - (d / radius);
                    vertices[index] += move * falloff;
                    Scorch(index, falloff);
                    changed = true;
                }
            }

            if (changed)
            {
                RebuildMesh();
            }
        }
        finally
        {
            deformationsRunning--;
        }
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

    /// <summary>The mesh takes the dented positions; its chunks are sorted again and its collision baked.</summary>
    private void RebuildMesh()
    {
        if (deformingMesh is not { } mesh || currentVertices is null)
        {
            return;
        }

        // The mesh and the workers share one copy that nothing writes afterwards; the dents go on in ours.
        var snapshot = (Vector3[])currentVertices.Clone();
        mesh.Vertices = snapshot;
        if (submeshes is not null && mesh.SubMeshCount != submeshes.Length)
        {
            mesh.SubMeshCount = submeshes.Length;
            for (var i = 0; i < submeshes.Length; i++)
            {
                mesh.SetSubMesh(i, submeshes[i]);
            }
        }

        mesh.RecalculateNormals();
        if (_colours is not null)
        {
            mesh.MarkChanged(MeshBuffers.Colors);
        }

        RequestChunks(snapshot, mesh.Bounds);
        if (updateMeshCollider && meshColliderToUpdate is not null)
        {
            RequestBake(mesh);
        }
    }

    private void RequestBake(Mesh aMesh)
    {
        var generation = Interlocked.Increment(ref _bakeGeneration);
        var collider = meshColliderToUpdate!;

        // The ahead-of-time bake is made at unit scale; a scaled collider rebuilds its own chunks off this thread.
        if (collider.Transform.LossyScale != Vector3.One || collider.Convex)
        {
            collider.RebuildAsync();
            return;
        }

        if (!useThreading)
        {
            Physics.BakeMesh(aMesh);
            collisionMeshReady = true;
            return;
        }

        thread = Task.Run(() =>
        {
            try
            {
                Physics.BakeMesh(aMesh);
                if (Volatile.Read(ref _bakeGeneration) == generation)
                {
                    collisionMeshReady = true;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"[MeshDeformer] The dented collision of '{aMesh.Name}' could not be baked; the ground keeps its old shape: {ex.Message}");
            }
        });
    }
}
