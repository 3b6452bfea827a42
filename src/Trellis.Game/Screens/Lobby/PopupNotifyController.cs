using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The toast notice: callers set its text and show it; it rises, pauses and fades out by itself.</summary>
public sealed class PopupNotifyController : ISystem, IController
{
    /// <summary>The resource path of the view.</summary>
    public const string ViewPath = "UI/PopupNotifyView/PopupNotifyView";

    private PopupNotifyView? _view;
    private PopupNotifyView.CompleteDelegate? _completed;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public PopupNotifyView? View => _view;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<PopupNotifyView>(ViewPath, root?.Transform);
        if (_view is null)
        {
            return;
        }

        if (root is not null)
        {
            _view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
        }

        _view.Active = false;
        _view.EventComplete += _completed ??= CompleteHandler;
    }

    public void RemovedFromEngine()
    {
        if (_view is not null)
        {
            _view.EventComplete -= _completed;
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public PopupNotifyController SetDescription(string aText)
    {
        _view?.SetDescription(aText);
        return this;
    }

    public void Show()
    {
        if (_view is null)
        {
            return;
        }

        _view.Active = true;
        _view.Show();
    }

    public void Hide() => _view?.Hide();

    private void CompleteHandler()
    {
        if (_view is not null)
        {
            _view.Active = false;
        }
    }
}
