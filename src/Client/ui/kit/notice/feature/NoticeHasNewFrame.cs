namespace NoticeSystem;

/// <summary>A new portrait frame has arrived (the character's mark "1").</summary>
public class NoticeHasNewFrame(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeRead.CharacterMark(_funcId);
}
