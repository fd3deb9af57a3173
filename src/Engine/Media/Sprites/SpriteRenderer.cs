using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Sprites;

/// <summary>
/// Shows a sprite in the world at its node, tinted by <see cref="color"/>, with its
/// material's (or property block's) "_Color" multiplied in and "_Cutoff" applied.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public WorldSprite? sprite;

    public Color color = Color.White;

    public bool flipX;

    public bool flipY;

    public Material material = new("Sprites-Default", "Sprites/Default");

    public Vector2 Size => sprite?.size ?? Vector2.Zero;

    public override void Render(WorldRenderContext context)
    {
        if (sprite is not { } s) return;
        var size = s.size;
        var center = new Vector2((0.5f - s.pivot.X) * size.X, (0.5f - s.pivot.Y) * size.Y);
        Vector2 a = s.UvMin, b = s.UvMax;
        if (flipX) (a.X, b.X) = (b.X, a.X);
        if (flipY) (a.Y, b.Y) = (b.Y, a.Y);
        var q = WorldQuad.Rect(Node.LocalToWorldMatrix, center, size, color, s.texture, a, b) with { Material = material, Properties = PropertyBlock };
        context.Submit(q);
    }

    /// <summary>The sprite's corners in the world, for hit tests and bounds.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (sprite is not { } s) return (Node.Position, Node.Position);
            var size = s.size;
            var center = new Vector2((0.5f - s.pivot.X) * size.X, (0.5f - s.pivot.Y) * size.Y);
            var q = WorldQuad.Rect(Node.LocalToWorldMatrix, center, size, color);
            var min = Vector3.Min(Vector3.Min(q.P0, q.P1), Vector3.Min(q.P2, q.P3));
            var max = Vector3.Max(Vector3.Max(q.P0, q.P1), Vector3.Max(q.P2, q.P3));
            return (min, max);
        }
    }
}
