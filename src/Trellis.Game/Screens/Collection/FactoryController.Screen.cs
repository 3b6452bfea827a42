using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Sdk;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>The factory screen: opening, refreshing, its three buttons and closing.</summary>
public sealed partial class FactoryController
{
    /// <summary>The condition text of a next level not yet reached; {0} is the level.</summary>
    public const string ConditionsFormat = "UNLOCK AT LEVEL {0}";

    /// <summary>Gold icons that fly for a payment.</summary>
    public const int FlyingIcons = 20;

    private bool _isHasHandlers;
    private Action? _close;
    private Action? _upgrade;
    private Action? _produceNow;
    private Action? _hidden;
    private Action? _reopen;

    /// <summary>Opens the factory screen over the level, in place of the lobby.</summary>
    public void Show()
    {
        if (IsShown)
        {
            UpdateAll();
            return;
        }

        DestroyScreen();
        _view = ObjectFactory.Create<FactoryView>(ViewPath, Game?.UiRoot?.Transform);
        if (_view is null)
        {
            // The opener has hidden its own screen: the lobby comes back rather than nothing at all.
            A.Error("The factory screen cannot be made; the lobby shows instead.", Sender);
            Screen<LobbyController>()?.Show();
            return;
        }

        _hangarPrefab = Resources.Load<Template>(HangarPath);
        Screen<LobbyController>()?.Hide();
        AddHandlers();
        _view.Show();
        UpdateAll();
        CheckFirstOpen();
    }

    /// <summary>Closes the factory screen; the screen and the showroom go once the view starts hiding.</summary>
    public void Hide()
    {
        RemoveHandlers();
        if (_view is null)
        {
            return;
        }

        _view.onHided -= _hidden;
        _view.onHided += _hidden ??= HiddenHandler;
        _view.Hide();

        // Bursts still flying land at once. Their callbacks run: other screens' bursts may carry gold or a step of
        // their flow, which dropping them here would lose.
        Screen<FlyingItemsController>()?.ForceCompleteAll(true);
    }

    private static T? Screen<T>()
        where T : class
        => KivEngine.Get<Menu>()?.Get<T>();

    private void UpdateAll()
    {
        UpdateUI();
        Update3D(_hangarWorldPosition);
    }

    /// <summary>Refreshes the open screen: gold, timer, both packs, and the upgrade's price or what stands in for it.</summary>
    private void UpdateUI()
    {
        var view = _view;
        var saved = GameData?.SavedData;
        if (view is null || saved is null || PackCount == 0)
        {
            return;
        }

        view.CashBarUI?.SetValue(saved.gold);
        UpdateTimerRelatedUI();
        var level = FactoryLevel;
        var last = PackCount - 1;
        var current = PackAt(PackIndex(level))!;
        var next = PackAt(PackIndex(level + 1))!;
        view.ClearCurrentItems().SetCurrentItems(current).ClearNextItems();
        if (saved.lastUnlockedLevel + 1 < next.UnlockOnLevel)
        {
            view.SetConditionsText(string.Format(CultureInfo.InvariantCulture, ConditionsFormat, next.UnlockOnLevel))
                .SetConditionsVisible(true)
                .SetUpgradeAvailable(false);
            return;
        }

        if (level >= last)
        {
            view.SetMaxUpgradeLevelGraphicsVisible(true).SetConditionsVisible(false).SetUpgradeAvailable(false);
            return;
        }

        view.SetMaxUpgradeLevelGraphicsVisible(false)
            .SetNextItems(next)
            .SetConditionsVisible(false)
            .SetUpgradeAvailable(true)
            .SetUpgradePriceText(next.UnlockPrice.ToString(CultureInfo.InvariantCulture), saved.gold >= next.UnlockPrice);
    }

    private void UpdateTimerRelatedUI()
    {
        var view = _view;
        if (view is null || CurrentProductionPack is not { } pack)
        {
            return;
        }

        var remaining = GetRemainingProductionTime();
        if (remaining <= TimeSpan.Zero)
        {
            view.SetReadyGraphicsVisible(true).SetTimerValueText(TimeSpanToString(remaining, "00"));
            return;
        }

        var price = GetProduceNowPrice(remaining, pack);
        view.SetTimerValueText(TimeSpanToString(remaining, "00"))
            .SetReadyGraphicsVisible(false)
            .SetProduceNowPriceText(price.ToString(CultureInfo.InvariantCulture), (GameData?.SavedData.gold ?? 0) >= price);
    }

    private void Update3D(System.Numerics.Vector3 hangarWorldPosition)
    {
        if (_view is null || _hangarInstance is { IsDestroyed: false } || _hangarPrefab is null)
        {
            return;
        }

        var copy = _hangarPrefab.Instantiate(Game?.Transform);
        copy.Transform.Position = hangarWorldPosition;
        _hangarInstance = copy.GetComponent<FactoryHangar>();
        if (_hangarInstance is null)
        {
            A.Error("The showroom `" + HangarPath + "` has no FactoryHangar.", Sender);
            SceneObject.Destroy(copy);
        }
    }

