using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The process-wide cache of asset packs. A load brings a pack in once, with every pack
/// it depends on, and counts one reference on each; an unload gives one back from each,
/// and a pack left without references is unloaded with its objects. Preloads count
/// nothing. The loading flags keep overlapping requests from reading a pack twice.
/// Everything runs on the main thread.
/// </summary>
public sealed partial class CacheBundle : AssetCache<BundlePack>
{
    private static CacheBundle? _instance { get => Held._instance; set => Held._instance = value; }

    /// <summary>Unloads that came while their pack was being loaded (and was already cached): applied when the load ends.</summary>
    private readonly Dictionary<string, int> _pendingUnloads = new(StringComparer.Ordinal);

    public static CacheBundle GetInstance() => _instance ??= new CacheBundle();

    /// <summary>Replaces the single cache (tests).</summary>
    public static void SetInstance(CacheBundle? cache) => _instance = cache;

    /// <summary>Pack files read so far (built-in and patched alike).</summary>
    public int FileReads { get; private set; }

    /// <summary>Told the file name of every pack file read.</summary>
    public event Action<string>? PackFileRead;

    public override bool HasInCache(string bundleName) =>
        !string.IsNullOrEmpty(bundleName) && _cacher.ContainsKey(bundleName.ToLowerInvariant());

    public override BundlePack? GetFromCache(string bundleName) =>
        string.IsNullOrEmpty(bundleName) ? null : _cacher.GetValueOrDefault(bundleName.ToLowerInvariant());

    public override bool IsLoading(string name) => !string.IsNullOrEmpty(name) && _hashLoadingFlags.Contains(name.ToLowerInvariant());

    /// <summary>The references held on a pack (compared in lower case); 0 when it is not cached.</summary>
    public int PackReferences(string bundleName) => Math.Max(0, ReferenceCount(bundleName));

    private async Task _WaitWhileLoading(string name)
    {
        while (_hashLoadingFlags.Contains(name)) await CacheFrames.NextFrame();
    }

    private void _Enter(string name, BundlePack pack)
    {
        if (!_cacher.ContainsKey(name)) _cacher[name] = pack;
    }

    // the line made in one go (no format text made first, no numbers boxed): every clone of an effect writes it
    private string _CountLine(string kind, string name, int count) => string.Create(CultureInfo.InvariantCulture,
        $"<color=#90FF71>【{kind}】 => Current << CacheBundle >> Cache Count: {_cacher.Count}, ab: {name}, ref: {count}</color>");

