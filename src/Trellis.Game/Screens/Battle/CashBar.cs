/*
 * Keeps a target amount and a shown amount, and moves the shown one towards the target frame by
 * frame until they meet. Setting Value starts that roll, while SetValue writes both amounts at
 * once and refreshes the label. Show works apart from the counting: it slides and fades the
 * container, and a hide switches the scene object off only when its fade ends.
 */
using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>A gold counter whose number rolls towards a new value and which slides in and out from above.</summary>
public sealed class CashBar : UIElement
{
    /// <summary>The part that slides and fades.</summary>
    public UIWidget? container;

    public UIText? label;

    /// <summary>How fast the shown number closes on the value, per second.</summary>
    public float animateSpeed = 5f;

    private float _currentValue;
    private float _displayValue;
    private bool _isAnimate;
    private Tweener _tweenPosition;
    private Tweener _tweenAlpha;
    private Action? _deactivate;

    public float Value
    {
        get => _currentValue;
        set
        {
            if (MathF.Abs(value - _currentValue) > 0.00001f)
            {
                _currentValue = value;
                _isAnimate = true;
            }
        }
    }

    public void SetValue(int v)
    {
        _displayValue = _currentValue = v;
        WriteLabel();
    }

    public void Show(bool visible)
    {
        if (container is null)
        {
            return;
        }

        // Killing the old fade first keeps an unfinished hide from deactivating the object after
        // it is shown again.
        _tweenPosition.Kill();
        _tweenAlpha.Kill();
        if (visible)
        {
            SceneObject.SetActive(true);
            _tweenPosition = container.DoPosition(new Vector3(0f, 60f, 0f), Vector3.Zero, 0.25f).SetEase(Ease.OutSine);
            _tweenAlpha = container.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        }
        else
        {
            _tweenPosition = container.DoPosition(new Vector3(0f, 60f, 0f), 0.25f).SetEase(Ease.InSine);
            _tweenAlpha = container.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
        }
    }

    protected override void Update()
    {
        if (!_isAnimate)
        {
            return;
        }

        // Each frame covers a share of the remaining gap: at speed 5 and a 0.02 s frame that is a
        // tenth, so 0 towards 100 gives 10, then 19.
        _displayValue = KivMath.Lerp(_displayValue, _currentValue, animateSpeed * Time.DeltaTime);
        // The shrinking steps would only creep up on the target, so a gap under 0.5 is closed
        // outright.
        if (MathF.Abs(_displayValue - _currentValue) < 0.5f)
        {
            _displayValue = _currentValue;
            _isAnimate = false;
        }

        WriteLabel();
    }

    protected override void OnDestroy()
    {
        _tweenPosition.Kill();
        _tweenAlpha.Kill();
    }

    private void WriteLabel()
    {
        if (label is not null)
        {
            label.Text = _displayValue.ToString("0", CultureInfo.InvariantCulture);
        }
    }

    private void Deactivate() => SceneObject.SetActive(false);
}
