using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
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
/// Arms the enemy cannon that fires in this turn (the one with actions nearest the last explosion) with a
/// one-frame fire pulse for the firing system, and clears every enemy pulse after the firing system's run.
/// </summary>
/// <remarks>
/// Before the pulse the cannon lays its gun: the barrel dips and comes back up to its firing angle, so the player
/// sees which gun is about to fire. A cannon destroyed before its pulse is seen, or a pulse no shot came of,
/// ends the action instead of leaving the turn waiting.
/// </remarks>
public sealed class EnemyCannonInputSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds the gun takes to dip and come back before it fires.</summary>
    public const float LayTime = 0.7f;

    /// <summary>Degrees the barrel dips while the gun is laid.</summary>
    public const float LayDip = 9f;

    private const string Sender = "[EnemyCannonInputSystem]";

    private KivNodeList<CannonEnemyNode>? _enemyCannonNodes;
    private KivNodeList<InputNode>? _inputNodes;
    private KivNodeList<CannonEnemyNode>? _cannonEnemyNodes;
    private CannonEnemyNode? _laying;
    private float _layStarted;
    private Quaternion _layBase;
    private CannonEnemyNode? _armed;
    private Action? _startAirStrike;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _enemyCannonNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _inputNodes = KivEngine.GetNodes<InputNode>();
        _cannonEnemyNodes = KivEngine.GetNodes<CannonEnemyNode>();
    }

    public void RemovedFromEngine()
    {
        if (_laying is not null)
        {
            EndLay(_laying);
        }

        _enemyCannonNodes = null;
        _inputNodes = null;
        _cannonEnemyNodes = null;
    }

    public void Initialize()
    {
    }

    /// <summary>Each frame, after the firing system: the laid gun fires, and the pulses of this frame are over.</summary>
    public void Execute()
    {
        if (_inputNodes is null || _inputNodes.Count == 0 || _cannonEnemyNodes is null)
        {
            return;
        }

        if (_armed is { } armed)
        {
            // The firing system ran before this system in the frame the pulse was meant for: a cannon still listed
            // with its pulse set has fired. One gone meanwhile never will.
            _armed = null;
            if (!IsListed(armed))
            {
                A.Warning("The enemy cannon `" + armed.Entity.Name + "` went before it could fire; its action ends.", Sender);
                EndAction();
            }
        }

        for (var i = 0; i < _cannonEnemyNodes.Count; i++)
        {
            var input = _cannonEnemyNodes[i].CannonInput;
            input.isCompleted = false;
            input.isTouch = false;
        }

        if (_laying is { } laying)
        {
            Lay(laying);
        }
    }

    /// <summary>The enemy cannon with actions nearest the last explosion lays its gun and then fires; with none the action ends 0.5 s later.</summary>
    public void EnemyShot()
    {
        CameraSystem.SetBlend(2f);
        if (_cannonEnemyNodes is null)
        {
            return;
        }

        var index = FindNearestEnemyCannonIndex(GameData?.SessionData.lastBombPosition ?? Vector3.Zero);
        if (index < 0)
        {
            EndAction();
            return;
        }

        if (_laying is { } earlier)
        {
            EndLay(earlier);
        }

        _laying = _cannonEnemyNodes[index];
        _layStarted = Time.TimeSinceStart;
        _layBase = _laying.Cannon.muzzleTransform?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>The enemy cannon with actions nearest the point (straight-line distance under 9999, the first of equals), or -1.</summary>
    public int FindNearestEnemyCannonIndex(Vector3 aPoint) => NearestNode.Index(_cannonEnemyNodes, aPoint, aSkip: static n => n.Enginery.isNoActions);

    /// <summary>One frame of laying the gun: the barrel dips and rises back; at the end the pulse is set.</summary>
    private void Lay(CannonEnemyNode aNode)
    {
        if (!IsListed(aNode))
        {
            _laying = null;
            A.Warning("The enemy cannon `" + aNode.Entity.Name + "` went while laying its gun; its action ends.", Sender);
            EndAction();
            return;
        }

        var t = (Time.TimeSinceStart - _layStarted) / LayTime;
        if (t < 1f)
        {
            if (aNode.Cannon.muzzleTransform is { } muzzle)
            {
                muzzle.LocalRotation = _layBase * Rotations.Euler(LayDip * MathF.Sin(MathF.PI * MathF.Max(0f, t)), 0f, 0f);
            }

            return;
        }

        EndLay(aNode);
        aNode.CannonInput.isCompleted = true;
        aNode.CannonInput.isTouch = true;
        _armed = aNode;
    }

    private void EndLay(CannonEnemyNode aNode)
    {
        _laying = null;
        if (aNode.Cannon.muzzleTransform is { } muzzle && EngineObject.IsAlive(muzzle.SceneObject))
        {
            muzzle.LocalRotation = _layBase;
        }
    }

    private bool IsListed(CannonEnemyNode aNode)
    {
        if (_cannonEnemyNodes is null || !aNode.Entity.IsAddedToEngine)
        {
            return false;
        }

        for (var i = 0; i < _cannonEnemyNodes.Count; i++)
        {
            if (ReferenceEquals(_cannonEnemyNodes[i], aNode))
            {
                return true;
            }
        }

        return false;
    }

    private void EndAction() => KivDelayed.Call(EnemyMoveSystem.NoActionDelay, _startAirStrike ??= StartAirStrike);

    private static void StartAirStrike()
    {
        if (KivEngine.Get<Gameplay>() is not null)
        {
            KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>()?.StartAirStrike();
        }
    }
}
