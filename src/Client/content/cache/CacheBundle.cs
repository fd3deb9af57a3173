using Engine;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// Assets from asset packs, shared with a reference count per pack. <see cref="Source"/>
/// reads one asset of one pack.
/// </summary>
[Placeholder("the asset-pack cache of the content caches")]
public sealed class CacheBundle : RefCountedCache
{
    private static CacheBundle? _instance;

    public static CacheBundle GetInstance() => _instance ??= new CacheBundle();

    public static void DestroyInstance() => _instance = null;

    /// <summary>Reads the asset <c>assetName</c> of the pack <c>bundleName</c>; nothing when either is missing.</summary>
    public Func<string, string, Task<object?>> Source { get; set; } = (_, _) => Task.FromResult<object?>(null);

    public Task<T?> Load<T>(string bundleName, string assetName, bool dependency = true, Progression? progression = null) where T : class
    {
        if (string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName)) return Task.FromResult<T?>(null);
        // one reference per pack: the pack's key is its lower-cased name
        return LoadCounted<T>(Key(bundleName, assetName), () => Source(bundleName, assetName), progression, takeReference: true);
    }

    public async Task Preload(string bundleName, Progression? progression = null)
    {
        if (string.IsNullOrEmpty(bundleName)) return;
        progression?.Invoke(1, 1, 1);
        await Task.CompletedTask;
    }

    public async Task Preload(string[] bundleNames, Progression? progression = null)
    {
        foreach (var name in bundleNames) await Preload(name, progression);
    }

    /// <summary>Gives back one reference taken by a load from the pack.</summary>
    public void Unload(string bundleName)
    {
        if (string.IsNullOrEmpty(bundleName)) return;
        string prefix = bundleName.ToLowerInvariant() + "|";
        foreach (var key in _Keys().Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray())
        {
            Release(key);
            return;
        }
    }

    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    private string Key(string bundleName, string assetName)
    {
        string key = bundleName.ToLowerInvariant() + "|" + assetName;
        _keys.Add(key);
        return key;
    }

    private IEnumerable<string> _Keys() => _keys.Where(HasInCache);
}
