namespace Engine.Scene;

public sealed partial class Node
{
    /// <summary>Whether the node's tree is kept when another scene is loaded in single mode.</summary>
    public bool IsKeptAcrossSceneLoads => Scene?.IsKeepScene == true;

    /// <summary>
    /// Keeps this node's whole tree across scene loads: the tree's root moves into the
    /// loop's keep scene. A detached node is kept as soon as it is placed there.
    /// </summary>
    public void KeepAcrossSceneLoads()
    {
        var root = Root;
        var scene = root.Scene;
        if (scene is null) throw new InvalidOperationException($"'{Name}' is in no scene; place it in a scene first");
        if (scene.IsKeepScene) return;
        scene.Manager.KeepScene.MoveRoot(root);
    }

    /// <summary>Asks for the node's destroy, with its whole subtree, at the end of the frame.</summary>
    public void Destroy() => Destruction.Destroy(this);

    private List<Action>? _whenDestroyed;

    /// <summary>
    /// Runs the action once when the node is destroyed (itself or with its tree), after its
    /// components' destroy hooks, whether or not they ever woke: what a clone took for its
    /// maker is given back even when it went under a parent that was never shown. Copies of
    /// the node do not carry it.
    /// </summary>
    public void WhenDestroyed(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed already");
        (_whenDestroyed ??= []).Add(action);
    }

    internal void _RunWhenDestroyed()
    {
        if (_whenDestroyed is not { } actions) return;
        _whenDestroyed = null;
        foreach (var action in actions)
        {
            try { action(); }
            catch (Exception error) { Diagnostics.Log.Exception(error, $"a destroy action of '{Name}' failed"); }
        }
    }

    /// <summary>
    /// A copy of <paramref name="original"/>'s subtree with its components, named with the
    /// "(Clone)" suffix, placed under <paramref name="parent"/> with the original's local
    /// pose (or, with no parent, among the roots of the original's scene; a detached
    /// original gives a detached copy).
    /// </summary>
    public static Node Instantiate(Node original, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot clone the destroyed node '{original.Name}'");
        var copy = NodeCloner.Clone(original);
        copy.Name = original.Name + CloneSuffix;
        if (parent is not null) copy.SetParent(parent, worldPositionStays: false);
        else original.Scene?.AddRoot(copy);
        return copy;
    }

    /// <summary>A copy placed among the roots of a scene.</summary>
    public static Node Instantiate(Node original, Scene scene)
    {
        var copy = Instantiate(original, (Node?)null);
        if (!ReferenceEquals(copy.Scene, scene))
        {
            copy._DetachFromTree();
            scene.AddRoot(copy);
        }
        return copy;
    }
}
