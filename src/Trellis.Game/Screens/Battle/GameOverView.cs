/*
 * Turns button clicks on the defeat popup into events and fades its buttons, leaving what a
 * restart or skip does to the subscriber. Show subscribes to the clicks and resets the restart
 * button before the screen appears; Hide unsubscribes before the screen goes, so clicks during the
 * hide raise nothing. Each button has its own stored tween, which the next fade of that button and
 * OnDestroy kill.
 */
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The defeat popup: a banner, the level, the out-of-ammo notice and the restart and skip buttons.</summary>
public sealed class GameOverView : EndScreenView
{
    /// <summary>Shown only for a defeat for want of shells.</summary>
    public UIText? lblOutOfAmmo;

    public UIButtonTrigger? btnRestart;

    public UIButtonTrigger? btnSkip;

    private Tweener _tweenSkipAlpha;
    private Tweener _tweenRestartAlpha;
    /// <summary>
    /// True while the clicks are subscribed, so a repeated Show adds no second handler and
    /// OnDestroy after Hide removes nothing twice.
    /// </summary>
    private bool _isHasHandlers;
    private UIButtonTrigger.TriggerDelegate? _restartClicked;
    private UIButtonTrigger.TriggerDelegate? _skipClicked;

    public delegate void GameOverViewDelegate();

    public event GameOverViewDelegate? EventRestart;

    public event GameOverViewDelegate? EventSkip;

    public GameOverView Show()
    {
        AddHandlers();
        // An earlier ShowRestartButton(false) ends with the button at alpha 0 and inactive, so
        // both are restored here.
        if (btnRestart is not null)
        {
            btnRestart.Alpha = 1f;
            btnRestart.Active = true;
        }

        ShowScreen(0.5f);
        return this;
    }

    public GameOverView Hide()
    {
        RemoveHandlers();
        HideScreen();
        return this;
    }

    public void ShowSkipButton(bool aVisible) => FadeButton(btnSkip, aVisible, ref _tweenSkipAlpha);

    public void ShowRestartButton(bool aVisible) => FadeButton(btnRestart, aVisible, ref _tweenRestartAlpha);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveHandlers();
        _tweenSkipAlpha.Kill();
        _tweenRestartAlpha.Kill();
    }

    /// <summary>
    /// The tween is passed by ref so that the new fade lands in the caller's field, where a later
    /// call can kill it.
    /// </summary>
    private static void FadeButton(UIButtonTrigger? button, bool visible, ref Tweener tween)
    {
        if (button is null)
        {
            return;
        }

        tween.Kill();
        if (visible)
        {
            button.Active = true;
            tween = button.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }

        // Fades from the current alpha; the button stays active until the 0.25 seconds are over.
        tween = button.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => button.Active = false);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        if (btnRestart is not null)
        {
            btnRestart.EventClick += _restartClicked ??= RaiseRestart;
        }

        if (btnSkip is not null)
        {
            btnSkip.EventClick += _skipClicked ??= RaiseSkip;
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (btnRestart is not null)
        {
            btnRestart.EventClick -= _restartClicked;
        }

        if (btnSkip is not null)
        {
            btnSkip.EventClick -= _skipClicked;
        }
    }

    private void RaiseRestart() => EventRestart?.Invoke();

    private void RaiseSkip() => EventSkip?.Invoke();
}
