using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Turns a destroyed cannon into a loose wreck: when a cannon loses its health it leaves the cannon list, its body
/// falls free under physics, its character controller stops and its entity is unregistered, so no system sees it
/// again. The wreck stays in the scene until the level goes.
/// </summary>
public sealed class CannonSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    private KivNodeList<CannonNode>? _cannonNodes;
    private KivNodeList<CannonNode>.NodeChangeDelegate? _wreck;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _cannonNodes = KivEngine.GetNodes<CannonNode>();
        _wreck ??= Wreck;
        _cannonNodes.EventNodeRemoved += _wreck;
    }

    public void RemovedFromEngine()
    {
        if (_cannonNodes is not null)
        {
            _cannonNodes.EventNodeRemoved -= _wreck;
            KivEngine.ReleaseNodes(_cannonNodes);
            _cannonNodes = null;
        }
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    private static void Wreck(CannonNode aNode)
    {
        // A cannon that leaves for another reason (the level unloads, the player's cannon is rebuilt) is not a wreck.
        if (aNode.Health is not { isDead: true })
        {
            return;
        }

        aNode.Rigidbody.IsKinematic = false;
        aNode.Rigidbody.Constraints = RigidbodyConstraints.None;
        aNode.CharacterController.Enabled = false;
        KivEngine.RemoveEntity(aNode.Entity);
    }
}
