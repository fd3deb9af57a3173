/*
 * Reads resource objects by path through a replaceable Source and keeps them as packs in the
 * inherited dictionary. Load and both Preload forms go through _LoadOne on a miss, which awaits
 * the read and stores the pack; Load alone also counts a reference, which Unload gives back. The
 * shared set _hashLoadingFlags marks paths being read: it is set before a read and cleared in a
 * finally block, and the other operations consult it first. The progress counters belong to the
 * instance, and each request resets them at its start.
 */
using Engine.Threading;
using Engine.Assets.Packs;
using VemtoFramework.AssetLoader.Bundle;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The process-wide cache of built-in resources, by exact path (letter case counts): one
/// entry per path, loaded once, one reference per load that got its object, dropped when
/// an unload leaves it without references. A request for a path that another request is
/// loading waits for that load and then takes its own reference.
/// </summary>
public sealed class CacheResource : AssetCache<ResourcePack>
{
    /// <summary>
    /// The instance is created on first use and lives in the current application root, so another
    /// root gets its own cache.
    /// </summary>
    public static CacheResource GetInstance() => Held._instance ??= new CacheResource();

    /// <summary>
    /// Passing null makes the next GetInstance call build a new, empty cache.
    /// </summary>
    public static void SetInstance(CacheResource? cache) => Held._instance = cache;

    /// <summary>The folder of the built-in resources.</summary>
    public string ResourceRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Reads the object at a resource path; null when there is none. By default the
    /// application's built-in resources when they are set up, else a file below <see cref="ResourceRoot"/>.
    /// </summary>
    public Func<string, Task<object?>> Source { get; set; }

    /// <summary>Resource reads so far.</summary>
    public int Reads { get; private set; }

    /// <summary>
    /// Keeps the delegate set at construction, so that Unload can tell whether Source has been
    /// replaced.
    /// </summary>
    private readonly Func<string, Task<object?>> _defaultSource;

    public CacheResource() => Source = _defaultSource = _ReadFromFolder;

    /// <summary>Asks the engine to free what nothing uses any more.</summary>
    public Action UnloadUnusedAssets { get; set; } = static () => GC.Collect();

    /// <summary>
    /// True also for an entry whose asset is null, left by a read that found nothing usable.
    /// </summary>
    public override bool HasInCache(string assetName) => !string.IsNullOrEmpty(assetName) && _cacher.ContainsKey(assetName);

    /// <summary>
    /// Hands out the pack without counting a reference, so an Unload elsewhere can drop the entry
    /// while the caller still holds it.
    /// </summary>
    public override ResourcePack? GetFromCache(string assetName) =>
        string.IsNullOrEmpty(assetName) ? null : _cacher.GetValueOrDefault(assetName);

