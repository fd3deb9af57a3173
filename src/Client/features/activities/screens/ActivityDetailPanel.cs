using Engine.UI.Layout;

/// <summary>
/// The detail tab of an activity ("DetailContent"): the description and, in its scroll, the period and
/// the effect rows. The activity screens fill the two texts and show no effect rows.
/// </summary>
public sealed class ActivityDetailPanel
{
    [Bind("./")] public Node node = null!;
    [Bind("desc/speakImg/text")] public Label desc = null!;
    [Bind("scroll")] public ScrollRect scroll = null!;
    [Bind("scroll/Content/time")] public Label time = null!;
    [Bind("scroll/Content/effectTitle")] public Node effectTitle = null!;
    [Bind("scroll/Content/effectContent")] public Node effectContent = null!;

    /// <summary>Shows the panel with its effect rows hidden and its texts as <paramref name="write"/> leaves them, the scroll's content laid out again.</summary>
    public void Show(Action<ActivityDetailPanel> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        effectContent.SetActive(false);
        effectTitle.SetActive(false);
        write(this);
        node.SetActive(true);
        if (scroll.Content?.Node.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
