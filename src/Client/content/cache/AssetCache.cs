namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The shared base of the caches: the cached things by name, the names some request is
/// loading right now, and the progress units of the current request.
/// </summary>
public abstract class AssetCache<T> : ICache<T> where T : AssetObject
{
    protected readonly Dictionary<string, T> _cacher = new(StringComparer.Ordinal);
    protected readonly HashSet<string> _hashLoadingFlags = new(StringComparer.Ordinal);
    protected float reqSize;
    protected float totalSize;

    public int Count => _cacher.Count;

    /// <summary>The names cached now.</summary>
    public IReadOnlyCollection<string> CachedNames => _cacher.Keys;

    public abstract bool HasInCache(string name);

    public abstract T? GetFromCache(string name);

    public abstract Task Preload(string name, Progression? progression = null);

    public abstract Task Preload(string[] names, Progression? progression = null);

    public abstract void Unload(string name);

    public abstract void Release();

    public virtual bool HasInLoadingFlags(string name) => !string.IsNullOrEmpty(name) && _hashLoadingFlags.Contains(name);

    /// <summary>The number of entries, empty ones included: the unit count for progress.</summary>
    public virtual int GetAssetsLength(IReadOnlyCollection<string>? names) => names?.Count ?? 0;

    public int GetAssetsLength(string[]? names) => names?.Length ?? 0;

    /// <summary>The references held on a cached entry; -1 when it is not cached.</summary>
    public int ReferenceCount(string name) => GetFromCache(name) is { } entry ? entry.refCount : -1;

    /// <summary>Whether some request is loading the name now.</summary>
    public virtual bool IsLoading(string name) => HasInLoadingFlags(name);

    protected void _Report(Progression? progression) =>
        progression?.Invoke(totalSize > 0 ? reqSize / totalSize : 0, reqSize, totalSize);
}
