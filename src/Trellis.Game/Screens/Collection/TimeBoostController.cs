using Trellis.Engine.Core;
using Trellis.Engine.Logging;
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
/// The time booster: a small window over the lobby while the factory still produces. It shows the running cycle's
/// pack, the time left and a boost at the produce-now price, and leads to the factory. All its numbers are the
/// factory's; it keeps nothing of its own but its window and its next step.
/// </summary>
public sealed class TimeBoostController : IController, ISystem, IExecuteSystem
{
    /// <summary>The resource path of the window.</summary>
    public const string ViewPath = "UI/TimeBoosterView/TimeBoosterView";

    /// <summary>Seconds between the window hiding and its next step.</summary>
    public const float NextDelay = 0.25f;

    private const string Sender = "[TimeBoostController]";

    private TimeBoosterView? _view;
    private Action? _nextCallback;
    private bool _isHasHandlers;
    private Action? _close;
    private Action? _openFactory;
    private Action? _boost;
    private Action? _reopen;
    private Action? _runNext;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The window; it lives for the whole run.</summary>
    public TimeBoosterView? View => _view;

    /// <summary>Whether the window is on screen.</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    private static FactoryController? Factory => KivEngine.Get<Menu>()?.Get<FactoryController>();

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<TimeBoosterView>(ViewPath, Game?.UiRoot?.Transform);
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
            // The lobby hid itself to open the booster: its next step brings it back.
            A.Error("The time booster has no window: it cannot open.", Sender);
            Next();
            return;
        }

        AddHandlers();
        _view.Transform.SetAsLastSibling();
        _view.Show();
        var packs = GameSettings?.factoryData?.Factorylevels;
        if (packs is { Count: > 0 } && GameData is not null)
        {
            _view.SetReward(packs[Math.Clamp(GameData.SavedData.factoryLevel, 0, packs.Count - 1)]);
        }

        Refresh();
    }

    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    public TimeBoostController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    /// <summary>Each frame, shown or not, so the window is current the moment it shows.</summary>
    public void Execute() => Refresh();

    private void Refresh()
    {
        if (_view is null || Factory is not { } factory)
        {
            return;
        }

        _view.SetPrice(factory.GetProductionPrice()).SetTime(factory.GetRemainingProductionTime());
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.OnClose += _close ??= CloseHandler;
        _view.OnOpenFactory += _openFactory ??= OpenFactoryHandler;
        _view.OnBoost += _boost ??= BoostHandler;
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
            _view.OnClose -= _close;
            _view.OnOpenFactory -= _openFactory;
            _view.OnBoost -= _boost;
        }
    }

    /// <summary>Pays the produce-now price and collects the pack; the window stays open on the new cycle.</summary>
    private void BoostHandler()
    {
        if (Factory is not { } factory || Economy is null)
        {
            return;
        }

        var price = factory.GetProductionPrice();
        if (!Economy.TakeMoney(CurrencyType.Money, price, ItemType.Factory, "FactoryBoost"))
        {
            ShowMoneyOffer();
            return;
        }

        factory.CollectItems();
        Refresh();
        var from = KivEngine.Get<Menu>()?.Get<LobbyController>()?.CashBarUI?.SceneObject;
        var to = _view?.BootsButton?.SceneObject;
        if (from is not null && to is not null)
        {
            KivEngine.Get<Menu>()?.Get<FlyingItemsController>()?.Spawn(from, to, 0, FactoryController.FlyingIcons, 0.5f, null, null, true, 0f, 0.1f);
        }
    }

    /// <summary>The gold packs in place of the booster; closing them shows the booster again, with its next step kept.</summary>
    private void ShowMoneyOffer()
    {
        Log.Info(_nextCallback is null ? "True" : "False");
        if (KivEngine.Get<Menu>()?.Get<OffersController>() is not { } offers)
        {
            A.Error("No offer popup: the money offer cannot open.", Sender);
            return;
        }

        offers.OnNext(_reopen ??= Reopen).OnPurchase(null).OnNoPurchase(null).SetMoneyOffer().Show();
        Hide();
    }

    private static void Reopen() => KivEngine.Get<Menu>()?.Get<TimeBoostController>()?.Show();

    /// <summary>The factory in place of the booster; closing the factory leads to the lobby.</summary>
    private void OpenFactoryHandler()
    {
        if (Factory is not { } factory)
        {
            return;
        }

        var lobby = KivEngine.Get<Menu>()?.Get<LobbyController>();
        factory.SetHangarWorldPosition(FactoryController.HangarPosition).OnNext(lobby is null ? null : lobby.Show);
        factory.Show();
        Hide();
    }

    private void CloseHandler()
    {
        Hide();
        Next();
    }

    private void Next()
    {
        Log.Info(_nextCallback is null ? "True" : "False");
        KivDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        var next = _nextCallback;
        _nextCallback = null;
        next?.Invoke();
    }
}
