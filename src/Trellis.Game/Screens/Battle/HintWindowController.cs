using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The hint card that explains something new. The opener fills it, gives it a one-shot next callback, shows it and
/// drops its own handlers; closing the card runs the callback at once, which gives them back. A card opened again
/// from inside that callback stays up with its own callback, and a delayed step of an earlier hide never runs the
/// callback of a card shown since.
/// </summary>
public sealed class HintWindowController : IController, ISystem
{
    /// <summary>Seconds after a hide before a callback still stored runs.</summary>
    public const float NextDelay = 0.25f;

    private readonly OneShotNext _next = new();
    private HintWindowView? _view;
    private bool _isHasHandlers;
    private Action? _closeHandler;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    public HintWindowView? View => _view;

    /// <summary>Whether the card is up (from its show to its next hide).</summary>
    public bool IsShown => _view is not null && _view.IsShowing;

    public HintWindowController Fill(Sprite? icon, string header, string shortDescription, string longDescription)
    {
        _view?.Fill(icon, header, shortDescription, longDescription);
        return this;
    }

    public HintWindowController OnNext(Action? aCallback)
    {
        _next.Set(aCallback);
        return this;
    }

    public void Show()
    {
        _next.Shown();
        if (_view is null)
        {
            // Without a card the opener would wait for a close that never comes: hand back at once.
            _next.Run();
            return;
        }

        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _view.EventClose += _closeHandler ??= CloseHandler;
        }

        _view.Show();
    }

    public void Hide()
    {
        if (_isHasHandlers && _view is not null)
        {
            _isHasHandlers = false;
            _view.EventClose -= _closeHandler;
        }

        _view?.Hide();
        _next.RunAfterHide(NextDelay);
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<HintWindowView>(HintWindowView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        if (_view is not null)
        {
            if (_isHasHandlers)
            {
                _view.EventClose -= _closeHandler;
                _isHasHandlers = false;
            }

            Trellis.Engine.Core.SceneObject.Destroy(_view.SceneObject);
        }

        _next.Cancel();
        _view = null;
    }

    // The callback opened the card again: that showing keeps its card and its own callback.
    private void CloseHandler()
    {
        if (_next.RunOnClose())
        {
            Hide();
        }
    }
}
