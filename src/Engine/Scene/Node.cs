namespace Engine.Scene;

/// <summary>
/// A named object of the scene tree. The node itself keeps only its place in the tree
/// (<c>Node.Hierarchy.cs</c>), its activity (<c>Node.Activity.cs</c>) and its pose
/// (<c>Node.Transform.cs</c>); everything it does comes from its components
/// (<c>Node.Components.cs</c>). A node made with <c>new</c> and no parent is detached: it
/// belongs to no scene and its components wake only when it is placed in a loaded scene.
/// </summary>
public sealed partial class Node : EngineObject
{
    /// <summary>The tag every node has until it is given another.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The suffix the engine gives the name of a clone.</summary>
    public const string CloneSuffix = "(Clone)";

    private int _layer;

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name ?? "";
        if (parent is not null) SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The object layer, 0 to 31. A value outside that range (such as the -1 an unknown layer name gives) changes nothing.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value >= Layers.Count) return;
            _layer = value;
        }
    }

    /// <summary>Sets the layer by its name; an unknown name changes nothing and returns false.</summary>
    public bool SetLayer(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) return false;
        _layer = layer;
        return true;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
