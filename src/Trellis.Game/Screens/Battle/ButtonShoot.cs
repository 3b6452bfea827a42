using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The fire button: relays a press and a completed click, and shows a pushed look while held.</summary>
public sealed class ButtonShoot : Component
{
    public ButtonEventsListener? _buttonEventsListener;

    /// <summary>The pushed look.</summary>
    public UIImage? _imgPushed;

    private bool _isHandlers;
    private Action? _mouseDown;
    private Action? _mouseUp;

    public event Action? OnMouseDown;

    public event Action? OnMouseUp;

    public bool IsPressedLook => _imgPushed is not null && _imgPushed.Enabled;

    public void Show() => AddHandlers();

    public void Hide() => RemoveHandlers();

    public void AddHandlers()
    {
        if (_isHandlers || _buttonEventsListener is null)
        {
            return;
        }

        _isHandlers = true;
        _buttonEventsListener.OnMouseDown += _mouseDown ??= MouseDownHandler;
        _buttonEventsListener.OnMouseUp += _mouseUp ??= MouseUpHandler;
    }

    public void RemoveHandlers()
    {
        if (!_isHandlers || _buttonEventsListener is null)
        {
            return;
        }

        _isHandlers = false;
        _buttonEventsListener.OnMouseDown -= _mouseDown;
        _buttonEventsListener.OnMouseUp -= _mouseUp;
    }

    public void SetButtonPressed(bool active)
    {
        if (_imgPushed is not null)
        {
            _imgPushed.Enabled = active;
        }
    }

    private void MouseDownHandler() => OnMouseDown?.Invoke();

    private void MouseUpHandler() => OnMouseUp?.Invoke();
}
