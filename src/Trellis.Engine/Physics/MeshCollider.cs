using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Physics;

/// <summary>
/// Collision from triangles (three indices each, front faces wound clockwise as seen from the front; rays hit
/// the front side only). A concave mesh is static: it follows its transform but never joins a dynamic
/// body, and is split into chunks so a changed mesh rebuilds only the chunks that moved. A convex mesh is the
/// hull of its vertices and may be part of a rigid body.
/// </summary>
public sealed partial class MeshCollider : Collider
{
    private bool _convex;
    private Mesh? _mesh;
    private MeshGeometry? _geometry;
    private BakedMesh? _baked;

    /// <summary>
    /// The mesh the collision comes from; by default the mesh of the object's <see cref="MeshFilter"/>. Setting it
    /// takes the mesh as it is now: a bake made for it by <see cref="Physics.BakeMesh"/> since its last change is
    /// swapped in at once, otherwise the changed chunks are rebuilt on this thread. Later moves of its vertices are
    /// followed with <see cref="RebuildAsync(Bounds)"/>.
    /// </summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (value is null)
            {
                SetTriangles(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty);
                return;
            }

            if (!_convex && MeshBakeCache.TakeCurrent(value, out var dropped) is { } baked && (Module is null || SyncedScale == Vector3.One))
            {
                CancelRebuild();
                ReportDropped(dropped);
                _layoutSource = value.Triangles;
                _layoutTopology = value.TopologyVersion;
                if (Module is null)
                {
                    _geometry = baked.Geometry;
                    _baked = baked;
                    return;
                }

                Apply(baked);
                return;
            }

