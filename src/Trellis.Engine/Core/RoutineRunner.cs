namespace Trellis.Engine.Core;

/// <summary>Holds the running routines and steps them once per frame in the routine phase.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly Runtime _runtime;

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    /// <summary>Starts a routine owned by no component; it runs until it ends or is stopped.</summary>
    public Routine Start(System.Collections.IEnumerator body)
    {
        var routine = new Routine(_runtime, null, body);
        Start(routine);
        return routine;
    }

    internal void Start(Routine routine)
    {
        if (routine.Advance(Clock(-1)))
        {
            _routines.Add(routine);
        }
    }

    // Index walks: a stopped routine's finally blocks may start or stop routines.
    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Stop();
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner is { } owner && owner.SceneObject == obj)
            {
                _routines[i].Stop();
            }
        }
    }

    internal void Step()
    {
        var clock = Clock(_runtime.Time.FrameCount);
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.Owner is { } owner && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                routine.Stop();
                continue;
            }

            routine.Advance(clock);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    private RoutineClock Clock(int frame) => new(frame < 0 ? _runtime.Time.FrameCount : frame, _runtime.Time.TimeAsDouble, _runtime.Time.UnscaledTimeAsDouble);
}
