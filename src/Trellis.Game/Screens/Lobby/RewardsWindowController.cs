using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;
using GameDataService = Trellis.Game.Shell.Data.GameData;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The window that lists what the player has just received. It only shows: callers grant and save themselves, so
/// closing it, or never closing it, changes no progress.
/// </summary>
public sealed class RewardsWindowController : IController, ISystem
{
    /// <summary>The resource path of the window's view.</summary>
    public const string ViewPath = "UI/RewardsWindowView/RewardsWindowView";

    /// <summary>Seconds between the window hiding and a callback still stored.</summary>
    public const float NextDelay = 0.25f;

    private const string Sender = "[RewardsWindowController]";

    private RewardsWindowView? _windowView;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private Action? _close;
    private Action? _next;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameDataService? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The window's view; null before the controller joins the engine and after it leaves.</summary>
    public RewardsWindowView? View => _windowView;

    /// <summary>Whether the window is on screen.</summary>
    public bool IsShown => _windowView is { IsDestroyed: false, IsShowing: true };

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _windowView = ObjectFactory.Create<RewardsWindowView>(ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_windowView is { IsDestroyed: false })
        {
            Engine.Core.SceneObject.Destroy(_windowView.SceneObject);
        }

        _windowView = null;
    }

    public RewardsWindowController SetRewards(IReadOnlyList<RewardModel> rewards)
    {
        _windowView?.FillRewards(rewards);
        return this;
    }

    /// <summary>The one-shot callback run when the window is closed; null clears it.</summary>
    public RewardsWindowController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        if (_windowView is null)
        {
            // Without a window the caller's flow still goes on, as if it had been closed.
            A.Error("The rewards window has no view: it cannot open.", Sender);
            CloseHandler();
            return;
        }

        AddHandlers();

        // Drawn over the screen that opened it, which may have been made after it.
        _windowView.Transform.SetAsLastSibling();
        _windowView.Show();
        KivEngine.Get<MainScenario>()?.Get<SoundSystem>()?.PlayGetResourcesSound();
    }

    public void Hide()
    {
        RemoveHandlers();
        _windowView?.Hide();
        KivDelayed.Call(NextDelay, _next ??= RunNext);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _windowView is null)
        {
            return;
        }

        _isHasHandlers = true;
        _windowView.EventClose += _close ??= CloseHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (_windowView is not null)
        {
            _windowView.EventClose -= _close;
        }
    }

    // The callback runs at once on close, while the window still fades out.
    private void CloseHandler()
    {
        RunNext();
        Hide();
    }

    private void RunNext()
    {
        var next = _nextCallback;
        _nextCallback = null;
        next?.Invoke();
    }
}
