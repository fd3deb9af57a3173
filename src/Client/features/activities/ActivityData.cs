using Engine;

/// <summary>The activity service, as far as the after-login chain and the red dots read the open activities.</summary>
[Placeholder("the activity service PlayerData.activityData (its activity map only)")]
public class ActivityData
{
    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);

    /// <summary>The running activity of that id, or none.</summary>
    public ActivityBase? GetActivityById(string? activityId) =>
        activityId is not null && dictActivityBase.TryGetValue(activityId, out var activity) ? activity : null;
}
