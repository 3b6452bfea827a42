using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>The artillery page's row of cannon cards, made from one card template and forwarding their clicks.</summary>
public sealed class CollectionItemsList : Component
{
    private const string Sender = "[CollectionItemsList]";

    /// <summary>The container the cards are made under.</summary>
    public Transform? _itemsParent;

    /// <summary>The card template.</summary>
    public Template? _itemPrefab;

    private readonly List<CollectionItem> _spawnedItems = new();
    private Action<CollectionItem>? _clicked;
    private Action<CollectionItem>? _buyClicked;

    public event Action<CollectionItem>? OnItemClicked;

    public event Action<CollectionItem>? OnItemBuyClicked;

    public Transform? ItemsParent => _itemsParent;

    /// <summary>The cards made since the last clear, in order.</summary>
    public IReadOnlyList<CollectionItem> CurrentItems => _spawnedItems;

    /// <summary>Makes a card for the item; null (logged) when the list has no card template.</summary>
    public CollectionItem? AddItem(CollectionItemData item, bool isSelected, bool isLocked, bool isHighlighted)
    {
        ArgumentNullException.ThrowIfNull(item);
        var card = _itemPrefab?.Instantiate(_itemsParent ?? Transform).GetComponent<CollectionItem>();
        if (card is null)
        {
            A.Error("The cannon list has no card template: " + item.key + " is not listed.", Sender);
            return null;
        }

        card.Initialize(item)
            .SetLocked(isLocked)
            .SetSelected(isSelected)
            .SetIcon(item.icon)
            .SetHighlighted(isHighlighted);
        card.OnClick += _clicked ??= Clicked;
        card.OnBuyClick += _buyClicked ??= BuyClicked;
        _spawnedItems.Add(card);
        return card;
    }

    /// <summary>Disconnects and destroys every card.</summary>
    public CollectionItemsList ClearItems()
    {
        foreach (var card in _spawnedItems)
        {
            if (card is { IsDestroyed: false })
            {
                card.OnClick -= _clicked;
                card.OnBuyClick -= _buyClicked;
                CollectionCards.Remove(card.SceneObject);
            }
        }

        _spawnedItems.Clear();
        return this;
    }

    /// <summary>The highlight mark of every card of that key and tier.</summary>
    public CollectionItemsList SetItemHighlighted(string key, int subKey, bool isHighlighted)
    {
        foreach (var card in _spawnedItems)
        {
            if (string.Equals(card.Key, key, StringComparison.Ordinal) && card.SubKey == subKey)
            {
                card.SetHighlighted(isHighlighted);
            }
        }

        return this;
    }

    /// <summary>The first card of the key and, unless <paramref name="subKey"/> is -1, of that tier; null when none.</summary>
    public CollectionItem? GetItem(string key, int subKey)
    {
        foreach (var card in _spawnedItems)
        {
            if (string.Equals(card.Key, key, StringComparison.Ordinal) && (subKey == -1 || card.SubKey == subKey))
            {
                return card;
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        OnItemClicked = null;
        OnItemBuyClicked = null;
    }

    private void Clicked(CollectionItem card) => OnItemClicked?.Invoke(card);

    private void BuyClicked(CollectionItem card) => OnItemBuyClicked?.Invoke(card);
}
