using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;
using VemtoFramework.AssetLoader;

namespace VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The single manager of scene controls: loads, shows, hides, reveals and closes them by
/// asset name like the screen manager, without canvases, sorting, masks or animations.
/// </summary>
public sealed class GSManager : FrameManager<GSBase>
{
    private static readonly object _locker = new();
    private readonly HashSet<GSBase> _displaying = [];
    private static GSManager? _instance;

    private Node? _goRoot;
    private readonly Dictionary<string, Node> _goNodes = new(StringComparer.Ordinal);

    public static GSManager GetInstance()
    {
        if (_instance is { IsDestroyed: false }) return _instance;
        lock (_locker)
        {
            var loop = FrameLoop.Main ?? throw new InvalidOperationException("the scene-control manager needs a running frame loop");
            _instance = loop.Scenes.FindObjectsOfType<GSManager>().FirstOrDefault(m => !m.IsDestroyed);
            if (_instance is null)
            {
                var scene = loop.Scenes.ActiveScene ?? loop.Scenes.KeepScene;
                _instance = scene.CreateNode(GSSysDefine.GS_MANAGER_NAME).AddComponent<GSManager>();
            }
            return _instance;
        }
    }

    public static GSManager? TryGetInstance() => _instance is { IsDestroyed: false } ? _instance : null;

    public static void DestroyInstance()
    {
        lock (_locker)
        {
            if (_instance is { IsDestroyed: false }) Destruction.DestroyImmediate(_instance.Node);
            _instance = null;
        }
    }

    public Node? GetNode(NodeType nodeType) => _goNodes.GetValueOrDefault(nodeType.ToString());

    protected override void Awake()
    {
        Node.KeepAcrossSceneLoads();
        _goRoot = Node.Name == GSSysDefine.GS_MANAGER_NAME ? Node : Loop?.Scenes.Find(GSSysDefine.GS_MANAGER_NAME);
        if (_goRoot is null) return;
        foreach (var name in Enum.GetNames<NodeType>())
        {
            if (_goNodes.ContainsKey(name)) continue;
            var existing = _goRoot.Children.FirstOrDefault(c => c.Name == name);
            _goNodes[name] = existing ?? new Node(name, _goRoot);
        }
    }

    public override GSBase? Instantiate(GSBase gsBase, string bundleName, string assetName, AddIntoCache? addIntoCache)
    {
        if (_goRoot is null) return null;
        var clone = Node.Instantiate(gsBase.Node, _goRoot);
        if (!clone.ActiveSelf) clone.SetActive(true);
        clone.Name = clone.Name.Replace(Node.CloneSuffix, "", StringComparison.Ordinal);
        var control = clone.GetComponent<GSBase>();
        if (control is null) return null;
        addIntoCache?.Invoke(control);
        control.SetNames(bundleName, assetName);
        control.BeginInit();
        control.InitFirst();
        if (!SetParent(control)) return null;
        clone.SetActive(false);
        return control;
    }

    public override bool SetParent(GSBase gsBase)
    {
        var node = GetNode(gsBase.gsSetting.nodeType);
        if (node is null) return false;
        gsBase.Node.SetParent(node, worldPositionStays: false);
        return true;
    }

    public override Task<GSBase?> Show(int groupId, string assetName, object? obj, string loadingUIAssetName, Progression? progression) =>
        string.IsNullOrEmpty(assetName) ? Task.FromResult<GSBase?>(null) : _Show(groupId, "", assetName, obj, "", loadingUIAssetName, progression);

    public override Task<GSBase?> Show(int groupId, string bundleName, string assetName, object? obj, string loadingUIBundleName, string loadingUIAssetName, Progression? progression) =>
        string.IsNullOrEmpty(bundleName) && string.IsNullOrEmpty(assetName)
            ? Task.FromResult<GSBase?>(null)
            : _Show(groupId, bundleName, assetName, obj, loadingUIBundleName, loadingUIAssetName, progression);

