using Engine.Media.Sprites;

/// <summary>
/// Lays out a map picture cut into slices: <see cref="widthSliceCount"/> slices a row, rows
/// from the top down, each <see cref="cellWidth"/> × <see cref="cellHeight"/> world units,
/// with the picture's lower left corner at the node's origin.
/// </summary>
public class MapSlice : Component
{
    public WorldSprite?[] slices = [];

    public float cellWidth, cellHeight;

    public int widthSliceCount, heightSliceCount;

    /// <summary>Makes one sprite node a slice, "sprite" + index, on the layer "Map" and the sorting layer "Map_Static".</summary>
    public void SortCell()
    {
        if (widthSliceCount <= 0) return;
        for (int i = 0; i < slices.Length; i++)
        {
            var node = new Node("sprite" + i, Node);
            node.SetLayer("Map");
            var renderer = node.AddComponent<SpriteRenderer>();
            node.LocalScale = Vector3.One;
            renderer.sortingLayerName = "Map_Static";
            renderer.sprite = slices[i];
            node.LocalPosition = new Vector3(
                cellWidth * 0.5f + cellWidth * (i % widthSliceCount),
                cellHeight * 0.5f + cellHeight * (heightSliceCount - 1 - i / widthSliceCount),
                0);
            node.SetActive(true);
        }
    }
}
