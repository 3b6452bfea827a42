/*
 * Shows the cannons page and reports what the player presses, leaving prices, ownership and
 * purchases to whoever calls the setters and subscribes to the events. OnEnable hooks the list,
 * buttons and upgrade rows to private handlers, which raise the page's own events, and OnDisable
 * unhooks them. The current card is shared between both directions: a highlight or a click on a
 * card sets it, and the buy button acts on it. Parts missing from the template are skipped, and
 * the setters return the page for chaining.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The cannons page: a horizontal list of cannon cards over the showroom, the current cannon's name, description
/// and lock text, its buy area with the rewarded gold button, and its two upgrade rows. It listens to its parts only
/// while shown.
/// </summary>
public sealed class CollectionArtilleryPage : Component
{
    public CollectionItemsList? _itemsList;

    /// <summary>The rewarded gold button and its text.</summary>
    public PriceButton? _btnRV;

    public UIButton? _btnBuy;

    public UIButton? _btnInfo;

    public UIText? _txtItemName;

    public UIText? _txtConditions;

    public UIText? _txtPrice;

    public UIText? _txtDescription;

    public SceneObject? _priceSoftIcon;

    public SceneObject? _priceHardIcon;

    public SceneObject? _upgradesContainer;

    public SceneObject? _buyContainer;

    public SceneObject? _descriptionContainer;

    /// <summary>The upgrade rows: 0 damage, 1 health.</summary>
    public CollectionUpgradeButton[] _upgrades = Array.Empty<CollectionUpgradeButton>();

    /// <summary>The list's scroll view.</summary>
    public UIScrollView? _scrollRect;

    public Color _defaultPriceColor = Color.White;

    public Color _notEnoughMoneyColor = new(1f, 0.35f, 0.3f, 1f);

    /// <summary>
    /// Can outlive its card when the list is rebuilt, until a highlight or click sets it again, so
    /// check IsDestroyed before acting on it.
    /// </summary>
    private CollectionItem? _currentItem;
    /// <summary>
    /// True while the handlers are attached. It keeps a repeated call from attaching them twice,
    /// which would raise each event twice.
    /// </summary>
    private bool _isHandlers;
    /// <summary>
    /// The delegates are made at the first enabling and kept, so removal passes the very ones that
    /// were added and later enablings create none.
    /// </summary>
    private Action<CollectionItem>? _cardClicked;
    private Action<CollectionItem>? _cardBuyClicked;
    private Action? _buyClicked;
    private Action? _infoClicked;
    private Action? _rvMoneyClicked;
    private Action<int>? _upgradeClicked;
    private Action<int>? _upgradeRvClicked;

    public event Action<CollectionItem>? OnItemClicked;

    public event Action<CollectionItem>? OnItemBuyClicked;

    public event Action<CollectionItem>? OnItemSelectClicked;

    public event Action<int>? OnUpgradeBuyClicked;

    public event Action<int>? OnUpgradeRVClicked;

    public event Action? OnRVMoneyAddClicked;

    public UIButton? BuyButton => _btnBuy;

    public IReadOnlyList<CollectionUpgradeButton> Upgrades => _upgrades;

    /// <summary>The page's current card: the highlighted cannon, which the buy button buys.</summary>
    public CollectionItem? CurrentItem => _currentItem;

    public CollectionItemsList? ItemsList => _itemsList;

    public UIScrollView? ScrollRect => _scrollRect;

    /// <summary>Marks the list's cards of the key and tier; the first of them becomes the current card.</summary>
    public CollectionArtilleryPage SetItemHighlighted(string key, int subKey, bool isHighlighted)
    {
        if (_itemsList is null)
        {
            return this;
        }

        _itemsList.SetItemHighlighted(key, subKey, isHighlighted);
        // Runs whatever isHighlighted says, so clearing a card's mark also makes it current. When
        // no card matches, the current card stays as it was.
        foreach (var card in _itemsList.CurrentItems)
        {
            if (card.Data is { } data && string.Equals(data.key, key, StringComparison.Ordinal) && data.subKey == subKey)
            {
                _currentItem = card;
                break;
            }
        }

        return this;
    }

    public CollectionArtilleryPage SetItemName(string text) => Write(_txtItemName, text);

    public CollectionArtilleryPage SetDescription(string text) => Write(_txtDescription, text);

    public CollectionArtilleryPage SetConditions(string text) => Write(_txtConditions, text);

    /// <summary>
    /// Writes the price, in the warning colour when the player can't pay, and shows the icon of its
    /// currency. A currency other than Money or Hard hides both icons.
    /// </summary>
    public CollectionArtilleryPage SetPrice(string text, CurrencyType currency, bool hasEnoughMoney)
    {
        if (_txtPrice is not null)
        {
            _txtPrice.Text = text;
            _txtPrice.Color = hasEnoughMoney ? _defaultPriceColor : _notEnoughMoneyColor;
        }

        _priceSoftIcon?.SetActive(currency == CurrencyType.Money);
        _priceHardIcon?.SetActive(currency == CurrencyType.Hard);
        // New text and switched icons can change the row's width, so the layout has to be worked
        // out again.
        UIModule.MarkLayoutDirty();
        return this;
    }

    public CollectionArtilleryPage SetBuyButtonActive(bool isActive)
    {
        // Switches the whole buy area, including whatever else sits in the container, not just the
        // button.
        _buyContainer?.SetActive(isActive);
        UIModule.MarkLayoutDirty();
        return this;
    }

    public CollectionArtilleryPage SetRVButtonActive(bool isActive)
    {
        _btnRV?.SceneObject.SetActive(isActive);
        UIModule.MarkLayoutDirty();
        return this;
    }

    public CollectionArtilleryPage SetRVText(string text)
    {
        _btnRV?.SetPrice(text);
        return this;
    }

    public CollectionArtilleryPage SetUpgradesVisible(bool isVisible)
    {
        _upgradesContainer?.SetActive(isVisible);
        return this;
    }

    /// <summary>
    /// As in the other upgrade setters, an index without a row changes nothing, so a template with
    /// fewer rows needs no check by the caller.
    /// </summary>
    public CollectionArtilleryPage SetUpgradeText(int index, string text) => Write(Row(index)?._txtName, text);

    public CollectionArtilleryPage SetUpgradePriceText(int index, string text, bool hasEnoughMoney)
    {
        if (Row(index)?._txtPrice is { } price)
        {
            price.Text = text;
            price.Color = hasEnoughMoney ? _defaultPriceColor : _notEnoughMoneyColor;
        }

        return this;
    }

    public CollectionArtilleryPage SetUpgradeCurrentLevel(int index, string text) => Write(Row(index)?._txtCurrentLevel, text);

    public CollectionArtilleryPage SetUpgradeNextLevel(int index, string text) => Write(Row(index)?._txtNextLevel, text);

    public CollectionArtilleryPage SetPriceButtonActive(int index, bool isActive)
    {
        Row(index)?.SetPriceButtonActive(isActive);
        return this;
    }

    /// <summary>
    /// Scrolls the list so the card of that key and tier stands first, one spacing in from the edge, along the
    /// axes the list scrolls.
    /// </summary>
    public CollectionArtilleryPage SnapToItem(string key, int subKey)
    {
        var card = _itemsList?.GetItem(key, subKey);
        var scroll = _scrollRect;
        // Needs the card, the scrolled content and the scroll view's own rectangle; without one of
        // them the list stays where it is.
        if (card is null || scroll?.Content is not { } content || scroll.GetComponent<UIRect>() is not { } frame)
        {
            return this;
        }

        // Cards added in this frame may not have been placed yet, so the layout is forced before
        // their positions are read.
        UIModule.ForceLayout();
        var cardRect = card.GetComponent<UIRect>();
        if (cardRect is null)
        {
            return this;
        }

        // The card moves by the content's move: from where it is to half a card and a spacing from the origin.
        var i = frame.RootToLocal(cardRect.RootPosition);
        // The card's width, halved below, because the position read above is taken as the card's
        // middle.
        var w = cardRect.SizeDelta.X;
        // Without a horizontal layout group on the items' parent the spacing counts as zero, and
        // the card stands right at the edge.
        var s = _itemsList?.ItemsParent?.SceneObject.GetComponent<UIHorizontalLayoutGroup>()?.Spacing ?? 0f;
        var anchored = content.AnchoredPosition;
        // With the content at -100, the card at 700, a width of 300 and a spacing of 20, the
        // content goes to -100 - 700 + 150 + 20 = -630. That is a move of -530, which brings the
        // card to 170, half its width and one spacing in. An axis that does not scroll keeps its
        // value.
        var moved = new Vector2(
            scroll.Horizontal ? anchored.X - i.X + (w * 0.5f) + s : anchored.X,
            scroll.Vertical ? anchored.Y - i.Y : anchored.Y);
        content.AnchoredPosition = moved;
        // Motion left from an earlier swipe would otherwise carry the list away from the card.
        scroll.StopMovement();
        UIModule.ForceLayout();
        return this;
    }

    protected override void OnEnable()
    {
        AddHandlers();
        for (var i = 0; i < _upgrades.Length; i++)
        {
            if (_upgrades[i] is { } row)
            {
                // Each row's id is its place in the array, the same index the SetUpgrade methods
                // take, so a listener can answer an upgrade event with that number.
                row._id = i;
            }
        }
    }

    protected override void OnDisable() => RemoveHandlers();

    /// <summary>
    /// Attaches to the parts as they are now. Swap the list, a button or a row only while the page
    /// is disabled, or the old part keeps its handlers and the new one gets none.
    /// </summary>
    private void AddHandlers()
    {
        if (_isHandlers)
        {
            return;
        }

        _isHandlers = true;
        if (_itemsList is not null)
        {
            _itemsList.OnItemClicked += _cardClicked ??= ItemClickedHandler;
            _itemsList.OnItemBuyClicked += _cardBuyClicked ??= ItemBuyClickedHandler;
        }

        _btnBuy?.OnClick.AddListener(_buyClicked ??= BuyButtonClickedHandler);
        _btnInfo?.OnClick.AddListener(_infoClicked ??= InfoClickHandler);
        if (_btnRV is not null)
        {
            _btnRV.OnClick += _rvMoneyClicked ??= RVMoneyAddHandler;
        }

        foreach (var row in _upgrades)
        {
            if (row is not null)
            {
                row.OnBuyButtonClicked += _upgradeClicked ??= UpgradeBuyClickedHandler;
                row.OnRVButtonClicked += _upgradeRvClicked ??= UpgradeRVClickedHandler;
            }
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHandlers)
        {
            return;
        }

        _isHandlers = false;
        if (_itemsList is not null)
        {
            _itemsList.OnItemClicked -= _cardClicked;
            _itemsList.OnItemBuyClicked -= _cardBuyClicked;
        }

        _btnBuy?.OnClick.RemoveAllListeners();
        // The delegate is set here because the guard above lets through only a page whose
        // AddHandlers has run.
        _btnInfo?.OnClick.RemoveListener(_infoClicked!);
        if (_btnRV is not null)
        {
            _btnRV.OnClick -= _rvMoneyClicked;
        }

        foreach (var row in _upgrades)
        {
            if (row is not null)
            {
                row.OnBuyButtonClicked -= _upgradeClicked;
                row.OnRVButtonClicked -= _upgradeRvClicked;
            }
        }
    }

    /// <summary>
    /// Gives null for an index out of range as well as for an empty slot, so callers need a single
    /// null check.
    /// </summary>
    private CollectionUpgradeButton? Row(int index) => index >= 0 && index < _upgrades.Length ? _upgrades[index] : null;

    private CollectionArtilleryPage Write(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        return this;
    }

    // A card's click is its selection too: the clicked cannon becomes current and is equipped when owned.
    private void ItemClickedHandler(CollectionItem card)
    {
        // Set before the events, so a listener that reads CurrentItem finds the clicked card.
        // OnItemClicked is raised before OnItemSelectClicked.
        _currentItem = card;
        OnItemClicked?.Invoke(card);
        OnItemSelectClicked?.Invoke(card);
    }

    private void ItemBuyClickedHandler(CollectionItem card)
    {
        // Buying from a card makes it current too, so the page's own buy button then refers to the
        // same cannon.
        _currentItem = card;
        OnItemBuyClicked?.Invoke(card);
    }

    private void BuyButtonClickedHandler()
    {
        // The list may have been rebuilt since the card became current; a destroyed card is passed
        // over and the press does nothing.
        if (_currentItem is { IsDestroyed: false } card)
        {
            OnItemBuyClicked?.Invoke(card);
        }
    }

    /// <summary>
    /// Each press flips the description between shown and hidden.
    /// </summary>
    private void InfoClickHandler() => _descriptionContainer?.SetActive(!_descriptionContainer.ActiveSelf);

    private void RVMoneyAddHandler() => OnRVMoneyAddClicked?.Invoke();

    private void UpgradeBuyClickedHandler(int id) => OnUpgradeBuyClicked?.Invoke(id);

    private void UpgradeRVClickedHandler(int id) => OnUpgradeRVClicked?.Invoke(id);
}
