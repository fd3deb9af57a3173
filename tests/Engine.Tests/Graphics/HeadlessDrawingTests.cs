/*
 * Draws through the in-memory backend and checks single pixels, frame counters, screenshot files
 * and picture decoding. Tests that run the loop start with Window, which ties a LoopHarness to an
 * opened HeadlessBackend; nodes with a QuadRenderer or a CustomDraw then supply the quads,
 * RunFrame draws them, and the screen is read afterwards. The turned-quad test draws straight on
 * the graphics object without running a frame, and the decoding test opens no window.
 */
using System.Numerics;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Graphics;

public class HeadlessDrawingTests
{
    /// <summary>
    /// Pixels are compared exactly with these; Black is also what a pixel reads where nothing was
    /// drawn.
    /// </summary>
    private static readonly Rgba32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Black = new(0, 0, 0);

    /// <summary>
    /// Returns both halves because the harness runs the frames while the backend holds the screen
    /// and the frame counters. The window is opened before the loop gets the backend.
    /// </summary>
    private static (LoopHarness, HeadlessBackend) Window(int width = 100, int height = 80)
    {
        var h = new LoopHarness();
        var backend = new HeadlessBackend(width, height);
        backend.Window.Open(new Engine.Backends.WindowOptions("test", width, height));
        h.Loop.Backend = backend;
        return (h, backend);
    }

