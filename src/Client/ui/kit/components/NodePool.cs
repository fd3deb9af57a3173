namespace Client.UI;

/// <summary>Keeps deactivated copies of one template object for reuse; an empty pool makes more on demand when allowed.</summary>
public class NodePool : Component
{
    public Node? go;
    public int initSize;
    public bool autoPut;
    public int autoPutSize;
    private readonly Queue<Node> _pool = new();

    protected override void Start() => _Fill(initSize);

    private void _Fill(int count)
    {
        if (go is null) return;
        for (int i = 0; i < count; i++)
        {
            var copy = Node.Instantiate(go, Node);
            copy.Position = Vector3.Zero;
            copy.Rotation = Quaternion.Identity;
            Put(copy);
        }
    }

    /// <summary>Takes an object back: under the pool, inactive, at the end of the queue; a destroyed one is ignored.</summary>
    public void Put(Node? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.SetParent(Node);
        obj.SetActive(false);
        _pool.Enqueue(obj);
    }

    public Node? Get() => _Get(null, null, null, topLevel: true);

    public Node? Get(Node? parent) => _Get(parent, null, null);

    public Node? Get(Node? parent, Vector3 position) => _Get(parent, position, null);

    public Node? Get(Node? parent, Vector3 position, Quaternion rotation) => _Get(parent, position, rotation);

    private Node? _Get(Node? parent, Vector3? position, Quaternion? rotation, bool topLevel = false)
    {
        if (_pool.Count == 0)
        {
            if (!autoPut || autoPutSize < 1) return null;
            _Fill(autoPutSize);
        }
        // objects destroyed while pooled are skipped rather than handed out
        Node? obj = null;
        while (_pool.Count > 0 && (obj = _pool.Dequeue()).IsDestroyed) obj = null;
        if (obj is null) return null;
        obj.SetParent(topLevel ? null : parent);
        if (position is { } p) obj.LocalPosition = p;
        if (rotation is { } r) obj.Rotation = r;
        obj.SetActive(true);
        return obj;
    }

    public int Size() => _pool.Count;

    /// <summary>Destroys every pooled object; objects handed out stay.</summary>
    public void Clear()
    {
        while (_pool.Count > 0) _pool.Dequeue().Destroy();
    }
}
