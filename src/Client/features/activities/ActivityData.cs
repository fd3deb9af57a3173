using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The activity service, as far as the after-login chain and the red dots read the open activities.</summary>
[Placeholder("the activity service PlayerData.activityData (its activity map, lookup by id, opening and closing by the server's activity rows, and the extra info of the bonus activities only)")]
public class ActivityData
{
    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);

    /// <summary>The activities' extra information as the server last sent it.</summary>
    public Newtonsoft.Json.Linq.JArray? activityExtraInfo;

    /// <summary>The activities whose extra information names their bonuses.</summary>
    public static readonly IReadOnlySet<string> BuffActivities = new HashSet<string>(StringComparer.Ordinal) { "EVENT006", "EVENT017" };

    /// <summary>[activity id, text]: the text goes to the open activity of that id, whose bonuses it may name; anything else is dropped.</summary>
    public void UpdateActivityExtraInfo(Newtonsoft.Json.Linq.JArray? array)
    {
        activityExtraInfo = array;
        if (array is not { Count: >= 2 } || GetActivityById(JsonRead.Str(array, 0)) is not { } activity) return;
        activity.extraInfo = JsonRead.Str(array, 1);
        if (BuffActivities.Contains(activity.activityId)) activity.LoadActivityBuff();
    }

    public ActivityBase? GetActivityById(string? id) =>
        id is not null && dictActivityBase.TryGetValue(id, out var activity) ? activity : null;

    /// <summary>The activity-control replies received, in order (1 open or replace, 2 close).</summary>
    public ReplyLog<(int type, JArray? data)> activityCtlReplies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The operation-event replies received, in order.</summary>
    public ReplyLog<(string eventId, JArray? data)> operationEvents = new(ReplyLog.MaxKeptReplies);

    public bool HasActivity(string? id) => id is not null && dictActivityBase.ContainsKey(id);

    /// <summary>1 opens (or replaces) the activity of the row, 2 closes the activity named by element 0; other commands are only recorded.</summary>
    public void CActivityCtl(int type, JArray? mixedData)
    {
        activityCtlReplies.Add((type, mixedData));
        if (type == 2 && JsonRead.Str(mixedData, 0) is { } closed)
        {
            dictActivityBase.Remove(closed);
            Engine.Diagnostics.Log.Info("關閉活動 : 活動ID : " + closed);
        }
        else if (type == 1 && ActivityBase.FromRow(mixedData) is { } opened)
            dictActivityBase[opened.activityId] = opened;
    }

    public void COperationEvent(string eventId, JArray? mixedData) => operationEvents.Add((eventId, mixedData));
}
