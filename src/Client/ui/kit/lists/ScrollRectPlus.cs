/// <summary>
/// Sizes a scroll view and its viewport to the view's content, cell by cell, up to a most
/// number of cells: a short list shows without empty space, a long one stops growing and
/// scrolls. Sits beside the engine's scroll view on its node; it resizes whenever it becomes
/// active and every frame after the frame's updates.
/// </summary>
public class ScrollRectPlus : Component
{
    public FlexType flexType;
    public float spacing;
    public float cellWidth;
    public float cellHeight;
    /// <summary>
    /// Caps the cells shown in the Horizontal and Vertical modes only; Grid reads rowCount and
    /// columCount instead.
    /// </summary>
    public int maxCount;
    public int rowCount;
    public int columCount;

    private ScrollRect? Scroll => Node.GetComponent<ScrollRect>();

    protected override void OnEnable() => UpdateFlexibility();

    protected override void LateUpdate() => UpdateFlexibility();

    /// <summary>
    /// Rebuilds the size from zero on each run, so a change in the number of children or in a
    /// public field shows at the next call without any notice. With None, or when the scroll view,
    /// viewport or rectangle is missing, it returns before the reset and the present sizes stay.
    /// </summary>
    public void UpdateFlexibility()
    {
        var scroll = Scroll;
        var viewport = scroll?.Viewport;
        var view = Node.GetComponent<RectTransform>();
        if (scroll is null || viewport is null || view is null || flexType == FlexType.None) return;
        // Must come before the refresh methods, which only add to the size; without it the view
        // would grow on every frame.
        _ResetViewRect(view, viewport);
        int k = scroll.Content?.Node.Children.Count ?? 0;
        switch (flexType)
        {
            case FlexType.Horizontal:
                _RefreshHorizontal(view, viewport, k);
                break;
            case FlexType.Vertical:
                _RefreshVertical(view, viewport, k);
                break;
            case FlexType.Grid:
                _RefreshGrid(view, viewport, k);
                break;
        }
        view.ApplyPlacement();
        viewport.ApplyPlacement();
    }

    /// <summary>
    /// Clears only the axis that the mode computes, so a horizontal list keeps its height and a
    /// vertical one its width; Grid computes both.
    /// </summary>
    private void _ResetViewRect(RectTransform view, RectTransform viewport)
    {
        foreach (var rect in new[] { view, viewport })
        {
            var sd = rect.SizeDelta;
            rect.SizeDelta = flexType switch
            {
                FlexType.Horizontal => new Vector2(0, sd.Y),
                FlexType.Vertical => new Vector2(sd.X, 0),
                FlexType.Grid => Vector2.Zero,
                _ => sd,
            };
        }
    }

    /// <summary>
    /// An empty list still counts as one cell, whatever the cap. A negative cap comes back as a
    /// negative count once there are children, and the callers then stop with the axis left at
    /// zero.
    /// </summary>
    private int _Count(int k, int most) => k < 1 ? 1 : Math.Min(k, most);

    /// <summary>
    /// Width is count * (cellWidth + spacing) + spacing, which leaves one extra gap. With cellWidth
    /// 100, spacing 10, maxCount 3 and 5 children, that is 3 * 110 + 10 = 340.
    /// </summary>
    private void _RefreshHorizontal(RectTransform view, RectTransform viewport, int k)
    {
        int count = _Count(k, maxCount);
        if (count < 0) return;
        for (int i = 0; i < count; i++) _IncreaseWidth(view, viewport, cellWidth + spacing);
        _IncreaseWidthSpacing(view, viewport);
    }

    private void _RefreshVertical(RectTransform view, RectTransform viewport, int k)
    {
        int count = _Count(k, maxCount);
        if (count < 0) return;
        for (int i = 0; i < count; i++) _IncreaseHeight(view, viewport, cellHeight + spacing);
        _IncreaseHeightSpacing(view, viewport);
    }

    private void _RefreshGrid(RectTransform view, RectTransform viewport, int k)
    {
        // The width follows columCount alone, even when fewer children exist; a negative value
        // leaves it at zero.
        if (columCount >= 0)
        {
            for (int i = 0; i < columCount; i++) _IncreaseWidth(view, viewport, cellWidth + spacing);
            _IncreaseWidthSpacing(view, viewport);
        }
        // The float division lets a part-filled row count as a whole one: 7 children in 3 columns
        // need 3 rows, which a rowCount of 2 cuts to 2. Zero columns skip the division and end up
        // as one row.
        float rows = columCount == 0 ? 0 : MathF.Ceiling((float)k / columCount);
        int count = rows < 1 ? 1 : (int)Math.Min(rows, rowCount);
        if (count < 0) return;
        for (int i = 0; i < count; i++) _IncreaseHeight(view, viewport, cellHeight + spacing);
        _IncreaseHeightSpacing(view, viewport);
    }

    /// <summary>
    /// View and viewport change by the same amount, so any difference between them on an axis that
    /// was not reset is kept.
    /// </summary>
    private static void _Grow(RectTransform view, RectTransform viewport, Vector2 by)
    {
        view.SizeDelta += by;
        viewport.SizeDelta += by;
    }

    private static void _IncreaseWidth(RectTransform view, RectTransform viewport, float by) => _Grow(view, viewport, new Vector2(by, 0));

    private void _IncreaseWidthSpacing(RectTransform view, RectTransform viewport) => _Grow(view, viewport, new Vector2(spacing, 0));

    private static void _IncreaseHeight(RectTransform view, RectTransform viewport, float by) => _Grow(view, viewport, new Vector2(0, by));

    private void _IncreaseHeightSpacing(RectTransform view, RectTransform viewport) => _Grow(view, viewport, new Vector2(0, spacing));
}
