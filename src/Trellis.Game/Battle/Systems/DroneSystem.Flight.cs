using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>The drone's flight, its end and the way back to the player's turn.</summary>
public sealed partial class DroneSystem
{
    /// <summary>A new drone flies level, forgets old contacts and carries the player's base damage with its kind's multiplier.</summary>
    private void DroneAdded(DroneNode aNode)
    {
        aNode.Rigidbody.UseGravity = false;
        aNode.Rigidbody.Velocity = Vector3.Zero;
        aNode.Rigidbody.AngularVelocity = Vector3.Zero;
        aNode.TriggerComponent.hittedCollider = null;
        aNode.TriggerComponent.isTriggered = false;
        aNode.Exploder.isExplode = false;
        aNode.Exploder.baseDamage = GameSettings?.mainSettings?.playerBaseDamage ?? 0;
        var kind = IsPremium ? ExplosiveType.DronePremium : ExplosiveType.Drone;
        aNode.Exploder.bulletDamageMult = GameSettings?.bulletSettings?.GetExplosive(kind)?.damageMult ?? 1f;
        _droppedAt.Remove(aNode.Drone);
        _returning.Remove(aNode.Drone);
    }

    /// <summary>
    /// A drone that has gone off goes back to its pool, still. One taken away before its flight ended (by anything
    /// but the battle's end) still brings the camera and the turn back.
    /// </summary>
    private void DroneRemoved(DroneNode aNode)
    {
        if (!_cleaning && !_returning.Contains(aNode.Drone) && IsCurrentBattle())
        {
            _droneNode = aNode;
            ReturnToPlayerBase(0f);
            RemoveLaunchAids();
            _droneNode = null;
        }

        _returning.Remove(aNode.Drone);
        KillSpeedTween(aNode.Drone);
        _droppedAt.Remove(aNode.Drone);
        aNode.Rigidbody.Velocity = Vector3.Zero;
        aNode.Rigidbody.AngularVelocity = Vector3.Zero;
        if (!aNode.KivPoolable.IsInPool)
        {
            aNode.KivPoolable.ReturnToPool();
        }
    }

    /// <summary>Flies on along the drone's heading at its speed.</summary>
    private void Move()
    {
        var node = _droneNode!;
        node.Rigidbody.Velocity = node.Entity.Transform.Forward * node.Drone.speed;
    }

    /// <summary>
    /// Past the farthest enemy (horizontally, from the player's base) an automatic drone drops; a manual one flown
    /// too far beyond it loses its signal and goes off where it is. True when the flight ended here.
    /// </summary>
    private bool RangeCheck()
    {
        var node = _droneNode!;
        if (_playerBaseNodes is not { Count: > 0 } bases)
        {
            return false;
        }

        var origin = bases[0].Entity.Transform.Position;
        var position = node.Entity.Transform.Position;
        var drone = Horizontal(position - origin);
        var farthest = Horizontal(_farestEnemyPosition - origin);
        if (GameSettings?.mainSettings?.isAutoMode == true)
        {
            if (drone > farthest)
            {
                Drop();
                return true;
            }

            return false;
        }

        if (drone <= farthest + _dronGoBackOffset)
        {
            return false;
        }

        node.Exploder.isExplode = true;
        var cameras = KivEngine.Get<MainScenario>()?.Get<CameraSystem>();
        if (NearestEnemyCannon(position) is { } nearest)
        {
            cameras?.GetCamera(GameplayCameraType.EnemyBase)?.SetFollow(nearest);
        }

        cameras?.ActivateCamera(GameplayCameraType.EnemyBase);
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = _returnDelayAfterExplosion;
        }

