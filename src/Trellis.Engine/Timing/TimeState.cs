using Trellis.Engine.Logging;

namespace Trellis.Engine.Timing;

/// <summary>Frame and fixed-step clocks of one runtime. Read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>
    /// Longest frame the simulation accepts, in real and in scaled seconds: a slower frame, or a faster time scale
    /// than the frame rate can follow, is simulated as this long.
    /// </summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Most fixed steps one frame runs; scaled time beyond them is dropped, so a slow frame never makes the next one slower.</summary>
    public const int MaximumFixedStepsPerFrame = 50;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private int _stepsThisFrame;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time per fixed step; 0 or less runs none. A value that is not a number is refused.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"[Time] Refused fixed time step {value}; it stays {_fixedDeltaTime}.");
                return;
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Multiplier of scaled time; a negative scale is 0, a scale that is not finite is refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"[Time] Refused time scale {value}; it stays {_timeScale}.");
                return;
            }

            _timeScale = Math.Max(0f, value);
        }
    }

    public double TimeAsDouble { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    public double FixedTimeAsDouble { get; private set; }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while fixed steps run; <see cref="Time.DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        _stepsThisFrame = 0;
        var unscaled = double.IsNaN(realDelta) ? 0f : (float)Math.Clamp(realDelta, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = Math.Min(unscaled * _timeScale, MaximumDeltaTime);
        UnscaledTimeAsDouble += unscaled;
        TimeAsDouble += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal bool TryTakeFixedStep()
    {
        // A hair of tolerance keeps 0.02 steps from slipping a frame to float rounding.
        if (_fixedDeltaTime <= 0f || FixedAccumulator + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }

        if (_stepsThisFrame == MaximumFixedStepsPerFrame)
        {
            FixedAccumulator = 0;
            return false;
        }

        _stepsThisFrame++;
        FixedAccumulator -= _fixedDeltaTime;
        FixedTimeAsDouble += _fixedDeltaTime;
        return true;
    }
}
