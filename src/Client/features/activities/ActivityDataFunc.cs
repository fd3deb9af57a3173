/// <summary>Helpers over the open activities.</summary>
public static class ActivityDataFunc
{
    /// <summary>A comparison that puts the higher banner order first (equal orders compare as 0).</summary>
    public static int SortActivityByBannerOrder(ActivityBase a, ActivityBase b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.bannerOrder > b.bannerOrder) return -1;
        return a.bannerOrder < b.bannerOrder ? 1 : 0;
    }

    /// <summary>Claims an activity's reward: an operation event of the activity with the reward's index.</summary>
    public static void SActivityReward(string activityId, int index) =>
        Network.GetInstance().mudServerMgr.SOperationEvent.SendData(activityId, index);
}
