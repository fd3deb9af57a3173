using Engine.Assets.Packs;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>One loaded asset pack, named by its file name.</summary>
public sealed class BundlePack : AssetObject
{
    private readonly Dictionary<(string Name, Type Type), object> _made = [];

    public string bundleName = "";

    public Pack? loadedPack;

    /// <summary>The type tag of a scene entry.</summary>
    public const string SceneType = "scene";

    public string Name => bundleName;

    /// <summary>One path per scene the pack holds (the file name without extension is the scene's name).</summary>
    public IReadOnlyList<string> GetAllScenePaths() =>
        loadedPack is null ? [] : loadedPack.OfType(SceneType).Select(e => e.Name + "." + SceneType).ToArray();

    /// <summary>The object of that name as a <typeparamref name="T"/>, made from the pack at once; null when the pack has no such object.</summary>
    public T? GetAsset<T>(string assetName) where T : class
    {
        if (loadedPack is null || loadedPack.IsUnloaded || string.IsNullOrEmpty(assetName)) return null;
        if (PackObjects.ResolveName(loadedPack, assetName) is not { } entryName) return null;
        assetName = entryName;
        if (_made.TryGetValue((assetName, typeof(T)), out var known)) return known as T;
        var made = PackObjects.Make(loadedPack, assetName, typeof(T)) as T;
        if (made is null) return null;
        _made[(assetName, typeof(T))] = made;
        loadedPack.TrackObject(made);
        return made;
    }

    /// <summary>As <see cref="GetAsset{T}"/>, resuming in a later frame.</summary>
    public async Task<T?> GetAssetAsync<T>(string assetName) where T : class
    {
        await CacheFrames.NextFrame();
        return GetAsset<T>(assetName);
    }

    /// <summary>Unloads the engine's pack (with the objects made from it, or without).</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        loadedPack?.Unload(unloadAllLoadedObjects);
        _made.Clear();
    }

    protected override string Describe() => "pack " + bundleName;
}
