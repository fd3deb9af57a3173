using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The two dependency manifests: "imf" for the built-in packs and "emf" for the patched
/// ones. A pack that the patch has replaced (its file name is in the record) is looked up
/// in the patch manifest, any other in the built-in one. A manifest pack is read once per
/// slot (overlapping requests share the one load), its manifest taken out and the pack
/// unloaded; the manifest is kept until its slot is dropped, which the patch process asks
/// for when the content was found current after a patch.
/// </summary>
public sealed class PackManifests
{
    public enum Manifest
    {
        BUILTIN = 0,
        PATCH = 1,
    }

    private readonly PackManifest?[] _manifest = new PackManifest?[2];
    private readonly Task<PackManifest?>?[] _loading = new Task<PackManifest?>?[2];

    private PackManifests() => BundleDistributor.PatchManifestOutdated += () => UnloadManifest((int)Manifest.PATCH);

    public static PackManifests GetInstance() => Held._instance ??= new PackManifests();

    /// <summary>Drops the one object (tests).</summary>
    internal static void DropInstance() => Held._instance = null;

    /// <summary>How many manifest packs have been read (tests).</summary>
    public int ManifestLoads { get; private set; }

    private static (Manifest Slot, string Name) SlotOf(string bundleName)
    {
        string fileName = PackFiles.FileNameOf(bundleName);
        bool inApp = PackFiles.HasInBuiltInFiles(fileName);
        return (inApp ? Manifest.BUILTIN : Manifest.PATCH, BundleConfig.GetManifestFileName(inApp));
    }

    /// <summary>The manifest covering the pack if it is already in its slot; never loads.</summary>
    public PackManifest? GetManifest(string bundleName) =>
        string.IsNullOrEmpty(bundleName) ? null : _manifest[(int)SlotOf(bundleName).Slot];

    /// <summary>The manifest covering the pack, loaded when needed; null when there is none.</summary>
    public async Task<PackManifest?> GetManifestAsync(string bundleName)
    {
        if (string.IsNullOrEmpty(bundleName)) return null;
        var (slot, name) = SlotOf(bundleName);
        int index = (int)slot;
        if (_manifest[index] is { } kept)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Load Manifest Index: {0}</color>", index));
            return kept;
        }
        if (_loading[index] is { } running)
        {
            Log.Debug("<color=#FFDC8A>ab: " + name + " Loading...</color>");
            return await running;
        }
        var load = _LoadManifest(index, name);
        _loading[index] = load;
        try { return await load; }
        finally
        {
            if (_loading[index] == load) _loading[index] = null;
        }
    }

    private async Task<PackManifest?> _LoadManifest(int index, string name)
    {
        Pack? pack;
        try
        {
            ManifestLoads++;
            pack = await PackFiles.LoadBundlePack(name, null, forceNoMd5: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=Red>Load Mesifest:{0} {1}</color>", name, error.Message));
            _MarkDamaged(index, name, error.Message);
            return null;
        }
        var manifest = pack is null ? null : PackManifest.FromPack(pack);
        pack?.Unload(false);
        if (manifest is null)
        {
            Log.Error("<color=#FF0000>Load Manifest " + name + " failed</color>");
            _MarkDamaged(index, name, "the manifest cannot be read");
            return null;
        }
        _manifest[index] = manifest;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Load Manifest Index: {0}</color>", index));
        return manifest;
    }

    /// <summary>A patch manifest that the patch wrote but that cannot be read is fetched again at the next check.</summary>
    private static void _MarkDamaged(int index, string name, string why)
    {
        if (index != (int)Manifest.PATCH || PackFiles.HasInBuiltInFiles(name)) return;
        DamagedFiles.Mark(PackFiles.GetFilePathFromSavePath(name), why);
    }

    /// <summary>Drops one slot (0 built-in, 1 patch); any other index does nothing.</summary>
    public void UnloadManifest(int index)
    {
        if (index is not (0 or 1)) return;
        var slot = (Manifest)index;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Unload {0} Manifests {1} {2}</color>",
            slot, _loading[index] is not null ? "True" : "False", _manifest[index] is not null ? "True" : "False"));
        _manifest[index] = null;
        _loading[index] = null;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Unload {0} Manifests</color>", slot));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PackManifests, one for each root.</summary>
    private sealed class RootHeld
    {
        public PackManifests? _instance;
    }
}
