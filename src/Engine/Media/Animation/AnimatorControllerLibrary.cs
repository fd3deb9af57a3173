namespace Engine.Media.Animation;

/// <summary>The controllers loaded so far, found by name (the skeleton resource cache fills it).</summary>
public sealed class AnimatorControllerLibrary
{
    private readonly Dictionary<string, AnimatorController> _byName = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The application's library.</summary>
    public static AnimatorControllerLibrary Default { get; } = new();

    public void Add(AnimatorController controller)
    {
        lock (_gate) _byName[controller.name] = controller;
    }

    public AnimatorController? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (_gate) return _byName.GetValueOrDefault(name);
    }

    public bool Remove(string name)
    {
        lock (_gate) return _byName.Remove(name);
    }

    public IReadOnlyList<AnimatorController> All
    {
        get { lock (_gate) return [.. _byName.Values]; }
    }
}
