/*
 * Finds scene canvases by CanvasType name, prepares their layers and pools, and runs screens on
 * them. Instantiate clones a template, binds it, moves it into its layer and leaves it inactive;
 * LoadAndDisplay then initialises and shows it and settles where it draws, and ExitAndHide hides
 * it and lowers the stacking counter. Screens with uiSetting.stack set are sorted by a counter per
 * canvas and layer, the others by a fixed order plus their sibling position.
 */
using Engine.Loop;
using VemtoFramework.AssetLoader;

namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The single screen manager: registers the scene's canvases with their layer nodes and
/// pools, makes screen instances under their canvas and layer, sorts them, and shows,
/// hides, reveals and closes them by asset name, one or all (optionally of one group).
/// </summary>
public sealed class UIManager : FrameManager<UIBase>
{
    private readonly Dictionary<string, UICanvas> _dictUICanvas = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by _StackKey; the value is the number last given out on that layer, and the entry is
    /// removed when it would drop below 1.
    /// </summary>
    private readonly Dictionary<string, int> _dictStackCounter = new(StringComparer.Ordinal);

    public static UIManager GetInstance() => RootManager<UIManager>.Get(UISysDefine.UI_MANAGER_NAME, "screen manager");

    /// <summary>The manager when one exists, without making one.</summary>
    public static UIManager? TryGetInstance() => RootManager<UIManager>.TryGet();

    protected override void Awake()
    {
        Node.KeepAcrossSceneLoads();
        // A canvas not found here is only logged, because Instantiate tries the set-up again when
        // a screen needs it.
        foreach (var name in Enum.GetNames<CanvasType>()) _SetupAndCheckUICanvas(name);
    }

    public UICanvas? GetUICanvas(CanvasType canvasType) => _dictUICanvas.GetValueOrDefault(canvasType.ToString());

    public void RemoveUICanvasFromCache(string canvasName) => _dictUICanvas.Remove(canvasName);

    /// <summary>The current stacking counter of a canvas layer (tests); -1 when it has none.</summary>
    public int StackCounter(CanvasType canvasType, NodeType nodeType) =>
        _dictStackCounter.TryGetValue(canvasType.ToString() + nodeType, out int count) ? count : -1;

    /// <summary>
    /// Prepares a canvas once and returns true at the first check afterwards; false means that no
    /// active node of that name with a Canvas was found.
    /// </summary>
    private bool _SetupAndCheckUICanvas(string canvasName)
    {
        if (_dictUICanvas.ContainsKey(canvasName)) return true;
        var canvasObject = _FindCanvasObject(canvasName);
        if (canvasObject is null)
        {
            Log.Debug("<color=#FFD600>【Setup Failed】Not found UICanvas:</color> <color=#FF6ECB>" + canvasName + "</color>");
            return false;
        }
        var uiCanvas = canvasObject.GetComponent<UICanvas>() ?? canvasObject.AddComponent<UICanvas>();
        uiCanvas.canvas ??= canvasObject.GetComponent<Canvas>();
        uiCanvas.canvasScaler ??= canvasObject.GetComponent<CanvasScaler>();
        var sceneCanvas = uiCanvas.canvas;
        var root = UIStretch.FindOrCreateChild(canvasObject, UISysDefine.UI_ROOT_NAME, stretch: true);
        uiCanvas.goRoot = root;
        foreach (var (nodeType, baseOrder) in UISysDefine.UI_NODES.OrderBy(p => p.Key))
        {
            string name = nodeType.ToString();
            if (uiCanvas.goNodes.ContainsKey(name)) continue;
            // Asked before FindOrCreateChild, which would make the child: a layer node already in
            // the scene keeps its own canvas settings, and only a new one is given a Canvas with
            // the base order.
            bool existed = root.Children.Any(c => c.Name == name);
            var layerNode = UIStretch.FindOrCreateChild(root, name, stretch: true);
            if (!existed)
            {
                var layerCanvas = layerNode.AddComponent<Canvas>();
                layerCanvas.PixelPerfect = true;
                layerCanvas.OverrideSorting = true;
                layerCanvas.SortingLayerName = sceneCanvas?.SortingLayerName ?? "UI";
                layerCanvas.SortingOrder = baseOrder;
            }
            uiCanvas.goNodes[name] = layerNode;
        }
        var maskPool = UIStretch.FindOrCreateChild(root, UISysDefine.UI_MASK_NAME, stretch: false);
        var freezePool = UIStretch.FindOrCreateChild(root, UISysDefine.UI_FREEZE_NAME, stretch: false);
        uiCanvas.uiMaskManager = new UIMaskManager(canvasObject.Layer, maskPool);
        uiCanvas.uiFreezeManager = new UIFreezeManager(canvasObject.Layer, freezePool);
        // Registered last, so GetUICanvas hands out a canvas only once its layers and both pools
        // exist.
        _dictUICanvas[canvasName] = uiCanvas;
        return true;
    }

