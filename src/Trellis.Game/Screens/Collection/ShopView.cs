using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Collections;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The shop's screen: blocks for the offered products (big and small), a row of gold packs, the free gold, the gold
/// counter and the tab bar. The blocks are made by the controller at each showing and cleared when the screen has
/// hidden; their taps reach the controller while the screen is fully shown.
/// </summary>
public sealed class ShopView : BasicCanvasView
{
    private const string Sender = "[ShopView]";

    /// <summary>Shown while free gold is available.</summary>
    public SceneObject? shopNotification;

    public TabsController? _tabsController;

    public CashBarUI? _cashBar;

    public UIButton? _btnClose;

    /// <summary>The gold pack block.</summary>
    public Template? _moneyOfferBlockPref;

    /// <summary>The free gold block.</summary>
    public Template? _freeMoneyBlockPref;

    public UIRect? _offerSmallBlockContainer;

    /// <summary>Parent of the big blocks; its own parent is the product section.</summary>
    public UIRect? _offerBigBlockContainer;

    public UIRect? _moneyOfferBlockContainer;

    public UIRect? _freeMoneyBlockContainer;

    private readonly DataCollection<ShopProductNames, ShopIapOfferBlock> _offerBlocks = new();
    private readonly List<ShopGoldOfferBlock> _moneyOffersBlocks = new();
    private readonly ButtonListener _close;
    private ShopFreeBlock? _freeMoneyBlock;
    private bool _isHasHandlers;
    private Action<ShopProductNames>? _offerClicked;
    private Action<ShopProductNames>? _moneyClicked;
    private Action? _freeClicked;
    private Action? _rebuildSection;
    private Action? _rebuildPage;

    public ShopView() => _close = new ButtonListener(() => OnClose?.Invoke());

    public event Action? OnClose;

    public event Action<ShopProductNames>? OnOfferClick;

    public event Action<ShopProductNames>? OnMoneyOfferClick;

    public event Action? OnFreeMoneyClick;

    public CashBarUI? CashBar => _cashBar;

    /// <summary>The free block's container: where the free gold flies from.</summary>
    public SceneObject? FreeMoneyContainer => _freeMoneyBlockContainer?.SceneObject;

    public TabsController? TabsController => _tabsController;

    /// <summary>The product blocks of the current build.</summary>
    public IReadOnlyList<ShopIapOfferBlock> OfferBlocks => _offerBlocks.List;

    /// <summary>The gold pack blocks of the current build.</summary>
    public IReadOnlyList<ShopGoldOfferBlock> MoneyBlocks => _moneyOffersBlocks;

    public ShopFreeBlock? FreeBlock => _freeMoneyBlock;

    /// <summary>Lays the blocks out now, and their sections a moment later, once the blocks have their sizes.</summary>
    public void Rebuild()
    {
        // A container without blocks takes no room, so the rest stays centred.
        SetActive(_offerSmallBlockContainer, _offerSmallBlockContainer?.Transform.ChildCount > 0);
        SetActive(_offerBigBlockContainer, _offerBigBlockContainer?.Transform.ChildCount > 0);
        UIModule.ForceRebuild(_offerBigBlockContainer);
        UIModule.ForceRebuild(_offerSmallBlockContainer);
        KivDelayed.Call(0.1f, _rebuildSection ??= RebuildSection);
        KivDelayed.Call(0.2f, _rebuildPage ??= RebuildPage);
        foreach (var block in _moneyOffersBlocks)
        {
            block.Rebuild();
        }

        _freeMoneyBlock?.Rebuild();
    }

    public void AddHandlers()
    {
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        _close.Listen(_btnClose);
        _offerClicked ??= OfferClicked;
        _moneyClicked ??= MoneyClicked;
        _freeClicked ??= FreeClicked;
        foreach (var block in _offerBlocks)
        {
            block.OnClick += _offerClicked;
        }

        foreach (var block in _moneyOffersBlocks)
        {
            block.OnClick += _moneyClicked;
        }

        _freeMoneyBlock?.OnClick += _freeClicked;
    }

    public void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        _close.Stop();
        foreach (var block in _offerBlocks)
        {
            block.OnClick -= _offerClicked;
        }

        foreach (var block in _moneyOffersBlocks)
        {
            block.OnClick -= _moneyClicked;
        }

