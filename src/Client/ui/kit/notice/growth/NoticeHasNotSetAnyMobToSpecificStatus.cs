/*
 * Looks for an idle pet first, then tests whether the requested post is empty: the three Trans
 * posts through the main character's regTransMobs, the other posts by scanning the pets' statuses.
 */
namespace NoticeSystem;

/// <summary>An idle pet could fill an empty post (argument: a <see cref="MobStatusType"/>).</summary>
public class NoticeHasNotSetAnyMobToSpecificStatus(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (!NoticeRead.TryEnum(data, out int status)) return false;
        var bag = NoticeRead.Player().packetData;
        // With no idle pet there is nobody to assign, so an empty post alone does not light the
        // notice.
        if (!bag.mobItemList.Any(m => m.status == (int)MobStatusType.None)) return false;
        var trans = bag.mainChar.regTransMobs;
        return (MobStatusType)status switch
        {
            MobStatusType.TransWeapon => !trans.HasWeapon(),
            MobStatusType.TransArmor => !trans.HasArmor(),
            MobStatusType.TransBeast => !trans.HasBeast(),
            MobStatusType.Walk or MobStatusType.Explore or MobStatusType.Shelf => !bag.mobItemList.Any(m => m.status == status),
            _ => false,
        };
    }
}