    private static Node? _FindCanvasObject(string canvasName)
    {
        // Without a running main loop there are no scenes to search, which the caller treats as a
        // missing canvas.
        var loop = FrameLoop.Main;
        if (loop is null) return null;
        return loop.Scenes.FindObjectsOfType<Canvas>()
            .Select(c => c.Node)
            .FirstOrDefault(n => n.Name == canvasName && n.ActiveInHierarchy && !n.IsDestroyed);
    }

    // --- instances ---

    public override UIBase? Instantiate(UIBase uiBase, string bundleName, string assetName, AddIntoCache? addIntoCache)
    {
        string canvasName = uiBase.uiSetting.canvasType.ToString();
        // The canvas may have arrived with a scene loaded after Awake, so its set-up is tried here
        // too.
        if (!_SetupAndCheckUICanvas(canvasName))
        {
            Log.Debug(string.Format("<color=#FFD600>【Loading Failed】Not found UICanvas:</color> <color=#FF6ECB>{0}</color>", canvasName));
            return null;
        }
        var uiCanvas = _dictUICanvas[canvasName];
        // Only a first parent; SetParent below moves the clone into its layer node.
        var parent = uiCanvas.canvas?.RenderMode == RenderMode.WorldSpace ? uiCanvas.Node : uiCanvas.goRoot!;
        var clone = Node.Instantiate(uiBase.Node, parent);
        if (!clone.ActiveSelf) clone.SetActive(true);
        clone.Name = clone.Name.Replace(Node.CloneSuffix, "", StringComparison.Ordinal);
        var screen = clone.GetComponent<UIBase>();
        if (screen is null) return null;
        screen.canvas ??= clone.GetComponent<Canvas>();
        addIntoCache?.Invoke(screen);
        _AdjustCanvas(uiCanvas, screen);
        // Named before the set-up calls, since a step started there logs its failure under the
        // asset name.
        screen.SetNames(bundleName, assetName);
        screen.BindOnce();
        screen.BeginInit();
        screen.InitFirst();
        if (!SetParent(screen)) return null;
        _SetSortingOrder(screen);
        _SetRendererOrder(screen);
        // Switched off only at the end: _SetRendererOrder looks at active components alone, and
        // UIDisplay activates the screen after OnPreShow.
        clone.SetActive(false);
        return screen;
    }

    public override bool SetParent(UIBase uiBase)
    {
        var uiCanvas = GetUICanvas(uiBase.uiSetting.canvasType);
        if (uiCanvas is null)
        {
            Log.Debug(string.Format("<color=#FF0068>When UI <color=#FF9000>[{0}]</color> to set parent failed. Not found UICanvas:</color> <color=#FF9000>[{1}]</color>",
                uiBase.assetName, uiBase.uiSetting.canvasType));
            return false;
        }
        var layerNode = uiCanvas.GetUINode(uiBase.uiSetting.nodeType);
        if (layerNode is null) return false;
        uiBase.Node.SetParent(layerNode, worldPositionStays: false);
        return true;
    }

