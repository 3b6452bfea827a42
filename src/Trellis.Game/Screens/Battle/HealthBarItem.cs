using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// One world health bar: a fill that jumps to the new value with a second fill behind it that follows over a
/// moment, and a background that blinks while a player's bar is low. Reserved (its active flag set) or free;
/// its object shows or hides apart from that.
/// </summary>
public sealed class HealthBarItem : UIElement
{
    /// <summary>Width added to both fills.</summary>
    public int offset = 16;

    /// <summary>Fill width at full health.</summary>
    public float width = 168f;

    public UIImage? background;

    public UIImage? fill;

    /// <summary>The lagging fill.</summary>
    public UIImage? previousFill;

    /// <summary>Seconds the lagging fill takes.</summary>
    public float fillDuration = 0.25f;

    /// <summary>Progress of the lagging fill over normalised time.</summary>
    public AnimationCurve fillCurve = new();

    /// <summary>Fraction below which a player's bar blinks.</summary>
    public float activateBlinkPercent = 0.2f;

    /// <summary>Seconds between blink colours.</summary>
    public float blinkInterval = 0.25f;

    /// <summary>Background colour when not blinking.</summary>
    public Color defaultColor = Color.White;

    /// <summary>Background colours cycled while blinking.</summary>
    public Color[] blinkColors = Array.Empty<Color>();

    /// <summary>Fill sprite per kind.</summary>
    public VisualItem[] visuals = Array.Empty<VisualItem>();

    private HealthBarKind _kind;
    private float _value = 1f;
    private float _visualValue = 1f;
    private float _prevValue = 1f;
    private float _maxValue = 1f;
    private float _time;
    private bool _isAnimate;
    private float _blinkInterval;
    private int _blinkIndex;
    private bool _isBlink;
    private bool _reserved = true;

    public HealthBarKind Kind => _kind;

    /// <summary>Reserved for a machine; a new bar is. Writing it shows or hides the bar's object too.</summary>
    public override bool Active
    {
        get => _reserved;
        set
        {
            _reserved = value;
            SceneObject.SetActive(value);
        }
    }

    public Vector3 Position
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            UpdateVisual();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            _visualValue = value;
            _isBlink = IsLow(value);
            UpdateVisual();
        }
    }

    /// <summary>The lagging fill's value.</summary>
    public float VisualValue => _visualValue;

    public bool IsBlinking => _isBlink;

    public bool IsAnimating => _isAnimate;

    public void SetKind(HealthBarKind kind)
    {
        _kind = kind;
        foreach (var visual in visuals)
        {
            if (visual.kind == kind)
            {
                if (background is not null)
                {
                    background.Color = defaultColor;
                }

                if (fill is not null)
                {
                    fill.SpriteName = visual.spriteName;
                }

                return;
            }
        }
    }

    public void SetValue(float v)
    {
        _isBlink = IsLow(v);
        _prevValue = _value;
        _value = v;
        _isAnimate = true;
        _time = 0f;
        UpdateVisual();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_isAnimate)
        {
            _time += dt;
            var t = fillDuration > 0f ? _time / fillDuration : 1f;
            _visualValue = KivMath.Lerp(_prevValue, _value, fillCurve.Evaluate(t));
            if (_time >= fillDuration)
            {
                _isAnimate = false;
            }

            UpdateVisual();
        }

        // A bar without blink colours keeps its background: there is nothing to cycle.
        if (_isBlink && blinkColors.Length > 0)
        {
            _blinkInterval += dt;
            if (_blinkInterval > blinkInterval)
            {
                _blinkIndex++;
                if (_blinkIndex >= blinkColors.Length)
                {
                    _blinkIndex = 0;
                }

                if (background is not null)
                {
                    background.Color = blinkColors[_blinkIndex];
                }

                _blinkInterval = 0f;
            }
        }
    }

    private bool IsLow(float v) => _kind == HealthBarKind.Player && v / _maxValue < activateBlinkPercent;

    private void UpdateVisual()
    {
        SetWidth(fill, offset + MathF.Round(width * (_value / _maxValue), MidpointRounding.ToEven));
        SetWidth(previousFill, offset + MathF.Round(width * (_visualValue / _maxValue), MidpointRounding.ToEven));
        if (!_isBlink && background is not null)
        {
            background.Color = defaultColor;
        }
    }

    private static void SetWidth(UIImage? image, float w)
    {
        if (image is null)
        {
            return;
        }

        var rect = image.Rect;
        if (rect.SizeDelta.X != w)
        {
            rect.SizeDelta = new Vector2(w, rect.SizeDelta.Y);
        }
    }

    /// <summary>The fill sprite of one kind.</summary>
    public struct VisualItem
    {
        public HealthBarKind kind;

        public string spriteName;

        public VisualItem(HealthBarKind kind, string spriteName)
        {
            this.kind = kind;
            this.spriteName = spriteName;
        }
    }
}
