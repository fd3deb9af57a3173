using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Tests.Window;
using Engine.UI;
using Engine.UI.Samples;
using Engine.UI.Text;
using TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.UI;

/// <summary>The sample screen in the real window (under the virtual display when there is no screen).</summary>
[Collection(WindowCollection.Name)]
public class UIWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task The_sample_screen_renders_in_the_window_with_the_popup_on_top_and_the_list_clipped()
    {
        const int w = 540, h = 960;
        var harness = new LoopHarness();
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("UI sample", w, h, Resizable: false));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var screen = UISampleScreen.Build(harness.Scene, new TextSettings(TestFonts.Shipped), SampleAtlas.Create());
        harness.RunFrames(2);

        var path = SampleScreenTests.ShotPath("sample-window.png");
        var shot = harness.Loop.CaptureScreenshot(path);
        harness.RunFrame();
        Assert.True(shot.IsCompleted, "the screenshot is taken in the next drawn frame");
        var image = await shot;
        output.WriteLine("screenshot: " + path);
        Assert.Equal((w, h), (image.Width, image.Height));

        var (cx, cy) = SampleScreenTests.Px(w, h, 0, -150);
        SampleScreenTests.AssertNear(UISampleScreen.PopupColor, image.GetPixel(cx, cy), "popup over the list");
        var (ix, iy) = SampleScreenTests.Px(w, h, 400, -60);
        SampleScreenTests.AssertNear(UISampleScreen.ItemColor, image.GetPixel(ix, iy), "first item in the viewport");
        var (ox, oy) = SampleScreenTests.Px(w, h, 400, -900);
        SampleScreenTests.AssertNear(UISampleScreen.Background, image.GetPixel(ox, oy), "below the viewport");

        // Text drew: the title's row holds light pixels on the dark background.
        var (_, ty) = SampleScreenTests.Px(w, h, 0, 870);
        var light = Enumerable.Range(ty, 50).Max(y => Enumerable.Range(0, w).Count(x => image.GetPixel(x, y).R > 200));
        Assert.True(light > 10, $"only {light} light pixels on the title's row");

        // A drag scrolls the list in the window too: the first item moves up out of its place.
        var events = ui.Events;
        var start = new System.Numerics.Vector2(ix, h - iy);
        events.PointerDown(start);
        for (var i = 1; i <= 5; i++)
        {
            events.PointerMove(start + new System.Numerics.Vector2(0, 40 * i));
            harness.RunFrame();
        }
        events.PointerUp(start + new System.Numerics.Vector2(0, 200));
        screen.Scroll.StopMovement();
        var shot2 = harness.Loop.CaptureScreenshot(SampleScreenTests.ShotPath("sample-window-scrolled.png"));
        harness.RunFrame();
        var image2 = await shot2;
        Assert.True(screen.Scroll.Content!.AnchoredPosition.Y > 350, $"content at {screen.Scroll.Content.AnchoredPosition}");
        var (vx, vy) = SampleScreenTests.Px(w, h, -440, -850);
        var changed = 0;
        for (var y = vy - 300; y < vy; y += 2)
        for (var x = vx; x < vx + 400; x += 2)
            if (image.GetPixel(x, y) != image2.GetPixel(x, y)) changed++;
        Assert.True(changed > 500, $"only {changed} pixels of the list changed");
    }
}
