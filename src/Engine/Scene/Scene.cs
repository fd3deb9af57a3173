namespace Engine.Scene;

/// <summary>
/// A loaded set of root nodes. Scenes come from the loop's <see cref="SceneManager"/>;
/// the manager's keep scene holds the trees kept across scene loads.
/// </summary>
public sealed class Scene
{
    internal Scene(SceneManager manager, string name, int buildIndex, bool isKeepScene = false)
    {
        Manager = manager;
        Name = name;
        BuildIndex = buildIndex;
        IsKeepScene = isKeepScene;
    }

    public SceneManager Manager { get; }

    public string Name { get; }

    /// <summary>The scene's index among the registered scenes, or -1 for a scene made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsKeepScene { get; }

    internal List<Node> RootList { get; } = [];

    public IReadOnlyList<Node> Roots => RootList;

    public int RootCount => RootList.Count;

    /// <summary>Places a node (with its subtree) among this scene's roots, at the end.</summary>
    public void AddRoot(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed) throw new InvalidOperationException($"cannot place the destroyed node '{node.Name}'");
        if (node.Parent is null && ReferenceEquals(node.Scene, this)) return;
        if (!node._CheckThread(node.Scene)) node._CheckThread(this);
        node._DetachFromTree();
        AddRootInternal(node);
        node.RefreshLive();
    }

    internal void AddRootInternal(Node node)
    {
        RootList.Add(node);
        node._SetSceneAsRoot(this);
        ChangeMarks.Mark();
    }

    /// <summary>Moves a root of another scene here, keeping its pose.</summary>
    internal void MoveRoot(Node root)
    {
        root._DetachFromTree();
        AddRootInternal(root);
        root.RefreshLive();
    }

    /// <summary>Makes a new node among the roots.</summary>
    public Node CreateNode(string name)
    {
        var node = new Node(name);
        AddRoot(node);
        return node;
    }

    public override string ToString() => Name;
}
