using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The level's flying targets: one per spawner after every level load, shuttling between the spawner and the far end
/// of its path. The first thing that touches one makes it drop; the next contact blows it up with the damage of the
/// <see cref="ExplosiveType.Airplane"/> kind (the explosion itself is the explosion system's). In a development run,
/// holding H restarts every flight.
/// </summary>
public sealed class FlyObjectsSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Base damage of a flying object's blast, before the kind's multiplier.</summary>
    public const float BaseDamage = 100f;

    private const string Sender = "[FlyObjectsSystem]";

    private KivNodeList<FlySpawnerNode>? _flySpawnerNodes;
    private KivNodeList<FlyObjectNode>? _flyObjectsNodes;
    private FlySpawnerNode? _flySpawnerNode;
    private FlyObjectNode? _flyObjectNode;
    private KivNodeList<FlyObjectNode>.NodeChangeDelegate? _addedHandler;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _flySpawnerNodes = KivEngine.GetNodes<FlySpawnerNode>();
        _flyObjectsNodes = KivEngine.GetNodes<FlyObjectNode>();
        _flyObjectsNodes.EventNodeAdded += _addedHandler ??= AddedHandler;
    }

    public void RemovedFromEngine()
    {
        if (_flyObjectsNodes is not null)
        {
            _flyObjectsNodes.EventNodeAdded -= _addedHandler;
            KivEngine.ReleaseNodes(_flyObjectsNodes);
        }

        if (_flySpawnerNodes is not null)
        {
            KivEngine.ReleaseNodes(_flySpawnerNodes);
        }

        _flyObjectsNodes = null;
        _flySpawnerNodes = null;
        _flySpawnerNode = null;
        _flyObjectNode = null;
    }

    public void Initialize() => Spawn();

    public void Execute()
    {
        if (_flyObjectsNodes is null)
        {
            return;
        }

        for (var i = 0; i < _flyObjectsNodes.Count; i++)
        {
            _flyObjectNode = _flyObjectsNodes[i];
            if (!_flyObjectNode.Rigidbody.UseGravity)
            {
                MoveObject();
            }

            if (_flyObjectNode.TriggerComponent.hittedCollider is not null)
            {
                FallDown();
            }

            CheckExplosion();
        }

        _flyObjectNode = null;
        if (Runtime.IsDebug && GameInput.GetKey(Key.H))
        {
            RemoveAll();
            Spawn();
        }
    }

    /// <summary>One flying object for every spawner of the level.</summary>
    public void Spawn()
    {
        if (_flySpawnerNodes is null)
        {
            return;
        }

        for (var i = 0; i < _flySpawnerNodes.Count; i++)
        {
            _flySpawnerNode = _flySpawnerNodes[i];
            CreateFlyObject();
        }

        _flySpawnerNode = null;
    }

    /// <summary>Every flying object leaves the engine and the scene.</summary>
    public void RemoveAll()
    {
        if (_flyObjectsNodes is null)
        {
            return;
        }

        for (var i = _flyObjectsNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _flyObjectsNodes.Count)
            {
                continue;
            }

            var entity = _flyObjectsNodes[i].Entity;
            KivEngine.RemoveEntity(entity);
            SceneObject.Destroy(entity.SceneObject);
        }
    }

    private void CreateFlyObject()
    {
        var node = _flySpawnerNode!;
        var spawner = node.FlySpawner;
        if (spawner.flyObject is not { } template || spawner.endTransform is not { } end)
        {
            A.Error("The spawner `" + node.Entity.Name + "` lacks its flying object or the end of its path; it stays empty.", Sender);
            return;
        }

        var parent = node.Entity.Transform;
        var obj = template.Instantiate(parent);
        if (obj.GetComponent<FlyObject>() is not { } fly || obj.GetComponent<KivEntity>() is not { } entity)
        {
            A.Error("The flying object of `" + node.Entity.Name + "` is not one: it has no FlyObject or no KivEntity.", Sender);
            SceneObject.Destroy(obj);
            return;
        }

        var transform = obj.Transform;
        transform.Position = parent.Position;
        fly.startPoint = parent.Position;
        fly.endPoint = end.Position;
        fly.isMoveBack = false;
        transform.LookAt(fly.endPoint);
        KivEngine.AddEntity(entity);
    }

    /// <summary>A new flying object can be destroyed by one hit and blows up with the Airplane kind's damage.</summary>
    private void AddedHandler(FlyObjectNode aNode)
    {
        aNode.Health.Init(1f);
        aNode.Exploder.baseDamage = BaseDamage;
        aNode.Exploder.bulletDamageMult = GameSettings?.bulletSettings?.GetExplosive(ExplosiveType.Airplane)?.damageMult ?? 1f;
    }

    /// <summary>Flies ahead; past either end of the path it turns round, the new heading taking effect on the next frame.</summary>
    private void MoveObject()
    {
        var node = _flyObjectNode!;
        var fly = node.FlyObject;
        var transform = node.Entity.Transform;
        node.Rigidbody.Velocity = transform.Forward * fly.speed;
        var length = Vector3.Distance(fly.startPoint, fly.endPoint);
        var position = transform.Position;
        if (!fly.isMoveBack)
        {
            if (Vector3.Distance(position, fly.startPoint) > length)
            {
                node.Rigidbody.Rotation = Rotations.LookRotation(fly.startPoint - position);
                fly.isMoveBack = true;
            }
        }
        else if (Vector3.Distance(position, fly.endPoint) > length)
        {
            node.Rigidbody.Rotation = Rotations.LookRotation(fly.endPoint - position);
            fly.isMoveBack = false;
        }
    }

    /// <summary>The first contact only makes the object drop: gravity on, free to tumble, the contact forgotten.</summary>
    private void FallDown()
    {
        var node = _flyObjectNode!;
        if (node.Rigidbody.UseGravity)
        {
            return;
        }

        node.Rigidbody.UseGravity = true;
        node.Rigidbody.Constraints = RigidbodyConstraints.None;
        node.TriggerComponent.hittedCollider = null;
        node.TriggerComponent.isTriggered = false;
    }

    /// <summary>A contact while falling blows the object up and stops its listed behaviours.</summary>
    private void CheckExplosion()
    {
        var node = _flyObjectNode!;
        if (node.TriggerComponent.hittedCollider is null)
        {
            return;
        }

        node.Exploder.isExplode = true;
        var list = node.FlyObject.deactivateOnExplosion;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } behaviour)
            {
                behaviour.Enabled = false;
            }
        }
    }
}