    /// <summary>
    /// x and y are the corner nearest the origin, relative to the parent, and the quad reaches w
    /// and h from there. Inside this class the plain name Quad means this helper, so the engine's
    /// own type is written as Engine.Graphics.Quad.
    /// </summary>
    private static QuadRenderer Quad(Node parent, string name, float x, float y, float w, float h, Color c, string layer = "Default", int order = 0)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, y, 0) };
        var quad = node.AddComponent<QuadRenderer>();
        quad.size = new Vector2(w, h);
        quad.color = c;
        quad.sortingLayer = layer;
        quad.sortingOrder = order;
        return quad;
    }

    /// <summary>
    /// The layer decides first, then the order, then the place in the tree. At (30, 10) a and b tie
    /// on layer and order, so the later b shows; at (10, 45) c has order -1 and stays under a; at
    /// (70, 70) e's order of 100 does not lift it over d's layer.
    /// </summary>
    [Fact]
    public void Drawables_are_drawn_in_tree_order_unless_sorting_layer_or_order_say_otherwise()
    {
        var (h, backend) = Window();
        SortingLayers.Define("Kernel_Top");
        var root = h.CreateNode("Root");
        Quad(root, "a", 0, 0, 50, 50, Color.Red);
        Quad(root, "b", 25, 0, 50, 50, Color.Green);          // later sibling draws over the first
        Quad(root, "c", 0, 40, 50, 20, Color.Blue, order: -1); // a lower order draws under both
        Quad(root, "d", 60, 60, 20, 20, Color.Red, layer: "Kernel_Top");
        Quad(root, "e", 60, 60, 20, 20, Color.Green, order: 100); // a higher order, but on a lower layer
        // Last in the tree and as large as the screen: if an inactive node were drawn, white would
        // cover a, b and c, and (90, 5), which no other quad reaches, would not be black.
        var hidden = Quad(root, "f", 0, 0, 100, 80, Color.White);
        hidden.Node.SetActive(false);
        h.RunFrame();

        var screen = backend.Graphics.Screen;
        Assert.Equal(Red, screen.GetPixel(10, 10));
        Assert.Equal(Green, screen.GetPixel(30, 10));
        Assert.Equal(Green, screen.GetPixel(70, 10));
        Assert.Equal(Red, screen.GetPixel(10, 45));   // a over c
        Assert.Equal(Blue, screen.GetPixel(10, 55));
        Assert.Equal(Red, screen.GetPixel(70, 70));   // the top layer wins over the order
        Assert.Equal(Black, screen.GetPixel(90, 5));
        Assert.Equal(1, backend.Window.PresentedFrames);
    }

    /// <summary>
    /// The first frame shows that quads are recorded until the switch is turned off; without that
    /// check an empty list in the second frame would prove nothing.
    /// </summary>
    [Fact]
    public void Without_its_recording_the_backend_still_draws_every_quad_and_keeps_no_record_of_them()
    {
        var (h, backend) = Window();
        var root = h.CreateNode("Root");
        Quad(root, "a", 0, 0, 50, 50, Color.Red);
        h.RunFrame();
        Assert.Contains(backend.Graphics.Commands, c => c.Kind == HeadlessGraphics.CommandKind.Quad);

        // Emptied by hand so that the check after the second frame sees just what that frame adds.
        backend.Graphics.Commands.Clear();
        backend.Graphics.Recording = false;
        Quad(root, "b", 25, 0, 50, 50, Color.Green);
        h.RunFrame();
        Assert.Empty(backend.Graphics.Commands);
        // b lies over a at (30, 10), so green there can only come from the frame that was not
        // recorded.
        Assert.Equal((Red, Green), (backend.Graphics.Screen.GetPixel(10, 10), backend.Graphics.Screen.GetPixel(30, 10)));
    }

    [Fact]
    public void Textures_tint_clip_render_textures_and_the_screenshot_file()
    {
        var (h, backend) = Window(40, 40);
        var g = backend.Graphics;
        var pixels = new byte[2 * 2 * 4];
        new Span<byte>(pixels).Fill(255); // white, opaque
        // Four bytes a texel, so texel 1 of the first row starts at byte 4; clearing its green and
        // blue leaves 255, 0, 0, 255.
        pixels[4 * 1 + 1] = 0; pixels[4 * 1 + 2] = 0; // top right texel red
        var texture = g.CreateTexture(2, 2, pixels);
        var target = g.CreateRenderTexture(10, 10);
        // Half of 255 over black is 127.5, which reaches the screen and the file as 128.
        var half = new Color(0, 0, 1, 0.5f);

        var node = h.CreateNode("Custom");
        // Runs inside the frame. The render texture is filled by direct calls and the target set
        // back to the screen, while the quads go through the draw list, the last of them showing
        // that texture.
        node.AddComponent<CustomDraw>().Draw_ = ctx =>
        {
            ctx.Graphics.SetTarget(target);
            ctx.Graphics.Clear(Color.Green);
            ctx.Graphics.SetTarget(null);
            ctx.List.Submit(Engine.Graphics.Quad.Rect(0, 0, 20, 20, Color.White), texture);
            // Each texel covers 10 x 10 pixels here, and the clip keeps just x 20 to 30 and y 0 to
            // 10. That is the white top left texel; the red one at (35, 5) is cut off.
            ctx.List.Submit(Engine.Graphics.Quad.Rect(20, 0, 20, 20, Color.White), texture, clip: new RectInt(20, 0, 10, 10));
            ctx.List.Submit(Engine.Graphics.Quad.Rect(0, 20, 20, 20, half));
            ctx.List.Submit(Engine.Graphics.Quad.Rect(20, 20, 10, 10, Color.White), target.Texture);
        };
        string path = Path.Combine(Path.GetTempPath(), $"engine-shot-{Guid.NewGuid():N}.png");
        // Asked for before the frame runs, because the frame is what completes the task and writes
        // the file.
        var shot = h.Loop.CaptureScreenshot(path);
        h.RunFrame();
        try
        {
            var screen = g.Screen;
            Assert.Equal(new Rgba32(255, 255, 255), screen.GetPixel(5, 5));
            Assert.Equal(Red, screen.GetPixel(15, 5));
            Assert.Equal(new Rgba32(255, 255, 255), screen.GetPixel(25, 5));
            Assert.Equal(Black, screen.GetPixel(35, 5));    // clipped away
            Assert.Equal(Black, screen.GetPixel(25, 15));   // clipped away
            Assert.Equal(new Rgba32(0, 0, 128), screen.GetPixel(5, 25)); // half blue over black
            Assert.Equal(Green, screen.GetPixel(25, 25));   // the render texture's pixels

            Assert.True(shot.IsCompletedSuccessfully);
            // Decoding the file checks the bytes that were written, not the image still in memory.
            var decoded = RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(path));
            Assert.Equal((40, 40), (decoded.Width, decoded.Height));
            Assert.Equal(Red, decoded.GetPixel(15, 5));
            Assert.Equal(new Rgba32(0, 0, 128), decoded.GetPixel(5, 25));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_turned_quad_covers_its_own_pixels_and_its_clear_texels_leave_what_was_there()
    {
        var (_, backend) = Window(40, 40);
        var g = backend.Graphics;
        g.Clear(Color.Green);
        // a 20-pixel square turned by 45 degrees about its centre (20, 20): a diamond reaching 14 pixels out along the axes
        var diamond = Engine.Graphics.Quad.Rect(10, 10, 20, 20, Color.Blue).Transformed(Matrix3x2.CreateRotation(MathF.PI / 4, new Vector2(20, 20)));
        // Half the diagonal is 10 times the root of 2, about 14.1, so the diamond spans roughly
        // 5.9 to 34.1 on each axis and the probes at 8 and 31 fall inside. Near a corner such as
        // (11, 11) the two distances from the centre add up to about 17, which is outside.
        g.DrawQuad(diamond, null);
        var screen = g.Screen;
        Assert.Equal([Blue, Blue, Blue, Blue, Blue], new[] { screen.GetPixel(20, 20), screen.GetPixel(8, 20), screen.GetPixel(31, 20), screen.GetPixel(20, 8), screen.GetPixel(20, 31) });
        // the square's own corners lie outside the diamond
        Assert.Equal([Green, Green, Green, Green], new[] { screen.GetPixel(11, 11), screen.GetPixel(28, 11), screen.GetPixel(28, 28), screen.GetPixel(11, 28) });

        // a texture of a red texel, a clear one and a half-clear white one, drawn across the diamond
        var texture = g.CreateTexture(3, 1, [255, 0, 0, 255, 255, 255, 255, 0, 255, 255, 255, 128]);
        // Twelve pixels over three texels gives four each: red from x 14, clear from 18,
        // half-clear white from 22. At x 23 an alpha of 128 over blue lifts red and green from 0
        // to 128 and leaves blue at 255.
        g.DrawQuad(Engine.Graphics.Quad.Rect(14, 17, 12, 6, Color.White), texture);
        Assert.Equal(Red, screen.GetPixel(15, 20));
        Assert.Equal(Blue, screen.GetPixel(19, 20));
        Assert.Equal(new Rgba32(128, 128, 255), screen.GetPixel(23, 20));
    }

    /// <summary>
    /// A skipped frame is still reported to the window, in its own counter, so the two counts add
    /// up to the six frames run.
    /// </summary>
    [Fact]
    public void The_render_interval_skips_drawing_but_still_ends_every_frame()
    {
        var (h, backend) = Window();
        h.Loop.RenderFrameInterval = 2;
        h.RunFrames(6);
        Assert.Equal((3, 3), (backend.Window.PresentedFrames, backend.Window.UndrawnFrames));
    }

    /// <summary>
    /// The two intervals multiply. Seventeen frames hold four whole fours, or two whole eights when
    /// the power-save interval is 2.
    /// </summary>
    [Theory]
    [InlineData(1, 4)] // every fourth frame
    [InlineData(2, 2)] // the power-save interval on top: every eighth
    public async Task A_driven_client_draws_every_nth_frame_and_every_frame_a_look_waits_for(int powerSaveInterval, int draws)
    {
        var (h, backend) = Window();
        h.Loop.RenderFrameInterval = powerSaveInterval;
        h.Loop.DrivenRenderFrameInterval = 4;
        h.RunFrames(17); // frames 1 - 17 of the loop
        Assert.Equal((draws, 17 - draws), (backend.Window.PresentedFrames, backend.Window.UndrawnFrames));

        string path = Path.Combine(Path.GetTempPath(), $"driven-{Guid.NewGuid():N}.png");
        try
        {
            // Both requests wait for the same frame, so together they cost one extra draw.
            var shot = h.Loop.CaptureScreenshot(path);
            var capture = h.Loop.CaptureFrame();
            h.RunFrame(); // frame 18 is no n-th frame, but the look waits for it
            Assert.True(shot.IsCompletedSuccessfully && capture.IsCompletedSuccessfully);
            (await capture).Dispose();
            h.RunFrame(); // and the next frame has nothing waiting
            // Nineteen frames have run by now: draws + 1 were presented, which leaves 18 - draws
            // undrawn.
            Assert.Equal((draws + 1, 18 - draws), (backend.Window.PresentedFrames, backend.Window.UndrawnFrames));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Pictures_decode_from_png_and_jpg_and_other_bytes_are_refused()
    {
        var image = new Image(3, 2);
        image.SetPixel(0, 0, Red);
        // The low alpha shows that colour bytes come back as written and are not scaled by it.
        image.SetPixel(2, 1, new Rgba32(10, 20, 30, 40));
        var png = PngEncoder.Encode(image);
        var back = RaylibMediaCodec.Instance.DecodeImage(png);
        Assert.Equal(image.Rgba, back.Rgba);

        var backend = new HeadlessBackend(codec: RaylibMediaCodec.Instance);
        var texture = backend.Graphics.LoadTexture(png);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // These six bytes are the signature of a GIF with no picture behind it; the load must
        // throw and not return a texture.
        Assert.Throws<InvalidDataException>(() => backend.Graphics.LoadTexture("GIF89a"u8));

        var jpg = Convert.FromBase64String(TinyJpeg);
        var decoded = RaylibMediaCodec.Instance.DecodeImage(jpg);
        Assert.Equal((8, 8), (decoded.Width, decoded.Height));
        var p = decoded.GetPixel(4, 4);
        // JPEG is lossy, so the red is checked by range and not by exact value.
        Assert.True(p.R > 200 && p.G < 60 && p.B < 60, $"expected red, got {p}");
    }

    // an 8 x 8 red baseline JPEG
    private const string TinyJpeg =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAAIAAgDASIAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwD50ooor8MP9Uz/2Q==";

    /// <summary>
    /// Lets a test draw from inside the frame without a component class of its own. The action is
    /// looked up at each draw, so it may be set or swapped after the component is added; while it
    /// is null, nothing is drawn.
    /// </summary>
    public class CustomDraw : Component, IDrawable
    {
        public Action<DrawContext>? Draw_;

        public void Draw(DrawContext context) => Draw_?.Invoke(context);
    }
}
