using Engine.Media.Physics2D;

namespace Engine.Media.Cameras;

/// <summary>
/// Keeps a virtual camera's view inside a 2D shape's bounds: the view rectangle is moved
/// back inside the shape's bounding box; on an axis where the view is wider than the
/// box, it is centred on the box.
/// </summary>
public sealed class CameraConfiner2D : Component
{
    public Collider2D? m_BoundingShape2D;

    /// <summary>The shape's bounds in the world (min, max).</summary>
    public (Vector2 Min, Vector2 Max)? Bounds
    {
        get
        {
            Vector2[]? pts = m_BoundingShape2D switch
            {
                BoxCollider2D b => b.WorldCorners(),
                PolygonCollider2D p => p.WorldPoints(),
                CircleCollider2D c => [c.WorldCenter - new Vector2(c.WorldRadius), c.WorldCenter + new Vector2(c.WorldRadius)],
                _ => null,
            };
            if (pts is null || pts.Length == 0) return null;
            return (pts.Aggregate(Vector2.Min), pts.Aggregate(Vector2.Max));
        }
    }

    /// <summary>The camera centre moved so a view of half sizes (halfWidth, halfHeight) stays inside.</summary>
    public Vector2 Confine(Vector2 center, float halfWidth, float halfHeight)
    {
        if (Bounds is not { } b) return center;
        return new Vector2(Axis(center.X, halfWidth, b.Min.X, b.Max.X), Axis(center.Y, halfHeight, b.Min.Y, b.Max.Y));
    }

    private static float Axis(float c, float half, float min, float max) =>
        max - min <= 2 * half ? (min + max) / 2f : Math.Clamp(c, min + half, max - half);
}
