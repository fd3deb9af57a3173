/*
 * Draws a radar chart and a looping sprite animation in a real Raylib window and checks the pixels
 * of three screenshots. The test builds a canvas on a loop harness, places nodes in 1080x1920
 * design units, then repeatedly requests a capture, runs the frame that fulfils it and samples
 * chosen points. Px turns the same design units into image pixels, so placement and sampling share
 * one coordinate system. The window, the backend and the UI system must be set up in that order
 * before nodes are created.
 */
using System.Numerics;
using Client.UI;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Samples;
using RaderChar;
using TestSupport;
using Xunit.Abstractions;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Kit;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so a further class that
/// opens a window can join by this name and take its turn.
/// </summary>
[CollectionDefinition(Name)]
public sealed class KitWindowCollection
{
    public const string Name = "KitWindow";
}

/// <summary>The radar chart and the frame-by-frame animation in the real window (under the virtual display when there is no screen).</summary>
[Collection(KitWindowCollection.Name)]
public class KitWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Half the design size on both axes, so one window pixel covers two design units and the
    /// picture is not distorted.
    /// </summary>
    private const int W = 540, H = 960;
    private static readonly Color Background = Color.FromBytes(24, 24, 32);
    private static readonly Color ChartColor = Color.FromBytes(250, 190, 40);
    /// <summary>
    /// Keyed by the atlas sprite names, because the test looks up the expected colour by the name
    /// of the sprite on show.
    /// </summary>
    private static readonly Dictionary<string, Color> FrameColors = new()
    {
        ["red"] = Color.FromBytes(220, 60, 60),
        ["green"] = Color.FromBytes(60, 200, 90),
        ["blue"] = Color.FromBytes(70, 120, 230),
    };

    private static string ShotPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>A design point (1080x1920, origin at the centre, y up) in the window's pixels (origin top left).</summary>
    private static (int X, int Y) Px(float x, float y)
    {
        // The scale is 540 / 1080 = 0.5. The design point (0, 500) becomes x = 270 and y = 480 -
        // 250 = 230; the casts drop any fraction.
        var s = W / 1080f;
        return ((int)(W / 2f + x * s), (int)(H / 2f - y * s));
    }

    /// <summary>
    /// Allows each of red, green and blue to differ by up to 8 steps, so small rounding in
    /// rendering passes. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color expected, Rgba32 actual, string where)
    {
        var e = expected.ToRgba32();
        var close = Math.Abs(e.R - actual.R) <= 8 && Math.Abs(e.G - actual.G) <= 8 && Math.Abs(e.B - actual.B) <= 8;
        Assert.True(close, $"{where}: expected {e}, got {actual}");
    }

    private static Node Place(Node parent, string name, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return node;
    }

    [WindowFact]
    public async Task The_radar_chart_and_the_frame_animation_draw_in_the_window()
    {
        var harness = new LoopHarness();
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("UI kit", W, H, Resizable: false));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);

        var root = harness.CreateNode("Screen");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var bg = new Node("pic_Background", root);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Image>().Color = Background;

        // The chart's rectangle is 600 wide, 300 to each side of its centre, while a full value
        // reaches 260. The background samples at 285 up and 60 left therefore lie inside the
        // rectangle and would show the chart's colour if the image were drawn as a plain quad.
        var chartNode = Place(root, "Chart", 0, 300, 600, 600);
        var mesh = Place(chartNode, "raderMesh", 0, 0, 600, 600);
        mesh.AddComponent<Image>().Color = ChartColor;
        var chart = chartNode.AddComponent<RaderBar>();
        chart.Init();
        chart.SetValue(StateType.value01, 100); // up 260
        chart.SetValue(StateType.value02, 50);  // right 130
        chart.SetValue(StateType.value03, 100); // down 260
        chart.SetValue(StateType.value04, -5);  // left collapses
        chart.SetValue(StateType.value05, 100); // stored, never drawn
        // SetValue changes the stored state; the mesh takes the values over in this call, so it
        // has to come after the last of them.
        chart.UpdateRectStateVisual();

        var animNode = Place(root, "Anim", 0, -500, 300, 300);
        // The node stays inactive until the frames, loop flag and rate are set, so the animation
        // does not become active half configured.
        animNode.SetActive(false);
        var picture = animNode.AddComponent<Image>();
        var anim = animNode.AddComponent<TextureAnimation>();
        var atlas = SampleAtlas.Create();
        anim.animFrames = new[] { "red", "green", "blue" }.Select(n => new TextureFrame(atlas.GetSprite(n))).ToList();
        anim.isLoop = true;
        anim.frameRate = 10;
        animNode.SetActive(true);
        harness.RunFrames(2);

        var seen = new HashSet<string>();
        for (int shotIndex = 0; shotIndex < 3; shotIndex++)
        {
            var path = ShotPath($"kit-window-{shotIndex}.png");
            // The capture is a request that the next drawn frame completes, so a frame is run
            // before the await.
            var shot = harness.Loop.CaptureScreenshot(path);
            harness.RunFrame();
            Assert.True(shot.IsCompleted, "the screenshot is taken in the next drawn frame");
            var image = await shot;
            output.WriteLine("screenshot: " + path);
            Assert.Equal((W, H), (image.Width, image.Height));

            // the chart: filled up, right and down of its centre, nothing left of it or beyond the radius
            var (ux, uy) = Px(0, 300 + 200);
            AssertNear(ChartColor, image.GetPixel(ux, uy), "inside the upper corner");
            var (rx, ry) = Px(90, 300);
            AssertNear(ChartColor, image.GetPixel(rx, ry), "inside the right corner");
            // The left corner has collapsed, so x = 0 is the chart's left edge here. Ten units to
            // the right is inside: at 200 down, the slanted side from (130, 0) to (0, -260) still
            // leaves 130 * 60 / 260 = 30 units.
            var (dx, dy) = Px(10, 300 - 200);
            AssertNear(ChartColor, image.GetPixel(dx, dy), "inside the lower corner");
            var (lx, ly) = Px(-60, 300);
            AssertNear(Background, image.GetPixel(lx, ly), "left of the centre (a value below the range)");
            var (ox, oy) = Px(0, 300 + 285);
            AssertNear(Background, image.GetPixel(ox, oy), "beyond the full radius");
            var (fx, fy) = Px(160, 300);
            AssertNear(Background, image.GetPixel(fx, fy), "beyond the half radius on the right");

            // the animation shows the frame it was on when the frame was drawn
            var name = picture.Sprite!.Name;
            seen.Add(name);
            var (ax, ay) = Px(0, -500);
            AssertNear(FrameColors[name], image.GetPixel(ax, ay), "the animation's picture");
            harness.RunFrames(4);
        }
        // Two different names are enough, as the exact frame met by each capture is not fixed by
        // the test.
        Assert.True(seen.Count >= 2, "the animation moved on between the screenshots: " + string.Join(", ", seen));
    }
}
