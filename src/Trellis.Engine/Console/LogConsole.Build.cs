using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;

namespace Trellis.Engine.Console;

/// <summary>The console's screen: a window with the command menu on the left and the top page, or the log, on the right.</summary>
public sealed partial class LogConsole
{
    private const float Width = 1180f;
    private const float Height = 640f;
    private const float MenuWidth = 380f;
    private const float RowHeight = 46f;

    private static readonly Color _window = Color.FromHex("#10161EF2");
    private static readonly Color _panel = Color.FromHex("#1B2530");
    private static readonly Color _button = Color.FromHex("#2C4058");
    private static readonly Color _accent = Color.FromHex("#F0A030");
    private static readonly Color _ink = Color.FromHex("#E8EEF4");
    private static readonly Color _muted = Color.FromHex("#8797A8");
    private static readonly Sprite _rounded = Sprite.FromShape("LogConsole/Rounded", SpriteShape.RoundedRectangle, new Vector2(32, 32), 8f);

    private UIText? _logText;
    private UIText? _title;
    private UIButton? _back;
    private Transform? _pageArea;
    private Transform? _logArea;

    /// <summary>The top page's title on screen.</summary>
    public string Title => _title?.Text ?? string.Empty;

    /// <summary>The fields of the page on screen.</summary>
    public IReadOnlyList<ConsoleInputField> Fields => _pageArea is null ? Array.Empty<ConsoleInputField>() : _pageArea.SceneObject.GetComponentsInChildren<ConsoleInputField>();

    private static UIImage Box(string name, Transform parent, Vector2 size, Vector2 position, Color colour)
    {
        var image = UIBuilder.CreateImage(name, parent, size, colour, _rounded, position);
        image.Type = ImageType.Sliced;
        return image;
    }

    private static UIText Label(string name, Transform parent, string text, int size, Color colour, Vector2 box, Vector2 position, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var label = UIBuilder.CreateText(name, parent, text, size, colour, box, anchor, position);
        label.RichText = false;
        return label;
    }

    private static UIButton Button(string name, Transform parent, string caption, Vector2 size, Vector2 position, Color colour, Action onClick)
    {
        var image = Box(name, parent, size, position, colour);
        var button = image.SceneObject.AddComponent<UIButton>();
        button.HighlightedColor = new Color(1.2f, 1.2f, 1.25f, 1f);
        Label("Label", image.Transform, caption, 22, _ink, size - new Vector2(24, 0), new Vector2(6, 0));
        button.OnClick.AddListener(onClick);
        return button;
    }

