namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's buttons: attached while the lobby is open, so no click reaches a closed lobby.</summary>
public sealed partial class LobbyController
{
    private Action? _startClicked;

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
    }

    // A button whose screen is not in the game yet is hidden rather than left doing nothing.
    private void ShowBuiltScreensOnly()
    {
        if (_view is null)
        {
            return;
        }

        _view.btnSettings?.SceneObject.SetActive(false);
        _view.btnMap?.SceneObject.SetActive(false);
        _view.btnCannonsCollection?.SceneObject.SetActive(false);
        _view.btnSoldiersCollection?.SceneObject.SetActive(false);
        _view.btnShellsCollection?.SceneObject.SetActive(false);
        _view.btnShop?.SceneObject.SetActive(false);
        _view.upgradeContainer?.SetActive(false);
        _view.factoryIndicatorButton?.SceneObject.SetActive(false);
        _view.noAdsOfferButton?.SceneObject.SetActive(false);
    }
}
