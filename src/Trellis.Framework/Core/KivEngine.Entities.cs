using Trellis.Engine.Core;
using Trellis.Framework.Log;

namespace Trellis.Framework.Core;

/// <summary>Registered entities, families and node lists.</summary>
public static partial class KivEngine
{
    private const string Sender = "[KivEngine]";

    private static readonly Dictionary<Type, IFamily> _families = new();

    // Families in the order their node types were first requested; a family released during a walk leaves a
    // null slot that is compacted when the walk ends.
    private static readonly List<IFamily?> _familyOrder = new();
    private static readonly List<KivEntity> _entities = new();
    private static readonly HashSet<KivEntity> _registered = new();
    private static readonly ComponentChangeDelegate _onComponentAdded = OnComponentAdded;
    private static readonly ComponentChangeDelegate _onComponentRemoved = OnComponentRemoved;
    private static int _familyWalks;
    private static bool _hasReleasedSlots;

    /// <summary>The registered entities, in registration order.</summary>
    public static IReadOnlyList<KivEntity> Entities => _entities;

    /// <summary>
    /// The live node list of <typeparamref name="T"/>. The first request builds its family and offers it every
    /// registered entity in registration order; every later request returns the same list.
    /// </summary>
    public static KivNodeList<T> GetNodes<T>()
        where T : KivNode, new()
    {
        if (_families.TryGetValue(typeof(T), out var known))
        {
            return ((IFamily<T>)known).Nodes;
        }

        var family = new KivFamily<T>();
        _families.Add(typeof(T), family);
        _familyOrder.Add(family);
        var count = _entities.Count;
        for (var i = 0; i < count && i < _entities.Count; i++)
        {
            family.EntityAdded(_entities[i]);
        }

        return family.Nodes;
    }

    /// <summary>
    /// Drops the family of <typeparamref name="T"/>; lists handed out keep their last contents. A later request
    /// builds a new family, which takes the last place in the family order.
    /// </summary>
    public static void ReleaseNodes<T>(KivNodeList<T> aNodes)
        where T : KivNode
    {
        _ = aNodes;
        if (!_families.Remove(typeof(T), out var family))
        {
            return;
        }

        var index = _familyOrder.IndexOf(family);
        if (_familyWalks > 0)
        {
            _familyOrder[index] = null;
            _hasReleasedSlots = true;
        }
        else
        {
            _familyOrder.RemoveAt(index);
        }
    }

    /// <summary>
    /// Forgets the freed nodes every family keeps for reuse. A freed node still points at the components of the
    /// entity it stood for, and through them at that entity's whole scene: call this once a level's scene is gone.
    /// </summary>
    public static void ReleasePooledNodes()
    {
        foreach (var family in _families.Values)
        {
            family.ReleasePooledNodes();
        }
    }

    /// <summary>
    /// Registers the entity: its nodes join the matching lists now (their added handlers run here), then it is
    /// listed and flagged. Registering an entity that is already registered changes nothing.
    /// </summary>
    public static void AddEntity(KivEntity aEntity)
    {
        if (!_registered.Add(aEntity))
        {
            return;
        }

        BeginFamilyWalk();
        try
        {
            // An added-node handler may unregister the entity; the lists not yet offered it must not take it then.
            for (var i = 0; i < _familyOrder.Count && _registered.Contains(aEntity); i++)
            {
                _familyOrder[i]?.EntityAdded(aEntity);
            }
        }
        finally
        {
            EndFamilyWalk();
        }

        // An added-node handler may have unregistered it again.
        if (!_registered.Contains(aEntity))
        {
            return;
        }

        aEntity.EventComponentAdded += _onComponentAdded;
        aEntity.EventComponentRemoved += _onComponentRemoved;
        _entities.Add(aEntity);
        aEntity.OnAddedToEngine();
    }

    /// <summary>
    /// Unregisters the entity: it leaves the node lists family by family, in the order the node types were first
    /// requested (their removed handlers run here), then it is unlisted and unflagged.
    /// </summary>
    public static void RemoveEntity(KivEntity aEntity)
    {
        var wasRegistered = _registered.Remove(aEntity);
        BeginFamilyWalk();
        try
        {
            for (var i = 0; i < _familyOrder.Count; i++)
            {
                _familyOrder[i]?.EntityRemoved(aEntity);
            }
        }
        finally
        {
            EndFamilyWalk();
        }

        aEntity.EventComponentAdded -= _onComponentAdded;
        aEntity.EventComponentRemoved -= _onComponentRemoved;
        if (wasRegistered)
        {
            // PERF: searched from the end; entities made during play (shells, effects) are the latest and leave first.
            var index = _entities.LastIndexOf(aEntity);
            if (index >= 0)
            {
                _entities.RemoveAt(index);
            }
        }

        aEntity.OnRemovedFromEngine();
    }

