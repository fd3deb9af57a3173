namespace Engine.UI.Text;

/// <summary>A laid-out text: placed characters, lines, link areas and the size it needs.</summary>
public sealed class TextLayoutResult
{
    internal TextLayoutResult(RichText text, IReadOnlyList<LaidGlyph> glyphs, IReadOnlyList<TextLine> lines,
        IReadOnlyList<TextLinkArea> linkAreas, float contentWidth, float contentHeight, bool truncated)
    {
        Text = text;
        Glyphs = glyphs;
        Lines = lines;
        LinkAreas = linkAreas;
        ContentWidth = contentWidth;
        ContentHeight = contentHeight;
        Truncated = truncated;
    }

    public RichText Text { get; }
    public IReadOnlyList<LaidGlyph> Glyphs { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public IReadOnlyList<TextLinkArea> LinkAreas { get; }

    /// <summary>The widest line's width and the lines' total height.</summary>
    public float ContentWidth { get; }
    public float ContentHeight { get; }

    /// <summary>Whether lines were dropped by the overflow mode.</summary>
    public bool Truncated { get; }

    /// <summary>The link under a point of the box (y down from its top), or null.</summary>
    public RichTextLink? LinkAt(float x, float y)
    {
        foreach (var area in LinkAreas)
            if (area.Contains(x, y)) return Text.Links[area.Link];
        return null;
    }
}
