using System.Numerics;

namespace Trellis.Engine.Core;

/// <summary>
/// An object of a scene: a name, an own active flag, a layer, a tag, a transform and components.
/// Created in the runtime's active scene unless it is parented elsewhere.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    public SceneObject(string name = "SceneObject")
        : this(name, Runtime.RequireCurrent(), null)
    {
    }

    internal SceneObject(string name, Runtime runtime, Scene? scene)
    {
        Name = name;
        Runtime = runtime;
        Transform = new Transform(this);
        Scene = scene ?? runtime.Scenes.ActiveSceneOrDefault();
        Scene.AddRoot(this);
        runtime.NotifyHierarchyChanged();
    }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    internal Runtime Runtime { get; }

    /// <summary>Set while the runtime destroys this tree from here down; the object cannot become active again meanwhile.</summary>
    internal bool IsBeingDestroyed { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    public string Tag { get; set; } = "Untagged";

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; components below wake, enable or disable as the hierarchy flag changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Sets the layer of this object and of everything below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetLayerRecursively(layer);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
        => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create '{type.FullName}'."));
        return AttachComponent(component);
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The component whose runtime type is exactly <paramref name="type"/>, or null.</summary>
    public Component? GetComponentExact(Type type)
    {
        foreach (var component in _components)
        {
            if (component.GetType() == type && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public bool HasComponent<T>()
        where T : class
        => GetComponent<T>() is not null;

    public bool HasComponent(Type type) => GetComponent(type) is not null;

    /// <summary>Appends every component that is a <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Searches this object, then its descendants depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Searches this object, then its ancestors; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.SceneObject.ActiveInHierarchy)
            {
                t.SceneObject.GetComponents(results);
            }
        }
    }

    /// <summary>Creates an empty object under <paramref name="parent"/> at its local origin.</summary>
    public static SceneObject Create(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        Runtime.OnComponentAttached(component);
        return component;
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>The live component list, for the runtime's walks (which copy it before running hooks).</summary>
    internal List<Component> ComponentList => _components;

    internal void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes the hierarchy flag below a change and wakes, enables or disables components accordingly.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !IsBeingDestroyed && (parent is null || parent.SceneObject._activeInHierarchy);
        if (now != _activeInHierarchy)
        {
            ApplyHierarchyActive(now);
        }
    }

    /// <summary>Takes the tree out of the hierarchy's active part ahead of its destruction (its OnDisable hooks run); the own flag stays.</summary>
    internal void DeactivateForDestroy()
    {
        if (_activeInHierarchy)
        {
            ApplyHierarchyActive(false);
        }
    }

    /// <summary>
    /// Sets the hierarchy flag and runs the hooks of this object, then of the children. The hooks may move, add or
    /// destroy objects and components: the walk goes over copies, skips children that left, and stops where a hook
    /// turned the change back (the nested change has then brought everything below up to date).
    /// </summary>
    private void ApplyHierarchyActive(bool active)
    {
        if (_activeInHierarchy == active)
        {
            return;
        }

        _activeInHierarchy = active;
        if (active)
        {
            Runtime.OnObjectActivated(this);
        }
        else
        {
            Runtime.OnObjectDeactivated(this);
        }

        if (_activeInHierarchy != active)
        {
            return;
        }

        using var children = new Snapshot<Transform>(Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Parent != Transform)
            {
                continue;
            }

            var obj = child.SceneObject;
            obj.ApplyHierarchyActive(_activeInHierarchy && obj._activeSelf);
        }
    }

    internal void SetActiveFlagsUnchecked(bool activeSelf, bool activeInHierarchy)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = activeInHierarchy;
    }
}
