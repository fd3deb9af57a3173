namespace Engine.Media.Skeleton;

/// <summary>A named event with its default values; keys in animations may override them.</summary>
public sealed class EventData(string name)
{
    public string Name { get; } = name;
    public int Int { get; set; }
    public float Float { get; set; }
    public string String { get; set; } = "";
}

/// <summary>One event fired by an animation at its time.</summary>
public sealed record SkeletonEvent(EventData Data, float Time, int Int, float Float, string String)
{
    public string Name => Data.Name;
}
