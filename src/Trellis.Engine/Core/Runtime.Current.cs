namespace Trellis.Engine.Core;

/// <summary>
/// Which runtime the static facades read, and the state a layer keeps per runtime instead of in statics. Several
/// runtimes may live at once (tests side by side, a tool beside the game): each runs its own frames and hooks with
/// itself current, and none redirects or strands another.
/// </summary>
public sealed partial class Runtime
{
    private static readonly AsyncLocal<Runtime?> _flow = new();
    private static readonly object _liveGate = new();
    private static readonly List<Runtime> _live = new();
    private static int _slotTypes;

    /// <summary>The runtime whose frame, hooks or <see cref="Use"/> scope is running on this thread.</summary>
    [ThreadStatic]
    private static Runtime? _running;

    private static volatile Runtime? _newest;

    private object?[] _states = new object?[16];
    private EngineModule?[] _moduleSlots = new EngineModule?[8];

    /// <summary>
    /// The runtime that the static facades (<see cref="Timing.Time"/>, input, resources, preferences, physics) read:
    /// the one running a frame, a hook or a <see cref="Use"/> scope on this thread; else the one made (or last
    /// used) in this asynchronous flow; else the newest runtime not yet disposed. Null when none is alive.
    /// </summary>
    public static Runtime? Current
    {
        get
        {
            if (_running is { } running)
            {
                return running;
            }

            if (_flow.Value is { _disposed: false } flow)
            {
                return flow;
            }

            return _newest;
        }
    }

    /// <summary>True when a runtime is running in debug mode.</summary>
    public static bool IsDebug => Current?.DebugMode == true;

    public static Runtime RequireCurrent()
        => Current ?? throw new InvalidOperationException("No engine runtime is running; create a GameHost or a Runtime first.");

    /// <summary>
    /// Makes this runtime current on this thread until the scope is disposed, and for the rest of this asynchronous
    /// flow (code that drives one of several runtimes from outside its frames).
    /// </summary>
    public RuntimeScope Use()
    {
        if (_flow.Value != this)
        {
            _flow.Value = this;
        }

        return new RuntimeScope(Enter());
    }

    /// <summary>
    /// Per-runtime state of a layer that would otherwise be static: one <typeparamref name="T"/> per runtime, made
    /// on first use and dropped with the runtime. Main thread only.
    /// </summary>
    public T GetState<T>()
        where T : class, new()
    {
        var slot = StateSlot<T>.Index;
        if (slot >= _states.Length)
        {
            Array.Resize(ref _states, Math.Max(slot + 1, _states.Length * 2));
        }

        return (T)(_states[slot] ??= new T());
    }

    /// <summary>Makes this runtime the one its hooks see; returns the one to restore with <see cref="Exit"/>.</summary>
    internal Runtime? Enter()
    {
        var previous = _running;
        _running = this;
        return previous;
    }

    internal static void Exit(Runtime? previous) => _running = previous;

    /// <summary>A cached module lookup: the module of type <typeparamref name="T"/> once found stays in its slot.</summary>
    private T? FindModule<T>()
        where T : EngineModule
    {
        var slot = StateSlot<T>.Index;
        if (slot < _moduleSlots.Length && _moduleSlots[slot] is T cached)
        {
            return cached;
        }

        foreach (var module in _moduleOrder)
        {
            if (module is T match)
            {
                if (slot >= _moduleSlots.Length)
                {
                    Array.Resize(ref _moduleSlots, Math.Max(slot + 1, _moduleSlots.Length * 2));
                }

                _moduleSlots[slot] = match;
                return match;
            }
        }

        return null;
    }

    private void BecomeCurrent()
    {
        lock (_liveGate)
        {
            _live.Add(this);
            _newest = this;
        }

        _flow.Value = this;
    }

    private void StopBeingCurrent()
    {
        lock (_liveGate)
        {
            _live.Remove(this);
            _newest = _live.Count > 0 ? _live[^1] : null;
        }

        if (_flow.Value == this)
        {
            _flow.Value = null;
        }

        if (_running == this)
        {
            _running = null;
        }
    }

    /// <summary>One index per type that keeps per-runtime state or is looked up as a module.</summary>
    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotTypes) - 1;
    }
}
