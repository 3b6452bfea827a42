using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The offer popup. A caller prepares it for a product (<see cref="SetOffer"/>) or for the gold packs
/// (<see cref="SetMoneyOffer"/>), gives it callbacks and shows it; the player takes the offer (the grant is recorded
/// and saved at once, gold included) or closes it, and 0.25 s after the popup hides the next callback runs.
/// </summary>
/// <remarks>
/// Every path ends: a product the settings lack, or a missing view, ends the showing as a close, so the caller's
/// flow goes on. A next callback belongs to the showing it was given for: it is taken when the popup hides, so a
/// caller that prepares the popup again within those 0.25 s keeps its own.
/// </remarks>
public sealed class OffersController : IController, ISystem
{
    /// <summary>The resource path of the popup's view.</summary>
    public const string ViewPath = "UI/OffersView/OffersView";

    /// <summary>Seconds between the popup hiding and its next callback.</summary>
    public const float NextDelay = 0.25f;

    /// <summary>Coins that fly for a taken gold pack, and their flight's seconds.</summary>
    public const int CoinIcons = 20;

    public const float CoinFlight = 0.5f;

    private const string Sender = "[OffersController]";

    private OffersView? _view;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private Action<ShopProductNames>? _noPurchaseCallback;
    private Action<ShopProductNames>? _purchaseCallback;
    private OfferType _activeOfferType = OfferType.List;
    private DiscountProduct? _timerData;
    private MainProduct? _noTimeData;
    private ShopProductNames _currentProduct;
    private bool _unprepared;
    private Action? _closeHandler;
    private Action<ShopProductNames>? _buyHandler;
    private List<ShopProductNames>? _queue;
    private Action? _queueNext;
    private Action? _showQueued;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public InAppWrapper? InAppWrapper { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The popup's view; null before the controller joins the engine and after it leaves.</summary>
    public OffersView? View => _view;

    /// <summary>The layout prepared last.</summary>
    public OfferType ActiveOfferType => _activeOfferType;

    /// <summary>The product the popup was prepared for (<see cref="ShopProductNames.MoneySmall"/> for the gold packs).</summary>
    public ShopProductNames CurrentProduct => _currentProduct;

    /// <summary>Whether the popup is on screen.</summary>
    public bool IsShown => _view is not null && _view.SceneObject.ActiveSelf && _view.IsShowing;

    private InAppSettings? Settings => GameSettings?.inAppSettings;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<OffersView>(ViewPath, Game?.UiRoot?.Transform);
        _view?.SceneObject.SetActive(false);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    /// <summary>Whether the product is a timed discount.</summary>
    public bool IsTimerOffer(ShopProductNames productName) => Settings?.DiscountProducts.HasKey(productName) ?? false;

    /// <summary>Whether the product carries only gold (values 0-2 and 8-13).</summary>
    public bool IsMoneyOffer(ShopProductNames productName) => InAppWrapper.IsGoldProduct(productName);

    /// <summary>Prepares the layout for a product: the gold packs for any gold product, the timer for a discount, else the plain product.</summary>
    public OffersController SetOffer(ShopProductNames productName)
    {
        _currentProduct = productName;
        if (IsMoneyOffer(productName))
        {
            return SetMoneyOffer();
        }

        var settings = Settings;
        if (settings is not null && settings.DiscountProducts.HasKey(productName))
        {
            PrepareTimer(settings, settings.DiscountProducts[productName]);
        }
        else if (settings is not null && settings.MainProducts.HasKey(productName))
        {
            PrepareNoTimer(settings, settings.MainProducts[productName]);
        }
        else
        {
            A.Error("The product " + productName + " is not listed in the in-app settings; its offer is not shown.", Sender);
            _unprepared = true;
        }

        return this;
    }

    /// <summary>Prepares the list of gold packs, each priced, with its former price at twice the price.</summary>
    public OffersController SetMoneyOffer()
    {
        _activeOfferType = OfferType.List;
        _unprepared = false;
        if (Settings is { } settings)
        {
            foreach (var entry in settings.moneyDiscountData.offersData)
            {
                if (entry is null)
                {
                    continue;
                }

                (entry.newPrice, entry.currency) = settings.GetPrice(entry.shopProductName);
                entry.oldPrice = 2f * entry.newPrice;
            }
        }

        _currentProduct = ShopProductNames.MoneySmall;
        return this;
    }

    /// <summary>The one-shot callback run 0.25 s after the popup hides.</summary>
    public OffersController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    /// <summary>Runs with the product taken.</summary>
    public OffersController OnPurchase(Action<ShopProductNames>? aCallback)
    {
        _purchaseCallback = aCallback;
        return this;
    }

    /// <summary>Runs with the prepared product when the popup is closed without taking it.</summary>
    public OffersController OnNoPurchase(Action<ShopProductNames>? aCallback)
    {
        _noPurchaseCallback = aCallback;
        return this;
    }

    /// <summary>Shows the prepared layout. Hides no other screen: callers hide themselves.</summary>
    public void Show()
    {
        var settings = Settings;
        if (_view is null || settings is null || _unprepared)
        {
            if (_view is null || settings is null)
            {
                A.Error("The offer popup has no view or no in-app settings; the offer ends as closed.", Sender);
            }

            _unprepared = false;
            CloseHandler();
            return;
        }

        AddHandlers();

        // Drawn over whichever screen opened it.
        _view.Transform.SetAsLastSibling();
        _view.anchor?.SetActive(false);
        switch (_activeOfferType)
        {
            case OfferType.Timer when _timerData is not null:
                _view.Show(_timerData);
                break;
            case OfferType.NoTimer when _noTimeData is not null:
                _view.Show(_noTimeData);
                break;
            default:
                _view.Show(settings.moneyDiscountData);
                break;
        }
    }

    public void Hide()
    {
        RemoveHandlers();
        var next = _nextCallback;
        _nextCallback = null;
        if (next is not null)
        {
            KivDelayed.Call(NextDelay, next);
        }

        _view?.Hide();
    }

    /// <summary>
    /// Shows the offers of several products one after another, each once the one before has closed, then runs
    /// <paramref name="aNext"/>; with none it runs it at once.
    /// </summary>
    public void ShowInTurn(IReadOnlyList<ShopProductNames> aProducts, Action? aNext)
    {
        ArgumentNullException.ThrowIfNull(aProducts);
        _queue ??= new List<ShopProductNames>();
        _queue.Clear();
        for (var i = 0; i < aProducts.Count; i++)
        {
            _queue.Add(aProducts[i]);
        }

        _queueNext = aNext;
        ShowQueued();
    }

    /// <summary>The gold of a gold pack: the reward of its first entry in the popup's list, 0 when it has none.</summary>
    public int GetMoneyValue(ShopProductNames productName)
    {
        if (Settings?.moneyDiscountData.GetReward(productName) is { } reward)
        {
            return reward;
        }

        A.Error("The gold pack " + productName + " has no entry in the money offer; it gives no gold.", Sender);
        return 0;
    }

    /// <summary>
    /// Credits the gold of a taken pack and saves it with the purchase; then coins fly from the popup to the lobby's
    /// gold counter. The flight only shows the gain: a screen hidden before it lands loses nothing.
    /// </summary>
    public void AddMoney(int value)
    {
        if (Economy is null || GameData is null)
        {
            A.Error("No economy: the gold of a taken pack is not credited.", Sender);
            return;
        }

        Economy.GiveMoney(value, ItemType.IAP, "Offer");
        DataLoadSave.Save(GameData.SavedData);
        var menu = KivEngine.Get<Menu>();
        if (_view?.anchor is { } from && menu?.Get<LobbyController>()?.View?.cashBar is { } cashBar)
        {
            menu.Get<FlyingItemsController>()?.Spawn(from, cashBar.SceneObject, 0, CoinIcons, CoinFlight, autoPunch: true, spawnDelay: 0f, scatteringDurationProportion: 0.1f);
        }
    }

    private void PrepareTimer(InAppSettings settings, DiscountProduct discount)
    {
        var offer = OpenOffer(discount.shopProductName);
        _activeOfferType = OfferType.Timer;
        _unprepared = false;
        _timerData = discount;
        discount.endTime = InAppProductSystem.WindowEnd(offer, discount);
        (discount.newPrice, discount.currency) = settings.GetPrice(discount.shopProductName);
        discount.oldPrice = settings.GetPrice(discount.mainShopProductName).Price;
    }

    private void PrepareNoTimer(InAppSettings settings, MainProduct product)
    {
        OpenOffer(product.shopProductName);
        _activeOfferType = OfferType.NoTimer;
        _unprepared = false;
        _noTimeData = product;
        (product.price, product.currency) = settings.GetPrice(product.shopProductName);
    }

    /// <summary>The first preparation of a product opens its offer (from now); the record is saved either way.</summary>
    private OfferData OpenOffer(ShopProductNames productName)
    {
        var offer = InAppProductSystem.Current.GetOffer(productName);
        if (!offer.isOpened)
        {
            offer.isOpened = true;
            offer.startTime = PackedDateTime.Now;
        }

        if (GameData is not null)
        {
            DataLoadSave.Save(GameData.SavedData);
        }

        return offer;
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventClose += _closeHandler ??= CloseHandler;
        _view.OnBuy += _buyHandler ??= BuyProductHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (_view is not null)
        {
            _view.EventClose -= _closeHandler;
            _view.OnBuy -= _buyHandler;
        }
    }

    /// <summary>Takes the product: grant recorded and saved, gold credited for a gold pack, purchase callback, hide.</summary>
    private void BuyProductHandler(ShopProductNames productName)
    {
        if (InAppWrapper is null)
        {
            A.Error("No product grants: the offer cannot be taken.", Sender);
            return;
        }

        // Unsubscribed first: a second click in the same frame must not take the product twice.
        RemoveHandlers();
        InAppWrapper.BuyProduct(productName);
        if (IsMoneyOffer(productName))
        {
            AddMoney(GetMoneyValue(productName));
        }

        var purchase = _purchaseCallback;
        _purchaseCallback = null;
        _noPurchaseCallback = null;
        purchase?.Invoke(productName);
        Hide();
    }

    private void CloseHandler()
    {
        var noPurchase = _noPurchaseCallback;
        _purchaseCallback = null;
        _noPurchaseCallback = null;
        noPurchase?.Invoke(_currentProduct);
        Hide();
    }

    private void ShowQueued()
    {
        if (_queue is null || _queue.Count == 0)
        {
            var next = _queueNext;
            _queueNext = null;
            next?.Invoke();
            return;
        }

        var product = _queue[0];
        _queue.RemoveAt(0);
        SetOffer(product).OnNext(_showQueued ??= ShowQueued).OnPurchase(null).OnNoPurchase(null).Show();
    }
}