            SetTrianglesFromMesh(value, async: false);
        }
    }

    /// <summary>Uses the hull of the vertices; needed for a mesh on a dynamic rigid body.</summary>
    public bool Convex
    {
        get => _convex;
        set => SetShaping(ref _convex, value);
    }

    /// <summary>Chunks the concave mesh is split into.</summary>
    public int ChunkCount => _baked?.Chunks.Length ?? 0;

    /// <summary>Chunks the last rebuild had to make anew (the others were kept).</summary>
    public int LastRebuiltChunks { get; private set; }

    /// <summary>Triangles in the collision mesh.</summary>
    public int TriangleCount => _geometry is { } g ? g.Indices.Length / 3 : 0;

    internal override bool UsesOwnBodies => !_convex;

    /// <summary>The mesh in the simulation as a height grid, when it is one; boxes and spheres then meet it through the grid.</summary>
    internal HeightGrid? Grid => _convex ? null : _baked?.Grid;

    /// <summary>Key of the contacts between this ground and the shapes on it.</summary>
    internal ulong GroundKey { get; set; }

    internal override bool CanAttachToRigidbody => _convex;

    /// <summary>Replaces the triangles now, rebuilding the chunks that changed on this thread.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        CancelRebuild();
        _layoutSource = null;
        _geometry = Snapshot(vertices, indices);
        if (Module is null || _convex)
        {
            _baked = null;
            ShapeChanged();
            return;
        }

        Apply(MeshBaker.Bake(this, _geometry, SyncedScale, _baked, CancellationToken.None));
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        if (_geometry is not { Vertices.Length: > 0 } geometry)
        {
            return null;
        }

        var points = new JVector[geometry.Vertices.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = geometry.Vertices[i] * scale;
        }

        return new ColliderPointCloudShape(this, points);
    }

    internal override void AttachOwnBodies(PhysicsModule module)
    {
        if (_geometry is null)
        {
            return;
        }

        if (_baked is null || _baked.Scale != SyncedScale || _baked.Geometry != _geometry)
        {
            var baked = MeshBaker.Bake(this, _geometry, SyncedScale, _baked?.Scale == SyncedScale ? _baked : null, CancellationToken.None);
            _baked = baked;
        }

        var t = Transform;
        foreach (var chunk in _baked.Chunks)
        {
            var body = module.World.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.Tag = this;
            var shapes = chunk.TakeShapes(this);
            if (shapes.Length > 0)
            {
                body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            }

            PhysicsModule.Rest(body);
            OwnBodies.Add(body);
            Shapes.AddRange(shapes);
        }

        if (_baked.Grid is not null && OwnBodies.Count > 0)
        {
            module.AddHeightfield(this);
        }

        if (IsRebuilding)
        {
            module.TrackRebuild(this);
        }

        if (Attached is null && module.FindRigidbodyForWarning(this) is { IsKinematic: false } rb)
        {
            Log.Warning($"[Physics] Mesh collider '{Name}' is concave and stays static under the dynamic rigid body '{rb.Name}'; make it convex to move with it.");
        }
    }

    internal override void DetachOwnBodies() => Module?.RemoveHeightfield(this);

    /// <summary>
    /// Puts a finished bake into the simulation. With the same triangles and scale as the bake in place, only the
    /// chunks whose vertices differ are swapped; the rest of the mesh is left untouched.
    /// </summary>
    internal void Apply(BakedMesh next)
    {
        var current = _baked;
        _geometry = next.Geometry;
        var partial = Module is not null && !_convex && current is not null && OwnBodies.Count == next.Chunks.Length
            && next.Scale == current.Scale && (next.Grid is null) == (current.Grid is null)
            && (next.Layout == current.Layout || next.Layout.Matches(current.Layout.Indices, current.Layout.VertexCount));
        if (!partial)
        {
            _baked = next;
            LastRebuiltChunks = next.Chunks.Length;
            ShapeChanged();
            return;
        }

        var swapped = 0;
        var changedMin = new Vector3(float.PositiveInfinity);
        var changedMax = new Vector3(float.NegativeInfinity);
        for (var c = 0; c < next.Chunks.Length; c++)
        {
            if (next.Chunks[c] == current!.Chunks[c] || !MeshBaker.ChunkMoved(next.Layout.ChunkVertices[c], next.Vertices, current.Vertices))
            {
                next.Chunks[c] = current!.Chunks[c];
                continue;
            }

            foreach (var index in next.Layout.ChunkVertices[c])
            {
                changedMin = Vector3.Min(changedMin, Vector3.Min(next.Vertices[index], current.Vertices[index]));
                changedMax = Vector3.Max(changedMax, Vector3.Max(next.Vertices[index], current.Vertices[index]));
            }

            PutShapes(c, next.Chunks[c]);
            swapped++;
        }

        _baked = next;
        LastRebuiltChunks = swapped;
        if (swapped == 0)
        {
            return;
        }

        ShapesSwapped(changedMin, changedMax);
    }

    /// <summary>Replaces the shapes of one chunk's body by those of a new bake of the chunk.</summary>
    private void PutShapes(int chunk, BakedChunk baked)
    {
        var body = OwnBodies[chunk];
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var shapes = baked.TakeShapes(this);
        if (shapes.Length > 0)
        {
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        }

        PhysicsModule.Rest(body);
    }

    /// <summary>After <see cref="PutShapes"/>: the shape list follows the bodies, and what rests on the changed box (local) wakes.</summary>
    private void ShapesSwapped(Vector3 changedMin, Vector3 changedMax)
    {
        Shapes.Clear();
        foreach (var body in OwnBodies)
        {
            foreach (var shape in body.Shapes)
            {
                Shapes.Add(shape);
            }
        }

        WakeBodiesOver(changedMin, changedMax);
    }

    /// <summary>Lets the bodies resting on a changed part of the mesh (local box) follow the new ground.</summary>
    private void WakeBodiesOver(Vector3 min, Vector3 max)
    {
        if (Module is not { } module || OwnBodies.Count == 0)
        {
            return;
        }

        var pose = OwnBodies[0];
        var box = JBoundingBox.CreateTransformed(new JBoundingBox(min - new Vector3(0.05f), max + new Vector3(0.05f)), JMatrix.CreateFromQuaternion(pose.Orientation));
        var position = (Vector3)pose.Position;
        module.GroundChanged(this, new JBoundingBox((Vector3)box.Min + position, (Vector3)box.Max + position));
    }

    protected override void Awake()
    {
        if (_mesh is null && _geometry is null && GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
        {
            SharedMesh = mesh;
        }
    }

    private MeshGeometry Snapshot(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var geometry = MeshGeometry.Copy(vertices, indices, out var dropped);
        ReportDropped(dropped);
        return geometry;
    }

    private void ReportDropped(int dropped)
    {
        if (dropped > 0)
        {
            Log.Error($"[Physics] Mesh collider '{Name}': {dropped} triangle(s) refer to missing vertices or are incomplete and were left out.");
        }
    }
}
