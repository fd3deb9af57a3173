using Engine.Diagnostics;
using Engine.Threading;
using Engine.Tasks;

namespace Engine.Assets;

/// <summary>
/// The read-only resources shipped with the app, in its built-in folder. A resource is
/// named by its path below the folder with '/' and without its extension
/// ("Kernel/SampleBoard" for "Kernel/SampleBoard.template.json"), matched exactly, case
/// included, on every platform. Its type tag comes from its extension. Loaded objects are
/// kept until unloaded; loading the same path again gives the same object.
/// </summary>
public sealed class BuiltinResources
{
    private static readonly (string Extension, string Tag)[] DefaultTags =
    [
        (".template.json", AssetTypes.Template),
        (".png", AssetTypes.Sprite), (".jpg", AssetTypes.Sprite), (".jpeg", AssetTypes.Sprite),
        (".atlas.json", AssetTypes.Atlas),
        (".skel.json", AssetTypes.Skeleton), (".animator.json", AssetTypes.Animator),
        (".txt", AssetTypes.Text), (".json", AssetTypes.Text), (".csv", AssetTypes.Text), (".xml", AssetTypes.Text),
        (".wav", AssetTypes.Audio), (".ogg", AssetTypes.Audio), (".mp3", AssetTypes.Audio),
        (".ttf", AssetTypes.Font), (".otf", AssetTypes.Font),
    ];

    private readonly AssetDecoders _decoders;
    private readonly JobQueue _mainQueue;
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private Dictionary<string, (string File, string Tag)>? _index;

    /// <param name="folder">The built-in folder.</param>
    /// <param name="decoders">Turns files into objects (the application's by default).</param>
    /// <param name="mainQueue">Where asynchronous loads finish (the main-thread queue by default).</param>
    public BuiltinResources(string folder, AssetDecoders? decoders = null, JobQueue? mainQueue = null)
    {
        Folder = Path.GetFullPath(folder);
        _decoders = decoders ?? AssetDecoders.Default;
        _mainQueue = mainQueue ?? JobQueue.Main;
    }

    /// <summary>The built-in resources of the running application.</summary>
    public static BuiltinResources? Current { get => Held.Current; set => Held.Current = value; }

    public string Folder { get; }

    public bool Exists(string path) => _Find(path) is not null;

    /// <summary>The resource names below the folder, sorted.</summary>
    public IReadOnlyList<string> Names => _Index().Keys.Where(k => !_HasKnownExtension(k)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The raw bytes of a file of the folder by its exact name with extension ("burlcfg.txt"), or null.</summary>
    public byte[]? ReadFile(string fileName)
    {
        var found = _Index().TryGetValue(fileName, out var entry) ? entry.File : null;
        return found is null ? null : File.ReadAllBytes(found);
    }

    public string? ReadText(string fileName) => ReadFile(fileName) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Loads a resource now; null (with a log line) when it is missing or cannot be decoded.</summary>
    public object? Load(string path)
    {
        lock (_gate)
            if (_loaded.TryGetValue(path, out var cached)) return cached;
        var found = _Find(path);
        if (found is null)
        {
            Log.Warning($"<color=yellow>[Resources]</color> no built-in resource '{path}'");
            return null;
        }
        try { return _Keep(path, _decoders.Decode(new AssetEntry(path, found.Value.Tag, File.ReadAllBytes(found.Value.File)))); }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error($"<color=red>[Resources]</color> the built-in resource '{path}' could not be loaded: {error.Message}");
            return null;
        }
    }

    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Starts loading: the file is read off the main thread and decoded on it, in a later frame.</summary>
    public ResourceRequest LoadAsync(string path)
    {
        var request = new ResourceRequest(path);
        object? cached;
        lock (_gate) _loaded.TryGetValue(path, out cached);
        if (cached is not null)
        {
            _mainQueue.Post(() => request._Finish(cached, null));
            return request;
        }
        var found = _Find(path);
        if (found is null)
        {
            _mainQueue.Post(() => request._Finish(null, $"no built-in resource '{path}'"));
            return request;
        }
        var (file, tag) = found.Value;
        var read = BackgroundWork.Begin();
        (System.Threading.Tasks.Task.Run(async () =>
        {
            using var counted = read;
            byte[]? bytes = null;
            string? error = null;
            try { bytes = await File.ReadAllBytesAsync(file).ConfigureAwait(false); }
            catch (IOException e) { error = e.Message; }
            catch (UnauthorizedAccessException e) { error = e.Message; }
            request._SetProgress(0.9f);
            _mainQueue.Post(() =>
            {
                if (bytes is null)
                {
                    request._Finish(null, error);
                    return;
                }
                try { request._Finish(_Keep(path, _decoders.Decode(new AssetEntry(path, tag, bytes))), null); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Error($"<color=red>[Resources]</color> the built-in resource '{path}' could not be loaded: {e.Message}");
                    request._Finish(null, e.Message);
                }
            });
        })).Forget(nameof(BuiltinResources));
        return request;
    }

    /// <summary>Forgets a loaded resource (disposing it when it holds something to dispose).</summary>
    public void Unload(string path)
    {
        object? asset;
        lock (_gate)
        {
            if (!_loaded.Remove(path, out asset)) return;
        }
        (asset as IDisposable)?.Dispose();
    }

    public void UnloadAll()
    {
        object[] all;
        lock (_gate)
        {
            all = [.. _loaded.Values];
            _loaded.Clear();
        }
        foreach (var asset in all) (asset as IDisposable)?.Dispose();
    }

    public bool IsLoaded(string path)
    {
        lock (_gate) return _loaded.ContainsKey(path);
    }

    /// <summary>Forgets the folder listing, so files added since are found.</summary>
    public void Refresh()
    {
        lock (_gate) _index = null;
    }

    private object _Keep(string path, object asset)
    {
        lock (_gate)
        {
            if (_loaded.TryGetValue(path, out var first)) return first;
            _loaded[path] = asset;
            return asset;
        }
    }

    private (string File, string Tag)? _Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        return _Index().TryGetValue(path, out var entry) ? entry : null;
    }

    private Dictionary<string, (string File, string Tag)> _Index()
    {
        lock (_gate)
        {
            if (_index is not null) return _index;
            var index = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
            if (Directory.Exists(Folder))
            {
                foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    string relative = Path.GetRelativePath(Folder, file).Replace('\\', '/');
                    var (stem, tag) = _Split(relative);
                    index[relative] = (file, tag);
                    index.TryAdd(stem, (file, tag)); // the first file of a stem wins
                }
            }
            return _index = index;
        }
    }

    private static (string Stem, string Tag) _Split(string relative)
    {
        foreach (var (extension, tag) in DefaultTags)
            if (relative.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) return (relative[..^extension.Length], tag);
        string ext = Path.GetExtension(relative);
        return (ext.Length > 0 ? relative[..^ext.Length] : relative, AssetTypes.Bytes);
    }

    private static bool _HasKnownExtension(string key) => Path.GetExtension(key).Length > 0 && key.Contains('.', StringComparison.Ordinal);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BuiltinResources, one for each root.</summary>
    private sealed class RootHeld
    {
        public BuiltinResources? Current;
    }
}
