namespace NoticeSystem;

/// <summary>A poking-lottery reward is claimable (element 4 of the activity's extra data holds the reward flags).</summary>
public class NoticePokingLottery(int funcId) : NoticeBase(funcId)
{
    public const string activityId = "EVENT028";

    public override bool ShowCondition(object? data)
    {
        var activity = NoticeRead.Player().activityData.GetActivityById(activityId);
        if (activity?.activityInfoDataEx is not JArray extra) return false;
        if (extra.Count <= 4 || extra[4] is not JArray flags)
        {
            Log.Error("pokingLottery activityBase.activityInfoDataEx[rewardInfo] is null");
            return false;
        }
        return flags.Any(f => f.ToObject<int>() == 1);
    }
}
