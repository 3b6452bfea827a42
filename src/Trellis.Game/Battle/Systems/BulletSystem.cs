using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Flies every shell: it faces its velocity each fixed step, rolls about its pivot, and explodes when its
/// look-ahead ray or a contact finds something or it falls below <see cref="DestroyBulletY"/>. The explosion system
/// resolves the blast and unregisters the shell, which then goes back to its pool here.
/// </summary>
/// <remarks>
/// A shell still in the air after <see cref="MaxFlightTime"/> seconds (resting somewhere its ray and contacts do not
/// report) explodes where it is, so no shot can hold the turn for ever.
/// </remarks>
public sealed class BulletSystem : ISystem, IExecuteSystem, IExecuteFixedSystem, ICleanupSystem
{
    /// <summary>Height below which a shell explodes.</summary>
    public const float DestroyBulletY = -20f;

    /// <summary>Seconds of game time after which a shell explodes wherever it is.</summary>
    public const float MaxFlightTime = 20f;

    /// <summary>Seconds from registration to the shell's collider turning on.</summary>
    public const float ColliderDelay = 0.2f;

    /// <summary>Degrees of one spin step.</summary>
    private const float SpinStep = 60f;

    /// <summary>A horizontal way shorter than this to the predicted point counts as none.</summary>
    private const float MinPredictedWay = 1e-3f;

