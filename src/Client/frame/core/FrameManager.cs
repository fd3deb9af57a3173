using System.Buffers;
using Engine.Loop;
using Engine.Threading;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;

namespace VemtoFramework.CoreFrame;

/// <summary>
/// Loads, caches and shows frames of one kind: per asset name a stack of live instances,
/// loading flags so one name loads once at a time, preloads with one combined progress,
/// the loading screen around a show, destruction with release of asset references, and
/// the fan-out of server message ids to every showing or hidden instance.
/// </summary>
public abstract class FrameManager<T> : Component, ILoadProgress where T : FrameBase
{
    public delegate void AddIntoCache(T fBase);

    private readonly Dictionary<string, FrameStack<T>> _dictAllCache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadingFlags = new(StringComparer.Ordinal);

    public float reqSize { get; set; }

    public float totalSize { get; set; }

    // --- cache queries ---

    public bool HasInLoadingFlags(string? assetName) => !string.IsNullOrEmpty(assetName) && _loadingFlags.Contains(assetName);

    /// <summary>How many loads are in flight.</summary>
    public int LoadingCount => _loadingFlags.Count;

    public bool HasStackInAllCache(string? assetName) => !string.IsNullOrEmpty(assetName) && _dictAllCache.ContainsKey(assetName);

    public FrameStack<T>? GetStackFromAllCache(string? assetName) =>
        string.IsNullOrEmpty(assetName) ? null : _dictAllCache.GetValueOrDefault(assetName);

    public T? PeekStackFromAllCache(string? assetName) => GetStackFromAllCache(assetName)?.Peek();

    public U? GetFrameComponent<U>(string assetName) where U : class
    {
        var top = PeekStackFromAllCache(assetName);
        return top is null ? null : (U)(object)top;
    }

    public U[] GetFrameComponents<U>(string assetName) where U : class =>
        GetStackFromAllCache(assetName)?.ToArray().Select(f => (U)(object)f).ToArray() ?? [];

    public bool CheckIsShowing(string? assetName) => CheckIsShowing(PeekStackFromAllCache(assetName));

    public bool CheckIsShowing(T? fBase) => fBase is not null && !fBase.IsDestroyed && fBase.Node.ActiveSelf;

    public bool CheckIsHiding(string? assetName) => CheckIsHiding(PeekStackFromAllCache(assetName));

    public bool CheckIsHiding(T? fBase) => fBase is not null && !fBase.IsDestroyed && fBase.isHidden;

    public bool CheckHasAnyHiding(int groupId) =>
        _dictAllCache.Values.Any(s => s.Peek() is { } top && top.groupId == groupId && top.isHidden);

    public bool CheckHasAnyHiding() => _dictAllCache.Values.Any(s => s.Peek() is { isHidden: true });

    /// <summary>A snapshot of the stacks, so frames may open and close frames while they are walked.</summary>
    protected FrameStack<T>[] SnapshotStacks() => _dictAllCache.Values.ToArray();

    // --- loading ---

