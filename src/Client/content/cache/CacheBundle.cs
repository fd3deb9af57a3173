using Engine;
using Engine.Diagnostics;
using VemtoFramework.AssetLoader;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The asset-pack cache as the data-table store uses it: a pack "database/" + name holds
/// one text asset, the table. This stand-in reads the pack as a file of that name (or
/// with ".json") under <see cref="BuiltInRoot"/>, and counts references.
/// </summary>
[Placeholder("the asset-pack cache CacheBundle (built-in per-table packs only)")]
public sealed class CacheBundle
{
    private static CacheBundle? _instance;
    private readonly Dictionary<string, int> _references = new(StringComparer.Ordinal);

    public static CacheBundle GetInstance() => _instance ??= new CacheBundle();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(CacheBundle? cache) => _instance = cache;

    /// <summary>The folder of the built-in packs.</summary>
    public string BuiltInRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "builtin");

    public IReadOnlyDictionary<string, int> references => _references;

    public int GetAssetsLength(IReadOnlyCollection<string> names) => names.Count;

    public Task<T?> Load<T>(string bundleName, string assetName, bool dependency, Progression? progression) where T : class
    {
        if (string.IsNullOrEmpty(bundleName)) return Task.FromResult<T?>(null);
        string? path = _Find(bundleName);
        if (path is null)
        {
            progression?.Invoke(1f, 1f, 1f);
            return Task.FromResult<T?>(null);
        }
        // built-in packs are small files: read at once
        string text = File.ReadAllText(path);
        _references[bundleName] = _references.GetValueOrDefault(bundleName) + 1;
        progression?.Invoke(1f, 1f, 1f);
        if (typeof(T) == typeof(string)) return Task.FromResult(text as T);
        Log.Warning("<color=yellow>[CacheBundle]</color> the stand-in cache gives text assets only: " + assetName);
        return Task.FromResult<T?>(null);
    }

    // pack names are compared in lower case, as the cache does
    private string? _Find(string bundleName)
    {
        string full = Path.Combine(BuiltInRoot, bundleName);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return null;
        string wanted = Path.GetFileName(full);
        return Directory.EnumerateFiles(folder)
            .Where(f => string.Equals(Path.GetFileName(f), wanted, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Path.GetFileName(f), wanted + ".json", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    public void Unload(string bundleName)
    {
        if (string.IsNullOrEmpty(bundleName) || !_references.TryGetValue(bundleName, out int count)) return;
        if (count <= 1) _references.Remove(bundleName);
        else _references[bundleName] = count - 1;
    }
}
