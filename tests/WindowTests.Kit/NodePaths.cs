using Engine.Scene;
using VemtoFramework.CoreFrame.UIFrame;

namespace WindowTests.Kit;

/// <summary>Paths of nodes as the command channel names them, to find in a second client the node this client found.</summary>
public static class NodePaths
{
    /// <summary>The path of a node from its screen's root ("Screen/child/…").</summary>
    public static string Of(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var names = new List<string>();
        for (var n = node; n is not null && n.GetComponent<UIBase>() is null; n = n.Parent) names.Add(n.Name);
        var root = node;
        while (root.Parent is not null && root.GetComponent<UIBase>() is null) root = root.Parent;
        names.Add(root.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
