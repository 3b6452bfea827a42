using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Trellis.Engine.Physics;

/// <summary>
/// Boxes and spheres on height-grid meshes. The simulation would test each such shape against every triangle
/// under it as a separate convex pair and then filter the edges; instead the pairs are kept out of its broad
/// phase, and the contacts come from the few grid cells under each shape (<see cref="HeightfieldContacts"/>),
/// handed to the solver before the step as one contact manifold per shape and ground.
/// </summary>
public sealed partial class PhysicsModule
{
    /// <summary>Gap within which contacts with the ground are looked for besides the distance a shape travels in the step.</summary>
    private const float GroundMargin = 0.01f;

    private readonly List<MeshCollider> _heightfields = new();
    private readonly List<GroundFrame> _grounds = new();
    private readonly HeightContact[] _groundContacts = new HeightContact[32];
    private DynamicTree.SweepCastFilterPre? _sweepFilter;
    private MeshCollider? _sweepGround;

    /// <summary>True for a shape whose contacts with height grids are made here rather than by the simulation.</summary>
    internal static bool MeetsGroundHere(RigidBodyShape shape)
        => shape is ColliderBoxShape or ColliderSphereShape || shape is ColliderTransformedShape { OriginalShape: ColliderBoxShape or ColliderSphereShape };

    /// <summary>
    /// The broad phase's own pair test: besides shapes of one body, it leaves out boxes and spheres against height-grid
    /// triangles for good, so those pairs are never stored nor looked at again each step, and two mesh triangles
    /// (static, they never touch): a dent moves hundreds of them, and their pairs with the next chunk's would fill
    /// and grow the pair set on the main thread.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB) && !(proxyA is ColliderTriangleShape && proxyB is ColliderTriangleShape)
            && !OnGrid(proxyA, proxyB) && !OnGrid(proxyB, proxyA);

    private static bool OnGrid(IDynamicTreeProxy ground, IDynamicTreeProxy other)
        => ground is ColliderTriangleShape { Owner: MeshCollider { Grid: not null } } && other is RigidBodyShape shape && MeetsGroundHere(shape);

    internal void AddHeightfield(MeshCollider collider)
    {
        _sweepFilter ??= proxy => proxy is ColliderTriangleShape { Owner: var owner } && owner == _sweepGround;
        collider.GroundKey = Jitter2.World.RequestId();
        if (!_heightfields.Contains(collider))
        {
            _heightfields.Add(collider);
        }
    }

    internal void RemoveHeightfield(MeshCollider collider) => _heightfields.Remove(collider);

    /// <summary>
    /// The ground of <paramref name="ground"/> changed within a world box: the bodies reaching into it wake up, and
    /// their contacts with the old ground there are dropped, so they follow the new one.
    /// </summary>
    internal void GroundChanged(MeshCollider ground, JBoundingBox box)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            if (_rigidbodies[i].Body is not { MotionType: MotionType.Dynamic } body)
            {
                continue;
            }