    /// <summary>
    /// Loads the object <paramref name="assetName"/> of the pack (and, with
    /// <paramref name="dependency"/>, the packs it depends on); one reference is counted on
    /// the pack when an object came, and one on each dependency that could be loaded.
    /// </summary>
    public async Task<T?> Load<T>(string bundleName, string assetName, bool dependency = true, Progression? progression = null) where T : class
    {
        Log.Debug("Load Bundle: " + bundleName + ", Asset: " + assetName);
        if (string.IsNullOrEmpty(bundleName)) return null;
        string name = bundleName.ToLowerInvariant();
        reqSize = 0;
        totalSize = 1;
        await _WaitWhileLoading(name);
        _hashLoadingFlags.Add(name);
        var flagged = new List<string> { name };
        T? result = null;
        BundlePack? pack = null;
        try
        {
            if (dependency)
            {
                var manifest = await GetManifestAsync(name);
                if (manifest is null)
                {
                    Log.Debug("<color=#FFDC8A>ab: " + name + " manifest is null</color>");
                }
                else
                {
                    foreach (var listed in manifest.GetAllDependencies(name))
                    {
                        string dep = listed.ToLowerInvariant();
                        BundlePack? depPack;
                        if (_cacher.TryGetValue(dep, out var cached))
                        {
                            depPack = cached;
                        }
                        else if (_hashLoadingFlags.Contains(dep))
                        {
                            await _WaitWhileLoading(dep);
                            depPack = _cacher.GetValueOrDefault(dep);
                        }
                        else
                        {
                            _hashLoadingFlags.Add(dep);
                            flagged.Add(dep);
                            var loaded = await LoadBundlePack(dep, null);
                            if (loaded is not null) _Enter(dep, loaded);
                            _hashLoadingFlags.Remove(dep);
                            flagged.Remove(dep);
                            depPack = loaded is null ? null : _cacher.GetValueOrDefault(dep);
                        }
                        if (depPack is not null)
                        {
                            depPack.AddRef();
                            Log.Debug(_CountLine("Load Dependency", dep, depPack.refCount));
                        }
                        else
                        {
                            Log.Debug("<color=red>dependPack " + dep + " is null</color>");
                        }
                    }
                }
            }

            if (_cacher.TryGetValue(name, out var inMap))
            {
                pack = inMap;
                reqSize = totalSize;
                _Report(progression);
                result = pack.GetAsset<T>(assetName);
            }
            else
            {
                var loaded = await LoadBundlePack(name, progression);
                if (loaded is not null)
                {
                    result = loaded.GetAsset<T>(assetName);
                    if (result is not null && !_cacher.ContainsKey(name))
                    {
                        _cacher[name] = loaded;
                        pack = loaded;
                    }
                    else if (result is not null)
                    {
                        // another request entered the same pack meanwhile: use that one
                        loaded.Unload(false);
                        pack = _cacher[name];
                        result = pack.GetAsset<T>(assetName);
                    }
                    else
                    {
                        // a fresh pack without the object would stay loaded outside the map
                        loaded.Unload(true);
                    }
                }
            }
            if (result is not null) pack!.AddRef();
        }
        finally
        {
            foreach (var left in flagged) _hashLoadingFlags.Remove(left);
            Log.Debug("<color=red>_hashLoadingFlags Remove:" + name + "</color>");
            _ApplyPendingUnloads(name);
        }
        if (pack is not null) Log.Debug(_CountLine("Load Main", name, pack.refCount));
        return result;
    }

    public override async Task Preload(string bundleName, Progression? progression = null)
    {
        if (string.IsNullOrEmpty(bundleName)) return;
        string name = bundleName.ToLowerInvariant();
        if (_hashLoadingFlags.Contains(name))
        {
            Log.Debug("<color=#FFDC8A>ab: " + name + " Loading...</color>");
            return;
        }
        reqSize = 0;
        totalSize = 1;
        _hashLoadingFlags.Add(name);
        try
        {
            await _PreloadDependencies(name);
            if (_cacher.ContainsKey(name))
            {
                reqSize = totalSize;
                _Report(progression);
                return;
            }
            await _PreloadMain(name, progression);
        }
        finally
        {
            _hashLoadingFlags.Remove(name);
            _ApplyPendingUnloads(name);
        }
    }

    public override async Task Preload(string[] bundleNames, Progression? progression = null)
    {
        if (bundleNames is null || bundleNames.Length == 0) return;
        reqSize = 0;
        totalSize = bundleNames.Length;
        foreach (var entry in bundleNames)
        {
            if (string.IsNullOrEmpty(entry)) continue;
            string name = entry.ToLowerInvariant();
            if (_hashLoadingFlags.Contains(name))
            {
                Log.Debug("<color=#FFDC8A>ab: " + name + " Loading...</color>");
                continue;
            }
            _hashLoadingFlags.Add(name);
            try
            {
                await _PreloadDependencies(name);
                if (_cacher.ContainsKey(name))
                {
                    reqSize += 1;
                    _Report(progression);
                }
                else
                {
                    await _PreloadMain(name, progression);
                }
            }
            finally
            {
                _hashLoadingFlags.Remove(name);
                _ApplyPendingUnloads(name);
            }
        }
    }

