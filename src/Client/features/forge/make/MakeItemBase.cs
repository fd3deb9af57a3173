namespace ForgeSystem;

/// <summary>
/// The base of the crafting models: turns the recipe tables into a catalogue of products sorted into
/// the category's tabs, and previews for each product whether the craft level and the family forge
/// level allow it, its materials and coins, the attribute ranges it can roll and the craft experience
/// it gives. It sends one request, <see cref="CraftItem"/>; the server decides the outcome.
/// </summary>
public abstract class MakeItemBase : ForgeBase
{
    public const int MaterialSlots = 5;

    /// <summary>Whether the craft amount may pass 99 on the amount screen.</summary>
    public bool canStack = true;

    /// <summary>The family forge level a product needs; absent = none.</summary>
    public Dictionary<string, int> extraFamilyItem = new(StringComparer.Ordinal);

    /// <summary>The craft level at which a product unlocks; every catalogue product has an entry.</summary>
    public Dictionary<string, int> canMakeItems = new(StringComparer.Ordinal);

    protected MakeItemBase() => canStack = true;

    /// <summary>The category's item-table category range and the tab a category goes to (negative: dropped).</summary>
    protected abstract int TabOfCategory(int category);

    /// <summary>The catalogue this model draws from; the forging levels for all but the totems.</summary>
    protected virtual PacketData _LoadCatalogue() => _LoadForgingItem();

    protected override void _LoadItems()
    {
        _ResetList();
        _LoadExtraFamilyItem();
        var catalogue = _LoadCatalogue();
        titleCode = TitleCode;
        foreach (var item in catalogue.allItemList)
        {
            int tab = TabOfCategory(item.category);
            if (tab >= 0 && tab < itemList.Count) itemList[tab].Add(item);
        }
    }

    protected abstract string TitleCode { get; }

    /// <summary>What each category's <see cref="ForgeBase.Parsing"/> does: its stacking, forge function and tab names, then the catalogue.</summary>
    protected void ParseAs(bool stack, ForgeSystemType type, string[] tabNameCodes)
    {
        canStack = stack;
        forgeType = type;
        itemListNameCode = tabNameCodes;
        _LoadItems();
    }

    // ---- loaders ----

    /// <summary>The products the forging levels unlock, each at the level its row gives (a later row wins).</summary>
    public PacketData _LoadForgingItem()
    {
        canMakeItems = new Dictionary<string, int>(StringComparer.Ordinal);
        var catalogue = new PacketData();
        foreach (var (key, row) in _Rows(forgingLvDB))
        {
            int level = UnlockLevelOfKey(key, (int)forgeType);
            string unlock = (row as JObject)?["FORGING_UNLOCK"]?.ToString() ?? "";
            foreach (string gid in unlock.Split(','))
            {
                canMakeItems[gid] = level;
                catalogue.AddInvByGid(gid, 1, 0);
            }
        }
        return catalogue;
    }

