using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Keeps the HUD's enemy arrow over the enemy cannon nearest the player's cannon and shows how far it is from the
/// player's first muzzle; with no enemy cannon left the arrow is hidden. Showing the arrow is the HUD's own choice.
/// </summary>
public sealed class EnemyTipSystem : ISystem, IExecuteSystem
{
    /// <summary>Height of the arrow over the enemy cannon's position.</summary>
    public const float ArrowHeight = 0.9f;

    private KivNodeList<CannonEnemyNode>? _enemyCannonNodes;
    private KivNodeList<CannonPlayerNode>? _cannonPlayerNode;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _enemyCannonNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _cannonPlayerNode = KivEngine.GetNodes<CannonPlayerNode>();
    }

    public void RemovedFromEngine()
    {
        _enemyCannonNodes = null;
        _cannonPlayerNode = null;
    }

    public void Execute()
    {
        if (_cannonPlayerNode?.FirstOrNull is not { } player)
        {
            return;
        }

        var hud = KivEngine.Get<Menu>()?.Get<InGameController>();
        var index = FindNearestEnemyCannonIndex(player.Entity.Transform.Position);
        if (index < 0)
        {
            hud?.HideEnemyArrow();
            return;
        }

        var enemy = _enemyCannonNodes![index].Entity.Transform.Position;
        hud?.PlaceEnemyArrow(enemy + (Vector3.UnitY * ArrowHeight));
        var muzzles = player.Cannon.muzzles;
        if (muzzles.Count > 0 && muzzles[0]?.shootPoint is { } shootPoint)
        {
            hud?.SetTargetDistance((int)Vector3.Distance(shootPoint.Position, enemy));
        }
    }

    /// <summary>The enemy cannon nearest the point (straight-line distance under 9999, the first of equals), or -1.</summary>
    public int FindNearestEnemyCannonIndex(Vector3 aPoint) => NearestNode.Index(_enemyCannonNodes, aPoint);
}
