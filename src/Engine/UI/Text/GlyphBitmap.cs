namespace Engine.UI.Text;

/// <summary>
/// One rasterised glyph: an 8-bit coverage mask and where it sits relative to the pen
/// (x right, y down from the baseline), in pixels of the size it was made at.
/// </summary>
public sealed class GlyphBitmap
{
    public GlyphBitmap(int width, int height, int offsetX, int offsetY, byte[] alpha)
    {
        Width = width;
        Height = height;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Alpha = alpha;
    }

    public int Width { get; }
    public int Height { get; }
    public int OffsetX { get; }
    public int OffsetY { get; }

    /// <summary>Row-major coverage, Width x Height bytes.</summary>
    public byte[] Alpha { get; }

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>Whether two masks are the same pixels at the same place.</summary>
    public bool SameMask(GlyphBitmap other) =>
        Width == other.Width && Height == other.Height && OffsetX == other.OffsetX && OffsetY == other.OffsetY
        && Alpha.AsSpan().SequenceEqual(other.Alpha);
}
