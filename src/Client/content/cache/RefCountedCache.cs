using Engine.Diagnostics;
using VemtoFramework.AssetLoader;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// Loaded assets by name with a reference count: a load takes a reference, a preload
/// none, an unload gives one back and drops the asset at zero. A name being loaded gives
/// nothing to a second request, as the asset caches do.
/// </summary>
public abstract class RefCountedCache
{
    private sealed class Entry(object asset)
    {
        public object Asset { get; } = asset;
        public int Count { get; set; }
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public int GetAssetsLength(string[]? names) => names?.Length ?? 0;

    public bool HasInCache(string name) => _entries.ContainsKey(name);

    public bool IsLoading(string name) => _loading.Contains(name);

    /// <summary>The references held on a cached asset; -1 when it is not cached.</summary>
    public int ReferenceCount(string name) => _entries.TryGetValue(name, out var e) ? e.Count : -1;

    protected async Task<T?> LoadCounted<T>(string key, Func<Task<object?>> read, Progression? progression, bool takeReference) where T : class
    {
        if (_entries.TryGetValue(key, out var cached))
        {
            if (takeReference) cached.Count++;
            progression?.Invoke(1, 1, 1);
            return cached.Asset as T;
        }
        if (!_loading.Add(key))
        {
            Log.Info("<color=#FFDC8A>asset: " + key + " Loading...</color>");
            return null;
        }
        object? asset;
        try
        {
            asset = await read();
        }
        finally
        {
            _loading.Remove(key);
        }
        if (asset is null) return null;
        var entry = new Entry(asset) { Count = takeReference ? 1 : 0 };
        _entries[key] = entry;
        progression?.Invoke(1, 1, 1);
        return asset as T;
    }

    protected void Release(string key)
    {
        if (string.IsNullOrEmpty(key) || _loading.Contains(key) || !_entries.TryGetValue(key, out var entry)) return;
        entry.Count--;
        if (entry.Count <= 0) _entries.Remove(key);
    }

    public void ReleaseAll()
    {
        _entries.Clear();
    }
}
