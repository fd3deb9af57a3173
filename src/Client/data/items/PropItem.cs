/// <summary>A prop (bag type 5).</summary>
public class PropItem : ItemBase
{
    public int collectAmount;
    public string? combineGuid;
    public string? mobOutfitGid;
    public int outfitIndex;
    public int teleportType;

    /// <summary>The five fusion-prop category ranges.</summary>
    public static bool IsFusionProp(int category) =>
        category is (>= 1050 and <= 1099) or (>= 1150 and <= 1199) or (>= 1250 and <= 1299) or (>= 1350 and <= 1399) or (>= 1450 and <= 1499);

    /// <summary>
    /// The packet's fields must be taken first: LoadDBDataIntoSub finds its row by gid and picks
    /// its columns by category.
    /// </summary>
    public bool ParsingPropItem(PacketItem pItem)
    {
        TakePacketFields(pItem);
        LoadDBDataIntoThis(false);
        LoadSpecialIcon();
        return true;
    }

    /// <summary>
    /// The attribute columns change meaning with the category: IT_ATTR01 is a teleport type for a
    /// scroll but an item id for an avatar or fusion prop. Category 1075 lies in a fusion range and
    /// fills combineGuid and collectAmount; 1120 lies between two ranges, matches no branch and
    /// leaves these fields untouched.
    /// </summary>
    public override void LoadDBDataIntoSub()
    {
        if (category is 540 or 551 or 552) collectAmount = DataTable.IntOfText(itemTable, gid, "IT_ATTR02");
        else if (category == (int)ItemCategory.TELEPORTATION_SCROLL) teleportType = DataTable.IntOfText(itemTable, gid, "IT_ATTR01");
        else if (category == (int)ItemCategory.MOB_AVATAR)
        {
            mobOutfitGid = DataTable.Str(itemTable, gid, "IT_ATTR01");
            outfitIndex = DataTable.IntOfText(itemTable, gid, "IT_ATTR02");
        }
        else if (IsFusionProp(category))
        {
            combineGuid = DataTable.Str(itemTable, gid, "IT_ATTR01");
            collectAmount = DataTable.IntOfText(itemTable, gid, "IT_ATTR02");
        }
    }
}
