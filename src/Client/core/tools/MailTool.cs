namespace UtilityTools;

public static class MailTool
{
    /// <summary>The mail icon: "icon_a047" while the mail holds items to take, else "icon_a048".</summary>
    public static string IsMailHasItem(int take) => take >= 1 ? "icon_a047" : "icon_a048";

    /// <summary>Puts the list back at its top.</summary>
    public static void ResetVerticalScrollRectPosition(ScrollRect scroll)
    {
        if (scroll.Content is not null) scroll.Content.AnchoredPosition = Vector2.Zero;
    }
}
