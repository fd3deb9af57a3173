namespace Engine.UI.Text;

/// <summary>Where a glyph lies in the atlas and where its mask sits relative to the pen (pixels, y down from the baseline).</summary>
public sealed record AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
