using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>One produced item's cell: an icon and a text such as "x20".</summary>
public sealed class FactoryItem : Component
{
    /// <summary>The item's icon.</summary>
    public UIImage? _icon;

    /// <summary>The cell's button (clicks reach <see cref="OnClicked"/> once <see cref="OnClick"/> has been given).</summary>
    public UIButton? _button;

    /// <summary>The quantity text.</summary>
    public UIText? _text;

    private bool _isInitialized;

    /// <summary>Raised with the cell when it is clicked.</summary>
    public event Action<FactoryItem>? OnClicked;

    public string Key { get; private set; } = string.Empty;

    public FactoryItem SetIcon(Sprite? icon)
    {
        if (_icon is not null)
        {
            _icon.Sprite = icon;
        }

        return this;
    }

    public FactoryItem SetText(string text)
    {
        if (_text is not null)
        {
            _text.Text = text;
        }

        return this;
    }

    public FactoryItem SetKey(string key)
    {
        Key = key;
        return this;
    }

    /// <summary>Makes the cell clickable (once) and subscribes the action.</summary>
    public FactoryItem OnClick(Action<FactoryItem> onClick)
    {
        if (!_isInitialized)
        {
            _isInitialized = true;
            _button?.OnClick.AddListener(Clicked);
        }

        OnClicked += onClick;
        return this;
    }

    /// <summary>Destroys every cell of the list and empties it.</summary>
    public static void DestroyAll(List<FactoryItem> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        foreach (var cell in cells)
        {
            if (!cell.IsDestroyed)
            {
                // Out of the layout at once; the object itself goes at the end of the frame.
                cell.SceneObject.SetActive(false);
                SceneObject.Destroy(cell.SceneObject);
            }
        }

        cells.Clear();
    }

    /// <summary>Makes one cell per item of the pack under the parent, in pack order, reading "x" and the quantity.</summary>
    public static void CreateAll(List<FactoryItem> cells, Template? prefab, Transform? parent, FactoryProductionPack itemsPack)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(itemsPack);
        if (prefab is null || parent is null)
        {
            return;
        }

        foreach (var item in itemsPack.Items)
        {
            if (item is not null && prefab.Instantiate(parent).GetComponent<FactoryItem>() is { } cell)
            {
                cell.SetIcon(SpriteLookup.Find(item.icon)).SetText("x" + item.Quaintity.ToString(CultureInfo.InvariantCulture));
                cells.Add(cell);
            }
        }
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveAllListeners();
        OnClicked = null;
    }

    private void Clicked() => OnClicked?.Invoke(this);
}
