namespace Trellis.Engine.Rendering;

/// <summary>
/// The GPU copies of meshes and textures. An engine object frees its copy at once with its Release; for one only
/// dropped, the tracker holds the object weakly and frees the copy when a sweep finds it collected. Released
/// handles leave the list at the next sweep.
/// </summary>
internal sealed class RaylibResourceTracker : IDisposable
{
    private const int SweepInterval = 600;

    private readonly List<(WeakReference Owner, ITrackedHandle Handle)> _tracked = new();
    private int _frames;

    /// <summary>GPU copies alive (not yet released or swept).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var (_, handle) in _tracked)
            {
                if (!handle.IsReleased)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Track(object owner, ITrackedHandle handle) => _tracked.Add((new WeakReference(owner), handle));

    /// <summary>Called once a frame; sweeps every few hundred frames.</summary>
    public void Tick()
    {
        if (++_frames < SweepInterval)
        {
            return;
        }

        _frames = 0;
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var (owner, handle) = _tracked[i];
            if (handle.IsReleased || !owner.IsAlive)
            {
                handle.Dispose();
                _tracked[i] = _tracked[^1];
                _tracked.RemoveAt(_tracked.Count - 1);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, handle) in _tracked)
        {
            handle.Dispose();
        }

        _tracked.Clear();
    }
}
