namespace VemtoFramework.AssetLoader.KeyCacher;

/// <summary>
/// The groups of a group-keyed cache. A group is one (id, name) pair, names compared
/// exactly (letter case counts); two groups are the same only when they are one object.
/// </summary>
public abstract class KeyCache<T> : IKeyCache<T>
{
    protected readonly HashSet<KeyGroup> _keyCacher = new(ReferenceEqualityComparer.Instance);

    public int Count => _keyCacher.Count;

    public virtual bool HasInCache(int id, string name) => _keyCacher.Count != 0 && GetFromCache(id, name) is not null;

    public virtual KeyGroup? GetFromCache(int id, string name) =>
        _keyCacher.ToArray().FirstOrDefault(g => g.id == id && string.Equals(g.name, name, StringComparison.Ordinal));

    public virtual void AddIntoCache(int id, string name)
    {
        if (GetFromCache(id, name) is null) _keyCacher.Add(new KeyGroup { id = id, name = name });
    }

    public virtual void DelFromCache(int id, string name)
    {
        if (GetFromCache(id, name) is { } group) _keyCacher.Remove(group);
    }

    /// <summary>The loads counted under a pair; -1 when there is no such group.</summary>
    public int GroupReferences(int id, string name) => GetFromCache(id, name)?.refCount ?? -1;

    public abstract Task Preload(int id, string name, Progression? progression = null);

    public abstract Task Preload(int id, string[] names, Progression? progression = null);

    public abstract void Unload(int id, string name);

    public abstract void Release(int id);
}
