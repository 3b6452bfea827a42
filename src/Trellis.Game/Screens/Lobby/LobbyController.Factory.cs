using Trellis.Game.Screens.Collection;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's factory indicator and shop button: kept current each frame, and where their taps lead.</summary>
public sealed partial class LobbyController
{
    private Action? _factoryClicked;
    private Action? _shopClicked;

    private static FactoryController? Factory => Screen<FactoryController>();

    private static ShopController? Shop => Screen<ShopController>();

    private void AddFactoryAndShopHandlers()
    {
        if (_view?.factoryIndicatorButton is { } indicator)
        {
            indicator.OnClick += _factoryClicked ??= FactoryIndicatorHandler;
        }

        _view?.btnShop?.OnClick.AddListener(_shopClicked ??= ShopHandler);
    }

    private void RemoveFactoryAndShopHandlers()
    {
        if (_view?.factoryIndicatorButton is { } indicator)
        {
            indicator.OnClick -= _factoryClicked;
        }

        if (_shopClicked is not null)
        {
            _view?.btnShop?.OnClick.RemoveListener(_shopClicked);
        }
    }

    /// <summary>Each frame: the factory's time left and progress on the indicator, and the shop's dot while free gold waits.</summary>
    private void UpdateFactoryAndShop()
    {
        if (_view is null)
        {
            return;
        }

        if (Factory is { } factory && _view.factoryIndicatorButton is { } indicator)
        {
            var progress = 0f;
            var remaining = factory.GetRemainingProductionTime(ref progress);
            indicator.SetTimeAndProgress(remaining, progress);
        }

        var dot = Shop?.IsFreeMoneyAvailable() == true;
        if (_view.shopNotification is { } notification && notification.ActiveSelf != dot)
        {
            notification.SetActive(dot);
        }
    }

    /// <summary>A finished pack is collected here; a running one opens the time booster.</summary>
    private void FactoryIndicatorHandler()
    {
        if (Factory is not { } factory)
        {
            return;
        }

        var progress = 0f;
        factory.GetRemainingProductionTime(ref progress);
        if (progress >= 1f)
        {
            factory.CollectItems();
            return;
        }

        if (Screen<TimeBoostController>() is not { } booster)
        {
            return;
        }

        booster.OnNext(_show ??= Show).Show();
        Hide();
    }

    private void ShopHandler()
    {
        if (Shop is not { } shop)
        {
            return;
        }

        Hide();
        shop.Show();
    }
}
