using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>One slot of the selector's deck: empty, or a shell with its quantity and tier pips; a filled slot's click takes it out.</summary>
public sealed class DeckItem : Component
{
    public UIImage? _icon;

    public UIText? _txtQuantity;

    /// <summary>The tier pips, in order.</summary>
    public List<SceneObject> _pips = new();

    /// <summary>Shown while the slot holds a shell.</summary>
    public SceneObject? _filled;

    public UIButton? _button;

    private ButtonListener? _listener;

    public event Action<CollectionItemData>? OnClick;

    /// <summary>The shell in the slot, or null.</summary>
    public CollectionItemData? Item { get; private set; }

    /// <summary>Whether the slot shows a shell.</summary>
    public bool IsFilled => _filled is not null && _filled.ActiveSelf;

    /// <summary>Shows a shell: icon, quantity and pips 0 to max(<paramref name="tiers"/>, 0).</summary>
    public void Fill(string icon, int quantity, int tiers, CollectionItemData item)
    {
        if (_icon is not null)
        {
            _icon.SpriteName = icon;
        }

        if (_txtQuantity is not null)
        {
            _txtQuantity.Text = quantity.ToString(CultureInfo.InvariantCulture);
        }

        for (var k = 0; k < _pips.Count; k++)
        {
            _pips[k].SetActive(k <= Math.Max(tiers, 0));
        }

        Item = item;
        _filled?.SetActive(true);
        (_listener ??= new ButtonListener(Clicked)).Listen(_button);
    }

    /// <summary>Empties the slot; an empty slot ignores clicks.</summary>
    public void RemoveItem()
    {
        _filled?.SetActive(false);
        Item = null;
        _listener?.Stop();
    }

    private void Clicked()
    {
        if (Item is not null)
        {
            OnClick?.Invoke(Item);
        }
    }
}
