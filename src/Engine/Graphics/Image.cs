/*
 * Keeps a picture as one flat byte array, which the pixel methods index directly and the PNG
 * encoder takes row by row.
 */
namespace Engine.Graphics;

/// <summary>Pixels in memory: rows from the top, four bytes a pixel (red, green, blue, alpha).</summary>
public sealed class Image
{
    public Image(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        // A buffer passed in is used without copying, so the caller and the image share its bytes.
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException("the pixel buffer does not match the size", nameof(rgba));
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public Rgba32 GetPixel(int x, int y)
    {
        // x and y must lie inside the image; at width 10, pixel (3, 2) starts at byte (2 * 10 + 3)
        // * 4 = 92.
        int i = (y * Width + x) * 4;
        return new Rgba32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba32 c) => _Write((y * Width + x) * 4, c);

    public void Fill(Rgba32 c)
    {
        for (int i = 0; i < Rgba.Length; i += 4) _Write(i, c);
    }

    private void _Write(int i, Rgba32 c)
    {
        Rgba[i] = c.R;
        Rgba[i + 1] = c.G;
        Rgba[i + 2] = c.B;
        Rgba[i + 3] = c.A;
    }

    public Image Clone() => new(Width, Height, (byte[])Rgba.Clone());
}
