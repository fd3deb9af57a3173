/*
 * Computes the box's four world corners on each query and hands them to the polygon tests
 * inherited from Collider2D.
 */
namespace Engine.Media.Physics2D;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, turned and scaled with its node.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    /// <summary>
    /// Corners must run around the outline, since the polygon tests join neighbours as edges; size
    /// (2, 1) gives half extents (1, 0.5).
    /// </summary>
    public Vector2[] WorldCorners()
    {
        var h = size / 2f;
        return [ToWorld(offset + new Vector2(-h.X, -h.Y)), ToWorld(offset + new Vector2(h.X, -h.Y)),
                ToWorld(offset + new Vector2(h.X, h.Y)), ToWorld(offset + new Vector2(-h.X, h.Y))];
    }

    public override bool OverlapPoint(Vector2 worldPoint) => PointInPolygon(WorldCorners(), worldPoint);

    public override float? Raycast(Vector2 origin, Vector2 direction, float maxDistance) =>
        RaycastPolygon(WorldCorners(), origin, direction, maxDistance);
}
