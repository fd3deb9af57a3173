using Engine.Diagnostics;

namespace NoticeSystem;

/// <summary>An online bonus is claimable.</summary>
public class NoticeOnlineBonus : NoticeBase
{
    public NoticeOnlineBonus(int funcId) : base(funcId)
    {
    }

    public const string activityId = "EVENT014";

    public override bool ShowCondition(object? data)
    {
        var activity = NoticeRead.Player().activityData.GetActivityById(activityId);
        if (activity is null) return false;
        if (activity.activityInfoData is null)
        {
            Log.Error("onlineBonus activityBase.activityInfoData is null");
            return false;
        }
        return NoticeRead.AnyIsOne(activity.activityInfoData);
    }
}
