using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.Tween;
using Trellis.Framework.Log;

namespace Trellis.Game.Shell.Ui;

/// <summary>
/// The full-screen cover: fades in (after a delay) and out, with completion events and one-shot callbacks. A
/// callback is taken before it runs, so one stored while it runs (a fade started from it) waits for its own fade.
/// </summary>
public sealed class TransitionView : UIElement
{
    private const string Sender = "[TransitionView]";
    private const string NoWidget = "The transition cover has no widget to fade: it shows and hides at once.";

    /// <summary>The loading ring on the cover; optional.</summary>
    public PreloaderView? preloader;

    private TransitionDelegate? _showFinishCallback;
    private TransitionDelegate? _hideFinishCallback;
    private Tweener _tweenAlpha;

    public delegate void TransitionDelegate();

    public event TransitionDelegate? EventShowComplete;

    public event TransitionDelegate? EventHideComplete;

    /// <summary>True while a fade runs (or waits on its delay).</summary>
    public bool IsFading => _tweenAlpha.IsActive;

    /// <summary>Activates the cover, makes it transparent and fades it in over 0.25 s after <paramref name="aDelay"/> seconds.</summary>
    public TransitionView Show(float aDelay)
    {
        Active = true;
        _tweenAlpha.Kill();
        Alpha = 0f;
        if (Widget is { } widget)
        {
            _tweenAlpha = widget.DoAlpha(1f, 0.25f).SetDelay(aDelay).SetEase(Ease.OutCubic).OnComplete(ShowCompleted);
        }
        else
        {
            // Without a widget there is nothing to fade; completing at once keeps a level load from waiting forever.
            A.Error(NoWidget, Sender);
            ShowCompleted();
        }

        return this;
    }

    /// <summary>Fades the cover out from its current alpha over 0.25 s; it deactivates at the end.</summary>
    public TransitionView Hide()
    {
        _tweenAlpha.Kill();
        if (Widget is { } widget)
        {
            _tweenAlpha = widget.DoAlpha(0f, 0.25f).SetEase(Ease.OutCubic).OnComplete(HideCompleted);
        }
        else
        {
            A.Error(NoWidget, Sender);
            HideCompleted();
        }

        return this;
    }

    /// <summary>Stops a running fade where it is; it raises nothing.</summary>
    public void StopFade() => _tweenAlpha.Kill();

    // The world under the fully shown cover is not drawn: start-up and level loads spend no frame drawing what it hides.
    protected override void LateUpdate() => HideWorld(Alpha >= 1f);

    protected override void OnDisable()
    {
        base.OnDisable();
        HideWorld(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        HideWorld(false);
    }

    private static void HideWorld(bool hidden)
    {
        if (Runtime.Current?.GetModule<RenderModule>() is { } render)
        {
            render.WorldHidden = hidden;
        }
    }

    public TransitionView OnShowComplete(TransitionDelegate? callback)
    {
        _showFinishCallback = callback;
        return this;
    }

    public TransitionView OnHideComplete(TransitionDelegate? callback)
    {
        _hideFinishCallback = callback;
        return this;
    }

    private void ShowCompleted()
    {
        EventShowComplete?.Invoke();
        var callback = _showFinishCallback;
        _showFinishCallback = null;
        callback?.Invoke();
    }

    private void HideCompleted()
    {
        Active = false;
        EventHideComplete?.Invoke();
        var callback = _hideFinishCallback;
        _hideFinishCallback = null;
        callback?.Invoke();
    }
}
