namespace Engine.UI.Text;

/// <summary>
/// One rasterised glyph: an 8-bit coverage mask and where it sits relative to the pen
/// (x right, y down from the baseline), in pixels of the size it was made at.
/// </summary>
public sealed class GlyphBitmap(int width, int height, int offsetX, int offsetY, byte[] alpha)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int OffsetX { get; } = offsetX;
    public int OffsetY { get; } = offsetY;

    /// <summary>Row-major coverage, Width x Height bytes.</summary>
    public byte[] Alpha { get; } = alpha;

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>Whether two masks are the same pixels at the same place.</summary>
    public bool SameMask(GlyphBitmap other) =>
        Width == other.Width && Height == other.Height && OffsetX == other.OffsetX && OffsetY == other.OffsetY
        && Alpha.AsSpan().SequenceEqual(other.Alpha);
}
