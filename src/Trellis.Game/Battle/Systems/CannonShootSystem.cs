using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Turns a cannon's fire pulse into shells: one pooled shell per muzzle, launched with the force of the
/// elevation for the player and with a random power in a band that narrows onto the player for an enemy. Every
/// shot predicts where it lands (<see cref="SessionData.predictedPosition"/>) and whether that kills a living
/// cannon (<see cref="SessionData.isAccurateShoot"/>), which the cameras and the turn hand-off read.
/// </summary>
/// <remarks>
/// The force is given as a change of velocity, so the shell flies the predicted arc whatever its mass. A shot that
/// launches no shell (no muzzle, no shell of the kind) still ends: the player's turn passes to the enemy and an
/// enemy's action ends, as if the shell had gone.
/// </remarks>
public sealed class CannonShootSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Pool name of the fire sound when the soldier has none.</summary>
    public const string DefaultFireSound = "snd_btn_fire";

    /// <summary>Pool name of the flash and smoke at a firing muzzle.</summary>
    public const string MuzzleSmokeEffect = "MuzzleSmoke";

    /// <summary>Animator state and trigger of a shot.</summary>
    public const string ShootState = "Shoot";

    private const string Sender = "[CannonShootSystem]";

    private KivNodeList<CannonPlayerNode>? _playerCannonNodes;
    private KivNodeList<CannonEnemyNode>? _enemyCannonNodes;
    private KivNodeList<BulletPlayerNode>? _bulletPlayerNodes;
    private KivNodeList<BulletEnemyNode>? _bulletEnemyNodes;
    private float _powerOffsetStep = 0.04f;
    private float _playerPositionOffset = 6f;
    private Action<CannonPlayerNode>? _launch;
    private Action? _startAirStrike;
    private Action? _activateBulletCamera;
    private Action? _passTurn;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);

        // The shell lists are requested here first, before the shell system's: their removal notices then come
        // first, which the hand-off of the turn relies on.
        _playerCannonNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _enemyCannonNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _bulletEnemyNodes = KivEngine.GetNodes<BulletEnemyNode>();
        _bulletPlayerNodes = KivEngine.GetNodes<BulletPlayerNode>();
    }

    public void RemovedFromEngine()
    {
        _playerCannonNodes = null;
        _enemyCannonNodes = null;
    }

    public void Initialize()
    {
        if (GameSettings?.mainSettings is { } main)
        {
            _powerOffsetStep = main.powerOffsetStep;
            _playerPositionOffset = main.playerPositionOffset;
        }
    }

    public void Execute()
    {
        if (_playerCannonNodes is not null)
        {
            for (var i = _playerCannonNodes.Count - 1; i >= 0; i--)
            {
                if (i < _playerCannonNodes.Count && _playerCannonNodes[i].CannonInput.isCompleted)
                {
                    PlayerShoot(_playerCannonNodes[i]);
                }
            }
        }

        if (_enemyCannonNodes is not null)
        {
            for (var i = _enemyCannonNodes.Count - 1; i >= 0; i--)
            {
                if (i < _enemyCannonNodes.Count && _enemyCannonNodes[i].CannonInput.isCompleted)
                {
                    EnemyShoot(_enemyCannonNodes[i]);
                }
            }
        }
    }

    /// <summary>The player's shot force: the cannon power, the cannon's multiplier and the curve of the elevation, along the muzzle.</summary>
    public static Vector3 PlayerForce(Cannon aCannon, MainSettings? aSettings, float aAngle)
    {
        ArgumentNullException.ThrowIfNull(aCannon);
        if (aSettings is null || aCannon.muzzleTransform is not { } muzzle)
        {
            return Vector3.Zero;
        }

        return aSettings.canonPower * aCannon.powerMultiplier * aSettings.powerCurve.Evaluate(aAngle) * muzzle.Forward;
    }

    public Vector3 GetForce(CannonPlayerNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        return PlayerForce(aNode.Cannon, GameSettings?.mainSettings, GameData?.SessionData.currentAngle ?? 0f);
    }

    /// <summary>An enemy's shot force: the cannon power and the cannon's multiplier along the muzzle, no curve.</summary>
    public Vector3 GetForce(CannonEnemyNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (GameSettings?.mainSettings is not { } main || aNode.Cannon.muzzleTransform is not { } muzzle)
        {
            return Vector3.Zero;
        }

        return main.canonPower * aNode.Cannon.powerMultiplier * muzzle.Forward;
    }

    private void PlayerShoot(CannonPlayerNode aNode)
    {
        KivEngine.Get<MainScenario>()?.Get<QuestsSystem>()?.MakeShotHandler();
        aNode.SoldierPlace.cannonSoldier?.animator?.Play(ShootState);
        var settings = CannonSettings(aNode.Cannon.cannonType);
        if (settings is { startAnimNoDealy: true } && aNode.Cannon.AnimationsOnShoot is { Count: > 0 } animations)
        {
            animations[0]?.Play(ShootState);
        }

        KivDelayed.Call(settings?.delayBeforeShot ?? 0f, _launch ??= Launch, aNode);
    }

    /// <summary>The player's shells leave, <see cref="CannonSettingsData.delayBeforeShot"/> after the pulse.</summary>
    private void Launch(CannonPlayerNode aNode)
    {
        // A battle that ended meanwhile, or a cannon destroyed meanwhile, fires nothing.
        if (_playerCannonNodes is null || aNode.Cannon.IsDestroyed || GameData?.SessionData is not { } session)
        {
            return;
        }

        var main = GameSettings?.mainSettings;
        if (main is not null)
        {
            Cameras?.ShakeCamera(main.shakeTimeTarget, main.shakeAmplitudeTarget, main.shakeFrequencyTarget);
        }

        if (aNode.SoldierPlace.soldierPlace is { } place)
        {
            PlayFireSound(place.Position);
        }

        var force = GetForce(aNode);
        aNode.Attack.explosiveType = session.currentBulletType;
        var launched = Shoot<Player>(aNode.Cannon, aNode.Attack, force);
        if (aNode.Cannon.muzzles is { Count: > 0 } muzzles && muzzles[0].shootPoint is { } shootPoint)
        {
            var distance = Vector3.Distance(shootPoint.Position, session.predictedPosition);
            KivEngine.Get<Menu>()?.Get<InGameController>()?.SetShootDistance((int)distance);
        }

        if (launched is not null && launched.GetComponent<KivEntity>() is { IsAddedToEngine: true })
        {
            CameraSetupForPlayerBullet(launched);
        }

        session.isEnemyAttackStarted = false;
        session.currentDronEnergy += 1;
        if (launched is null)
        {
            A.Error("The player's shot launched no shell; the turn passes to the enemy.", Sender);
            session.isEnemyAttackStarted = true;
            KivDelayed.Call(1f, _passTurn ??= PassTurn);
        }
    }

    private void EnemyShoot(CannonEnemyNode aNode)
    {
        var main = GameSettings?.mainSettings;
        var attack = aNode.Attack;
        var min = (main?.minEnemyPowerMult ?? 1f) + attack.powerMultOffsetForMin;
        var max = (main?.maxEnemyPowerMult ?? 1f) + attack.powerMultOffsetForMax;
        var r = Rng.Range(min, max);
        var force = GetForce(aNode);
        if (aNode.Cannon.muzzles is { Count: > 0 })
        {
            AutoAim(aNode);
        }

        var launched = Shoot<Enemy>(aNode.Cannon, attack, r * force);
        if (launched is not null && launched.GetComponent<KivEntity>() is { IsAddedToEngine: true })
        {
            CameraSetupForEnemyBullet(launched);
            return;
        }

        A.Error("The enemy's shot launched no shell; its action ends.", Sender);
        KivDelayed.Call(0.5f, _startAirStrike ??= StartAirStrike);
    }

    /// <summary>
    /// One shell per muzzle with the same force, each marked with the side <typeparamref name="T"/> and registered;
    /// the first muzzle's shot is predicted. Returns the first shell launched, or null.
    /// </summary>
    public Bullet? Shoot<T>(Cannon aCannon, CannonAttack aAttack, Vector3 aCannonForce)
        where T : ConflictSide, new()
    {
        ArgumentNullException.ThrowIfNull(aCannon);
        ArgumentNullException.ThrowIfNull(aAttack);
        var session = GameData?.SessionData;
        var shot = session is null ? 0 : ++session.shotNumber;
        Bullet? first = null;
        var muzzles = aCannon.muzzles;
        for (var i = 0; i < muzzles.Count; i++)
        {
            // A barrel that is switched off (a muzzle a cannon does not use) fires nothing.
            if (muzzles[i] is not { shootPoint: { } shootPoint } muzzle || !muzzle.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var position = shootPoint.Position;
            var shell = new BulletFactory().FactoryMethod(position, shootPoint.Up, aAttack.explosiveType, aAttack.damage, GameSettings?.bulletSettings);
            if (shell?.GetComponent<Bullet>() is not { } bullet)
            {
                continue;
            }

            bullet.shotNumber = shot;
            Launch(shell, aCannonForce);
            MuzzleSmoke(position, shootPoint.Up);
            ShellMarker.Set<T>(shell);
            KivEngine.AddEntity(shell, false);
            AnimateMuzzle(aCannon);
            if (first is null)
            {
                first = bullet;
                Simulate(position, aCannon.Transform.Forward, aCannonForce, GameSettings?.bulletSettings?.GetExplosive(aAttack.explosiveType), true);
            }
        }

        return first;
    }

    /// <summary>
    /// The predicted impact of a force from a point. With <paramref name="isSaveData"/> the shot's prediction is
    /// kept: the point in <see cref="SessionData.predictedPosition"/> and whether a living cannon lies within the
    /// blast in <see cref="SessionData.isAccurateShoot"/>. Outside a battle the zero vector.
    /// </summary>
    public Vector3 Simulate(Vector3 aPosition, Vector3 aForward, Vector3 aForce, BulletSettings.ExplosiveModel? aExplosiveModel, bool isSaveData)
    {
        _ = aForward;
        var session = GameData?.SessionData;
        if (isSaveData && session is not null)
        {
            session.isAccurateShoot = false;
        }

        if (KivEngine.Get<Gameplay>()?.Get<SimulationSystem>() is not { } simulation)
        {
            return Vector3.Zero;
        }

        var hit = simulation.CalculateHit(aPosition, aForce, SimulationSystem.ShotPredictionSteps);
        if (!isSaveData)
        {
            return hit;
        }

        if (session is not null)
        {
            session.isAccurateShoot = HitsLivingCannon(hit, aExplosiveModel?.explosionRadius ?? 0f);
            session.predictedPosition = hit;
        }

        return hit;
    }

    /// <summary>Moves the enemy's power band by one step at each end until its weakest shot falls just short of the player and its strongest just beyond.</summary>
    public void AutoAim(CannonEnemyNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var main = GameSettings?.mainSettings;
        if (main is null || aNode.Cannon.muzzles is not { Count: > 0 } muzzles || muzzles[0]?.shootPoint is not { } shootPoint)
        {
            return;
        }

        var attack = aNode.Attack;
        var p = shootPoint.Position;
        var f = GetForce(aNode);
        var forward = aNode.Cannon.Transform.Forward;
        var xMin = Simulate(p, forward, f * (main.minEnemyPowerMult + attack.powerMultOffsetForMin), null, false).X;
        var xMax = Simulate(p, forward, f * (main.maxEnemyPowerMult + attack.powerMultOffsetForMax), null, false).X;
        if (_playerCannonNodes is not { Count: > 0 } players)
        {
            return;
        }

        var px = players[0].Entity.Transform.Position.X;
        var s = _powerOffsetStep;
        var o = _playerPositionOffset;
        if (xMin < px)
        {
            attack.powerMultOffsetForMin -= s;
        }

        if (xMin > px + o)
        {
            attack.powerMultOffsetForMin += s;
        }

        if (xMax < px - o)
        {
            attack.powerMultOffsetForMax -= s;
        }

        if (xMax > px)
        {
            attack.powerMultOffsetForMax += s;
        }
    }

    private static CameraSystem? Cameras => KivEngine.Get<MainScenario>()?.Get<CameraSystem>();

    /// <summary>The shell starts still and takes the force as its velocity, with no drag.</summary>
    private static void Launch(SceneObject aShell, Vector3 aForce)
    {
        if (aShell.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Drag = 0f;
        body.AddForce(aForce, ForceMode.VelocityChange);
    }

    /// <summary>The flash and smoke of the shot, blown along the shell's way.</summary>
    private static void MuzzleSmoke(Vector3 aPosition, Vector3 aDirection)
    {
        if (KivPool.Get<InstantEffect>(MuzzleSmokeEffect) is { } smoke)
        {
            smoke.Transform.Rotation = Rotations.LookRotation(aDirection);
            smoke.Play(aPosition);
        }
    }

    private static void AnimateMuzzle(Cannon aCannon)
    {
        var animations = aCannon.AnimationsOnShoot;
        for (var i = 0; i < animations.Count; i++)
        {
            if (animations[i] is { } animator && animator.SceneObject.ActiveInHierarchy)
            {
                animator.Play(ShootState);
            }
        }
    }

    private bool HitsLivingCannon(Vector3 aPoint, float aRadius)
    {
        var colliders = ShotBuffers.Colliders;
        var count = Physics.OverlapSphere(aPoint, aRadius, colliders, ShotLayers.CannonMask);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (colliders[i].GetComponent<Health>() is { } health && health.HealthProgress > 0f)
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            Array.Clear(colliders, 0, count);
        }
    }

    private CannonSettingsData? CannonSettings(CannonsTypes aType)
        => GameSettings?.cannonsSettings?.cannons is { } cannons && cannons.HasKey(aType) ? cannons[aType] : null;

    private void PlayFireSound(Vector3 aPosition)
    {
        var name = DefaultFireSound;
        var soldier = GameData?.SavedData.GetSelectedSoldier();
        var item = soldier is null ? null : GameSettings?.collectionData?.GetSoldierSettings(soldier.soldierType);
        if (item?.FireSound is { } sound)
        {
            name = sound.Name;
        }
        else
        {
            Log.Info("No sound set");
        }

        KivPool.Get<InstantSound>(name)?.Play(aPosition);
    }

    private void CameraSetupForPlayerBullet(Bullet aShell)
    {
        var camera = Cameras?.GetCamera(GameplayCameraType.Bullet);
        if (camera?.virtualCamera is { Follow: null })
        {
            camera.SetFollow(aShell.Transform);
        }

        KivDelayed.Call(GameSettings?.mainSettings?.timeBeforeBulletFollow ?? 0f, _activateBulletCamera ??= ActivateBulletCamera);
    }

    private void ActivateBulletCamera()
    {
        if (_playerCannonNodes is null)
        {
            return;
        }

        Cameras?.ActivateCamera(GameplayCameraType.Bullet);
        CameraSystem.SetBlend(0.5f);
    }

    private void CameraSetupForEnemyBullet(Bullet aShell)
    {
        var cameras = Cameras;
        if (GameData?.SessionData is { isAccurateShoot: true })
        {
            cameras?.GetCamera(GameplayCameraType.BulletEnemy)?.SetFollow(aShell.Transform);
            cameras?.ActivateCamera(GameplayCameraType.BulletEnemy);
            CameraSystem.SetBlend(0.5f);
            return;
        }

        cameras?.ActivateCamera(GameplayCameraType.Aim);
        CameraSystem.SetBlend(3f);
        KivDelayed.Call(3f, _startAirStrike ??= StartAirStrike);
    }


    private static void StartAirStrike() => KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>()?.StartAirStrike();

    private void PassTurn()
    {
        if (_playerCannonNodes is not null)
        {
            KivEngine.Get<MainScenario>()?.Get<EnemyMoveSystem>()?.PrepareForMove();
        }
    }
}
