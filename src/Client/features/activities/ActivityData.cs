using Engine;
using Newtonsoft.Json;

/// <summary>
/// The activities the server has opened for the player, by id. The server opens and closes them
/// (<see cref="CActivityCtl"/>), answers every operation on one (<see cref="COperationEvent"/>) and
/// sends an activity's extra info (mixed property 8); screens only read the records.
/// </summary>
public class ActivityData
{
    /// <summary>The poking lottery: its replies are kept whole.</summary>
    public const string PokingLotteryId = "EVENT028";

    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);

    /// <summary>Told of every operation-event reply (event id, reply), whether or not its activity is open.</summary>
    public event Action<string, JArray>? OnOperationEvent;

    /// <summary>What an activity's extra info does besides being stored, by activity id.</summary>
    public readonly Dictionary<string, Action<ActivityBase>> activityExtraInfoTab = new(StringComparer.Ordinal)
    {
        ["EVENT006"] = a => a.LoadActivityBuff(),
        ["EVENT010"] = a => a.LoadActivityBuff(),
        ["EVENT017"] = a => a.LoadActivityBuff(),
        ["EVENT019"] = a => a.LoadActivityBuff(),
    };

    /// <summary>The activities' extra information as the server last sent it.</summary>
    public JArray? activityExtraInfo;

    /// <summary>The activity-control replies received, in order (1 open or replace, 2 close).</summary>
    public ReplyLog<(int type, JArray? data)> activityCtlReplies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The operation-event replies received, in order.</summary>
    public ReplyLog<(string eventId, JArray? data)> operationEvents = new(ReplyLog.MaxKeptReplies);

    public ActivityBase? GetActivityById(string? id) =>
        id is not null && dictActivityBase.TryGetValue(id, out var activity) ? activity : null;

    public bool HasActivity(string? id) => id is not null && dictActivityBase.ContainsKey(id);

    /// <summary>
    /// 1 opens the activity of the row, replacing a record of the same id whole (its info, extra
    /// info and bonuses start empty again); 2 closes the activity named by element 0; other commands
    /// do nothing. A row of another shape opens nothing (logged).
    /// </summary>
    public void CActivityCtl(int type, JArray? mixedData)
    {
        activityCtlReplies.Add((type, mixedData));
        if (type == 2)
        {
            string closed = new ReplyReader(mixedData).ScalarOrNull(0) ?? "";
            dictActivityBase.Remove(closed);
            if (Log.Hears(LogLevel.Debug)) Log.Debug("關閉活動 : 活動ID : " + closed);
            return;
        }
        if (type != 1 || ActivityBase.FromRow(mixedData) is not { } opened) return;
        opened._LoadDBDataIntoThis();
        if (opened.activityGroupType == (int)ActivityGroupType.BATTLE_PASS)
            Client.Core.CoreSystem.GetInstance().playerData.battlePassData.LoadBattlePassInfo(opened.activityId);
        dictActivityBase[opened.activityId] = opened;
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "開啟活動 : ID : {0}, Start : {1}, End : {2}, EndRecently : {3}, EffectID : [{4}], Playable : {5}, UnplayableTime : {6}, IconID : {7}, BannerID : {8}, ClearSpeedReward : {9}, DamageDealtReward : {10}",
            opened.activityId, opened.timeStampActivityStart, opened.timeStampActivityEnd, opened.timeStampActivityEndRecently,
            string.Join(",", opened.effectId), opened.playable, opened.timeStampUnplayable, opened.secondaryBannerCid, opened.primaryBannerCid,
            opened.rankRewardClearSpeed, opened.rankRewardDamageDealt));
    }

    /// <summary>Stores the reply on its activity when that is open, then tells every listener.</summary>
    public void COperationEvent(string eventId, JArray? mixedData)
    {
        var reply = mixedData ?? [];
        operationEvents.Add((eventId, mixedData));
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=magenta>OperationEvent:" + eventId + "</color>\n" + reply.ToString(Formatting.None));
        GetActivityById(eventId)?.UpdateActivityInfoData(reply);
        OnOperationEvent?.Invoke(eventId, reply);
    }

    /// <summary>[activity id, text]: the text goes to the open activity of that id, whose handler may read it; anything else is dropped.</summary>
    public void UpdateActivityExtraInfo(JArray? array)
    {
        activityExtraInfo = array;
        var r = new ReplyReader(array);
        if (r.Count < 2 || GetActivityById(r.ScalarOrNull(0)) is not { } activity) return;
        activity.extraInfo = r.ScalarOrNull(1);
        if (activityExtraInfoTab.TryGetValue(activity.activityId, out var handler)) handler(activity);
    }

    /// <summary>The open activity of a kind that the list shows first (the highest banner order), or none.</summary>
    public ActivityBase? FirstOfGroup(ActivityGroupType group)
    {
        ActivityBase? first = null;
        foreach (var activity in dictActivityBase.Values)
            if ((ActivityGroupType)activity.activityGroupType == group && (first is null || activity.bannerOrder > first.bannerOrder)) first = activity;
        return first;
    }

    /// <summary>The open activities the list shows: banner order above 0, the highest first.</summary>
    public List<ActivityBase> BannerActivities()
    {
        var shown = dictActivityBase.Values.Where(a => a.bannerOrder > 0).ToList();
        shown.Sort(ActivityDataFunc.SortActivityByBannerOrder);
        return shown;
    }
}
