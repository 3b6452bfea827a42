using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Starts the enemy's turn once the player's shell is gone: the enemy machine nearest the last explosion is shown,
/// and 1.1 s later the turn goes on from it.
/// </summary>
/// <remarks>
/// The machines' own actions (driving, firing, flying) are not built yet: for now the enemy's turn ends where the
/// acting machine would be marked, through the air-strike step that gives the turn back to the player.
/// </remarks>
public sealed class EnemyMoveSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds between showing the acting machine and its action.</summary>
    public const float DelayBeforeMove = 1.1f;

    /// <summary>Seconds before the turn ends when no machine acts.</summary>
    public const float NoActionDelay = 0.5f;

    private readonly float _delayBeforeMove = DelayBeforeMove;
    private KivNodeList<EnemyEngineryNode>? _enemyEngineryNode;
    private DelayedCall? _prepareAttackCall;
    private Action? _enemyMove;
    private Action? _startAirStrike;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _enemyEngineryNode = KivEngine.GetNodes<EnemyEngineryNode>();
    }

    public void RemovedFromEngine() => _enemyEngineryNode = null;

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    /// <summary>Starts the enemy turn: the camera goes to the acting machine and its action follows 1.1 s later.</summary>
    public void PrepareForMove()
    {
        if (_enemyEngineryNode is not { Count: > 0 })
        {
            return;
        }

        LookAtEnemyNearestEnginery();
        _prepareAttackCall?.Kill();
        _prepareAttackCall = KivDelayed.Call(_delayBeforeMove, _enemyMove ??= EnemyMove);
    }

    /// <summary>The acting machine's step; until the machines act it ends the turn.</summary>
    public void EnemyMove()
    {
        _prepareAttackCall = null;
        CameraSystem.SetBlend(2f);
        if (_enemyEngineryNode is not { Count: > 0 })
        {
            return;
        }

        KivDelayed.Call(NoActionDelay, _startAirStrike ??= StartAirStrike);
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
    public int FindNearestAttackingEnemyEngineryIndex(Vector3 aPoint) => FindNearest(aPoint, actionsOnly: true);

    /// <summary>The machine nearest in x to the point (under 9999, the first of equals), or -1.</summary>
    public int FindNearestEnemyEngineryIndex(Vector3 aPoint) => FindNearest(aPoint, actionsOnly: false);

    private int FindNearest(Vector3 aPoint, bool actionsOnly)
    {
        var best = -1;
        var distance = 9999f;
        if (_enemyEngineryNode is null)
        {
            return best;
        }

        for (var i = 0; i < _enemyEngineryNode.Count; i++)
        {
            var node = _enemyEngineryNode[i];
            if (actionsOnly && node.Enginery.isNoActions)
            {
                continue;
            }

            var d = MathF.Abs(node.Entity.Transform.Position.X - aPoint.X);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }

        return best;
    }

    private static void StartAirStrike() => KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>()?.StartAirStrike();

}
