using Trellis.Framework.Core;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's buttons: attached while the lobby is open, so no click reaches a closed lobby.</summary>
public sealed partial class LobbyController
{
    private Action? _startClicked;
    private Action? _settingsClicked;

    /// <summary>The daily-quest screens are built, so the small quest panel leads somewhere.</summary>
    private static bool IsDailyQuestBuilt => false;

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.btnStart?.OnClick.AddListener(_startClicked ??= StartGameHandler);
        _view.EventSettings += _settingsClicked ??= SettingsHandler;
        AddFactoryAndShopHandlers();
        _offerClicked ??= OfferClicked;
        foreach (var button in _view.OfferButtons)
        {
            button.OnClick += _offerClicked;
        }

        _view.noAdsOfferButton?.OnClick += _offerClicked;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view is null)
        {
            _isHasHandlers = false;
            return;
        }

        _isHasHandlers = false;
        _view.btnStart?.OnClick.RemoveListener(_startClicked!);
        _view.EventSettings -= _settingsClicked;
        RemoveFactoryAndShopHandlers();
        foreach (var button in _view.OfferButtons)
        {
            button.OnClick -= _offerClicked;
        }

        _view.noAdsOfferButton?.OnClick -= _offerClicked;
    }

    private static T? Screen<T>()
        where T : class
        => KivEngine.Get<Menu>()?.Get<T>();

    private void SettingsHandler()
    {
        if (Screen<SettingsController>() is not { } settings)
        {
            return;
        }

        Hide();
        settings.OnNext(_show ??= Show).Show();
    }

    // A button whose screen is not in the game yet is hidden rather than left doing nothing.
    private void ShowBuiltScreensOnly()
    {
        var view = _view!;
        view.btnSettings?.SceneObject.SetActive(Screen<SettingsController>() is not null);
        view.btnMap?.SceneObject.SetActive(false);
        view.btnCannonsCollection?.SceneObject.SetActive(false);
        view.btnSoldiersCollection?.SceneObject.SetActive(false);
        view.btnShellsCollection?.SceneObject.SetActive(false);
        view.btnShop?.SceneObject.SetActive(Shop is not null && IsModuleReached(ModuleType.Shop, true));
        view.upgradeContainer?.SetActive(false);
        view.factoryIndicatorButton?.SceneObject.SetActive(Factory is not null && IsModuleReached(ModuleType.Factory, false));
        if (Offers is null)
        {
            view.noAdsOfferButton?.SceneObject.SetActive(false);
        }
    }
}
