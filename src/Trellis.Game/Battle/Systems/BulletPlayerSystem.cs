using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Watches the player's shells: an accurate shell is followed closely as it nears its target, and once the first
/// shell of the player's latest shot is gone the enemy's turn starts, after that shell kind's pause.
/// </summary>
/// <remarks>
/// Shards and shrapnel of a shot are player shells too; the enemy turn starts once per shot whatever number of
/// them there is. A shell of an earlier shot still about (a shard rolling on) starts nothing.
/// </remarks>
public sealed class BulletPlayerSystem : ISystem, IExecuteSystem
{
    private readonly float _bulletFollowDistance = 25f;
    private readonly float _engineryFollowDistance = 7f;
    private KivNodeList<BulletPlayerNode>? _bulletNodes;
    private KivNodeList<EnemyEngineryNode>? _enemyEngineryNodes;
    private KivNodeList<BulletPlayerNode>.NodeChangeDelegate? _removed;
    private Action? _prepareForMove;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _bulletNodes = KivEngine.GetNodes<BulletPlayerNode>();
        _enemyEngineryNodes = KivEngine.GetNodes<EnemyEngineryNode>();
        _bulletNodes.EventNodeRemoved += _removed ??= RemoveHanlder;
    }

    public void RemovedFromEngine()
    {
        if (_bulletNodes is not null)
        {
            _bulletNodes.EventNodeRemoved -= _removed;
        }

        _bulletNodes = null;
        _enemyEngineryNodes = null;
    }

    public void Execute()
    {
        if (_bulletNodes is null)
        {
            return;
        }

        for (var i = _bulletNodes.Count - 1; i >= 0; i--)
        {
            FlyControl(_bulletNodes[i]);
        }
    }

    /// <summary>Close chase of an accurate shell between 7 and 25 units from its target in x, then a cut to the target.</summary>
    public void FlyControl(BulletPlayerNode aShell)
    {
        ArgumentNullException.ThrowIfNull(aShell);
        if (GameData?.SessionData is not { } session || _enemyEngineryNodes is null)
        {
            return;
        }

        var index = FindNearestEnemyCannonIndex(session.predictedPosition);
        if (index < 0)
        {
            return;
        }

        var target = _enemyEngineryNodes[index].Entity.Transform;
        var d = MathF.Abs(target.Position.X - aShell.Entity.Transform.Position.X);
        if (!session.isAccurateShoot)
        {
            return;
        }

        var cameras = KivEngine.Get<MainScenario>()?.Get<CameraSystem>();
        if (d > _engineryFollowDistance && d < _bulletFollowDistance)
        {
            cameras?.GetCamera(GameplayCameraType.BulletPlayerAccurate)?.SetFollow(aShell.Entity.Transform);
            cameras?.ActivateCamera(GameplayCameraType.BulletPlayerAccurate);
            CameraSystem.SetBlend(0.5f);
        }
        else if (d < _engineryFollowDistance)
        {
            cameras?.GetCamera(GameplayCameraType.EnemyBaseAccurate)?.SetFollow(target);
            cameras?.ActivateCamera(GameplayCameraType.EnemyBaseAccurate);
            CameraSystem.SetBlend(0.5f);
        }
    }

    /// <summary>The enemy machine nearest to the point (straight-line distance under 9999, the first of equals), or -1.</summary>
    public int FindNearestEnemyCannonIndex(Vector3 aPoint) => NearestNode.Index(_enemyEngineryNodes, aPoint);

    /// <summary>Starts the enemy turn once per shot, the shell kind's pause after its first shell is gone.</summary>
    public void StartEnemyAttack(BulletPlayerNode aShell)
    {
        ArgumentNullException.ThrowIfNull(aShell);
        if (GameData?.SessionData is not { } session || session.isEnemyAttackStarted || aShell.Bullet.shotNumber != session.shotNumber)
        {
            return;
        }

        session.isEnemyAttackStarted = true;
        KivDelayed.Call(aShell.Bullet.delayBeforeEnemyAttack, _prepareForMove ??= PrepareForMove);
    }

    private void RemoveHanlder(BulletPlayerNode aShell)
    {
        StartEnemyAttack(aShell);
        Trellis.Engine.Core.SceneObject.Destroy(aShell.Player);
    }

    // A battle that has ended meanwhile starts no enemy turn.
    private void PrepareForMove()
    {
        if (_bulletNodes is not null && KivEngine.Get<Gameplay>() is not null)
        {
            KivEngine.Get<MainScenario>()?.Get<EnemyMoveSystem>()?.PrepareForMove();
        }
    }

}
