using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;

namespace Trellis.Game.Shell.Ui;

/// <summary>
/// The transition cover's controller: fades the cover in before a level change and out once the level is
/// ready, with completion events and one-shot callbacks. A callback set for a fade that the opposite fade
/// interrupts is dropped, so it never runs at a later, unrelated completion; a callback is taken before it runs,
/// so one set from inside it (the next fade of a chain) is kept for that fade.
/// </summary>
public sealed class TransitionController : IController, ISystem
{
    /// <summary>The resource path of the cover's view.</summary>
    public const string ViewPath = "UI/TransitionView/TransitionView";

    private TransitionView? _view;
    private TransitionControllerDelegate? _finishShowingCallback;
    private TransitionControllerDelegate? _finishHidingCallback;
    private TransitionView.TransitionDelegate? _showCompleted;
    private TransitionView.TransitionDelegate? _hideCompleted;
    private bool _isShowing;
    private bool _isHiding;

    public delegate void TransitionControllerDelegate();

    public event TransitionControllerDelegate? EventShowComplete;

    public event TransitionControllerDelegate? EventHideComplete;

    /// <summary>The UI root the cover lives under (registered by the game root).</summary>
    [Inject]
    public UIRoot? UiRoot { get; set; }

    /// <summary>The cover's view; null before the controller joins the engine and after it leaves.</summary>
    public TransitionView? View => _view;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<TransitionView>(ViewPath, UiRoot?.Transform);
        if (_view is null)
        {
            return;
        }

        if (UiRoot is not null)
        {
            _view.SetAnchor(UiRoot.SceneObject, -10, 10, 10, -10);
        }

        _view.Active = false;
    }

    public void RemovedFromEngine()
    {
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void Show() => Show(0f);

    /// <summary>Fades the cover in after <paramref name="aDelay"/> seconds.</summary>
    public TransitionController Show(float aDelay)
    {
        if (_view is null)
        {
            return this;
        }

        if (_isHiding)
        {
            _isHiding = false;
            _finishHidingCallback = null;
        }

        _isShowing = true;
        BringToFront();
        _view.OnShowComplete(_showCompleted ??= ShowCompleted).Show(aDelay);
        return this;
    }

    public void Hide()
    {
        if (_view is null)
        {
            return;
        }

        if (_isShowing)
        {
            _isShowing = false;
            _finishShowingCallback = null;
        }

        _isHiding = true;
        _view.OnHideComplete(_hideCompleted ??= HideCompleted).Hide();
    }

    /// <summary>Shows the cover at full opacity at once; no events, no callbacks. A running fade stops, so a hide cannot lift it afterwards.</summary>
    public TransitionController ShowImmediately()
    {
        if (_view is not null)
        {
            _view.StopFade();
            if (_isHiding)
            {
                _isHiding = false;
                _finishHidingCallback = null;
            }

            _view.Active = true;
            _view.Alpha = 1f;
            BringToFront();
        }

        return this;
    }

    /// <summary>A one-shot callback for when the cover is fully shown.</summary>
    public TransitionController OnShowComplete(TransitionControllerDelegate? callback)
    {
        _finishShowingCallback = callback;
        return this;
    }

    /// <summary>A one-shot callback for when the cover is fully hidden.</summary>
    public TransitionController OnHideComplete(TransitionControllerDelegate? callback)
    {
        _finishHidingCallback = callback;
        return this;
    }

    public TransitionController ShowPreloader(bool aVisible)
    {
        if (Preloader() is { } preloader)
        {
            if (aVisible)
            {
                preloader.Show(true);
            }
            else
            {
                preloader.Hide(true);
            }
        }

        return this;
    }

    public TransitionController ShowPreloaderImmediately(bool aVisible)
    {
        if (Preloader() is { } preloader)
        {
            if (aVisible)
            {
                preloader.Show(false);
            }
            else
            {
                preloader.Hide(false);
            }
        }

        return this;
    }

    // Screens made after the cover draw above it; a rising cover goes on top of them all.
    private void BringToFront() => _view?.Transform.SetAsLastSibling();

    private PreloaderView? Preloader()
    {
        var preloader = _view?.preloader;
        A.Assert(preloader is null, "No preloader in the Transition screen.");
        return preloader;
    }

    private void ShowCompleted()
    {
        _isShowing = false;
        EventShowComplete?.Invoke();
        var callback = _finishShowingCallback;
        _finishShowingCallback = null;
        callback?.Invoke();
    }

    private void HideCompleted()
    {
        _isHiding = false;
        EventHideComplete?.Invoke();
        var callback = _finishHidingCallback;
        _finishHidingCallback = null;
        callback?.Invoke();
    }
}
