namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The idle nodes of one kind of a canvas, refilled five at a time under the pool's root: a node
/// is lent stretched over a screen and taken back to the root when the screen gives it up.
/// </summary>
public abstract class CanvasNodePool<T>(string nodeName) where T : Component, ICanvasPoolNode
{
    private readonly List<T> _idle = [];
    private readonly int _initNum = 5;

    public int IdleCount => _idle.Count;

    /// <summary>How many nodes this pool has made in all.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Where idle nodes wait.</summary>
    protected abstract Node Root { get; }

    protected abstract int Layer { get; }

    /// <summary>An idle node put on <paramref name="parent"/>, over its other children or under them; <paramref name="make"/> dresses a new one.</summary>
    protected T Lend(Node parent, bool inFront, Func<Node, T> make)
    {
        _idle.RemoveAll(n => n.IsDestroyed || n.Node.IsDestroyed);
        if (_idle.Count == 0) _Fill(make);
        var lent = _idle[^1];
        _idle.RemoveAt(_idle.Count - 1);
        lent.ReUse();
        lent.Node.SetParent(parent, worldPositionStays: false);
        if (inFront) lent.Node.SetAsLastSibling();
        else lent.Node.SetAsFirstSibling();
        lent.SetLocalScale(Vector3.One);
        lent.SetStretch();
        return lent;
    }

    /// <summary>Takes the node back from <paramref name="parent"/>; false when it has none.</summary>
    protected bool TakeBack(Node parent)
    {
        var node = UIMaskManager.FindChild(parent, nodeName);
        if (node is null) return false;
        var lent = node.GetComponent<T>();
        if (lent is null)
        {
            Log.Debug(string.Format("未找到對應的 {0}, 不需回收!", nodeName));
            return false;
        }
        node.SetParent(Root, worldPositionStays: false);
        lent.UnUse();
        _idle.Add(lent);
        return true;
    }

    protected void ClearIdle()
    {
        foreach (var idle in _idle) idle.UnUse();
        _idle.Clear();
    }

    private void _Fill(Func<Node, T> make)
    {
        for (int i = 0; i < _initNum; i++)
        {
            var node = new Node(nodeName);
            node.SetActive(false);
            node.Layer = Layer;
            node.SetParent(Root, worldPositionStays: false);
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            node.AddComponent<RectTransform>();
            _idle.Add(make(node));
            CreatedCount++;
        }
    }
}
