namespace NoticeSystem;

/// <summary>An online bonus is claimable.</summary>
public class NoticeOnlineBonus : NoticeBase
{
    public NoticeOnlineBonus(int funcId) : base(funcId)
    {
    }

    public const string activityId = "EVENT014";

    public override bool ShowCondition(object? data) =>
        NoticeRead.ActivityInfo(activityId, "onlineBonus") is { } info && NoticeRead.AnyIsOne(info);
}
