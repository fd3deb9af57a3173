namespace NoticeSystem;

/// <summary>The family level-up option: a family activity milestone to claim.</summary>
public class FamilyLevelUpDialigue : DialogueNoticeConditionBase
{
    public override NoticeInfo[] GetNoticeInfos() => [new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyActivityReward)];

    public override int[] GetNoticeCondictions() => [NoticeConditionRegister.NoticeHasFamilyActivityReward];
}
