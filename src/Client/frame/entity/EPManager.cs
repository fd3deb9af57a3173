/*
 * Turns widget templates into live, initialised clones and keeps the template references in
 * balance. A LoadWithClone call goes through _Clone, which gets the template from the bundle or
 * resource cache by way of LoadTemplateNode and _LoadShared, instantiates it, then names, binds,
 * initialises and perhaps shows the widget. Each clone holds one cache reference, returned when
 * its node is destroyed or when the clone can't be delivered. The Preload methods only fill the
 * caches, and the batch ones report through the manager's shared byte counters.
 */
using Engine.Loop;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;

namespace VemtoFramework.CoreFrame.EPFrame;

public static class EPSysDefine
{
    public const string EP_MANAGER_NAME = "EPManager";
    public const string EP_SPWANER_NAME = "EPSpawner";
}

/// <summary>
/// Calls made through this interface must pass the progression argument, because the defaults exist
/// only on the class's own methods.
/// </summary>
public interface IEPManager
{
    Task Preload(string assetName, Progression? progression);
    Task Preload(string bundleName, string assetName, Progression? progression);
    Task Preload(string[] assetNames, Progression? progression);
    Task Preload(string[,] bundleAssetNames, Progression? progression);
    Task<T?> LoadWithClone<T>(string assetName, Node? parent, Progression? progression) where T : EPBase;
    Task<T?> LoadWithClone<T>(string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale, Progression? progression) where T : EPBase;
    Task<T?> LoadWithClone<T>(string bundleName, string assetName, Node? parent, Progression? progression) where T : EPBase;
    Task<T?> LoadWithClone<T>(string bundleName, string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale, Progression? progression) where T : EPBase;
}

/// <summary>
/// Loads widget templates through the caches and clones them under a parent (or the
/// spawner root), with their pose, names, initialisation and show. Every clone belongs to
/// whoever asked for it and gives its reference back when its node is destroyed, whether its
/// widget ever woke or not.
/// </summary>
public class EPManager : Component, IEPManager, ILoadProgress
{
    /// <summary>
    /// May still point at a destroyed node after a scene change, so go through SpawnerRoot, which
    /// checks it first.
    /// </summary>
    private Node? _goRoot;
    /// <summary>
    /// Holds the first running load for each key; the entry is removed when that load ends, whether
    /// it succeeds or throws.
    /// </summary>
    private readonly Dictionary<string, Task<Node?>> _inFlight = new(StringComparer.Ordinal);

    public float reqSize { get; set; }

    public float totalSize { get; set; }

    public static EPManager GetInstance() => RootManager<EPManager>.Get(EPSysDefine.EP_MANAGER_NAME, "widget manager");

    /// <summary>
    /// The manager outlives scene changes, while the spawner root it makes normally sits in an
    /// ordinary scene and can vanish with it.
    /// </summary>
    protected override void Awake() => Node.KeepAcrossSceneLoads();

    /// <summary>The spawner root, made again when it was destroyed with its scene.</summary>
    public Node SpawnerRoot
    {
        get
        {
            _CreateAndCheckSpwaner();
            return _goRoot!;
        }
    }

    private void _CreateAndCheckSpwaner()
    {
        // A destroyed node still leaves a non-null reference, so both conditions are needed.
        if (_goRoot is not null && !FrameObjects.IsDestroyed(_goRoot)) return;
        var loop = Loop ?? FrameLoop.Main ?? throw new InvalidOperationException("no frame loop");
        // Prefers the active scene, then the first loaded scene that isn't the keep scene, and
        // uses the keep scene only as a last resort.
        var scene = loop.Scenes.ActiveScene ?? loop.Scenes.LoadedScenes.FirstOrDefault(s => !s.IsKeepScene) ?? loop.Scenes.KeepScene;
        _goRoot = scene.CreateNode(EPSysDefine.EP_SPWANER_NAME);
    }

