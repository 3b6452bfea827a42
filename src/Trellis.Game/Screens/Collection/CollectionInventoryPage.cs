/*
 * Builds a scrolling inventory out of templates: adding an item finds or creates its section, for
 * shells also its group, then makes a card, fills it and hands it to its container. Sections,
 * groups and cards are each kept in a list in the order they were added, and those lists drive
 * both lookup and clearing. Clicks travel from a card through handlers attached here to the page's
 * own events, so a listener subscribes once to the page instead of to each card. A missing
 * template is logged and the add carries on as far as it can; without a card template it returns
 * null.
 */
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The page of shells and soldiers: a vertical list of sections, the shells grouped by kind with one card per
/// tier, the soldiers side by side. Sections appear in the order their first card is added.
/// </summary>
public sealed class CollectionInventoryPage : Component
{
    public const string AmmoHeader = "AMMUNITION";
    public const string SoldiersHeader = "SOLDIERS";

    private const string Sender = "[CollectionInventoryPage]";

    public Template? _cathegoryPrefab;

    /// <summary>
    /// Parent of new sections; the page's own transform stands in when this is null.
    /// </summary>
    public Transform? _cathegoriesContainer;

    public Template? _itemsGroupPrefab;

    public UIScrollView? _scrollRect;

    public Template? _ammoCardPrefab;

    public Template? _soldierCardPrefab;

    /// <summary>
    /// Flat list across all sections, in order of adding; GetItem searches it, so that order
    /// decides which card wins.
    /// </summary>
    private readonly List<CollectionItem> _items = new();
    private readonly List<CollectionInventoryCathegory> _cathegories = new();
    /// <summary>
    /// Groups of the whole page, whichever section holds them.
    /// </summary>
    private readonly List<InventoryItemsGroup> _itemsTiersGroups = new();
    private Action<CollectionItem>? _clicked;
    private Action<CollectionItem>? _buyClicked;

    public event Action<CollectionItem>? OnItemClicked;

    public event Action<CollectionItem>? OnItemBuyClicked;

    /// <summary>
    /// Raised by the same click as OnItemClicked, right after it.
    /// </summary>
    public event Action<CollectionItem>? OnItemSelectClicked;

    public IReadOnlyList<CollectionItem> Items => _items;

    public IReadOnlyList<CollectionInventoryCathegory> Cathegories => _cathegories;

    public IReadOnlyList<InventoryItemsGroup> Groups => _itemsTiersGroups;

    public UIScrollView? ScrollRect => _scrollRect;

    /// <summary>A shell or a soldier card; any other kind adds nothing.</summary>
    public CollectionItem? AddItem(string cathegoryKey, CollectionItemData item, bool isSelected, bool isLocked, bool isHighlighted)
        => item switch
        {
            BulletItem => AddBulletItem(cathegoryKey, item, isSelected, isLocked, isHighlighted),
            SoldierItem => AddSoldierItem(cathegoryKey, item, isSelected, isLocked, isHighlighted),
            _ => null,
        };

