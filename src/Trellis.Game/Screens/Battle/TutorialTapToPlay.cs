using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>A tutorial hand that taps: it tips forward, comes back while a ring spreads and fades, rests, and again.</summary>
public sealed class TutorialTapToPlay : UIElement
{
    /// <summary>Seconds between two rests.</summary>
    public const float Pause = 0.5f;

    /// <summary>The hand.</summary>
    public Transform? handPivot;

    /// <summary>Seconds of the tip and of the way back.</summary>
    public float rotationDuration = 0.3f;

    /// <summary>Rest orientation, as angles in degrees.</summary>
    public Vector3 fromRotation;

    /// <summary>Tipped orientation, as angles in degrees.</summary>
    public Vector3 toRotation = new(0f, 0f, 20f);

    /// <summary>Progress over normalised time.</summary>
    public AnimationCurve rotationCurve = new();

    /// <summary>The ring that spreads on each tap.</summary>
    public UIImage? handWave;

    public Vector3 fromScale = new(0.3f);

    public Vector3 toScale = new(1.2f);

    private float _time;
    private KivTaskManager? _loop;

    protected override void Start()
    {
        _loop = KivTaskManager.Do(true)
            .Task(Rotate)
            .Task(ResetWithWave)
            .Delay(Pause);
        _loop.Start();
    }

    protected override void OnEnable() => _loop?.Start();

    protected override void OnDisable() => _loop?.Stop();

    protected override void OnDestroy() => _loop?.Kill();

    private bool Rotate()
    {
        _time += Time.DeltaTime;
        var t = rotationCurve.Evaluate(_time / rotationDuration);
        if (handPivot is not null)
        {
            handPivot.LocalRotation = Quaternion.Lerp(Rotations.Euler(fromRotation), Rotations.Euler(toRotation), t);
        }

        return Done();
    }

    private bool ResetWithWave()
    {
        _time += Time.DeltaTime;
        var v = rotationCurve.Evaluate(_time / rotationDuration);
        if (handPivot is not null)
        {
            handPivot.LocalRotation = Quaternion.Lerp(Rotations.Euler(toRotation), Rotations.Euler(fromRotation), v);
        }

        if (handWave is not null)
        {
            handWave.Transform.LocalScale = fromScale + ((toScale - fromScale) * v);
            handWave.Alpha = 1f - v;
        }

        return Done();
    }

    private bool Done()
    {
        if (_time < rotationDuration)
        {
            return false;
        }

        _time = 0f;
        return true;
    }
}
