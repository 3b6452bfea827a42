namespace Trellis.Engine.Console;

/// <summary>A titled group of a page: buttons and text inputs in the order they were added.</summary>
public sealed class ConsoleCategory
{
    private readonly List<object> _items = new();

    internal ConsoleCategory(string name) => Name = name;

    public string Name { get; }

    /// <summary>The buttons (<see cref="ConsoleButton"/>) and inputs (<see cref="ConsoleInput"/>), in order.</summary>
    public IReadOnlyList<object> Items => _items;

    public ConsoleButton AddButton(string name, string iconName, Action callback)
    {
        var button = new ConsoleButton(name, iconName, callback);
        _items.Add(button);
        return button;
    }

    public ConsoleInput AddInput(string label, string defaultText, Action<string>? onChange)
    {
        var input = new ConsoleInput(label, defaultText, onChange);
        _items.Add(input);
        return input;
    }
}
