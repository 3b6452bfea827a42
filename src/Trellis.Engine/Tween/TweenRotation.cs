using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;

namespace Trellis.Engine.Tween;

/// <summary>
/// A rotation played by the object itself while the component is enabled: its local Euler angles go from
/// <see cref="from"/> to <see cref="to"/> over <see cref="duration"/> seconds of scaled time, linearly, looping as
/// <see cref="style"/> says. Disabling it stops the turn where it is (rotors, radar dishes).
/// </summary>
public sealed class TweenRotation : Component
{
    /// <summary>Euler angles in degrees at the start of a cycle.</summary>
    public Vector3 from;

    /// <summary>Euler angles in degrees at the end of a cycle.</summary>
    public Vector3 to = new(0f, 360f, 0f);

    /// <summary>Seconds of one cycle; 0 or less holds the start angles.</summary>
    public float duration = 1f;

    /// <summary>What a cycle does at its end; <see cref="LoopType.Incremental"/> turns on as <see cref="LoopType.Restart"/> does.</summary>
    public LoopType style;

    private float _time;

    /// <summary>Seconds played since the component was last enabled.</summary>
    public float Elapsed => _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var t = 0f;
        if (duration > 0f)
        {
            var cycles = _time / duration;
            var whole = MathF.Floor(cycles);
            t = cycles - whole;
            if (style == LoopType.Yoyo && ((int)whole & 1) == 1)
            {
                t = 1f - t;
            }
        }

        Transform.LocalRotation = Rotations.Euler(Vector3.Lerp(from, to, t));
    }
}
