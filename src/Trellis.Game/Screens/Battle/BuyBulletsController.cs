using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The buy-shell popup of the battle: one shell for gold per Buy, saved at once, while the popup stays open; with
/// too little gold the money offer opens over it and the popup waits, deaf to its buttons, until the offer closes.
/// Close hides it and runs the opener's one-shot next callback.
/// </summary>
public sealed class BuyBulletsController : IController, ISystem, IExecuteSystem
{
    /// <summary>The resource path of the popup's view.</summary>
    public const string ViewPath = "UI/BuyBulletsView/BuyBulletsView";

    private const string Sender = "[BuyBulletsController]";

    private BuyBulletsView? _view;
    private ExplosiveType _currentBullet;
    private Action? _nextCallback;
    private bool _isHandlers;
    private Action? _buyHandler;
    private Action? _closeHandler;
    private Action? _addHandlers;
    private int _shownCash = int.MinValue;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The popup's view; null before the controller joins the engine and after it leaves.</summary>
    public BuyBulletsView? View => _view;

    /// <summary>The shell on offer.</summary>
    public ExplosiveType CurrentBullet => _currentBullet;

    /// <summary>Whether the popup reacts to its buttons (false while the money offer is over it).</summary>
    public bool IsListening => _isHandlers;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<BuyBulletsView>(ViewPath, Game?.UiRoot?.Transform);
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

    /// <summary>Remembers the shell and shows its name, text, icon and catalogue price.</summary>
    public BuyBulletsController FillData(ExplosiveType explosiveType)
    {
        _currentBullet = explosiveType;
        var model = GameSettings?.bulletSettings?.GetBulletModelByType(explosiveType);
        if (model is null)
        {
            A.Error("The shell " + explosiveType + " has no shell model; the popup shows it without name or icon.", Sender);
        }

        _view?.SetHeader(model?.header ?? explosiveType.ToString())
            .SetDescription(model?.description ?? string.Empty)
            .SetIcon(model?.sprite ?? string.Empty)
            .SetPrice(Price() ?? 0);
        return this;
    }

    /// <summary>The one-shot callback run when the popup is closed.</summary>
    public BuyBulletsController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        AddHandlers();
        _view?.Show();
    }

    public void Hide()
    {
        _view?.Hide();
        RemoveHandlers();
    }

    /// <summary>Keeps the gold counter on the current gold, shown or not.</summary>
    public void Execute()
    {
        if (_view is null || Economy is null || GameData is null)
        {
            return;
        }

        // PERF: the counter's text is rebuilt only when the gold changes.
        var money = Economy.Money;
        if (money != _shownCash)
        {
            _shownCash = money;
            _view.SetCash(money);
        }
    }

    private int? Price() => GameSettings?.collectionData?.GetBulletSettings(_currentBullet)?.startPrice;

    private void AddHandlers()
    {
        if (_isHandlers || _view is null)
        {
            return;
        }

        _isHandlers = true;
        _view.OnBuy += _buyHandler ??= BuyHandler;
        _view.OnClose += _closeHandler ??= CloseHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHandlers)
        {
            return;
        }

        _isHandlers = false;
        if (_view is not null)
        {
            _view.OnBuy -= _buyHandler;
            _view.OnClose -= _closeHandler;
        }
    }

    private void BuyHandler()
    {
        var price = Price();
        var saved = GameData?.SavedData;
        if (price is null || saved is null || Economy is null)
        {
            A.Error("The shell " + _currentBullet + " is not in the catalogue; it cannot be bought.", Sender);
            return;
        }

        if (!Economy.TakeMoney(price.Value, ItemType.Bullets, _currentBullet.ToString()))
        {
            ShowMoneyOffer();
            return;
        }

        if (!saved.bullets.HasKey(_currentBullet))
        {
            saved.bullets.Add(new BulletData(_currentBullet, 0));
        }

        saved.bullets[_currentBullet].count++;
        KivEngine.Get<Menu>()?.Get<InGameController>()?.UpdateCurrentBulletView(_currentBullet);
        DataLoadSave.Save(saved);
    }

    private void ShowMoneyOffer()
    {
        var offers = KivEngine.Get<Menu>()?.GetController<OffersController>();
        if (offers is null)
        {
            A.Error("No offer popup: the money offer cannot open.", Sender);
            return;
        }

        // The next step is given before the showing: a showing that cannot open ends at once and must still hand
        // this popup its buttons back.
        RemoveHandlers();
        offers.SetMoneyOffer().OnPurchase(null).OnNoPurchase(null).OnNext(_addHandlers ??= AddHandlers);
        offers.Show();
    }

    private void CloseHandler()
    {
        Hide();
        var next = _nextCallback;
        _nextCallback = null;
        next?.Invoke();
    }
}
