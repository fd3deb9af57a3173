namespace NoticeSystem;

/// <summary>A star quest is completed.</summary>
public class NoticeStarQuest(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeRead.HasCompleted(NoticeRead.Player().questData.starQuest);
}
