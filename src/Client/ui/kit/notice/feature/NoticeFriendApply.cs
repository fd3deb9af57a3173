namespace NoticeSystem;

/// <summary>Friend applications wait (the character's mark "7").</summary>
public class NoticeFriendApply(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) =>
        NoticeRead.IsUnlocked(UnlockData.UnlockFuncID.Community) && NoticeRead.CharacterMark(_funcId);
}
