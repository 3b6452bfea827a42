using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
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

    private HintWindowView? _view;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private Action? _closeHandler;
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
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        _showCount++;
        if (_view is null)
        {
            // Without a card the opener would wait for a close that never comes: hand back at once.
            RunNext();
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
        _hideShowCount = _showCount;
        _pendingNext?.Kill();
        _pendingNext = KivDelayed.Call(NextDelay, _delayedNext ??= DelayedNext);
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

        _pendingNext?.Kill();
        _view = null;
    }

    private void CloseHandler()
    {
        var shows = _showCount;
        RunNext();

        // The callback opened the card again: that showing keeps its card and its own callback.
        if (_showCount != shows)
        {
            return;
        }

        Hide();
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
