namespace Trellis.Engine.Console;

/// <summary>A one-line text input of a console page; the page reads its current text.</summary>
public sealed class ConsoleInput
{
    private readonly Action<string>? _onChange;
    private string _text;

    internal ConsoleInput(string label, string defaultText, Action<string>? onChange)
    {
        Label = label;
        _text = defaultText;
        _onChange = onChange;
    }

    public string Label { get; }

    /// <summary>The current text; setting a different one reports the change.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text)
            {
                return;
            }

            _text = value;
            _onChange?.Invoke(value);
        }
    }
}
