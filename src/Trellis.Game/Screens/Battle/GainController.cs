/*
 * Drives one popup from filling to the follow-up step. Callers chain SetData, OnNext and Show; the
 * view's close event then leads through CloseHandler to Hide and, after NextDelay, to RunNext.
 * Calling Hide directly closes the popup without scheduling the callback. The view is made in
 * AddedToEngine, and until then SetData and Show have no effect.
 */
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>The gain popup: reward cells and a close button; its next callback runs a moment after it closes.</summary>
public sealed class GainController : IController, ISystem
{
    /// <summary>Seconds after the close before the next callback.</summary>
    public const float NextDelay = 0.25f;

    private GainView? _view;
    private bool _isHasHandlers;
    private Action? _nextCallback;
    private Action? _closeHandler;
    private Action? _runNext;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    public GainView? View => _view;

    public GainController SetData(GainCellData[] data)
    {
        _view?.SetData(data);
        return this;
    }

    /// <summary>
    /// Holds a single callback: a later call replaces the earlier one, and null clears it.
    /// </summary>
    public GainController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        if (_view is null)
        {
            return;
        }

        // Keeps repeated Show calls from subscribing twice, which would schedule RunNext twice for
        // one click.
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
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<GainView>(GainView.ViewPath, Game?.UiRoot?.Transform);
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

            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    private void CloseHandler()
    {
        // Hiding first also unsubscribes, so another click cannot schedule a second run.
        Hide();
        KivDelayed.Call(NextDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        // Cleared before the call, so the callback runs once and may itself set the next one
        // through OnNext without losing it.
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
