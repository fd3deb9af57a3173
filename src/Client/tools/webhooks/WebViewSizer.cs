/// <summary>
/// Sizes its screen rectangle from percentages of a reference screen, to preview a web view's
/// area: the size and the distance from the top-left corner, pinned there. It recalculates when
/// it starts (while previewing) and when asked.
/// </summary>
public sealed class WebViewSizer : Component
{
    public bool isPreview = true;
    public int screenWidth;
    public int screenHeight;
    public int viewWidth;
    public int viewHeight;
    public int viewPositionX;
    public int viewPositionY;

    protected override void Start()
    {
        if (isPreview) CalculateWebViewWindowSize();
    }

    /// <summary>Nothing on an object without a screen rectangle.</summary>
    public void CalculateWebViewWindowSize()
    {
        if (Node.GetComponent<RectTransform>() is not { } rect) return;
        rect.SizeDelta = new Vector2(viewWidth / 100f * screenWidth, viewHeight / 100f * screenHeight);
        var topLeft = new Vector2(0, 1);
        rect.Pivot = topLeft;
        rect.AnchorMin = topLeft;
        rect.AnchorMax = topLeft;
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(viewPositionX / 100f * screenWidth, -(viewPositionY / 100f * screenHeight));
    }
}
