/*
 * Runs the settings popup's opening and closing and re-raises its button clicks and toggle changes
 * as the view's own events. Awake places the title bar. Show subscribes to the controls, activates
 * the view and starts the entrance; Hide unsubscribes, then hands the exit animation a callback
 * that deactivates the view. Clicks and changes are therefore passed on only between Show and
 * Hide. Any control left null is skipped.
 */
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The settings popup: a dimmed backdrop, a title bar, the sound and vibration toggles, the version label and the close and rate-us buttons.</summary>
public sealed class SettingsView : UIElement
{
    /// <summary>The title bar.</summary>
    public UIWidget? top;

    /// <summary>The panel.</summary>
    public UIWidget? popup;

    /// <summary>The dimming backdrop.</summary>
    public UIImage? background;

    public UIText? lblVersion;

    public UIButtonTrigger? btnClose;

    public UIButtonTrigger? btnRateUs;

    public SettingsToggle? toggleSounds;

    public SettingsToggle? toggleVibro;

    private const float BackgroundAlpha = 0.75f;

    private EndScreenTweens? _animation;
    /// <summary>
    /// True while subscribed. It lets Show run twice without doubling each event, and OnDestroy
    /// follow Hide without a second removal.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// Created at the first subscription and kept, so reopening the popup reuses the same delegate
    /// that removal passes.
    /// </summary>
    private UIButtonTrigger.TriggerDelegate? _closeClicked;
    private UIButtonTrigger.TriggerDelegate? _rateUsClicked;
    private SettingsToggle.ChangeDelegate? _soundsChanged;
    private SettingsToggle.ChangeDelegate? _vibroChanged;
    private Action? _hidden;

    public delegate void SettingsDelegate();

    public event SettingsDelegate? EventClose;

    public event SettingsDelegate? EventRateUs;

    public event SettingsToggle.ChangeDelegate? EventToggleSounds;

    public event SettingsToggle.ChangeDelegate? EventToggleVibro;

    public void SetVersion(string aVersion)
    {
        if (lblVersion is not null)
        {
            lblVersion.Text = aVersion;
        }
    }

    public void Show()
    {
        AddHandlers();
        Active = true;
        if (btnClose is not null)
        {
            btnClose.Alpha = 1f;
            btnClose.Active = true;
        }

        Animation().Show(BackgroundAlpha);
    }

    public void Hide()
    {
        // Unsubscribing comes first, so a tap during the exit animation raises no event from this
        // view.
        RemoveHandlers();
        Animation().Hide(_hidden ??= Hidden);
    }

    protected override void Awake()
    {
        base.Awake();
        Animation().PlaceTop();
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        // Reads the field instead of calling Animation(), which would create the object just to
        // kill it.
        _animation?.Kill();
    }

    private void Hidden() => Active = false;

    // The title bar is anchored to the view's top edge, so its resting place follows every resize by itself.
    private EndScreenTweens Animation()
    {
        _animation ??= new EndScreenTweens(this) { PopupDelay = 0.25f, HideDelay = 0.1f };
        // The delays are set once at creation, but the targets are reassigned on every call, so a
        // replaced widget is picked up by the next Show or Hide.
        _animation.Top = top;
        _animation.Popup = popup;
        _animation.Background = background;
        return _animation;
    }

    private void AddHandlers()
    {
        if (_isHasHandlers)
        {
            return;
        }

        // Set even when controls are null, so assign them before Show; a later one stays
        // unsubscribed until the next Hide and Show.
        _isHasHandlers = true;
        if (btnClose is not null)
        {
            btnClose.EventClick += _closeClicked ??= CloseClicked;
        }

        if (btnRateUs is not null)
        {
            btnRateUs.EventClick += _rateUsClicked ??= RateUsClicked;
        }

        if (toggleSounds is not null)
        {
            toggleSounds.EventChange += _soundsChanged ??= SoundsChanged;
        }

        if (toggleVibro is not null)
        {
            toggleVibro.EventChange += _vibroChanged ??= VibroChanged;
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (btnClose is not null)
        {
            btnClose.EventClick -= _closeClicked;
        }

        if (btnRateUs is not null)
        {
            btnRateUs.EventClick -= _rateUsClicked;
        }

        if (toggleSounds is not null)
        {
            toggleSounds.EventChange -= _soundsChanged;
        }

        if (toggleVibro is not null)
        {
            toggleVibro.EventChange -= _vibroChanged;
        }
    }

    /// <summary>
    /// Only raises the event; the popup stays open until Hide is called.
    /// </summary>
    private void CloseClicked() => EventClose?.Invoke();

    private void RateUsClicked() => EventRateUs?.Invoke();

    private void SoundsChanged(SettingsToggle aToggle) => EventToggleSounds?.Invoke(aToggle);

    private void VibroChanged(SettingsToggle aToggle) => EventToggleVibro?.Invoke(aToggle);
}
