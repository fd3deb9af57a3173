using Engine;

/// <summary>The activity service, as far as the after-login chain and the red dots read the open activities.</summary>
[Placeholder("the activity service PlayerData.activityData (its activity map and lookup by id only)")]
public class ActivityData
{
    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);

    public ActivityBase? GetActivityById(string? id) =>
        id is not null && dictActivityBase.TryGetValue(id, out var activity) ? activity : null;
}
