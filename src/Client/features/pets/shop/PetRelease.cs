namespace MobShop;

/// <summary>Release: a plain pet of the player's becomes fragments of its kind.</summary>
public static class PetRelease
{
    public const int FreeStatus = 0;

    /// <summary>A pet of the player's, free, at level 1 and its kind's starting rank, without learned skills.</summary>
    public static bool AbleToRelease(MobItem? mobItem)
    {
        if (mobItem is null) return false;
        var bag = CoreSystem.GetInstance().playerData?.packetData;
        if (bag is null || !bag.mobItemList.Any(m => ReferenceEquals(m, mobItem))) return false;
        return mobItem.status == FreeStatus && mobItem.lv == 1 && mobItem.rank == BaseQuality(mobItem) && !HasLearnedSkills(mobItem);
    }

    /// <summary>Each pet's own fragments, scaled one pet at a time and summed per fragment gid.</summary>
    public static List<PetShopReturnItemData> GetReturnItemDatas(IEnumerable<MobItem>? mobItems)
    {
        var calculator = new PetReleaseReturnItemCalculator();
        foreach (var pet in mobItems ?? [])
        {
            if (pet.chipId.IsNullOrZeroEmpty()) continue;
            calculator.AddItemWithCalculateAmount(pet.chipId!, DataTable.IntOfText(ItemBase.itemTable, pet.chipId!, "IT_ATTR02"));
        }
        return calculator.GetNotCalculatedReturnItemData();
    }

    public static void SPetDisassemble(string? guid) => PetRequests.channel.Send(m => m.SPetDisassemble, s => s.SendData(guid ?? ""));

    /// <summary>The rank a pet of this kind starts with ("pet_base" "BASE_QUALITY").</summary>
    public static int BaseQuality(MobItem mobItem) => DataTable.Int("pet_base", mobItem.gid, "BASE_QUALITY");

    /// <summary>Any skill in the active (6, 7) or passive (2 to 5) positions; the ultimate does not count.</summary>
    public static bool HasLearnedSkills(MobItem mobItem) =>
        mobItem.regSkills.HasAnyActSkItem() || (mobItem.regSkills as MobSkills)?.HasAnyPassiveSkItem() == true;
}
