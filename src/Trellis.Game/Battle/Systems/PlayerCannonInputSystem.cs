using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Copies the pointer reading to every player cannon each frame and, on the fire pulse, shows the wide view and
/// arms the cannons <see cref="MainSettings.timeBeforeShoot"/> seconds later.
/// </summary>
public sealed class PlayerCannonInputSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Blend of the main camera into the wide view.</summary>
    public const float MacroViewBlend = 0.5f;

    private KivNodeList<InputNode>? _inputNodes;
    private KivNodeList<PlayerCannonInputNode>? _cannonInputNodes;
    private KivNodeList<PlayerBaseNode>? _playerBaseNode;
    private Action? _shoot;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _inputNodes = KivEngine.GetNodes<InputNode>();
        _cannonInputNodes = KivEngine.GetNodes<PlayerCannonInputNode>();
        _playerBaseNode = KivEngine.GetNodes<PlayerBaseNode>();
    }

    public void RemovedFromEngine()
    {
        _inputNodes = null;
        _cannonInputNodes = null;
        _playerBaseNode = null;
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
        if (_inputNodes is not { Count: > 0 } || _playerBaseNode is not { Count: > 0 } || _cannonInputNodes is null)
        {
            return;
        }

        var input = _inputNodes[0].BaseInput;
        for (var i = 0; i < _cannonInputNodes.Count; i++)
        {
            var cannonInput = _cannonInputNodes[i].CannonInput;
            cannonInput.isCompleted = false;
            cannonInput.vector = Vector3.UnitY;
            cannonInput.deltaY = input.deltaY;
            cannonInput.isTouch = input.isTouch;
        }

        if (input.isCompleted)
        {
            PrepairShoot();
        }
    }

    /// <summary>The wide view follows the player's base; the cannons are armed after the pause before the shot.</summary>
    public void PrepairShoot()
    {
        var cameras = KivEngine.Get<MainScenario>()?.Get<CameraSystem>();
        if (_playerBaseNode is { Count: > 0 } bases)
        {
            cameras?.GetCamera(GameplayCameraType.MacroView)?.SetFollow(bases[0].Entity.Transform);
        }

        cameras?.ActivateCamera(GameplayCameraType.MacroView);
        CameraSystem.SetBlend(MacroViewBlend);

        KivDelayed.Call(GameSettings?.mainSettings?.timeBeforeShoot ?? 0f, _shoot ??= Shoot);
    }

    /// <summary>Arms every player cannon; a battle that has ended meanwhile holds no list and arms nothing.</summary>
    public void Shoot()
    {
        if (_cannonInputNodes is null)
        {
            return;
        }

        for (var i = 0; i < _cannonInputNodes.Count; i++)
        {
            _cannonInputNodes[i].CannonInput.isCompleted = true;
        }
    }
}
