using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The intro and outro shared by the small popups: the backdrop dims, the panel fades and pops in, and the title
/// bar slides down from above the top edge. The title bar is anchored to the view's top edge, so its shown and
/// hidden heights follow every resize by themselves. Each tween kills the last one of its slot first.
/// </summary>
internal sealed class PopupAnimation
{
    private const float BackgroundAlpha = 0.75f;

    private Tweener _tweenBgAlpha;
    private Tweener _tweenTopPosition;
    private Tweener _tweenTopAlpha;
    private Tweener _tweenPopupAlpha;
    private Tweener _tweenPopupScale;

    /// <summary>The title bar's height above the top edge when hidden: its own half height.</summary>
    public static float HiddenTop(UIWidget top) => top.Rect.SizeDelta.Y / 2f;

    /// <summary>Its height when shown: just inside the top edge, 10 units higher than flush.</summary>
    public static float ShownTop(UIWidget top) => (-top.Rect.SizeDelta.Y / 2f) + 10f;

    /// <summary>Puts the title bar where it rests while shown.</summary>
    public static void PlaceTop(UIWidget? top)
    {
        if (top is not null)
        {
            top.Transform.LocalPosition = new Vector3(0f, ShownTop(top), 0f);
        }
    }

    public void Show(UIWidget? background, UIWidget? popup, UIWidget? top)
    {
        if (background is not null)
        {
            _tweenBgAlpha.Kill();
            _tweenBgAlpha = background.DoAlpha(0f, BackgroundAlpha, 0.25f).SetEase(Ease.OutSine);
        }

        if (popup is not null)
        {
            _tweenPopupAlpha.Kill();
            _tweenPopupAlpha = popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale.Kill();
            _tweenPopupScale = popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack);
        }

        if (top is not null)
        {
            _tweenTopAlpha.Kill();
            _tweenTopAlpha = top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenTopPosition.Kill();
            _tweenTopPosition = top.DoPosition(new Vector3(0f, HiddenTop(top), 0f), new Vector3(0f, ShownTop(top), 0f), 0.5f).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>Plays the outro; <paramref name="onHidden"/> runs when the title bar (or, without one, the panel) is gone.</summary>
    public void Hide(UIWidget? background, UIWidget? popup, UIWidget? top, Action onHidden)
    {
        if (background is not null)
        {
            _tweenBgAlpha.Kill();
            _tweenBgAlpha = background.DoAlpha(0f, 0.25f).SetDelay(0.1f).SetEase(Ease.InSine);
        }

        if (popup is not null)
        {
            _tweenPopupAlpha.Kill();
            _tweenPopupAlpha = popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale.Kill();
            _tweenPopupScale = popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine);
        }

        _tweenTopPosition.Kill();
        if (top is not null)
        {
            _tweenTopAlpha.Kill();
            _tweenTopAlpha = top.DoAlpha(0f, 0.25f).SetDelay(0.1f).SetEase(Ease.InSine);
            _tweenTopPosition = top.DoPosition(new Vector3(0f, HiddenTop(top), 0f), 0.5f).SetDelay(0.1f).SetEase(Ease.InCubic).OnComplete(onHidden);
        }
        else if (popup is not null)
        {
            _tweenPopupAlpha.OnComplete(onHidden);
        }
        else
        {
            onHidden();
        }
    }

    public void Kill()
    {
        _tweenBgAlpha.Kill();
        _tweenTopPosition.Kill();
        _tweenTopAlpha.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
    }
}
