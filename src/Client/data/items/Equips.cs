/// <summary>The six worn slots of the hero or a pet: 0 weapon, 1 hat, 2 cloth, 3 shoes, 4 necklace, 5 ring.</summary>
public sealed class Equips
{
    public const int maxNumOfPart = 6;

    public static readonly int[] wearIndex = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    public EquipItem[] equips = [new(), new(), new(), new(), new(), new()];

    public static int WearIndexOfPart(int equipPart) => equipPart is >= 1 and <= 12 ? wearIndex[equipPart] : 0;

    /// <summary>The slot number of a part (p and p + 6 share slot p - 1), or -1.</summary>
    public static int SlotOfPart(int equipPart) => equipPart switch
    {
        >= 1 and <= 6 => equipPart - 1,
        >= 7 and <= 12 => equipPart - 7,
        _ => -1,
    };

    public EquipItem? GetEquipByPart(int equipPart)
    {
        int slot = SlotOfPart(equipPart);
        return slot < 0 ? null : equips[slot];
    }

    public EquipItem? GetEquipByGuid(string? guid)
    {
        EquipItem? found = null;
        foreach (var item in equips)
            if (item is not null && item.guid == guid) found = item;
        return found;
    }

    public bool HasEquipItemByGid(string? gid) => equips.Any(e => e is not null && e.gid == gid);

    private bool _Has(int slot) => !string.IsNullOrEmpty(equips[slot]?.gid);

    public bool HasEqWeapon() => _Has(0);

    public bool HasEqHat() => _Has(1);

    public bool HasEqCloth() => _Has(2);

    public bool HasEqShoes() => _Has(3);

    public bool HasEqNecklace() => _Has(4);

    public bool HasEqRing() => _Has(5);

    /// <summary>Whether the slot of a part holds an item.</summary>
    public bool HasEqOfPart(int equipPart)
    {
        int slot = SlotOfPart(equipPart);
        return slot >= 0 && _Has(slot);
    }
}
