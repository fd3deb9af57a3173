using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using TestSupport;

namespace Engine.Tests.Window;

/// <summary>Quads drawn as one run: every quad lands where it should, with its texture's corners, also past the window's batch size.</summary>
[Collection(WindowCollection.Name)]
public class QuadRunWindowTests
{
    private static readonly Rgba32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), White = new(255, 255, 255), Back = new(10, 20, 30);

    [WindowFact]
    public void A_run_of_quads_draws_every_quad_with_its_texture_corners_also_past_the_batch_size()
    {
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("quad runs", 200, 120, Resizable: false));
        var g = backend.Graphics;
        // four texels: red top left, green top right, blue bottom left, white bottom right
        var texture = g.CreateTexture(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        // 10,000 one-pixel quads on the left, more than one batch holds; only every 7th is tinted green
        var dots = new Quad[10_000];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = Quad.Rect(i % 100, i / 100, 1, 1, i % 7 == 0 ? Color.FromBytes(0, 255, 0) : Color.White);

        backend.Window.BeginFrame();
        g.Clear(Color.FromBytes(10, 20, 30));
        g.DrawQuads(dots, null);
        g.DrawQuads([Quad.Rect(120, 20, 60, 60, Color.White)], texture);
        var shot = g.ReadScreenPixels();
        backend.Window.EndFrame(drew: true);

        for (int i = 0; i < dots.Length; i++)
            Assert.Equal(i % 7 == 0 ? Green : White, shot.GetPixel(i % 100, i / 100));
        Assert.Equal(Back, shot.GetPixel(100, 50));
        Assert.Equal(Red, shot.GetPixel(130, 30));
        Assert.Equal(Green, shot.GetPixel(170, 30));
        Assert.Equal(Blue, shot.GetPixel(130, 70));
        Assert.Equal(White, shot.GetPixel(170, 70));
        Assert.Equal(Back, shot.GetPixel(150, 90));
    }
}
