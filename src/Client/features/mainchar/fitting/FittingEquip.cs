namespace MainCharEquipUIModule;

/// <summary>One avatar slot of the fitting page: its button, the worn part's icon and rank frame, the plus sign of an empty slot and its red dot.</summary>
public sealed class FittingEquip
{
    public ButtonPlus? button;
    public Image? pic_Icon;
    public Image? pic_Rank;
    public Node? pic_Plus;
    public NoticeItem? noticeItem;

    /// <summary>The slot's parts as its layout names them: the button on the slot node, "Icon", "Rank", "Plus" and the red dot under it.</summary>
    public static FittingEquip FromNode(Node slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return new FittingEquip
        {
            button = slot.GetComponent<ButtonPlus>(),
            pic_Icon = slot.Find("Icon")?.GetComponent<Image>(),
            pic_Rank = slot.Find("Rank")?.GetComponent<Image>(),
            pic_Plus = slot.Find("Plus"),
            noticeItem = slot.GetComponentInChildren<NoticeItem>(includeInactive: true),
        };
    }
}