    /// <summary>
    /// A subKey of -1 matches any tier: with tiers 0, 1 and 2 added in that order, it returns tier
    /// 0. Null when nothing matches.
    /// </summary>
    public CollectionItem? GetItem(string key, int subKey)
    {
        foreach (var card in _items)
        {
            if (card.Data is { } data && string.Equals(data.key, key, StringComparison.Ordinal) && (subKey == -1 || data.subKey == subKey))
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>
    /// Changes the first matching card and leaves the others as they are, so moving a highlight
    /// takes two calls: false for the old card, true for the new.
    /// </summary>
    public CollectionInventoryPage SetItemHighlighted(string key, int subKey, bool isHighlighted)
    {
        GetItem(key, subKey)?.SetHighlighted(isHighlighted);
        return this;
    }

    /// <summary>Takes away every group, section and card.</summary>
    public void ClearItems()
    {
        foreach (var group in _itemsTiersGroups)
        {
            CollectionCards.Remove(group?.SceneObject);
        }

        _itemsTiersGroups.Clear();
        foreach (var section in _cathegories)
        {
            if (section is { IsDestroyed: false })
            {
                section.ClearItems();
                CollectionCards.Remove(section.SceneObject);
            }
        }

        _cathegories.Clear();
        foreach (var card in _items)
        {
            if (card is { IsDestroyed: false })
            {
                // These are the same cached delegates that Make attached, so the removal matches
                // them.
                card.OnClick -= _clicked;
                card.OnBuyClick -= _buyClicked;
            }
        }

        _items.Clear();
    }

    /// <summary>
    /// Drops the subscribers, so a destroyed page neither keeps them alive nor calls them.
    /// </summary>
    protected override void OnDestroy()
    {
        OnItemClicked = null;
        OnItemBuyClicked = null;
        OnItemSelectClicked = null;
    }

    private CollectionItem? AddBulletItem(string cathegoryKey, CollectionItemData shell, bool isSelected, bool isLocked, bool isHighlighted)
    {
        // A missing section leaves the group null too, yet the card is still made, under the
        // parent that Make falls back to.
        var section = GetOrCreateCathegory(cathegoryKey, AmmoHeader);
        var group = section is null ? null : GetOrCreateItemsGroup(section, shell.key, shell.displayedName, shell.groupDescription);
        var card = Make(_ammoCardPrefab, group?.Transform, shell, isSelected, isLocked, isHighlighted);
        if (card is null)
        {
            return null;
        }

        // Tier cards show the tier's own picture when it has one.
        card.SetIcon(shell.subKey >= 0 && !string.IsNullOrEmpty(shell.subIcon) ? shell.subIcon : shell.icon);
        group?.AddItem(card);
        return card;
    }

    private CollectionItem? AddSoldierItem(string cathegoryKey, CollectionItemData soldier, bool isSelected, bool isLocked, bool isHighlighted)
    {
        var section = GetOrCreateCathegory(cathegoryKey, SoldiersHeader);
        var card = Make(_soldierCardPrefab, section?.Transform, soldier, isSelected, isLocked, isHighlighted);
        if (card is null)
        {
            return null;
        }

        card.SetIcon(soldier.icon);
        // Moves the card from the section's root, where Make put it, into the section's card
        // container and records it there.
        section?.AddItem(card);
        return card;
    }

    /// <summary>
    /// Shared by both kinds of card. A null template short-circuits the whole chain to null, which
    /// ends in the logged error. The card enters the page's list here, before its caller places it
    /// in a group or section.
    /// </summary>
    private CollectionItem? Make(Template? prefab, Transform? parent, CollectionItemData item, bool isSelected, bool isLocked, bool isHighlighted)
    {
        var card = prefab?.Instantiate(parent ?? _cathegoriesContainer ?? Transform).GetComponent<CollectionItem>();
        if (card is null)
        {
            A.Error("The inventory page has no card template for " + item.key + ".", Sender);
            return null;
        }

        card.Initialize(item)
            .SetLocked(isLocked)
            .SetHighlighted(isHighlighted)
            .SetSelected(isSelected)
            .SetDescription(item.description)
            .SetTierStars(item.subKey);
        // The delegate is created with the first card and reused for the rest, which spares an
        // allocation per card.
        card.OnClick += _clicked ??= Clicked;
        card.OnBuyClick += _buyClicked ??= BuyClicked;
        _items.Add(card);
        return card;
    }

    /// <summary>
    /// The header text applies just on creation. A soldier added under a key that shells already
    /// use joins their section, which keeps its "AMMUNITION" header.
    /// </summary>
    private CollectionInventoryCathegory? GetOrCreateCathegory(string key, string nameIfCreated)
    {
        foreach (var section in _cathegories)
        {
            if (string.Equals(section.CathegoryKey, key, StringComparison.Ordinal))
            {
                return section;
            }
        }

        var created = _cathegoryPrefab?.Instantiate(_cathegoriesContainer ?? Transform).GetComponent<CollectionInventoryCathegory>();
        if (created is null)
        {
            A.Error("The inventory page has no section template.", Sender);
            return null;
        }

        created._cathegoryKey = key;
        created.SetHeader(nameIfCreated);
        _cathegories.Add(created);
        UIModule.MarkLayoutDirty();
        return created;
    }

    /// <summary>
    /// The search spans the page, not just the given section, so a shell key has one group. Its
    /// name and description come from the tier that was added first.
    /// </summary>
    private InventoryItemsGroup? GetOrCreateItemsGroup(CollectionInventoryCathegory section, string groupKey, string nameIfCreated, string descriptionIfCreated)
    {
        foreach (var group in _itemsTiersGroups)
        {
            if (string.Equals(group.Key, groupKey, StringComparison.Ordinal))
            {
                return group;
            }
        }

        var created = _itemsGroupPrefab?.Instantiate(section.Transform).GetComponent<InventoryItemsGroup>();
        if (created is null)
        {
            A.Error("The inventory page has no group template.", Sender);
            return null;
        }

        created._itemsKey = groupKey;
        created.SetName(nameIfCreated).SetGroupDescription(descriptionIfCreated);
        // Reparents the group into the section's items container and records it there, so clearing
        // the section covers it.
        section.AddGroup(created);
        _itemsTiersGroups.Add(created);
        return created;
    }

    private void Clicked(CollectionItem card)
    {
        OnItemClicked?.Invoke(card);
        OnItemSelectClicked?.Invoke(card);
    }

    private void BuyClicked(CollectionItem card) => OnItemBuyClicked?.Invoke(card);
}
