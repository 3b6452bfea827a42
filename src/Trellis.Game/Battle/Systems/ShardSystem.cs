using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Fast flying fragments hurt what they strike, once: a shard moving at least
/// <see cref="MainSettings.minShardVelocityToDamage"/> that has touched something with health deals its damage
/// (at least 1) and leaves the battle, staying in the scene as debris.
/// </summary>
public sealed class ShardSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    private KivNodeList<ShardNode>? _shardNodes;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _shardNodes = KivEngine.GetNodes<ShardNode>();
    }

    public void RemovedFromEngine() => _shardNodes = null;

    public void Initialize()
    {
    }

    public void Execute()
    {
        if (_shardNodes is null)
        {
            return;
        }

        var minSpeed = GameSettings?.mainSettings?.minShardVelocityToDamage ?? 0f;
        for (var i = _shardNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _shardNodes.Count)
            {
                continue;
            }

            var node = _shardNodes[i];
            var trigger = node.TriggerComponent;
            if (trigger.hittedCollider is not { } struck || node.Rigidbody is not { } body)
            {
                continue;
            }

            if (body.Velocity.Length() < minSpeed || struck.GetComponent<Health>() is not { } health)
            {
                continue;
            }

            var damage = (int)node.Shard.damage;
            if (damage == 0)
            {
                damage = 1;
            }

            health.GetDamage(damage, ConflictSideType.Neutral, ObjectType.Shard);
            ExplodeSystem.ShowDamage(damage, health.Transform.Position);
            trigger.hittedCollider = null;
            KivEngine.RemoveEntity(node.Entity);
        }
    }
}
