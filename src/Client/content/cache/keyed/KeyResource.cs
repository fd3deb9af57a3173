using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.AssetLoader.KeyCacher;

namespace VemtoFramework.AssetLoader.KeyChacer;

/// <summary>Loads from the resource cache counted under a group id, so one call gives back every reference of an occasion.</summary>
public sealed class KeyResource : KeyedCacheCore<ResourcePack>
{
    public static KeyResource GetInstance() => Held._instance ??= new KeyResource();

    protected override string LogName => "KeyResource";

    private static CacheResource Shared => CacheResource.GetInstance();

    protected override AssetCache<ResourcePack> SharedCache => Shared;

    public async Task<T?> Load<T>(int id, string assetName, Progression? progression = null) where T : class
    {
        var made = await Shared.Load<T>(assetName, progression);
        if (made is not null) _Counted(id, assetName, "Load");
        return made;
    }

    public Task<Node?> LoadWithClone(int id, string assetName, Node? parent, Vector3? scale = null, Progression? progression = null) =>
        _Clone(id, assetName, parent, null, null, scale, progression);

    public Task<Node?> LoadWithClone(int id, string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale = null, Progression? progression = null) =>
        _Clone(id, assetName, parent, position, rotation, scale, progression);

    private async Task<Node?> _Clone(int id, string assetName, Node? parent, Vector3? position, Quaternion? rotation, Vector3? scale, Progression? progression)
    {
        var template = await Shared.Load<Node>(assetName, progression);
        if (template is null) return null;
        _Counted(id, assetName, "Load And Clone");
        return _Place(template, parent, position, rotation, scale);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of KeyResource, one for each root.</summary>
    private sealed class RootHeld
    {
        public KeyResource? _instance;
    }
}
