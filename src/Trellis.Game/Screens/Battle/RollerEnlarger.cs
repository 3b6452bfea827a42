using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Tasks;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The debriefing's reward roller: a needle that sweeps to and fro over segments carrying reward multipliers
/// until the claim stops it.
/// </summary>
public sealed partial class RollerEnlarger : UIElement
{
    /// <summary>Needle angle in degrees at curve value 0.</summary>
    public float lowerAngle = -40f;

    /// <summary>Needle angle at curve value 1.</summary>
    public float upperAngle = 40f;

    /// <summary>The needle, turned about its z axis.</summary>
    public Transform? pivot;

    /// <summary>The sweep parameter to the 0..1 interpolation value.</summary>
    public AnimationCurve curve = new();

    /// <summary>Sweep parameter change per second.</summary>
    public float animationSpeed = 4f;

    /// <summary>The text on the roller.</summary>
    public UIText? lblValue;

    /// <summary>The segments, in order from <see cref="lowerAngle"/>.</summary>
    public FactorItem[] factors = Array.Empty<FactorItem>();

    private bool _isAnimate;
    private float _animationTime;
    private KivTaskManager? _tm;
    private KivTask.TaskProcess0? _rise;
    private KivTask.TaskProcess0? _fall;

    /// <summary>Whether the needle sweeps.</summary>
    public bool IsAnimate => _isAnimate;

    /// <summary>The sweep parameter, 0..1.</summary>
    public float AnimationTime => _animationTime;

    /// <summary>The needle's angle in degrees for the current sweep parameter.</summary>
    public float Angle => KivAngle.LerpDeg(lowerAngle, upperAngle, curve.Evaluate(_animationTime));

    /// <summary>Starts (true) or stops (false) the sweep; the needle stays where it stops.</summary>
    public void Animate(bool aAnimate)
    {
        if (aAnimate)
        {
            if (_isAnimate)
            {
                return;
            }

            _isAnimate = true;
            _tm = KivTaskManager.Do(true).Task(_rise ??= Rise).Task(_fall ??= Fall);
        }
        else if (_isAnimate)
        {
            _tm?.Kill();
            _tm = null;
            _isAnimate = false;
        }
    }

    /// <summary>The needle back to the middle of its sweep.</summary>
    public void Reset()
    {
        _animationTime = 0.5f;
        UpdateAngle();
    }

    /// <summary>The multiplier of the segment under the needle; 1 when it is over none.</summary>
    public float GetFactor()
    {
        var a = Angle + MathF.Abs(lowerAngle);
        var start = 0f;
        foreach (var factor in factors)
        {
            if (start <= a && a <= start + factor.length)
            {
                return factor.coef;
            }

            start += factor.length;
        }

        return 1f;
    }

    /// <summary>Sets the roller's text.</summary>
    public void SetValue(string aText)
    {
        if (lblValue is not null)
        {
            lblValue.Text = aText;
        }
    }

    /// <summary>Places the needle for the current sweep parameter.</summary>
    public void UpdateAngle()
    {
        if (pivot is not null && !pivot.SceneObject.IsDestroyed)
        {
            pivot.LocalEulerAngles = new Vector3(0f, 0f, Angle);
        }
    }

    // A roller destroyed while it sweeps must not leave its task manager turning a needle that is gone.
    protected override void OnDestroy() => Animate(false);

    private bool Rise()
    {
        UpdateAngle();
        _animationTime = MathF.Min(1f, _animationTime + (animationSpeed * Time.DeltaTime));
        return _animationTime >= 1f;
    }

    private bool Fall()
    {
        UpdateAngle();
        _animationTime = MathF.Max(0f, _animationTime - (animationSpeed * Time.DeltaTime));
        return _animationTime <= 0f;
    }
}
