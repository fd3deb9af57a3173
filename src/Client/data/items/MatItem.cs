/// <summary>A material (bag type 4); its category gives meaning to a few columns.</summary>
public class MatItem : ItemBase
{
    /// <summary>
    /// LoadDBDataIntoSub sets only the fields that belong to the item's category; the others keep
    /// their defaults.
    /// </summary>
    public int plusExp;
    public int donateExp;
    public int staminaExp;
    public int intinacyExp;
    public string? combineGuid;

    /// <summary>The five fusion-material category ranges.</summary>
    public static bool IsFusionMaterial(int category) =>
        category is (>= 1000 and <= 1049) or (>= 1100 and <= 1149) or (>= 1200 and <= 1249) or (>= 1300 and <= 1349) or (>= 1400 and <= 1449);

    public bool ParsingMaterialItem(PacketItem pItem)
    {
        // The packet goes first because the table read depends on it: LoadDBDataIntoSub finds its
        // row by gid and chooses its columns by category.
        TakePacketFields(pItem);
        LoadDBDataIntoThis(false);
        return true;
    }

    public override void LoadDBDataIntoSub()
    {
        // The same column changes meaning by category, so the order of reading is category first:
        // 433 takes donateExp from IT_ATTR02, 446 takes both columns, and an unlisted category
        // reads nothing.
        if (category == 410) plusExp = DataTable.IntOfText(itemTable, gid, "IT_ATTR01");
        else if (category is (>= 431 and <= 435) or (>= 441 and <= 445)) donateExp = DataTable.IntOfText(itemTable, gid, "IT_ATTR02");
        else if (category == 446)
        {
            staminaExp = DataTable.IntOfText(itemTable, gid, "IT_ATTR01");
            intinacyExp = DataTable.IntOfText(itemTable, gid, "IT_ATTR02");
        }
        else if (IsFusionMaterial(category)) combineGuid = DataTable.Str(itemTable, gid, "IT_ATTR01");
    }
}
