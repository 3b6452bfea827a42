using System.Globalization;
using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The defeat popup: a banner, the level, the out-of-ammo notice and the restart and skip buttons.</summary>
public sealed class GameOverView : UIElement
{
    /// <summary>The banner above the popup.</summary>
    public UIWidget? top;

    public UIWidget? popup;

    /// <summary>The dimming backdrop.</summary>
    public UIImage? background;

    /// <summary>Shown only for a defeat for want of shells.</summary>
    public UIText? lblOutOfAmmo;

    public UIText? lblLevel;

    public UIButtonTrigger? btnRestart;

    public UIButtonTrigger? btnSkip;

    private Tweener _tweenSkipAlpha;
    private Tweener _tweenRestartAlpha;
    private int _levelValue;
    private EndScreenTweens? _tweens;
    private Action? _deactivate;
    private bool _isHasHandlers;
    private UIButtonTrigger.TriggerDelegate? _restartClicked;
    private UIButtonTrigger.TriggerDelegate? _skipClicked;
    private ResizeScreenHandler.ResizeScreenHandlerDelegate? _resized;

    public delegate void GameOverViewDelegate();

    public event GameOverViewDelegate? EventRestart;

    public event GameOverViewDelegate? EventSkip;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>The level shown as "level N".</summary>
    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel is not null)
            {
                lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "level {0}", value);
            }
        }
    }

    public GameOverView Show()
    {
        AddHandlers();
        Active = true;
        if (btnRestart is not null)
        {
            btnRestart.Alpha = 1f;
            btnRestart.Active = true;
        }

        EndTweens().Show(0.5f);
        return this;
    }

    public GameOverView Hide()
    {
        RemoveHandlers();
        EndTweens().Hide(_deactivate ??= Deactivate);
        return this;
    }

    public void ShowSkipButton(bool aVisible) => FadeButton(btnSkip, aVisible, ref _tweenSkipAlpha);

    public void ShowRestartButton(bool aVisible) => FadeButton(btnRestart, aVisible, ref _tweenRestartAlpha);

    /// <summary>Places the banner at the top edge of the view.</summary>
    public void UpdateVisual(Vector2 aScreenSize, float aScale)
    {
        _ = aScreenSize;
        _ = aScale;
        EndTweens().PlaceTop();
    }

    protected override void Awake()
    {
        base.Awake();
        KivInject.InjectMono(this);
        _resized = UpdateVisual;
        ResizeScreenHandler?.OnResizeEvent(_resized);
        UpdateVisual(Vector2.Zero, 1f);
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        if (_resized is not null && ResizeScreenHandler is { IsDestroyed: false } handler)
        {
            handler.EventResized -= _resized;
        }

        // A view destroyed mid-animation must not be reached by its tweens afterwards.
        _tweens?.Kill();
        _tweenSkipAlpha.Kill();
        _tweenRestartAlpha.Kill();
    }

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

        tween = button.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() => button.Active = false);
    }

    private EndScreenTweens EndTweens()
    {
        _tweens ??= new EndScreenTweens(this);
        _tweens.Top = top;
        _tweens.Popup = popup;
        _tweens.Background = background;
        return _tweens;
    }

    private void Deactivate() => Active = false;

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
