namespace Engine.Graphics;

/// <summary>
/// A plain coloured rectangle in screen pixels: its top-left corner is the node's world
/// position (x right, y down), its size is <see cref="size"/> scaled by the node's world
/// scale. The simplest drawable, for start-up screens and tests.
/// </summary>
public sealed class QuadRenderer : Component, IDrawable
{
    public Vector2 size = new(100, 100);

    public Color color = Color.White;

    public string sortingLayer = SortingLayers.Default;

    public int sortingOrder;

    public void Draw(DrawContext context)
    {
        var p = Node.Position;
        var s = Node.LossyScale;
        context.List.Submit(Quad.Rect(p.X, p.Y, size.X * s.X, size.Y * s.Y, color), null, sortingLayer, sortingOrder);
    }
}
