namespace NoticeSystem;

/// <summary>A family activity milestone is reached and its reward not taken.</summary>
public class NoticeHasFamilyActivityReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var member = NoticeRead.Player().cardData.MainCharCard.familyMember;
        if (member is null) return false;
        return member.activityPointList.Any(point => point <= member.functionActivity && !member.functionActivityReward.Contains(point));
    }
}
