namespace Engine.UI.Drawing;

/// <summary>A texture of RGBA pixels in memory, row 0 at the top.</summary>
public sealed class PixelTexture : UITexture
{
    public PixelTexture(int width, int height, byte[]? rgba = null) : base(width, height)
    {
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
    }

    public byte[] Pixels { get; }

    public static PixelTexture Solid(int width, int height, Color color)
    {
        var t = new PixelTexture(width, height);
        var (r, g, b, a) = color.ToRgba32();
        for (var i = 0; i < width * height; i++)
        {
            t.Pixels[i * 4] = r;
            t.Pixels[i * 4 + 1] = g;
            t.Pixels[i * 4 + 2] = b;
            t.Pixels[i * 4 + 3] = a;
        }
        return t;
    }

    /// <summary>The opaque white 1x1 texture that untextured shapes draw with.</summary>
    public static PixelTexture White { get; } = Solid(1, 1, Color.White);
}
