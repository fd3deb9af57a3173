namespace Engine.Scene;

public sealed partial class Node
{
    private readonly List<Component> _components = [];

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a new component of a type; on a live node it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component object that belongs to no node yet.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node is not null) throw new InvalidOperationException($"the component {component.GetType().Name} is already on '{component.Node.Name}'");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to the destroyed node '{Name}'");
        component.Node = this;
        _components.Add(component);
        ChangeMarks.Mark();
        if (_live) component._OnNodeLive();
        return component;
    }

    internal void _RemoveComponent(Component component)
    {
        if (_components.Remove(component)) ChangeMarks.Mark();
    }

    public T? GetComponent<T>() where T : class
    {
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

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        int count = 0;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T) count++;
        if (count == 0) return [];
        var found = new T[count];
        int at = 0;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) found[at++] = t;
        return found;
    }

    // The walks below go depth first, a node before its children, into inactive children only when
    // asked; by recursion rather than an iterator and a stack (effects ask for their renderers and
    // systems each time one is cloned).

    /// <summary>The first component of a type on this node or below it, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        !includeInactive && !ActiveInHierarchy ? null : _FindBelow<T>(includeInactive);

    private T? _FindBelow<T>(bool includeInactive) where T : class
    {
        if (GetComponent<T>() is { } found) return found;
        foreach (var child in _children)
            if ((includeInactive || child._activeSelf) && child._FindBelow<T>(includeInactive) is { } below) return below;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return [];
        var found = new List<T>();
        _AddBelow(found, includeInactive);
        return [.. found];
    }

    private void _AddBelow<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) into.Add(t);
        foreach (var child in _children)
            if (includeInactive || child._activeSelf) child._AddBelow(into, includeInactive);
    }

    /// <summary>The first component of a type on this node or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var node = this; node is not null; node = node._parent)
        {
            if (!includeInactive && !node.ActiveInHierarchy) continue;
            list.AddRange(node.GetComponents<T>());
        }
        return [.. list];
    }
}
