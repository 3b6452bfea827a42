using System.Reflection;

namespace Trellis.Engine.Core;

/// <summary>Component wake-up, enabling, per-frame hooks and destruction.</summary>
public sealed partial class Runtime
{
    private static readonly Dictionary<Type, HookFlags> _hookCache = new();

    [Flags]
    private enum HookFlags
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private enum HookKind
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    /// <summary>Destroys an object or component at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _timedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }

        if (target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        var previous = Enter();
        try
        {
            switch (target)
            {
                case SceneObject obj:
                    DestroyObjectNow(obj);
                    break;
                case Component component:
                    DestroyComponentNow(component);
                    break;
            }
        }
        finally
        {
            Exit(previous);
        }
    }

    internal void OnComponentAttached(Component component)
    {
        if (_batchDepth > 0)
        {
            component.InBatch = true;
            _batch.Add(component);
            return;
        }

        var previous = Enter();
        try
        {
            TryActivate(component);
        }
        finally
        {
            Exit(previous);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        var previous = Enter();
        try
        {
            if (component.Enabled)
            {
                TryActivate(component);
            }
            else
            {
                MakeDead(component);
            }
        }
        finally
        {
            Exit(previous);
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        var previous = Enter();
        using var components = new Snapshot<Component>(obj.ComponentList);
        try
        {
            for (var i = 0; i < components.Count; i++)
            {
                // A hook before may have deactivated the object again; the components left then stay asleep.
                if (!obj.ActiveInHierarchy)
                {
                    return;
                }

                TryActivate(components[i]);
            }
        }
        finally
        {
            Exit(previous);
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        var previous = Enter();
        using var components = new Snapshot<Component>(obj.ComponentList);
        try
        {
            Routines.StopAllOn(obj);
            for (var i = 0; i < components.Count; i++)
            {
                // An OnDisable may have moved the object under an active parent; it woke again there.
                if (obj.ActiveInHierarchy)
                {
                    return;
                }

                MakeDead(components[i]);
            }
        }
        finally
        {
            Exit(previous);
        }
    }

    private void TryActivate(Component component)
    {
        if (component.IsDestroyed || component.InBatch || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!component.IsAwake)
        {
            component.IsAwake = true;
            try
            {
                component.InvokeAwake();
            }
            catch (Exception ex)
            {
                ReportException(ex, component);
            }

            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component.Enabled && !component.IsLive)
        {
            MakeLive(component);
        }
    }

    private void MakeLive(Component component)
    {
        component.IsLive = true;
        var hooks = HooksOf(component.GetType());
        if ((hooks & HookFlags.Update) != 0)
        {
            _updates.Add(component);
        }

        if ((hooks & HookFlags.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(component);
        }

        if ((hooks & HookFlags.LateUpdate) != 0)
        {
            _lateUpdates.Add(component);
        }

        if (!component.IsStarted && !component.StartQueued)
        {
            component.StartQueued = true;
            _startQueue.Add(component);
        }

        try
        {
            component.InvokeOnEnable();
        }
        catch (Exception ex)
        {
            ReportException(ex, component);
        }
    }

    private void MakeDead(Component component)
    {
        if (!component.IsLive)
        {
            return;
        }

        component.IsLive = false;
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
        try
        {
            component.InvokeOnDisable();
        }
        catch (Exception ex)
        {
            ReportException(ex, component);
        }
    }

    private void RunPendingStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // Starts may enable further components; those join the same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component.StartQueued = false;
            if (component.IsLive && !component.IsStarted && !component.IsDestroyed)
            {
                component.IsStarted = true;
                try
                {
                    component.InvokeStart();
                }
                catch (Exception ex)
                {
                    ReportException(ex, component);
                }
            }
        }

        _startQueue.Clear();
    }

    private void RunHook(HookList list, HookKind kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.IsStarted)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case HookKind.Update:
                        component.InvokeUpdate();
                        break;
                    case HookKind.FixedUpdate:
                        component.InvokeFixedUpdate();
                        break;
                    default:
                        component.InvokeLateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                ReportException(ex, component);
            }
        }

        list.Compact();
    }

    private void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Time.TimeAsDouble;
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (i < _timedDestroys.Count && _timedDestroys[i].At <= now)
                {
                    var target = _timedDestroys[i].Target;
                    _timedDestroys.RemoveAt(i);
                    Destroy(target);
                }
            }
        }

        // OnDestroy handlers may destroy more; those complete in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            try
            {
                DestroyImmediate(target);
            }
            catch (Exception ex)
            {
                ReportException(ex, target);
            }
        }

        _destroyQueue.Clear();
    }

    /// <summary>
    /// Destroys a tree now. It first leaves the active hierarchy as in a deactivation (OnDisable below it, routines
    /// stopped), then its awake components get OnDestroy. Hooks may change the tree meanwhile: an object they move
    /// out of it before its OnDestroy escapes (and wakes again under an active parent), one moved out after its
    /// OnDestroy is destroyed wherever it went, and objects they add to the tree are destroyed with it.
    /// </summary>
    private void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsBeingDestroyed)
        {
            return;
        }

        // Nested destructions (a hook destroying another tree) stack their objects above this one's.
        var start = _dying.Count;
        obj.IsBeingDestroyed = true;
        Routines.StopAllOn(obj);
        obj.DeactivateForDestroy();
        DestroyTreeComponents(obj);
        DetachForDestroy(obj);
        MarkTreeDestroyed(obj);
        for (var i = start; i < _dying.Count; i++)
        {
            var left = _dying[i];
            if (!left.IsDestroyed)
            {
                DetachForDestroy(left);
                MarkTreeDestroyed(left);
            }
        }

        _dying.RemoveRange(start, _dying.Count - start);
        NotifyHierarchyChanged();
    }

    private static void DetachForDestroy(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.DetachFromParentInternal();
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
    }

    private void DestroyTreeComponents(SceneObject obj)
    {
        obj.IsBeingDestroyed = true;
        _dying.Add(obj);
        using (var components = new Snapshot<Component>(obj.ComponentList))
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed || component.SceneObject != obj)
                {
                    continue;
                }

                EndComponent(component);
            }
        }

        using var children = new Snapshot<Transform>(obj.Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Parent == obj.Transform)
            {
                DestroyTreeComponents(children[i].SceneObject);
            }
        }
    }

    private static void MarkTreeDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsBeingDestroyed = false;
        obj.SetActiveFlagsUnchecked(obj.ActiveSelf, false);

        // Components added during the destruction never woke (the tree was inactive); they end with it.
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTreeDestroyed(children[i].SceneObject);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        Routines.StopAll(component);
        EndComponent(component);
        component.SceneObject.DetachComponent(component);
    }

    /// <summary>Disables a component if it is live, runs its OnDestroy if it woke (a throwing one is reported), and marks it destroyed.</summary>
    private void EndComponent(Component component)
    {
        MakeDead(component);
        if (component.IsAwake)
        {
            try
            {
                component.InvokeOnDestroy();
            }
            catch (Exception ex)
            {
                ReportException(ex, component);
            }
        }

        component.IsDestroyed = true;
    }

    private static HookFlags HooksOf(Type type)
    {
        lock (_hookCache)
        {
            if (_hookCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var flags = HookFlags.None;
            if (Overrides(type, "Update"))
            {
                flags |= HookFlags.Update;
            }

            if (Overrides(type, "FixedUpdate"))
            {
                flags |= HookFlags.FixedUpdate;
            }

            if (Overrides(type, "LateUpdate"))
            {
                flags |= HookFlags.LateUpdate;
            }

            _hookCache[type] = flags;
            return flags;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
