/// <summary>
/// The order the map's moving actors are drawn in where their canvases tie. Name plates, chat
/// bubbles and effect holders of characters and creatures share one sorting layer and order (the
/// NPCs' another), and between equal canvases the one later in the node tree draws on top; left
/// alone that is the order the containers stand in and the models happened to load in. The map
/// keeps it as a map game does: the own character's above every other, and among the others of
/// one kind the one lower on the screen (nearer the viewer) above the one behind it.
/// </summary>
public static class MapDrawOrder
{
    /// <summary>Puts the own character's container after the others' and each container's models in depth order.</summary>
    public static void Arrange(Node? self, Node? chars, Node? mobs, Node? npcs)
    {
        var own = _Live(self);
        foreach (var other in new[] { _Live(chars), _Live(mobs) })
            if (own is not null && other is not null && own.Parent == other.Parent && own.SiblingIndex < other.SiblingIndex)
                own.SiblingIndex = other.SiblingIndex;
        ByDepth(_Live(chars));
        ByDepth(_Live(mobs));
        ByDepth(own);
        ByDepth(_Live(npcs));
    }

    /// <summary>
    /// A container's children from the one highest on the screen to the lowest (a stable sort:
    /// models at the same height keep their order, so plates do not swap back and forth).
    /// </summary>
    public static void ByDepth(Node? container)
    {
        if (container is null) return;
        var children = container.Children;
        for (int i = 1; i < children.Count; i++)
        {
            var node = children[i];
            float y = node.Position.Y;
            int j = i;
            while (j > 0 && children[j - 1].Position.Y < y) j--;
            if (j != i) node.SiblingIndex = j;
        }
    }

    private static Node? _Live(Node? node) => node is { IsDestroyed: false } ? node : null;
}
