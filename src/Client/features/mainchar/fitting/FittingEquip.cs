namespace MainCharEquipUIModule;

/// <summary>One avatar slot of the fitting page: its button, the worn part's icon and rank frame, the plus sign of an empty slot and its red dot.</summary>
public sealed class FittingEquip
{
    [Bind("./")] public ButtonPlus? button;
    [Bind("Icon")] public Image? pic_Icon;
    [Bind("Rank")] public Image? pic_Rank;
    [Bind("Plus")] public Node? pic_Plus;
    [Bind("./", InChildren = true)] public NoticeItem? noticeItem;

    /// <summary>The slot's parts as its layout names them: the button on the slot node, "Icon", "Rank", "Plus" and the red dot under it.</summary>
    public static FittingEquip FromNode(Node slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return Binder.Fill(new FittingEquip(), slot);
    }
}
