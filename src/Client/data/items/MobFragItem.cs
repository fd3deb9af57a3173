/// <summary>A pet fragment (bag type 6): pieces toward one pet.</summary>
public class MobFragItem : ItemBase
{
    public int collectAmount;
    public int element;
    public string? petID;

    public bool ParsingMobFragItem(PacketItem pItem)
    {
        TakePacketFields(pItem, lockup: false);
        LoadDBDataIntoThis(false);
        return true;
    }

    public override void LoadDBDataIntoSub()
    {
        collectAmount = DataTable.IntOfText(itemTable, gid, "IT_ATTR02");
        petID = DataTable.Str(itemTable, gid, "IT_ATTR01");
        // The element comes from the pet's own "pet_base" row, so petID must be read before this;
        // without one the lookup is skipped.
        string? type = petID is null ? null : DataTable.Str("pet_base", petID, "PT_TYPE");
        // The first digit of PT_TYPE is the element, so "32" gives 3.
        element = string.IsNullOrEmpty(type) ? 0 : type[..1].ToInt();
    }
}
