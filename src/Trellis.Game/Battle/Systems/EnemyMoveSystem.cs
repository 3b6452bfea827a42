using System.Numerics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Starts the enemy's turn once the player's shell is gone: the enemy machine nearest the last explosion is shown,
/// and 1.1 s later the nearest machine that acts is marked for its mover (the cannon mover each frame, the
/// helicopter mover each fixed step), which carries the action out.
/// </summary>
/// <remarks>
/// The turn never stalls here: a mark that no mover takes up (its machine destroyed first, or a machine no mover
/// drives) ends the action half a second later, and a turn that has not handed the input back after
/// <see cref="TurnTimeout"/> seconds of game time is ended with an error, whatever held it up.
/// </remarks>
public sealed class EnemyMoveSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds between showing the acting machine and marking it.</summary>
    public const float DelayBeforeMove = 1.1f;

    /// <summary>Seconds before the turn ends when no machine acts, or when a mark is not taken up.</summary>
    public const float NoActionDelay = 0.5f;

    /// <summary>Game seconds after which an enemy turn that never handed the input back is ended.</summary>
    public const float TurnTimeout = 45f;

    private const string Sender = "[EnemyMoveSystem]";

    private readonly float _delayBeforeMove = DelayBeforeMove;
    private KivNodeList<EnemyEngineryNode>? _enemyEngineryNode;
    private KivNodeList<EnemyEngineryNode>.NodeChangeDelegate? _removed;
    private DelayedCall? _prepareAttackCall;
    private Action? _enemyMove;
    private Action? _startAirStrike;
    private EnemyEngineryNode? _marked;
    private float _markedAt;
    private int _markedFrame;
    private bool _isTurnOpen;
    private float _turnStartedAt;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>An enemy turn has started and the player's input has not come back yet.</summary>
    public bool IsTurnOpen => _isTurnOpen;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _enemyEngineryNode = KivEngine.GetNodes<EnemyEngineryNode>();
        _enemyEngineryNode.EventNodeRemoved += _removed ??= RemovedHandler;
    }

    public void RemovedFromEngine()
    {
        if (_enemyEngineryNode is not null)
        {
            _enemyEngineryNode.EventNodeRemoved -= _removed;
        }

        _enemyEngineryNode = null;
    }

    /// <summary>A new level starts with no turn under way.</summary>
    public void Initialize()
    {
        _prepareAttackCall?.Kill();
        _prepareAttackCall = null;
        _marked = null;
        _isTurnOpen = false;
    }

    /// <summary>Watches the mark and the turn: neither may wait for ever.</summary>
    public void Execute()
    {
        if (_marked is { } marked)
        {
            if (!marked.Enginery.isMainTargetForAction)
            {
                _marked = null;
            }
            else if (Time.TimeSinceStart - _markedAt >= NoActionDelay && Time.FrameCount > _markedFrame)
            {
                A.Warning("The marked machine `" + marked.Entity.Name + "` was not taken up by any mover; its action ends.", Sender);
                DropMark();
            }
        }

        if (!_isTurnOpen)
        {
            return;
        }

        if (KivEngine.Get<Gameplay>() is null || GameData?.SessionData is not { isInputStop: true })
        {
            _isTurnOpen = false;
            return;
        }

        if (Time.TimeSinceStart - _turnStartedAt > TurnTimeout)
        {
            A.Error("The enemy turn did not end in " + TurnTimeout + " s; the turn goes back to the player.", Sender);
            _isTurnOpen = false;
            Commando?.ForceReturnToBase();
        }
    }

    /// <summary>Starts the enemy turn: the camera goes to the acting machine, which is marked 1.1 s later.</summary>
    public void PrepareForMove()
    {
        if (_enemyEngineryNode is not { Count: > 0 })
        {
            return;
        }

        _isTurnOpen = true;
        _turnStartedAt = Time.TimeSinceStart;
        Commando?.BeginEnemyTurn();
        LookAtEnemyNearestEnginery();
        _prepareAttackCall?.Kill();
        _prepareAttackCall = KivDelayed.Call(_delayBeforeMove, _enemyMove ??= EnemyMove);
    }

    /// <summary>Marks the machine with actions nearest in x to the last explosion; with none the action ends 0.5 s later.</summary>
    public void EnemyMove()
    {
        _prepareAttackCall = null;
        CameraSystem.SetBlend(2f);
        if (_enemyEngineryNode is not { Count: > 0 } nodes)
        {
            return;
        }

        var index = FindNearestAttackingEnemyEngineryIndex(GameData?.SessionData.lastBombPosition ?? Vector3.Zero);
        if (index < 0)
        {
            KivDelayed.Call(NoActionDelay, _startAirStrike ??= StartAirStrike);
            return;
        }

        var node = nodes[index];
        node.Enginery.isMainTargetForAction = true;
        _marked = node;
        _markedAt = Time.TimeSinceStart;
        _markedFrame = Time.FrameCount;
    }

    /// <summary>The battle camera of the machine with actions nearest the last explosion (else of any machine) follows it.</summary>
    public void LookAtEnemyNearestEnginery()
    {
        if (_enemyEngineryNode is null || GameData?.SessionData is not { } session)
        {
            return;
        }

        var index = FindNearestAttackingEnemyEngineryIndex(session.lastBombPosition);
        if (index < 0)
        {
            index = FindNearestEnemyEngineryIndex(session.lastBombPosition);
        }

        if (index < 0)
        {
            return;
        }

        var node = _enemyEngineryNode[index];
        var cameras = KivEngine.Get<MainScenario>()?.Get<CameraSystem>();
        cameras?.GetCamera(node.Enginery.cameraType)?.SetFollow(node.Entity.Transform);
        cameras?.ActivateCamera(node.Enginery.cameraType);
        CameraSystem.SetBlend(1f);
    }

    /// <summary>The machine with actions nearest in x to the point (under 9999, the first of equals), or -1.</summary>
    public int FindNearestAttackingEnemyEngineryIndex(Vector3 aPoint)
        => NearestNode.Index(_enemyEngineryNode, aPoint, aAlongXOnly: true, aSkip: static n => n.Enginery.isNoActions);

    /// <summary>The machine nearest in x to the point (under 9999, the first of equals), or -1.</summary>
    public int FindNearestEnemyEngineryIndex(Vector3 aPoint) => NearestNode.Index(_enemyEngineryNode, aPoint, aAlongXOnly: true);

    // A marked machine destroyed before its mover took the mark up would otherwise leave the turn hanging.
    private void RemovedHandler(EnemyEngineryNode aNode)
    {
        if (ReferenceEquals(aNode, _marked) && aNode.Enginery.isMainTargetForAction)
        {
            DropMark();
        }
    }

    private void DropMark()
    {
        if (_marked is { } marked)
        {
            marked.Enginery.isMainTargetForAction = false;
        }

        _marked = null;
        KivDelayed.Call(NoActionDelay, _startAirStrike ??= StartAirStrike);
    }

    private static SoldierCommandoSystem? Commando => KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>();

    private static void StartAirStrike() => Commando?.StartAirStrike();
}
