using Engine;

/// <summary>The activity service, as far as the after-login chain and the red dots read the open activities.</summary>
[Placeholder("the activity service PlayerData.activityData (its activity map and lookup by id only)")]
public class ActivityData
{
    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);

    /// <summary>The activities' extra information as the server last sent it.</summary>
    public Newtonsoft.Json.Linq.JArray? activityExtraInfo;

    public void UpdateActivityExtraInfo(Newtonsoft.Json.Linq.JArray? array) => activityExtraInfo = array;

    public ActivityBase? GetActivityById(string? id) =>
        id is not null && dictActivityBase.TryGetValue(id, out var activity) ? activity : null;
}
