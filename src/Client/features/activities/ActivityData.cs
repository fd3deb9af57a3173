using Engine;

/// <summary>The activity service, as far as the after-login chain reads the open activities.</summary>
[Placeholder("the activity service PlayerData.activityData (its activity map only)")]
public class ActivityData
{
    /// <summary>The open activities by id, in the order they were opened.</summary>
    public OrderedDictionary<string, ActivityBase> dictActivityBase = new(StringComparer.Ordinal);
}
