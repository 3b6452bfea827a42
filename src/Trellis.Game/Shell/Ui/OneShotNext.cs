using Trellis.Framework.Tasks;

namespace Trellis.Game.Shell.Ui;

/// <summary>
/// A screen's one-shot next step: stored by the opener, run once (and cleared) when the screen closes, at once or a
/// delay after its hide. A step left for after a hide does not run when the screen has been shown again meanwhile:
/// that showing keeps the step for its own close.
/// </summary>
public sealed class OneShotNext
{
    private Action? _callback;
    private Action? _delayed;
    private DelayedCall? _pending;
    private int _shows;
    private int _hideShows;

    /// <summary>Stores the step; null clears it.</summary>
    public void Set(Action? aCallback) => _callback = aCallback;

    /// <summary>Marks the start of a showing.</summary>
    public void Shown() => _shows++;

    /// <summary>Runs and clears the stored step now.</summary>
    public void Run()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>Runs the step for a close; false when the step showed the screen again, which then stays up.</summary>
    public bool RunOnClose()
    {
        var shows = _shows;
        Run();
        return _shows == shows;
    }

    /// <summary>After a hide: the step still stored runs after the delay unless the screen is shown again first.</summary>
    public void RunAfterHide(float aDelay)
    {
        _hideShows = _shows;
        _pending?.Kill();
        _pending = KivDelayed.Call(aDelay, _delayed ??= Delayed);
    }

    /// <summary>Drops a pending delayed run (the stored step stays).</summary>
    public void Cancel()
    {
        _pending?.Kill();
        _pending = null;
    }

    private void Delayed()
    {
        _pending = null;
        if (_shows == _hideShows)
        {
            Run();
        }
    }
}
