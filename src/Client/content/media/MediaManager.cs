/*
 * Turns asset names into running media instances, leaving to the subclass's Play when a live
 * instance serves instead of a new one. A new play goes through PlayNewInstance:
 * LoadAssetIntoCache supplies the template, CloneAsset copies, registers and initialises it, and
 * PlayOne starts the copy. Three collections are shared by these steps: templates by asset name,
 * names being loaded, and live instances. Stop ends an instance and may pass it to Destroy, which
 * takes it off the live list and can release the template. Because loading and initialising are
 * awaited, other calls can change these collections in between, so the code looks again after
 * waiting.
 */
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace VemtoFramework.MediaFrame;

/// <summary>
/// The base of the per-kind media managers: loads each media template once through the
/// asset caches, clones instances from it, keeps the live instances, and gives a
/// template back to its cache when the last instance of it goes (for templates marked so).
/// A request for a template that is being loaded waits for that load.
/// </summary>
public abstract class MediaManager<T> : Component where T : MediaBase
{
    /// <summary>
    /// Keyed by asset name alone, without the bundle name, so an asset name has to mean the same
    /// template whichever bundle it is asked from.
    /// </summary>
    protected readonly Dictionary<string, Node> _dictAssetCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose load is under way; _LoadIntoCache adds and removes them, and other requests for
    /// the same name wait until the name is gone.
    /// </summary>
    protected readonly HashSet<string> _loadingFlags = new(StringComparer.Ordinal);
    protected readonly List<T> _listAllCache = [];

    /// <summary>Every live instance, in creation order.</summary>
    public IReadOnlyList<T> LiveInstances => _listAllCache;

    public bool HasAssetInCache(string assetName) => !string.IsNullOrEmpty(assetName) && _dictAssetCache.ContainsKey(assetName);

    public bool HasInLoadingFlags(string assetName) => !string.IsNullOrEmpty(assetName) && _loadingFlags.Contains(assetName);

    public Node? GetAssetFromCache(string assetName) =>
        string.IsNullOrEmpty(assetName) ? null : _dictAssetCache.GetValueOrDefault(assetName);

    /// <summary>
    /// Matches on the exact asset name and the requested type. The result is a separate array, so
    /// callers can stop or destroy the instances while looping over it, although Destroy changes
    /// the live list.
    /// </summary>
    public U[] GetMediaComponents<U>(string assetName) where U : class
    {
        if (string.IsNullOrEmpty(assetName) || _listAllCache.Count == 0) return [];
        // a loop, a list only when one is found: each sound that starts asks, and mostly none is playing
        List<U>? found = null;
        foreach (var m in _listAllCache)
            if (m.assetName == assetName && m is U u) (found ??= []).Add(u);
        return found is null ? [] : [.. found];
    }

    /// <summary>
    /// Gives back the parent's direct child of that name if there is one, so repeated calls do not
    /// pile up duplicates; an existing child keeps its transform, and only a new node is reset.
    /// </summary>
    public virtual Node CreateNode(string nodeName, Node parent)
    {
        foreach (var child in parent.Children)
            if (child.Name == nodeName) return child;
        var node = new Node(nodeName);
        node.SetParent(parent, worldPositionStays: false);
        node.LocalPosition = System.Numerics.Vector3.Zero;
        node.LocalScale = System.Numerics.Vector3.One;
        node.LocalRotation = System.Numerics.Quaternion.Identity;
        return node;
    }

