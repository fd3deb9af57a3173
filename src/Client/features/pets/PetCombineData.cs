using DedAzizo.SProtocol;

namespace PetCombineSys;

/// <summary>
/// One pet fusion in preparation: the guid chosen for each of the eight slots (0 inherit item or
/// "empty", 1 father, 2 mother, 3 mother's memory item, 4 doll, 5 crystal, 6 card, 7 father's memory
/// item), the item categories of each slot, the candidates the player owns, the slots the inherit
/// item opens, and the fusion request. The server decides the fusion; the mutation mark is set by
/// the player state when the server reports a mutant.
/// </summary>
public class PetCombineData
{
    public const int SlotCount = SPetFusion.SLOT_COUNT, NormalFusion = 0, SpecialFusion = 1;

    public string[] selectGuids = new string[SlotCount];
    public int[] moduleCategory { get; private set; } = [];
    public int[] cardCategory { get; private set; } = [];
    public int[] dollCategory { get; private set; } = [];
    public int[] memoryCategory { get; private set; } = [];
    public int[] crystalCategory { get; private set; } = [];

    /// <summary>Coins one fusion costs.</summary>
    public int cost;

    /// <summary>The server reported that the last fusion produced a mutant.</summary>
    public bool isMutate;

    public PetCombineData()
    {
        cost = 5000;
        Init();
        ResetSlot();
    }

    public void Init()
    {
        isMutate = false;
        moduleCategory = [900, 901, 902, 903, 904, 905];
        cardCategory = [1000, 1001, 1002, 1010, 1011, 1012, 1020, 1021, 1022];
        dollCategory = [1100, 1101, 1102, 1110, 1111, 1112, 1120, 1121, 1122];
        memoryCategory = [1200, 1201, 1202, 1210, 1211, 1212, 1220, 1221, 1222];
        crystalCategory = [1300, 1310, 1320, 1330, 1400, 1410, 1420, 1430];
    }

    public void ResetSlot() => selectGuids = [.. Enumerable.Repeat("", SlotCount)];

    public void SetSelectSlot(int index, string? guid)
    {
        if (index is < 0 or >= SlotCount) return;
        selectGuids[index] = guid ?? "";
    }

    public string GetSelectSlot(int index) => index is < 0 or >= SlotCount ? "" : selectGuids[index];

    public static List<int> GetModuleSlot() => [0];

    public static List<int> GetDefaultSlot() => [0, 1, 2];

    private static PacketData? _Bag => CoreSystem.GetInstance().playerData?.packetData;

    /// <summary>The slots the inherit item in slot 0 lets the player fill, ascending.</summary>
    public List<int> GetOpenSlots()
    {
        if (_Bag?.GetAllItemByGuid(GetSelectSlot(0)) is not { } module) return GetDefaultSlot();
        return module.category switch
        {
            900 => [0, 1, 2, 6],
            901 => [0, 1, 2, 4],
            902 => [0, 1, 2, 5],
            903 => [0, 1, 2, 3, 7],
            904 => [0, 1, 2, 3, 4, 6, 7],
            905 => [0, 1, 2, 3, 4, 5, 6, 7],
            _ => [],
        };
    }

    /// <summary>False only when both parents are owned pets of the same species.</summary>
    public bool IsFatherAndMotherHasDifferentGid()
    {
        var bag = _Bag;
        if (bag?.GetMobItemByGuid(GetSelectSlot(1)) is not { } father || bag.GetMobItemByGuid(GetSelectSlot(2)) is not { } mother) return true;
        return father.gid != mother.gid;
    }

    /// <summary>The owned free pets at their kind's starting rank that take part in this kind of fusion, in roster order.</summary>
    public List<MobItem> GetPetItems()
    {
        int kind = _ModuleRank(GetSelectSlot(0));
        var list = new List<MobItem>();
        foreach (var pet in _Bag?.mobItemList ?? Enumerable.Empty<MobItem>())
        {
            if (pet.status != (int)MobStatusType.None) continue;
            if (pet.rank > DataTable.Int("pet_base", pet.gid, "BASE_QUALITY")) continue;
            if ((kind == SpecialFusion ? pet.specialFusion : pet.normalFusion) != 1) continue;
            list.Add(pet);
        }
        list.Sort((a, b) => PacketData.MobSortComparison(a, b, false));
        return list;
    }

    /// <summary>The owned materials of the filter's categories that suit the slot (memories, dolls and cards by the parents' species), best first.</summary>
    public List<MatItem> GetItems(int slotType, IReadOnlyCollection<int>? filter)
    {
        var bag = _Bag;
        var list = new List<MatItem>();
        if (bag is null || filter is null) return list;
        string father = bag.GetMobItemByGuid(GetSelectSlot(1))?.gid ?? "";
        string mother = bag.GetMobItemByGuid(GetSelectSlot(2))?.gid ?? "";
        foreach (var mat in bag.matItemList)
        {
            if (!filter.Contains(mat.category)) continue;
            bool keep = slotType switch
            {
                0 or 5 => true,
                3 => mat.combineGuid == mother,
                7 => mat.combineGuid == father,
                4 or 6 => mat.combineGuid == father || mat.combineGuid == mother,
                _ => false,
            };
            if (keep) list.Add(mat);
        }
        list.Sort((a, b) => PacketData.ItemSortComparison(a, b, false));
        return list;
    }

    /// <summary>Clears the mutation mark and sends the eight slots (the "empty" inherit slot as "").</summary>
    public void SendPetFusion()
    {
        isMutate = false;
        PetRequests.channel.Send(m => m.SPetFusion, s => s.SendDataBySlots(selectGuids));
    }

    private static int _ModuleRank(string? moduleGuid) =>
        _Bag?.GetAllItemByGuid(moduleGuid)?.category is 904 or 905 ? SpecialFusion : NormalFusion;
}
