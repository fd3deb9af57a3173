namespace NoticeSystem;

/// <summary>The hero's empty slot of the part has equipment in the bag to wear (argument: an <see cref="EquipPart"/> 1 to 6).</summary>
public class NoticeNotWearSpecificTypeEquipItemChar(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (!NoticeRead.TryEnum(data, out int part)) return false;
        var bag = NoticeRead.Player().packetData;
        if (bag.FilterEquipsByEquipPart(part).Count == 0) return false;
        var equips = bag.mainChar.regEquips;
        return part is >= (int)EquipPart.WEAPON and <= (int)EquipPart.RING && !equips.HasEqOfPart(part);
    }
}
