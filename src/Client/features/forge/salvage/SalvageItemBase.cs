/*
 * Matches the player's bag against the forging data, first to fill the tabs and then to work out
 * returns. GetMaterialBackpack walks the chosen guids and lets the calculation methods add their
 * lines to one new PacketData through _Add, which merges equal gids. The rate is read anew for
 * each amount, so a changed family bonus counts from the next preview. These results are for
 * display: DoSalvage sends guids only, without amounts, and leaves the bag as it is.
 */
namespace ForgeSystem;

/// <summary>
/// The salvage model: the bag's craftable items in five tabs, what a chosen set would return (the
/// enhancement value of a piece's invested experience, its crystal and its recipe's materials, each line
/// at 0.2 plus the family forge's raise, floored per item) and the one request <see cref="DoSalvage"/>.
/// The server decides what is really returned.
/// </summary>
public class SalvageItemBase : ForgeBase
{
    public const float BaseRate = 0.2f;

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    public override void Parsing()
    {
        forgeType = ForgeSystemType.EquipDecompose;
        itemListNameCode = ["290046", "290047", "290048", "543", "290155"];
        _LoadItems();
    }

    /// <summary>The tab of a bag item by its bag type and category; −1 for none.</summary>
    public static int TabOf(int bagType, int category) => bagType switch
    {
        2 => LevelUpItemBase.TabOfCategory(category) is var t and >= 0 and <= 2 ? t : -1,
        3 => 3,
        13 when category is >= 810 and <= 860 => 4,
        _ => -1,
    };

    protected override void _LoadItems()
    {
        _ResetList();
        titleCode = "290031";
        foreach (var item in Bag.allItemList)
        {
            // Only items with an object of their own in the forging data are listed, since the
            // returns are read from that entry.
            if (item.gid is null || forgingDataDB?[item.gid] is not JObject) continue;
            int tab = TabOf(item.bagType, item.category);
            if (tab >= 0 && tab < itemList.Count) itemList[tab].Add(item);
        }
    }

    /// <summary>Higher level, rank and category first; ties by gid.</summary>
    public override int ItemSort(ItemBase e1, ItemBase e2)
    {
        // The weights put rank above category and level above both while categories stay below
        // 1000 and ranks below 100: level 5, rank 3, category 201 gives 503201, ahead of level 4,
        // rank 9, category 206 with 409206. Level counts only when both items are equipment.
        long k1 = e1.category + 1000L * e1.rank, k2 = e2.category + 1000L * e2.rank;
        if (e1 is EquipItem q1 && e2 is EquipItem q2)
        {
            k1 += 100000L * q1.lv;
            k2 += 100000L * q2.lv;
        }
        return k1 != k2 ? (k1 > k2 ? -1 : 1) : string.CompareOrdinal(e1.gid, e2.gid);
    }

    public float GetFamilyBonus() => _FamilyStoreFraction("MELT_FEEDBACK");

    private float Rate => BaseRate + GetFamilyBonus();

    /// <summary>
    /// Floors to a whole number and never goes below 0. With a family bonus of 0.05 the rate is
    /// 0.25, so 11 pieces give 2.75 and return 2.
    /// </summary>
    private int _Returned(float amount) => Math.Max(0, (int)MathTool.Floor(MathTool.Multiply(amount, Rate), 0));

    /// <summary>
    /// Adds up the returns of the given guids; one no longer in the bag is skipped, and one given
    /// twice counts twice. Each amount is floored before it is added, so two items with 4 of a
    /// material each return 0 at the rate 0.2, not the 1 that 8 together would give.
    /// </summary>
    public PacketData GetMaterialBackpack(IEnumerable<string> selectItemGuids)
    {
        ArgumentNullException.ThrowIfNull(selectItemGuids);
        var result = new PacketData();
        foreach (string guid in selectItemGuids)
        {
            var item = Bag.GetAllItemByGuid(guid);
            if (item?.gid is null) continue;
            int type = forgingDataDB.SelectToken<int>(item.gid, "TYPE");
            if (type is >= 1 and <= 4 && item is EquipItem equip) _CalculateEnhanceReturn(result, equip);
            _CalculateCrystalReturn(result, item.gid, true);
            _CalculateMaterialReturn(result, item.gid);
        }
        return result;
    }

