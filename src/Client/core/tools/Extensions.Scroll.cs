/*
 * Scrolls a view to its ends or to a child, and tells whether an end is reached. The ends are set
 * through the normalized position, 1 at the top and 0 at the bottom, but tested through the
 * content's anchored Y, which grows as the view moves down.
 */
using Engine.UI.Layout;

public static partial class Extensions
{
    public static void ScrollToTop(this ScrollRect scrollRect) => scrollRect.VerticalNormalizedPosition = 1;

    public static void ScrollToBottom(this ScrollRect scrollRect) => scrollRect.VerticalNormalizedPosition = 0;

    /// <summary>Moves the content so that the child stands at the viewport's origin.</summary>
    public static void ScrollToTarget(this ScrollRect instance, RectTransform? child)
    {
        if (child is null || instance.Content is null) return;
        // The layout is rebuilt before the child's position is read, which could otherwise be out
        // of date.
        LayoutRebuilder.ForceRebuildLayoutImmediate(instance.Content);
        var viewport = instance.Viewport?.Node.LocalPosition ?? Vector3.Zero;
        var target = child.Node.LocalPosition;
        instance.Content.Node.LocalPosition = new Vector3(-(viewport.X + target.X), -(viewport.Y + target.Y), 0);
    }

    public static bool HasScrollToTop(this ScrollRect instance, float topDistance = 0) =>
        instance.Content is { } content && content.AnchoredPosition.Y <= topDistance;

    public static bool HasScrollToBottom(this ScrollRect instance, float bottomDistance = 0)
    {
        if (instance.Content is not { } content) return false;
        float viewportHeight = instance.Viewport?.Height ?? 0;
        // With content 1000 high and a viewport of 400, the bottom counts as reached from Y 600,
        // or from 550 with a bottomDistance of 50.
        return content.AnchoredPosition.Y + viewportHeight >= content.Height - bottomDistance;
    }

    /// <summary>A viewport point as a local position on a canvas whose origin is its centre.</summary>
    public static Vector3 ViewportToCanvasPosition(this Canvas canvas, Vector3 v)
    {
        var size = canvas.RectTransform.Size;
        return new Vector3((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y, 0);
    }
}
