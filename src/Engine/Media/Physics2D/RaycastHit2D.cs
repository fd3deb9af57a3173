namespace Engine.Media.Physics2D;

/// <summary>One collider a ray met: where, how far along the ray, and the collider's node and tag.</summary>
public readonly record struct RaycastHit2D(Collider2D collider, Vector3 point, float distance)
{
    public Node transform => collider.Node;

    public string tag => collider.Node.Tag;
}
