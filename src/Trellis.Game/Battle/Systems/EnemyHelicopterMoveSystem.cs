using System.Globalization;
using System.Numerics;
using Trellis.Engine.Cameras;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The helicopters' turn, each fixed step: a marked helicopter within reach of the player's cannon fires five
/// bursts from all its guns; out of reach it flies on to the next way point of its route, tilted forward, and
/// levels out when it arrives. Between turns it hovers. The machine-gun bullets fly straight and burst on what
/// their look-ahead meets.
/// </summary>
/// <remarks>
/// Every action ends: the attack 3.5 s after it is decided whatever happens to the helicopter meanwhile, a flight
/// when the helicopter arrives or is destroyed on the way. A bullet that meets nothing is taken back after
/// <see cref="BulletLifetime"/> seconds, and every bullet goes back to its pool, so the guns never run dry.
/// </remarks>
public sealed class EnemyHelicopterMoveSystem : ISystem, IExecuteFixedSystem, IInitializeSystem
{
    /// <summary>Pool name of the machine-gun bullet.</summary>
    public const string BulletPool = "BulletMachineGun";

    /// <summary>Game seconds after which a bullet that met nothing is taken back.</summary>
    public const float BulletLifetime = 2.5f;

    /// <summary>Height below which a bullet is taken back.</summary>
    public const float BulletFloor = -20f;

    private const string Sender = "[EnemyHelicopterMoveSystem]";

    private static readonly Vector3 _flightTilt = new(8f, -90f, 0f);
    private static readonly Vector3 _level = new(0f, -90f, 0f);

