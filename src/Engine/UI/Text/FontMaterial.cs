namespace Engine.UI.Text;

/// <summary>
/// A named look for a text: the face's style, an outline (radius in hundredths of the font
/// size, colour) and a drop shadow (offset in hundredths of the font size, colour).
/// </summary>
public sealed record FontMaterial(string Name)
{
    public GlyphStyle FaceStyle { get; init; }
    public float OutlineWidth { get; init; }
    public Color OutlineColor { get; init; } = Color.Black;
    public Vector2 ShadowOffset { get; init; }
    public Color ShadowColor { get; init; } = Color.Clear;

    public bool HasOutline => OutlineWidth > 0 && OutlineColor.A > 0;
    public bool HasShadow => ShadowColor.A > 0 && ShadowOffset != Vector2.Zero;
}
