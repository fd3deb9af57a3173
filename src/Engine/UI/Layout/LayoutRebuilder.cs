namespace Engine.UI.Layout;

/// <summary>
/// Brings layout up to date: first every controller's horizontal pass (parents before
/// children, so children know their widths), then the vertical pass (texts know their
/// heights only once their widths are set). Preferred sizes of groups are read children first.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout of a rectangle and everything below it at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => RebuildTree(rect.Node);

    public static void RebuildTree(Node root)
    {
        // a kept list (a layout pass may start another inside it: that one takes a list of its own)
        var controllers = _spare is { } kept ? kept : [];
        _spare = null;
        try
        {
            _Collect(root, controllers);
            if (controllers.Count > 0) _Run(controllers);
        }
        finally
        {
            controllers.Clear();
            _spare = controllers;
        }
    }

    [ThreadStatic] private static List<ILayoutController>? _spare;

    private static void _Run(List<ILayoutController> controllers)
    {
        // Size fitters and groups depend on their children's preferred sizes, which the
        // children's own groups decide: run deepest first for sizes, then top down for places.
        for (var i = controllers.Count - 1; i >= 0; i--) controllers[i].SetLayoutHorizontal();
        foreach (var c in controllers) c.SetLayoutHorizontal();
        for (var i = controllers.Count - 1; i >= 0; i--) controllers[i].SetLayoutVertical();
        foreach (var c in controllers) c.SetLayoutVertical();
    }

    private static void _Collect(Node node, List<ILayoutController> into)
    {
        if (!node.ActiveSelf) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController lc && components[i] is { Enabled: true, IsDestroyed: false }) into.Add(lc);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _Collect(children[i], into);
    }
}
