/*
 * Tests points and rays against a circle whose world centre and radius are worked out from the
 * node on each query.
 */
namespace Engine.Media.Physics2D;

/// <summary>A circle around <see cref="Collider2D.offset"/>; its radius grows with the larger of the node's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public Vector2 WorldCenter => ToWorld(offset);

    public float WorldRadius
    {
        get
        {
            var s = Node.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint) => Vector2.DistanceSquared(worldPoint, WorldCenter) <= WorldRadius * WorldRadius;

    /// <summary>
    /// Solves the ray-circle quadratic in a form that needs a unit direction. From (-3, 0) along
    /// (1, 0) to a unit circle at zero, cc = 8, b = -3 and disc = 1, so t = 2.
    /// </summary>
    public override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0) return 0f;
        float b = Vector2.Dot(m, direction);
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0) return null;
        float disc = b * b - cc;
        if (disc < 0) return null;
        float t = -b - MathF.Sqrt(disc);
        return t <= maxDistance ? t : null;
    }
}
