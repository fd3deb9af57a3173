using System.Globalization;
using AssetLoader.Utility;
using Engine.Assets.Packs;
using Engine.Diagnostics;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The file half of the asset-pack cache: where a pack's file lies (built in, or in the
/// save folder when the record file lists it), how it is read and descrambled, and the
/// two dependency manifests (built-in and patched).
/// </summary>
public sealed partial class CacheBundle
{
    public enum Manifest
    {
        BUILTIN = 0,
        PATCH = 1,
    }

    private readonly BundlePack?[] _manifestBundlePack;
    private readonly PackManifest?[] _manifest;
    public readonly string[] cryptogramArgs;
    public readonly string cryptogramType;
    private readonly object lockLoadManifest = new();

    static CacheBundle()
    {
        // after a patch the patched packs may name other dependencies: read the patch manifest again
        BundleDistributor.PatchManifestOutdated += static () => _instance?.UnloadManifest(Manifest.PATCH);
    }

    public CacheBundle()
    {
        cryptogramArgs = BundleConfig.cryptogramArgs;
        cryptogramType = cryptogramArgs[0].ToUpperInvariant();
        int slots = Enum.GetValues<Manifest>().Length;
        _manifestBundlePack = new BundlePack?[slots];
        _manifest = new PackManifest?[slots];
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
        Log.Info("<color=yellow>LoadBundlePack:" + name + "</color>");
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
            byte[] bytes = builtIn ? await BundleUtility.FileRequestByte(path) : await File.ReadAllBytesAsync(path);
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
        if (string.IsNullOrEmpty(pack.bundleName) || pack.loadedPack is null) return null;
        Log.Info("<color=#B7FCFF>" + pack.bundleName + "</color>");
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
        while (!request.IsDone) await _NextFrame();
        return request.Pack;
    }

    public Task<BundlePack?> LoadManifest(string manifestName) => LoadBundlePack(manifestName, null, forceNoMd5: true);

    private (Manifest Slot, string ManifestName) _SlotOf(string bundleName)
    {
        string fileName = BundleNameToMd5(bundleName.ToLowerInvariant(), BundleConfig.readMd5BundleName);
        bool inApp = HasInBuiltInFiles(fileName);
        return inApp ? (Manifest.BUILTIN, BundleConfig.internalManifestName) : (Manifest.PATCH, BundleConfig.externalManifestName);
    }

    /// <summary>The dependency manifest that covers the pack, loading it on first use; null when there is none.</summary>
    public async Task<PackManifest?> GetManifestAsync(string bundleName)
    {
        if (string.IsNullOrEmpty(bundleName)) return null;
        var (slot, manifestName) = _SlotOf(bundleName);
        int index = (int)slot;
        if (_manifest[index] is { } kept)
        {
            _LogManifestIndex(index);
            return kept;
        }
        while (true)
        {
            if (_manifestBundlePack[index] is { } manifestPack)
            {
                if (_manifest[index] is null && manifestPack.loadedPack is { } loaded)
                {
                    _manifest[index] = PackManifest.FromPack(loaded);
                    manifestPack.Unload(false);
                }
                _manifestBundlePack[index] = null;
                if (_manifest[index] is { } taken)
                {
                    _LogManifestIndex(index);
                    return taken;
                }
                Log.Error("<color=#FF0000>Load Manifest " + manifestName + " failed</color>");
                return null;
            }
            bool otherLoads;
            lock (lockLoadManifest)
            {
                otherLoads = _hashLoadingFlags.Contains(manifestName);
                if (!otherLoads) _hashLoadingFlags.Add(manifestName);
            }
            if (otherLoads)
            {
                Log.Info("<color=#FFDC8A>ab: " + manifestName + " Loading...</color>");
                if (_manifestBundlePack[index] is not null) continue;
                await CacheFrames.Delay(0.06);
                if (_manifest[index] is { } ready)
                {
                    _LogManifestIndex(index);
                    return ready;
                }
                continue;
            }
            BundlePack? result;
            try
            {
                result = await LoadManifest(manifestName);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=Red>Load Mesifest:{0} {1}</color>", manifestName, error.Message));
                lock (lockLoadManifest) _hashLoadingFlags.Remove(manifestName);
                return null;
            }
            _manifestBundlePack[index] = result;
            lock (lockLoadManifest) _hashLoadingFlags.Remove(manifestName);
            if (result is null)
            {
                Log.Error("<color=#FF0000>Load Manifest " + manifestName + " failed</color>");
                return null;
            }
        }
    }

    private static void _LogManifestIndex(int index) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Load Manifest Index: {0}</color>", index));

    /// <summary>The manifest that covers the pack when it is already kept; never loads.</summary>
    public PackManifest? GetManifest(string bundleName)
    {
        if (string.IsNullOrEmpty(bundleName)) return null;
        return _manifest[(int)_SlotOf(bundleName).Slot];
    }

    /// <summary>Drops one manifest slot, so the next request reads the manifest again.</summary>
    public void UnloadManifest(int index)
    {
        if (index is < 0 or > 1) return;
        var slot = (Manifest)index;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Unload {0} Manifests {1} {2}</color>",
            slot, _manifestBundlePack[index] is not null ? "True" : "False", _manifest[index] is not null ? "True" : "False"));
        _manifestBundlePack[index]?.Unload(true);
        _manifestBundlePack[index] = null;
        _manifest[index] = null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#f1d088>Unload {0} Manifests</color>", slot));
    }

    public void UnloadManifest(Manifest slot) => UnloadManifest((int)slot);
}
