namespace NoticeSystem;

/// <summary>The family collection option: the family's or the player's own collection rewards.</summary>
public class FamilyCollectionDialigue : DialogueNoticeConditionBase
{
    public override NoticeInfo[] GetNoticeInfos() => [new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyCollectionReward, (object)0)];

    public override int[] GetNoticeCondictions() => [NoticeConditionRegister.NoticeHasFamilyCollectionReward];
}
