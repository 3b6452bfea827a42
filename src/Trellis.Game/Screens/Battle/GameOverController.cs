using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The defeat screen: shows the failed level and reports it, and its restart reloads the level behind the cover
/// and returns to the lobby. The skip button stays hidden: nothing is decided for it to do, and a button that does
/// nothing has no place on screen.
/// </summary>
public sealed class GameOverController : IController, ISystem
{
    /// <summary>The resource path of the popup.</summary>
    public const string ViewPath = "UI/GameOverView/GameOverView";

    private const string Sender = "[GameOverController]";

    private GameOverView? _view;
    private bool _hasHandlers;
    private SaveBox? _saveBox;
    private bool _wasRewarded;
    private GameOverView.GameOverViewDelegate? _restart;
    private DelayedCall? _pending;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    [Inject]
    public LevelManager? LevelManager { get; set; }

    [Inject]
    public LoadLevelSystem? LoadLevelSystem { get; set; }

    /// <summary>The popup; null before the controller joins the engine.</summary>
    public GameOverView? View => _view;

    /// <summary>Set by a skip that was paid for; the skip is not offered, so it stays false.</summary>
    public bool WasRewarded => _wasRewarded;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = EndScreenView.Create<GameOverView>(ViewPath, root);

        _saveBox = new SaveBox();
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        _pending?.Kill();
        _pending = null;
        if (_view is not null && !_view.IsDestroyed)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
        _saveBox = null;
    }

    public void Show()
    {
        _wasRewarded = false;
        AddHandlers();
        _saveBox = SaveBoxLoader.Load(_saveBox);
        var level = _saveBox.displayLevelIndex;
        if (_view is not null)
        {
            _view.LevelValue = level;
            if (_view.lblOutOfAmmo is not null)
            {
                _view.lblOutOfAmmo.Enabled = false;
            }
        }

        StatsWrapper.LevelFailed(level);
        _view?.Show();
        if (_view?.btnSkip is { } skip)
        {
            skip.Active = false;
        }
    }

    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    /// <summary>Shows the notice that the battle was lost for want of shells.</summary>
    public void ShowOutOfAmmo()
    {
        if (_view?.lblOutOfAmmo is { } label)
        {
            label.Enabled = true;
        }
    }

    /// <summary>Restarts the level: reports the battle's gold, fades the cover in and reloads the level; the lobby follows.</summary>
    public void RestartHandler()
    {
        RemoveHandlers();
        _view?.ShowSkipButton(false);
        _view?.ShowRestartButton(false);
        Hide();
        Economy?.TrackSessionMoney();
        _pending?.Kill();
        _pending = KivDelayed.Call(0.25f, CoverAndReload);
    }

    /// <summary>Destroys the demolition fragments a level left and unloads the prediction scene when it is loaded.</summary>
    public void CleanLevelResources() => LevelResources.Clean();

    private void CoverAndReload()
    {
        _pending = null;
        if (KivEngine.Get<Menu>()?.Get<TransitionController>() is { } transition)
        {
            transition.OnShowComplete(Reload).Show(0.25f);
        }
        else
        {
            Reload();
        }
    }

    private void Reload()
    {
        CleanLevelResources();
        if (LoadLevelSystem is null)
        {
            A.Error("No level loading: the level is not reloaded.", Sender);
            return;
        }

        LoadLevelSystem.Reload();
    }

    private void AddHandlers()
    {
        if (_hasHandlers || _view is null)
        {
            return;
        }

        _hasHandlers = true;
        _view.EventRestart += _restart ??= RestartHandler;
    }

    private void RemoveHandlers()
    {
        if (!_hasHandlers)
        {
            return;
        }

        _hasHandlers = false;
        if (_view is not null)
        {
            _view.EventRestart -= _restart;
        }
    }
}
