/*
 * Moves its points to world space on each query, so node and point changes count at once, then
 * uses Collider2D's polygon tests.
 */
namespace Engine.Media.Physics2D;

/// <summary>A polygon of points in the node's space (plus <see cref="Collider2D.offset"/>).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] WorldPoints() => points.Select(p => ToWorld(p + offset)).ToArray();

    /// <summary>
    /// Fewer than three points enclose no area, so such a shape is never hit.
    /// </summary>
    public override bool OverlapPoint(Vector2 worldPoint) => points.Length >= 3 && PointInPolygon(WorldPoints(), worldPoint);

    public override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance) =>
        points.Length >= 3 ? RaycastPolygon(WorldPoints(), origin, direction, maxDistance) : null;
}
