/// <summary>A model's launch points, in the order the model defines them.</summary>
public sealed class SetupTransform
{
    public List<Node> launchList = [];

    /// <summary>The first launch point named exactly so, or none.</summary>
    public Node? GetLaunchTransByName(string? name)
    {
        foreach (var node in launchList)
            if (!node.IsDestroyed && string.Equals(node.Name, name, StringComparison.Ordinal)) return node;
        return null;
    }
}
