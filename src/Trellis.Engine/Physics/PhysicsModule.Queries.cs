using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Physics;

/// <summary>
/// Ray, line, sphere and capsule casts and sphere overlaps. Every query filters by layer mask and trigger flag;
/// a ray or sweep ignores the colliders it starts inside. Results go into caller buffers: queries allocate nothing.
/// </summary>
public sealed partial class PhysicsModule
{
    /// <summary>Longest distance a query looks; an unlimited query is cut here.</summary>
    private const float QueryReach = 100000f;

    private readonly List<IDynamicTreeProxy> _candidates = new();
    private DynamicTree.RayCastFilterPre _acceptProxy = null!;
    private DynamicTree.RayCastFilterPost _rayOutside = null!;
    private DynamicTree.SweepCastFilterPre _acceptSweepProxy = null!;
    private DynamicTree.SweepCastFilterPost _sweepOutside = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private Collider? _queryIgnore;
    private int _queryStamp;

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var dir = Mathx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        EnsureSynced();
        BeginQuery(layerMask, triggers, ignore: null);
        if (!World.DynamicTree.RayCast(origin, dir, MathF.Min(maxDistance, QueryReach), _acceptProxy, _rayOutside, out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        hit = new RaycastHit(origin + (dir * lambda), normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Every collider the ray passes into, nearest first, one hit each; returns how many were written.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var dir = Mathx.NormalizedOrZero(direction);
        if (results.IsEmpty || dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return 0;
        }

        EnsureSynced();
        BeginQuery(layerMask, triggers, ignore: null);
        var reach = MathF.Min(maxDistance, QueryReach);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        JVector jOrigin = origin;
        JVector jDirection = dir * reach;
        World.DynamicTree.Query(ref sink, jOrigin, jDirection);
        var count = 0;
        foreach (var proxy in _candidates)
        {
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            if (!shape.RayCast(origin, dir, out var normal, out var lambda) || !(lambda > 0f) || lambda > reach)
            {
                continue;
            }

            var owner = ((IColliderShape)proxy).Owner;
            if (owner.QueryStamp == _queryStamp)
            {
                // Another shape of the same collider (a mesh triangle): keep the nearer hit.
                if (lambda < results[owner.QuerySlot].Distance)
                {
                    results[owner.QuerySlot] = new RaycastHit(origin + (dir * lambda), normal, lambda, owner);
                }

                continue;
            }

            var slot = count;
            if (count == results.Length)
            {
                // A full buffer keeps the nearest hits: the farthest one gives way to a nearer collider.
                slot = Farthest(results);
                if (lambda >= results[slot].Distance)
                {
                    continue;
                }

                results[slot].Collider!.QueryStamp = unchecked(_queryStamp - 1);
            }
            else
            {
                count++;
            }

            owner.QueryStamp = _queryStamp;
            owner.QuerySlot = slot;
            results[slot] = new RaycastHit(origin + (dir * lambda), normal, lambda, owner);
        }

        _candidates.Clear();
        SortByDistance(results[..count]);
        return count;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Collider? ignore = null)
    {
        hit = default;
        var dir = Mathx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f) || !IsFinite(origin))
        {
            return false;
        }

        EnsureSynced();
        BeginQuery(layerMask, triggers, ignore);
        JVector position = origin;
        JVector jDirection = dir;
        if (!World.DynamicTree.SweepCastSphere(radius, position, jDirection, MathF.Min(maxDistance, QueryReach), _acceptSweepProxy, _sweepOutside, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var dir = Mathx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f) || !IsFinite(point1) || !IsFinite(point2))
        {
            return false;
        }

        EnsureSynced();
        BeginQuery(layerMask, triggers, ignore: null);
        var axis = point2 - point1;
        var halfLength = axis.Length() * 0.5f;
        JQuaternion orientation = halfLength > 1e-5f ? Rotations.FromToRotation(Vector3.UnitY, axis) : Quaternion.Identity;
        JVector centre = (point1 + point2) * 0.5f;
        JVector jDirection = dir;
        if (!World.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, centre, jDirection, MathF.Min(maxDistance, QueryReach), _acceptSweepProxy, _sweepOutside, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>The colliders touching a sphere, each once; returns how many were written.</summary>
    internal int OverlapSphere(Vector3 centre, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (results.IsEmpty || !(radius >= 0f) || !IsFinite(centre))
        {
            return 0;
        }

        EnsureSynced();
        BeginQuery(layerMask, triggers, ignore: null);
        var extent = new Vector3(radius);
        var box = new JBoundingBox(centre - extent, centre + extent);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        World.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        JVector position = centre;
        var count = 0;
        foreach (var proxy in _candidates)
        {
            if (count == results.Length)
            {
                break;
            }

            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            var owner = ((IColliderShape)proxy).Owner;
            var body = shape.RigidBody;
            if (owner.QueryStamp == _queryStamp || !NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, position, body.Position))
            {
                continue;
            }

            owner.QueryStamp = _queryStamp;
            results[count++] = owner;
        }

        _candidates.Clear();
        return count;
    }

    internal Bounds BoundsOf(Collider collider)
    {
        EnsureSynced();
        if (collider.Shapes.Count == 0)
        {
            return new Bounds(collider.Transform.Position, Vector3.Zero);
        }

        var box = collider.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < collider.Shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, collider.Shapes[i].WorldBoundingBox);
        }

        return Bounds.FromMinMax(box.Min, box.Max);
    }

    internal Vector3 ClosestPoint(Collider collider, Vector3 position)
    {
        EnsureSynced();
        var point = SupportPrimitives.CreatePoint();
        JVector at = position;
        var best = position;
        var bestDistance = float.PositiveInfinity;
        foreach (var shape in collider.Shapes)
        {
            if (!shape.Distance(point, JQuaternion.Identity, at, out _, out var onShape, out _, out var distance))
            {
                // Overlapping: the position is inside the shape.
                return position;
            }

            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }

        return best;
    }

    private static int Farthest(Span<RaycastHit> hits)
    {
        var farthest = 0;
        for (var i = 1; i < hits.Length; i++)
        {
            if (hits[i].Distance > hits[farthest].Distance)
            {
                farthest = i;
            }
        }

        return farthest;
    }

    private static void SortByDistance(Span<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Length; i++)
        {
            var item = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = item;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void InitQueries()
    {
        // PERF: the filters are bound once; each query only sets the fields they read.
        _acceptProxy = AcceptProxy;
        _acceptSweepProxy = AcceptProxy;
        _rayOutside = static result => result.Lambda > 0f;
        _sweepOutside = static result => result.Lambda > 0f;
        _acceptForController = AcceptForController;
        _controllerOutside = static result => result.Lambda > 0f;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers, Collider? ignore)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        _queryIgnore = ignore;
        _queryStamp++;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
        {
            return false;
        }

        var owner = shape.Owner;
        return owner != _queryIgnore
            && (_queryMask & (1 << owner.SceneObject.Layer)) != 0
            && (_queryTriggers || !owner.IsTrigger);
    }
}
