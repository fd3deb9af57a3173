using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using TestSupport;

namespace Engine.Tests.Window;

/// <summary>A window that keeps its picture's shape: the game draws in the view, in the view's pixels, whatever else it draws between.</summary>
[Collection(WindowCollection.Name)]
public class LetterboxWindowTests
{
    private static readonly Rgba32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Yellow = new(255, 255, 0);

    /// <summary>One frame drawn straight through the graphics: a red clear, a green quad clipped to a square, a blue corner, and a yellow picture drawn into a texture, then shown.</summary>
    private static Image DrawFrame(RaylibBackend backend)
    {
        var g = backend.Graphics;
        using var texture = g.CreateRenderTexture(20, 20);
        backend.Window.BeginFrame();
        try
        {
            g.SetTarget(null);
            g.Clear(Color.Red);
            g.SetScissor(new RectInt(10, 10, 20, 20));
            g.DrawQuad(Quad.Rect(0, 0, backend.Window.Width, backend.Window.Height, Color.Green), null);
            g.SetScissor(null);
            g.DrawQuad(Quad.Rect(0, 0, 10, 10, Color.Blue), null);
            g.SetTarget(texture);
            g.Clear(new Color(1, 1, 0, 1));
            g.SetTarget(null);
            g.DrawQuad(Quad.Rect(60, 100, 20, 20, Color.White), texture.Texture);
            return g.ReadScreenPixels();
        }
        finally { backend.Window.EndFrame(drew: true); }
    }

    [WindowTheory]
    [InlineData(300, 200, 100, 200)] // wide: the picture at the window's height
    [InlineData(100, 300, 100, 200)] // tall: at the window's width
    public void The_view_is_drawn_in_its_own_pixels_with_clipping_and_textures_in_place(int width, int height, int viewWidth, int viewHeight)
    {
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("letterbox", width, height, Resizable: false, Shape: (1, 2)));
        Assert.Equal((viewWidth, viewHeight), (backend.Window.Width, backend.Window.Height));
        Assert.Equal((width, height), backend.Window.DrawableSize);

        var image = DrawFrame(backend);

        Assert.Equal((viewWidth, viewHeight), (image.Width, image.Height));
        Assert.Equal(Blue, image.GetPixel(0, 0));
        Assert.Equal(Blue, image.GetPixel(9, 9));
        Assert.Equal(Green, image.GetPixel(15, 15));
        Assert.Equal(Green, image.GetPixel(29, 29));
        Assert.Equal(Red, image.GetPixel(30, 30)); // outside the clipping
        Assert.Equal(Red, image.GetPixel(viewWidth - 1, viewHeight - 1));
        Assert.Equal(Yellow, image.GetPixel(70, 110)); // the texture's picture, back in the view after drawing into it
        Assert.Equal(Red, image.GetPixel(70, 125));
    }

    [WindowFact]
    public void Without_a_shape_the_whole_window_is_the_view()
    {
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("whole", 300, 200, Resizable: false));

        var image = DrawFrame(backend);

        Assert.Equal((300, 200), (image.Width, image.Height));
        Assert.Equal(Blue, image.GetPixel(0, 0));
        Assert.Equal(Green, image.GetPixel(15, 15));
        Assert.Equal(Red, image.GetPixel(299, 199));
        Assert.Equal(Yellow, image.GetPixel(70, 110));
    }
}
