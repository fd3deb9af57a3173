namespace MobShop;

/// <summary>Reset: a grown pet goes back to its start, and part of what its ranks, evolutions and levels cost comes back.</summary>
public static class PetReset
{
    public const string CoinGid = "IT00002";

    /// <summary>A free pet without learned skills that is above level 1 or above its starting rank.</summary>
    public static bool AbleToReset(MobItem? mobItem)
    {
        if (mobItem is null || mobItem.status != PetRelease.FreeStatus) return false;
        if (mobItem.lv <= 1 && mobItem.rank <= PetRelease.BaseQuality(mobItem)) return false;
        return !PetRelease.HasLearnedSkills(mobItem);
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool _Counts(string? gid) => !gid.IsNullOrZeroEmpty() && gid != CoinGid;

    private static void _Add(PetShopReturnItemCalculator part, string table, string row, string gidColumn, string amountColumn)
    {
        string? gid = DataTable.Str(table, row, gidColumn);
        if (_Counts(gid)) part.AddItem(gid!, DataTable.IntOfText(table, row, amountColumn));
    }

    /// <summary>The rank, evolution and level parts, each summed per gid and scaled once, added up in that order.</summary>
    public static List<PetShopReturnItemData> GetReturnItemDatas(MobItem? mobItem)
    {
        var result = new PetResetReturnItemCalculator();
        if (mobItem is null) return result.GetNotCalculatedReturnItemData();
        var rank = new PetResetReturnItemCalculator();
        for (int r = PetRelease.BaseQuality(mobItem); r < mobItem.rank; r++)
        {
            string row = mobItem.gid + _Dec(r);
            if (!mobItem.chipId.IsNullOrZeroEmpty()) rank.AddItem(mobItem.chipId!, DataTable.IntOfText("pet_breakthrough", row, "PET_AMOUNT"));
            for (int i = 1; i <= 3; i++) _Add(rank, "pet_breakthrough", row, "ELM_STONE_" + _Dec(i), "STONE_AMOUNT_" + _Dec(i));
        }
        var evo = new PetResetReturnItemCalculator();
        for (int e = 0; e < mobItem.evo; e++)
            for (int j = 1; j <= 2; j++) _Add(evo, "pet_growth", _Dec(e), "COST_IV_" + _Dec(j), "COST_V_" + _Dec(j));
        var level = new PetResetReturnItemCalculator();
        for (int l = 1; l < mobItem.lv; l++)
            for (int j = 1; j <= 2; j++) _Add(level, "pet_level_exp", _Dec(l), "COST_IV_" + _Dec(j), "COST_V_" + _Dec(j));
        foreach (var part in new[] { rank, evo, level })
            foreach (var entry in part.GetCalculatedReturnItemData()) result.AddItem(entry.gid, entry.amount);
        return result.GetNotCalculatedReturnItemData();
    }

    /// <summary>Sends the reset; the request's one text field carries the pet's guid.</summary>
    public static void SPetReset(string? mobGuid) => PetRequests.channel.Send(m => m.SPetReset, s => s.SendData(mobGuid ?? ""));
}
