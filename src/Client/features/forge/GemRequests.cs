namespace ForgeSystem;

/// <summary>
/// What the gem models share: where a piece of equipment is for a hole or gem request (1 worn by the
/// hero, 2 in the equipment bag, 3 in the accessory bag, 15 worn by a pet, with that pet's guid), the
/// rate cells of the cost tables, the gem tabs and the gem order.
/// </summary>
public static class GemRequests
{
    public const int OnHero = 1, InEquipBag = 2, InAccyBag = 3, OnPet = 15;
    public const int FirstGemCategory = 803, LastGemCategory = 805;
    public const string RateColumn = "RATE";
    public static readonly string[] GemTabCodes = ["290099", "290100", "290101"];

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    /// <summary>The container of a piece and the pet guid to send with it; null when the player has it nowhere.</summary>
    public static (int Container, string PetGuid)? ContainerOf(LevelUpItemBase model, string? equipGuid)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (string.IsNullOrEmpty(equipGuid)) return null;
        if (model.IsEquipOnPlayer(equipGuid)) return (OnHero, "");
        if (Bag.GetEquipItemByGuid(equipGuid) is not null) return (InEquipBag, "");
        if (Bag.GetAccyItemByGuid(equipGuid) is not null) return (InAccyBag, "");
        if (model.IsEquipOnPet(equipGuid, out string petGuid)) return (OnPet, petGuid);
        return null;
    }

    /// <summary>The "RATE" cell of a cost table's row of that number; 0 when the row, the cell or a number is missing.</summary>
    public static float Rate(JObject? table, int row)
    {
        var cell = table?[row.ToString(CultureInfo.InvariantCulture)]?[RateColumn];
        return cell?.Type is JTokenType.Float or JTokenType.Integer ? cell.Value<float>()
            : cell?.Type == JTokenType.String && float.TryParse(cell.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0;
    }

    /// <summary>floor(base × rate × rate) to whole units.</summary>
    public static float Cost(int baseCost, float rate1, float rate2) =>
        UtilityTools.MathTool.Floor(UtilityTools.MathTool.Multiply(baseCost, rate1, rate2), 0);

    /// <summary>The bag's gems in the three tabs of categories 803, 804 and 805, in bag order.</summary>
    public static void LoadGems(ForgeBase model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var item in Bag.allItemList)
        {
            int tab = item.category - FirstGemCategory;
            if (item.category is >= FirstGemCategory and <= LastGemCategory && tab < model.itemList.Count) model.itemList[tab].Add(item);
        }
    }

    /// <summary>Higher rank first, within a rank the higher category, then gid order.</summary>
    public static int GemSort(ItemBase e1, ItemBase e2)
    {
        ArgumentNullException.ThrowIfNull(e1);
        ArgumentNullException.ThrowIfNull(e2);
        long k1 = e1.rank * 1000L + e1.category, k2 = e2.rank * 1000L + e2.category;
        return k1 != k2 ? (k1 > k2 ? -1 : 1) : string.CompareOrdinal(e1.gid, e2.gid);
    }
}
