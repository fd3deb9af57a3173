namespace Engine.UI.Layout;

/// <summary>
/// The arithmetic of anchored rectangles. A rectangle lives in its parent's rectangle: its
/// anchors are normalized points of the parent (min and max; apart they stretch), the
/// anchored position moves its pivot from the anchors' reference point, the size delta is
/// what it adds to the anchors' span, and the pivot is the normalized point of itself that its
/// local origin stands on.
/// </summary>
public static class RectMath
{
    /// <summary>The size a rectangle gets in a parent of the given size.</summary>
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>
    /// Where the rectangle's pivot lands in the parent's local space (whose origin is the
    /// parent's pivot), and the rectangle in its own local space.
    /// </summary>
    public static (Vector2 LocalPosition, Rect Rect) Resolve(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot)
    {
        var size = Size(parentRect.Size, anchorMin, anchorMax, sizeDelta);
        var anchorRef = parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return (anchorRef + anchoredPosition, local);
    }

    /// <summary>The size delta that gives a rectangle this size in a parent of the given size.</summary>
    public static Vector2 SizeDeltaFor(Vector2 size, Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax) =>
        size - parentSize * (anchorMax - anchorMin);

    /// <summary>The anchored position that puts the pivot at a local position of the parent.</summary>
    public static Vector2 AnchoredPositionFor(Vector2 localPosition, Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        localPosition - (parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot));

    /// <summary>The offsets of the lower-left and upper-right corners from their anchors.</summary>
    public static (Vector2 OffsetMin, Vector2 OffsetMax) Offsets(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        (anchoredPosition - sizeDelta * pivot, anchoredPosition + sizeDelta * (Vector2.One - pivot));

    /// <summary>The anchored position and size delta for corner offsets from the anchors.</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (offsetMin + sizeDelta * pivot, sizeDelta);
    }

    /// <summary>The four corners of a local rectangle through a transform (lower left, upper left, upper right, lower right).</summary>
    /// <summary>The four corners as <see cref="Corners(Rect, Matrix3x2)"/> gives them, written into a span of four (no array made).</summary>
    public static void Corners(Rect rect, Matrix3x2 toWorld, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), toWorld);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), toWorld);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toWorld);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), toWorld);
    }

    public static Vector2[] Corners(Rect rect, Matrix3x2 toWorld)
    {
        var corners = new Vector2[4];
        Corners(rect, toWorld, corners);
        return corners;
    }
}
