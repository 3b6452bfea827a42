namespace Trellis.Engine.Animation;

/// <summary>
/// A way from one state (or from any state when <see cref="From"/> is null) to <see cref="To"/>, taken when all
/// conditions hold and, with an exit time, once that share of the state's playback has passed. It crossfades
/// over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Share of the state's playback (1 = its end) before the transition may be taken; null for any time.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Crossfade seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>
    /// Whether a transition from any state may restart its own target state. When false, its conditions met while
    /// the target plays are used up without a restart (a walk trigger set every walking frame keeps the walk going).
    /// </summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition WhenTrigger(string trigger)
    {
        Conditions.Add(new AnimatorCondition(AnimatorConditionMode.Trigger, trigger));
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value)
    {
        Conditions.Add(new AnimatorCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, name));
        return this;
    }

    public AnimatorTransition WhenGreater(string name, float threshold)
    {
        Conditions.Add(new AnimatorCondition(AnimatorConditionMode.Greater, name, threshold));
        return this;
    }

    public AnimatorTransition WhenLess(string name, float threshold)
    {
        Conditions.Add(new AnimatorCondition(AnimatorConditionMode.Less, name, threshold));
        return this;
    }

    /// <summary>Waits for the state's playback to reach <paramref name="exitTime"/> (1 = its end).</summary>
    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Never restarts its target state from itself (see <see cref="CanTransitionToSelf"/>).</summary>
    public AnimatorTransition NotToSelf()
    {
        CanTransitionToSelf = false;
        return this;
    }

    public AnimatorTransition Fading(float duration)
    {
        Duration = duration;
        return this;
    }
}
