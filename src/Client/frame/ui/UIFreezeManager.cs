using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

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
        if (UIMaskManager.FindChild(parent, nodeName) is not null || parent.GetComponent<UIBase>() is null) return;
        _freezeNodePool.GetUIFreeze(parent);
    }

    public void RemoveFreeze(Node parent) => _freezeNodePool.RecycleUIFreeze(parent);

    /// <summary>The idle freeze nodes, refilled five at a time.</summary>
    public sealed class FreezeNodePool(UIFreezeManager owner)
    {
        private readonly List<UIFreeze> _uiFreezePool = [];
        private readonly int _initNum = 5;
        private readonly UIFreezeManager _uiFreezeManager = owner;

        public int IdleCount => _uiFreezePool.Count;

        public int CreatedCount { get; private set; }

        public UIFreeze GetUIFreeze(Node parent)
        {
            _uiFreezePool.RemoveAll(f => f.IsDestroyed || f.Node.IsDestroyed);
            if (_uiFreezePool.Count == 0) _Init();
            var freeze = _uiFreezePool[^1];
            _uiFreezePool.RemoveAt(_uiFreezePool.Count - 1);
            freeze.ReUse();
            freeze.Node.SetParent(parent, worldPositionStays: false);
            freeze.Node.SetAsLastSibling();
            freeze.SetLocalScale(Vector3.One);
            freeze.SetStretch();
            return freeze;
        }

        public bool RecycleUIFreeze(Node parent)
        {
            var node = UIMaskManager.FindChild(parent, nodeName);
            if (node is null) return false;
            var freeze = node.GetComponent<UIFreeze>();
            if (freeze is null)
            {
                Log.Info(string.Format("未找到對應的 {0}, 不需回收!", nodeName));
                return false;
            }
            node.SetParent(_uiFreezeManager.uiFreezeRoot, worldPositionStays: false);
            freeze.UnUse();
            _uiFreezePool.Add(freeze);
            return true;
        }

        public void ClearFreezePool()
        {
            foreach (var freeze in _uiFreezePool) freeze.UnUse();
            _uiFreezePool.Clear();
        }

        private void _Init()
        {
            for (int i = 0; i < _initNum; i++)
            {
                var node = new Node(nodeName);
                node.SetActive(false);
                node.Layer = _uiFreezeManager.layer;
                node.SetParent(_uiFreezeManager.uiFreezeRoot, worldPositionStays: false);
                node.LocalPosition = Vector3.Zero;
                node.LocalScale = Vector3.One;
                node.AddComponent<RectTransform>();
                node.AddComponent<UIFreeze>().InitFreeze();
                _uiFreezePool.Add(node.GetComponent<UIFreeze>()!);
                CreatedCount++;
            }
        }
    }
}
