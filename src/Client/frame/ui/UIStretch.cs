namespace VemtoFramework.CoreFrame.UIFrame;

internal static class UIStretch
{
    /// <summary>Covers the parent's rectangle: anchors 0..1, no size offset, centred pivot, no rotation.</summary>
    public static RectTransform Stretch(Node node)
    {
        var rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        node.LocalRotation = Quaternion.Identity;
        return rect;
    }

    /// <summary>A rectangle node under a parent, found by name or made.</summary>
    public static Node FindOrCreateChild(Node parent, string name, bool stretch)
    {
        foreach (var child in parent.Children)
            if (child.Name == name) return child;
        var node = new Node(name, parent) { Layer = parent.Layer };
        var rect = node.AddComponent<RectTransform>();
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        if (stretch) Stretch(node);
        else rect.AnchoredPosition = Vector2.Zero;
        return node;
    }
}
