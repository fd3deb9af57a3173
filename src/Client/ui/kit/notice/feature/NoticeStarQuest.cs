namespace NoticeSystem;

/// <summary>A star quest is completed.</summary>
public class NoticeStarQuest : NoticeBase
{
    public NoticeStarQuest(int funcId) : base(funcId)
    {
    }

    public override bool ShowCondition(object? data) => NoticeRead.HasCompleted(NoticeRead.Player().questData.starQuest);
}
