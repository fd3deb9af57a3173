using Engine.UI.Text;

/// <summary>The node helpers screens share: activity and children of a node that may be missing, components found by path or below a node.</summary>
public static class NodeKit
{
    public static void SetActive(Node? node, bool active) => node?.SetActive(active);

    public static void SetActive(Component? component, bool active) => component?.Node.SetActive(active);

    /// <summary>Destroys every child of a node at once.</summary>
    public static void DestroyChildren(Node? node)
    {
        if (node is null) return;
        foreach (var child in node.Children.ToArray()) Destruction.DestroyImmediate(child);
    }

    /// <summary>The component on the node at a slash-separated path of child names below the root.</summary>
    public static T? At<T>(this Node? root, string path) where T : class => root?.Find(path)?.GetComponent<T>();

    /// <summary>The first label on the node or below it.</summary>
    public static Label? LabelIn(Node? node) => node?.GetComponent<Label>() ?? node?.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>The first button on the node or below it.</summary>
    public static ButtonPlus? ButtonIn(Node? node) => node?.GetComponent<ButtonPlus>() ?? node?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
}
