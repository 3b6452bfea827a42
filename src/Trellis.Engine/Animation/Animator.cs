using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Animation;

/// <summary>
/// Plays the states of its <see cref="Controller"/> on the transforms below its object: triggers, bools and
/// floats drive the transitions, <see cref="Play"/> jumps to a state, and clip events call methods of the
/// components on the object. It runs after every Update in scaled time; a disabled animator holds its last pose.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    private float _fade;
    private float _fadeDuration;

    /// <summary>The animation set; a new one starts again from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            RestorePose();
            _controller = value;
            _state = null;
            _previous = null;
            _bindings.Clear();
        }
    }

    /// <summary>Playback speed factor of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now, or null before the first update.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    /// <summary>Playbacks of the current state so far (1.5 = half way through the second).</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Length;

    public bool IsInTransition => _previous is not null;

    public bool IsInState(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Known(name))
        {
            _triggers.Add(name);
        }
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool GetTrigger(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (Known(name))
        {
            _bools[name] = value;
        }
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        if (Known(name))
        {
            _floats[name] = value;
        }
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Jumps to a state now, <paramref name="normalizedTime"/> playbacks in (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller?.GetState(stateName) is not { } state)
        {
            WarnOnce("state:" + stateName, $"[Animation] Animator '{Name}': no state '{stateName}' in '{_controller?.Name ?? "(no controller)"}'.");
            return;
        }

        _state = state;
        _previous = null;
        _time = MathF.Max(0f, normalizedTime) * state.Length;
        EnsureBound();
        ApplyPose();
    }

    /// <summary>Advances the playback by <paramref name="deltaTime"/> seconds: transitions, events, pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        EnsureBound();
        if (_state is null)
        {
            if (_controller.DefaultState is not { } first || _controller.GetState(first) is not { } initial)
            {
                return;
            }

            _state = initial;
            _time = 0f;
        }

        TryTransition();
        var step = deltaTime * Speed;
        var before = _time;
        _time += step * _state.Speed;
        if (!_state.Loop)
        {
            _time = MathF.Min(_time, _state.Length);
        }

        if (_previous is not null)
        {
            _previousTime += step * _previous.Speed;
            if (!_previous.Loop)
            {
                _previousTime = MathF.Min(_previousTime, _previous.Length);
            }

            _fade += step;
            if (_fade >= _fadeDuration)
            {
                _previous = null;
            }
        }

        ApplyPose();
        RaiseEvents(_state, before, _time);
    }

    protected override void OnEnable() => AnimationModule.For(SceneObject.Runtime).Add(this);

    protected override void OnDisable() => AnimationModule.For(SceneObject.Runtime).Remove(this);

    private void TryTransition()
    {
        var transitions = _controller!.Transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            // Transitions from any state first, then the current state's own.
            for (var i = 0; i < transitions.Count; i++)
            {
                var transition = transitions[i];
                var fromAny = transition.From is null;
                if (fromAny != (pass == 0) || (!fromAny && !string.Equals(transition.From, _state!.Name, StringComparison.Ordinal)))
                {
                    continue;
                }

                if (fromAny && string.Equals(transition.To, _state!.Name, StringComparison.Ordinal) && transition.Conditions.Count == 0)
                {
                    continue;
                }

                if (transition.ExitTime is { } exit && _time < exit * _state!.Length)
                {
                    continue;
                }

                if (!Holds(transition) || _controller.GetState(transition.To) is not { } target)
                {
                    continue;
                }

                if (fromAny && !transition.CanTransitionToSelf && ReferenceEquals(target, _state))
                {
                    Consume(transition);
                    continue;
                }

                Consume(transition);
                _previous = _state;
                _previousTime = _time;
                _fade = 0f;
                _fadeDuration = transition.Duration;
                if (_fadeDuration <= 0f)
                {
                    _previous = null;
                }

                _state = target;
                _time = 0f;
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.Conditions.Count == 0)
        {
            // Without conditions a transition needs an exit time, or it would fire every frame.
            return transition.ExitTime is not null;
        }

        foreach (var condition in transition.Conditions)
        {
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.Trigger => _triggers.Contains(condition.Parameter),
                AnimatorConditionMode.If => _bools.GetValueOrDefault(condition.Parameter),
                AnimatorConditionMode.IfNot => !_bools.GetValueOrDefault(condition.Parameter),
                AnimatorConditionMode.Greater => _floats.GetValueOrDefault(condition.Parameter) > condition.Threshold,
                AnimatorConditionMode.Less => _floats.GetValueOrDefault(condition.Parameter) < condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Consume(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (condition.Mode == AnimatorConditionMode.Trigger)
            {
                _triggers.Remove(condition.Parameter);
            }
        }
    }

    private bool Known(string name)
    {
        if (_controller is null || _controller.HasParameter(name))
        {
            return true;
        }

        WarnOnce(name, $"[Animation] Animator '{Name}': parameter '{name}' does not exist in '{_controller.Name}'.");
        return false;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Log.Warning(message);
        }
    }
}
