namespace Engine.Scene;

public sealed partial class Node
{
    /// <summary>
    /// Finds a node below this one by a slash path of child names ("Panel/Close"); each
    /// step takes the first child of that name, inactive ones included. Null when any step
    /// is missing. An empty path gives the node itself.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Node? node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "..") { node = node._parent; }
            else
            {
                Node? next = null;
                foreach (var child in node._children)
                {
                    if (child.Name == part) { next = child; break; }
                }
                node = next;
            }
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>The first node of a name below this one (depth first, this node excluded).</summary>
    public Node? FindDescendant(string name)
    {
        // depth first, a node before its children (the order of SelfAndDescendants), without an iterator: fights look up places by name on every hit
        var children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name == name) return child;
            if (child.FindDescendant(name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Like <see cref="SelfAndDescendants"/>, but over a copy, so the tree may change while it is walked.</summary>
    internal IEnumerable<Node> SelectAndDescendantsSafe() => SelfAndDescendants().ToList();
}