    /// <summary>Registers the object's entity and, when asked, those of all its descendants, active or not.</summary>
    public static void AddEntity(SceneObject aObject, bool aIncludeChildren) => AddEntity(aObject.Transform, aIncludeChildren);

    public static void AddEntity(Transform aTransform, bool aIncludeChildren)
    {
        var entity = aTransform.SceneObject.GetComponent<KivEntity>();
        if (entity is not null)
        {
            AddEntity(entity);
        }

        if (!aIncludeChildren)
        {
            return;
        }

        var count = aTransform.ChildCount;
        for (var i = 0; i < count && i < aTransform.ChildCount; i++)
        {
            AddEntity(aTransform.GetChild(i), true);
        }
    }

    /// <summary>Registers the entities under the active object of that name (see <see cref="AddEntitiesFromHierarchy(Transform)"/>).</summary>
    public static void AddEntitiesFromHierarchy(string aTransformName)
    {
        var root = SceneObject.Find(aTransformName);
        if (root is null)
        {
            A.Assert(true, "Can't find `" + aTransformName + "` object on scene.", Sender, null, true);
            return;
        }

        AddEntitiesFromHierarchy(root.Transform);
    }

    /// <summary>
    /// Registers the parent's entity, then depth-first, parent before children, the entities of the active part of
    /// the tree below it: a child whose own active flag is off is skipped with its whole subtree.
    /// </summary>
    public static void AddEntitiesFromHierarchy(Transform aParent) => WalkHierarchy(aParent, true);

    public static void RemoveEntitiesFromHierarchy(string aTransformName)
    {
        var root = SceneObject.Find(aTransformName);
        if (root is null)
        {
            A.Assert(true, "Can't find `" + aTransformName + "` object on scene.", Sender, null, true);
            return;
        }

        RemoveEntitiesFromHierarchy(root.Transform);
    }

    /// <summary>Unregisters what <see cref="AddEntitiesFromHierarchy(Transform)"/> registers, in the same order.</summary>
    public static void RemoveEntitiesFromHierarchy(Transform aParent) => WalkHierarchy(aParent, false);

    private static void WalkHierarchy(Transform aParent, bool aAdd)
    {
        Visit(aParent, aAdd);
        var count = aParent.ChildCount;
        for (var i = 0; i < count && i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (child.ChildCount > 0)
            {
                WalkHierarchy(child, aAdd);
            }
            else
            {
                Visit(child, aAdd);
            }
        }
    }

    private static void Visit(Transform aTransform, bool aAdd)
    {
        var entity = aTransform.SceneObject.GetComponent<KivEntity>();
        if (entity is null)
        {
            return;
        }

        if (aAdd)
        {
            AddEntity(entity);
        }
        else
        {
            RemoveEntity(entity);
        }
    }

    private static void OnComponentAdded(KivEntity aEntity, Type aComponent)
    {
        BeginFamilyWalk();
        try
        {
            for (var i = 0; i < _familyOrder.Count && _registered.Contains(aEntity); i++)
            {
                _familyOrder[i]?.ComponentAdded(aEntity, aComponent);
            }
        }
        finally
        {
            EndFamilyWalk();
        }
    }

    private static void OnComponentRemoved(KivEntity aEntity, Type aComponent)
    {
        BeginFamilyWalk();
        try
        {
            for (var i = 0; i < _familyOrder.Count; i++)
            {
                _familyOrder[i]?.ComponentRemoved(aEntity, aComponent);
            }
        }
        finally
        {
            EndFamilyWalk();
        }
    }

    private static void BeginFamilyWalk() => _familyWalks++;

    private static void EndFamilyWalk()
    {
        _familyWalks--;
        if (_familyWalks == 0 && _hasReleasedSlots)
        {
            _hasReleasedSlots = false;
            _familyOrder.RemoveAll(static aFamily => aFamily is null);
        }
    }

    private static void ResetEntities()
    {
        _families.Clear();
        _familyOrder.Clear();
        _entities.Clear();
        _registered.Clear();
        _familyWalks = 0;
        _hasReleasedSlots = false;
    }
}
