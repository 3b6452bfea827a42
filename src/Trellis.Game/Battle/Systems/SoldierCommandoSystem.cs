using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Where every enemy action ends. With a commando on the field he calls an air strike first: the camera goes to
/// him, he raises his radio, a plane is heard over the player's cannon and a bomb falls near it. Then, or at once
/// without a commando, the aim view comes back and a second later the player may aim and fire again.
/// </summary>
/// <remarks>
/// Commandos are kept only from the level the settings name on. Every later step checks that the battle still
/// runs (else it stops) and that the commando and the player's cannon are still there (else the turn comes back
/// at once). An enemy turn ends once: a second end of the same turn is ignored.
/// </remarks>
public sealed class SoldierCommandoSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds from the aim view's return to the player's turn.</summary>
    public const float ReturnDelay = 1f;

    /// <summary>Label shown over the commando as he calls the strike.</summary>
    public const string StrikeLabel = "Soldier commands airstrike";

    /// <summary>Height over the player's cannon from which the bomb falls.</summary>
    public const float DropHeight = 20f;

    private const string ChargeTrigger = "Charge";

    private readonly float _shootDistanceX = 10f;
    private readonly float _baseDamage = 4f;
    private readonly float _fallForce = 50f;
    private KivNodeList<SoldierCommandoNode>? _commandoNodes;
    private KivNodeList<CannonPlayerNode>? _playerNodes;
    private KivNodeList<SoldierCommandoNode>.NodeChangeDelegate? _added;
    private KivNodeList<SoldierCommandoNode>.NodeChangeDelegate? _removed;
    private Action<int>? _giveTurnBack;
    private Action<int>? _strikeCall;
    private Action<int>? _flightSound;
    private Action<int>? _cutToStrike;
    private Action<int>? _shoot;
    private Action<int>? _returnToBase;
    private Action<SoldierCommandoNode>? _charge;
    private Action<SoldierCommandoNode>? _resumeWalk;
    private Action<SoldierCommandoNode>? _unregister;
    private bool _isEnding;

    // Every end of a turn gets a number; a step of an earlier one (overtaken by a forced end or a new turn) does nothing.
    private int _endNumber;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The current enemy turn has begun to end (the strike or the hand-back is under way).</summary>
    public bool IsEnding => _isEnding;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _commandoNodes = KivEngine.GetNodes<SoldierCommandoNode>();
        _playerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _commandoNodes.EventNodeAdded += _added ??= AddedHandler;
        _commandoNodes.EventNodeRemoved += _removed ??= RemoveHandler;
    }

    public void RemovedFromEngine()
    {
        if (_commandoNodes is not null)
        {
            _commandoNodes.EventNodeAdded -= _added;
            _commandoNodes.EventNodeRemoved -= _removed;
        }

        _commandoNodes = null;
        _playerNodes = null;
    }

    public void Initialize()
    {
        _isEnding = false;
        _endNumber++;
    }

    public void Execute()
    {
    }

    /// <summary>A new enemy turn begins; its end is still to come.</summary>
    public void BeginEnemyTurn()
    {
        _isEnding = false;
        _endNumber++;
    }

    /// <summary>The end of an enemy action: the commando's air strike when there is one, then the player's turn.</summary>
    public void StartAirStrike()
    {
        if (KivEngine.Get<Gameplay>() is null)
        {
            Log.Info("return1");
            return;
        }

        if (_isEnding)
        {
            return;
        }

        _isEnding = true;
        _endNumber++;
        if (Commando is { } commando && Player is not null)
        {
            MoveCameraToCommando(commando);
            PlayCommadoAnimation(commando);
            KivDelayed.Call(1.5f, _strikeCall ??= StrikeCall, _endNumber);
            return;
        }

        ReturnToBase();
    }

    /// <summary>Ends a turn that is stuck, whatever part of it is under way.</summary>
    public void ForceReturnToBase()
    {
        _isEnding = true;
        _endNumber++;
        ReturnToBase();
    }

    /// <summary>The aim view returns over 1 s, and 1 s later the player's input opens.</summary>
    public void ReturnToBase()
    {
        Cameras?.ActivateCamera(GameplayCameraType.Aim);
        CameraSystem.SetBlend(1f);
        KivDelayed.Call(ReturnDelay, _giveTurnBack ??= GiveTurnBack, _endNumber);
    }

    private SoldierCommandoNode? Commando => _commandoNodes?.FirstOrNull;

    private CannonPlayerNode? Player => _playerNodes?.FirstOrNull;

    private static CameraSystem? Cameras => KivEngine.Get<MainScenario>()?.Get<CameraSystem>();

    private static bool InBattle => KivEngine.Get<Gameplay>() is not null;

    private static void MoveCameraToCommando(SoldierCommandoNode aCommando)
    {
        CameraSystem.SetBlend(1f);
        var cameras = Cameras;
        cameras?.GetCamera(GameplayCameraType.EnemyBase)?.SetFollow(aCommando.Entity.Transform);
        cameras?.ActivateCamera(GameplayCameraType.EnemyBase);
    }

    /// <summary>The commando stops, turns to the player's cannon and, 0.8 s later, raises his radio.</summary>
    private void PlayCommadoAnimation(SoldierCommandoNode aCommando)
    {
        var agent = aCommando.SoldierAgent;
        agent.timer = Time.TimeSinceStart + 99f;
        aCommando.Animator.ResetTrigger(agent.moveTrigger);
        aCommando.Animator.SetTrigger(agent.idleTrigger);
        if (Player is { } player)
        {
            var own = aCommando.Entity.Transform.Position;
            var target = player.Entity.Transform.Position;
            var look = new Vector3(target.X - own.X, 0f, target.Z - own.Z);
            if (look.LengthSquared() > 1e-8f)
            {
                aCommando.Entity.Transform.Forward = look;
            }
        }

        KivDelayed.Call(0.8f, _charge ??= Charge, aCommando);
        KivDelayed.Call(4f, _resumeWalk ??= ResumeWalk, aCommando);
    }

    private static void Charge(SoldierCommandoNode aCommando)
    {
        if (!EngineObject.IsAlive(aCommando.Animator))
        {
            return;
        }

        aCommando.Animator.ResetTrigger(aCommando.SoldierAgent.idleTrigger);
        aCommando.Animator.SetTrigger(ChargeTrigger);
    }

    private static void ResumeWalk(SoldierCommandoNode aCommando)
    {
        if (!EngineObject.IsAlive(aCommando.SoldierAgent))
        {
            return;
        }

        var agent = aCommando.SoldierAgent;
        agent.isIdle = true;
        agent.timer = Time.TimeSinceStart - agent.delay;
    }

    /// <summary>1.5 s: the call is shown over the commando and the strike camera takes the player's cannon.</summary>
    private void StrikeCall(int aEnd)
    {
        if (!InBattle || aEnd != _endNumber)
        {
            return;
        }

        if (Commando is not { } commando || Player is not { } player)
        {
            ReturnToBase();
            return;
        }

        KivEngine.Get<Menu>()?.Get<FlyingLabelsController>()?.SpawnLabel(StrikeLabel, commando.Entity.Transform.Position + (Vector3.UnitY * 3f), "BigRed");
        Cameras?.GetCamera(GameplayCameraType.AirStrike)?.SetFollow(player.Entity.Transform);
        KivDelayed.Call(0.5f, _flightSound ??= FlightSound, aEnd);
        KivDelayed.Call(1f, _cutToStrike ??= MoveCameraToStrike, aEnd);
    }

    private void FlightSound(int aEnd)
    {
        if (InBattle && aEnd == _endNumber && Player is { } player)
        {
            KivPool.Get<InstantSound>("snd_b_flight")?.Play(player.Entity.Transform.Position + (Vector3.UnitY * DropHeight));
        }
    }

    /// <summary>2.5 s: a cut to the strike camera; the bomb falls a second later.</summary>
    private void MoveCameraToStrike(int aEnd)
    {
        if (!InBattle || aEnd != _endNumber)
        {
            return;
        }

        CameraSystem.SetBlend(0f);
        Cameras?.ActivateCamera(GameplayCameraType.AirStrike);
        KivDelayed.Call(1f, _shoot ??= Shoot, aEnd);
    }

    /// <summary>3.5 s: the bomb falls from 20 m over a point within 10 m in x of the player's cannon.</summary>
    private void Shoot(int aEnd)
    {
        if (!InBattle || aEnd != _endNumber)
        {
            return;
        }

        if (Commando is null || Player is not { } player)
        {
            ReturnToBase();
            return;
        }

        var p = player.Entity.Transform.Position;
        var r = Rng.Range(-_shootDistanceX, _shootDistanceX);
        var drop = new Vector3(p.X - r, p.Y + DropHeight, p.Z);
        KivPool.Get<InstantSound>("snd_b_drop")?.Play(drop);
        var bomb = new BulletFactory().FactoryMethod(drop, -Vector3.UnitY, ExplosiveType.Standard, _baseDamage, GameSettings?.bulletSettings);
        if (bomb is not null)
        {
            if (bomb.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.AddForce(-Vector3.UnitY * _fallForce, ForceMode.Impulse);
            }

            ShellMarker.Set<Enemy>(bomb);
            KivEngine.AddEntity(bomb, false);
        }

        KivDelayed.Call(1f, _returnToBase ??= ReturnAfterStrike, aEnd);
    }

    private void ReturnAfterStrike(int aEnd)
    {
        if (aEnd == _endNumber)
        {
            ReturnToBase();
        }
    }

    private void GiveTurnBack(int aEnd)
    {
        if (InBattle && aEnd == _endNumber && GameData?.SessionData is { } session)
        {
            session.isInputStop = false;
        }
    }

    /// <summary>Commandos wait for their level: before it one is taken off the field as the level loads.</summary>
    private void AddedHandler(SoldierCommandoNode aNode)
    {
        var saveBox = SaveBoxLoader.Load(new SaveBox());
        if (saveBox.displayLevelIndex - 1 >= (GameSettings?.mainSettings?.commandoStartLevel ?? 0))
        {
            return;
        }

        aNode.Entity.SceneObject.SetActive(false);
        KivDelayed.Call(0.1f, _unregister ??= Unregister, aNode);
    }

    private static void Unregister(SoldierCommandoNode aNode)
    {
        if (EngineObject.IsAlive(aNode.Entity) && aNode.Entity.IsAddedToEngine)
        {
            KivEngine.RemoveEntity(aNode.Entity);
        }
    }

    private static void RemoveHandler(SoldierCommandoNode aNode)
    {
        if (aNode.SoldierCommando.targetPS is { } marker && EngineObject.IsAlive(marker))
        {
            marker.Stop();
        }
    }
}
