namespace Client.UI;

/// <summary>An image drawn as a filled disc: a fan of <see cref="segments"/> triangles around the centre.</summary>
public class CircleImage : Image
{
    public int segments = 100;
    public int circleVertexCount;

    public CircleImage() => CustomGeometry = _BuildDisc;

    /// <summary>Takes effect at the next rebuild of the geometry.</summary>
    public void SetSegments(int cuts) => segments = cuts;

    /// <summary>The disc in the image's local space (origin at the pivot).</summary>
    internal void _BuildDisc(UIMeshBuilder builder)
    {
        circleVertexCount = segments + 2;
        builder.Clear();
        var rect = RectTransform;
        float w = rect.Width, h = rect.Height;
        Vector4 outer = Sprite is { } sprite
            ? new Vector4(sprite.Uv(0, 0).X, sprite.Uv(0, 0).Y, sprite.Uv(sprite.PixelRect.Width, sprite.PixelRect.Height).X, sprite.Uv(sprite.PixelRect.Width, sprite.PixelRect.Height).Y)
            : Vector4.Zero;
        var centre = new Vector2((outer.X + outer.Z) / 2, (outer.Y + outer.W) / 2);
        float r = w * rect.Pivot.X;
        var scale = new Vector2(w > 0 ? (outer.Z - outer.X) / w : 0, h > 0 ? (outer.W - outer.Y) / h : 0);
        var color = Color;
        builder.Vertex(Vector2.Zero, centre, color);
        float angle = 0;
        float step = 2 * MathF.PI / Math.Max(1, segments);
        for (int k = 0; k <= segments; k++)
        {
            var p = new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
            builder.Vertex(p, centre + scale * p, color);
            angle += step;
        }
        for (int k = 1; k <= segments; k++) builder.Triangle(k, 0, k + 1);
    }
}
