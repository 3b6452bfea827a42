using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The shared window that lists what the player has just received. Callers grant and save first, then fill it, give
/// it a one-shot next callback and show it; closing runs the callback at once, while the window fades out.
/// </summary>
public sealed class RewardsWindowController : IController, ISystem
{
    /// <summary>Seconds after a hide before a callback still stored runs.</summary>
    public const float NextDelay = 0.25f;

    private RewardsWindowView? _windowView;
    private readonly OneShotNext _next = new();
    private bool _isHasHandlers;
    private Action? _closeHandler;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public RewardsWindowView? View => _windowView;

    /// <summary>Whether the window is up (from its show to its next hide).</summary>
    public bool IsShown => _windowView is { IsDestroyed: false, IsShowing: true };

    public RewardsWindowController SetRewards(List<RewardModel>? aRewards)
    {
        _windowView?.FillRewards(aRewards);
        return this;
    }

    /// <summary>Stores the one-shot callback run when the window is closed; null clears it.</summary>
    public RewardsWindowController OnNext(Action? aCallback)
    {
        _next.Set(aCallback);
        return this;
    }

    public void Show()
    {
        _next.Shown();
        if (_windowView is null)
        {
            // Without a window the caller would wait for a close that never comes: hand back at once.
            _next.Run();
            return;
        }

        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _windowView.EventClose += _closeHandler ??= CloseHandler;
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
            _windowView.EventClose -= _closeHandler;
        }

        _windowView?.Hide();
        _next.RunAfterHide(NextDelay);
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _windowView = ObjectFactory.Create<RewardsWindowView>(RewardsWindowView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        _next.Cancel();
        if (_windowView is not null)
        {
            if (_isHasHandlers)
            {
                _isHasHandlers = false;
                _windowView.EventClose -= _closeHandler;
            }

            SceneObject.Destroy(_windowView.SceneObject);
        }

        _windowView = null;
    }

    // The step runs first, while the window fades; a step that showed the window again keeps it up.
    private void CloseHandler()
    {
        if (_next.RunOnClose())
        {
            Hide();
        }
    }
}
