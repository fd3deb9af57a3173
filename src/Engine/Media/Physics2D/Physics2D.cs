using Engine.Loop;
using Engine.Media.Cameras;

namespace Engine.Media.Physics2D;

/// <summary>
/// Ray casts against the 2D colliders of a loop's scenes. Results come nearest first;
/// colliders on layers outside the mask are skipped.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>
    /// Every collider a 2D ray meets within a distance, nearest first (those it starts in at
    /// distance 0). A ray of no direction is a point test: the colliders that contain its
    /// origin, each at distance 0 (how a tap is tested against the colliders under it, through
    /// the ray of a camera that looks straight along z).
    /// </summary>
    public static RaycastHit2D[] RaycastAll(FrameLoop loop, Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction == Vector2.Zero)
            return [.. Colliders(loop, layerMask).Where(c => c.OverlapPoint(origin)).Select(c => new RaycastHit2D(c, new Vector3(origin, c.WorldZ), 0f))];
        var dir = Vector2.Normalize(direction);
        var hits = new List<RaycastHit2D>();
        foreach (var c in Colliders(loop, layerMask))
        {
            if (c.Raycast(origin, dir, distance) is { } t)
            {
                var p = origin + dir * t;
                hits.Add(new RaycastHit2D(c, new Vector3(p, c.WorldZ), t));
            }
        }
        return [.. hits.OrderBy(h => h.distance)];
    }

    /// <summary>
    /// Every collider a 3D ray (a camera's screen ray) passes through, where it crosses each
    /// collider's plane, nearest to the ray's origin first: the front one of overlapping
    /// colliders comes first.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(FrameLoop loop, Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        if (MathF.Abs(ray.direction.Z) < 1e-9f) return [];
        foreach (var c in Colliders(loop, layerMask))
        {
            float t = (c.WorldZ - ray.origin.Z) / ray.direction.Z;
            if (t < 0 || t > distance) continue;
            var p = ray.GetPoint(t);
            if (c.OverlapPoint(new Vector2(p.X, p.Y))) hits.Add(new RaycastHit2D(c, p, t));
        }
        return [.. hits.OrderBy(h => h.distance)];
    }

    /// <summary>The colliders that contain a world point.</summary>
    public static Collider2D[] OverlapPointAll(FrameLoop loop, Vector2 point, int layerMask = AllLayers) =>
        Colliders(loop, layerMask).Where(c => c.OverlapPoint(point)).ToArray();

    private static IEnumerable<Collider2D> Colliders(FrameLoop loop, int layerMask)
    {
        foreach (var node in Camera.AllNodes(loop))
        {
            if (!node.IsLive || (layerMask & (1 << node.Layer)) == 0) continue;
            foreach (var component in node.Components)
                if (component is Collider2D c && c.IsHittable) yield return c;
        }
    }
}
