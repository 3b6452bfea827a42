using Trellis.Engine.UI;

namespace Trellis.Game.Shell.Ui;

/// <summary>
/// One action listening to one button's click, added and removed at most once each: for widgets that listen while
/// they are enabled.
/// </summary>
public sealed class ButtonListener
{
    private readonly Action _action;
    private UIButton? _button;

    public ButtonListener(Action action) => _action = action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>Whether the action is listening.</summary>
    public bool IsListening => _button is not null;

    /// <summary>Starts listening to <paramref name="button"/>; nothing when already listening or without a button.</summary>
    public void Listen(UIButton? button)
    {
        if (_button is not null || button is null)
        {
            return;
        }

        _button = button;
        button.OnClick.AddListener(_action);
    }

    public void Stop()
    {
        _button?.OnClick.RemoveListener(_action);
        _button = null;
    }
}