    private void CheckFirstOpen()
    {
        if (GameData is not { } data || data.SavedData.isBulletFactorShown)
        {
            return;
        }

        data.SavedData.isBulletFactorShown = true;
        PublisherSdk.Current.Analytics.CustomEvent(nameof(TrackId.Factory) + ":FirstOpen");
        DataLoadSave.Save(data.SavedData);
    }

    /// <summary>The gold packs in place of the factory; closing them opens the factory again.</summary>
    private void ShowMoneyOffer()
    {
        if (Screen<OffersController>() is not { } offers)
        {
            A.Error("No offer popup: the money offer cannot open.", Sender);
            return;
        }

        offers.OnNext(_reopen ??= Reopen).OnPurchase(null).OnNoPurchase(null).SetOffer(ShopProductNames.MoneySmall).Show();
        Hide();
        Screen<LobbyController>()?.Hide();
    }

    private static void Reopen()
    {
        if (Screen<FactoryController>() is { } factory)
        {
            factory.SetHangarWorldPosition(HangarPosition).Show();
        }
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.OnCloseButtonClicked += _close ??= CloseButtonClickedHandler;
        _view.OnUpgradeFactoryButtonClicked += _upgrade ??= FactoryUpgradeButtonClickedHandler;
        _view.OnProduceNowButtonClicked += _produceNow ??= ProduceNowButtonClickedHandler;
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
            _view.OnCloseButtonClicked -= _close;
            _view.OnUpgradeFactoryButtonClicked -= _upgrade;
            _view.OnProduceNowButtonClicked -= _produceNow;
        }
    }

    private void CloseButtonClickedHandler()
    {
        Hide();
        Screen<LobbyController>()?.Show();
    }

    /// <summary>
    /// Raises the factory one level for its price. Refused, with nothing taken, at the last level and while the next
    /// level's condition is not met (the screen shows why).
    /// </summary>
    private void FactoryUpgradeButtonClickedHandler()
    {
        var saved = GameData?.SavedData;
        if (saved is null || Economy is null || PackCount == 0)
        {
            return;
        }

        var level = FactoryLevel;
        if (level >= PackCount - 1)
        {
            A.Log("The factory is at its last level: no upgrade.", Sender);
            return;
        }

        var target = level + 1;
        var pack = PackAt(target)!;
        if (saved.lastUnlockedLevel + 1 < pack.UnlockOnLevel)
        {
            A.Log("The next factory level opens at level " + pack.UnlockOnLevel + ": no upgrade.", Sender);
            return;
        }

        var before = CurrentProductionPack!;
        if (!Economy.TakeMoney(CurrencyType.Money, pack.UnlockPrice, ItemType.Factory, "FactoryUpgrade"))
        {
            ShowMoneyOffer();
            return;
        }

        // A finished cycle keeps what it has made: the new, longer cycle counts as that far along.
        if ((float)GetRemainingProductionTime().TotalMinutes <= 0f)
        {
            StartProductionTime = Now - TimeSpan.FromMinutes(Math.Max(before.MinutesToProduce, 0));
        }

        saved.factoryLevel = target;
        DataLoadSave.Save(saved);
        UpdateUI();
        OnFactoryUpgraded?.Invoke(target, pack);
        Fly(_view?.UpgradeButton?.SceneObject, 1f);
    }

    /// <summary>Collects a finished pack for free, or a running one for its produce-now price.</summary>
    private void ProduceNowButtonClickedHandler()
    {
        if (CurrentProductionPack is not { } pack || Economy is null)
        {
            return;
        }

        var remaining = GetRemainingProductionTime();
        if ((float)remaining.TotalMinutes <= 0f)
        {
            CollectItems(pack);
            RestartProduction(false);
            return;
        }

        var price = GetProduceNowPrice(remaining, pack);
        if (!Economy.TakeMoney(CurrencyType.Money, price, ItemType.Factory, "FactoryBoost"))
        {
            ShowMoneyOffer();
            return;
        }

        CollectItems(pack);
        UpdateUI();
        Fly(_view?.ProduceNowButton?.SceneObject, 0.5f);
    }

    // The paid gold flies from the counter to what it paid for.
    private void Fly(SceneObject? target, float duration)
    {
        if (_view?.CashBarUI?.SceneObject is { } from && target is not null)
        {
            Screen<FlyingItemsController>()?.Spawn(from, target, 0, FlyingIcons, duration, null, null, true, 0f, 0.1f);
        }
    }

    private void HiddenHandler()
    {
        if (_view is not null)
        {
            _view.onHided -= _hidden;
        }

        DestroyScreen();
        _hangarPrefab = null;
    }

    private void DestroyScreen()
    {
        if (_hangarInstance is { IsDestroyed: false })
        {
            SceneObject.Destroy(_hangarInstance.SceneObject);
        }

        _hangarInstance = null;
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }
}
