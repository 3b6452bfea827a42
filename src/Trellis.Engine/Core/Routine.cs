using System.Collections;

namespace Trellis.Engine.Core;

/// <summary>A running routine: an enumerator stepped once per frame, with nested enumerators run in place.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Runtime _runtime;
    private object? _waitingOn;
    private double _resumeAt;
    private int _waitFrame = int.MinValue;
    private bool _advancing;

    internal Routine(Runtime runtime, Component? owner, IEnumerator body)
    {
        _runtime = runtime;
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Ends the routine: its enumerators are disposed, innermost first, so that their <c>finally</c> blocks run (a
    /// pooled object goes back to its pool). A routine that stops itself is disposed once its step returns.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        _waitingOn = null;
        if (!_advancing)
        {
            DisposeStack();
        }
    }

    /// <summary>
    /// Advances until the next yield that waits; false once the routine has finished. A routine that throws is
    /// reported like a throwing hook and stopped, its enumerators disposed.
    /// </summary>
    internal bool Advance(RoutineClock clock)
    {
        if (!IsRunning)
        {
            return false;
        }

        _advancing = true;
        try
        {
            if (!IsReady(clock))
            {
                return true;
            }

            _waitingOn = null;
            while (IsRunning && _stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    (top as IDisposable)?.Dispose();
                    continue;
                }

                if (!IsRunning)
                {
                    break;
                }

                if (top.Current is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }

                Wait(top.Current, clock);
                return true;
            }

            IsRunning = false;
            return false;
        }
        catch (Exception ex)
        {
            IsRunning = false;
            _advancing = false;
            DisposeStack();
            _runtime.ReportException(ex, (object?)Owner ?? this);
            return false;
        }
        finally
        {
            _advancing = false;
            if (!IsRunning)
            {
                _waitingOn = null;
                DisposeStack();
            }
        }
    }

    public override string ToString() => Owner is null ? "routine" : $"routine of {Owner}";

    /// <summary>Disposes what is left on the stack, innermost first; a dispose that throws is reported and the rest still go.</summary>
    private void DisposeStack()
    {
        while (_stack.Count > 0)
        {
            var enumerator = _stack.Pop();
            try
            {
                (enumerator as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                _runtime.ReportException(ex, (object?)Owner ?? this);
            }
        }
    }

    private void Wait(object? yielded, RoutineClock clock)
    {
        _waitingOn = yielded;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                _resumeAt = clock.ScaledTime + seconds.Seconds;
                break;
            case WaitForSecondsRealtime realtime:
                _resumeAt = clock.UnscaledTime + realtime.Seconds;
                break;
            default:
                _resumeAt = 0;
                break;
        }

        // A plain yield waits for the next frame, even when the routine was started inside the routine phase.
        _waitFrame = clock.Frame;
    }

    private bool IsReady(RoutineClock clock)
    {
        if (clock.Frame == _waitFrame)
        {
            return false;
        }

        return _waitingOn switch
        {
            null => true,
            WaitForSeconds => clock.ScaledTime >= _resumeAt,
            WaitForSecondsRealtime => clock.UnscaledTime >= _resumeAt,
            Routine other => !other.IsRunning,
            IYieldInstruction instruction => !instruction.KeepWaiting,
            _ => true,
        };
    }
}

/// <summary>The times a routine waits against.</summary>
internal readonly record struct RoutineClock(int Frame, double ScaledTime, double UnscaledTime);

/// <summary>Anything a routine can wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of scaled time (time scale 0 holds it).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => !_condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => _condition();
}
