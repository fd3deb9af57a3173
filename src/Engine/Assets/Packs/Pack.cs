namespace Engine.Assets.Packs;

/// <summary>
/// A loaded pack: its entries by name and type, and the objects the object layer made
/// from them (so that an unload can take those with it). Every loaded pack is listed in the root it was loaded in
/// until it is unloaded; <see cref="UnloadAll"/> unloads them all, those of the current root.
/// </summary>
public sealed class Pack
{
    private Registry? _registry;

    private readonly object _gate = new();
    private readonly Dictionary<(string Name, string Type), PackEntry> _byNameAndType = [];
    private readonly Dictionary<string, PackEntry> _byName = new(StringComparer.Ordinal);
    private readonly List<object> _objects = [];

    private Pack(string? sourceName, IReadOnlyList<PackEntry> entries)
    {
        SourceName = sourceName;
        Entries = entries;
        foreach (var entry in entries)
        {
            _byNameAndType.TryAdd((entry.Name, entry.Type), entry);
            _byName.TryAdd(entry.Name, entry);
        }
    }

    /// <summary>Raised once when the pack is unloaded; the argument tells whether its objects go too.</summary>
    public event Action<Pack, bool>? Unloaded;

    /// <summary>A name for logs (the file it came from), when known.</summary>
    public string? SourceName { get; }

    public IReadOnlyList<PackEntry> Entries { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The packs loaded in the current root and not unloaded.</summary>
    public static IReadOnlyList<Pack> AllLoaded
    {
        get
        {
            var registry = Registry.Current;
            lock (registry.Gate) return registry.Loaded.ToArray();
        }
    }

    public static Pack LoadFromMemory(byte[] bytes, string? sourceName = null) =>
        Register(new Pack(sourceName, PackReader.Read(bytes)));

    /// <summary>Loads from a seekable stream, reading it from its first byte; the stream is disposed afterwards.</summary>
    public static Pack LoadFromStream(Stream stream, string? sourceName = null)
    {
        using (stream) return Register(new Pack(sourceName, PackReader.Read(stream)));
    }

    /// <summary>Starts loading on a worker; the request reports progress, completion and the pack (null when the data is no pack).</summary>
    public static PackLoadRequest LoadFromMemoryAsync(byte[] bytes, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return PackLoadRequest.Start(progress => new Pack(sourceName, PackReader.Read(bytes, progress)));
    }

    /// <summary>As <see cref="LoadFromMemoryAsync"/>, reading a seekable stream from its first byte; the stream is disposed when done.</summary>
    public static PackLoadRequest LoadFromStreamAsync(Stream stream, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return PackLoadRequest.Start(progress =>
        {
            using (stream) return new Pack(sourceName, PackReader.Read(stream, progress));
        });
    }

    internal static Pack Register(Pack pack)
    {
        var registry = Registry.Current;
        lock (registry.Gate) registry.Loaded.Add(pack);
        pack._registry = registry;
        return pack;
    }

    public bool Contains(string name, string? type = null) => Find(name, type) is not null;

    /// <summary>The entry of that name (and type, when given), or null.</summary>
    public PackEntry? Find(string name, string? type = null)
    {
        if (IsUnloaded || string.IsNullOrEmpty(name)) return null;
        if (type is null) return _byName.GetValueOrDefault(name);
        return _byNameAndType.GetValueOrDefault((name, type));
    }

    /// <summary>The entries of one type tag, in pack order.</summary>
    public IEnumerable<PackEntry> OfType(string type) => IsUnloaded ? [] : Entries.Where(e => e.Type == type);

    /// <summary>Remembers an object made from this pack, so an unload with objects releases it.</summary>
    public void TrackObject(object made)
    {
        ArgumentNullException.ThrowIfNull(made);
        lock (_gate) _objects.Add(made);
    }

    public IReadOnlyList<object> TrackedObjects
    {
        get { lock (_gate) return _objects.ToArray(); }
    }

    /// <summary>
    /// Unloads the pack: its entries can no longer be found. With <paramref name="unloadAllLoadedObjects"/>
    /// the objects made from it are disposed (those that can be) as well; without, they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        object[] objects;
        lock (_gate)
        {
            if (IsUnloaded) return;
            IsUnloaded = true;
            objects = _objects.ToArray();
            _objects.Clear();
        }
        if (_registry is { } registry)
            lock (registry.Gate) registry.Loaded.Remove(this);
        if (unloadAllLoadedObjects)
            foreach (var made in objects) (made as IDisposable)?.Dispose();
        Unloaded?.Invoke(this, unloadAllLoadedObjects);
    }

    /// <summary>Unloads every pack loaded in the current root; another root's packs stay.</summary>
    public static void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var pack in AllLoaded) pack.Unload(unloadAllLoadedObjects);
    }

    /// <summary>The packs one root has loaded (a pack remembers its root's list, so it leaves it from any root).</summary>
    private sealed class Registry
    {
        public readonly Lock Gate = new();
        public readonly List<Pack> Loaded = [];

        public static Registry Current => Engine.Hosting.AppRoot.Current.Get<Registry>();
    }
}