    private static void _AdjustCanvas(UICanvas uiCanvas, UIBase uiBase)
    {
        // The screen sorts by its own canvas, but on the sorting layer of the canvas it lives on;
        // it keeps its own layer name when that canvas has none to give.
        if (uiBase.canvas is { } own)
        {
            own.PixelPerfect = true;
            own.OverrideSorting = true;
            own.SortingLayerName = uiCanvas.canvas?.SortingLayerName ?? own.SortingLayerName;
        }
        int layer = uiCanvas.Node.Layer;
        foreach (var node in uiBase.Node.SelfAndDescendants()) node.Layer = layer;
    }

    private static void _SetSortingOrder(UIBase uiBase)
    {
        if (uiBase.canvas is null) return;
        // Orders count from 1, so an order of 5 gives base + 4, 0 and 1 both give the base, and
        // 2000 is capped at base + 998. The lowered value is written back to the setting, so a
        // second call on the same screen would shift it again. A stacking screen gets just the
        // base here and its real order in LoadAndDisplay.
        uiBase.uiSetting.order = Math.Max(uiBase.uiSetting.order - 1, 0);
        int offset = Math.Min(uiBase.uiSetting.order, 998);
        int baseOrder = UISysDefine.UI_NODES[uiBase.uiSetting.nodeType];
        uiBase.canvas.SortingOrder = baseOrder + (uiBase.uiSetting.stack ? 0 : offset);
    }

    /// <summary>Effects inside a screen (sprites, skeletons, particles) draw just above its widgets.</summary>
    private static void _SetRendererOrder(UIBase uiBase)
    {
        if (uiBase.canvas is null) return;
        var renderers = uiBase.Node.GetComponentsInChildren<Engine.Media.Rendering.IWorldRenderer>(includeInactive: false);
        foreach (var renderer in renderers)
        {
            renderer.sortingLayerName = uiBase.canvas.SortingLayerName;
            renderer.sortingOrder = uiBase.canvas.SortingOrder + 1;
        }
    }

    // --- showing ---

    public override Task<UIBase?> Show(int groupId, string assetName, object? obj, string loadingUIAssetName, Progression? progression) =>
        string.IsNullOrEmpty(assetName) ? Task.FromResult<UIBase?>(null) : ShowFrame(groupId, "", assetName, obj, "", loadingUIAssetName, progression);