    public virtual async Task<Node?> LoadTemplateNode(string bundleName, string assetName, Progression? progression)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        if (string.IsNullOrEmpty(bundleName)) return await CacheResource.GetInstance().Load<Node>(assetName, progression);
        return await CacheBundle.GetInstance().Load<Node>(bundleName, assetName, true, progression);
    }

    public abstract T? Instantiate(T fBase, string bundleName, string assetName, AddIntoCache? addIntoCache);

    public virtual bool SetParent(T fBase) => true;

    public async Task<T?> LoadIntoAllCache(string bundleName, string assetName, Progression? progression, bool isPreloadMode)
    {
        if (_loadingFlags.Contains(assetName)) return null;
        if (_dictAllCache.TryGetValue(assetName, out var stack))
        {
            if (isPreloadMode && stack.allowInstantiate)
            {
                Log.Debug("<color=#FF9149>" + stack.assetName + " => 【允許多實例 + 預加載模式】不先行處理快取</color>");
                // what is already cached is done: it counts, or a batch's progress would stop short of its end
                progression?.Invoke(1, 1, 1);
                return null;
            }
            if (!stack.allowInstantiate)
            {
                progression?.Invoke(1, 1, 1);
                return stack.Peek();
            }
            return await _LoadAndInstantiate(bundleName, assetName, progression, made => stack.Push(made));
        }
        return await _LoadAndInstantiate(bundleName, assetName, progression, made =>
        {
            var fresh = new FrameStack<T>(assetName, made.allowInstantiate, isPreloadMode);
            if (!(made.allowInstantiate && isPreloadMode)) fresh.Push(made);
            _dictAllCache[assetName] = fresh;
        });
    }

    private async Task<T?> _LoadAndInstantiate(string bundleName, string assetName, Progression? progression, AddIntoCache addIntoCache)
    {
        _loadingFlags.Add(assetName);
        try
        {
            var template = await LoadTemplateNode(bundleName, assetName, progression);
            var frame = template?.GetComponent<T>();
            if (frame is null) return null;
            return Instantiate(frame, bundleName, assetName, addIntoCache);
        }
        finally
        {
            _loadingFlags.Remove(assetName);
        }
    }

    public Task Preload(string assetName, Progression? progression = null) =>
        string.IsNullOrEmpty(assetName) ? Task.CompletedTask : LoadIntoAllCache("", assetName, progression, true);

    public Task Preload(string bundleName, string assetName, Progression? progression = null) =>
        string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName) ? Task.CompletedTask : LoadIntoAllCache(bundleName, assetName, progression, true);

    public async Task Preload(string[] assetNames, Progression? progression = null)
    {
        if (assetNames.Length == 0) return;
        reqSize = 0;
        totalSize = CacheResource.GetInstance().GetAssetsLength(assetNames);
        foreach (var name in assetNames)
        {
            if (string.IsNullOrEmpty(name)) continue;
            await LoadIntoAllCache("", name, this.PerItem(progression), true);
        }
    }

    public async Task Preload(string[,] bundleAssetNames, Progression? progression = null)
    {
        if (bundleAssetNames.Length == 0) return;
        var rows = new List<(string Bundle, string Asset)>();
        if (bundleAssetNames.GetLength(1) == 2)
        {
            for (int r = 0; r < bundleAssetNames.GetLength(0); r++)
            {
                string bundle = bundleAssetNames[r, 0], asset = bundleAssetNames[r, 1];
                if (!string.IsNullOrEmpty(bundle) && !string.IsNullOrEmpty(asset)) rows.Add((bundle, asset));
            }
        }
        reqSize = 0;
        totalSize = CacheBundle.GetInstance().GetAssetsLength(rows.Select(r => r.Bundle).ToArray());
        foreach (var (bundle, asset) in rows) await LoadIntoAllCache(bundle, asset, this.PerItem(progression), true);
    }

    // --- the loading screen ---

    public virtual async Task ShowLoading(int groupId, string bundleName, string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return;
        if (string.IsNullOrEmpty(bundleName)) await UIManager.GetInstance().Show(groupId, assetName, null, "", null);
        else await UIManager.GetInstance().Show(groupId, bundleName, assetName, null, "", "", null);
    }

    public void CloseLoading(string assetName)
    {
        if (!string.IsNullOrEmpty(assetName)) UIManager.GetInstance().Close(assetName, true, false);
    }

    // --- showing, hiding, closing: the kinds give them the parts that differ ---

    public virtual async Task<T?> Show(int groupId, string assetName, object? obj, string loadingUIAssetName, Progression? progression)
    {
        await ShowLoading(groupId, "", loadingUIAssetName);
        return null;
    }

    public virtual async Task<T?> Show(int groupId, string bundleName, string assetName, object? obj, string loadingUIBundleName, string loadingUIAssetName, Progression? progression)
    {
        await ShowLoading(groupId, loadingUIBundleName, loadingUIAssetName);
        return null;
    }

    public virtual void Close(string assetName, bool disableDoSub, bool forceDestroy) => CloseFrames(assetName, disableDoSub, forceDestroy);

    public virtual void CloseAll(bool disableDoSub, bool forceDestroy, params string[] withoutAssetNames) =>
        CloseAllFrames(null, disableDoSub, forceDestroy, withoutAssetNames);

    public virtual void CloseAll(int groupId, bool disableDoSub, bool forceDestroy, params string[] withoutAssetNames) =>
        CloseAllFrames(groupId, disableDoSub, forceDestroy, withoutAssetNames);

    public virtual void Reveal(string assetName) => RevealFrames(assetName);

    public virtual void RevealAll() => RevealAllFrames(null);

    public virtual void RevealAll(int groupId) => RevealAllFrames(groupId);

    public virtual void Hide(string assetName) => HideFrames(assetName);

    public virtual void HideAll(params string[] withoutAssetNames) => HideAllFrames(null, withoutAssetNames);

    public virtual void HideAll(int groupId, params string[] withoutAssetNames) => HideAllFrames(groupId, withoutAssetNames);

    public virtual Task LoadAndDisplay(T fBase, object? obj) => Task.CompletedTask;

    public virtual void ExitAndHide(T fBase, bool disableDoSub) { }

    // --- the shared show, close, hide and reveal of both kinds ---

    private readonly HashSet<T> _displaying = new(ReferenceEqualityComparer.Instance);

    // shows in the order they were asked for (see FrameBase.showOrder)
    private long _requests;

    // for each name closed while it was not shown, the last show asked for by then: a show asked for before such a close
    // (a bar a closing screen brings back, closed by the next screen before its load ended) does not come up after it
    private readonly Dictionary<string, long> _closedBeforeShown = [];

    /// <summary>The kind's tag in log lines ("UI" for screens, "GS" for scene controls).</summary>
    protected abstract string KindTag { get; }

    /// <summary>Whether the close-all leaves this frame open (its authored setting).</summary>
    protected abstract bool SkipsCloseAll(T frame);

    /// <summary>Whether the hide-all leaves this frame shown (its authored setting).</summary>
    protected abstract bool SkipsHideAll(T frame);

    /// <summary>
    /// Shows a frame. A show begun outside the loop's frames (start-up code, a test driving the client between
    /// frames) runs with the loop's context installed: without it the first load that finishes on a worker
    /// thread would carry the rest of the show, and the screen's set-up and tweens, off the loop's thread.
    /// </summary>
    protected Task<T?> ShowFrame(int groupId, string bundleName, string assetName, object? obj, string loadingBundle, string loadingName, Progression? progression) =>
        SynchronizationContext.Current is not MainThreadContext && FrameLoop.Main is { } loop
            ? loop.Start(() => _ShowFrame(groupId, bundleName, assetName, obj, loadingBundle, loadingName, progression))
            : _ShowFrame(groupId, bundleName, assetName, obj, loadingBundle, loadingName, progression);

    /// <summary>How many shows are under way: asked for and not yet come up or given up (a load, a loading screen, a set-up).</summary>
    public int ShowsInFlight { get; private set; }

    private async Task<T?> _ShowFrame(int groupId, string bundleName, string assetName, object? obj, string loadingBundle, string loadingName, Progression? progression)
    {
        ShowsInFlight++;
        try { return await _ShowFrameInOrder(groupId, bundleName, assetName, obj, loadingBundle, loadingName, progression); }
        finally { ShowsInFlight--; }
    }

    private async Task<T?> _ShowFrameInOrder(int groupId, string bundleName, string assetName, object? obj, string loadingBundle, string loadingName, Progression? progression)
    {
        long order = ++_requests;
        var stack = GetStackFromAllCache(assetName);
        if (stack is { allowInstantiate: false } && CheckIsShowing(stack.Peek()))
        {
            Log.Warning(string.Format("【" + KindTag + "】{0}已經存在了!!!", assetName));
            return null;
        }
        // the loading screen is closed on a failure only when this show opened it
        bool opensLoading = !string.IsNullOrEmpty(loadingName) && !UIManager.GetInstance().CheckIsShowing(loadingName);
        bool shown = false;
        try
        {
            await ShowLoading(groupId, loadingBundle, loadingName);
            var instance = await LoadIntoAllCache(bundleName, assetName, progression, isPreloadMode: false);
            if (instance is null)
            {
                Log.Warning(string.Format("找不到相對路徑資源【" + KindTag + "】: {0}", assetName));
                return null;
            }
            if (!instance.allowInstantiate && (CheckIsShowing(instance) || _displaying.Contains(instance)))
            {
                // another show displays it already (this one waited for the loading screen meanwhile)
                Log.Warning(string.Format("【" + KindTag + "】{0}已經存在了!!!", assetName));
                return null;
            }
            if (_ClosedSince(assetName, order)) return null;
            instance.isHidden = false;
            instance.groupId = groupId;
            instance.showOrder = order;
            _displaying.Add(instance);
            try { await LoadAndDisplay(instance, obj); }
            finally { _displaying.Remove(instance); }
            if (_ClosedSince(assetName, order))
            {
                if (CheckIsShowing(instance)) _CloseOne(instance, assetName, disableDoSub: false, forceDestroy: false);
                return null;
            }
            Log.Debug(string.Format("顯示" + KindTag + ": 【{0}】", assetName));
            shown = true;
            CloseLoading(loadingName);
            return instance;
        }
        finally
        {
            if (!shown && opensLoading) CloseLoading(loadingName);
        }
    }

    protected void CloseFrames(string assetName, bool disableDoSub, bool forceDestroy)
    {
        if (forceDestroy || CheckIsShowing(assetName)) _Close(assetName, disableDoSub, forceDestroy, doAll: false);
        else if (ShowsInFlight > 0) _closedBeforeShown[assetName] = _requests;
    }

    /// <summary>How many shows have been asked for so far: a show asked for after this reading has a higher order.</summary>
    public long ShowsAsked => _requests;

    /// <summary>
    /// Whether the name was closed, while not shown, after a show asked for since the reading of <see cref="ShowsAsked"/> given:
    /// that show gave nothing because of the close, which was its closer's choice (a menu page's bar closes the map's top bar
    /// as it opens, and brings it back as it closes), not a failure.
    /// </summary>
    public bool ClosedBeforeShown(string assetName, long asked) => _closedBeforeShown.TryGetValue(assetName, out long closed) && closed > asked;

    /// <summary>Whether the name was closed, while not shown, after the show of the given order was asked for.</summary>
    private bool _ClosedSince(string assetName, long order)
    {
        // a show's order is above every reading of ShowsAsked taken before it was asked for
        if (!ClosedBeforeShown(assetName, order - 1)) return false;
        Log.Debug(string.Format("【" + KindTag + "】{0} was closed before it came up", assetName));
        return true;
    }

    /// <summary>Closes one given instance (the frame that asked for it), not the top of its name's stack.</summary>
    public void CloseInstance(T frame, bool disableDoSub, bool forceDestroy)
    {
        if (frame.IsDestroyed || !(forceDestroy || CheckIsShowing(frame))) return;
        _CloseOne(frame, frame.assetName, disableDoSub, forceDestroy);
        Log.Debug(string.Format("關閉" + KindTag + ": 【{0}】", frame.assetName));
    }

    private void _Close(string assetName, bool disableDoSub, bool forceDestroy, bool doAll)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is null) return;
        var targets = doAll ? stack.ToArray() : stack.Peek() is { } top ? [top] : [];
        foreach (var instance in targets) _CloseOne(instance, assetName, disableDoSub, forceDestroy);
        Log.Debug(string.Format("關閉" + KindTag + ": 【{0}】", assetName));
    }

    private void _CloseOne(T instance, string assetName, bool disableDoSub, bool forceDestroy)
    {
        instance.isHidden = false;
        ExitAndHide(instance, disableDoSub);
        if (forceDestroy || instance.allowInstantiate || instance.onCloseAndDestroy) Destroy(instance, assetName);
    }

    protected void CloseAllFrames(int? groupId, bool disableDoSub, bool forceDestroy, string[] withoutAssetNames)
    {
        foreach (var stack in SnapshotStacks())
        {
            var top = stack.Peek();
            if (top is null || withoutAssetNames.Contains(stack.assetName)) continue;
            if (groupId is int g && top.groupId != g) continue;
            if ((forceDestroy || CheckIsShowing(top)) && !SkipsCloseAll(top))
                _Close(stack.assetName, disableDoSub, forceDestroy, doAll: true);
        }
    }

    protected void HideFrames(string assetName)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is null || !CheckIsShowing(stack.Peek())) return;
        foreach (var instance in stack.ToArray())
        {
            instance.isHidden = true;
            ExitAndHide(instance, false);
        }
        Log.Debug(string.Format("隱藏" + KindTag + ": 【{0}】", assetName));
    }

    protected void HideAllFrames(int? groupId, string[] withoutAssetNames)
    {
        foreach (var stack in SnapshotStacks())
        {
            var top = stack.Peek();
            if (top is null || withoutAssetNames.Contains(stack.assetName) || SkipsHideAll(top)) continue;
            if (groupId is int g && top.groupId != g) continue;
            Hide(stack.assetName);
        }
    }

    protected void RevealFrames(string assetName)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is null) return;
        if (CheckIsShowing(stack.Peek()))
        {
            Log.Warning(string.Format("【" + KindTag + "】{0}已經解除隱藏了!!!", assetName));
            return;
        }
        foreach (var instance in stack.ToArray())
        {
            if (!instance.isHidden) break;
            _RevealOne(instance).Forget("FrameManager");
            Log.Debug(string.Format("解除隱藏" + KindTag + ": 【{0}】", assetName));
        }
    }

    private async Task _RevealOne(T instance)
    {
        try { await LoadAndDisplay(instance, null); }
        catch (Exception error) { Log.Exception(error, $"<color=#FF0000>[FrameManager] revealing {instance.assetName} failed</color>"); }
    }

    protected void RevealAllFrames(int? groupId)
    {
        foreach (var stack in SnapshotStacks())
        {
            var top = stack.Peek();
            if (top is null || !top.isHidden) continue;
            if (groupId is int g && top.groupId != g) continue;
            Reveal(stack.assetName);
        }
    }

    /// <summary>Ends an instance: its release hook, its node, its place in its stack and its asset reference.</summary>
    public virtual void Destroy(T fBase, string assetName)
    {
        bool fromBundle = !string.IsNullOrEmpty(fBase.bundleName);
        string key = fromBundle ? fBase.bundleName : fBase.assetName;
        fBase.OnRelease();
        if (!FrameObjects.IsDestroyed(fBase.Node)) fBase.Node.Destroy();
        if (!_dictAllCache.TryGetValue(assetName, out var stack)) return;
        // the instance that asked leaves its stack, wherever it sits
        if (!stack.Remove(fBase)) stack.Pop();
        if (stack.allowInstantiate && stack.isPreloadMode && stack.Count() == 0)
        {
            _Unload(fromBundle, key);
            Log.Debug("<color=#ffa2a3>[FrameManager] Extra Unload Asset: " + key + "</color>");
        }
        if (stack.Count() == 0) _dictAllCache.Remove(assetName);
        _Unload(fromBundle, key);
        Log.Debug("<color=#ffb6db>[FrameManager] Unload Asset: " + key + "</color>");
        Log.Debug("<color=#ff9d55>[FrameManager] Destroy Object: " + assetName + "</color>");
    }

    private static void _Unload(bool fromBundle, string key)
    {
        if (fromBundle) CacheBundle.GetInstance().Unload(key);
        else CacheResource.GetInstance().Unload(key);
    }

    /// <summary>Tells every instance of every showing or hidden stack the id of a handled server message.</summary>
    public void UpdateByProtocol(int funcId)
    {
        // every message asks: the snapshots are rented, not made (a screen may open or close another as it hears)
        int count = _dictAllCache.Count;
        if (count == 0) return;
        var stacks = ArrayPool<FrameStack<T>>.Shared.Rent(count);
        try
        {
            _dictAllCache.Values.CopyTo(stacks, 0);
            for (int s = 0; s < count; s++)
            {
                var stack = stacks[s];
                var top = stack.Peek();
                if (top is null || !(CheckIsShowing(top) || CheckIsHiding(top))) continue;
                int depth = stack.Count();
                var frames = ArrayPool<T>.Shared.Rent(depth);
                try
                {
                    stack.CopyTo(frames);
                    for (int f = 0; f < depth; f++)
                    {
                        var frame = frames[f];
                        if (frame.IsDestroyed) continue;
                        try { frame.OnUpdateOnceAfterProtocol(funcId); }
                        catch (Exception error) { Log.Exception(error, $"<color=#FF0000>[FrameManager] {frame.assetName} failed on message {funcId}</color>"); }
                    }
                }
                finally { ArrayPool<T>.Shared.Return(frames, clearArray: true); }
            }
        }
        finally { ArrayPool<FrameStack<T>>.Shared.Return(stacks, clearArray: true); }
    }

    /// <summary>Names of every cached stack (tests and tools).</summary>
    public IReadOnlyCollection<string> CachedNames => _dictAllCache.Keys;
}
