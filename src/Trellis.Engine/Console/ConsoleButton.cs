namespace Trellis.Engine.Console;

/// <summary>A button of a console page: a caption, an icon name and what it does.</summary>
public sealed class ConsoleButton
{
    internal ConsoleButton(string name, string iconName, Action callback)
    {
        Name = name;
        IconName = iconName;
        Callback = callback;
    }

    public string Name { get; }

    public string IconName { get; }

    public Action Callback { get; }

    /// <summary>Does what a tap on the button does.</summary>
    public void Press() => Callback();
}
