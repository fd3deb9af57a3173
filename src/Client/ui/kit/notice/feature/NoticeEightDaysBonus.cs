using Engine.Diagnostics;

namespace NoticeSystem;

/// <summary>An eight-day bonus is claimable.</summary>
public class NoticeEightDaysBonus : NoticeBase
{
    public NoticeEightDaysBonus(int funcId) : base(funcId)
    {
    }

    public const string activityId = "EVENT015";

    public override bool ShowCondition(object? data)
    {
        var activity = NoticeRead.Player().activityData.GetActivityById(activityId);
        if (activity is null) return false;
        if (activity.activityInfoData is null)
        {
            Log.Error("eightDaysBonus activityBase.activityInfoData is null");
            return false;
        }
        return NoticeRead.AnyIsOne(activity.activityInfoData);
    }
}