    /// <summary>
    /// The craft level a forging-level row unlocks: a key ending with this model's forge type + 1 is the
    /// level's digits followed by that ending ("105" is level 10 for gems); any other key gives its first
    /// character as a decimal digit (0 when it is not a digit).
    /// </summary>
    public static int UnlockLevelOfKey(string key, int forgeType)
    {
        string ending = (forgeType + 1).ToString(CultureInfo.InvariantCulture);
        if (key.Length > ending.Length && key.EndsWith(ending, StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(0, key.Length - ending.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            return level;
        return key.Length > 0 && key[0] is >= '0' and <= '9' ? key[0] - '0' : 0;
    }

    /// <summary>Every recipe of kind 1 or more, at craft level 1.</summary>
    public PacketData _LoadTotemItem()
    {
        canMakeItems = new Dictionary<string, int>(StringComparer.Ordinal);
        var catalogue = new PacketData();
        foreach (var (key, row) in _Rows(forgingDataDB))
        {
            if (((row as JObject)?["TYPE"]?.ToObject<int?>() ?? 0) < 1) continue;
            canMakeItems[key] = 1;
            catalogue.AddInvByGid(key, 1, 0);
        }
        return catalogue;
    }

    /// <summary>The products that need a family forge level; the scan ends at the first key that is not a positive integer.</summary>
    public void _LoadExtraFamilyItem()
    {
        extraFamilyItem = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, row) in _Rows(familyForgeStoreDB))
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level <= 0) break;
            string unlock = (row as JObject)?["UNLOCK_EQUIPMENT"]?.ToString() ?? "";
            if (unlock.IsNullOrZeroEmpty()) continue;
            foreach (string gid in unlock.Split(',')) extraFamilyItem[gid] = level;
        }
    }

    private static IEnumerable<(string Key, JToken? Row)> _Rows(JObject? table) =>
        table is null ? [] : table.Properties().Select(p => (p.Name, (JToken?)p.Value));

    // ---- levels ----

    public int GetCurrentForgeLv() => mainCharacter.mainchar.regJobs.GetForgeLv((int)forgeType);

    public int GetCurrentForgeLv(int[] forgeLvArr) => forgeLvArr.Length == 0 ? 0 : forgeLvArr[Math.Clamp((int)forgeType, 0, forgeLvArr.Length - 1)];

    public int GetCurrentForgeExp() => mainCharacter.mainchar.regJobs.GetForgeExp((int)forgeType);

    /// <summary>The experience needed to leave the current craft level; 0 when its row is missing.</summary>
    public int GetLevelUpExp() =>
        forgingLvDB.SelectToken<int>(string.Format(CultureInfo.InvariantCulture, "{0}{1}", GetCurrentForgeLv(), (int)forgeType + 1), "EXP");

    public bool CheckCraftLvIsEnough(string gid) => GetCurrentForgeLv() >= canMakeItems.GetValueOrDefault(gid);

    public bool CheckFamilyForgeLvIsEnough(string gid)
    {
        int need = extraFamilyItem.GetValueOrDefault(gid);
        return need < 1 || (mainCharacter.HasFamily() && mainCharacter.family.forgeLv >= need);
    }

    /// <summary>Craftable products first, higher rank first; locked ones after, by required level, highest first; ties by gid.</summary>
    public override int ItemSort(ItemBase e1, ItemBase e2)
    {
        int k1 = _SortKey(e1), k2 = _SortKey(e2);
        return k1 != k2 ? k2.CompareTo(k1) : string.CompareOrdinal(e1.gid, e2.gid);
    }

    private int _SortKey(ItemBase item)
    {
        int level = canMakeItems.GetValueOrDefault(item.gid);
        return GetCurrentForgeLv() >= level && CheckFamilyForgeLvIsEnough(item.gid) ? item.rank + 999 : level;
    }

    // ---- recipe ----

    /// <summary>The recipe's materials, each with the owned amount and the unreduced amount per craft.</summary>
    public PacketData GetCraftMaterials(string equipGid)
    {
        var list = new PacketData();
        var bag = CoreSystem.GetInstance().playerData.packetData;
        for (int n = 1; n <= MaterialSlots; n++)
        {
            string? mat = forgingDataDB.SelectToken<string>(equipGid, "MAT" + n);
            int count = forgingDataDB.SelectToken<int>(equipGid, "COUNT" + n);
            if (mat.IsNullOrZeroEmpty() || count < 1) continue;
            list.AddReqInvByGid(mat!, bag.GetAllItemByGid(mat)?.amount ?? 0, count, 0);
        }
        return list;
    }

    public bool CheckMaterialIsEnough(string gid)
    {
        var bag = CoreSystem.GetInstance().playerData.packetData;
        for (int n = 1; n <= MaterialSlots; n++)
        {
            string? mat = forgingDataDB.SelectToken<string>(gid, "MAT" + n);
            if (mat.IsNullOrZeroEmpty()) continue;
            if (bag.GetAllItemByGuid(mat) is not { } item || item.amount < forgingDataDB.SelectToken<int>(gid, "COUNT" + n)) return false;
        }
        return true;
    }

    public string[] GetMainAttsGid(string itemGid) =>
        [itemDB.SelectToken<string>(itemGid, "IT_ATTR04") ?? "", itemDB.SelectToken<string>(itemGid, "IT_ATTR05") ?? ""];

    /// <summary>The attribute an "equip_base" row rolls, its displayed range and the family's bonus on the minimum; index −1 for a missing row.</summary>
    public (int Index, float Min, float Max, float Bonus) GetAttrsRange(string? attrsId)
    {
        if (attrsId.IsNullOrZeroEmpty() || equipBaseDB?[attrsId!] is not JObject) return (-1, 0, 0, 0);
        int index = equipBaseDB.SelectToken<int>(attrsId, "ATT_1") - 1;
        float m = index is >= 0 and <= 21 ? FightAttrMultiplier.GetAttrMultiplierByAttrIdx(index) : 0;
        float lo = equipBaseDB.SelectToken<float>(attrsId, "MIN_1"), hi = equipBaseDB.SelectToken<float>(attrsId, "MAX_1");
        float span = Math.Max(0, hi - lo);
        float bonus = Math.Clamp(MathTool.Floor(MathTool.Multiply(GetFamilyMinValueUp(), hi - lo), 0), 0, span);
        return (index, m * lo, m * hi, m * bonus);
    }

    public int GetCraftCost(string gid) => forgingDataDB.SelectToken<int>(gid, "COST");

    public string GetItemNameCode(string gid) => itemDB.SelectToken<string>(gid, "IT_NAME") ?? "";

    public float GetFamilyMinValueUp() => _FamilyStoreFraction("MIN_UP");

    public float GetFamilyMaterialLower() => _FamilyStoreFraction("MATERIAL_LOWER");

    public int GetMakeItemRewardExp(string gid) => forgingDataDB.SelectToken<int>(gid, "EXP");

    public bool IsShowCraftResult(string? itemGid) => !itemGid.IsNullOrZeroEmpty() && forgingDataDB.SelectToken<int>(itemGid, "GET_UI") == 1;

    /// <summary>A material's amount per craft after the family's saving.</summary>
    public int ReducedNeed(int reqAmount)
    {
        float f = GetFamilyMaterialLower();
        int saving = (int)Math.Clamp(MathTool.Floor(MathTool.Multiply(f, reqAmount), 0), 0, reqAmount);
        return reqAmount - saving;
    }

    /// <summary>Sends one craft request of that amount.</summary>
    public void CraftItem(string equipGid, int amount) =>
        channel.Send(m => m.SEquipForge, s => s.SendData(equipGid, amount));
}