    public virtual async Task<Node?> LoadSceneObject(string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        var template = await CacheResource.GetInstance().Load<Node>(assetName);
        if (template is null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "【 path: {0} 】此路徑找不到媒體資源!!!", assetName));
        return template;
    }

    /// <summary>
    /// Gives up early only when both names are empty; the Preload overloads are stricter and need
    /// both.
    /// </summary>
    public virtual async Task<Node?> LoadSceneObject(string bundleName, string assetName)
    {
        if (string.IsNullOrEmpty(bundleName) && string.IsNullOrEmpty(assetName)) return null;
        var template = await CacheBundle.GetInstance().Load<Node>(bundleName, assetName, true);
        if (template is null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "【 ab: {0}, asset: {1} 】此路徑找不到媒體資源!!!", bundleName, assetName));
        return template;
    }

    /// <summary>
    /// Stores only a template that was found. A failed load leaves no entry, so the next request
    /// for the name tries again.
    /// </summary>
    public virtual async Task<Node?> LoadingAsset(string assetName)
    {
        var template = await LoadSceneObject(assetName);
        if (template is not null) _dictAssetCache[assetName] = template;
        return template;
    }

    public virtual async Task<Node?> LoadingAsset(string bundleName, string assetName)
    {
        var template = await LoadSceneObject(bundleName, assetName);
        if (template is not null) _dictAssetCache[assetName] = template;
        return template;
    }

    public Task<Node?> LoadAssetIntoCache(string assetName) => _LoadIntoCache(assetName, () => LoadingAsset(assetName));

    public Task<Node?> LoadAssetIntoCache(string bundleName, string assetName) => _LoadIntoCache(assetName, () => LoadingAsset(bundleName, assetName));

    /// <summary>
    /// Makes sure one load per asset name runs at a time. Several waiters may wake after a failed
    /// load: the first finds no template and sets the flag again, and the others see it and go on
    /// waiting.
    /// </summary>
    private async Task<Node?> _LoadIntoCache(string assetName, Func<Task<Node?>> load)
    {
        // a request during another's load waits for it rather than going without
        while (HasInLoadingFlags(assetName)) await CacheFrames.NextFrame();
        if (HasAssetInCache(assetName)) return GetAssetFromCache(assetName);
        // No await stands between the loop's last check and this line, so on the frame loop no
        // other request can slip in and start the same load.
        _loadingFlags.Add(assetName);
        try
        {
            return await load();
        }
        finally
        {
            // Runs also when the load throws; a name left behind would keep later requests for it
            // waiting forever.
            _loadingFlags.Remove(assetName);
        }
    }

    /// <summary>
    /// Gives null when there is no template, when the clone lacks the component, or when the
    /// instance was destroyed during its Init. A successful clone comes back inactive and not yet
    /// started.
    /// </summary>
    public virtual async Task<U?> CloneAsset<U>(string bundleName, string assetName, Node? go, Node parent) where U : T
    {
        if (go is null) return null;
        var clone = Node.Instantiate(go, parent);
        clone.Name = clone.Name.Replace(Node.CloneSuffix, "", StringComparison.Ordinal);
        var component = clone.GetComponent<U>();
        if (component is null) return null;
        if (!clone.ActiveSelf) clone.SetActive(true);
        // Registered before Init is awaited, so lookups, StopAll and PauseAll already reach an
        // instance that is still initialising.
        _listAllCache.Add(component);
        SetParent(component);
        // The media name is the part after the last slash: in "sound/ui/click" the slash is at 8,
        // giving "click"; a name without a slash gives -1 and is used whole.
        int slash = assetName.LastIndexOf('/');
        component.SetNames(bundleName, assetName, slash < 0 ? assetName : assetName[(slash + 1)..]);
        await component.Init();
        // A stop or scene change during the awaited Init can have destroyed the instance, so it is
        // checked before its node is touched.
        if (component.IsDestroyed || component.Node is null || component.Node.IsDestroyed) return null;
        component.Node.SetActive(false);
        return component;
    }

    /// <summary>
    /// Hook called before names are set and Init runs; AudioManager overrides it to move the clone
    /// under the node of its sound type.
    /// </summary>
    public virtual void SetParent(T mBase) { }

    /// <summary>
    /// Loads the template and plays a new instance of it under <paramref name="parent"/>. What another play made of
    /// the asset while this one waited for the template is given back instead, where <paramref name="takesMeanwhile"/>
    /// says so; none when the template gives no instance.
    /// </summary>
    protected async Task<T[]> PlayNewInstance(string bundleName, string assetName, int loops, Node parent, Func<T[], bool> takesMeanwhile)
    {
        var template = bundleName.Length == 0 ? await LoadAssetIntoCache(assetName) : await LoadAssetIntoCache(bundleName, assetName);
        // Looked up after the await, since another play may have added an instance while this one
        // waited. AudioManager accepts it only for a Sole sound; otherwise a further instance is
        // made.
        var meanwhile = GetMediaComponents<T>(assetName);
        if (meanwhile.Length > 0 && takesMeanwhile(meanwhile)) return meanwhile;
        var made = await CloneAsset<T>(bundleName, assetName, template, parent);
        if (made is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "找不到相對路徑資源【{0}】: {1}", MediaKind, assetName));
            return [];
        }
        PlayOne(made, loops);
        return [made];
    }

    public abstract Task<T[]> Play(string assetName, int loops = 0);

    public abstract Task<T[]> Play(string bundleName, string assetName, int loops = 0);

    /// <summary>The word the play, stop and pause lines name this manager's media by.</summary>
    protected abstract string MediaKind { get; }

    /// <summary>The line a started instance is logged with.</summary>
    protected virtual string PlayLine(T mBase) => string.Format(CultureInfo.InvariantCulture, "播放{0}: {1}", MediaKind, mBase.mediaName);

    protected void PlayOne(T? mBase, int loops)
    {
        if (mBase is null) return;
        LoadAndPlay(mBase, loops);
        Log.Debug(PlayLine(mBase));
    }

    /// <summary>
    /// Passes 0 as the loop count, which for a paused AudioBase is ignored in favour of the plays
    /// it had left.
    /// </summary>
    public virtual void ResumeAll()
    {
        foreach (var instance in _listAllCache.ToArray())
            if (instance.IsPaused()) PlayOne(instance, 0);
    }

    /// <summary>
    /// Destruction needs a prepared instance plus either forceDestroy or the template's own
    /// onStopAndDestroy; otherwise the stopped instance stays on the live list and can be played
    /// again.
    /// </summary>
    public void Stop(T? mBase, bool disableEndEvent = false, bool forceDestroy = false)
    {
        if (mBase is null) return;
        ExitAndStop(mBase, false, disableEndEvent);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "停止{0}: {1}", MediaKind, mBase.mediaName));
        if (mBase.isPrepared && (forceDestroy || mBase.onStopAndDestroy)) Destroy(mBase);
    }

    public virtual void Stop(string assetName, bool disableEndEvent = false, bool forceDestroy = false)
    {
        foreach (var instance in GetMediaComponents<T>(assetName)) Stop(instance, disableEndEvent, forceDestroy);
    }

    public virtual void StopAll(bool disableEndEvent = false, bool forceDestroy = false)
    {
        // Loops over a copy, because Stop may call Destroy, which removes from the list and would
        // break a direct enumeration.
        foreach (var instance in _listAllCache.ToArray()) Stop(instance, disableEndEvent, forceDestroy);
    }

    private void _Pause(T? mBase)
    {
        if (mBase is null) return;
        ExitAndStop(mBase, true, false);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "暫停{0}: {1}, 當前長度: {2} 秒", MediaKind, mBase.mediaName, mBase.CurrentLength()));
    }

    public virtual void Pause(string assetName)
    {
        foreach (var instance in GetMediaComponents<T>(assetName)) _Pause(instance);
    }

    public virtual void PauseAll()
    {
        foreach (var instance in _listAllCache.ToArray()) _Pause(instance);
    }

    public virtual void LoadAndPlay(T mBase, int loops) => mBase?.Play(loops);

    public virtual void ExitAndStop(T mBase, bool pause, bool disableEndEvent)
    {
        if (pause)
        {
            mBase.Pause();
            return;
        }
        // Must come before Stop, which raises the end event in AudioBase. Pausing returns earlier
        // and keeps the handler.
        if (disableEndEvent) mBase.SetEndEvent(null);
        mBase.Stop();
    }

    public async Task Preload(string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return;
        await LoadAssetIntoCache(assetName);
    }

    public async Task Preload(string bundleName, string assetName)
    {
        if (string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName)) return;
        await LoadAssetIntoCache(bundleName, assetName);
    }

    /// <summary>
    /// Loads one after another, each awaited before the next begins; empty names are skipped.
    /// </summary>
    public async Task Preload(string[] assetNames)
    {
        foreach (var name in assetNames)
            if (!string.IsNullOrEmpty(name)) await LoadAssetIntoCache(name);
    }

    /// <summary>
    /// Each row is a pair of bundle name and asset name, so a 3 by 2 array loads up to three
    /// assets. With any other column count nothing is loaded, and rows with an empty half are
    /// skipped.
    /// </summary>
    public async Task Preload(string[,] bundleAssetNames)
    {
        if (bundleAssetNames.Length == 0) return;
        for (int row = 0; row < bundleAssetNames.GetLength(0); row++)
        {
            if (bundleAssetNames.GetLength(1) != 2) continue;
            string bundle = bundleAssetNames[row, 0], asset = bundleAssetNames[row, 1];
            if (!string.IsNullOrEmpty(bundle) && !string.IsNullOrEmpty(asset)) await LoadAssetIntoCache(bundle, asset);
        }
    }

    /// <summary>
    /// Releases the instance, destroys its node and takes it off the live list. The template goes
    /// too when the instance is marked onDestroyAndUnload and was the last of its asset: with two
    /// live copies, the first Destroy keeps the template and the second unloads it.
    /// </summary>
    public virtual void Destroy(T mBase)
    {
        // The names are read before OnRelease, which may clear them. An empty bundle name means
        // the template came from CacheResource, which unloads by asset name; CacheBundle unloads
        // by bundle name.
        bool fromResources = string.IsNullOrEmpty(mBase.bundleName);
        string cacheName = fromResources ? mBase.assetName : mBase.bundleName;
        string assetName = mBase.assetName;
        mBase.OnRelease();
        if (mBase.Node is { } node && !node.IsDestroyed) node.Destroy();
        // Removed before the check below, or the instance would count itself as still using the
        // template.
        _listAllCache.Remove(mBase);
        if (mBase.onDestroyAndUnload && !_listAllCache.Any(m => m.assetName == assetName))
        {
            _dictAssetCache.Remove(assetName);
            if (fromResources) CacheResource.GetInstance().Unload(cacheName);
            else CacheBundle.GetInstance().Unload(cacheName);
            Log.Debug("<color=#ffb6db>[MediaManager] Unload Asset: " + cacheName + "</color>");
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#ff9d55>[MediaManager] Destroy Object: {0}, <color=#ffdc55>All Count: {1}</color></color>",
            assetName, _listAllCache.Count));
    }

    /// <summary>
    /// Drops the template whatever onDestroyAndUnload says; live instances are stopped with
    /// forceDestroy first, so the unload comes after them.
    /// </summary>
    public virtual void ForceUnload(string assetName)
    {
        if (_listAllCache.Any(m => m.assetName == assetName)) StopAll(false, true);
        _dictAssetCache.Remove(assetName);
        CacheResource.GetInstance().Unload(assetName);
    }

    /// <summary>
    /// The cached template is dropped by asset name, but the unload is by bundle and so concerns
    /// whatever else was loaded from it.
    /// </summary>
    public virtual void ForceUnload(string bundleName, string assetName)
    {
        if (_listAllCache.Any(m => m.assetName == assetName)) StopAll(false, true);
        _dictAssetCache.Remove(assetName);
        CacheBundle.GetInstance().Unload(bundleName);
    }
}
