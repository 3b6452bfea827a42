using System.Globalization;
using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// A floating text over the battlefield: pops up, rises for its life time and fades out while still rising. Free
/// and hidden in its pool, busy while it lives, fading (free, still visible) at the end; only free and hidden
/// labels are handed out. Its object is an entity while it flies.
/// </summary>
public sealed class FlyingLabel : UIElement
{
    /// <summary>The style's name; set from the pool's row when the pool is made.</summary>
    public string kind = "Default";

    /// <summary>Seconds a label stays before it fades.</summary>
    public float initialLifeTime = 1f;

    /// <summary>Rise in UI units per second.</summary>
    public float flyingSpeed = 10f;

    /// <summary>Written before a number.</summary>
    public string prefix = string.Empty;

    /// <summary>Written after a number.</summary>
    public string postfix = string.Empty;

    /// <summary>The text widget; the label's own when not set.</summary>
    public UIText? _label;

    private int _value;
    private Tweener _tweenAlpha;
    private Tweener _tweenScale;
    private Action? _faded;

    public float LifeTime { get; set; }

    public bool IsVisible { get; set; }

    public bool IsFree { get; set; } = true;

    public Vector3 WorldPosition { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Caption = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", prefix, value, postfix);
        }
    }

    public string Caption
    {
        get => Text()?.Text ?? string.Empty;
        set
        {
            if (Text() is { } text)
            {
                text.Text = value;
            }
        }
    }

    public void Show()
    {
        IsVisible = true;
        IsFree = false;
        LifeTime = initialLifeTime;
        if (Text() is not { } text)
        {
            return;
        }

        _tweenAlpha.Kill();
        // PERF: fades through the widget's own alpha target, so a burst of labels makes no closures.
        text.Alpha = 0f;
        _tweenAlpha = text.DoFade(1f, 0.5f).SetEase(Ease.OutCirc);
        _tweenScale.Kill();
        text.Transform.LocalScale = Vector3.Zero;
        _tweenScale = text.Transform.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        IsFree = true;
        _tweenAlpha.Kill();
        if (Text() is { } text)
        {
            _tweenAlpha = text.DoFade(0f, 1f).SetEase(Ease.InCubic).OnComplete(_faded ??= Faded);
        }
        else
        {
            Faded();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _label ??= GetComponent<UIText>();
    }

    protected override void OnDestroy()
    {
        _tweenAlpha.Kill();
        _tweenScale.Kill();
    }

    private UIText? Text() => _label ??= GetComponent<UIText>();

    private void Faded()
    {
        SceneObject.SetActive(false);
        IsVisible = false;
    }
}