    public override Task<UIBase?> Show(int groupId, string bundleName, string assetName, object? obj, string loadingUIBundleName, string loadingUIAssetName, Progression? progression) =>
        string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName)
            ? Task.FromResult<UIBase?>(null)
            : ShowFrame(groupId, bundleName, assetName, obj, loadingUIBundleName, loadingUIAssetName, progression);

    public override async Task LoadAndDisplay(UIBase uiBase, object? obj)
    {
        // A hidden screen is being revealed: it skips PreInit, and after UIDisplay it returns
        // early and keeps the order and sibling place it had.
        if (!uiBase.isHidden) await uiBase.PreInit();
        await uiBase.UIDisplay(obj);
        if (uiBase.isHidden) return;
        if (!uiBase.uiSetting.stack)
        {
            _PlaceInRequestOrder(uiBase);
            return;
        }
        string key = _StackKey(uiBase);
        _dictStackCounter.TryAdd(key, 0);
        var layerNode = uiBase.Node.Parent;
        // Alone in its layer, the screen starts the count again, whatever the counter was left at.
        if (layerNode is not null && layerNode.ChildCount == 1) _dictStackCounter[key] = 0;
        // The first screen gets counter 1 and draws at the base order, the second gets 2 and draws
        // at base + 1. The counter stops at 998, so the highest order is base + 997; screens
        // beyond that share it.
        int counter = _dictStackCounter[key] + 1;
        if (counter > 997) counter = 998;
        _dictStackCounter[key] = counter;
        if (uiBase.canvas is not null)
        {
            uiBase.canvas.SortingOrder = UISysDefine.UI_NODES[uiBase.uiSetting.nodeType] + counter - 1;
            // Effects were ordered against the old canvas order in Instantiate, so they have to
            // follow the new one.
            _SetRendererOrder(uiBase);
        }
        uiBase.Node.SetAsLastSibling();
    }

    /// <summary>
    /// A screen shown anew draws above the others of its place in the layer, also when it was
    /// shown before them, but below a screen asked for after it that came up first (a tap that
    /// opens a menu, then a guide shown over that menu).
    /// </summary>
    private static void _PlaceInRequestOrder(UIBase uiBase)
    {
        var node = uiBase.Node;
        node.SetAsLastSibling();
        if (node.Parent is not { } layer) return;
        // The node is last now, so the loop stops short of it and looks for the lowest visible
        // screen with a higher showOrder. With siblings of showOrder 3 and 7 and a new screen of
        // 5, the 3 is passed over and the new screen takes index 1, pushing the 7 to index 2. With
        // no such sibling it stays last.
        for (int i = 0; i < layer.ChildCount - 1; i++)
        {
            var sibling = layer.GetChild(i);
            if (!sibling.ActiveSelf || sibling.GetComponent<UIBase>() is not { isHidden: false } other || other.showOrder <= uiBase.showOrder) continue;
            node.SiblingIndex = i;
            return;
        }
    }

    public override void ExitAndHide(UIBase uiBase, bool disableDoSub)
    {
        uiBase.Hide(disableDoSub);
        // every close and hide gives its place back, so the counter follows the open screens
        if (!uiBase.uiSetting.stack) return;
        string key = _StackKey(uiBase);
        if (!_dictStackCounter.TryGetValue(key, out int counter)) return;
        // Lowered at once, even while the hide animation still plays. A counter of 3 becomes 2; a
        // counter of 1 removes the entry, and the next stacking screen starts again from 0.
        counter--;
        if (counter < 1) _dictStackCounter.Remove(key);
        else _dictStackCounter[key] = counter;
    }

    /// <summary>A screen destroyed while its hide animation plays ends its hide first, so its close steps come now and not after it is gone.</summary>
    public override void Destroy(UIBase fBase, string assetName)
    {
        ArgumentNullException.ThrowIfNull(fBase);
        // Needs the node still alive, because the pending end thaws and deactivates it; EndHide
        // does nothing when no hide is pending.
        if (!fBase.IsDestroyed) fBase.EndHide();
        base.Destroy(fBase, assetName);
    }

    /// <summary>
    /// Must give the same text as StackCounter builds, the canvas type directly followed by the
    /// node type, or that lookup would miss.
    /// </summary>
    private static string _StackKey(UIBase uiBase) => string.Format("{0}{1}", uiBase.uiSetting.canvasType, uiBase.uiSetting.nodeType);

    // --- closing, hiding and revealing ---

    protected override string KindTag => "UI";

    protected override bool SkipsCloseAll(UIBase frame) => frame.uiSetting.whenCloseAllToSkip;

    protected override bool SkipsHideAll(UIBase frame) => frame.uiSetting.whenHideAllToSkip;

    /// <summary>A registered canvas went away with its scene: its screens are closed and it is unregistered.</summary>
    internal void _OnCanvasDestroyed(UICanvas uiCanvas)
    {
        // Does nothing before the first frame has run, without a loop, or when the manager itself
        // is already destroyed.
        if ((Loop?.Time.FrameCount ?? 0) <= 0 || IsDestroyed) return;
        try
        {
            // Loops over copies, since closing a screen can change the stacks; only living screens
            // under this canvas trigger a close.
            foreach (var stack in SnapshotStacks())
                foreach (var instance in stack.ToArray())
                    if (!instance.IsDestroyed && instance.Node.IsChildOf(uiCanvas.Node))
                        Close(stack.assetName, true, true);
        }
        catch (Exception)
        {
            // the clean-up of a vanishing scene must not fail its unload
        }
        // Reached even when a close threw, so the stale canvas is dropped and the next Instantiate
        // searches for a new one of that name.
        RemoveUICanvasFromCache(uiCanvas.Node.Name);
    }
}
