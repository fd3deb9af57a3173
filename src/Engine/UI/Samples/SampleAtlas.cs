/*
 * Paints a 64 by 64 texture in code and cuts named sprites out of it, so no image file is needed.
 * Create fills the pixels first, then registers the areas by name in a SpriteAtlas; the sprite
 * rectangles repeat the painted coordinates by hand, so a change to one must be made to the other.
 */
using Engine.UI.Drawing;
using Engine.UI.Layout;

namespace Engine.UI.Samples;

/// <summary>A small generated atlas for the sample screen and tests: solid squares and a framed panel with nine-slice borders.</summary>
public static class SampleAtlas
{
    public static readonly Color PanelFill = Color.FromBytes(40, 60, 110);
    public static readonly Color PanelBorder = Color.FromBytes(230, 200, 90);

    public static SpriteAtlas Create()
    {
        const int size = 64;
        var tex = new PixelTexture(size, size) { Name = "SampleAtlas" };
        void Fill(int x0, int y0, int w, int h, Color c)
        {
            var (r, g, b, a) = c.ToRgba32();
            for (var y = y0; y < y0 + h; y++)
                for (var x = x0; x < x0 + w; x++)
                {
                    // Rows of 64 pixels, four bytes each: pixel (6, 38) starts at (38 * 64 + 6) *
                    // 4 = 9752.
                    var o = (y * size + x) * 4;
                    tex.Pixels[o] = r; tex.Pixels[o + 1] = g; tex.Pixels[o + 2] = b; tex.Pixels[o + 3] = a;
                }
        }
        Fill(0, 0, 16, 16, Color.White);
        Fill(16, 0, 16, 16, Color.FromBytes(220, 60, 60));
        Fill(32, 0, 16, 16, Color.FromBytes(60, 200, 90));
        Fill(48, 0, 16, 16, Color.FromBytes(70, 120, 230));
        // A 32x32 panel at (0, 32): 6-pixel border, filled middle.
        Fill(0, 32, 32, 32, PanelBorder);
        // Painted over the border colour, so a frame of 6 remains on each side: 32 - 2 * 6 = 20.
        Fill(6, 38, 20, 20, PanelFill);
        var atlas = new SpriteAtlas("Sample");
        atlas.Add(new Sprite("white", tex, new Rect(0, 0, 16, 16)));
        atlas.Add(new Sprite("red", tex, new Rect(16, 0, 16, 16)));
        atlas.Add(new Sprite("green", tex, new Rect(32, 0, 16, 16)));
        atlas.Add(new Sprite("blue", tex, new Rect(48, 0, 16, 16)));
        // The four sixes match the painted frame's thickness.
        atlas.Add(new Sprite("panel", tex, new Rect(0, 32, 32, 32), new Vector4(6, 6, 6, 6)));
        return atlas;
    }
}
