/*
 * Watches and notifies the same id, with argument 2 so that NoticeHasFamilyApply answers from
 * hasInviteByFamily rather than from the leader's applications.
 */
namespace NoticeSystem;

/// <summary>The family-search option: invitations from families.</summary>
public class FamilySearchDialigue : DialogueNoticeConditionBase
{
    public override NoticeInfo[] GetNoticeInfos() => [new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, (object)2)];

    public override int[] GetNoticeCondictions() => [NoticeConditionRegister.NoticeHasFamilyApply];
}