    /// <summary>
    /// Keeps one line per gid by raising the amount already there. An empty gid, as an unused
    /// recipe slot may have, is dropped.
    /// </summary>
    private static void _Add(PacketData result, string? gid, int amount)
    {
        if (gid.IsNullOrZeroEmpty()) return;
        if (result.GetAllItemByGid(gid) is { } have) have.amount += amount;
        else result.AddInvByGid(gid, amount, 0);
    }

    public void _CalculateEnhanceReturn(PacketData result, EquipItem salvageItem)
    {
        ArgumentNullException.ThrowIfNull(salvageItem);
        // The experience behind the reached level plus what has been gained since: 1000 and 263
        // make 1263, which returns 252 at the rate 0.2.
        int invested = LevelUpItemBase.AccExp(salvageItem.rank, salvageItem.lv) + salvageItem.exp;
        _Add(result, Config.EquipVal.enhanceItemGid, _Returned(invested));
    }

    /// <summary>
    /// With calculateFeedback false the full count is added, so that the totem sum can apply the
    /// rate once at its end.
    /// </summary>
    public void _CalculateCrystalReturn(PacketData result, string salvageGid, bool calculateFeedback)
    {
        string? crystal = forgingDataDB.SelectToken<string>(salvageGid, "CRYSTAL_NAME");
        int count = forgingDataDB.SelectToken<int>(salvageGid, "CRYSTAL_COUNT");
        _Add(result, crystal, calculateFeedback ? _Returned(count) : count);
    }

    public void _CalculateMaterialReturn(PacketData result, string salvageGid)
    {
        for (int n = 1; n <= MakeItemBase.MaterialSlots; n++)
            _Add(result, forgingDataDB.SelectToken<string>(salvageGid, "MAT" + n), _Returned(forgingDataDB.SelectToken<int>(salvageGid, "COUNT" + n)));
    }

    /// <summary>A totem's return together with the totems it was raised from, at the rate on the sums.</summary>
    public void _CalculateTotemMaterialReturn(PacketData result, string salvageGid)
    {
        ArgumentNullException.ThrowIfNull(result);
        var sum = new PacketData();
        string? next = forgingDataDB.SelectToken<string>(salvageGid, "RETURN_TOTEM_ID");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Follows RETURN_TOTEM_ID from totem to totem until it is empty; seen ends the walk if the
        // data leads back to a totem already counted.
        while (seen.Add(salvageGid))
        {
            _CalculateCrystalReturn(sum, salvageGid, false);
            for (int n = 1; n <= MakeItemBase.MaterialSlots; n++)
            {
                string? mat = forgingDataDB.SelectToken<string>(salvageGid, "MAT" + n);
                // The next totem in the chain is left out as a material because its own materials
                // are added on the following pass; counting both would return it twice.
                if (mat.IsNullOrZeroEmpty() || mat == next) continue;
                _Add(sum, mat, forgingDataDB.SelectToken<int>(salvageGid, "COUNT" + n));
            }
            if (next.IsNullOrZeroEmpty()) break;
            salvageGid = next!;
            next = forgingDataDB.SelectToken<string>(salvageGid, "RETURN_TOTEM_ID");
        }
        // Flooring the sums loses less than flooring each stage: three stages with 4 of a material
        // make 12 and return 2 at the rate 0.2, where each alone would return 0.
        foreach (var entry in sum.allItemList) _Add(result, entry.gid, _Returned(entry.amount));
    }

    public void DoSalvage(IEnumerable<string> guids)
    {
        ArgumentNullException.ThrowIfNull(guids);
        // Copied to an array before sending, so a lazy sequence is run once here and later changes
        // to the choice do not reach the request.
        string[] salvaged = [.. guids];
        channel.Send(m => m.SEquipSmelt, s => s.SendData(salvaged));
    }
}
