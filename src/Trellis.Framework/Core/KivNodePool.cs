namespace Trellis.Framework.Core;

/// <summary>Freed nodes of one family, reused last-freed-first so entities that come and go allocate no new nodes.</summary>
public sealed class KivNodePool<T>
    where T : KivNode, new()
{
    private readonly List<T> _availList = new();

    /// <summary>The most recently freed node, or a new one.</summary>
    public T Get()
    {
        var last = _availList.Count - 1;
        if (last < 0)
        {
            return new T();
        }

        var node = _availList[last];
        _availList.RemoveAt(last);
        return node;
    }

    public void Add(T aNode) => _availList.Add(aNode);

    /// <summary>Freed nodes waiting for reuse.</summary>
    public int Count => _availList.Count;

    /// <summary>Forgets every freed node, so the removed entities' objects they point at can be collected.</summary>
    public void Clear() => _availList.Clear();
}
