namespace Trellis.Engine.Core;

/// <summary>Keeps a runtime current on this thread until disposed (see <see cref="Runtime.Use"/>).</summary>
public readonly struct RuntimeScope : IDisposable
{
    private readonly Runtime? _previous;

    internal RuntimeScope(Runtime? previous) => _previous = previous;

    public void Dispose() => Runtime.Exit(_previous);
}
