namespace Engine.UI.Text;

/// <summary>Synthetic styles applied to a glyph's mask when it is put in the atlas.</summary>
[Flags]
public enum GlyphStyle
{
    None = 0,
    Bold = 1,
    Italic = 2,
}
