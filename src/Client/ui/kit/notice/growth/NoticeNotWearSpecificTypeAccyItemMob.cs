namespace NoticeSystem;

/// <summary>The hero's beast pet has an empty accessory slot that an accessory in the bag fits (argument: [pet, <see cref="EquipPart"/> 7 to 12]).</summary>
public class NoticeNotWearSpecificTypeAccyItemMob(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (data is not object?[] { Length: 2 } args || args[0] is not MobItem pet || !NoticeRead.TryEnum(args[1], out int part)) return false;
        if (pet.status != (int)MobStatusType.TransBeast) return false;
        if (NoticeRead.Player().packetData.FilterAccysByEquipPart(part).Count == 0) return false;
        var equips = pet.regEquips;
        // an accessory part shares its slot with the equipment part six below it
        return part is >= (int)EquipPart.ACCY_1 and <= (int)EquipPart.ACCY_6 && !equips.HasEqOfPart(part);
    }
}
