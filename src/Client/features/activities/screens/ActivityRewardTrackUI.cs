/// <summary>
/// A reward-track screen of an activity (the eight-day top-up, the online bonus): the rows are the
/// first rows of the member's table, as many as the activity's info has values, each in the state
/// its value gives; a claim is an operation event of the activity with the row's position.
/// </summary>
public abstract class ActivityRewardTrackUI : RewardTrackUI
{
    /// <summary>The activity of this opening.</summary>
    public ActivityBase? activityListData;

    protected override bool HidesTopUp => true;

    /// <summary>The red dot this screen notifies at each watched message.</summary>
    protected abstract int NoticeId { get; }

    protected override bool Watches(int funcId) => funcId == COperationEvent.funcId;

    /// <summary>The kind of activity the screen shows; opened without one it shows the open activity of this kind.</summary>
    protected abstract ActivityGroupType Group { get; }

    protected override bool TakeArgument(object? obj)
    {
        if ((obj as ActivityBase ?? CoreSystem.GetInstance().playerData.activityData.FirstOfGroup(Group)) is not { } activity) return false;
        activityListData = activity;
        return true;
    }

    protected override string? BannerId => activityListData?.secondaryBannerCid;

    protected override void ShowExtra()
    {
        string? title = activityListData?.clientArgs.Count > 0 ? activityListData.clientArgs[0].ToString() : null;
        _Write(panelNameText, title);
    }

    protected override void AfterWatchedMessage() => NoticeManager.Notify(NoticeId);

    public override void _InitTopUpAny()
    {
        topUpAnyQuest = [];
        var info = activityListData?.activityInfoData ?? [];
        if (rewardDB is null) return;
        int i = 0;
        foreach (var (key, value) in rewardDB)
        {
            if (i >= info.Length) break;
            var quest = new QuestItem
            {
                desc = StringTool.GetStrByCode(value?["REWARD_TITLE"]?.ToString()),
                state = StateOf(info[i]),
            };
            quest.AddReward(value?["REWARD_ID"]?.ToString());
            DecorateRow(quest, key);
            topUpAnyQuest.Add(quest);
            i++;
        }
    }

    public override void _InitTopUpVip() => topUpVipQuest = [];

    /// <summary>Adds the member's own values to a row built from table row <paramref name="key"/>.</summary>
    protected virtual void DecorateRow(QuestItem quest, string key) { }

    protected override void SendClaim(int n, bool anyTrack)
    {
        if (activityListData is null) return;
        ActivityDataFunc.SActivityReward(activityListData.activityId, n);
    }
}
