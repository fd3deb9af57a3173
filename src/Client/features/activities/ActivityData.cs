using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The activity service, as far as the after-login chain and the red dots read the open activities.</summary>
[Placeholder("the activity service PlayerData.activityData (its activity map, lookup by id, and opening and closing by the row's leading fields only)")]
public class ActivityData
{
    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);

    /// <summary>The activities' extra information as the server last sent it.</summary>
    public Newtonsoft.Json.Linq.JArray? activityExtraInfo;

    public void UpdateActivityExtraInfo(Newtonsoft.Json.Linq.JArray? array) => activityExtraInfo = array;

    public ActivityBase? GetActivityById(string? id) =>
        id is not null && dictActivityBase.TryGetValue(id, out var activity) ? activity : null;

    /// <summary>The activity-control replies received, in order (1 open or replace, 2 close).</summary>
    public ReplyLog<(int type, JArray? data)> activityCtlReplies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The operation-event replies received, in order.</summary>
    public ReplyLog<(string eventId, JArray? data)> operationEvents = new(ReplyLog.MaxKeptReplies);

    public void CActivityCtl(int type, JArray? mixedData)
    {
        activityCtlReplies.Add((type, mixedData));
        // open (1) and close (2) by the row's fields the benefit banners read; the rest of the row comes with the activity service
        if (type == 2 && mixedData is [JValue { Type: JTokenType.String } closed, ..])
            dictActivityBase.Remove((string)closed!);
        else if (type == 1 && ActivityBase.FromRow(mixedData) is { } opened)
            dictActivityBase[opened.activityId] = opened;
    }

    public void COperationEvent(string eventId, JArray? mixedData) => operationEvents.Add((eventId, mixedData));
}
