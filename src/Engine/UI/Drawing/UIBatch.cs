using Engine.UI.Layout;

namespace Engine.UI.Drawing;

/// <summary>
/// Triangles that draw in one call: one texture, one clip rectangle (screen pixels, y down;
/// null for none). Glyph batches use an alpha-only texture (the glyph page) tinted by vertex colour.
/// </summary>
public sealed class UIBatch
{
    public UIBatch(UITexture? texture, Text.GlyphAtlasPage? glyphPage, Rect? clip)
    {
        Texture = texture;
        GlyphPage = glyphPage;
        Clip = clip;
    }

    public UITexture? Texture { get; }
    public Text.GlyphAtlasPage? GlyphPage { get; }
    public Rect? Clip { get; }
    public List<UIVertex> Vertices { get; } = new();
    public List<int> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    internal bool Matches(UITexture? texture, Text.GlyphAtlasPage? page, Rect? clip) =>
        ReferenceEquals(texture, Texture) && ReferenceEquals(page, GlyphPage) && Nullable.Equals(clip, Clip);
}
