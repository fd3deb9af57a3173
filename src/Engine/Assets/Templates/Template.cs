namespace Engine.Assets.Templates;

/// <summary>
/// A loaded template: a detached node tree (its components never wake) that is copied
/// into scenes with <see cref="Instantiate"/>.
/// </summary>
public sealed class Template
{
    public Template(string name, Node root)
    {
        Name = name;
        Root = root ?? throw new ArgumentNullException(nameof(root));
    }

    public string Name { get; }

    public Node Root { get; }

    /// <summary>A copy under a parent (with the "(Clone)" suffix and the template's local pose).</summary>
    public Node Instantiate(Node parent) => Node.Instantiate(Root, parent);

    /// <summary>A copy among the roots of a scene.</summary>
    public Node Instantiate(Scene.Scene scene) => Node.Instantiate(Root, scene);
}
