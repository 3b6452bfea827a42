using Trellis.Engine.Serialization;

namespace Trellis.Engine.Animation;

/// <summary>
/// An animation set shared by animators: states with their clips and the transitions between them. The
/// parameters are the names its conditions use. Built by code; give it to <see cref="Animator.Controller"/>, or
/// serve it by resource path through a provider of the resource store.
/// </summary>
public sealed class AnimatorController : IAsset
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);

    public AnimatorController(string name, string? path = null)
    {
        Name = name;
        Path = path ?? name;
    }

    public string Name { get; }

    /// <summary>The resource path a layer serves it under; files refer to it by this path.</summary>
    public string Path { get; }

    /// <summary>State entered when an animator starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false)
    {
        var state = new AnimatorState(name, clip, loop);
        _states[name] = state;
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>A transition from <paramref name="from"/>, or from any state when null, to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        Transitions.Add(transition);
        return transition;
    }

    /// <summary>True when a condition of some transition names <paramref name="parameter"/>.</summary>
    public bool HasParameter(string parameter)
    {
        foreach (var transition in Transitions)
        {
            foreach (var condition in transition.Conditions)
            {
                if (string.Equals(condition.Parameter, parameter, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
