using Trellis.Engine.Cameras;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Nodes;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// Tags a virtual camera of the level with its battle view and exposes its follow and look-at targets. The lobby
/// and promotion cameras keep looking at the player's cannon, also one made after them.
/// </summary>
public sealed class GameplayCamera : Component
{
    /// <summary>Which battle view this camera is.</summary>
    public GameplayCameraType type;

    /// <summary>The virtual camera on the same object, found at creation (run time).</summary>
    [NonSerialized]
    public VirtualCamera? virtualCamera;

    /// <summary>The player's cannons (run time).</summary>
    [NonSerialized]
    public KivNodeList<CannonPlayerNode>? _cannonPlayerNodes;

    private KivNodeList<CannonPlayerNode>.NodeChangeDelegate? _fixAim;

    /// <summary>Sets the virtual camera's follow target; null clears it.</summary>
    public void SetFollow(Transform? target)
    {
        if (virtualCamera is not null)
        {
            virtualCamera.Follow = target;
        }
    }

    /// <summary>Sets the virtual camera's look-at target; null clears it.</summary>
    public void SetLookAt(Transform? target)
    {
        if (virtualCamera is not null)
        {
            virtualCamera.LookAt = target;
        }
    }

    /// <summary>A lobby or promotion camera looks at the node's cannon; other views are left alone.</summary>
    public void FixLobbyCameraAim(CannonPlayerNode aNode)
    {
        if (type is GameplayCameraType.Lobby or GameplayCameraType.CannonPromo)
        {
            SetLookAt(aNode.Entity.Transform);
        }
    }

    protected override void Awake()
    {
        virtualCamera = GetComponent<VirtualCamera>();
        _cannonPlayerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _fixAim = FixLobbyCameraAim;
        _cannonPlayerNodes.EventNodeAdded += _fixAim;
        if (_cannonPlayerNodes.FirstOrNull is { } first)
        {
            FixLobbyCameraAim(first);
        }
    }

    // A camera that goes with its level must stop hearing of cannons made for the next one.
    protected override void OnDestroy()
    {
        if (_cannonPlayerNodes is not null && _fixAim is not null)
        {
            _cannonPlayerNodes.EventNodeAdded -= _fixAim;
        }

        _fixAim = null;
    }
}
