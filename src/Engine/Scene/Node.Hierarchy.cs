namespace Engine.Scene;

public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private Node? _parent;
    private Scene? _scene; // set on root nodes only; children belong to their root's scene

    public Node? Parent => _parent;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Node> Children => _children;

    public Node GetChild(int index) => _children[index];

    /// <summary>The top of this node's tree.</summary>
    public Node Root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    /// <summary>The scene the node's tree is in, or null while it is detached.</summary>
    public Scene? Scene => Root._scene;

    /// <summary>The position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings;
            if (siblings is null) return;
            int from = siblings.IndexOf(this);
            int to = Math.Clamp(value, 0, siblings.Count - 1);
            if (from < 0 || from == to) return;
            _CheckThread(Scene);
            siblings.RemoveAt(from);
            siblings.Insert(to, this);
            ChangeMarks.Mark();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<Node>? Siblings => _parent?._children ?? _scene?.RootList;

    /// <summary>
    /// Moves the node under another parent (or, with null, to the roots of its scene).
    /// With <paramref name="worldPositionStays"/> the world pose is kept and the local pose
    /// changes; without it the local pose is kept.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent) && (parent is not null || _scene is not null)) return;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"cannot move '{Name}' under the destroyed node '{parent.Name}'");
            for (var p = parent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{parent.Name}' lies below '{Name}'; a node cannot be its own ancestor");
        }

        Matrix4x4 world = LocalToWorldMatrix;
        Scene? scene = Scene;
        if (!_CheckThread(scene) && parent is not null) parent._CheckThread(parent.Scene);

        _DetachFromTree();
        if (parent is not null)
        {
            _parent = parent;
            parent._children.Add(this);
        }
        else if (scene is not null)
        {
            scene.AddRootInternal(this);
        }
        if (worldPositionStays) _SetWorldMatrix(world);
        ChangeMarks.Mark();
        MarkTransformChanged();
        RefreshLive();
    }

    /// <summary>Takes the node out of its parent's children or out of its scene's roots.</summary>
    internal void _DetachFromTree()
    {
        if (_parent is not null || _scene is not null) ChangeMarks.Mark();
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
            MarkTransformChanged(); // the world pose no longer includes the old parent's
        }
        else if (_scene is not null)
        {
            _scene.RootList.Remove(this);
            _scene = null;
        }
    }

    /// <summary>
    /// A scene's trees change on the thread that runs its loop's frames: a change from another thread while a frame walks them
    /// (the layout, the draw) breaks the walk, at random. Such a change is logged as an error naming both threads and where the
    /// change came from; it is still made, as before. Whether it was logged.
    /// </summary>
    internal bool _CheckThread(Scene? scene)
    {
        if (scene is null) return false;
        int frameThread = scene.Manager.Loop.FrameThread;
        int here = Environment.CurrentManagedThreadId;
        if (frameThread == 0 || frameThread == here) return false;
        var thread = Thread.CurrentThread;
        Engine.Diagnostics.Log.Error($"<color=red>[Scene]</color> the tree at '{Path}' in the scene '{scene.Name}' changed on thread {here} "
            + $"('{thread.Name}'{(thread.IsThreadPoolThread ? ", of the pool" : "")}) while thread {frameThread} {OffThreadChangeWords} "
            + $"(its jobs, or an await begun in its context)\n{Environment.StackTrace}");
        return true;
    }

    /// <summary>The words every line of a change off the loop's thread during a frame holds (the tests that fail on one look for them).</summary>
    public const string OffThreadChangeWords = "runs a frame of its loop: work that changes a loaded scene goes back to the loop's thread";

    internal void _SetSceneAsRoot(Scene? scene) => _scene = scene;

    /// <summary>Whether this node lies below <paramref name="ancestor"/> (or is it).</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>The node and every node below it, parents before children.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (int i = node._children.Count - 1; i >= 0; i--) stack.Push(node._children[i]);
        }
    }

    /// <summary>The slash path from the root to this node ("Root/Panel/Button").</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;
}