    private void Build()
    {
        var root = SceneObject.AddComponent<UIRoot>();
        root.ReferenceWidth = 1280;
        root.ReferenceHeight = 720;
        root.SortOrder = 1000;
        var camera = SceneObject.Create("UICamera", Transform).AddComponent<UICamera>();
        camera.Root = root;
        root.Camera = camera;

        var backdrop = UIBuilder.CreateImage("Backdrop", Transform, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        backdrop.Rect.Stretch();
        var window = Box("Window", Transform, new Vector2(Width, Height), Vector2.Zero, _window).Transform;

        var top = (Height / 2f) - 32f;
        _title = Label("Title", window, "Console", 28, _accent, new Vector2(600, 44), new Vector2(0, top), TextAnchor.MiddleCenter);
        _title.Bold = true;
        Button("Close", window, "  X", new Vector2(56, 44), new Vector2((Width / 2f) - 40f, top), Color.FromHex("#A83838"), Hide);
        _back = Button("Back", window, "< Back", new Vector2(120, 44), new Vector2((-Width / 2f) + 90f, top), _button, PopPage);

        var menuX = (-Width / 2f) + 20f + (MenuWidth / 2f);
        var menu = Box("Menu", window, new Vector2(MenuWidth, Height - 90f), new Vector2(menuX, -24f), _panel).Transform;
        BuildMenu(menu);

        var areaWidth = Width - MenuWidth - 60f;
        var areaX = (Width / 2f) - 20f - (areaWidth / 2f);
        var area = Box("Area", window, new Vector2(areaWidth, Height - 90f), new Vector2(areaX, -24f), _panel).Transform;
        _pageArea = UIBuilder.CreateStretched("Page", area).Transform;
        _logArea = UIBuilder.CreateStretched("Log", area).Transform;
        Label("Caption", _logArea, "Log", 22, _muted, new Vector2(areaWidth - 40f, 30), new Vector2(0, ((Height - 90f) / 2f) - 24f));
        _logText = Label("Lines", _logArea, string.Empty, 18, _ink, new Vector2(areaWidth - 40f, Height - 150f), new Vector2(0, -16), TextAnchor.LowerLeft);
        _logText.Wrap = false;
    }

    private void BuildMenu(Transform menu)
    {
        var y = ((Height - 90f) / 2f) - 30f;
        string? group = null;
        foreach (var (path, command) in _commands)
        {
            var slash = path.LastIndexOf('/');
            var commandGroup = slash < 0 ? string.Empty : path[..slash];
            var name = slash < 0 ? path : path[(slash + 1)..];
            if (commandGroup != group)
            {
                group = commandGroup;
                Label("Group", menu, group, 20, _muted, new Vector2(MenuWidth - 40f, 30), new Vector2(0, y));
                y -= 36f;
            }

            var picked = command;
            Button(name, menu, name, new Vector2(MenuWidth - 30f, RowHeight - 6f), new Vector2(0, y), _button, () => Run(picked));
            y -= RowHeight;
        }
    }

    private void ShowTopPage()
    {
        if (_pageArea is null || _logArea is null)
        {
            return;
        }

        // A page button may be what asked for the change: its object goes at the end of the frame, hidden now.
        for (var i = _pageArea.ChildCount - 1; i >= 0; i--)
        {
            var old = _pageArea.GetChild(i).SceneObject;
            old.Transform.SetParent(null, false);
            old.SetActive(false);
            SceneObject.Destroy(old);
        }

        var page = _pages.Count > 0 ? _pages[^1] : null;
        _logArea.SceneObject.SetActive(page is null);
        _back?.SceneObject.SetActive(page is not null);
        if (_title is not null)
        {
            _title.Text = page?.Title ?? "Console";
        }

        if (page is null)
        {
            return;
        }

        var y = ((Height - 90f) / 2f) - 30f;
        foreach (var category in page.Categories)
        {
            Label("Category", _pageArea, category.Name, 22, _muted, new Vector2(600, 30), new Vector2(0, y));
            y -= 44f;
            foreach (var item in category.Items)
            {
                switch (item)
                {
                    case ConsoleButton button:
                        var b = Button(button.Name, _pageArea, button.Name, new Vector2(300, RowHeight - 4f), new Vector2(-110, y), _button, button.Press);
                        Box("Icon", b.Transform, new Vector2(20, 20), new Vector2(125, 0), IconColour(button.IconName));
                        break;
                    case ConsoleInput input:
                        Label(input.Label, _pageArea, input.Label, 22, _ink, new Vector2(140, 40), new Vector2(-190, y));
                        var box = Box("Field", _pageArea, new Vector2(300, RowHeight - 4f), new Vector2(60, y), Color.FromHex("#0B1016"));
                        var text = Label("Text", box.Transform, input.Text, 24, _ink, new Vector2(270, 40), Vector2.Zero);
                        box.SceneObject.AddComponent<ConsoleInputField>().Bind(input, text, box.SceneObject.AddComponent<UIButton>());
                        break;
                }

                y -= RowHeight;
            }

            y -= 10f;
        }
    }

    private static Color IconColour(string iconName) => iconName switch
    {
        "action" => _accent,
        "error" => Color.FromHex("#E04848"),
        _ => _muted,
    };
}
