using Trellis.Engine.Core;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Collection;

/// <summary>A section of the inventory page ("AMMUNITION", "SOLDIERS"): a header over groups and cards.</summary>
public sealed class CollectionInventoryCathegory : Component
{
    public string _cathegoryKey = string.Empty;

    /// <summary>Where the groups go.</summary>
    public Transform? _itemsContainer;

    /// <summary>Where loose cards go; the groups' container when the template has none.</summary>
    public Transform? _cardsContainer;

    public UIText? _txtHeader;

    /// <summary>Cards placed directly in the section.</summary>
    public List<CollectionItem> _items = new();

    public List<InventoryItemsGroup> _itemsGroups = new();

    public string CathegoryKey => _cathegoryKey;

    public IReadOnlyList<CollectionItem> Items => _items;

    public IReadOnlyList<InventoryItemsGroup> Groups => _itemsGroups;

    public CollectionInventoryCathegory SetHeader(string text)
    {
        if (_txtHeader is not null)
        {
            _txtHeader.Text = text;
        }

        return this;
    }

    public CollectionInventoryCathegory AddItem(CollectionItem card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Transform.SetParent(_cardsContainer ?? _itemsContainer ?? Transform, true);
        _items.Add(card);
        UIModule.MarkLayoutDirty();
        return this;
    }

    public CollectionInventoryCathegory AddGroup(InventoryItemsGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.Transform.SetParent(_itemsContainer ?? Transform, true);
        _itemsGroups.Add(group);
        UIModule.MarkLayoutDirty();
        return this;
    }

    /// <summary>Takes away the section's groups and cards.</summary>
    public CollectionInventoryCathegory ClearItems()
    {
        foreach (var group in _itemsGroups)
        {
            CollectionCards.Remove(group?.SceneObject);
        }

        foreach (var card in _items)
        {
            CollectionCards.Remove(card?.SceneObject);
        }

        _itemsGroups.Clear();
        _items.Clear();
        return this;
    }
}
