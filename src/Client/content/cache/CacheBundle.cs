using Engine;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// Assets from asset packs, shared with a reference count per pack. <see cref="Source"/>
/// reads one asset of one pack; by default it reads the built-in per-table packs
/// ("database/" + name) as text files under <see cref="BuiltInRoot"/>.
/// </summary>
[Placeholder("the asset-pack cache of the content caches")]
public sealed class CacheBundle : RefCountedCache
{
    private static CacheBundle? _instance;
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    public CacheBundle() => Source = _ReadBuiltInText;

    public static CacheBundle GetInstance() => _instance ??= new CacheBundle();

    /// <summary>Replaces the single cache (tests).</summary>
    public static void SetInstance(CacheBundle? cache) => _instance = cache;

    public static void DestroyInstance() => _instance = null;

    /// <summary>The folder of the built-in packs.</summary>
    public string BuiltInRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "builtin");

    /// <summary>Reads the asset <c>assetName</c> of the pack <c>bundleName</c>; nothing when either is missing.</summary>
    public Func<string, string, Task<object?>> Source { get; set; }

    public int GetAssetsLength(IReadOnlyCollection<string> names) => names.Count;

    public Task<T?> Load<T>(string bundleName, string assetName, bool dependency = true, Progression? progression = null) where T : class
    {
        if (string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName)) return Task.FromResult<T?>(null);
        return LoadCounted<T>(_Key(bundleName, assetName), () => Source(bundleName, assetName), progression, takeReference: true);
    }

    public Task Preload(string bundleName, Progression? progression = null)
    {
        if (!string.IsNullOrEmpty(bundleName)) progression?.Invoke(1, 1, 1);
        return Task.CompletedTask;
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
        var key = _keys.FirstOrDefault(k => k.StartsWith(prefix, StringComparison.Ordinal) && HasInCache(k));
        if (key is not null) Release(key);
    }

    /// <summary>The loaded pack of that name; the stand-in keeps no packs, so none.</summary>
    public BundlePack? GetFromCache(string bundleName) => null;

    /// <summary>The references held on a pack (the sum over its loaded assets).</summary>
    public int PackReferences(string bundleName)
    {
        string prefix = bundleName.ToLowerInvariant() + "|";
        return _keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && HasInCache(k)).Sum(ReferenceCount);
    }

    private string _Key(string bundleName, string assetName)
    {
        // pack names are compared in lower case
        string key = bundleName.ToLowerInvariant() + "|" + assetName;
        _keys.Add(key);
        return key;
    }

    private async Task<object?> _ReadBuiltInText(string bundleName, string assetName)
    {
        string full = Path.Combine(BuiltInRoot, bundleName);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return null;
        string wanted = Path.GetFileName(full);
        string? path = Directory.EnumerateFiles(folder)
            .Where(f => string.Equals(Path.GetFileName(f), wanted, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Path.GetFileName(f), wanted + ".json", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
        return path is null ? null : await File.ReadAllTextAsync(path).ConfigureAwait(true);
    }
}
