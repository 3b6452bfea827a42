using Trellis.Engine.Core;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Collection;

/// <summary>The tiers of one shell kind on the inventory page: a name, a description and a row of cards.</summary>
public sealed class InventoryItemsGroup : Component
{
    /// <summary>The shell kind's catalogue key.</summary>
    public string _itemsKey = string.Empty;

    public Transform? _itemsContainer;

    public UIText? _txtName;

    public UIText? _txtGroupDescription;

    public List<CollectionItem> _items = new();

    public string Key => _itemsKey;

    public IReadOnlyList<CollectionItem> Items => _items;

    public InventoryItemsGroup SetName(string text)
    {
        if (_txtName is not null)
        {
            _txtName.Text = text;
        }

        return this;
    }

    public InventoryItemsGroup SetGroupDescription(string text)
    {
        if (_txtGroupDescription is not null)
        {
            _txtGroupDescription.Text = text;
        }

        return this;
    }

    /// <summary>Moves the card into the group's row (its own layout, not its old position) and lays the row out.</summary>
    public InventoryItemsGroup AddItem(CollectionItem card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.SetParent(_itemsContainer ?? Transform, false);
        _items.Add(card);
        UIModule.MarkLayoutDirty();
        return this;
    }
}
