using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Timing;

namespace Trellis.Game.Services;

/// <summary>
/// Development keys for the time scale: 1 to 4 pick a scale, 5 toggles a forced fast-forward. They work only when
/// the game runs in debug mode.
/// </summary>
public sealed class TimeShifter : Component
{
    /// <summary>Time scale of key 1.</summary>
    public float Time1 = 1f;

    /// <summary>Time scale of key 2.</summary>
    public float Time2 = 0.5f;

    /// <summary>Time scale of key 3.</summary>
    public float Time3 = 0.25f;

    /// <summary>Time scale of key 4.</summary>
    public float Time4 = 3f;

    /// <summary>While set, the time scale is forced to 5 every frame.</summary>
    public bool alwaysFast;

    private const float FastScale = 5f;

    /// <summary>For a button: id 1 gives <see cref="Time2"/>, 2 <see cref="Time3"/>, 3 <see cref="Time4"/>, any other <see cref="Time1"/>.</summary>
    public void TimeShift(int id)
    {
        Time.TimeScale = id switch
        {
            1 => Time2,
            2 => Time3,
            3 => Time4,
            _ => Time1,
        };
    }

    protected override void Update()
    {
        if (!Runtime.IsDebug)
        {
            return;
        }

        if (GameInput.GetKeyDown(Key.Alpha1))
        {
            Time.TimeScale = Time1;
        }

        if (GameInput.GetKeyDown(Key.Alpha2))
        {
            Time.TimeScale = Time2;
        }

        if (GameInput.GetKeyDown(Key.Alpha3))
        {
            Time.TimeScale = Time3;
        }

        if (GameInput.GetKeyDown(Key.Alpha4))
        {
            Time.TimeScale = Time4;
        }

        if (GameInput.GetKeyDown(Key.Alpha5))
        {
            alwaysFast = !alwaysFast;
        }

        if (alwaysFast)
        {
            Time.TimeScale = FastScale;
        }
    }
}
