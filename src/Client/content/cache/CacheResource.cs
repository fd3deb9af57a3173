using Engine;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// Assets from the application's built-in resources, loaded once and shared with a
/// reference count. <see cref="Source"/> reads one asset by its resource path.
/// </summary>
[Placeholder("the resource cache of the content caches")]
public sealed class CacheResource : RefCountedCache
{
    private static CacheResource? _instance;

    public static CacheResource GetInstance() => _instance ??= new CacheResource();

    /// <summary>Forgets the single cache (tests and restarts).</summary>
    public static void DestroyInstance() => _instance = null;

    /// <summary>Reads the asset at a built-in resource path; nothing when there is none.</summary>
    public Func<string, Task<object?>> Source { get; set; } = _ => Task.FromResult<object?>(null);

    public Task<T?> Load<T>(string assetName, Progression? progression = null) where T : class =>
        string.IsNullOrEmpty(assetName) ? Task.FromResult<T?>(null) : LoadCounted<T>(assetName, () => Source(assetName), progression, takeReference: true);

    public async Task Preload(string assetName, Progression? progression = null)
    {
        if (string.IsNullOrEmpty(assetName)) return;
        await LoadCounted<object>(assetName, () => Source(assetName), progression, takeReference: false);
    }

    public void Unload(string assetName) => Release(assetName);
}