    private readonly float _destroyBulletY = DestroyBulletY;
    private readonly Dictionary<Bullet, Action> _explode = new();
    private KivNodeList<BulletNode>? _bulletNodes;
    private KivNodeList<BulletNode>.NodeChangeDelegate? _added;
    private KivNodeList<BulletNode>.NodeChangeDelegate? _removed;
    private Action<BulletNode, float>? _enableCollider;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _bulletNodes = KivEngine.GetNodes<BulletNode>();
        _bulletNodes.EventNodeAdded += _added ??= AddedHandler;
        _bulletNodes.EventNodeRemoved += _removed ??= RemoveHandler;
    }

    public void RemovedFromEngine()
    {
        if (_bulletNodes is not null)
        {
            _bulletNodes.EventNodeAdded -= _added;
            _bulletNodes.EventNodeRemoved -= _removed;
            _bulletNodes = null;
        }

        _explode.Clear();
    }

    public void Execute()
    {
        if (_bulletNodes is null)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        for (var i = _bulletNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _bulletNodes.Count)
            {
                continue;
            }

            var node = _bulletNodes[i];
            LiveControl(node);
            var trigger = node.TriggerComponent;
            var hasHit = node.BulletRayCaster.isColliding || node.Entity.Transform.Position.Y < _destroyBulletY || trigger.hittedCollider is not null
                || now - node.Bullet.launchTime > MaxFlightTime;
            if (hasHit && _explode.TryGetValue(node.Bullet, out var explode))
            {
                node.Bullet.Explode(trigger.hittedCollider, explode);
            }
        }
    }

    public void ExecuteFixed()
    {
        if (_bulletNodes is null)
        {
            return;
        }

        for (var i = _bulletNodes.Count - 1; i >= 0; i--)
        {
            var body = _bulletNodes[i].Rigidbody;
            var velocity = body.Velocity;
            if (velocity.LengthSquared() >= 1e-10f)
            {
                body.Rotation = Rotations.LookRotation(velocity, Vector3.UnitY);
            }
        }
    }

    /// <summary>Every shell still flying at the end of the battle goes back to its pool.</summary>
    public void Cleanup()
    {
        if (_bulletNodes is null)
        {
            return;
        }

        for (var i = _bulletNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _bulletNodes.Count)
            {
                continue;
            }

            var node = _bulletNodes[i];
            node.Entity.SceneObject.SetActive(false);
            node.TriggerComponent.hittedCollider = null;
            node.BulletRayCaster.isColliding = false;

            // No shot is under way any more: the shell's leaving hands no turn over.
            node.Bullet.shotNumber = 0;
            KivEngine.RemoveEntity(node.Entity);
        }
    }

    /// <summary>The share of the predicted horizontal way the shell has flown; 0 while there is no way to measure against.</summary>
    public void LiveControl(BulletNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var bullet = aNode.Bullet;
        var predicted = GameData?.SessionData.predictedPosition ?? bullet.startPosition;
        var way = MathF.Abs(bullet.startPosition.X - predicted.X);
        bullet.distanceProgress = way < MinPredictedWay ? 0f : MathF.Abs(bullet.startPosition.X - aNode.Entity.Transform.Position.X) / way;
    }

    /// <summary>Asks for the shell's explosion at its ray's hit point, or where it is.</summary>
    public void Explode(BulletNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var position = aNode.Entity.Transform.Position;
        var ray = aNode.BulletRayCaster;
        var exploder = aNode.Exploder;
        exploder.isExplode = true;
        exploder.explodePoint = ray.isColliding ? ray.hit.Point : position;
        if (GameData?.SessionData is { } session)
        {
            session.lastBombPosition = position;
        }

        aNode.TriggerComponent.hittedCollider = null;
        ray.isColliding = false;
    }

    private void AddedHandler(BulletNode aNode)
    {
        var bullet = aNode.Bullet;
        bullet.launchTime = Time.TimeSinceStart;
        KivDelayed.Call(ColliderDelay, _enableCollider ??= EnableCollider, aNode, bullet.launchTime);
        Spin(bullet);

        var exploder = aNode.Exploder;
        exploder.baseDamage = bullet.baseDamage;
        exploder.explosiveType = bullet.explosiveType;
        exploder.conflictSideType = aNode.ConflictSide.conflictSideType;
        exploder.isExplode = false;
        var model = GameSettings?.bulletSettings?.GetExplosive(bullet.explosiveType);
        exploder.bulletDamageMult = model?.damageMult ?? 1f;
        exploder.OnExplosion = null;
        if (model?.bulletAction is { } action)
        {
            var gameData = GameData;
            var gameSettings = GameSettings;
            exploder.OnExplosion = () =>
            {
                if (gameData is not null && gameSettings is not null)
                {
                    action.MakeAction(aNode, gameData, gameSettings);
                }
            };
        }

        _explode[bullet] = () => Explode(aNode);
    }

    private void RemoveHandler(BulletNode aNode)
    {
        var body = aNode.Rigidbody;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        aNode.TriggerComponent.hittedCollider = null;
        aNode.BulletRayCaster.isColliding = false;
        aNode.Collider.Enabled = false;
        aNode.Bullet.rotateTween.Kill();
        aNode.Entity.SceneObject.SetActive(false);
        aNode.KivPoolable.ReturnToPool();
        aNode.BulletRayCaster.hit = default;
        _explode.Remove(aNode.Bullet);

        // Only a shell of the latest shot ends that shot's accuracy; a stray one of an earlier shot leaves it be.
        if (GameData?.SessionData is { } session && aNode.Bullet.shotNumber == session.shotNumber)
        {
            session.isAccurateShoot = false;
        }
    }

    private static void EnableCollider(BulletNode aNode, float aLaunchTime)
    {
        // The shell may have gone back to its pool, and even flown again, since.
        if (aNode.Entity is { IsAddedToEngine: true } && aNode.Bullet.launchTime == aLaunchTime)
        {
            aNode.Collider.Enabled = true;
        }
    }

    /// <summary>A steady roll of 60 degrees per <see cref="Bullet.rotationDelay"/> about the model's pivot.</summary>
    private static void Spin(Bullet aBullet)
    {
        aBullet.rotateTween.Kill();
        if (aBullet.pivot is not { } pivot || aBullet.rotationDelay <= 0f)
        {
            return;
        }

        var start = pivot.LocalRotation;
        var angle = 0f;
        aBullet.rotateTween = Tweens.To(() => angle, a =>
            {
                angle = a;
                pivot.LocalRotation = start * Rotations.Euler(0f, 0f, a);
            }, SpinStep, aBullet.rotationDelay)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetTarget(pivot);
    }
}
