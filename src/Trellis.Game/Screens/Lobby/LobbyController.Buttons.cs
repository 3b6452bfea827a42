using Trellis.Framework.Core;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's buttons: attached while the lobby is open, so no click reaches a closed lobby.</summary>
public sealed partial class LobbyController
{
    private Action? _startClicked;
    private Action? _settingsClicked;
    private Action? _mapClicked;

    /// <summary>The daily-quest screen is in the game, so the small quest panel leads somewhere.</summary>
    private static bool IsDailyQuestBuilt => Screen<DailyQuestController>() is not null;

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.btnStart?.OnClick.AddListener(_startClicked ??= StartGameHandler);
        _view.EventSettings += _settingsClicked ??= SettingsHandler;
        _view.EventMap += _mapClicked ??= MapHandler;
        AddUpgradeHandlers();
        AddCollectionHandlers();
        AddFactoryAndShopHandlers();
        _offerClicked ??= OfferClicked;
        foreach (var button in _view.OfferButtons)
        {
            button.OnClick += _offerClicked;
        }

        _view.noAdsOfferButton?.OnClick += _offerClicked;
        AddDailyQuestHandlers();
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
        _view.EventMap -= _mapClicked;
        RemoveUpgradeHandlers();
        RemoveCollectionHandlers();
        RemoveFactoryAndShopHandlers();
        foreach (var button in _view.OfferButtons)
        {
            button.OnClick -= _offerClicked;
        }

        _view.noAdsOfferButton?.OnClick -= _offerClicked;
        RemoveDailyQuestHandlers();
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

    // The map opens with its close button, which leads back here.
    private void MapHandler()
    {
        if (Screen<MapController>() is not { } map)
        {
            return;
        }

        Hide();
        map.View?.ChangeCloseButtonVisualState(true, false);
        map.Show();
    }

    // A button whose screen is not in the game yet is hidden rather than left doing nothing; the modules' controls
    // are decided by their modules.
    private void ShowBuiltScreensOnly()
    {
        var view = _view!;
        view.btnSettings?.SceneObject.SetActive(Screen<SettingsController>() is not null);
        if (Offers is null)
        {
            view.noAdsOfferButton?.SceneObject.SetActive(false);
        }
    }
}
