namespace Engine.UI.Text;

/// <summary>
/// Glyph masks of one font, made the first time they are asked for and packed into pages
/// (shelf packing, one pixel of padding). The atlas never holds a glyph nobody drew.
/// Main thread only.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;
    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();
    private readonly List<GlyphAtlasPage> _pages = new();

    public GlyphAtlas(Font font, int pageSize = 1024)
    {
        Font = font;
        PageSize = pageSize;
    }

    public Font Font { get; }
    public int PageSize { get; }
    public IReadOnlyList<GlyphAtlasPage> Pages => _pages;

    /// <summary>How many glyph entries the atlas holds.</summary>
    public int Count => _glyphs.Count;

    public IEnumerable<GlyphKey> Keys => _glyphs.Keys;

    public bool Contains(GlyphKey key) => _glyphs.ContainsKey(key);

    /// <summary>The entry for a key, rasterising and packing it on first use.</summary>
    public AtlasGlyph Get(GlyphKey key)
    {
        if (_glyphs.TryGetValue(key, out var found)) return found;
        var mask = MakeMask(Font, key);
        var glyph = _Pack(mask);
        _glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>Forgets every glyph and page (for example after a change of display scale).</summary>
    public void Clear()
    {
        _glyphs.Clear();
        _pages.Clear();
        Scene.ChangeMarks.Mark();
    }

    /// <summary>The mask an entry stands for: the font's glyph with the key's styles and outline applied.</summary>
    public static GlyphBitmap MakeMask(Font font, GlyphKey key)
    {
        var mask = font.Rasterize(key.GlyphIndex, key.PixelSize);
        if ((key.Style & GlyphStyle.Italic) != 0) mask = GlyphEffects.Shear(mask, 0.2f);
        if ((key.Style & GlyphStyle.Bold) != 0) mask = GlyphEffects.Dilate(mask, BoldRadius(key.PixelSize));
        if (key.Outline > 0) mask = GlyphEffects.Dilate(mask, key.Outline);
        return mask;
    }

    /// <summary>How far synthetic bold thickens strokes at a pixel size.</summary>
    public static int BoldRadius(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / 28f));

    private AtlasGlyph _Pack(GlyphBitmap mask)
    {
        if (mask.IsEmpty) return new AtlasGlyph(-1, 0, 0, 0, 0, mask.OffsetX, mask.OffsetY);
        var w = mask.Width + Padding;
        var h = mask.Height + Padding;
        if (w > PageSize || h > PageSize)
            throw new InvalidOperationException($"glyph of {mask.Width}x{mask.Height} does not fit an atlas page of {PageSize}");

        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page is not null && page.CursorX + w > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfHeight = 0;
            page.CursorX = 0;
        }
        if (page is null || page.ShelfY + h > PageSize)
        {
            page = new GlyphAtlasPage(PageSize);
            _pages.Add(page);
        }

        var x = page.CursorX;
        var y = page.ShelfY;
        for (var row = 0; row < mask.Height; row++)
            mask.Alpha.AsSpan(row * mask.Width, mask.Width).CopyTo(page.Alpha.AsSpan((y + row) * PageSize + x, mask.Width));
        page.CursorX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        page.Version++;
        return new AtlasGlyph(_pages.Count - 1, x, y, mask.Width, mask.Height, mask.OffsetX, mask.OffsetY);
    }
}
