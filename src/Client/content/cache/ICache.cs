/*
 * Sets the common contract for caches keyed by name: lookups and removal run synchronously, while
 * preloading returns a task.
 */
namespace VemtoFramework.AssetLoader;

/// <summary>The operations every asset cache offers.</summary>
public interface ICache<T>
{
    bool HasInCache(string name);

    T? GetFromCache(string name);

    Task Preload(string name, Progression? progression = null);

    Task Preload(string[] names, Progression? progression = null);

    void Unload(string name);

    void Release();
}
