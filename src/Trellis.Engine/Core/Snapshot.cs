using System.Buffers;

namespace Trellis.Engine.Core;

/// <summary>
/// A pooled copy of a list, walked while the hooks it runs change the original (a child that reparents itself,
/// a component added or destroyed in OnDisable). Renting from the shared pool keeps the walk free of allocations.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
    where T : class
{
    private readonly T[] _items;

    public Snapshot(List<T> source)
    {
        Count = source.Count;
        if (Count == 0)
        {
            _items = Array.Empty<T>();
            return;
        }

        _items = ArrayPool<T>.Shared.Rent(Count);
        source.CopyTo(0, _items, 0, Count);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count > 0)
        {
            Array.Clear(_items, 0, Count);
            ArrayPool<T>.Shared.Return(_items);
        }
    }
}
