/*
 * Attaches components to a scene object and looks them up by type on the object, below it or above
 * it. AddComponent puts the new component in the shared _components list, which the single-object
 * lookups scan in the order of adding. The hierarchy searches walk the transforms and run those
 * lookups on each object. Destroyed components are passed over, and inactive objects too unless
 * includeInactive is set.
 */
using Kerbvane.Engine.Hosting;
namespace Kerbvane.Engine.Core;

public sealed partial class SceneObject
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type; on an active object its created and enabled hooks run at once.</summary>
    public Component AddComponent(Type type)
    {
        GameHost.AssertMainThread();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        // Listed before its hooks run, so a created hook that searches this object already finds
        // the new component.
        _components.Add(c);
        HierarchyChanges.Touch();
        // On an inactive or dormant object the hooks wait until RecomputeActivation turns it
        // active.
        if (ActiveInHierarchy) c.ObjectBecameActive();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface, since the test is on the instance and not on a registered type.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return [.. list];
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            var o = t.SceneObject;
            // Tests the whole parent chain, so an object with its own flag on is still skipped
            // under a switched-off parent.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var t in Transform.SelfAndDescendants())
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            list.AddRange(o.GetComponents<T>());
        }
        return [.. list];
    }

    /// <summary>The first component of type T on this object or its nearest parent that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            // Skips only this level and keeps climbing: a switched-off child under an active
            // parent still finds the parent's component.
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Results run from this object up to the root, nearest first.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            list.AddRange(o.GetComponents<T>());
        }
        return [.. list];
    }
}
