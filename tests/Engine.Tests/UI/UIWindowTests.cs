/*
 * Draws the interface in a real window and judges it by the pixels of captured screenshots. The
 * first test builds the sample screen, checks chosen points for draw order and clipping, then
 * drags the list and compares two images. The second builds a small canvas by hand and repeats its
 * checks at several window sizes. Both open the window before giving the backend to the loop and
 * attach the interface after that. A screenshot is requested first and completes when the next
 * frame is drawn.
 */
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
        // The capture needs a drawn frame; awaiting the task without running one would wait
        // forever, as the test itself drives the loop.
        harness.RunFrame();
        Assert.True(shot.IsCompleted, "the screenshot is taken in the next drawn frame");
        var image = await shot;
        output.WriteLine("screenshot: " + path);
        Assert.Equal((w, h), (image.Width, image.Height));

        // Px turns a canvas position, measured from the centre with y upwards, into an image pixel
        // for this window size.
        var (cx, cy) = SampleScreenTests.Px(w, h, 0, -150);
        SampleScreenTests.AssertNear(UISampleScreen.PopupColor, image.GetPixel(cx, cy), "popup over the list");
        var (ix, iy) = SampleScreenTests.Px(w, h, 400, -60);
        SampleScreenTests.AssertNear(UISampleScreen.ItemColor, image.GetPixel(ix, iy), "first item in the viewport");
        // The point is below the list's viewport, so background here shows that items further down
        // are clipped.
        var (ox, oy) = SampleScreenTests.Px(w, h, 400, -900);
        SampleScreenTests.AssertNear(UISampleScreen.Background, image.GetPixel(ox, oy), "below the viewport");

        // Text drew: the title's row holds light pixels on the dark background.
        var (_, ty) = SampleScreenTests.Px(w, h, 0, 870);
        // Takes the best of 50 rows, so the check does not depend on the exact height at which the
        // glyphs sit.
        var light = Enumerable.Range(ty, 50).Max(y => Enumerable.Range(0, w).Count(x => image.GetPixel(x, y).R > 200));
        Assert.True(light > 10, $"only {light} light pixels on the title's row");

        // A drag scrolls the list in the window too: the first item moves up out of its place.
        var events = ui.Events;
        // Image rows count down from the top while the pointer's y counts up from the bottom,
        // hence the flip.
        var start = new System.Numerics.Vector2(ix, h - iy);
        events.PointerDown(start);
        // The pointer climbs 200 pixels in five steps with a frame after each, so the list sees a
        // moving drag and not a single jump.
        for (var i = 1; i <= 5; i++)
        {
            events.PointerMove(start + new System.Numerics.Vector2(0, 40 * i));
            harness.RunFrame();
        }
        events.PointerUp(start + new System.Numerics.Vector2(0, 200));
        // Stops any movement left over from the drag, so the list stays put for the second
        // capture.
        screen.Scroll.StopMovement();
        var shot2 = harness.Loop.CaptureScreenshot(SampleScreenTests.ShotPath("sample-window-scrolled.png"));
        harness.RunFrame();
        var image2 = await shot2;
        // A drag of 200 pixels has to move the content by more than 350 units, since in this
        // window a canvas unit is smaller than a pixel.
        Assert.True(screen.Scroll.Content!.AnchoredPosition.Y > 350, $"content at {screen.Scroll.Content.AnchoredPosition}");
        var (vx, vy) = SampleScreenTests.Px(w, h, -440, -850);
        var changed = 0;
        // Samples every second pixel of a 400 by 300 area, 30,000 points in all, of which more
        // than 500 must differ.
        for (var y = vy - 300; y < vy; y += 2)
            for (var x = vx; x < vx + 400; x += 2)
                if (image.GetPixel(x, y) != image2.GetPixel(x, y)) changed++;
        Assert.True(changed > 500, $"only {changed} pixels of the list changed");
    }

    /// <summary>
    /// The window opens at its default portrait size and the player resizes it: the canvas keeps
    /// its layout at every size, a corner widget stays at its corner, a stretched bar spans the
    /// width, and a square stays square (one scale for both axes).
    /// </summary>
    [WindowFact]
    public async Task A_resized_window_keeps_the_canvas_layout_its_anchors_and_its_shapes()
    {
        var harness = new LoopHarness();
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("resize"));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        Assert.Equal((540, 960), (backend.Window.Width, backend.Window.Height));
        var canvas = harness.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>(); // authored at 1080 x 1920, fitted to the width
        var background = Color.FromBytes(10, 10, 10);
        // Added first so that the shapes created after it draw on top.
        var bg = new Engine.Scene.Node("Background", canvas);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Engine.UI.Widgets.Image>().Color = background;
        UITestScene.Rect(canvas, "Square", 0, 0, 400, 400).AddComponent<Engine.UI.Widgets.Image>().Color = Color.Red;
        var corner = UITestScene.Rect(canvas, "Corner", -40, -40, 200, 200);
        var crt = corner.GetComponent<RectTransform>()!;
        // With anchors and pivot at the top right, the position of -40, -40 set above becomes a
        // gap of 40 units from that corner.
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new System.Numerics.Vector2(1, 1);
        corner.AddComponent<Engine.UI.Widgets.Image>().Color = Color.Green;
        var bar = new Engine.Scene.Node("Bar", canvas);
        var brt = bar.AddComponent<RectTransform>();
        brt.AnchorMin = new System.Numerics.Vector2(0, 0);
        // Anchors from 0 to 1 stretch the bar across the width, so the zero in its size means no
        // extra width, and 100 is its height.
        brt.AnchorMax = new System.Numerics.Vector2(1, 0);
        brt.Pivot = new System.Numerics.Vector2(0.5f, 0);
        brt.SizeDelta = new System.Numerics.Vector2(0, 100);
        bar.AddComponent<Engine.UI.Widgets.Image>().Color = Color.Blue;

        // 720 by 960 has other proportions than the rest, which would show up a separate scale for
        // each axis; the last size checks the way back to the start.
        foreach (var (w, h) in new[] { (540, 960), (720, 1280), (720, 960), (540, 960) })
        {
            backend.Window.Resize(w, h);
            // The new size may take some frames to arrive, so the loop runs until the window
            // reports it, for at most 10 seconds.
            Assert.True(harness.RunUntil(() => backend.Window.Width == w && backend.Window.Height == h, TimeSpan.FromSeconds(10)), $"the window at {w}x{h}");
            harness.RunFrames(2);
            var path = SampleScreenTests.ShotPath($"resize-{w}x{h}.png");
            var shot = harness.Loop.CaptureScreenshot(path);
            harness.RunFrame();
            var image = await shot;
            output.WriteLine("screenshot: " + path);
            Assert.Equal((w, h), (image.Width, image.Height));
            // Pixels per canvas unit follow the width alone: 540 gives 0.5, 720 gives two thirds.
            var k = w / 1080f;
            // Colours are compared exactly, so the single points tested below lie well inside a
            // shape or a gap, away from its edges.
            bool Is(int x, int y, Color c) => image.GetPixel(x, y) == c.ToRgba32();
            // the square: 400 units on both axes about the middle
            int across = Enumerable.Range(0, w).Count(x => Is(x, h / 2, Color.Red)), down = Enumerable.Range(0, h).Count(y => Is(w / 2, y, Color.Red));
            // Two pixels of slack allow for edges that fall between pixels: at 720 wide the square
            // measures 266.7.
            Assert.InRange(across, 400 * k - 2, 400 * k + 2);
            Assert.InRange(down, 400 * k - 2, 400 * k + 2);
            // the corner widget 40 units in from the top right, the bar along the whole bottom
            Assert.True(Is((int)(w - 140 * k), (int)(140 * k), Color.Green), $"the corner widget at {w}x{h}");
            // The widget covers 40 to 240 units from each edge, so 140 is its middle and 20 lies
            // in the gap outside it.
            Assert.True(Is((int)(w - 20 * k), (int)(20 * k), background), $"the corner's margin at {w}x{h}");
            Assert.True(Is(1, h - (int)(50 * k), Color.Blue) && Is(w - 2, h - (int)(50 * k), Color.Blue), $"the bar's ends at {w}x{h}");
            // The bar is 100 units high, so 120 is just above it and must show the background.
            Assert.True(Is(w / 2, h - (int)(120 * k), background), $"above the bar at {w}x{h}");
        }
    }
}
