using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// A destroyed helicopter drops out of the sky: its rotors stop, it falls under physics, and the first thing it
/// touches on the way down sets it off where it lies.
/// </summary>
public sealed class HelicopterSystem : ISystem, IExecuteFixedSystem, IInitializeSystem
{
    private KivNodeList<EnemyHelicopterNode>? _helicopterNodes;
    private KivNodeList<EnemyDeadHelicopterNode>? _deadHelicopterNodes;
    private KivNodeList<EnemyHelicopterNode>.NodeChangeDelegate? _helicopterRemoved;
    private KivNodeList<EnemyDeadHelicopterNode>.NodeChangeDelegate? _deadRemoved;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _helicopterNodes = KivEngine.GetNodes<EnemyHelicopterNode>();
        _deadHelicopterNodes = KivEngine.GetNodes<EnemyDeadHelicopterNode>();
        _helicopterNodes.EventNodeRemoved += _helicopterRemoved ??= RemovedHandler;
        _deadHelicopterNodes.EventNodeRemoved += _deadRemoved ??= RemovedHandler;
    }

    public void RemovedFromEngine()
    {
        if (_helicopterNodes is not null)
        {
            _helicopterNodes.EventNodeRemoved -= _helicopterRemoved;
        }

        if (_deadHelicopterNodes is not null)
        {
            _deadHelicopterNodes.EventNodeRemoved -= _deadRemoved;
        }

        _helicopterNodes = null;
        _deadHelicopterNodes = null;
    }

    public void Initialize()
    {
    }

    public void ExecuteFixed()
    {
        if (_deadHelicopterNodes is null)
        {
            return;
        }

        for (var i = _deadHelicopterNodes.Count - 1; i >= 0; i--)
        {
            CheckExplosion(_deadHelicopterNodes[i]);
        }
    }

    /// <summary>A falling helicopter that has touched something explodes where it is.</summary>
    public void CheckExplosion(EnemyDeadHelicopterNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (!aNode.Helicopter.isDeadAndFalling || aNode.TriggerComponent.hittedCollider is null || aNode.Exploder.isExplode)
        {
            return;
        }

        aNode.Exploder.isExplode = true;
        aNode.Exploder.explodePoint = aNode.Entity.Transform.Position;
    }

    /// <summary>A helicopter that lost its health starts to fall, its rotors stopped.</summary>
    private static void RemovedHandler(EnemyHelicopterNode aNode)
    {
        // A helicopter that leaves with its health (the level unloads) does not fall.
        if (aNode.Entity.Get<Health>() is not null || !aNode.Entity.IsAddedToEngine)
        {
            return;
        }

        aNode.TriggerComponent.hittedCollider = null;
        aNode.Rigidbody.IsKinematic = false;
        aNode.Rigidbody.UseGravity = true;
        aNode.Rigidbody.Constraints = RigidbodyConstraints.None;
        aNode.Helicopter.isDeadAndFalling = true;
        var rotors = aNode.Helicopter.rotationsStopOnDeath;
        for (var i = 0; i < rotors.Count; i++)
        {
            if (EngineObject.IsAlive(rotors[i]))
            {
                rotors[i].Enabled = false;
            }
        }

        aNode.CannonMovement.moveRotation.Kill();
    }

    private static void RemovedHandler(EnemyDeadHelicopterNode aNode) => aNode.Helicopter.isDeadAndFalling = false;
}
