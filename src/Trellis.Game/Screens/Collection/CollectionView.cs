/*
 * Stands between the collection's two pages and whatever drives the screen: content goes down to
 * the pages through chainable setters, and clicks come back up as the view's own events. The
 * current page kind decides where most calls land, so a caller picks the page with SwitchPage
 * before filling its texts, while adding and clearing cards works on either page at any time.
 * Click forwarding is tied to visibility: it is connected when a show starts and disconnected when
 * a hide starts or the view is destroyed. Pages and controls may be unassigned, in which case
 * calls meant for them do nothing.
 */
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The collection's screen: the cannons page over the showroom and the shells-and-soldiers page, a tab bar, a gold
/// counter and a close button. It forwards its pages' clicks as its own events while it is shown; the calls that
/// fill the cannons page act only while that page is the one shown.
/// </summary>
public sealed class CollectionView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/CollectionView/CollectionView";

    public CollectionArtilleryPage? _artilleryPage;

    public CollectionInventoryPage? _inventoryPage;

    public TabsController? _tabsController;

    /// <summary>The gold counter: where flying icons start.</summary>
    public CashBarUI? _cashBar;

    public UIButton? _btnClose;

    /// <summary>Where the icons of a cannon purchase land.</summary>
    public SceneObject? _centralPoint;

    /// <summary>
    /// Starts as Artillery, the enum's zero value, so before the first SwitchPage call the setters
    /// already address the cannons page, although no page has been activated or deactivated here.
    /// </summary>
    private CollectionPageKind _currentPageKind;
    /// <summary>
    /// True between AddForwards and RemoveForwards. It makes both safe to repeat: a second show
    /// cannot double a click, and a destroy after a hide finds nothing left to remove.
    /// </summary>
    private bool _isForwarding;
    /// <summary>
    /// The handlers are kept in fields so that removal passes the same delegates that were added.
    /// Each is created on first use and reused by later shows, and the three card handlers serve
    /// both pages.
    /// </summary>
    private Action<CollectionItem>? _itemClicked;
    private Action<CollectionItem>? _itemSelectClicked;
    private Action<CollectionItem>? _itemBuyClicked;
    private Action<int>? _upgradeClicked;
    private Action<int>? _upgradeRvClicked;
    private Action? _rvMoneyClicked;
    private Action? _closeClicked;

    public event Action<CollectionItem>? OnItemClicked;

    public event Action<CollectionItem>? OnItemBuyClicked;

    /// <summary>Raised with every card click, after <see cref="OnItemClicked"/>.</summary>
    public event Action<CollectionItem>? OnItemSelectClicked;

    public event Action<int>? OnUpgradeButtonClicked;

    public event Action<int>? OnRVUpgradeButtonClicked;

    public event Action? OnCloseButtonClicked;

    public event Action? OnRVMoneyAddClicked;

    public CollectionArtilleryPage? ArtilleryPage => _artilleryPage;

    public CollectionInventoryPage? InventoryPage => _inventoryPage;

    public TabsController? TabsController => _tabsController;

    public CashBarUI? CashBar => _cashBar;

    public SceneObject? CentralPoint => _centralPoint;

    public UIButton? CloseButton => _btnClose;

    public CollectionPageKind CurrentPageKind => _currentPageKind;

    /// <summary>
    /// The target of the cannons-page setters: null while the inventory is current or when no
    /// cannons page is assigned. A value set at such a time is dropped, not stored for later, so it
    /// must be set again after switching back.
    /// </summary>
    private CollectionArtilleryPage? Shown => _currentPageKind == CollectionPageKind.Artillery ? _artilleryPage : null;

    /// <summary>"ammo" and "soldiers" show the inventory page, "artillery" the cannons page; other keys change nothing.</summary>
    public CollectionView SwitchPage(string cathegory)
    {
        // Matching is exact and case-sensitive. Both inventory keys lead to the same page, and the
        // key is not passed on, so "ammo" and "soldiers" have the same effect here.
        switch (cathegory)
        {
            case CollectionData.AmmoKey:
            case CollectionData.SoldiersKey:
                return SwitchPage(CollectionPageKind.Inventory);
            case CollectionData.ArtilleryKey:
                return SwitchPage(CollectionPageKind.Artillery);
            default:
                return this;
        }
    }

    public CollectionView SwitchPage(CollectionPageKind kind)
    {
        _currentPageKind = kind;
        // Both pages go off before one comes on, so the two never show together. Choosing the page
        // already shown therefore still turns it off and on again.
        _artilleryPage?.SceneObject.SetActive(false);
        _inventoryPage?.SceneObject.SetActive(false);
        (kind == CollectionPageKind.Artillery ? _artilleryPage?.SceneObject : _inventoryPage?.SceneObject)?.SetActive(true);
        return this;
    }

    /// <summary>A cannon goes to the cannons list, a shell under "ammo", a soldier under "soldiers"; other kinds add nothing.</summary>
    public CollectionItem? AddItem(CollectionItemData item)
        => item switch
        {
            CannonItem => _artilleryPage?.ItemsList?.AddItem(item, false, false, false),
            BulletItem => _inventoryPage?.AddItem(CollectionData.AmmoKey, item, false, false, false),
            SoldierItem => _inventoryPage?.AddItem(CollectionData.SoldiersKey, item, false, false, false),
            _ => null,
        };

    /// <summary>
    /// Empties both pages whichever is shown, matching AddItem, which picks the list by the item's
    /// type and not by the current page.
    /// </summary>
    public CollectionView ClearItems()
    {
        _artilleryPage?.ItemsList?.ClearItems();
        _inventoryPage?.ClearItems();
        return this;
    }

    public CollectionView SetItemName(string text) => Act(Shown?.SetItemName(text));

    public CollectionView SetDescription(string text) => Act(Shown?.SetDescription(text));

    public CollectionView SetConditions(string text) => Act(Shown?.SetConditions(text));

    public CollectionView SetPrice(string text, CurrencyType currency, bool hasEnoughMoney) => Act(Shown?.SetPrice(text, currency, hasEnoughMoney));

    public CollectionView SetBuyButtonActive(bool isActive) => Act(Shown?.SetBuyButtonActive(isActive));

    public CollectionView SetRVButtonActive(bool isActive) => Act(Shown?.SetRVButtonActive(isActive));

    public CollectionView SetRVText(string text) => Act(Shown?.SetRVText(text));

    public CollectionView SetUpgradesVisible(bool isVisible) => Act(Shown?.SetUpgradesVisible(isVisible));

    /// <summary>
    /// The index picks the upgrade row, as in the three level and price setters below: 0 is damage,
    /// 1 is health.
    /// </summary>
    public CollectionView SetUpgradeText(int index, string text) => Act(Shown?.SetUpgradeText(index, text));

    public CollectionView SetUpgradePriceText(int index, string text, bool hasEnoughMoney) => Act(Shown?.SetUpgradePriceText(index, text, hasEnoughMoney));

    public CollectionView SetUpgradeCurrentLevel(int index, string text) => Act(Shown?.SetUpgradeCurrentLevel(index, text));

    public CollectionView SetUpgradeNextLevel(int index, string text) => Act(Shown?.SetUpgradeNextLevel(index, text));

    public CollectionView SetPriceButtonActive(int index, bool isActive) => Act(Shown?.SetPriceButtonActive(index, isActive));

    public CollectionView SnapToItem(string key, int subKey) => Act(Shown?.SnapToItem(key, subKey));

    /// <summary>
    /// Only the current page's cards are touched; a card of the same key on the other page keeps
    /// its mark.
    /// </summary>
    public CollectionView SetItemHighlighted(string key, int subKey, bool isHighlighted)
    {
        if (_currentPageKind == CollectionPageKind.Artillery)
        {
            _artilleryPage?.SetItemHighlighted(key, subKey, isHighlighted);
        }
        else
        {
            _inventoryPage?.SetItemHighlighted(key, subKey, isHighlighted);
        }

        return this;
    }

    /// <summary>The normalised position of the shown page's list: horizontal for the cannons, vertical for the inventory.</summary>
    public float GetListValue()
        => _currentPageKind switch
        {
            CollectionPageKind.Artillery => _artilleryPage?.ScrollRect?.HorizontalNormalizedPosition ?? 0f,
            CollectionPageKind.Inventory => _inventoryPage?.ScrollRect?.VerticalNormalizedPosition ?? 0f,
            _ => 0f,
        };

    /// <summary>
    /// Takes a value as read by GetListValue, on the same page: a position read from one page would
    /// be applied to the other's axis if the page changed in between.
    /// </summary>
    public CollectionView SetListValue(float value)
    {
        // A normalised position is relative to the content's size, so the layout is brought up to
        // date first; otherwise cards just added or removed could leave the list at the wrong
        // place.
        UIModule.ForceLayout();
        if (_currentPageKind == CollectionPageKind.Artillery && _artilleryPage?.ScrollRect is { } cannons)
        {
            cannons.HorizontalNormalizedPosition = value;
        }
        else if (_currentPageKind == CollectionPageKind.Inventory && _inventoryPage?.ScrollRect is { } inventory)
        {
            inventory.VerticalNormalizedPosition = value;
        }

        return this;
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        AddForwards();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveForwards();
    }

    /// <summary>
    /// Covers a view destroyed while still shown, when no hide has disconnected the pages.
    /// </summary>
    protected override void OnDestroy()
    {
        RemoveForwards();
        base.OnDestroy();
    }

    // The page setters return their page; the view's chain returns the view.
    private CollectionView Act(CollectionArtilleryPage? unused) => this;

    /// <summary>
    /// Connects whichever pages exist at this moment. The page and button fields must stay the same
    /// until RemoveForwards, which disconnects from the objects they hold then.
    /// </summary>
    private void AddForwards()
    {
        if (_isForwarding)
        {
            return;
        }

        _isForwarding = true;
        if (_artilleryPage is not null)
        {
            _artilleryPage.OnItemClicked += _itemClicked ??= ItemClicked;
            _artilleryPage.OnItemSelectClicked += _itemSelectClicked ??= ItemSelectClicked;
            _artilleryPage.OnItemBuyClicked += _itemBuyClicked ??= ItemBuyClicked;
            _artilleryPage.OnUpgradeBuyClicked += _upgradeClicked ??= UpgradeClicked;
            _artilleryPage.OnUpgradeRVClicked += _upgradeRvClicked ??= UpgradeRvClicked;
            _artilleryPage.OnRVMoneyAddClicked += _rvMoneyClicked ??= RvMoneyClicked;
        }

        if (_inventoryPage is not null)
        {
            _inventoryPage.OnItemClicked += _itemClicked ??= ItemClicked;
            _inventoryPage.OnItemSelectClicked += _itemSelectClicked ??= ItemSelectClicked;
            _inventoryPage.OnItemBuyClicked += _itemBuyClicked ??= ItemBuyClicked;
        }

        _btnClose?.OnClick.AddListener(_closeClicked ??= CloseClicked);
    }

    private void RemoveForwards()
    {
        if (!_isForwarding)
        {
            return;
        }

        _isForwarding = false;
        if (_artilleryPage is not null)
        {
            _artilleryPage.OnItemClicked -= _itemClicked;
            _artilleryPage.OnItemSelectClicked -= _itemSelectClicked;
            _artilleryPage.OnItemBuyClicked -= _itemBuyClicked;
            _artilleryPage.OnUpgradeBuyClicked -= _upgradeClicked;
            _artilleryPage.OnUpgradeRVClicked -= _upgradeRvClicked;
            _artilleryPage.OnRVMoneyAddClicked -= _rvMoneyClicked;
        }

        if (_inventoryPage is not null)
        {
            _inventoryPage.OnItemClicked -= _itemClicked;
            _inventoryPage.OnItemSelectClicked -= _itemSelectClicked;
            _inventoryPage.OnItemBuyClicked -= _itemBuyClicked;
        }

        // The delegate was stored by AddForwards when it registered this button, hence the
        // null-forgiving mark.
        _btnClose?.OnClick.RemoveListener(_closeClicked!);
    }

    /// <summary>
    /// This and the relays below read the view's event at the moment of the click, so a subscriber
    /// that joins after the show began is still reached, and a click with no subscriber is ignored.
    /// </summary>
    private void ItemClicked(CollectionItem card) => OnItemClicked?.Invoke(card);

    private void ItemSelectClicked(CollectionItem card) => OnItemSelectClicked?.Invoke(card);

    private void ItemBuyClicked(CollectionItem card) => OnItemBuyClicked?.Invoke(card);

    private void UpgradeClicked(int id) => OnUpgradeButtonClicked?.Invoke(id);

    private void UpgradeRvClicked(int id) => OnRVUpgradeButtonClicked?.Invoke(id);

    private void RvMoneyClicked() => OnRVMoneyAddClicked?.Invoke();

    private void CloseClicked() => OnCloseButtonClicked?.Invoke();
}
