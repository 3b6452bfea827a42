/*
 * Binds one shell's tiers to a fixed set of tier buttons and turns a click on a bound button into
 * this row's own click event. Fill has to run first: it hands each tier's item to the button at
 * the same index, and Select and SetAvailable later find the button by that very object. Click
 * subscriptions follow enabling and disabling of the component and do not depend on Fill.
 */
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Battle;

/// <summary>One shell in the selector's inventory: its icon and one tier button per unlocked tier.</summary>
public sealed class InventoryItem : Component
{
    public UIImage? _icon;

    public UIText? _txtName;

    /// <summary>The tier buttons in tier order; those beyond the shell's tiers are hidden.</summary>
    public List<TierButton> _tierButtons = new();

    private Action<CollectionItemData>? _tierClicked;
    private bool _isHandlers;

    public event Action<CollectionItemData>? OnClick;

    /// <summary>The shell's first tier.</summary>
    public CollectionItemData? MainItem { get; private set; }

    public IReadOnlyList<TierButton> TierButtons => _tierButtons;

    public InventoryItem Fill(string icon, BulletInventoryItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_icon is not null)
        {
            _icon.SpriteName = icon;
        }

        if (_txtName is not null)
        {
            _txtName.Text = data.mainItem.item.displayedName;
        }

        // Buttons and tiers pair by index: with three buttons and two tiers, buttons 0 and 1 are
        // filled and button 2 is switched off. Tiers beyond the last button are not shown.
        for (var i = 0; i < _tierButtons.Count; i++)
        {
            var shown = i < data.tiers.Count;
            _tierButtons[i].SceneObject.SetActive(shown);
            if (shown)
            {
                var tier = data.tiers[i];
                _tierButtons[i].Fill(tier.currentAmount, tier.minAmount, tier.item);
            }
        }

        MainItem = data.mainItem.item;
        return this;
    }

    public void Select(bool isSelected, CollectionItemData item) => ButtonOf(item)?.SetSelected(isSelected);

    public void SetAvailable(bool isAvailable, CollectionItemData item) => ButtonOf(item)?.SetAvailable(isAvailable);

    /// <summary>The position object of the tier button showing the same shell kind, or null.</summary>
    public Transform? GetTierTransform(CollectionItemData item)
    {
        // Matches by type name, not by object as ButtonOf does, so another instance with the same
        // name also finds the button.
        var name = item.EnumTypeToString();
        foreach (var button in _tierButtons)
        {
            if (button.Item is not null && button.Item.EnumTypeToString() == name)
            {
                return button._position ?? button.Transform;
            }
        }

        return null;
    }

    protected override void OnEnable()
    {
        // A second subscription would raise OnClick twice for one click.
        if (_isHandlers)
        {
            return;
        }

        _isHandlers = true;
        _tierClicked ??= TierClicked;
        foreach (var button in _tierButtons)
        {
            button.OnClick += _tierClicked;
        }
    }

    protected override void OnDisable()
    {
        if (!_isHandlers)
        {
            return;
        }

        _isHandlers = false;
        foreach (var button in _tierButtons)
        {
            button.OnClick -= _tierClicked;
        }
    }

    /// <summary>
    /// Compares object identity, so callers must pass the item instance given to Fill; for any
    /// other instance the result is null and the callers do nothing.
    /// </summary>
    private TierButton? ButtonOf(CollectionItemData item)
    {
        foreach (var button in _tierButtons)
        {
            if (ReferenceEquals(button.Item, item))
            {
                return button;
            }
        }

        return null;
    }

    private void TierClicked(CollectionItemData item) => OnClick?.Invoke(item);
}
