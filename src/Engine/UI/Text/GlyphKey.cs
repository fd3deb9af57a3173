namespace Engine.UI.Text;

/// <summary>What one atlas entry is: a glyph at a pixel size, with a style and an outline radius (pixels, 0 for none).</summary>
public readonly record struct GlyphKey(int GlyphIndex, int PixelSize, GlyphStyle Style, int Outline = 0);
