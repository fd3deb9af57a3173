namespace VemtoFramework.AssetLoader;

/// <summary>A cache that counts loads per group id on top of a shared cache.</summary>
public interface IKeyCache<T>
{
    bool HasInCache(int id, string name);

    void AddIntoCache(int id, string name);

    void DelFromCache(int id, string name);

    Task Preload(int id, string name, Progression? progression = null);

    Task Preload(int id, string[] names, Progression? progression = null);

    void Unload(int id, string name);

    void Release(int id);
}
