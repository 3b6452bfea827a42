using Trellis.Engine.Core;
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
/// Ends an accurate enemy shot: when its first shell is gone, the player's aim view comes back and the enemy's
/// action ends 2 s later. (An inaccurate shot ended its action when it was fired.)
/// </summary>
public sealed class BulletEnemySystem : ISystem, IExecuteSystem
{
    /// <summary>Blend back to the aim view, and the pause before the action ends.</summary>
    public const float ReturnTime = 2f;

    private KivNodeList<BulletEnemyNode>? _bulletNodes;
    private KivNodeList<BulletEnemyNode>.NodeChangeDelegate? _added;
    private KivNodeList<BulletEnemyNode>.NodeChangeDelegate? _removed;
    private Action? _startAirStrike;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _bulletNodes = KivEngine.GetNodes<BulletEnemyNode>();
        _bulletNodes.EventNodeAdded += _added ??= AddedHandler;
        _bulletNodes.EventNodeRemoved += _removed ??= RemoveHanlder;
    }

    public void RemovedFromEngine()
    {
        if (_bulletNodes is not null)
        {
            _bulletNodes.EventNodeAdded -= _added;
            _bulletNodes.EventNodeRemoved -= _removed;
            _bulletNodes = null;
        }
    }

    public void Execute()
    {
    }

    private static void AddedHandler(BulletEnemyNode aShell)
    {
    }

    // This runs before the shell system clears the shot's accuracy as the same shell leaves. Only a shell of the
    // latest shot ends the action: a stray shell of an earlier enemy shot must not hand the player's shot over.
    private void RemoveHanlder(BulletEnemyNode aShell)
    {
        if (GameData?.SessionData is { isAccurateShoot: true } session && aShell.Bullet.shotNumber == session.shotNumber)
        {
            KivEngine.Get<MainScenario>()?.Get<CameraSystem>()?.ActivateCamera(GameplayCameraType.Aim);
            CameraSystem.SetBlend(ReturnTime);

            KivDelayed.Call(ReturnTime, _startAirStrike ??= StartAirStrike);
        }

        SceneObject.Destroy(aShell.Enemy);
    }

    private void StartAirStrike()
    {
        if (_bulletNodes is not null)
        {
            KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>()?.StartAirStrike();
        }
    }
}
