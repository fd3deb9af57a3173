namespace NoticeSystem;

/// <summary>A new portrait picture has arrived (the character's mark "2").</summary>
public class NoticeHasNewPicture(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeRead.CharacterMark(_funcId);
}
