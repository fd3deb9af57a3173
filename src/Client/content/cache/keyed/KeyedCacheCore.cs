using VemtoFramework.AssetLoader.Cacher;

namespace VemtoFramework.AssetLoader.KeyCacher;

/// <summary>
/// The counting shared by the two group-keyed caches; <c>Shared*</c> reach the cache behind them.
/// Each cache is one object for each root, named in the log by its class's name.
/// </summary>
public abstract class KeyedCacheCore<T, TSelf> : KeyCache<T>
    where T : AssetObject
    where TSelf : KeyedCacheCore<T, TSelf>, new()
{
    public static TSelf GetInstance() => Held._instance ??= new TSelf();

    private static string LogName => typeof(TSelf).Name;

    /// <summary>The shared cache behind this one, asked for at each use.</summary>
    protected abstract AssetCache<T> SharedCache { get; }

    private bool SharedHas(string name) => SharedCache.HasInCache(name);

    private Task SharedPreload(string name, Progression? progression) => SharedCache.Preload(name, progression);

    private Task SharedPreload(string[] names, Progression? progression) => SharedCache.Preload(names, progression);

    private void SharedUnload(string name) => SharedCache.Unload(name);

    protected void _Counted(int id, string name, string kind)
    {
        AddIntoCache(id, name);
        var group = GetFromCache(id, name)!;
        group.AddRef();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【{0}】 => Current << {1} >> Cache Count: {2}, KeyRef: {3}, GroupId: {4}",
            kind, LogName, Count, group.refCount, id));
    }

    /// <summary>What a load of the shared cache gave, counted under the group id when it gave something.</summary>
    protected async Task<TAsset?> _Loaded<TAsset>(int id, string name, Task<TAsset?> loading) where TAsset : class
    {
        var made = await loading;
        if (made is not null) _Counted(id, name, "Load");
        return made;
    }

    /// <summary>A clone of the template a load of the shared cache gave, counted under the group id; none without a template.</summary>
    protected async Task<Node?> _Cloned(int id, string name, Task<Node?> loading, Node? parent, Vector3? position, Quaternion? rotation, Vector3? scale)
    {
        var template = await loading;
        if (template is null) return null;
        _Counted(id, name, "Load And Clone");
        return _Place(template, parent, position, rotation, scale);
    }

    private static Node _Place(Node template, Node? parent, Vector3? position, Quaternion? rotation, Vector3? scale)
    {
        var clone = Node.Instantiate(template, parent);
        if (position is { } p) clone.LocalPosition = p;
        if (rotation is { } r) clone.LocalRotation = r;
        if (scale is { } s) clone.LocalScale = s;
        return clone;
    }

    public override async Task Preload(int id, string name, Progression? progression = null)
    {
        if (string.IsNullOrEmpty(name)) return;
        await SharedPreload(name, progression);
        if (SharedHas(name)) AddIntoCache(id, name);
        _LogPreload(id);
    }

    public override async Task Preload(int id, string[] names, Progression? progression = null)
    {
        if (names is null || names.Length == 0) return;
        await SharedPreload(names, progression);
        foreach (var name in names)
            if (!string.IsNullOrEmpty(name) && SharedHas(name)) AddIntoCache(id, name);
        _LogPreload(id);
    }

    private void _LogPreload(int id) =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【Preload】 => Current << {0} >> Cache Count: {1}, GroupId: {2}", LogName, Count, id));

    public override void Unload(int id, string name)
    {
        var group = GetFromCache(id, name);
        if (group is null) return;
        group.DelRef();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【Unload】 => Current << {0} >> Cache Count: {1}, KeyRef: {2}, GroupId: {3}",
            LogName, Count, group.refCount, id));
        if (group.refCount < 1)
        {
            _keyCacher.Remove(group);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "【Unload Completes】 => Current << {0} >> Cache Count: {1}, GroupId: {2}", LogName, Count, id));
        }
        SharedUnload(name);
    }

    public override void Release(int id)
    {
        foreach (var group in _keyCacher.ToArray())
        {
            if (group.id != id) continue;
            for (int i = 0; i < group.refCount; i++) SharedUnload(group.name);
            _keyCacher.Remove(group);
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【Release All】 => Current << {0} >> Cache Count: {1}", LogName, Count));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of the cache, one for each root.</summary>
    private sealed class RootHeld
    {
        public TSelf? _instance;
    }
}
