using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>One tier of a shell in the selector's inventory: its owned amount, its per-battle figure and a selection marker.</summary>
public sealed class TierButton : Component
{
    private static readonly Color _unavailable = new(1f, 0f, 0f, 1f);

    public UIButton? _button;

    public UIText? _txtCurrent;

    public UIText? _txtMax;

    /// <summary>Shown while the tier is in the deck.</summary>
    public SceneObject? _marker;

    /// <summary>Where the tier's icons start their flight to the deck.</summary>
    public Transform? _position;


    private ButtonListener? _listener;

    public event Action<CollectionItemData>? OnClick;

    /// <summary>The tier shown, or null.</summary>
    public CollectionItemData? Item { get; private set; }

    /// <summary>Whether the marker is shown.</summary>
    public bool IsSelected => _marker is not null && _marker.ActiveSelf;

    /// <summary>The owned amount and "Max:" with the per-battle figure.</summary>
    public void Fill(int quantityCurrent, int quantityMax, CollectionItemData item)
    {
        Item = item;
        if (_txtCurrent is not null)
        {
            _txtCurrent.Text = quantityCurrent.ToString(CultureInfo.InvariantCulture);
        }

        if (_txtMax is not null)
        {
            _txtMax.Text = "Max:" + quantityMax.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetSelected(bool isSelected) => _marker?.SetActive(isSelected);

    /// <summary>White texts when available, pure red when not.</summary>
    public void SetAvailable(bool isAvailable)
    {
        var colour = isAvailable ? Color.White : _unavailable;
        if (_txtCurrent is not null)
        {
            _txtCurrent.Color = colour;
        }

        if (_txtMax is not null)
        {
            _txtMax.Color = colour;
        }
    }

    protected override void OnEnable() => (_listener ??= new ButtonListener(Clicked)).Listen(_button);

    protected override void OnDisable() => _listener?.Stop();

    private void Clicked()
    {
        if (Item is not null)
        {
            OnClick?.Invoke(Item);
        }
    }
}