        _freeMoneyBlock?.OnClick -= _freeClicked;
    }

    /// <summary>Destroys every block and empties the lists.</summary>
    public void ClearAllBlocks()
    {
        var handlers = _isHasHandlers;
        RemoveHandlers();
        foreach (var block in _offerBlocks)
        {
            Discard(block);
        }

        _offerBlocks.Clear();
        foreach (var block in _moneyOffersBlocks)
        {
            Discard(block);
        }

        _moneyOffersBlocks.Clear();
        if (_freeMoneyBlock is not null)
        {
            Discard(_freeMoneyBlock);
        }

        _freeMoneyBlock = null;
        if (handlers)
        {
            AddHandlers();
        }
    }

    /// <summary>Shows or hides the product section (the big container's parent).</summary>
    public void ShowOffersContainer(bool visible) => _offerBigBlockContainer?.Transform.Parent?.SceneObject.SetActive(visible);

    public void CreateNoTimeOffer(MainProduct product, int offersBlockCount)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (CreateProductBlock(product.shopProductName, product.smallShopBlock, product.bigShopBlock, offersBlockCount) is not { } block)
        {
            return;
        }

        block.SetHeader(product.title)
            .SetPrice(InAppSettings.FormatPrice(product.price, product.currency))
            .SetDiscountVisible(false)
            .SetTimerVisible(false)
            .SetOldPriceVisible(false);
    }

    /// <summary>
    /// A discount's block: the percentage off, the former price and the time left. A former price of nothing gives
    /// no percentage to show, so the badge stays hidden.
    /// </summary>
    public void CreateTimeOffer(DiscountProduct product, int offersBlockCount)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (CreateProductBlock(product.shopProductName, product.smallShopBlock, product.bigShopBlock, offersBlockCount) is not { } block)
        {
            return;
        }

        block.SetHeader(product.title)
            .SetOldPrice(InAppSettings.FormatPrice(product.oldPrice, product.currency))
            .SetPrice(InAppSettings.FormatPrice(product.newPrice, product.currency))
            .SetTimerVisible(true)
            .SetOldPriceVisible(product.oldPrice > 0f)
            .SetDiscountVisible(product.oldPrice > 0f);
        if (product.oldPrice > 0f)
        {
            block.SetDiscount(DiscountPercent(product.newPrice, product.oldPrice).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The whole percentage off, rounded up, in single precision; 0 for a former price of nothing.</summary>
    public static int DiscountPercent(float newPrice, float oldPrice)
        => oldPrice <= 0f ? 0 : (int)MathF.Ceiling((1f - (newPrice / oldPrice)) * 100f);

    public void UpdateTimeOffer(ShopProductNames product, TimeSpan remaining)
    {
        if (_offerBlocks.HasKey(product))
        {
            _offerBlocks[product].SetTimer(remaining);
        }
    }

    public void CreateMoneyOffer(OfferVariantBlockData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (Make<ShopGoldOfferBlock>(_moneyOfferBlockPref, _moneyOfferBlockContainer) is not { } block)
        {
            return;
        }

        block.SetProduct(entry.shopProductName)
            .SetIcon(SpriteLookup.Find(entry.icon))
            .SetPrice(InAppSettings.FormatPrice(entry.newPrice, entry.currency))
            .SetQuantity(entry.reward);
        _moneyOffersBlocks.Add(block);
    }

    public void CreateFreeMoneyOffer(FreeMoneyOfferData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_freeMoneyBlock is not null)
        {
            Discard(_freeMoneyBlock);
        }

        _freeMoneyBlock = Make<ShopFreeBlock>(_freeMoneyBlockPref, _freeMoneyBlockContainer);
        _freeMoneyBlock?.SetIcon(SpriteLookup.Find(data.sprIcon)).SetQuantity(data.amount);
    }

    /// <summary>Available (nothing left): the dot and the get button; otherwise the time left on the waiting button.</summary>
    public void UpdateFreeMoneyOffer(TimeSpan remaining)
    {
        if (_freeMoneyBlock is not { } block)
        {
            return;
        }

        var available = remaining <= TimeSpan.Zero;
        block.SetTimer(remaining).SetNotificationVisible(available).SetGetButtonActive(available).SetTimerVisible(!available);
    }

    /// <summary>The object of the first gold block of that product, or null.</summary>
    public SceneObject? GetMoneyBlock(ShopProductNames product)
    {
        foreach (var block in _moneyOffersBlocks)
        {
            if (block.ShopProductName == product)
            {
                return block.SceneObject;
            }
        }

        return null;
    }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void OnStartShow()
    {
        base.OnStartShow();
        Rebuild();
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        AddHandlers();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveHandlers();
    }

    protected override void OnEndHide()
    {
        base.OnEndHide();
        ClearAllBlocks();
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        base.OnDestroy();
    }

    private static void SetActive(UIRect? rect, bool active)
    {
        if (rect is not null && rect.SceneObject.ActiveSelf != active)
        {
            rect.SceneObject.SetActive(active);
        }
    }

    private static void Discard(Component block)
    {
        if (!block.IsDestroyed)
        {
            // Out of the layout at once; the object itself goes at the end of the frame.
            block.SceneObject.SetActive(false);
            block.Transform.SetParent(null, false);
            SceneObject.Destroy(block.SceneObject);
        }
    }

    private static T? Make<T>(Template? template, UIRect? parent)
        where T : Component
    {
        if (template is null || parent is null)
        {
            A.Error("A shop block has no template or no container.", Sender);
            return null;
        }

        var copy = template.Instantiate(parent.Transform);
        if (copy.GetComponent<T>() is { } block)
        {
            return block;
        }

        A.Error("The shop block `" + template.Name + "` has no " + typeof(T).Name + ".", Sender);
        SceneObject.Destroy(copy);
        return null;
    }

    /// <summary>
    /// A product block: big when the count is even and it is one of the last two, or when the count is odd and it
    /// is the first; small otherwise.
    /// </summary>
    private ShopIapOfferBlock? CreateProductBlock(ShopProductNames product, Template? small, Template? big, int count)
    {
        var made = _offerBlocks.Count;
        var isBig = count % 2 == 0 ? made >= count - 2 : made == 0;
        var block = isBig ? Make<ShopIapOfferBlock>(big, _offerBigBlockContainer) : Make<ShopIapOfferBlock>(small, _offerSmallBlockContainer);
        if (block is null)
        {
            return null;
        }

        block.SetProduct(product);
        _offerBlocks.Add(block);
        return block;
    }

    private void RebuildSection() => UIModule.ForceRebuild(_offerBigBlockContainer?.Transform.Parent?.SceneObject.GetComponent<UIRect>());

    private void RebuildPage() => UIModule.ForceRebuild(_offerBigBlockContainer?.Transform.Parent?.Parent?.SceneObject.GetComponent<UIRect>());

    private void OfferClicked(ShopProductNames product) => OnOfferClick?.Invoke(product);

    private void MoneyClicked(ShopProductNames product) => OnMoneyOfferClick?.Invoke(product);

    private void FreeClicked() => OnFreeMoneyClick?.Invoke();
}
