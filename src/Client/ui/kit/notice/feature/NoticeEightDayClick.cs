namespace NoticeSystem;

/// <summary>Today's eight-day sign-in is open: at most seven days taken and the last sign-in on another day (UTC+8).</summary>
public class NoticeEightDayClick(int funcId) : NoticeBase(funcId)
{
    public const string activityId = "EVENT001";

    public override bool ShowCondition(object? data)
    {
        var activity = NoticeRead.Player().activityData.GetActivityById(activityId);
        if (activity is null) return false;
        var info = activity.activityInfoData;
        if (!NoticeRead.TryAt(info, 0, out long first) || !NoticeRead.TryAt(info, 1, out long second) || !NoticeRead.TryAt(info, 2, out long days))
            return false;
        if (days > 7) return false;
        return !DateTool.IsSameDate(DateTool.TimeStampToTaipeiDateTime(first), DateTool.TimeStampToTaipeiDateTime(second));
    }
}
