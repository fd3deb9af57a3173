namespace NoticeSystem;

/// <summary>The hero's empty slot of the part has equipment in the bag to wear (argument: an <see cref="EquipPart"/> 1 to 6).</summary>
public class NoticeNotWearSpecificTypeEquipItemChar : NoticeBase
{
    public NoticeNotWearSpecificTypeEquipItemChar(int funcId) : base(funcId)
    {
    }

    public override bool ShowCondition(object? data)
    {
        if (!NoticeRead.TryEnum(data, out int part)) return false;
        var bag = NoticeRead.Player().packetData;
        if (bag.FilterEquipsByEquipPart(part).Count == 0) return false;
        var equips = bag.mainChar.regEquips;
        return (EquipPart)part switch
        {
            EquipPart.WEAPON => !equips.HasEqWeapon(),
            EquipPart.HAT => !equips.HasEqHat(),
            EquipPart.CLOTH => !equips.HasEqCloth(),
            EquipPart.SHOES => !equips.HasEqShoes(),
            EquipPart.NECKLACE => !equips.HasEqNecklace(),
            EquipPart.RING => !equips.HasEqRing(),
            _ => false,
        };
    }
}
