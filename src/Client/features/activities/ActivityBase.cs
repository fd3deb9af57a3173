using Engine;

/// <summary>An open activity, as far as the cycle activity event passes it.</summary>
[Placeholder("the activity record ActivityBase (its id only)")]
public class ActivityBase
{
    public string id = "";
}
