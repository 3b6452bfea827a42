using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.UI;

namespace Trellis.Engine.Console;

/// <summary>
/// The on-screen editor of a <see cref="ConsoleInput"/>: a tap focuses it, then letters, digits, "-", "." and
/// space type and Backspace deletes; Enter or a press elsewhere ends the editing.
/// </summary>
public sealed class ConsoleInputField : Component
{
    private const int MaxLength = 24;
    private const string Caret = "|";

    private ConsoleInput? _input;
    private UIText? _label;
    private bool _focused;
    private Action? _clicked;

    public bool IsFocused => _focused;

    public ConsoleInput? Input => _input;

    /// <summary>Binds the field to its input and to the text that shows it.</summary>
    public void Bind(ConsoleInput input, UIText label, UIButton button)
    {
        _input = input;
        _label = label;
        button.OnClick.AddListener(_clicked ??= Focus);
        Refresh();
    }

    public void Focus()
    {
        _focused = true;
        Refresh();
    }

    public void Blur()
    {
        _focused = false;
        Refresh();
    }

    protected override void Update()
    {
        if (!_focused || _input is null)
        {
            return;
        }

        if (GameInput.GetMouseButtonDown(0) && Runtime.Current is { } runtime && UIModule.Of(runtime).Hovered != SceneObject)
        {
            Blur();
            return;
        }

        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Escape))
        {
            Blur();
            return;
        }

        var text = _input.Text;
        if (GameInput.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        for (var key = Key.A; key <= Key.Slash; key++)
        {
            if (text.Length < MaxLength && CharOf(key) is { } c && GameInput.GetKeyDown(key))
            {
                text += c;
            }
        }

        if (text != _input.Text)
        {
            _input.Text = text;
            Refresh();
        }
    }

    private static char? CharOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        >= Key.Alpha0 and <= Key.Alpha9 => (char)('0' + (key - Key.Alpha0)),
        Key.Minus => '-',
        Key.Period => '.',
        Key.Space => ' ',
        _ => null,
    };

    private void Refresh()
    {
        if (_label is not null && _input is not null)
        {
            _label.Text = _focused ? _input.Text + Caret : _input.Text;
        }
    }
}
