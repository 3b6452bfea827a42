using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The shared window that lists what the player has just received. Callers grant and save the rewards
/// themselves; closing the window only runs the caller's next step, at once.
/// </summary>
public sealed class RewardsWindowController : IController, ISystem
{
    /// <summary>Seconds after a hide before a callback still stored runs.</summary>
    public const float NextDelay = 0.25f;

    private RewardsWindowView? _windowView;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private Action? _closed;
    private Action? _delayedNext;
    private DelayedCall? _pendingNext;
    private int _showCount;
    private int _hideShowCount;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public RewardsWindowView? View => _windowView;

    /// <summary>True from the start of a show to the start of the next hide.</summary>
    public bool IsShown => _windowView is { IsDestroyed: false, IsShowing: true };

    public RewardsWindowController SetRewards(List<RewardModel> aRewards)
    {
        ArgumentNullException.ThrowIfNull(aRewards);
        _windowView?.FillRewards(aRewards);
        return this;
    }

    /// <summary>Stores the one-shot callback run when the window closes; null clears it.</summary>
    public RewardsWindowController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        _showCount++;
        if (_windowView is null)
        {
            // Without a window nothing would close it: the caller's next step runs now.
            RunNext();
            return;
        }

        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _windowView.EventClose += _closed ??= CloseHandler;
        }

        // Drawn over the screen that opened it, which may have been made after it (the factory's is made per opening).
        _windowView.Transform.SetAsLastSibling();
        _windowView.Show();
        KivEngine.Get<MainScenario>()?.Get<SoundSystem>()?.PlayGetResourcesSound();
    }

    public void Hide()
    {
        if (_isHasHandlers && _windowView is not null)
        {
            _isHasHandlers = false;
            _windowView.EventClose -= _closed;
        }

        _windowView?.Hide();
        _hideShowCount = _showCount;
        _pendingNext?.Kill();
        _pendingNext = KivDelayed.Call(NextDelay, _delayedNext ??= DelayedNext);
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _windowView = ObjectFactory.Create<RewardsWindowView>(RewardsWindowView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        if (_windowView is not null)
        {
            if (_isHasHandlers)
            {
                _windowView.EventClose -= _closed;
                _isHasHandlers = false;
            }

            Trellis.Engine.Core.SceneObject.Destroy(_windowView.SceneObject);
        }

        _pendingNext?.Kill();
        _windowView = null;
    }

    // A next step that shows the window again keeps it up with what it was given.
    private void CloseHandler()
    {
        var shows = _showCount;
        RunNext();
        if (_showCount == shows)
        {
            Hide();
        }
    }

    private void DelayedNext()
    {
        _pendingNext = null;
        if (_showCount == _hideShowCount)
        {
            RunNext();
        }
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
