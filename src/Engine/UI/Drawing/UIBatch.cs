using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI.Drawing;

/// <summary>
/// Quads that share one texture (or one glyph page) and one clip rectangle (screen pixels,
/// y down; null for none), so the backend draws them in one run.
/// </summary>
public sealed class UIBatch
{
    public UIBatch(UITexture? texture, GlyphAtlasPage? glyphPage, RectInt? clip)
    {
        Texture = texture;
        GlyphPage = glyphPage;
        Clip = clip;
    }

    public UITexture? Texture { get; private set; }
    public GlyphAtlasPage? GlyphPage { get; private set; }
    public RectInt? Clip { get; private set; }
    public List<Quad> Quads { get; } = new();

    /// <summary>Made empty for another texture, page and clip (a drawing list keeps its batches from frame to frame).</summary>
    internal void _Reuse(UITexture? texture, GlyphAtlasPage? glyphPage, RectInt? clip)
    {
        Texture = texture;
        GlyphPage = glyphPage;
        Clip = clip;
        Quads.Clear();
    }

    internal bool Matches(UITexture? texture, GlyphAtlasPage? page, RectInt? clip) =>
        ReferenceEquals(texture, Texture) && ReferenceEquals(page, GlyphPage) && Nullable.Equals(clip, Clip);
}
