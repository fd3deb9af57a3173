using Engine.UI.Text;

/// <summary>
/// The node helpers screens share: activity and children of a node that may be missing, components found by path or below a node,
/// recycling grids fitted to their width.
/// </summary>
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

    /// <summary>
    /// Lays a list out as a grid of as many cells of that width a line as the list's own width holds (at least one);
    /// a list without a rectangle gets <paramref name="fallbackColumns"/> a line.
    /// </summary>
    public static void FitGrid(RecycleView? list, float cellWidth, int fallbackColumns)
    {
        if (list is null) return;
        list.Layout = RecycleLayout.Grid;
        float width = list.Node.GetComponent<RectTransform>()?.Rect.Width ?? cellWidth * fallbackColumns;
        list.CellsPerLine = Math.Max(1, (int)(width / cellWidth));
    }

    /// <summary>The recycling list on a node (added when it has none) as a grid fitted to the node's width (<see cref="FitGrid"/>), with its pool size.</summary>
    public static RecycleView? GridOn(Node? node, float cellWidth, int fallbackColumns, int poolSize)
    {
        if (node is null) return null;
        var view = node.GetComponent<RecycleView>() ?? node.AddComponent<RecycleView>();
        FitGrid(view, cellWidth, fallbackColumns);
        view.PoolSize = poolSize;
        return view;
    }
}
