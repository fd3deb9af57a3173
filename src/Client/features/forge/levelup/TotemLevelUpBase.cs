namespace ForgeSystem;

/// <summary>
/// The totem level-up model: the bag's totems that can rise one level (those whose gid is a row of
/// "forging_upgrade_totem"), their order, and for one totem the totem it becomes, the materials and
/// coins the step costs and the one request. The server performs the step; the model only previews.
/// </summary>
public sealed class TotemLevelUpBase : ForgeBase
{
    public const string UpgradeTable = "forging_upgrade_totem", TitleCode = "290165";
    public const int MaterialSlots = 5;

    /// <summary>One row per totem gid that can rise: "RANKUP", "MAT1".."MAT5", "COUNT1".."COUNT5", "COST".</summary>
    public JObject? forgingUpgradeTotemData;

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    public override void Parsing()
    {
        forgingUpgradeTotemData = CoreSystem.GetInstance().gameDB.GetDB<JObject>(UpgradeTable);
        forgeType = ForgeSystemType.TotemLevelUp;
        itemListNameCode = [""];
        _LoadItems();
    }

    protected override void _LoadItems()
    {
        _ResetList();
        titleCode = TitleCode;
        foreach (var item in Bag.allItemList)
            if (TotemItem.IsTotemCategory(item.category) && forgingUpgradeTotemData?[item.gid] is JObject)
                itemList[0].Add(item);
    }

    /// <summary>Worn totems first, then higher rank, then higher category, then gid ascending.</summary>
    public override int ItemSort(ItemBase e1, ItemBase e2)
    {
        ArgumentNullException.ThrowIfNull(e1);
        ArgumentNullException.ThrowIfNull(e2);
        bool totems = e1 is TotemItem && e2 is TotemItem;
        long k1 = _SortKey(e1, totems), k2 = _SortKey(e2, totems);
        if (k1 != k2) return k1 > k2 ? -1 : 1;
        return string.CompareOrdinal(e1.gid, e2.gid);
    }

    private long _SortKey(ItemBase item, bool totems) =>
        (long)item.rank * (totems ? 101000 : 1000) + item.category + (IsEquipOnPlayer(item.guid) ? 10000000 : 0);

    public bool IsEquipOnPlayer(string? guid) => guid is not null && Bag.mainChar.onPlayerTotem.Any(t => t.guid == guid);

    public string GetLevelUpTotemGid(string gid) => forgingUpgradeTotemData.SelectToken<string>(gid, "RANKUP") ?? "";

    /// <summary>A fresh item of the gid the row's "RANKUP" names; none when that is no totem (or names nothing).</summary>
    public TotemItem? GetNextLevelTotem(string gid)
    {
        string next = GetLevelUpTotemGid(gid);
        if (next.IsNullOrZeroEmpty() || ItemBase.NewItemBaseByGid(next) is not TotemItem totem) return null;
        totem.ParsingItemBase(next);
        return totem;
    }

    /// <summary>The step's materials in place order, each with the owned and the required amount; totems are never a cost.</summary>
    public PacketData GetMaterial(string gid)
    {
        var list = new PacketData();
        for (int n = 1; n <= MaterialSlots; n++)
        {
            string? mat = forgingUpgradeTotemData.SelectToken<string>(gid, "MAT" + n);
            if (mat.IsNullOrZeroEmpty()) continue;
            int count = forgingUpgradeTotemData.SelectToken<int>(gid, "COUNT" + n);
            if (count <= 0) continue;
            if (TotemItem.IsTotemCategory(itemDB.SelectToken<int>(mat, "IT_CATEGORY"))) continue;
            list.AddReqInvByGid(mat!, Bag.GetAllItemByGid(mat)?.amount ?? 0, count, 0);
        }
        return list;
    }

    /// <summary>The step's coins; 0 when the row has no "COST".</summary>
    public int GetLevelupCost(string gid) => forgingUpgradeTotemData.SelectToken<int>(gid, "COST");

    /// <summary>Asks the server to raise the bag totem of this guid.</summary>
    public void LevelUpTotem(string guid) => channel.Send(m => m.STotemRankUp, s => s.SendData(guid));
}
