/*
 * Starts loads in the shared bundle cache and hands the pending task to the base, which counts it
 * under the group id once it yields an object.
 */
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.AssetLoader.KeyCacher;

namespace VemtoFramework.AssetLoader.KeyCahcer;

/// <summary>Loads from the asset-pack cache counted under a group id, so one call gives back every reference of an occasion.</summary>
public sealed class KeyBundle : KeyedCacheCore<BundlePack, KeyBundle>
{
    private static CacheBundle Shared => CacheBundle.GetInstance();

    protected override AssetCache<BundlePack> SharedCache => Shared;

    /// <summary>
    /// Counts under the bundle name alone, so two assets of one bundle loaded with one id share a
    /// group at refCount 2.
    /// </summary>
    public Task<T?> Load<T>(int id, string bundleName, string assetName, Progression? progression = null) where T : class =>
        _Loaded(id, bundleName, Shared.Load<T>(bundleName, assetName, true, progression));

    public Task<Node?> LoadWithClone(int id, string bundleName, string assetName, Node? parent, Vector3? scale = null, Progression? progression = null) =>
        _Cloned(id, bundleName, Shared.Load<Node>(bundleName, assetName, true, progression), parent, null, null, scale);

    /// <summary>
    /// Position and rotation are set as local values, so they are relative to the parent.
    /// </summary>
    public Task<Node?> LoadWithClone(int id, string bundleName, string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale = null, Progression? progression = null) =>
        _Cloned(id, bundleName, Shared.Load<Node>(bundleName, assetName, true, progression), parent, position, rotation, scale);
}
