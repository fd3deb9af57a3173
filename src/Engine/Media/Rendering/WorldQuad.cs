using Engine.Backends;
using Engine.Media.Materials;

namespace Engine.Media.Rendering;

/// <summary>
/// A textured four-corner shape in world space (corners top left, top right, bottom right,
/// bottom left as seen unmirrored; texture coordinates from the top left), with its
/// sorting and material. Cameras turn these into screen quads.
/// </summary>
public readonly record struct WorldQuad(
    Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3,
    Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3,
    Color Tint,
    ITexture? Texture = null,
    Material? Material = null,
    MaterialPropertyBlock? Properties = null)
{
    public Vector3 Center => (P0 + P1 + P2 + P3) / 4f;

    /// <summary>An axis-aligned rectangle in a node's space (centre, size) through a world matrix.</summary>
    public static WorldQuad Rect(Matrix4x4 world, Vector2 center, Vector2 size, Color tint, ITexture? texture = null, Vector2? uvMin = null, Vector2? uvMax = null)
    {
        var h = size / 2f;
        var a = uvMin ?? Vector2.Zero;
        var b = uvMax ?? Vector2.One;
        return new WorldQuad(
            Vector3.Transform(new Vector3(center.X - h.X, center.Y + h.Y, 0), world),
            Vector3.Transform(new Vector3(center.X + h.X, center.Y + h.Y, 0), world),
            Vector3.Transform(new Vector3(center.X + h.X, center.Y - h.Y, 0), world),
            Vector3.Transform(new Vector3(center.X - h.X, center.Y - h.Y, 0), world),
            a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y), tint, texture);
    }
}
