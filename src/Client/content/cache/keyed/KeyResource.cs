/*
 * Starts loads in the shared resource cache and leaves the base to await them, count them by id
 * and asset name, and place any clone.
 */
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.AssetLoader.KeyCacher;

namespace VemtoFramework.AssetLoader.KeyChacer;

/// <summary>Loads from the resource cache counted under a group id, so one call gives back every reference of an occasion.</summary>
public sealed class KeyResource : KeyedCacheCore<ResourcePack, KeyResource>
{
    private static CacheResource Shared => CacheResource.GetInstance();

    protected override AssetCache<ResourcePack> SharedCache => Shared;

    /// <summary>
    /// A load that gives null adds no reference: one success and one null under the same id and
    /// name leave refCount at 1.
    /// </summary>
    public Task<T?> Load<T>(int id, string assetName, Progression? progression = null) where T : class =>
        _Loaded(id, assetName, Shared.Load<T>(assetName, progression));

    /// <summary>
    /// Passing null for position and rotation leaves both as Instantiate set them.
    /// </summary>
    public Task<Node?> LoadWithClone(int id, string assetName, Node? parent, Vector3? scale = null, Progression? progression = null) =>
        _Cloned(id, assetName, Shared.Load<Node>(assetName, progression), parent, null, null, scale);

    public Task<Node?> LoadWithClone(int id, string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale = null, Progression? progression = null) =>
        _Cloned(id, assetName, Shared.Load<Node>(assetName, progression), parent, position, rotation, scale);
}
