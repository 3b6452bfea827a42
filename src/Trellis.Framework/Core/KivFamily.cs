using System.Reflection;

namespace Trellis.Framework.Core;

/// <summary>
/// Gives every registered entity that holds a component of each property type of <typeparamref name="T"/> one
/// node, fills the node's properties with those components, and keeps its one node list current.
/// </summary>
public sealed class KivFamily<T> : IFamily<T>
    where T : KivNode, new()
{
    private readonly KivNodeList<T> _nodes = new();
    private readonly Dictionary<KivEntity, T> _entities = new();
    private readonly Dictionary<Type, Action<T, object>> _components = new();
    private readonly Type[] _componentTypes;
    private readonly Action<T, object>[] _setters;
    private readonly KivNodePool<T> _pool;

    public KivFamily(KivNodePool<T>? aPool = null)
    {
        _pool = aPool ?? new KivNodePool<T>();
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Computed (get-only) properties and indexers are not component slots.
            var setter = property.GetSetMethod(nonPublic: true);
            if (setter is null || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            if (_components.ContainsKey(property.PropertyType))
            {
                throw new InvalidOperationException(
                    $"The node type `{typeof(T).Name}` has two properties of the type `{property.PropertyType.Name}`.");
            }

            _components.Add(property.PropertyType, MakeSetter(property));
        }

        _componentTypes = new Type[_components.Count];
        _setters = new Action<T, object>[_components.Count];
        var i = 0;
        foreach (var (type, set) in _components)
        {
            _componentTypes[i] = type;
            _setters[i] = set;
            i++;
        }
    }

    public KivNodeList<T> Nodes => _nodes;

    public void EntityAdded(KivEntity aEntity)
    {
        if (!_entities.ContainsKey(aEntity))
        {
            AddEntity(aEntity);
        }
    }

    /// <summary>Every required type is tested again, not only the one added.</summary>
    public void ComponentAdded(KivEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity))
        {
            AddEntity(aEntity);
        }
    }

    public void EntityRemoved(KivEntity aEntity)
    {
        if (_entities.ContainsKey(aEntity))
        {
            RemoveEntity(aEntity);
        }
    }

    public void ReleasePooledNodes() => _pool.Clear();

    /// <summary>Only the exact component type reported counts.</summary>
    public void ComponentRemoved(KivEntity aEntity, Type aComponentType)
    {
        if (_entities.ContainsKey(aEntity) && _components.ContainsKey(aComponentType))
        {
            RemoveEntity(aEntity);
        }
    }

    private static Action<T, object> MakeSetter(PropertyInfo aProperty)
    {
        var make = typeof(KivFamily<T>).GetMethod(nameof(MakeTypedSetter), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(aProperty.PropertyType);
        return (Action<T, object>)make.Invoke(null, [aProperty])!;
    }

    // PERF: a compiled setter per property; filling a node then costs no reflection.
    private static Action<T, object> MakeTypedSetter<TValue>(PropertyInfo aProperty)
    {
        var set = (Action<T, TValue>)Delegate.CreateDelegate(typeof(Action<T, TValue>), aProperty.GetSetMethod(nonPublic: true)!);
        return (aNode, aValue) => set(aNode, (TValue)aValue);
    }

    private void AddEntity(KivEntity aEntity)
    {
        var types = _componentTypes;
        for (var i = 0; i < types.Length; i++)
        {
            if (!aEntity.Has(types[i]))
            {
                return;
            }
        }

        var node = _pool.Get();
        _entities.Add(aEntity, node);
        for (var i = 0; i < types.Length; i++)
        {
            _setters[i](node, aEntity.Get(types[i])!);
        }

        _nodes.Add(node);
    }

    private void RemoveEntity(KivEntity aEntity)
    {
        var node = _entities[aEntity];
        _entities.Remove(aEntity);
        _nodes.Remove(node);

        // Pooled only once out of the list: a removed-node handler that registers another entity must not be handed
        // this node while it is still listed, and a node whose removal is queued stays out of the pool.
        if (!_nodes.IsLocked)
        {
            _pool.Add(node);
        }
    }
}
