/*
 * Looks the layer name up once, then sets each node before its children; a null node or an unknown
 * name leaves the tree unchanged.
 */
namespace ActionSystem;

/// <summary>The layer setter the three component bases share.</summary>
internal static class LayerTools
{
    public static void SetRecursively(Node? go, string? layerName)
    {
        if (go is null) return;
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) return;
        _Set(go, layer);
    }

    private static void _Set(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) _Set(child, layer);
    }
}
