namespace Engine.Media.Skeleton;

/// <summary>The skeleton data loaded so far, found by name (templates name a model's data this way).</summary>
public sealed class SkeletonDataLibrary
{
    private readonly Dictionary<string, SkeletonData> _byName = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The application's library (the skeleton resource cache fills it).</summary>
    public static SkeletonDataLibrary Default { get; } = new();

    public void Add(SkeletonData data)
    {
        lock (_gate) _byName[data.Name] = data;
    }

    public SkeletonData? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (_gate) return _byName.GetValueOrDefault(name);
    }

    public bool Remove(string name)
    {
        lock (_gate) return _byName.Remove(name);
    }
}
