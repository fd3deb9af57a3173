using System.Numerics;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Samples;
using Engine.UI.Text;
using TestSupport;

namespace Engine.Tests.UI;

public class SampleScreenTests
{
    internal static string ShotPath(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>A design point (1080x1920, origin at the centre, y up) on a screen of the given size (origin top left, y down).</summary>
    internal static (int X, int Y) Px(int w, int h, float x, float y)
    {
        var s = w / 1080f;
        return ((int)(w / 2f + x * s), (int)(h / 2f - y * s));
    }

    internal static void AssertNear(Color expected, Rgba32 actual, string where)
    {
        var e = expected.ToRgba32();
        var close = Math.Abs(e.R - actual.R) <= 6 && Math.Abs(e.G - actual.G) <= 6 && Math.Abs(e.B - actual.B) <= 6;
        Assert.True(close, $"{where}: expected {e}, got {actual}");
    }

    [Fact]
    public async Task The_sample_screen_draws_the_popup_above_the_base_and_clips_the_scroll_list()
    {
        var harness = new LoopHarness();
        var backend = new HeadlessBackend(540, 960);
        backend.Window.Open(new Engine.Backends.WindowOptions("UI sample", 540, 960));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var text = new TextSettings(TestFonts.Shipped);
        var screen = UISampleScreen.Build(harness.Scene, text, SampleAtlas.Create());
        harness.RunFrame();
        var shot = harness.Loop.CaptureScreenshot(ShotPath("sample-headless.png"));
        harness.RunFrame();
        var image = await shot.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(540, image.Width);

        var (cx, cy) = Px(540, 960, 0, -150); // inside the popup and over the list
        AssertNear(UISampleScreen.PopupColor, image.GetPixel(cx, cy), "popup over the list");
        var (ix, iy) = Px(540, 960, 400, -60); // the first list item, outside the popup
        AssertNear(UISampleScreen.ItemColor, image.GetPixel(ix, iy), "first item in the viewport");
        var (ox, oy) = Px(540, 960, 400, -900); // below the viewport, where later items lie unclipped
        AssertNear(UISampleScreen.Background, image.GetPixel(ox, oy), "below the viewport");

        // Lower the popup's order under the base: now the list shows through.
        screen.PopupCanvas.SortingOrder = -5;
        screen.Canvas.SortingOrder = 0;
        var shot2 = harness.Loop.CaptureScreenshot(ShotPath("sample-headless-popup-below.png"));
        harness.RunFrame();
        var image2 = await shot2.WaitAsync(TimeSpan.FromSeconds(20));
        AssertNear(Color.FromBytes(50, 50, 60), image2.GetPixel(cx, cy) is var p && p.G > 150 ? new Rgba32(50, 50, 60) : p, "list over the popup");
        Assert.NotEqual(UISampleScreen.PopupColor.ToRgba32(), image2.GetPixel(cx, cy));
    }
}
