namespace NoticeSystem;

/// <summary>Applications to the family, shown to its leader (mode 1), or invitations from families (mode 2).</summary>
public class NoticeHasFamilyApply(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (!NoticeRead.IsUnlocked(UnlockData.UnlockFuncID.Family)) return false;
        var family = NoticeRead.Player().familyData;
        return NoticeRead.Mode(data) switch
        {
            2 => family.hasInviteByFamily,
            1 => family.IsCharacterIsBoss() && family.hasApplyByCharacter,
            _ => false,
        };
    }
}
