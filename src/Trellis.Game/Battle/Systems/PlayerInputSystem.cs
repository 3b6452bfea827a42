using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Reads the pointer into the level's <see cref="BaseInput"/> (a vertical drag that starts off the screen's
/// elements aims) and shows the battle
/// controls while the player's input is open, hiding them while it is stopped. The fire pulse the HUD sets lives
/// for one pass: this system clears it after the cannon input has seen it.
/// </summary>
public sealed class PlayerInputSystem : ISystem, IExecuteSystem
{
    private KivNodeList<InputNode>? _inputNodes;
    private bool _isShow;
    private bool _isDragging;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _inputNodes = KivEngine.GetNodes<InputNode>();
    }

    // The lists are shared with the HUD and the end of battle, so they are dropped here, not released.
    public void RemovedFromEngine() => _inputNodes = null;

    public void Execute()
    {
        if (_inputNodes is { Count: > 0 })
        {
            VerticalInput();
        }
    }

    private void VerticalInput()
    {
        var input = _inputNodes![0].BaseInput;
        input.isCompleted = false;
        var hud = KivEngine.Get<Menu>()?.Get<InGameController>();
        if (GameData?.SessionData is not { } session || session.isInputStop)
        {
            if (_isShow)
            {
                _isShow = false;
                hud?.HideGameplayUI();
                hud?.HideEnemyArrow();
                hud?.HideShootButton();
            }

            return;
        }

        if (!_isShow)
        {
            _isShow = true;
            hud?.ShowEnemyArrow();
            hud?.ShowShootButton();
            hud?.ShowGameplayUI();
        }

        var pointer = GameInput.MousePosition;
        if (GameInput.GetMouseButtonDown(0))
        {
            // A press on a screen element (a button, a popup's dim sheet) belongs to it and never aims.
            _isDragging = UIModule.Of(Runtime.RequireCurrent()).RaycastAt(pointer) is null;
            if (_isDragging)
            {
                input.isTouch = true;
                input.currentPosition = new Vector3(pointer, 0f);
            }
        }

        if (_isDragging && GameInput.GetMouseButton(0))
        {
            var height = Screen.Height;
            input.deltaY = height > 0 ? (pointer.Y - input.currentPosition.Y) / height : 0f;
            input.vector = Vector3.UnitX;
            input.currentPosition = new Vector3(pointer, 0f);
        }

        if (GameInput.GetMouseButtonUp(0))
        {
            input.deltaY = 0f;
            _isDragging = false;
        }
    }
}