            foreach (var shape in body.Shapes)
            {
                if (JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                {
                    continue;
                }

                body.SetActivationState(true);
                if (World.GetArbiter(ground.GroundKey, shape.ShapeId, out var arbiter) && arbiter is not null)
                {
                    World.Remove(arbiter);
                }
            }
        }
    }

    /// <summary>Forgets the ground contacts of a shape leaving its body, so none outlive it.</summary>
    private void DropGroundContacts(RigidBodyShape shape)
    {
        for (var i = 0; i < _heightfields.Count; i++)
        {
            if (World.GetArbiter(_heightfields[i].GroundKey, shape.ShapeId, out var arbiter) && arbiter is not null)
            {
                World.Remove(arbiter);
            }
        }
    }

    /// <summary>Hands the solver this step's contacts of awake dynamic boxes and spheres with the height grids.</summary>
    private void CollideWithGrounds(float dt)
    {
        _grounds.Clear();
        foreach (var collider in _heightfields)
        {
            if (collider.Grid is { } grid && !collider.IsTrigger && collider.OwnBodies.Count > 0)
            {
                _grounds.Add(new GroundFrame(collider, grid, collider.OwnBodies[0]));
            }
        }

        if (_grounds.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var body = _rigidbodies[i].Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                continue;
            }

            var colliders = _rigidbodies[i].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger)
                {
                    continue;
                }

                for (var s = 0; s < collider.Shapes.Count; s++)
                {
                    var shape = collider.Shapes[s];
                    if (!MeetsGroundHere(shape))
                    {
                        continue;
                    }

                    for (var g = 0; g < _grounds.Count; g++)
                    {
                        if (LayersCollide(collider.CachedLayer, _grounds[g].Collider.CachedLayer))
                        {
                            Collide(_grounds[g], collider, shape, body, dt);
                        }
                    }
                }
            }
        }
    }

    private void Collide(in GroundFrame ground, Collider collider, RigidBodyShape shape, JRigidBody body, float dt)
    {
        var velocity = (Vector3)body.Velocity;
        var spin = ((Vector3)body.AngularVelocity).Length();
        var bodyRotation = (Quaternion)body.Orientation;
        var primitive = shape;
        var offset = Vector3.Zero;
        var turn = JMatrix.Identity;
        if (shape is ColliderTransformedShape transformed)
        {
            primitive = transformed.OriginalShape;
            offset = transformed.Translation;
            turn = transformed.Transformation;
        }

        var centre = ground.ToLocal((Vector3)body.Position + Vector3.Transform(offset, bodyRotation));
        var contacts = _groundContacts.AsSpan();
        GroundShape form;
        float margin;
        if (primitive is ColliderSphereShape sphere)
        {
            form = new GroundShape(sphere.Radius);
            margin = GroundMargin + (velocity.Length() * dt);
        }
        else
        {
            var half = (Vector3)((ColliderBoxShape)primitive).Size * 0.5f;
            form = new GroundShape(
                ground.DirectionToLocal(Vector3.Transform((Vector3)JVector.Transform(JVector.UnitX, turn), bodyRotation)),
                ground.DirectionToLocal(Vector3.Transform((Vector3)JVector.Transform(JVector.UnitY, turn), bodyRotation)),
                ground.DirectionToLocal(Vector3.Transform((Vector3)JVector.Transform(JVector.UnitZ, turn), bodyRotation)),
                half);
            margin = GroundMargin + ((velocity.Length() + (spin * half.Length())) * dt);
        }

        if (!ground.Near(shape.WorldBoundingBox, margin))
        {
            return;
        }

        var count = form.Contacts(ground.Grid, centre, margin, contacts);

        // Fast enough to pass through a thin bank within the step: meet the ground where the shape would first hit
        // it, with the contacts of that pose moved back to where the shape is now.
        var travel = velocity * dt;
        if (count < contacts.Length && travel.LengthSquared() > 0.25f * form.Smallest * form.Smallest)
        {
            _sweepGround = ground.Collider;
            if (World.DynamicTree.SweepCast(shape, body.Orientation, body.Position, travel, 1f, _sweepFilter, null, out _, out var onShape, out var onGround, out var towards, out var lambda)
                && lambda > 0f)
            {
                var shift = ground.DirectionToLocal(travel * lambda);
                var added = form.Contacts(ground.Grid, centre + shift, GroundMargin, contacts[count..]);
                for (var k = count; k < count + added; k++)
                {
                    var moved = contacts[k].Body - shift;
                    contacts[k] = contacts[k] with { Body = moved, Separation = Vector3.Dot(moved - contacts[k].Surface, contacts[k].Normal) };
                }

                count += added;
                if (added == 0)
                {
                    var normal = -(Vector3)towards;
                    contacts[count++] = new HeightContact(ground.ToLocal(onGround), ground.ToLocal(onShape), ground.DirectionToLocal(normal), Vector3.Dot((Vector3)onShape - (Vector3)onGround, normal));
                }
            }

            _sweepGround = null;
        }

        count = KeepClosing(ground, contacts, count, body, velocity, dt);
        if (count == 0)
        {
            return;
        }

        count = HeightfieldContacts.Reduce(contacts, count);
        World.GetOrCreateArbiter(ground.Collider.GroundKey, shape.ShapeId, ground.Body, body, out var arbiter);
        var deepest = 0;
        for (var k = 0; k < count; k++)
        {
            var contact = contacts[k];
            JVector onGround = ground.ToWorld(contact.Surface);
            JVector onShape = ground.ToWorld(contact.Body);
            JVector normal = ground.DirectionToWorld(contact.Normal);
            World.RegisterContact(arbiter, onGround, onShape, normal, ContactData.SolveMode.None);
            if (contact.Separation < contacts[deepest].Separation)
            {
                deepest = k;
            }
        }

        if (contacts[deepest].Separation <= ContactOffset)
        {
            RecordContact(ground.Collider, collider, null, shape, ground.ToWorld(contacts[deepest].Surface), ground.DirectionToWorld(contacts[deepest].Normal));
        }
    }

    /// <summary>
    /// Keeps the contacts that touch, and of the ones still apart those the shape reaches first within this step.
    /// The solver holds a contact's gap, so a point handed over while the shape is not closing on it would leave
    /// the shape hanging, and points it reaches only later in the step (the far side of a falling box) would turn it.
    /// </summary>
    private static int KeepClosing(in GroundFrame ground, Span<HeightContact> contacts, int count, JRigidBody body, Vector3 velocity, float dt)
    {
        var spin = (Vector3)body.AngularVelocity;
        var centre = (Vector3)body.Position;
        Span<float> when = stackalloc float[contacts.Length];
        var first = 1f;
        for (var k = 0; k < count; k++)
        {
            var contact = contacts[k];
            when[k] = 0f;
            if (contact.Separation > 0f)
            {
                var onShape = ground.ToWorld(contact.Body);
                var closing = -Vector3.Dot(velocity + Vector3.Cross(spin, onShape - centre), ground.DirectionToWorld(contact.Normal)) * dt;
                when[k] = closing > contact.Separation ? contact.Separation / closing : float.PositiveInfinity;
                first = MathF.Min(first, when[k]);
            }
        }

        var kept = 0;
        for (var k = 0; k < count; k++)
        {
            if (when[k] <= 0f || when[k] < first + 0.25f)
            {
                contacts[kept++] = contacts[k];
            }
        }

        return kept;
    }

    /// <summary>Whether a shape's world box is within <paramref name="margin"/> of the ground of a height-grid collider.</summary>
    private static bool NearGround(MeshCollider collider, RigidBodyShape shape, float margin)
        => collider.Grid is { } grid && collider.OwnBodies.Count > 0 && new GroundFrame(collider, grid, collider.OwnBodies[0]).Near(shape.WorldBoundingBox, margin);

    /// <summary>A box or a sphere in a grid's local space.</summary>
    private readonly struct GroundShape
    {
        private readonly Vector3 _axisX;
        private readonly Vector3 _axisY;
        private readonly Vector3 _axisZ;
        private readonly Vector3 _half;
        private readonly float _radius;

        public GroundShape(float radius)
        {
            _radius = radius;
            _axisX = _axisY = _axisZ = _half = Vector3.Zero;
        }

        public GroundShape(Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
        {
            _axisX = axisX;
            _axisY = axisY;
            _axisZ = axisZ;
            _half = half;
            _radius = 0f;
        }

        /// <summary>Smallest half extent (the radius of a sphere).</summary>
        public float Smallest => _radius > 0f ? _radius : MathF.Min(_half.X, MathF.Min(_half.Y, _half.Z));

        public int Contacts(HeightGrid grid, Vector3 centre, float margin, Span<HeightContact> into)
            => _radius > 0f ? HeightfieldContacts.Sphere(grid, centre, _radius, margin, into) : HeightfieldContacts.Box(grid, centre, _axisX, _axisY, _axisZ, _half, margin, into);
    }

    /// <summary>A height-grid collider's pose for one step.</summary>
    private readonly struct GroundFrame
    {
        public GroundFrame(MeshCollider collider, HeightGrid grid, JRigidBody body)
        {
            Collider = collider;
            Grid = grid;
            Body = body;
            Position = body.Position;
            Rotation = body.Orientation;
            Inverse = Quaternion.Conjugate(Rotation);
            Turned = !Rotation.IsIdentity;
        }

        public MeshCollider Collider { get; }

        public HeightGrid Grid { get; }

        public JRigidBody Body { get; }

        private Vector3 Position { get; }

        private Quaternion Rotation { get; }

        private Quaternion Inverse { get; }

        private bool Turned { get; }

        public Vector3 ToLocal(Vector3 world) => Turned ? Vector3.Transform(world - Position, Inverse) : world - Position;

        public Vector3 DirectionToLocal(Vector3 world) => Turned ? Vector3.Transform(world, Inverse) : world;

        public Vector3 ToWorld(Vector3 local) => Turned ? Position + Vector3.Transform(local, Rotation) : Position + local;

        public Vector3 DirectionToWorld(Vector3 local) => Turned ? Vector3.Transform(local, Rotation) : local;

        /// <summary>Whether a world box reaches down to within <paramref name="margin"/> of the ground under it.</summary>
        public bool Near(in JBoundingBox box, float margin)
        {
            var centre = ToLocal(((Vector3)box.Min + (Vector3)box.Max) * 0.5f);
            var extent = ((Vector3)box.Max - (Vector3)box.Min) * 0.5f;
            if (Turned)
            {
                var m = Matrix4x4.CreateFromQuaternion(Inverse);
                extent = (Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * extent.X) + (Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * extent.Y)
                    + (Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * extent.Z);
            }

            return Grid.Reaches(centre - extent, centre + extent, margin);
        }
    }
}