    private async Task _PreloadDependencies(string name)
    {
        var manifest = await GetManifestAsync(name);
        if (manifest is null) return;
        var deps = manifest.GetAllDependencies(name).Select(d => d.ToLowerInvariant()).ToArray();
        foreach (var dep in deps)
        {
            if (_cacher.ContainsKey(dep) || _hashLoadingFlags.Contains(dep)) continue;
            _hashLoadingFlags.Add(dep);
            try
            {
                var loaded = await LoadBundlePack(dep, null);
                if (loaded is not null)
                {
                    _Enter(dep, loaded);
                    Log.Debug(string.Format(CultureInfo.InvariantCulture,
                        "<color=#ff9600>【Preload Dependency】 => Current << CacheBundle >> Cache Count: {0}, ab: {1}</color>", _cacher.Count, dep));
                }
            }
            finally
            {
                _hashLoadingFlags.Remove(dep);
            }
        }
        while (deps.Any(d => !_cacher.ContainsKey(d) && _hashLoadingFlags.Contains(d))) await CacheFrames.NextFrame();
    }

    private async Task _PreloadMain(string name, Progression? progression)
    {
        var loaded = await LoadBundlePack(name, progression);
        if (loaded is not null) _Enter(name, loaded);
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "<color=#ff9600>【Preload Main】 => Current << CacheBundle >> Cache Count: {0}, ab: {1}</color>", _cacher.Count, name));
    }

    /// <summary>Gives back one reference of a load: off the pack and off each of its dependencies.</summary>
    public override void Unload(string bundleName)
    {
        Log.Debug("Unload Bundle: " + bundleName);
        if (string.IsNullOrEmpty(bundleName)) return;
        string name = bundleName.ToLowerInvariant();
        if (_hashLoadingFlags.Contains(name))
        {
            Log.Debug("<color=#FFDC8A>ab: " + name + " Loading...</color>");
            // a cached pack's reference is given back once the running load ends; an
            // uncached one has no reference yet that this unload could mean
            if (_cacher.ContainsKey(name)) _pendingUnloads[name] = _pendingUnloads.GetValueOrDefault(name) + 1;
            return;
        }
        if (!_cacher.TryGetValue(name, out var pack)) return;
        pack.DelRef();
        if (pack.refCount < 1)
        {
            pack.Unload(true);
            _cacher.Remove(name);
            Log.Debug(string.Format(CultureInfo.InvariantCulture,
                "<color=#00e5ff>【<color=#ff92ef>Unload Main Completes</color>】 => Current << CacheBundle >> Cache Count: {0}, ab: {1}</color>", _cacher.Count, name));
        }
        var manifest = GetManifest(name);
        if (manifest is null) return;
        foreach (var listed in manifest.GetAllDependencies(name))
        {
            string dep = listed.ToLowerInvariant();
            if (!_cacher.TryGetValue(dep, out var depPack)) continue;
            depPack.DelRef();
            if (depPack.refCount >= 1) continue;
            depPack.Unload(true);
            _cacher.Remove(dep);
            Log.Debug(string.Format(CultureInfo.InvariantCulture,
                "<color=#00e5ff>【<color=#ff92ef>Unload Dependency Completes</color>】 => Current << CacheBundle >> Cache Count: {0}, ab: {1}</color>", _cacher.Count, listed));
        }
    }

    private void _ApplyPendingUnloads(string name)
    {
        if (!_pendingUnloads.Remove(name, out int count)) return;
        for (int i = 0; i < count; i++) Unload(name);
    }

    public override void Release()
    {
        if (_cacher.Count == 0) return;
        foreach (var name in _cacher.Keys.ToArray())
        {
            if (_hashLoadingFlags.Contains(name))
            {
                Log.Debug("<color=#FFDC8A>ab: " + name + " Loading...</color>");
                continue;
            }
            if (!_cacher.Remove(name, out var pack)) continue;
            pack.Unload(true);
            var manifest = GetManifest(name);
            if (manifest is null) continue;
            foreach (var listed in manifest.GetAllDependencies(name))
                if (_cacher.Remove(listed.ToLowerInvariant(), out var dep)) dep.Unload(true);
        }
        _cacher.Clear();
        _pendingUnloads.Clear();
        Pack.UnloadAll(true);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#ff71b7>【Release All】 => Current << CacheBundle >> Cache Count: {0}</color>", _cacher.Count));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CacheBundle, one for each root.</summary>
    private sealed class RootHeld
    {
        public CacheBundle? _instance;
    }
}
