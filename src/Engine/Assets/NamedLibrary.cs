namespace Engine.Assets;

/// <summary>
/// Loaded things of one kind, found by their name (the name <paramref name="nameOf"/> gives);
/// safe to use from the loading threads and the frame loop at once.
/// </summary>
public abstract class NamedLibrary<T>(Func<T, string> nameOf) where T : class
{
    private readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Adds (or replaces) an item under its name and gives it back.</summary>
    public T Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_gate) _byName[nameOf(item)] = item;
        return item;
    }

    public T? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (_gate) return _byName.GetValueOrDefault(name);
    }

    public bool Remove(string name)
    {
        lock (_gate) return _byName.Remove(name);
    }

    public IReadOnlyList<T> All
    {
        get { lock (_gate) return [.. _byName.Values]; }
    }
}
