namespace NoticeSystem;

/// <summary>The family-card option: applications, shown to the family leader.</summary>
public class FamilyCardDialigue : DialogueNoticeConditionBase
{
    public override NoticeInfo[] GetNoticeInfos() => [new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, (object)1)];

    public override int[] GetNoticeCondictions() => [NoticeConditionRegister.NoticeHasFamilyApply];
}
