using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// What the shop's blocks share: pressing shrinks the block, letting go on it restores it and counts as a tap,
/// leaving it restores it. It listens to its press button while enabled.
/// </summary>
public abstract class ShopBlock : Component
{
    /// <summary>Scale while pressed.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>Seconds of the press and release scaling.</summary>
    public const float ScaleDuration = 0.3f;

    /// <summary>The block's press button.</summary>
    public ButtonEventsListener? _button;

    private Tweener _scaleTween;
    private bool _isSubscribed;
    private Action? _down;
    private Action? _click;
    private Action? _exit;

    /// <summary>The ease of the release; the tweening library's default unless a block says otherwise.</summary>
    protected virtual Ease UpEase => Ease.OutQuad;

    public void DownHandler() => DownScale();

    public void ClickHandler()
    {
        UpScale();
        Clicked();
    }

    public void ExitHandler() => UpScale();

    /// <summary>Rebuilds the layout of the block's parts at once.</summary>
    public virtual void Rebuild()
    {
    }

    protected abstract void Clicked();

    protected void DownScale()
    {
        _scaleTween.Kill();
        _scaleTween = Transform.DoScale(PressedScale, ScaleDuration).SetEase(Ease.Linear);
    }

    protected void UpScale()
    {
        _scaleTween.Kill();
        _scaleTween = Transform.DoScale(1f, ScaleDuration).SetEase(UpEase);
    }

    protected override void OnEnable()
    {
        if (_isSubscribed || _button is null)
        {
            return;
        }

        _isSubscribed = true;
        _button.OnMouseDown += _down ??= DownHandler;
        _button.OnMouseUp += _click ??= ClickHandler;
        _button.OnMouseExit += _exit ??= ExitHandler;
    }

    protected override void OnDisable()
    {
        if (!_isSubscribed || _button is null)
        {
            return;
        }

        _isSubscribed = false;
        _button.OnMouseDown -= _down;
        _button.OnMouseUp -= _click;
        _button.OnMouseExit -= _exit;
    }

    protected override void OnDestroy() => _scaleTween.Kill();

    /// <summary>"5h7m": the hours component and the minutes component of a span; whole days are dropped.</summary>
    protected static string HoursAndMinutes(TimeSpan span)
        => span.Hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + "h" + span.Minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";

    protected static void SetVisible(SceneObject? part, bool visible)
    {
        if (part is not null && part.ActiveSelf != visible)
        {
            part.SetActive(visible);
        }
    }
}