    private async Task<GSBase?> _Show(int groupId, string bundleName, string assetName, object? obj, string loadingBundle, string loadingName, Progression? progression)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is { allowInstantiate: false } && CheckIsShowing(stack.Peek()))
        {
            Log.Warning(string.Format("【GS】{0}已經存在了!!!", assetName));
            return null;
        }
        bool opensLoading = !string.IsNullOrEmpty(loadingName) && !VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().CheckIsShowing(loadingName);
        bool shown = false;
        try
        {
            await ShowLoading(groupId, loadingBundle, loadingName);
            var instance = await LoadIntoAllCache(bundleName, assetName, progression, isPreloadMode: false);
            if (instance is null)
            {
                Log.Warning(string.Format("找不到相對路徑資源【GS】: {0}", assetName));
                return null;
            }
            if (!instance.allowInstantiate && (CheckIsShowing(instance) || _displaying.Contains(instance)))
            {
                // another show displays it already (this one waited for the loading screen meanwhile)
                Log.Warning(string.Format("【GS】{0}已經存在了!!!", assetName));
                return null;
            }
            instance.isHidden = false;
            instance.groupId = groupId;
            _displaying.Add(instance);
            try { await LoadAndDisplay(instance, obj); }
            finally { _displaying.Remove(instance); }
            Log.Info(string.Format("顯示GS: 【{0}】", assetName));
            shown = true;
            CloseLoading(loadingName);
            return instance;
        }
        finally
        {
            if (!shown && opensLoading) CloseLoading(loadingName);
        }
    }

    public override async Task LoadAndDisplay(GSBase gsBase, object? obj)
    {
        if (!gsBase.isHidden) await gsBase.PreInit();
        gsBase.Display(obj);
    }

    public override void ExitAndHide(GSBase gsBase, bool disableDoSub) => gsBase.Hide(disableDoSub);

    public override void Close(string assetName, bool disableDoSub, bool forceDestroy)
    {
        if (forceDestroy || CheckIsShowing(assetName)) _Close(assetName, disableDoSub, forceDestroy, doAll: false);
    }

    /// <summary>Closes one given instance (the control that asked for it).</summary>
    public void CloseInstance(GSBase gsBase, bool disableDoSub, bool forceDestroy)
    {
        if (gsBase.IsDestroyed || !(forceDestroy || CheckIsShowing(gsBase))) return;
        _CloseOne(gsBase, gsBase.assetName, disableDoSub, forceDestroy);
        Log.Info(string.Format("關閉GS: 【{0}】", gsBase.assetName));
    }

    private void _Close(string assetName, bool disableDoSub, bool forceDestroy, bool doAll)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is null) return;
        var targets = doAll ? stack.ToArray() : stack.Peek() is { } top ? [top] : [];
        foreach (var instance in targets) _CloseOne(instance, assetName, disableDoSub, forceDestroy);
        Log.Info(string.Format("關閉GS: 【{0}】", assetName));
    }

    private void _CloseOne(GSBase instance, string assetName, bool disableDoSub, bool forceDestroy)
    {
        instance.isHidden = false;
        ExitAndHide(instance, disableDoSub);
        if (forceDestroy || instance.allowInstantiate || instance.onCloseAndDestroy) Destroy(instance, assetName);
    }

    public override void CloseAll(bool disableDoSub, bool forceDestroy, params string[] withoutAssetNames) =>
        _CloseAll(null, disableDoSub, forceDestroy, withoutAssetNames);

    public override void CloseAll(int groupId, bool disableDoSub, bool forceDestroy, params string[] withoutAssetNames) =>
        _CloseAll(groupId, disableDoSub, forceDestroy, withoutAssetNames);

    private void _CloseAll(int? groupId, bool disableDoSub, bool forceDestroy, string[] withoutAssetNames)
    {
        foreach (var stack in SnapshotStacks())
        {
            var top = stack.Peek();
            if (top is null || withoutAssetNames.Contains(stack.assetName)) continue;
            if (groupId is int g && top.groupId != g) continue;
            if ((forceDestroy || CheckIsShowing(top)) && !top.gsSetting.whenCloseAllToSkip)
                _Close(stack.assetName, disableDoSub, forceDestroy, doAll: true);
        }
    }

    public override void Hide(string assetName)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is null || !CheckIsShowing(stack.Peek())) return;
        foreach (var instance in stack.ToArray())
        {
            instance.isHidden = true;
            ExitAndHide(instance, false);
        }
        Log.Info(string.Format("隱藏GS: 【{0}】", assetName));
    }

    public override void HideAll(params string[] withoutAssetNames) => _HideAll(null, withoutAssetNames);

    public override void HideAll(int groupId, params string[] withoutAssetNames) => _HideAll(groupId, withoutAssetNames);

    private void _HideAll(int? groupId, string[] withoutAssetNames)
    {
        foreach (var stack in SnapshotStacks())
        {
            var top = stack.Peek();
            if (top is null || withoutAssetNames.Contains(stack.assetName) || top.gsSetting.whenHideAllToSkip) continue;
            if (groupId is int g && top.groupId != g) continue;
            Hide(stack.assetName);
        }
    }

    public override void Reveal(string assetName)
    {
        var stack = GetStackFromAllCache(assetName);
        if (stack is null) return;
        if (CheckIsShowing(stack.Peek()))
        {
            Log.Warning(string.Format("【GS】{0}已經解除隱藏了!!!", assetName));
            return;
        }
        foreach (var instance in stack.ToArray())
        {
            if (!instance.isHidden) break;
            _ = _RevealOne(instance);
            Log.Info(string.Format("解除隱藏GS: 【{0}】", assetName));
        }
    }

    private async Task _RevealOne(GSBase instance)
    {
        try { await LoadAndDisplay(instance, null); }
        catch (Exception error) { Log.Exception(error, $"<color=#FF0000>[GSManager] revealing {instance.assetName} failed</color>"); }
    }

    public override void RevealAll() => _RevealAll(null);

    public override void RevealAll(int groupId) => _RevealAll(groupId);

    private void _RevealAll(int? groupId)
    {
        foreach (var stack in SnapshotStacks())
        {
            var top = stack.Peek();
            if (top is null || !top.isHidden) continue;
            if (groupId is int g && top.groupId != g) continue;
            Reveal(stack.assetName);
        }
    }
}
