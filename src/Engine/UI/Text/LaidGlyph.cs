namespace Engine.UI.Text;

/// <summary>
/// One placed character: its pen position (x, and y of its baseline; box units, y down from the
/// box's top), size, style, colour and the lines drawn with it. CharIndex is its place in the
/// visible text (-1 for an added ellipsis).
/// </summary>
public readonly record struct LaidGlyph(int CharIndex, int GlyphIndex, float X, float Baseline, float Advance, float Size, GlyphStyle Style, Color? Color, int Link, int Line,
    TextDecoration Decoration = TextDecoration.None);