    /// <summary>
    /// A non-null result carries one cache reference that the caller must give back, as _Clone
    /// does; an override has to keep to that count. An empty name or a failed load gives null and
    /// leaves nothing to return.
    /// </summary>
    public virtual async Task<Node?> LoadTemplateNode(string assetName, Progression? progression)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        _CreateAndCheckSpwaner();
        // The empty part before the bar keeps a plain path apart from a bundled asset: "icon" is
        // keyed "|icon", while "icon" in bundle "ui" is keyed "ui|icon".
        var node = await _LoadShared("|" + assetName, () => CacheResource.GetInstance().Load<Node>(assetName, progression));
        if (node is null) Log.Warning(string.Format("【 path: {0} 】此路徑找不到所屬資源!!!", assetName));
        return node;
    }

    public virtual async Task<Node?> LoadTemplateNode(string bundleName, string assetName, Progression? progression)
    {
        if (string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName)) return null;
        _CreateAndCheckSpwaner();
        var node = await _LoadShared(bundleName + "|" + assetName, () => CacheBundle.GetInstance().Load<Node>(bundleName, assetName, true, progression));
        if (node is null) Log.Warning(string.Format("【 ab: {0}, asset: {1} 】此路徑找不到所屬資源!!!", bundleName, assetName));
        return node;
    }

    /// <summary>
    /// A second request for a template whose first load is still under way waits for it and
    /// then takes its own reference, so both callers get their widget.
    /// </summary>
    private async Task<Node?> _LoadShared(string key, Func<Task<Node?>> load)
    {
        if (_inFlight.TryGetValue(key, out var running))
        {
            // The first caller's result only tells whether the load worked. The waiter calls load
            // again for a reference of its own, since each clone later gives one back; if the
            // first load throws, the waiter throws too.
            var first = await running;
            return first is null ? null : await load();
        }
        var task = load();
        _inFlight[key] = task;
        try
        {
            return await task;
        }
        finally
        {
            if (_inFlight.TryGetValue(key, out var current) && current == task) _inFlight.Remove(key);
        }
    }

    public Task<T?> LoadWithClone<T>(string assetName, Node? parent, Progression? progression = null) where T : EPBase =>
        _Clone<T>("", assetName, parent, null, progression);

    public Task<T?> LoadWithClone<T>(string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale, Progression? progression = null) where T : EPBase =>
        _Clone<T>("", assetName, parent, (position, rotation, scale), progression);

    public Task<T?> LoadWithClone<T>(string bundleName, string assetName, Node? parent, Progression? progression = null) where T : EPBase =>
        _Clone<T>(bundleName, assetName, parent, null, progression);

    public Task<T?> LoadWithClone<T>(string bundleName, string assetName, Vector3 position, Quaternion rotation, Node? parent, Vector3? scale, Progression? progression = null) where T : EPBase =>
        _Clone<T>(bundleName, assetName, parent, (position, rotation, scale), progression);

    /// <summary>
    /// Returns null when the template is missing, the parent is gone or the template has no T; in
    /// the last two cases the reference already taken is returned first.
    /// </summary>
    private async Task<T?> _Clone<T>(string bundleName, string assetName, Node? parent, (Vector3 Position, Quaternion Rotation, Vector3? Scale)? pose, Progression? progression) where T : EPBase
    {
        // Decides both which cache is loaded from and which one GiveBack unloads, so the two
        // always match.
        bool fromBundle = bundleName.Length > 0;
        var template = fromBundle ? await LoadTemplateNode(bundleName, assetName, progression) : await LoadTemplateNode(assetName, progression);
        if (template is null) return null;
        void GiveBack()
        {
            if (fromBundle) CacheBundle.GetInstance().Unload(bundleName);
            else CacheResource.GetInstance().Unload(assetName);
        }
        if (parent is { IsDestroyed: true })
        {
            // the screen that asked went while the template loaded: nothing to place, and the reference goes back
            GiveBack();
            return null;
        }
        // A null parent means the spawner root, which is checked again here because it may have
        // been destroyed during the await.
        var clone = Node.Instantiate(template, parent ?? SpawnerRoot);
        bool wasActive = clone.ActiveSelf;
        // An inactive template is switched on for the setup, so its widget can wake if the parent
        // is active; the template's own state is restored at the end.
        if (!wasActive) clone.SetActive(true);
        // The pose is local to the parent. Without one the clone sits at zero with no rotation,
        // and without a scale it keeps the template's.
        clone.LocalPosition = pose?.Position ?? Vector3.Zero;
        clone.LocalRotation = pose?.Rotation ?? Quaternion.Identity;
        if (pose?.Scale is Vector3 scale) clone.LocalScale = scale;
        var widget = clone.GetComponent<T>();
        if (widget is null)
        {
            // a clone without the asked widget is of no use to anyone: it goes, with its reference
            Destruction.DestroyImmediate(clone);
            // Needed by hand because the destroy callback isn't registered yet; registering it
            // before this check would return the reference twice.
            GiveBack();
            return null;
        }
        // the reference goes back with the clone's node, also when the clone never woke (placed under a hidden section
        // and gone with it before that was shown): its widget's destroy hook runs only for a widget that woke
        clone.WhenDestroyed(GiveBack);
        widget.SetNames(bundleName, assetName);
        widget.BindOnce();
        widget.BeginInit();
        widget.InitFirst();
        // Display activates the node, so a clone whose template was inactive skips it and stays
        // hidden until someone shows it.
        if (wasActive) widget.Display(null);
        clone.SetActive(wasActive);
        return widget;
    }

    public async Task Preload(string assetName, Progression? progression = null)
    {
        if (!string.IsNullOrEmpty(assetName)) await CacheResource.GetInstance().Preload(assetName, progression);
        // Waits a frame even when the name was empty and nothing was loaded.
        await NextFrame();
    }

    public async Task Preload(string bundleName, string assetName, Progression? progression = null)
    {
        // The asset name only has to be non-empty; what gets preloaded is the whole bundle.
        if (!string.IsNullOrEmpty(bundleName) && !string.IsNullOrEmpty(assetName)) await CacheBundle.GetInstance().Preload(bundleName, progression);
        await NextFrame();
    }

    public async Task Preload(string[] assetNames, Progression? progression = null)
    {
        if (assetNames.Length > 0)
        {
            // PerItem adds to this counter, so it must restart at zero for each batch.
            reqSize = 0;
            totalSize = CacheResource.GetInstance().GetAssetsLength(assetNames);
            foreach (var name in assetNames)
            {
                if (string.IsNullOrEmpty(name)) continue;
                await CacheResource.GetInstance().Preload(name, this.PerItem(progression));
            }
        }
        await NextFrame();
    }

    public async Task Preload(string[,] bundleAssetNames, Progression? progression = null)
    {
        if (bundleAssetNames.Length > 0)
        {
            var bundles = new List<string>();
            // Rows are read as bundle and asset pairs; with any other column count the list stays
            // empty and nothing is preloaded. A bundle named in two rows is listed twice, in the
            // total as well as in the loop.
            if (bundleAssetNames.GetLength(1) == 2)
            {
                for (int r = 0; r < bundleAssetNames.GetLength(0); r++)
                    if (!string.IsNullOrEmpty(bundleAssetNames[r, 0]) && !string.IsNullOrEmpty(bundleAssetNames[r, 1]))
                        bundles.Add(bundleAssetNames[r, 0]);
            }
            reqSize = 0;
            totalSize = CacheBundle.GetInstance().GetAssetsLength(bundles.ToArray());
            // Each PerItem call remembers its own last report. With a total of 100, a first bundle
            // ending at 30 reports 0.3, and a second one reaching 35 brings it to 0.65.
            foreach (var bundle in bundles) await CacheBundle.GetInstance().Preload(bundle, this.PerItem(progression));
        }
        await NextFrame();
    }
}
