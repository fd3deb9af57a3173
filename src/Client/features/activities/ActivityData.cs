using Engine;

/// <summary>The activity service, as far as the cycle activity event asks it.</summary>
[Placeholder("the activity service ActivityData (its open activities by id only)")]
public class ActivityData
{
    public List<ActivityBase> openActivities = [];

    public ActivityBase? GetActivityById(string id) => openActivities.FirstOrDefault(a => a.id == id);
}
