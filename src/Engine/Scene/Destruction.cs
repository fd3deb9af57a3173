using System.Buffers;

namespace Engine.Scene;

/// <summary>
/// Destroying nodes and components. A destroy asked for while the object is in a loaded
/// scene waits for the end-of-frame phase of that scene's loop; anywhere else it happens
/// at once. Destroying a node destroys its subtree: every component is first disabled,
/// then given its destroy hook (and each node its destroy actions), then the tree is taken out of its scene.
/// </summary>
public static class Destruction
{
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        var loop = obj switch
        {
            Node n => n.Scene?.Manager.Loop,
            Component c => c.Node?.Scene?.Manager.Loop,
            _ => null,
        };
        if (loop is null)
        {
            DestroyImmediate(obj);
            return;
        }
        obj.IsDestroyPending = true;
        loop._QueueDestroy(obj);
    }

    /// <summary>Destroys at once (tools and tests; game code uses <see cref="Destroy"/>).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case Node node: _DestroyNode(node); break;
            case Component component: _DestroyComponent(component); break;
        }
    }

    private static void _DestroyNode(Node node)
    {
        if (node.IsDestroyed) return;
        node._CheckThread(node.Scene);
        node.IsDestroyPending = true;
        node.RefreshLive(); // disables every component below
        var all = new List<Node>();
        _AddTree(node, all);
        foreach (var n in all)
        {
            // a rented copy (a hook may add or remove components): every effect of a fight is destroyed when it ends
            var components = n.Components;
            int count = components.Count;
            var copy = ArrayPool<Component>.Shared.Rent(count);
            for (int i = 0; i < count; i++) copy[i] = components[i];
            try
            {
                for (int i = 0; i < count; i++)
                    if (!copy[i].IsDestroyed) copy[i]._RunDestroyHook();
            }
            finally
            {
                Array.Clear(copy, 0, count);
                ArrayPool<Component>.Shared.Return(copy);
            }
            n._RunWhenDestroyed();
        }
        node._DetachFromTree();
        foreach (var n in all)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
            n.IsDestroyed = true;
            n.IsDestroyPending = false;
        }
    }

    /// <summary>The node and everything below it, a node before its children (the order of <see cref="Node.SelfAndDescendants"/>).</summary>
    private static void _AddTree(Node node, List<Node> into)
    {
        into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _AddTree(children[i], into);
    }

    private static void _DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component._RunDisableForDestroy();
        component._RunDestroyHook();
        component.IsDestroyed = true;
        component.IsDestroyPending = false;
        component.Node?._RemoveComponent(component);
    }
}