    /// <summary>
    /// Built-in resource paths are checked segment by segment: no "..", no root, no empty
    /// segment, no backslash.
    /// </summary>
    public static bool IsSafePath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains('\0') || path.StartsWith('/')) return false;
        // Refuses drive forms such as "C:x" on every platform; Path.IsPathRooted recognises them
        // on Windows only.
        if (path.Length >= 2 && path[1] == ':') return false;
        // Split yields an empty segment for "a//b" and for a trailing slash as in "a/", so both
        // are refused, while "a/b" passes.
        foreach (var segment in path.Split('/'))
            if (segment.Length == 0 || segment == ".." || segment == ".") return false;
        return !Path.IsPathRooted(path);
    }

    /// <summary>
    /// Callers must have set the loading flag for the path. If Source throws, nothing is stored and
    /// the exception reaches the caller.
    /// </summary>
    private async Task _LoadOne(string path, Progression? progression, Type? wanted)
    {
        var pack = new ResourcePack();
        Reads++;
        object? made = await Source(path);
        if (progression is not null)
        {
            reqSize += 1;
            _Report(progression);
        }
        pack.assetName = path;
        // Preload passes no type and keeps whatever was read; Load keeps the object only if it is
        // a T. Otherwise the entry is stored with a null asset, and later requests find that entry
        // instead of reading again.
        pack.asset = wanted is null || (made is not null && wanted.IsInstanceOfType(made)) ? made : null;
        // An entry already present stays, because references may have been counted on it.
        if (!_cacher.ContainsKey(path)) _cacher[path] = pack;
    }

    /// <summary>
    /// Checks once per frame and ends when the flag is cleared, whether the other read succeeded or
    /// failed.
    /// </summary>
    private async Task _WaitWhileLoading(string path)
    {
        while (_hashLoadingFlags.Contains(path)) await CacheFrames.NextFrame();
    }

    public async Task<T?> Load<T>(string assetName, Progression? progression = null) where T : class
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        if (!IsSafePath(assetName))
        {
            Log.Error("<color=#FF0000>asset: " + assetName + " is no resource path</color>");
            return null;
        }
        // After the wait the code goes on to the cache check rather than returning, so this
        // request takes its own reference, or reads for itself if the other read failed.
        if (_hashLoadingFlags.Contains(assetName))
        {
            Log.Debug("<color=#FFDC8A>asset: " + assetName + " Loading...</color>");
            await _WaitWhileLoading(assetName);
        }
        reqSize = 0;
        totalSize = 1;
        _hashLoadingFlags.Add(assetName);
        ResourcePack? entry;
        try
        {
            if (_cacher.ContainsKey(assetName))
            {
                // A hit counts as complete at once: 1 of 1.
                reqSize = totalSize;
                _Report(progression);
            }
            else
            {
                await _LoadOne(assetName, progression, typeof(T));
            }
            entry = _cacher[assetName];
            // Only a load that found an object counts a reference, so only such a load needs a
            // matching Unload.
            if (entry.asset is not null) entry.AddRef();
        }
        finally
        {
            // Must run even when the read throws; a flag left behind would keep waiting loads
            // polling forever and make Unload ignore the path.
            _hashLoadingFlags.Remove(assetName);
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "<color=#90FF71>【Load】 => Current << CacheResource >> Cache Count: {0}, asset: {1}, ref: {2}</color>", _cacher.Count, assetName, entry.refCount));
        return entry.GetAsset<T>();
    }

    /// <summary>
    /// Unlike Load, this returns at once when the path is already being read, so its completion
    /// does not prove that the entry exists.
    /// </summary>
    public override async Task Preload(string assetName, Progression? progression = null)
    {
        if (string.IsNullOrEmpty(assetName) || !IsSafePath(assetName)) return;
        if (_hashLoadingFlags.Contains(assetName))
        {
            Log.Debug("<color=#FFDC8A>asset: " + assetName + " Loading...</color>");
            return;
        }
        reqSize = 0;
        totalSize = 1;
        await _PreloadOne(assetName, progression, stepUp: false);
    }

    private async Task _PreloadOne(string assetName, Progression? progression, bool stepUp)
    {
        _hashLoadingFlags.Add(assetName);
        try
        {
            if (_cacher.ContainsKey(assetName))
            {
                // In a batch a hit moves the count by one, for example from 1 to 2 of 3; a single
                // preload jumps to its total.
                reqSize = stepUp ? reqSize + 1 : totalSize;
                _Report(progression);
                return;
            }
            await _LoadOne(assetName, progression, null);
        }
        finally
        {
            _hashLoadingFlags.Remove(assetName);
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "<color=#ff9600>【Preload】 => Current << CacheResource >> Cache Count: {0}, asset: {1}</color>", _cacher.Count, assetName));
    }

    public override async Task Preload(string[] assetNames, Progression? progression = null)
    {
        if (assetNames is null || assetNames.Length == 0) return;
        reqSize = 0;
        totalSize = assetNames.Length;
        // Paths are read one after another, each awaited before the next; a repeated path is a
        // cache hit the second time.
        foreach (var path in assetNames)
        {
            if (string.IsNullOrEmpty(path) || !IsSafePath(path)) continue;
            if (_hashLoadingFlags.Contains(path))
            {
                Log.Debug("<color=#FFDC8A>asset: " + path + " Loading...</color>");
                return;
            }
            await _PreloadOne(path, progression, stepUp: true);
        }
    }

    public override void Unload(string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return;
        if (_hashLoadingFlags.Contains(assetName))
        {
            Log.Debug("<color=#FFDC8A>asset: " + assetName + " Loading...</color>");
            return;
        }
        if (!_cacher.TryGetValue(assetName, out var entry)) return;
        entry.DelRef();
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "<color=#00e5ff>【<color=#ffcf92>Unload</color>】 => Current << CacheResource >> Cache Count: {0}, asset: {1}, ref: {2} {3}</color>",
            _cacher.Count, assetName, _cacher.ContainsKey(assetName) ? "True" : "False", entry.refCount));
        // After two successful loads the first Unload leaves one reference and keeps the entry;
        // the second reaches zero and removes it.
        if (entry.refCount > 0) return;
        _cacher.Remove(assetName);
        // The engine's built-in resources are told only when the default reader is in use, since a
        // replaced Source got its objects elsewhere.
        if (Source == _defaultSource) Engine.Assets.BuiltinResources.Current?.Unload(assetName);
        // Comes after the removal, so the cache itself no longer keeps the object reachable when
        // the collection runs.
        UnloadUnusedAssets();
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "<color=#00e5ff>【<color=#ff92ef>Unload Completes</color>】 => Current << CacheResource >> Cache Count: {0}, asset: {1}</color>", _cacher.Count, assetName));
    }

    /// <summary>
    /// Drops entries whatever their reference counts. Loading flags stay set, so a read in progress
    /// still finishes and stores its entry afterwards.
    /// </summary>
    public override void Release()
    {
        if (_cacher.Count == 0) return;
        // Iterates over a copy of the keys because the loop removes entries.
        foreach (var path in _cacher.Keys.ToArray())
        {
            if (_hashLoadingFlags.Contains(path)) Log.Debug("<color=#FFDC8A>asset: " + path + " Loading...</color>");
            else _cacher.Remove(path);
        }
        _cacher.Clear();
        UnloadUnusedAssets();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#ff71b7>【Release All】 => Current << CacheResource >> Cache Count: {0}</color>", _cacher.Count));
    }

    /// <summary>
    /// Compared with everything after the stem, not just the last extension: for stem "a", the file
    /// "a.template.json" gives ".template.json" and so a template, not text.
    /// </summary>
    private static readonly (string Extension, string Tag)[] Tags =
    [
        (".template.json", PackTypes.Template), (".template", PackTypes.Template), (".prefab", PackTypes.Template),
        (".png", PackTypes.Sprite), (".jpg", PackTypes.Sprite), (".jpeg", PackTypes.Sprite),
        (".txt", PackTypes.Text), (".json", PackTypes.Text), (".csv", PackTypes.Text),
        (".wav", PackTypes.Audio), (".ogg", PackTypes.Audio), (".mp3", PackTypes.Audio),
    ];

    private async Task<object?> _ReadFromFolder(string path)
    {
        if (Engine.Assets.BuiltinResources.Current is { } resources)
            return PackObjects.Unwrap(await resources.LoadAsync(path).Task);
        string full = Path.Combine(ResourceRoot, path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return null;
        string stem = Path.GetFileName(full);
        // Ordinal order makes the choice repeatable when several files fit: "icon.json" is taken
        // before "icon.png".
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            string fileName = Path.GetFileName(file);
            if (!fileName.StartsWith(stem, StringComparison.Ordinal)) continue;
            string rest = fileName[stem.Length..];
            // A file named exactly like the stem is read as raw bytes. For stem "icon",
            // "icon2.png" passes the prefix test but leaves "2.png", which matches no entry; the
            // default tuple's null tag becomes empty and the file is skipped.
            string tag = rest.Length == 0 ? PackTypes.Bytes
                : Tags.FirstOrDefault(t => string.Equals(t.Extension, rest, StringComparison.OrdinalIgnoreCase)).Tag ?? "";
            if (tag.Length == 0) continue;
            var bytes = await BackgroundWork.Track(File.ReadAllBytesAsync(file));
            return PackObjects.MakeAny(new PackEntry(stem, tag, bytes));
        }
        return null;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CacheResource, one for each root.</summary>
    private sealed class RootHeld
    {
        public CacheResource? _instance;
    }
}
