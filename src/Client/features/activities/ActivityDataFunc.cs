/// <summary>Helpers over the open activities, and their operations (<c>SOperationEvent</c>: an activity's id and an operation index).</summary>
public static class ActivityDataFunc
{
    /// <summary>
    /// The operations of an activity: 0 asks its current info; the poking lottery's pokes (free, after an ad, for Dara)
    /// and their confirmation, a plate's reveal (its place + 1) and a milestone's claim (this base + the milestone id);
    /// a reward track's claim is the claimed row's number.
    /// </summary>
    public const int CmdInfo = 0, CmdPokeConfirm = 20, CmdPokeFree = 21, CmdPokeAd = 22, CmdPokeDara = 23, CmdMilestoneBase = 100;

    /// <summary>The activities' operations to the world; their answers come as the activity's info (<c>COperationEvent</c>).</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(ActivityDataFunc), m => m.SOperationEvent);

    /// <summary>Sends the operation <paramref name="index"/> of the activity.</summary>
    public static void SOperate(string activityId, int index) => channel.Send(index, [activityId]);

    /// <summary>A comparison that puts the higher banner order first (equal orders compare as 0).</summary>
    public static int SortActivityByBannerOrder(ActivityBase a, ActivityBase b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.bannerOrder > b.bannerOrder) return -1;
        return a.bannerOrder < b.bannerOrder ? 1 : 0;
    }

    /// <summary>Claims an activity's reward: an operation event of the activity with the reward's index.</summary>
    public static void SActivityReward(string activityId, int index) => SOperate(activityId, index);
}
