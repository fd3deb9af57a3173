namespace ForgeSystem;

/// <summary>
/// The equipment level-up model: every piece the player owns (bag, worn by a pet, worn by the hero) in
/// four category tabs, the experience sources (category-410 materials and the stored enhancement value,
/// filed as the item "IT00008"), the experience of a chosen set of sources, an automatic set that fills
/// a need, the main attributes now and after the next level, and the one request <see cref="DoLevelUpEquip"/>.
/// The server decides the result.
/// </summary>
public class LevelUpItemBase : ForgeBase
{
    public const string EquipLevelTable = "equip_level";
    public const int ExpMaterialCategory = 410;
    public static readonly string[] AutoMaterials = ["IT41001", "IT41002", "IT41003"];

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    private static int EnhanceVal => CoreSystem.GetInstance().playerData.mainData.equipEnhanceVal;

    public override void Parsing()
    {
        forgeType = ForgeSystemType.EquipLevelUp;
        itemListNameCode = ["290046", "290047", "290048", "543"];
        _LoadItems();
    }

    /// <summary>The tab of an item category: weapons, armour, accessories, pet accessories; −1 for none.</summary>
    public static int TabOfCategory(int category) => category switch
    {
        >= 201 and <= 206 => 0,
        >= 211 and <= 219 => 1,
        220 or 221 => 2,
        >= 301 and <= 306 => 3,
        _ => -1,
    };

    protected override void _LoadItems()
    {
        _ResetList();
        titleCode = "290030";
        foreach (var item in Bag.allItemList) _AddToList(item);
        foreach (var pet in Bag.mobItemList)
            foreach (var worn in pet.regEquips.equips) _AddToList(worn);
        foreach (var worn in mainCharacter.mainchar.regEquips.equips) _AddToList(worn);
    }

    public void _AddToList(ItemBase? add)
    {
        if (add is null) return;
        int tab = TabOfCategory(add.category);
        if (tab >= 0 && tab < itemList.Count) itemList[tab].Add(add);
    }

    /// <summary>Worn pieces first, then higher level, rank and category; ties by gid.</summary>
    public override int ItemSort(ItemBase e1, ItemBase e2)
    {
        long k1 = _BaseKey(e1), k2 = _BaseKey(e2);
        if (e1 is EquipItem q1 && e2 is EquipItem q2)
        {
            k1 += 100000L * q1.lv;
            k2 += 100000L * q2.lv;
        }
        if (_IsWorn(e1.guid)) k1 += 10000000L;
        if (_IsWorn(e2.guid)) k2 += 10000000L;
        return _ByKey(k1, k2, e1, e2);
    }

    public int MaterialSort(ItemBase e1, ItemBase e2) => _ByKey(_BaseKey(e1), _BaseKey(e2), e1, e2);

    protected static long _BaseKey(ItemBase item) => item.category + 1000L * item.rank;

    protected static int _ByKey(long k1, long k2, ItemBase e1, ItemBase e2) =>
        k1 != k2 ? (k1 > k2 ? -1 : 1) : string.CompareOrdinal(e1.gid, e2.gid);

    private bool _IsWorn(string? guid) => IsEquipOnPlayer(guid) || IsEquipOnPet(guid, out _);

    public bool IsEquipOnPlayer(string? guid) => !string.IsNullOrEmpty(guid) && mainCharacter.mainchar.regEquips.GetEquipByGuid(guid) is not null;

    public bool IsEquipOnPet(string? guid, out string petGuid)
    {
        petGuid = "";
        if (string.IsNullOrEmpty(guid)) return false;
        foreach (var pet in Bag.mobItemList)
        {
            if (pet.regEquips.GetEquipByGuid(guid) is null) continue;
            petGuid = pet.guid ?? "";
            return true;
        }
        return false;
    }

    public EquipItem? GetEquipByGuid(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return null;
        if (mainCharacter.mainchar.regEquips.GetEquipByGuid(guid) is { } onHero) return onHero;
        foreach (var pet in Bag.mobItemList)
            if (pet.regEquips.GetEquipByGuid(guid) is { } onPet) return onPet;
        return Bag.GetAllItemByGuid(guid) as EquipItem;
    }

    /// <summary>A throw-away pack of the experience sources: the enhancement value first, then the bag's experience materials.</summary>
    public PacketData GetMaterials()
    {
        var pack = new PacketData();
        if (EnhanceVal > 0) pack.AddInvByGid(Config.EquipVal.enhanceItemGid, EnhanceVal, 0);
        foreach (var mat in Bag.matItemList)
            if (mat.category == ExpMaterialCategory) pack.AddInvByItem(mat);
        return pack;
    }

    public int TotalAddExp(IReadOnlyDictionary<string, int> addMaterial)
    {
        ArgumentNullException.ThrowIfNull(addMaterial);
        int total = 0;
        foreach (var (gid, count) in addMaterial)
        {
            if (gid == Config.EquipVal.enhanceItemGid && EnhanceVal > 0) total += count;
            else if (Bag.GetAllItemByGid(gid) is MatItem mat) total += count * mat.plusExp;
        }
        return total;
    }

