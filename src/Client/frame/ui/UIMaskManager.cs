using Color = Engine.Graphics.Color;
using Engine.UI.Drawing;

namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>The pool of background masks of one canvas.</summary>
public sealed class UIMaskManager
{
    public const string nodeName = "_UIMaskNode";

    private UIMask? _uiMask;
    private Sprite? _maskSprite;
    private readonly MaskNodePool _maskNodePool;

    public UIMaskManager(int layer, Node uiMaskRoot)
    {
        this.layer = layer;
        this.uiMaskRoot = uiMaskRoot;
        _maskNodePool = new MaskNodePool(this);
    }

    public Node uiMaskRoot { get; set; }

    public int layer { get; set; }

    public MaskNodePool Pool => _maskNodePool;

    public void AddMask(Node parent, Color color, MaskEventFunc? maskClickEvent)
    {
        // one sprite serves every mask of the canvas
        _maskSprite ??= _MakeTexture2dSprite();
        if (FindChild(parent, nodeName) is not null || parent.GetComponent<UIBase>() is null) return;
        _uiMask = _maskNodePool.GetUIMask(parent, _maskSprite);
        _uiMask.SetMaskColor(color);
        if (maskClickEvent is not null) _uiMask.SetMaskClickEvent(maskClickEvent);
    }

    public void RemoveMask(Node parent) => _maskNodePool.RecycleUIMask(parent);

    public void SetMaskColor(Color color) => _uiMask?.SetMaskColor(color);

    private static Sprite _MakeTexture2dSprite() => Sprite.FromTexture(PixelTexture.Solid(1, 1, Color.White), "UIMaskSprite");

    /// <summary>
    /// The live child of that name. One going down with its screen (its destruction already under
    /// way) is not found: taken back into a pool it would be destroyed there all the same.
    /// </summary>
    internal static Node? FindChild(Node parent, string name)
    {
        for (var up = parent; up is not null; up = up.Parent)
            if (up.IsDestroyed || up.IsDestroyPending) return null;
        foreach (var child in parent.Children)
            if (child.Name == name && !child.IsDestroyed && !child.IsDestroyPending) return child;
        return null;
    }

    /// <summary>The idle masks, refilled five at a time.</summary>
    public sealed class MaskNodePool(UIMaskManager owner) : CanvasNodePool<UIMask>(nodeName)
    {
        protected override Node Root => owner.uiMaskRoot;

        protected override int Layer => owner.layer;

        public UIMask GetUIMask(Node parent, Sprite maskSprite) => Lend(parent, inFront: false, node =>
        {
            var mask = node.AddComponent<UIMask>();
            mask.InitMask(maskSprite);
            return mask;
        });

        public bool RecycleUIMask(Node parent) => TakeBack(parent);

        public void ClearMaskPool() => ClearIdle();
    }
}
