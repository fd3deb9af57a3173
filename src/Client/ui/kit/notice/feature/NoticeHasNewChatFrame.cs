namespace NoticeSystem;

/// <summary>A new chat frame has arrived (the character's mark "3").</summary>
public class NoticeHasNewChatFrame(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeRead.CharacterMark(_funcId);
}
