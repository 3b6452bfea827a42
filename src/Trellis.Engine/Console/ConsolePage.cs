namespace Trellis.Engine.Console;

/// <summary>A page of the console: a title and categories of buttons and text inputs, shown when pushed.</summary>
public class ConsolePage
{
    private readonly List<ConsoleCategory> _categories = new();

    public ConsolePage(string title) => Title = title;

    public string Title { get; }

    public IReadOnlyList<ConsoleCategory> Categories => _categories;

    public ConsoleCategory CreateCategory(string name)
    {
        var category = new ConsoleCategory(name);
        _categories.Add(category);
        return category;
    }
}
