/*
 * Keeps a table of holder nodes, one for each NodeType name, under a root node, and parents each
 * scene-control clone to the holder its gsSetting picks. Awake has to fill that table first:
 * Instantiate gives null without a root, and SetParent gives false without a holder. The Show
 * overloads only turn away empty names and pass the rest to the inherited ShowFrame, while the
 * other overrides supply the steps particular to scene controls.
 */
using VemtoFramework.AssetLoader;

namespace VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The single manager of scene controls: loads, shows, hides, reveals and closes them by
/// asset name like the screen manager, without canvases, sorting, masks or animations.
/// </summary>
public sealed class GSManager : FrameManager<GSBase>
{
    private Node? _goRoot;
    private readonly Dictionary<string, Node> _goNodes = new(StringComparer.Ordinal);

    public static GSManager GetInstance() => RootManager<GSManager>.Get(GSSysDefine.GS_MANAGER_NAME, "scene-control manager");

    public static GSManager? TryGetInstance() => RootManager<GSManager>.TryGet();

    public Node? GetNode(NodeType nodeType) => _goNodes.GetValueOrDefault(nodeType.ToString());

    protected override void Awake()
    {
        Node.KeepAcrossSceneLoads();
        // On a node of another name, the root is looked up by name in the loop's scenes. If that
        // finds nothing either, the table stays empty and GetNode gives null.
        _goRoot = Node.Name == GSSysDefine.GS_MANAGER_NAME ? Node : Loop?.Scenes.Find(GSSysDefine.GS_MANAGER_NAME);
        if (_goRoot is null) return;
        // None gets a holder too, so a control left on the default setting still has a parent. A
        // child that already bears the name is adopted, not duplicated.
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
        // The callback receives the control before its names are set and before any
        // initialisation, so it can rely on neither.
        addIntoCache?.Invoke(control);
        control.SetNames(bundleName, assetName);
        control.BindOnce();
        control.BeginInit();
        control.InitFirst();
        if (!SetParent(control)) return null;
        // A new control is handed back inactive. Display switches it on, and GSBase.Hide returns
        // at once while it is still off.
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
        string.IsNullOrEmpty(assetName) ? Task.FromResult<GSBase?>(null) : ShowFrame(groupId, "", assetName, obj, "", loadingUIAssetName, progression);

    /// <summary>
    /// Null comes back only when both names are empty; an empty bundle name alone is valid, and the
    /// shorter overload passes exactly that.
    /// </summary>
    public override Task<GSBase?> Show(int groupId, string bundleName, string assetName, object? obj, string loadingUIBundleName, string loadingUIAssetName, Progression? progression) =>
        string.IsNullOrEmpty(bundleName) && string.IsNullOrEmpty(assetName)
            ? Task.FromResult<GSBase?>(null)
            : ShowFrame(groupId, bundleName, assetName, obj, loadingUIBundleName, loadingUIAssetName, progression);

    /// <summary>
    /// A hidden control is only being revealed, so PreInit is skipped and Display takes its
    /// OnReveal branch. Otherwise PreInit has to finish before OnShow runs.
    /// </summary>
    public override async Task LoadAndDisplay(GSBase gsBase, object? obj)
    {
        if (!gsBase.isHidden) await gsBase.PreInit();
        gsBase.Display(obj);
    }

    public override void ExitAndHide(GSBase gsBase, bool disableDoSub) => gsBase.Hide(disableDoSub);

    protected override string KindTag => "GS";

    protected override bool SkipsCloseAll(GSBase frame) => frame.gsSetting.whenCloseAllToSkip;

    protected override bool SkipsHideAll(GSBase frame) => frame.gsSetting.whenHideAllToSkip;
}
