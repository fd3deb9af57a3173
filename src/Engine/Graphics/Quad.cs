namespace Engine.Graphics;

/// <summary>
/// Four corners in target pixels (origin top left, y down) with their texture
/// coordinates (0..1, origin top left), in the order top left, top right, bottom right,
/// bottom left, and one tint that multiplies the texture (or is the colour, untextured).
/// </summary>
public readonly record struct Quad(
    Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3,
    Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3,
    Color Tint)
{
    /// <summary>An axis-aligned rectangle showing the whole texture.</summary>
    public static Quad Rect(float x, float y, float width, float height, Color tint) =>
        Rect(x, y, width, height, tint, new Vector2(0, 0), new Vector2(1, 1));

    /// <summary>An axis-aligned rectangle showing the part of the texture between two texture coordinates.</summary>
    public static Quad Rect(float x, float y, float width, float height, Color tint, Vector2 uvMin, Vector2 uvMax) => new(
        new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height),
        uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y),
        tint);

    /// <summary>The same quad with every corner moved through a matrix.</summary>
    public Quad Transformed(Matrix3x2 matrix) => this with
    {
        P0 = Vector2.Transform(P0, matrix),
        P1 = Vector2.Transform(P1, matrix),
        P2 = Vector2.Transform(P2, matrix),
        P3 = Vector2.Transform(P3, matrix),
    };
}
