namespace UtilityTools;

public static class MailTool
{
    /// <summary>The mail icon: "icon_a047" while the mail holds items to take, else "icon_a048".</summary>
    public static string IsMailHasItem(int take) => take >= 1 ? "icon_a047" : "icon_a048";
}
