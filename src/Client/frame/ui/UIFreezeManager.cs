/*
 * Keeps the input-blocking nodes of one canvas: UIBase calls AddFreeze to lay one over a screen
 * and recycles it through Pool on thawing. The nested pool supplies name, root and layer, while
 * CanvasNodePool does the lending.
 */
namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>The pool of freeze nodes of one canvas.</summary>
public sealed class UIFreezeManager
{
    public const string nodeName = "_UIFreezeNode";

    private readonly FreezeNodePool _freezeNodePool;

    public UIFreezeManager(int layer, Node uiFreezeRoot)
    {
        this.layer = layer;
        this.uiFreezeRoot = uiFreezeRoot;
        _freezeNodePool = new FreezeNodePool(this);
    }

    public Node uiFreezeRoot { get; set; }

    public int layer { get; set; }

    public FreezeNodePool Pool => _freezeNodePool;

    public void AddFreeze(Node parent)
    {
        // One freeze node per screen at most, so a repeated Freeze adds nothing and one UnFreeze
        // is enough; a parent without a UIBase is ignored.
        if (UIMaskManager.FindChild(parent, nodeName) is not null || parent.GetComponent<UIBase>() is null) return;
        _freezeNodePool.GetUIFreeze(parent);
    }

    public void RemoveFreeze(Node parent) => _freezeNodePool.RecycleUIFreeze(parent);

    /// <summary>The idle freeze nodes, refilled five at a time.</summary>
    public sealed class FreezeNodePool(UIFreezeManager owner) : CanvasNodePool<UIFreeze>(nodeName)
    {
        protected override Node Root => owner.uiFreezeRoot;

        protected override int Layer => owner.layer;

        public UIFreeze GetUIFreeze(Node parent) => Lend(parent, inFront: true, static node =>
        {
            node.AddComponent<UIFreeze>().InitFreeze();
            return node.GetComponent<UIFreeze>()!;
        });

        /// <summary>
        /// False when the screen carries no freeze node, so a second thaw changes nothing.
        /// </summary>
        public bool RecycleUIFreeze(Node parent) => TakeBack(parent);

        public void ClearFreezePool() => ClearIdle();
    }
}
