/*
 * Answers the size questions layout groups ask about a child, one axis at a time. An enabled
 * LayoutElement on the node is consulted first; only the preferred size falls back to the node's
 * ILayoutElement components, which may be groups measuring their own children in turn.
 */
namespace Engine.UI.Layout;

/// <summary>The sizes layout reads from a rectangle's node: the largest its elements prefer, unless a layout element overrides them.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var node = rect.Node;
        var le = node.GetComponent<LayoutElement>();
        if (le is { Enabled: true })
        {
            var v = axis == RectAxis.Horizontal ? le.PreferredWidth : le.PreferredHeight;
            // Zero is a valid override; only a negative value falls through. The minimum still
            // wins: preferred 50 with minimum 80 gives 80.
            if (v >= 0) return Math.Max(v, GetMinSize(rect, axis));
        }
        float best = 0;
        var any = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.Enabled) continue;
            any = true;
            best = Math.Max(best, axis == RectAxis.Horizontal ? e.PreferredWidth : e.PreferredHeight);
        }
        return Math.Max(any ? best : 0, GetMinSize(rect, axis));
    }

    public static float GetMinSize(RectTransform rect, RectAxis axis)
    {
        var le = rect.Node.GetComponent<LayoutElement>();
        if (le is not { Enabled: true }) return 0;
        return Math.Max(0, axis == RectAxis.Horizontal ? le.MinWidth : le.MinHeight);
    }

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis)
    {
        var le = rect.Node.GetComponent<LayoutElement>();
        if (le is not { Enabled: true }) return 0;
        // An unset (negative) value becomes 0, so the child adds no weight when free space is
        // shared out.
        return Math.Max(0, axis == RectAxis.Horizontal ? le.FlexibleWidth : le.FlexibleHeight);
    }

    public static bool Ignores(Node node) => node.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };
}
