public static partial class Extensions
{
    /// <summary>The direct children of a node, in order.</summary>
    public static Node[] Children(this Node parent) => [.. parent.Children];

    /// <summary>Destroys every direct child (they go at the end of the frame).</summary>
    public static void DestroyAllChildren(this Node trans)
    {
        foreach (var child in trans.Children()) Destruction.Destroy(child);
    }

    /// <summary>Destroys every direct child and waits for the next frame, when they are gone.</summary>
    public static async Task DestroyAllChildrenAsync(this Node trans)
    {
        trans.DestroyAllChildren();
        var loop = trans.Scene?.Manager.Loop;
        if (loop is not null) await loop.Tasks.NextFrame();
        else await GameTask.NextFrame();
    }

    public static void CloseAllChildren(this Node trans)
    {
        foreach (var child in trans.Children()) child.SetActive(false);
    }

    /// <summary>Deactivates and activates the node again, so its components restart their enable hooks.</summary>
    public static void RefreshNode(this Node go)
    {
        go.SetActive(false);
        go.SetActive(true);
    }

    /// <summary>Puts the node and its subtree on a layer; a name without a layer changes nothing.</summary>
    public static void SetLayerRecursively(this Node go, string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) return;
        foreach (var node in go.SelfAndDescendants()) node.Layer = layer;
    }

    public static void SetTag(this Node go, string tagName) => go.Tag = tagName;
}
