using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// An on/off switch of the settings screen: a tinted track, a knob that slides and an icon, each state's look
/// taken from <see cref="states"/>. A click only reports itself; the owner decides the new value.
/// </summary>
public sealed partial class SettingsToggle : UIElement
{
    /// <summary>The knob's height in the track.</summary>
    private const float KnobY = -2f;

    private const float Duration = 0.25f;

    /// <summary>The coloured layer of the track; its alpha shows the state.</summary>
    public UIImage? sprBackground;

    /// <summary>The icon beside the track; its sprite shows the state.</summary>
    public UIImage? sprIcon;

    /// <summary>The knob.</summary>
    public UIImage? sprToggle;

    /// <summary>The look of each state.</summary>
    public StateItem[] states = Array.Empty<StateItem>();

    private UIButtonTrigger? _trigger;
    private UIButtonTrigger.TriggerDelegate? _clicked;
    private bool _value;
    private Tweener _tweenBackground;
    private Tweener _tweenToggle;

    public delegate void ChangeDelegate(SettingsToggle aToggle);

    /// <summary>Raised by a click on the toggle.</summary>
    public event ChangeDelegate? EventChange;

    /// <summary>The state; setting it shows the new look at once.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            UpdateVisual(false);
        }
    }

    /// <summary>Sets the state and animates the look towards it.</summary>
    public void SetValue(bool aValue)
    {
        _value = aValue;
        UpdateVisual(true);
    }

    protected override void Awake()
    {
        base.Awake();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger is not null)
        {
            _clicked = ClickHandler;
            _trigger.EventClick += _clicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_trigger is not null && _clicked is not null)
        {
            _trigger.EventClick -= _clicked;
        }

        _tweenBackground.Kill();
        _tweenToggle.Kill();
    }

    private void ClickHandler() => EventChange?.Invoke(this);

    private void UpdateVisual(bool aAnimate)
    {
        var item = Find(_value ? State.On : State.Off);
        if (sprIcon is not null)
        {
            sprIcon.SpriteName = item.iconSpriteName ?? string.Empty;
        }

        _tweenBackground.Kill();
        _tweenToggle.Kill();
        var knob = new Vector3(item.togglePosition, KnobY, 0f);
        if (!aAnimate)
        {
            if (sprBackground is not null)
            {
                sprBackground.Alpha = item.backgroundAlpha;
            }

            if (sprToggle is not null)
            {
                sprToggle.Transform.LocalPosition = knob;
            }

            return;
        }

        if (sprBackground is not null)
        {
            _tweenBackground = sprBackground.DoAlpha(item.backgroundAlpha, Duration).SetEase(Ease.OutSine);
        }

        if (sprToggle is not null)
        {
            _tweenToggle = sprToggle.DoPosition(knob, Duration).SetEase(Ease.OutSine);
        }
    }

    private StateItem Find(State aState)
    {
        foreach (var item in states)
        {
            if (item.state == aState)
            {
                return item;
            }
        }

        return default;
    }
}
