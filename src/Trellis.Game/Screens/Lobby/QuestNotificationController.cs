using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The notice banner of a completed quest or a newly unlocked cannon: callers set its texts and show it, and it
/// hides itself 4 s later. Each show schedules its own hide, so a second notice within 4 s replaces the texts and
/// leaves with the first one's hide.
/// </summary>
public sealed class QuestNotificationController : IController, ISystem
{
    /// <summary>Seconds a notice stays up.</summary>
    public const float ShowTime = 4f;

    /// <summary>Header of the notice of an unlocked cannon.</summary>
    public const string NewCannonHeader = "NEW CANNON!";

    private QuestNotificationView? _view;
    private Action? _hide;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public QuestNotificationView? View => _view;

    public QuestNotificationController SetHeader(string aText)
    {
        _view?.SetHeader(aText);
        return this;
    }

    public QuestNotificationController SetDescription(string aText)
    {
        _view?.SetDescription(aText);
        return this;
    }

    public void Show()
    {
        if (_view is not { IsDestroyed: false })
        {
            return;
        }

        _view.Show();
        KivDelayed.Call(ShowTime, _hide ??= Hide);
    }

    public void Hide()
    {
        if (_view is { IsDestroyed: false })
        {
            _view.Hide();
        }
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<QuestNotificationView>(QuestNotificationView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        if (_view is { IsDestroyed: false })
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }
}
