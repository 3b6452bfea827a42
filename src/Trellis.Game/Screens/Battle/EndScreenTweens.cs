using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The entrance and exit of the popups (the two end-of-battle screens, settings, rate-us): the backdrop dims, the
/// banner drops in from above the view's top edge and the popup grows in; on the way out they reverse. Each tween
/// replaces the previous one of its slot, which is killed without completing.
/// </summary>
public sealed class EndScreenTweens
{
    private readonly UIElement _view;
    private Tweener _tweenBgAlpha;
    private Tweener _tweenTopPosition;
    private Tweener _tweenTopAlpha;
    private Tweener _tweenPopupAlpha;
    private Tweener _tweenPopupScale;

    public EndScreenTweens(UIElement aView) => _view = aView;

    public UIWidget? Top { get; set; }

    public UIWidget? Popup { get; set; }

    public UIImage? Background { get; set; }

    /// <summary>Seconds the popup waits before it grows in.</summary>
    public float PopupDelay { get; set; } = 0.5f;

    /// <summary>Seconds the backdrop and the banner wait before they leave.</summary>
    public float HideDelay { get; set; } = 0.25f;

    /// <summary>Whether the banner is moving.</summary>
    public bool IsTopMoving => _tweenTopPosition.IsActive;

    /// <summary>The banner's place when shown (its top 10 units above the view's top edge) and when hidden (just above it).</summary>
    public (Vector3 Shown, Vector3 Hidden) TopPlaces()
    {
        var t = Top?.Rect.SizeDelta.Y ?? 0f;

        // A banner anchored to the top edge is placed from there, which holds through every resize by itself.
        var h = Top is { } top && top.Rect.AnchorMin.Y >= 1f && top.Rect.AnchorMax.Y >= 1f ? 0f : _view.Widget?.Height ?? 0f;
        return (new Vector3(0f, (h / 2f) - (t / 2f) + 10f, 0f), new Vector3(0f, (h / 2f) + (t / 2f), 0f));
    }

    /// <summary>Places the banner where it rests, unless it is moving.</summary>
    public void PlaceTop()
    {
        if (Top is not null && !IsTopMoving)
        {
            Top.Transform.LocalPosition = TopPlaces().Shown;
        }
    }

    public void Show(float aBackgroundAlpha)
    {
        // A view shown for the first time has not been laid out yet: its height must be known before the banner moves.
        UIModule.ForceLayout();
        var (shown, hidden) = TopPlaces();
        if (Background is not null)
        {
            _tweenBgAlpha.Kill();
            _tweenBgAlpha = Background.DoAlpha(0f, aBackgroundAlpha, 0.25f).SetEase(Ease.OutSine);
        }

        if (Popup is not null)
        {
            _tweenPopupAlpha.Kill();
            _tweenPopupAlpha = Popup.DoAlpha(0f, 1f, 0.25f).SetDelay(PopupDelay).SetEase(Ease.OutSine);
            _tweenPopupScale.Kill();
            _tweenPopupScale = Popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(PopupDelay).SetEase(Ease.OutBack);
        }

        if (Top is not null)
        {
            _tweenTopAlpha.Kill();
            _tweenTopAlpha = Top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenTopPosition.Kill();
            _tweenTopPosition = Top.DoPosition(hidden, shown, 0.5f).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>Plays the exit; <paramref name="aHidden"/> runs when the banner's last tween completes.</summary>
    public void Hide(Action aHidden)
    {
        var (_, hidden) = TopPlaces();
        if (Background is not null)
        {
            _tweenBgAlpha.Kill();
            _tweenBgAlpha = Background.DoAlpha(0f, 0.25f).SetDelay(HideDelay).SetEase(Ease.InSine);
        }

        if (Popup is not null)
        {
            _tweenPopupAlpha.Kill();
            _tweenPopupAlpha = Popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale.Kill();
            _tweenPopupScale = Popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine);
        }

        _tweenTopAlpha.Kill();
        _tweenTopPosition.Kill();
        if (Top is null)
        {
            aHidden();
            return;
        }

        _tweenTopAlpha = Top.DoAlpha(0f, 0.25f).SetDelay(HideDelay).SetEase(Ease.InSine);
        _tweenTopPosition = Top.DoPosition(hidden, 0.5f).SetDelay(HideDelay).SetEase(Ease.InCubic).OnComplete(aHidden);
    }

    /// <summary>Stops every tween where it is (a view being destroyed).</summary>
    public void Kill()
    {
        _tweenBgAlpha.Kill();
        _tweenTopPosition.Kill();
        _tweenTopAlpha.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
    }
}
