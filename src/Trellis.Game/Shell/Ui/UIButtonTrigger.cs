using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Log;

namespace Trellis.Game.Shell.Ui;

/// <summary>
/// The widget-toolkit button: turns hover, press and click messages into five events, plays a press and
/// release scale feedback, and shows a disabled and a loading look.
/// </summary>
public class UIButtonTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Play the press and release scale feedback.</summary>
    public bool isAnimate = true;

    /// <summary>Holds the caption; optional.</summary>
    public UIText? label;

    /// <summary>Shown while loading; optional.</summary>
    public PreloaderView? preloader;

    /// <summary>Hidden while loading; optional.</summary>
    public UIImage? icon;

    private Tweener _tween;
    private bool _isActive = true;
    private bool _isDisabled;
    private bool _isLoading;
    private Transform? _t;
    private UIWidget? _widget;
    private bool _isInitialized;

    public delegate void TriggerDelegate();

    public event TriggerDelegate? EventOver;

    public event TriggerDelegate? EventOut;

    public event TriggerDelegate? EventDown;

    public event TriggerDelegate? EventUp;

    public event TriggerDelegate? EventClick;

    public bool IsDisabled
    {
        get => _isDisabled;
        set
        {
            Initialize();
            _isDisabled = value;
            UpdateLook();
        }
    }

    public bool IsLoading
    {
        get => _isLoading;
        set
        {
            _isLoading = value;
            UpdateLook();
        }
    }

    public float Alpha
    {
        get
        {
            Initialize();
            return _widget?.Alpha ?? 0f;
        }
        set
        {
            Initialize();
            if (_widget is not null)
            {
                _widget.Alpha = value;
            }
        }
    }

    /// <summary>The x of the local scale; setting gives all three axes the value.</summary>
    public float Scale
    {
        get
        {
            Initialize();
            return _t!.LocalScale.X;
        }
        set
        {
            Initialize();
            _t!.LocalScale = new Vector3(value);
        }
    }

    public UIWidget? Widget
    {
        get
        {
            Initialize();
            return _widget;
        }
    }

    public bool Active
    {
        get => _isActive;
        set
        {
            _isActive = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>The label's text; "" without a label, and setting it without one only warns.</summary>
    public string Caption
    {
        get => label?.Text ?? string.Empty;
        set
        {
            if (label is null)
            {
                A.Warning("Button `" + Name + "` has no assigned label!", "[ButtonTrigger]");
                return;
            }

            label.Text = value;
        }
    }

    /// <summary>Caches the transform and the widget, once; a toolkit button on the object then tints nothing.</summary>
    public virtual void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<UIWidget>();
        if (GetComponent<UIButton>() is { } button)
        {
            button.TargetGraphic = null;
        }
    }

    void IPointerEnterHandler.OnPointerEnter(UIPointerEvent pointer) => OnHover(true);

    void IPointerExitHandler.OnPointerExit(UIPointerEvent pointer) => OnHover(false);

    void IPointerDownHandler.OnPointerDown(UIPointerEvent pointer) => OnPress(true);

    void IPointerUpHandler.OnPointerUp(UIPointerEvent pointer) => OnPress(false);

    void IPointerClickHandler.OnPointerClick(UIPointerEvent pointer) => OnClick();

    protected override void Awake() => Initialize();

    /// <summary>The hover message: over (true) or off (false).</summary>
    protected void OnHover(bool isOver)
    {
        if (_isDisabled)
        {
            return;
        }

        if (isOver)
        {
            EventOver?.Invoke();
        }
        else
        {
            EventOut?.Invoke();
        }
    }

    /// <summary>The press message: pressed (true) or released (false), with its scale feedback.</summary>
    protected void OnPress(bool isPressed)
    {
        if (_isDisabled)
        {
            return;
        }

        if (isAnimate)
        {
            Initialize();
            _tween.Kill();
            _tween = _t!.DoScale(isPressed ? 0.9f : 1f, isPressed ? 0.1f : 0.25f).SetEase(Ease.OutCubic);
        }

        if (isPressed)
        {
            EventDown?.Invoke();
        }
        else
        {
            EventUp?.Invoke();
        }
    }

    /// <summary>The click message.</summary>
    protected void OnClick()
    {
        if (!_isDisabled)
        {
            EventClick?.Invoke();
        }
    }

    private void UpdateLook()
    {
        // A button set up while its object is still inactive has not cached its widget yet.
        Initialize();
        if (_widget is not null)
        {
            _widget.Alpha = _isDisabled ? 0.5f : 1f;
        }

        // The toolkit's own press scale plays only while the button takes input.
        if (GetComponent<UIButton>() is { Transition: ButtonTransition.Scale } scale)
        {
            scale.Enabled = !_isDisabled;
        }

        if (preloader is not null)
        {
            preloader.SceneObject.SetActive(_isLoading);
        }

        if (icon is not null)
        {
            icon.SceneObject.SetActive(!_isLoading);
        }
    }
}
