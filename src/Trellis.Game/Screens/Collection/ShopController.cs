using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The shop: a block for every product that has been offered and is not owned (a discount with its timer while its
/// window runs), the gold packs, and free gold that comes back after a cooldown. Its tab bar leads to the screens
/// that exist; closing it returns to the lobby.
/// </summary>
/// <remarks>
/// Gold is credited and saved at the moment it is taken (a pack or the free gold, with its cooldown in the same
/// save); the icons that fly to the counter only show it, and the counter counts them in as they land.
/// </remarks>
public sealed partial class ShopController : IController, ISystem, IExecuteSystem
{
    /// <summary>The resource path of the shop's view.</summary>
    public const string ViewPath = "UI/ShopView/ShopView";

    /// <summary>The tab that marks the shop itself.</summary>
    public const string ShopTab = "shop";

    private const string Sender = "[ShopController]";

    private readonly List<ShopProductNames> _discountProductNames = new();
    private ShopView? _view;
    private bool _isHasHandlers;
    private bool _isActive;
    private int _offersBlockCount;
    private int _flyingGold;
    private Action? _close;
    private Action<ShopProductNames>? _offerClick;
    private Action<ShopProductNames>? _buyMoney;
    private Action? _freeMoney;
    private Action<string>? _tabSelected;
    private Action<ShopProductNames>? _refreshAfterPurchase;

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

    /// <summary>The shop's view; it lives for the whole run.</summary>
    public ShopView? View => _view;

    /// <summary>Whether the shop is shown (its per-frame work runs).</summary>
    public bool IsActive => _isActive;

    /// <summary>The number of product blocks of the current build.</summary>
    public int OffersBlockCount => _offersBlockCount;

    private InAppSettings? Settings => GameSettings?.inAppSettings;

    private static DateTime Now => Runtime.RequireCurrent().Clock.LocalNow;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<ShopView>(ViewPath, Game?.UiRoot?.Transform);
        _view?.SceneObject.SetActive(false);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void Show()
    {
        if (_view is null)
        {
            A.Error("The shop has no view: it cannot open.", Sender);
            Screen<LobbyController>()?.Show();
            return;
        }

        SetUpView();
        AddHandlers();
        _isActive = true;
        CheckTabButtons();
        _view.Transform.SetAsLastSibling();
        _view.Show();
    }

    public void Hide()
    {
        _isActive = false;
        RemoveHandlers();
        _view?.Hide();
    }

    /// <summary>While shown: the discount timers (a window that ends rebuilds the shop), the free gold, the dot and the gold.</summary>
    public void Execute()
    {
        if (!_isActive || _view is null || GameData is null)
        {
            return;
        }

        UpdateDiscountTimers();
        _view.UpdateFreeMoneyOffer(GetFreeMoneyRemainingTime());
        var available = IsFreeMoneyAvailable();
        if (_view.shopNotification is { } dot && dot.ActiveSelf != available)
        {
            dot.SetActive(available);
        }

        _view.CashBar?.SetValue(GameData.SavedData.gold - _flyingGold);
    }

    /// <summary>Whether the free gold can be taken now.</summary>
    public bool IsFreeMoneyAvailable() => GetFreeMoneyRemainingTime() <= TimeSpan.Zero;

    /// <summary>
    /// Time until the free gold is back (zero or less: available). A stored time ahead of the clock (the clock was
    /// set back) moves to now, so the wait never exceeds one cooldown.
    /// </summary>
    public TimeSpan GetFreeMoneyRemainingTime()
    {
        if (GameData is null || Settings is null)
        {
            return TimeSpan.Zero;
        }

        var saved = GameData.SavedData;
        var free = Settings.freeMoneyOfferData;
        var cooldown = new TimeSpan(free.hoursToOpen, free.minutesToOpen, 0);
        var start = PackedDateTime.Unpack(saved.freeMoneyStartTime);
        var now = Now;
        if (start > now)
        {
            A.Warning("The free gold was taken after now (the clock was set back); its cooldown starts again now.", Sender);
            saved.freeMoneyStartTime = PackedDateTime.Pack(now);
            DataLoadSave.Save(saved);
            start = now;
        }

        return (start - now) + cooldown;
    }

    /// <summary>Builds every block again while the shop stays shown.</summary>
    public void Refresh()
    {
        if (_view is null)
        {
            return;
        }

        _view.RemoveHandlers();
        _view.ClearAllBlocks();
        SetUpView();
        _view.Rebuild();
        _view.AddHandlers();
    }

    private static T? Screen<T>()
        where T : class
        => KivEngine.Get<Menu>()?.Get<T>();

    private void UpdateDiscountTimers()
    {
        var offers = InAppProductSystem.Current;
        var discounts = Settings?.DiscountProducts;
        for (var i = 0; i < _discountProductNames.Count; i++)
        {
            var product = _discountProductNames[i];
            if (!offers.GetOffer(product).isOpened || discounts is null || !discounts.HasKey(product) || Owns(discounts[product].mainShopProductName))
            {
                continue;
            }

            var remaining = offers.GetRemainingTime(product);
            if (remaining < TimeSpan.Zero)
            {
                Refresh();
                return;
            }

            _view!.UpdateTimeOffer(product, remaining);
        }
    }

    private bool Owns(ShopProductNames product) => GameData?.SavedData.purchasedProducts.Contains(product) == true;

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.OnClose += _close ??= CloseHandler;
        _view.OnOfferClick += _offerClick ??= OfferClickHandler;
        _view.OnMoneyOfferClick += _buyMoney ??= BuyMoneyHandler;
        _view.OnFreeMoneyClick += _freeMoney ??= FreeMoneyClickHandler;
        if (_view.TabsController is { } tabs)
        {
            tabs.OnTabSelected += _tabSelected ??= TabSelectionHandler;
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (_view is null)
        {
            return;
        }

        _view.OnClose -= _close;
        _view.OnOfferClick -= _offerClick;
        _view.OnMoneyOfferClick -= _buyMoney;
        _view.OnFreeMoneyClick -= _freeMoney;
        if (_view.TabsController is { } tabs)
        {
            tabs.OnTabSelected -= _tabSelected;
        }
    }

    private void CloseHandler()
    {
        Hide();
        Screen<LobbyController>()?.Show();
    }

    /// <summary>The offer popup over the shop; taking the product rebuilds the shop without it.</summary>
    private void OfferClickHandler(ShopProductNames product)
    {
        if (Screen<OffersController>() is not { } offers)
        {
            A.Error("No offer popup: the product cannot be shown.", Sender);
            return;
        }

        offers.SetOffer(product)
            .OnPurchase(_refreshAfterPurchase ??= static _ => Screen<ShopController>()?.Refresh())
            .OnNoPurchase(null)
            .OnNext(null)
            .Show();
    }

    /// <summary>A gold pack: recorded and credited at once, then its icons fly from the pack to the counter.</summary>
    private void BuyMoneyHandler(ShopProductNames product)
    {
        if (InAppWrapper is null)
        {
            A.Error("No product grants: the gold pack cannot be taken.", Sender);
            return;
        }

        InAppWrapper.BuyProduct(product);
        AddMoney(GetMoneyValue(product), product);
    }

    /// <summary>The free gold, when available: the cooldown starts and the gold is credited, both in one save.</summary>
    private void FreeMoneyClickHandler()
    {
        if (!IsFreeMoneyAvailable() || GameData is null || Economy is null || Settings is null)
        {
            return;
        }

        var amount = Settings.freeMoneyOfferData.amount;
        GameData.SavedData.freeMoneyStartTime = PackedDateTime.Pack(Now);
        Economy.GiveMoney(amount, ItemType.Game, "FreeMoney");
        DataLoadSave.Save(GameData.SavedData);
        Fly(_view?.FreeMoneyContainer, amount);
    }

    /// <summary>The gold of a pack: the reward of its first entry in the shop's list.</summary>
    private int GetMoneyValue(ShopProductNames product)
    {
        if (Settings?.moneysShopData.GetReward(product) is { } reward)
        {
            return reward;
        }

        A.Error("The gold pack " + product + " has no entry in the shop; it gives no gold.", Sender);
        return 0;
    }

    private void AddMoney(int value, ShopProductNames product)
    {
        if (Economy is null || GameData is null)
        {
            A.Error("No economy: the gold of a taken pack is not credited.", Sender);
            return;
        }

        Economy.GiveMoney(value, ItemType.IAP, "Offer");
        DataLoadSave.Save(GameData.SavedData);
        Fly(_view?.GetMoneyBlock(product), value);
    }

    // The counter holds back the flying gold until its icons have landed.
    private void Fly(SceneObject? from, int gold)
    {
        var to = _view?.CashBar?.SceneObject;
        if (from is null || to is null || Screen<FlyingItemsController>() is not { } flying)
        {
            return;
        }

        _flyingGold += gold;
        flying.Spawn(from, to, 0, FactoryController.FlyingIcons, 0.5f, null, () => _flyingGold = Math.Max(_flyingGold - gold, 0), true, 0f, 0.1f);
    }
}
