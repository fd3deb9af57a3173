using Engine.Threading;
using AssetLoader.Utility;
using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The file half of the asset-pack cache: where a pack's file lies (built in, or in the
/// save folder when the record file lists it), how it is read and descrambled, and the
/// two dependency manifests (built-in and patched), which <see cref="PackManifests"/> keeps.
/// </summary>
public sealed partial class CacheBundle
{
    public enum Manifest
    {
        BUILTIN = 0,
        PATCH = 1,
    }

    public readonly string[] cryptogramArgs;
    public readonly string cryptogramType;

    public CacheBundle()
    {
        cryptogramArgs = BundleConfig.cryptogramArgs;
        cryptogramType = cryptogramArgs[0].ToUpperInvariant();
    }

    public static string BundleNameToMd5(string bundleName, bool swap) => PackFiles.BundleNameToMd5(bundleName, swap);

    public static bool HasInBuiltInFiles(string fileName) => PackFiles.HasInBuiltInFiles(fileName);

    public static string GetFilePathFromSavePath(string fileName) => PackFiles.GetFilePathFromSavePath(fileName);

    public static string GetFilePathFromBuiltInFiles(string fileName) => PackFiles.GetFilePathFromBuiltInFiles(fileName);

    public static string GetFilePathFromBuiltInFilesOrSavePath(string fileName) => PackFiles.GetFilePathFromBuiltInFilesOrSavePath(fileName);

    /// <summary>
    /// Reads, descrambles and loads one pack file; null when nothing could be loaded. A
    /// patched file that cannot be read ends the task with that error. Looks neither into
    /// nor changes the map, the flags or the counts.
    /// </summary>
    public async Task<BundlePack?> LoadBundlePack(string bundleName, Progression? progression, bool forceNoMd5 = false)
    {
        if (string.IsNullOrEmpty(bundleName))
        {
            Log.Error("<color=#FF0000>Load BundlePack failed. BundleName cannot be null or empty.</color>");
            return null;
        }
        string name = bundleName.ToLowerInvariant();
        Log.Debug("<color=yellow>LoadBundlePack:" + name + "</color>");
        if (!forceNoMd5) name = BundleNameToMd5(name, BundleConfig.readMd5BundleName);
        var pack = new BundlePack { bundleName = name };
        bool builtIn = HasInBuiltInFiles(name);
        string root = builtIn ? BundleConfig.GetRequestBuiltInFilesPath() : BundleConfig.GetLocalDlFileSaveDirectory();
        // pack names can come from the server or the tables: they stay inside their folder
        string? path = SafePaths.Resolve(root, name);
        if (path is null)
        {
            Log.Error("<color=#FF0000>Load BundlePack failed. Bad name: " + name + "</color>");
            return null;
        }
        Pack? loaded;
        if (!BundleConfig.bundleStreamMode || builtIn)
        {
            byte[] bytes = builtIn ? await BundleUtility.FileRequestByte(path) : await BackgroundWork.Track(File.ReadAllBytesAsync(path));
            _CountRead(name);
            var plain = bytes.Length == 0 ? null : PackFiles.DescrambleBytes(bytes, cryptogramType, cryptogramArgs);
            loaded = plain is null ? null : await _LoadFromMemoryAsync(plain, progression, name);
        }
        else
        {
            Stream? stream;
            if (cryptogramType == BundleConfig.CryptogramType.NONE)
            {
                byte[] bytes;
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
                {
                    bytes = new byte[file.Length];
                    file.ReadExactly(bytes);
                }
                stream = new MemoryStream(bytes);
            }
            else
            {
                stream = PackFiles.DescrambleStream(path, cryptogramType, cryptogramArgs);
            }
            _CountRead(name);
            loaded = stream is null ? null : await _LoadFromStreamAsync(stream, progression, name);
        }
        pack.loadedPack = loaded;
        // a patched pack that the pack loader cannot read is fetched again at the next check
        if (loaded is null && !builtIn) DamagedFiles.Mark(path, "the pack cannot be read");
        if (string.IsNullOrEmpty(pack.bundleName) || pack.loadedPack is null) return null;
        Log.Debug("<color=#B7FCFF>" + pack.bundleName + "</color>");
        return pack;
    }

    private void _CountRead(string fileName)
    {
        FileReads++;
        PackFileRead?.Invoke(fileName);
    }

    private Task<Pack?> _LoadFromMemoryAsync(byte[] bytes, Progression? progression, string name) =>
        _Await(Pack.LoadFromMemoryAsync(bytes, name), progression);

    private Task<Pack?> _LoadFromStreamAsync(Stream stream, Progression? progression, string name) =>
        _Await(Pack.LoadFromStreamAsync(stream, name), progression);

    private async Task<Pack?> _Await(PackLoadRequest request, Progression? progression)
    {
        if (progression is not null)
        {
            float last = 0;
            request.Completed += done =>
            {
                reqSize += done.Progress - last;
                last = done.Progress;
                _Report(progression);
            };
        }
        while (!request.IsDone) await CacheFrames.NextFrame();
        return request.Pack;
    }

    public Task<BundlePack?> LoadManifest(string manifestName) => LoadBundlePack(manifestName, null, forceNoMd5: true);

    /// <summary>The dependency manifest that covers the pack, loading it on first use; null when there is none.</summary>
    public Task<PackManifest?> GetManifestAsync(string bundleName) => PackManifests.GetInstance().GetManifestAsync(bundleName);

    /// <summary>The manifest that covers the pack when it is already kept; never loads.</summary>
    public PackManifest? GetManifest(string bundleName) => PackManifests.GetInstance().GetManifest(bundleName);

    /// <summary>Drops one manifest slot (0 built-in, 1 patch), so the next request reads the manifest again.</summary>
    public void UnloadManifest(int index) => PackManifests.GetInstance().UnloadManifest(index);

    public void UnloadManifest(Manifest slot) => UnloadManifest((int)slot);
}