    /// <summary>
    /// A fixed experience material in the bag: the stack whose guid is that text when the server gave it
    /// one, else the bag's material of that gid.
    /// </summary>
    public static MatItem? FindAutoMaterial(string gid) =>
        Bag.matItemList.LastOrDefault(m => m.guid == gid) ?? Bag.matItemList.LastOrDefault(m => m.gid == gid);

    /// <summary>A selection that covers the need: the enhancement value first, then the fixed materials in order, each rounded up.</summary>
    public OrderedDictionary<string, int> AutoAdd(int needExp)
    {
        var result = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        var mats = AutoMaterials.Select(FindAutoMaterial).ToList();
        if (needExp >= 0)
        {
            int take = Math.Min(EnhanceVal, needExp);
            if (take >= 1)
            {
                result[Config.EquipVal.enhanceItemGid] = take;
                needExp -= take;
            }
        }
        foreach (var mat in mats)
        {
            if (mat is null) continue;
            if (needExp < 1) break;
            float n = MathF.Ceiling(needExp / (float)mat.plusExp);
            if (float.IsInfinity(n) || float.IsNaN(n) || n < 0) continue;
            int take = (int)Math.Min(n, mat.amount);
            if (take < 1) continue;
            result[mat.gid ?? ""] = take;
            needExp -= take * mat.plusExp;
        }
        return result;
    }

    public string[] GetMainAttsGid(string? equipGuid)
    {
        var equip = GetEquipByGuid(equipGuid);
        if (equip is null) return [];
        return [itemDB.SelectToken<string>(equip.gid, "IT_ATTR04") ?? "", itemDB.SelectToken<string>(equip.gid, "IT_ATTR05") ?? ""];
    }

    private static float _Multiplier(int index) => index is >= 0 and <= 21 ? FightAttrMultiplier.GetAttrMultiplierByAttrIdx(index) : 0;

    public (int Index, float Value) GetCurrentLvAttrs(EquipItem equipItem, string? attrsId)
    {
        ArgumentNullException.ThrowIfNull(equipItem);
        if (attrsId.IsNullOrZeroEmpty() || equipBaseDB?[attrsId!] is not JObject) return (-1, 0);
        int index = equipBaseDB.SelectToken<int>(attrsId, "ATT_1") - 1;
        return (index, _Multiplier(index) * equipItem.mainAttrs.GetFtAttrByIndex(index));
    }

    /// <summary>The attribute after the next level: its lowest and highest value and the family's raise of the lowest.</summary>
    public (int Index, float Min, float Max, float Bonus) GetNextLvAttrs(EquipItem equipItem, string? attrsId)
    {
        ArgumentNullException.ThrowIfNull(equipItem);
        if (attrsId.IsNullOrZeroEmpty() || equipBaseDB?[attrsId!] is not JObject) return (-1, 0, 0, 0);
        int index = equipBaseDB.SelectToken<int>(attrsId, "ATT_1") - 1;
        float m = _Multiplier(index), cur = equipItem.mainAttrs.GetFtAttrByIndex(index);
        float lo = cur + equipBaseDB.SelectToken<float>(attrsId, "MIN_1"), hi = cur + equipBaseDB.SelectToken<float>(attrsId, "MAX_1");
        float bonus = Math.Clamp(MathTool.Floor(MathTool.Multiply(GetFamilyMinValueUp(), hi - lo), 0), 0, Math.Max(0, hi - lo));
        return (index, m * lo, m * hi, m * bonus);
    }

    public float GetFamilyMinValueUp() => _FamilyStoreFraction("MIN_UP");

    /// <summary>The wire list of a selection: gid and count alternating, the enhancement value apart.</summary>
    public static (object[] Mixed, int Enhance) RequestOf(IReadOnlyDictionary<string, int> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var list = new List<object>();
        int enhance = 0;
        foreach (var (gid, count) in materials)
        {
            if (gid == Config.EquipVal.enhanceItemGid) enhance = count;
            else
            {
                list.Add(gid);
                list.Add(count);
            }
        }
        return ([.. list], enhance);
    }

    public void DoLevelUpEquip(string guid, IReadOnlyDictionary<string, int> materials)
    {
        var (mixed, enhance) = RequestOf(materials);
        channel.Send(m => m.SEquipLvUp, s => s.SendData(guid, mixed, enhance));
    }

    public int GetLevelUpCost(int addExp) => addExp * argsSystem.EquipLevelUpCost();

    public static int AccExp(int rank, int lv) =>
        DataTable.Int(EquipLevelTable, rank.ToString(CultureInfo.InvariantCulture) + lv.ToString(CultureInfo.InvariantCulture), "ACC_EXP");

    public int MaxExpCanAdd(int equipRank, int equipLv) => AccExp(equipRank, Config.EquipVal.MaxEquipLv) - AccExp(equipRank, equipLv);
}
