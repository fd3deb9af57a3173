using Color = Engine.Graphics.Color;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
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
    public sealed class MaskNodePool(UIMaskManager owner)
    {
        private readonly List<UIMask> _uiMaskPool = [];
        private readonly int _initNum = 5;
        private readonly UIMaskManager _uiMaskManager = owner;

        public int IdleCount => _uiMaskPool.Count;

        /// <summary>How many mask nodes this pool has made in all.</summary>
        public int CreatedCount { get; private set; }

        public UIMask GetUIMask(Node parent, Sprite maskSprite)
        {
            _uiMaskPool.RemoveAll(m => m.IsDestroyed || m.Node.IsDestroyed);
            if (_uiMaskPool.Count == 0) _Init(maskSprite);
            var mask = _uiMaskPool[^1];
            _uiMaskPool.RemoveAt(_uiMaskPool.Count - 1);
            mask.ReUse();
            mask.Node.SetParent(parent, worldPositionStays: false);
            mask.Node.SetAsFirstSibling();
            mask.SetLocalScale(Vector3.One);
            mask.SetStretch();
            return mask;
        }

        public bool RecycleUIMask(Node parent)
        {
            var node = FindChild(parent, nodeName);
            if (node is null) return false;
            var mask = node.GetComponent<UIMask>();
            if (mask is null)
            {
                Log.Info(string.Format("未找到對應的 {0}, 不需回收!", nodeName));
                return false;
            }
            node.SetParent(_uiMaskManager.uiMaskRoot, worldPositionStays: false);
            mask.UnUse();
            _uiMaskPool.Add(mask);
            return true;
        }

        public void ClearMaskPool()
        {
            foreach (var mask in _uiMaskPool) mask.UnUse();
            _uiMaskPool.Clear();
        }

        private void _Init(Sprite maskSprite)
        {
            for (int i = 0; i < _initNum; i++)
            {
                var node = new Node(nodeName);
                node.SetActive(false);
                node.Layer = _uiMaskManager.layer;
                node.SetParent(_uiMaskManager.uiMaskRoot, worldPositionStays: false);
                node.LocalPosition = Vector3.Zero;
                node.LocalScale = Vector3.One;
                node.AddComponent<RectTransform>();
                var mask = node.AddComponent<UIMask>();
                mask.InitMask(maskSprite);
                _uiMaskPool.Add(mask);
                CreatedCount++;
            }
        }
    }
}
