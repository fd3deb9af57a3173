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
        if (_live) component._OnNodeLive();
        return component;
    }

    internal void _RemoveComponent(Component component) => _components.Remove(component);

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

    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>The first component of a type on this node or below it, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in _Walk(includeInactive))
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        _Walk(includeInactive).SelectMany(n => n.GetComponents<T>()).ToArray();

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

    private IEnumerable<Node> _Walk(bool includeInactive)
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (int i = node._children.Count - 1; i >= 0; i--)
            {
                var child = node._children[i];
                if (includeInactive || child._activeSelf) stack.Push(child);
            }
        }
    }
}