    private readonly float _speed = 12f;
    private readonly float _attackDistance = 30f;
    private readonly int _shotCount = 5;
    private readonly float _delayBetweenShots = 0.3f;
    private readonly float _randomPositionMultiplier = 1.5f;
    private readonly float _delayBeforeShoot = 1f;
    private readonly float _bulletSpeed = 150f;
    private readonly HashSet<CannonMovement> _tilted = new();
    private KivNodeList<EnemyHelicopterNode>? _helicopterNodes;
    private KivNodeList<CannonPlayerNode>? _playerCannonNodes;
    private KivNodeList<BulletMachineGunNode>? _bulletNodes;
    private KivNodeList<BulletMachineGunNode>.NodeChangeDelegate? _bulletAdded;
    private KivNodeList<BulletMachineGunNode>.NodeChangeDelegate? _bulletRemoved;
    private KivNodeList<EnemyHelicopterNode>.NodeChangeDelegate? _helicopterRemoved;
    private CameraBrain? _cameraBrain;
    private Action<EnemyHelicopterNode, int>? _makeShot;
    private Action<EnemyHelicopterNode>? _firstBurst;
    private Action? _checkAirStrike;
    private Action<BulletMachineGunNode>? _enableCollider;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _helicopterNodes = KivEngine.GetNodes<EnemyHelicopterNode>();
        _playerCannonNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _bulletNodes = KivEngine.GetNodes<BulletMachineGunNode>();
        _bulletNodes.EventNodeAdded += _bulletAdded ??= AddedHandler;
        _bulletNodes.EventNodeRemoved += _bulletRemoved ??= RemovedHandler;
        _helicopterNodes.EventNodeRemoved += _helicopterRemoved ??= HelicopterRemovedHandler;
    }

    public void RemovedFromEngine()
    {
        if (_bulletNodes is not null)
        {
            _bulletNodes.EventNodeAdded -= _bulletAdded;
            _bulletNodes.EventNodeRemoved -= _bulletRemoved;
        }

        if (_helicopterNodes is not null)
        {
            _helicopterNodes.EventNodeRemoved -= _helicopterRemoved;
        }

        _helicopterNodes = null;
        _playerCannonNodes = null;
        _bulletNodes = null;
    }

    public void Initialize()
    {
        _cameraBrain = CameraSystem.MainBrain;
        _tilted.Clear();
    }

    public void ExecuteFixed()
    {
        if (_helicopterNodes is not null)
        {
            for (var i = 0; i < _helicopterNodes.Count; i++)
            {
                var node = _helicopterNodes[i];
                if (node.Enginery.isMainTargetForAction)
                {
                    node.Enginery.isMainTargetForAction = false;
                    EnemyMove(node);
                }

                if (i < _helicopterNodes.Count && ReferenceEquals(_helicopterNodes[i], node))
                {
                    CheckDestination(node);
                }
            }
        }

        MoveBullets();
    }

    /// <summary>The helicopter's action: an attack when the player's cannon is within reach, else the next leg of its route.</summary>
    public void EnemyMove(EnemyHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        CameraSystem.SetBlend(2f);
        if (CanAttack(aNode))
        {
            Shoot(aNode);
        }
        else
        {
            StartMovement(aNode);
        }
    }

    /// <summary>Whether the player's cannon is nearer than the attack distance.</summary>
    public bool CanAttack(EnemyHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (_playerCannonNodes?.FirstOrNull is not { } player)
        {
            return false;
        }

        var d = Vector3.Distance(player.Entity.Transform.Position, aNode.Entity.Transform.Position);
        var result = d < _attackDistance;
        Log.Info("Helicopter can attack: " + (result ? "True" : "False") + " current distance:" + d.ToString(CultureInfo.InvariantCulture)
            + " maxAttackDistance:" + _attackDistance.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    /// <summary>The attack: the aim view shows the player's cannon, the bursts start a second later and the action ends 3.5 s after the decision.</summary>
    public void Shoot(EnemyHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        SetUpdateMode(BrainUpdateMode.Automatic);
        KivEngine.Get<MainScenario>()?.Get<CameraSystem>()?.ActivateCamera(GameplayCameraType.Aim);
        CameraSystem.SetBlend(1f);
        KivDelayed.Call(_delayBeforeShoot, _firstBurst ??= FirstBurst, aNode);

        // Scheduled now rather than with the first burst, so a helicopter shot down before it fires still ends its turn.
        KivDelayed.Call(_delayBeforeShoot + (_delayBetweenShots * _shotCount) + 1f, _checkAirStrike ??= CheckAirStrike);
    }

    /// <summary>One burst now, the rest <see cref="_delayBetweenShots"/> apart; a helicopter destroyed meanwhile fires no more.</summary>
    public void MakeShot(EnemyHelicopterNode aNode, int aLeftShots)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (aLeftShots <= 0 || !IsAlive(aNode))
        {
            return;
        }

        PrepareBullet(aNode);
        KivDelayed.Call(_delayBetweenShots, _makeShot ??= MakeShot, aNode, aLeftShots - 1);
    }

    /// <summary>One bullet from every gun at a point near the player's cannon, drawn anew for each gun.</summary>
    public void PrepareBullet(EnemyHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (_playerCannonNodes?.FirstOrNull is not { } player)
        {
            return;
        }

        var muzzles = aNode.Helicopter.muzzles;
        for (var i = 0; i < muzzles.Count; i++)
        {
            if (muzzles[i]?.shootPoint is not { } shootPoint)
            {
                continue;
            }

            var aim = player.Entity.Transform.Position + (Rng.InsideUnitSphere * _randomPositionMultiplier);
            if (CreateBullet(aNode, shootPoint.Position, aim)?.GetComponent<KivEntity>() is { } bullet)
            {
                KivEngine.AddEntity(bullet);
            }
        }
    }

    /// <summary>A pooled bullet at the point, looking at the aim point, with the helicopter's damage; null when the pool has none.</summary>
    public SceneObject? CreateBullet(EnemyHelicopterNode aNode, Vector3 aPosition, Vector3 aLookAtPosition)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (KivPool.Get<BulletMachineGun>(BulletPool) is not { } bullet)
        {
            A.Warning("No machine-gun bullet left in the pool.", Sender);
            return null;
        }

        var obj = bullet.SceneObject;
        obj.SetActive(false);
        obj.Transform.Position = aPosition;
        obj.Transform.LookAt(aLookAtPosition);
        obj.SetActive(true);
        bullet.baseDamage = aNode.Attack.damage;
        bullet.speed = _bulletSpeed;
        bullet.flightTime = 0f;
        return obj;
    }

    /// <summary>The next leg of the route, or, with none left, the end of the action.</summary>
    public void StartMovement(EnemyHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var movement = aNode.CannonMovement;
        var count = aNode.Helicopter.helicopterBase?.wayPoints.Count ?? 0;
        movement.pointIndex += 1;
        if (movement.pointIndex < count)
        {
            movement.isMove = true;
            return;
        }

        Log.Info("Way Point End points count:" + count.ToString(CultureInfo.InvariantCulture) + " points index" + movement.pointIndex.ToString(CultureInfo.InvariantCulture));
        CheckAirStrike();
    }

    /// <summary>Flies a moving helicopter on toward its way point; a helicopter at rest hovers.</summary>
    public void CheckDestination(EnemyHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var movement = aNode.CannonMovement;
        var transform = aNode.Entity.Transform;
        if (aNode.Health.HealthProgress <= 0f)
        {
            movement.moveRotation.Kill();
            return;
        }

        if (movement.isMove)
        {
            if (aNode.Helicopter.helicopterBase is not { } route || movement.pointIndex >= route.wayPoints.Count)
            {
                movement.isMove = false;
                CheckAirStrike();
                return;
            }

            var target = route.wayPoints[movement.pointIndex].Position;
            transform.Position = MoveTowards(transform.Position, target, _speed * Time.FixedDeltaTime);

            // The forward tilt is started once per leg; restarting it each step would never let it turn.
            if (_tilted.Add(movement))
            {
                movement.moveRotation.Kill();
                movement.moveRotation = transform.DoRotate(_flightTilt, 1f);
            }

            if (Vector3.Distance(target, transform.Position) < 0.05f)
            {
                movement.isMove = false;
                _tilted.Remove(movement);
                movement.moveRotation.Kill();
                movement.moveRotation = transform.DoRotate(_level, 1f);
                KivDelayed.Call(0.5f, _checkAirStrike ??= CheckAirStrike);
            }

            SetUpdateMode(BrainUpdateMode.FixedStep);
            return;
        }

        if (movement.moveRotation.IsActive)
        {
            return;
        }

        movement.moveRotation = transform.DoShakeRotation(3f, new Vector3(0.3f), 1, 90f).SetLoops(-1);
    }

    /// <summary>The end of the helicopter's action: the camera back to its own timing, then the air-strike step.</summary>
    public void CheckAirStrike()
    {
        SetUpdateMode(BrainUpdateMode.Automatic);
        KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>()?.StartAirStrike();
    }

    private void FirstBurst(EnemyHelicopterNode aNode) => MakeShot(aNode, _shotCount);

    private void MoveBullets()
    {
        if (_bulletNodes is null)
        {
            return;
        }

        // Outside a battle nothing resolves a burst: every bullet still about goes back at once.
        var inBattle = KivEngine.Get<Gameplay>() is not null;
        for (var i = _bulletNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _bulletNodes.Count)
            {
                continue;
            }

            var node = _bulletNodes[i];
            var bullet = node.BulletMachineGun;
            bullet.flightTime += Time.FixedDeltaTime;
            if (!inBattle || bullet.flightTime > BulletLifetime || node.Entity.Transform.Position.Y < BulletFloor)
            {
                if (!node.Exploder.isExplode || !inBattle)
                {
                    node.Exploder.isExplode = false;
                    KivEngine.RemoveEntity(node.Entity);
                }

                continue;
            }

            node.Rigidbody.Velocity = node.Entity.Transform.Forward * bullet.speed;
            var caster = node.BulletRayCaster;
            if (caster.isColliding)
            {
                caster.isColliding = false;
                node.Exploder.isExplode = true;
                node.Exploder.explodePoint = caster.hit.Point;
            }
        }
    }

    private void AddedHandler(BulletMachineGunNode aNode)
    {
        aNode.Exploder.baseDamage = aNode.BulletMachineGun.baseDamage;
        aNode.Exploder.bulletDamageMult = GameSettings?.bulletSettings?.GetExplosive(ExplosiveType.MachineGun)?.damageMult ?? 1f;
        KivDelayed.Call(0.05f, _enableCollider ??= EnableCollider, aNode);
    }

    private static void EnableCollider(BulletMachineGunNode aNode)
    {
        if (aNode.Entity.IsAddedToEngine && EngineObject.IsAlive(aNode.Collider))
        {
            aNode.Collider.Enabled = true;
        }
    }

    // The bullet goes back onto its pool's stack, not only out of sight, so the pool can hand it out again.
    private static void RemovedHandler(BulletMachineGunNode aNode)
    {
        aNode.Rigidbody.Velocity = Vector3.Zero;
        aNode.Collider.Enabled = false;
        aNode.BulletRayCaster.isColliding = false;
        aNode.TriggerComponent.hittedCollider = null;
        aNode.Exploder.isExplode = false;
        if (!aNode.KivPoolable.IsInPool)
        {
            aNode.KivPoolable.ReturnToPool();
        }
    }

    // A helicopter shot down on its way would never arrive: its flight ends here, and with it the action.
    private void HelicopterRemovedHandler(EnemyHelicopterNode aNode)
    {
        var movement = aNode.CannonMovement;
        _tilted.Remove(movement);
        if (!movement.isMove)
        {
            return;
        }

        movement.isMove = false;
        Log.Info("Helicopter destroyed in flight. -> Check AirStrike");
        KivDelayed.Call(0.5f, _checkAirStrike ??= CheckAirStrike);
    }

    private static bool IsAlive(EnemyHelicopterNode aNode)
        => aNode.Entity.IsAddedToEngine && aNode.Entity.Get<Health>() is { HealthProgress: > 0f };

    private static Vector3 MoveTowards(Vector3 aFrom, Vector3 aTo, float aMaxStep)
    {
        var delta = aTo - aFrom;
        var length = delta.Length();
        return length <= aMaxStep || length < 1e-6f ? aTo : aFrom + (delta / length * aMaxStep);
    }

    private void SetUpdateMode(BrainUpdateMode aMode)
    {
        _cameraBrain ??= CameraSystem.MainBrain;
        if (_cameraBrain is not null && EngineObject.IsAlive(_cameraBrain))
        {
            _cameraBrain.UpdateMode = aMode;
        }
    }
}
