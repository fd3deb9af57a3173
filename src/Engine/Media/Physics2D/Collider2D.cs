namespace Engine.Media.Physics2D;

/// <summary>
/// A 2D shape on a node, in the node's plane (x, y) at the node's world z. Disabled
/// colliders (or on inactive nodes) are not hit.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;

    /// <summary>Hit by ray casts and pointer events; hooks that a trigger collider would get are not modelled.</summary>
    public bool isTrigger;

    public string tag => Node.Tag;

    public bool IsHittable => IsActiveAndEnabled && !IsDestroyed;

    /// <summary>Whether a world point (x, y) lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>
    /// Where a 2D segment from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// first meets the shape, as a distance (0 when it starts inside); null when it misses
    /// within <paramref name="maxDistance"/>.
    /// </summary>
    public abstract float? Raycast(Vector2 origin, Vector2 direction, float maxDistance);

    /// <summary>The world z of the collider's plane.</summary>
    public float WorldZ => Node.Position.Z;

    protected Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, World2D());

    protected Matrix3x2 World2D()
    {
        var m = Node.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    internal static float? RaycastPolygon(ReadOnlySpan<Vector2> poly, Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (PointInPolygon(poly, origin)) return 0f;
        float? best = null;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var e = b - a;
            float denom = Cross(direction, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var w = a - origin;
            float t = Cross(w, e) / denom;
            float u = Cross(w, direction) / denom;
            if (t >= 0 && t <= maxDistance && u >= 0 && u <= 1 && (best is null || t < best)) best = t;
        }
        return best;
    }

    internal static bool PointInPolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
