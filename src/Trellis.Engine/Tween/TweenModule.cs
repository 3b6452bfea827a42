using Trellis.Engine.Core;

namespace Trellis.Engine.Tween;

/// <summary>
/// Runs every tween of a runtime once per frame, after routines. Tween objects are pooled: a finished tween
/// goes back to the pool once the frame's pass is over, so steady-state tweening allocates nothing.
/// </summary>
public sealed class TweenModule : EngineModule
{
    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    private readonly List<TweenCore> _released = new();
    private uint _seed = 0x51ED27u;
    private int _passDepth;

    /// <summary>Tweens that are running or waiting on their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var core in _active)
            {
                if (core.Alive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Tween objects waiting in the pool.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>The tween module of a runtime, added on first use.</summary>
    public static TweenModule Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetModule<TweenModule>() ?? runtime.AddModule(new TweenModule());
    }

    /// <summary>Stops every tween of a target (the object given to <see cref="Tweener.SetTarget"/> or the tweened object); with <paramref name="complete"/> they first jump to their end. Returns how many.</summary>
    public int Kill(object target, bool complete = false) => StopTweens(target, anyTarget: false, complete);

    /// <summary>Stops every tween; with <paramref name="complete"/> they first jump to their end.</summary>
    public int KillAll(bool complete = false) => StopTweens(null, anyTarget: true, complete);

    public bool IsTweening(object target)
    {
        foreach (var core in _active)
        {
            if (core.Alive && ReferenceEquals(core.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal TweenCore Take(TweenProperty property, object? subject, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Reset();
        core.Module = this;
        core.Alive = true;
        core.Property = property;
        core.Subject = subject;
        core.Target = subject;
        core.Duration = duration;
        core.CreatedFrame = Runtime.Time.FrameCount;
        _seed = (_seed * 1664525u) + 1013904223u;
        core.Seed = _seed;
        _active.Add(core);
        return core;
    }

    internal void Release(TweenCore core)
    {
        if (core.Released)
        {
            return;
        }

        // Recycled only after the pass: the list may still hold this object at an index the pass has not reached.
        core.Released = true;
        _released.Add(core);
        if (_passDepth == 0)
        {
            Compact();
        }
    }

    protected internal override void AfterRoutines()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        _passDepth++;
        try
        {
            // Tweens started by callbacks during the pass wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var core = _active[i];
                if (!core.Alive)
                {
                    continue;
                }

                try
                {
                    // An endless tween whose object was destroyed (its scene unloaded) is killed, or it would run for
                    // ever and keep the whole destroyed tree alive. A finite one runs to its end as before: a flow may
                    // wait for its completion, and it lets go of the tree when it ends.
                    if (core.Loops < 0 && core.DrivesDestroyed)
                    {
                        core.Stop();
                        continue;
                    }

                    core.Advance(core.Unscaled ? unscaled : scaled, frame);
                }
                catch (Exception ex)
                {
                    // A throwing setter or callback ends its own tween; the others still run this frame.
                    core.Abandon();
                    Runtime.ReportException(ex, core.Target ?? this);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    protected internal override void Shutdown()
    {
        _active.Clear();
        _released.Clear();
        _pool.Clear();
    }

    private void EndPass()
    {
        _passDepth--;
        if (_passDepth == 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        if (_released.Count == 0)
        {
            return;
        }

        _active.RemoveAll(static c => !c.Alive);
        foreach (var core in _released)
        {
            if (!core.Alive)
            {
                core.Reset();
                _pool.Push(core);
            }
        }

        _released.Clear();
    }

    private int StopTweens(object? target, bool anyTarget, bool complete)
    {
        var count = 0;
        _passDepth++;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var core = _active[i];
                if (!core.Alive || (!anyTarget && !ReferenceEquals(core.Target, target)))
                {
                    continue;
                }

                count++;
                if (complete)
                {
                    core.Finish();
                }
                else
                {
                    core.Stop();
                }
            }
        }
        finally
        {
            EndPass();
        }

        return count;
    }
}