        KivEngine.Get<Menu>()?.Get<FlyingLabelsController>()?.SpawnLabel(SignalLost, position, SignalLostLabel);
        ReturnToPlayerBase(_returnDelayAfterExplosion);
        RemoveLaunchAids();
        return true;
    }

    /// <summary>Over an enemy cannon (along x) the drone eases down to its slow speed, and back up once past.</summary>
    private void SpeedControl()
    {
        var drone = _droneNode!.Drone;
        var x = _droneNode.Entity.Transform.Position.X;
        var near = false;
        if (_cannonEnemyNodes is not null)
        {
            for (var i = 0; i < _cannonEnemyNodes.Count && !near; i++)
            {
                near = MathF.Abs(_cannonEnemyNodes[i].Entity.Transform.Position.X - x) < _slowDistance;
            }
        }

        if (near && !drone.isSlowMode)
        {
            drone.isSlowMode = true;
            TweenSpeed(drone, _droneMinSpeed);
        }
        else if (!near && drone.isSlowMode)
        {
            drone.isSlowMode = false;
            TweenSpeed(drone, _droneMaxSpeed);
        }
    }

    /// <summary>
    /// What the drone touched sets it off where it is and spends the charge; so does a dropped drone that has fallen
    /// too long or out of the world without touching anything, so the turn always comes back.
    /// </summary>
    private void ContactCheck()
    {
        var node = _droneNode!;
        var trigger = node.TriggerComponent;
        var touched = trigger.hittedCollider is not null;
        if (!touched && node.Rigidbody.UseGravity)
        {
            var lost = node.Entity.Transform.Position.Y < LostHeight;
            var late = _droppedAt.TryGetValue(node.Drone, out var droppedAt) && Time.TimeSinceStart - droppedAt > DropTimeout;
            touched = lost || late;
        }

        if (!touched)
        {
            return;
        }

        trigger.hittedCollider = null;
        node.Exploder.explodePoint = node.Entity.Transform.Position;
        node.Exploder.isExplode = true;
        ReturnToPlayerBase(_returnDelayAfterExplosion);
        if (GameData?.SessionData is { } session)
        {
            session.currentDronEnergy = 0;
        }

        RemoveLaunchAids();
    }

    /// <summary>The drone stops flying and falls fast onto what lies below.</summary>
    private void Drop()
    {
        var node = _droneNode!;
        if (node.Rigidbody.UseGravity)
        {
            return;
        }

        KillSpeedTween(node.Drone);
        node.Rigidbody.UseGravity = true;
        node.Rigidbody.Velocity = new Vector3(0f, -_dronFallSpeed, 0f);
        _droppedAt[node.Drone] = Time.TimeSinceStart;
        RemoveLaunchAids();
    }

    /// <summary>The drone hint goes and the target markers go back to their pool.</summary>
    private void RemoveLaunchAids()
    {
        KivEngine.Get<Menu>()?.Get<InGameController>()?.HideFingerDroneTutor();
        RemoveTargets();
    }

    private void PlaceTargets()
    {
        if (_cannonEnemyNodes is null)
        {
            return;
        }

        for (var i = 0; i < _cannonEnemyNodes.Count; i++)
        {
            var position = _cannonEnemyNodes[i].Entity.Transform.Position + new Vector3(0f, TargetHeight, 0f);
            if (KivPool.Get(TargetItem, position) is { } marker && marker.GetComponent<KivEntity>() is { } entity)
            {
                KivEngine.AddEntity(entity);
            }
        }
    }

    private void RemoveTargets()
    {
        if (_targetNodes is null)
        {
            return;
        }

        for (var i = _targetNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _targetNodes.Count)
            {
                continue;
            }

            var node = _targetNodes[i];
            KivEngine.RemoveEntity(node.Entity);
            node.KivPoolable.ReturnToPool();
        }
    }

    /// <summary>
    /// After <paramref name="aDelay"/> the aiming view comes back over a time that grows with the drone's distance
    /// from the player's base; once it is back the player may aim again.
    /// </summary>
    private void ReturnToPlayerBase(float aDelay)
    {
        var node = _droneNode!;
        KillSpeedTween(node.Drone);
        _returning.Add(node.Drone);
        var distance = _playerBaseNodes is { Count: > 0 } bases ? Vector3.Distance(bases[0].Entity.Transform.Position, node.Entity.Transform.Position) : 0f;
        var returnTime = MathF.Max(distance / _returnCameraSpeed, _minReturnTime);
        KivDelayed.Call(aDelay, _returnCamera ??= ReturnCamera, returnTime);
    }

    private void ReturnCamera(float aReturnTime)
    {
        if (!IsCurrentBattle())
        {
            return;
        }

        KivEngine.Get<MainScenario>()?.Get<CameraSystem>()?.ActivateCamera(GameplayCameraType.Aim);
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = aReturnTime;
        }

        KivDelayed.Call(aReturnTime, _giveTurnBack ??= GiveTurnBack);
    }

    private void GiveTurnBack()
    {
        if (IsCurrentBattle() && GameData?.SessionData is { } session)
        {
            session.isInputStop = false;
        }
    }

    // A return scheduled in a battle that has ended (or been replaced by the next) changes nothing.
    private bool IsCurrentBattle() => ReferenceEquals(KivEngine.Get<Gameplay>()?.Get<DroneSystem>(), this);

    /// <summary>The position of the enemy machine farthest from the launch point, or null when there is none.</summary>
    private Vector3? FarthestEnemy()
    {
        Vector3? found = null;
        var farthest = 0f;
        if (_enemyEnginery is not null)
        {
            for (var i = 0; i < _enemyEnginery.Count; i++)
            {
                var position = _enemyEnginery[i].Entity.Transform.Position;
                var distance = Vector3.Distance(position, _flyPosition);
                if (distance > farthest)
                {
                    farthest = distance;
                    found = position;
                }
            }
        }

        if (found is null)
        {
            Trellis.Engine.Logging.Log.Info("Problem with enemy position. No enemies?");
        }

        return found;
    }

    private Transform? NearestEnemyCannon(Vector3 aPosition)
    {
        Transform? nearest = null;
        var best = 9999f;
        if (_cannonEnemyNodes is not null)
        {
            for (var i = 0; i < _cannonEnemyNodes.Count; i++)
            {
                var transform = _cannonEnemyNodes[i].Entity.Transform;
                var distance = Vector3.Distance(transform.Position, aPosition);
                if (distance < best)
                {
                    best = distance;
                    nearest = transform;
                }
            }
        }

        return nearest;
    }

    private static float Horizontal(Vector3 aOffset) => MathF.Sqrt((aOffset.X * aOffset.X) + (aOffset.Z * aOffset.Z));

    private void TweenSpeed(Drone aDrone, float aSpeed)
    {
        if (!_speedTweens.TryGetValue(aDrone, out var speed))
        {
            speed = new SpeedTween(aDrone);
            _speedTweens[aDrone] = speed;
        }

        aDrone.slowTween.Kill();
        aDrone.slowTween = Tweens.To(speed.Get, speed.Set, aSpeed, _slowDuration);
    }

    private static void KillSpeedTween(Drone aDrone)
    {
        aDrone.slowTween.Kill();
        aDrone.slowTween = default;
    }

    /// <summary>The getter and setter of one drone's speed, made once per drone.</summary>
    private sealed class SpeedTween
    {
        private readonly Drone _drone;

        public SpeedTween(Drone aDrone)
        {
            _drone = aDrone;
            Get = GetSpeed;
            Set = SetSpeed;
        }

        public Func<float> Get { get; }

        public Action<float> Set { get; }

        private float GetSpeed() => _drone.speed;

        private void SetSpeed(float aValue) => _drone.speed = aValue;
    }
}
