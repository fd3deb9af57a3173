using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Media.Rendering;
using Engine.Scene;
using Engine.Tests.Window;
using TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.Graphics;

/// <summary>
/// The frame captured into a render texture, under both backends: shown alone in the next frame it gives the
/// frame's pixels back, and a box blur of a half-size copy softens the picture's edges and keeps its mean.
/// </summary>
[Collection(WindowCollection.Name)]
public class FrameCaptureTests(ITestOutputHelper output)
{
    private const int W = 96, H = 64;
    private static readonly Color Paper = Color.White, Ink = Color.FromBytes(20, 40, 160), Stamp = Color.FromBytes(220, 30, 30);

    [Fact]
    public void The_headless_backend_captures_the_frame_it_drew_and_its_blur_softens_it()
    {
        var backend = new HeadlessBackend(W, H);
        backend.Window.Open(new WindowOptions("capture", W, H));
        _CaptureAndBlur(backend, "headless");
        Assert.Equal(0, backend.Graphics.LiveTextures);
    }

    [WindowFact]
    public void The_window_captures_the_frame_it_drew_and_its_blur_softens_it()
    {
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("capture", W, H, Resizable: false));
        var before = RaylibGraphics.LiveTextures.Count;
        _CaptureAndBlur(backend, "window");
        Assert.Equal(before, RaylibGraphics.LiveTextures.Count);
    }

    private void _CaptureAndBlur(IBackend backend, string name)
    {
        var h = new LoopHarness();
        h.Loop.Backend = backend;
        var picture = h.CreateNode("Picture");
        // hard edges: paper on the left, ink on the right, a stamp on the paper
        _Rect(picture, 0, 0, W / 2, H, Paper);
        _Rect(picture, W / 2, 0, W / 2, H, Ink);
        _Rect(picture, 8, 8, 16, 16, Stamp);

        var frameShot = h.Loop.CaptureScreenshot(_ShotPath(name + "-frame"));
        var captured = h.Loop.CaptureFrame();
        h.RunFrame();
        Assert.True(captured.IsCompleted, "the capture is taken in the frame that draws");
        var frame = frameShot.GetAwaiter().GetResult();
        using var capture = captured.GetAwaiter().GetResult();
        Assert.Equal((W, H), (capture.Width, capture.Height));

        // the capture alone on the next frame: the frame again
        picture.SetActive(false);
        var show = h.CreateNode("Show").AddComponent<HeadlessDrawingTests.CustomDraw>();
        ITexture shown = capture.Texture;
        show.Draw_ = c => c.List.Submit(Quad.Rect(0, 0, W, H, Color.White), shown);
        var again = _Shot(h, name + "-capture");
        Assert.Equal(frame.Rgba, again.Rgba);

        // a half-size copy blurred and shown at full size
        var g = backend.Graphics;
        using var half = g.CreateRenderTexture(W / 2, H / 2);
        g.SetTarget(half);
        g.Clear(Color.Clear);
        g.DrawQuad(Quad.Rect(0, 0, W / 2, H / 2, Color.White), capture.Texture);
        g.SetTarget(null);
        using var blurred = g.CreateRenderTexture(W / 2, H / 2);
        ShaderEffects.BlurInto(g, half.Texture, blurred, 2);
        shown = blurred.Texture;
        var soft = _Shot(h, name + "-blur");

        for (int channel = 0; channel < 3; channel++)
            Assert.InRange(_Mean(soft, channel) - _Mean(frame, channel), -4, 4);
        // across the paper's edge with the ink: one step in the frame, a ramp in the blur
        int y = H - 8;
        Assert.Equal(255 - 20, frame.GetPixel(W / 2 - 1, y).R - frame.GetPixel(W / 2, y).R);
        int widest = 0, between = 0;
        for (int x = 1; x < W; x++)
        {
            int r = soft.GetPixel(x, y).R;
            widest = Math.Max(widest, Math.Abs(r - soft.GetPixel(x - 1, y).R));
            if (r is > 40 and < 235) between++;
        }
        Assert.True(widest < 120, $"the edge stays hard: a step of {widest}");
        Assert.True(between >= 4, $"the edge has {between} pixels between paper and ink");
        // the stamp bleeds into the paper around it, and plain paper far from any edge stays paper
        Assert.True(soft.GetPixel(26, 16).G < 250, $"the stamp does not bleed: {soft.GetPixel(26, 16)}");
        Assert.Equal(frame.GetPixel(36, 44), soft.GetPixel(36, 44));
    }

    private static QuadRenderer _Rect(Node parent, float x, float y, float w, float h, Color c)
    {
        var node = new Node("rect", parent) { LocalPosition = new Vector3(x, y, 0) };
        var quad = node.AddComponent<QuadRenderer>();
        quad.size = new Vector2(w, h);
        quad.color = c;
        return quad;
    }

    private Image _Shot(LoopHarness h, string name)
    {
        var shot = h.Loop.CaptureScreenshot(_ShotPath(name));
        h.RunFrame();
        return shot.GetAwaiter().GetResult();
    }

    private string _ShotPath(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "capture-" + name + ".png");
        output.WriteLine("screenshot: " + path);
        return path;
    }

    private static double _Mean(Image image, int channel)
    {
        double sum = 0;
        for (int i = channel; i < image.Rgba.Length; i += 4) sum += image.Rgba[i];
        return sum / (image.Width * image.Height);
    }
}
