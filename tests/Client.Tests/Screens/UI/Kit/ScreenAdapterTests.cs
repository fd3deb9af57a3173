/*
 * Checks the adapters that fit cameras, panels and positions to the screen's resolution. Rig
 * attaches a UI system with a made-up ScreenInfo, so a test chooses the size, safe area and later
 * resizes without a window. Components are mostly set up on an inactive node and then activated,
 * after which the fitted values are read back.
 */
using System.Numerics;
using Client.UI;
using Engine.Media.Cameras;
using Engine.UI;
using Engine.UI.Layout;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class ScreenAdapterTests
{
    /// <summary>
    /// The caller owns the returned UI system and disposes it, which each test does through its
    /// using variable.
    /// </summary>
    private static (LoopHarness Harness, ScreenInfo Screen, UISystem Ui) Rig(int w, int h)
    {
        var harness = new LoopHarness();
        var screen = new ScreenInfo(w, h);
        var ui = UISystem.Attach(harness.Loop, screen);
        return (harness, screen, ui);
    }

    /// <summary>
    /// Both ends of a range count, so a width of 1199 takes the low entry and 1200 the high one.
    /// </summary>
    private static List<SizeUnitSetting> Table(float low, float high) => [new(0, 1199, low), new(1200, 4000, high)];

    /// <summary>
    /// The size is half the visible height: units * h / w / 2. For 1080x1920 and 10 units that is
    /// 10 * 1920 / 1080 / 2 = 8.889.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10f, 8.889f)]
    [InlineData(1199, 1920, 10f, 8.007f)]
    [InlineData(1200, 1920, 12f, 9.6f)]
    public void The_orthographic_size_shows_the_table_width_of_the_world(int w, int h, float units, float size)
    {
        var (harness, _, ui) = Rig(w, h);
        using var _ui = ui;
        var node = harness.CreateNode("Camera");
        node.SetActive(false);
        var camera = node.AddComponent<Camera>();
        var adapter = node.AddComponent<CameraAdapter>();
        adapter.projectionType = CameraAdapter.ProjectionType.Orthographic;
        adapter._sizeUnitSettings = Table(10, 12);
        node.SetActive(true);
        harness.RunFrame();
        Assert.Equal(units, adapter._sizeInUnits);
        Assert.Equal(size, camera.orthographicSize, 3);
        Assert.Equal(size, adapter.viewSize, 3);
    }

    [Fact]
    public void The_field_of_view_keeps_the_horizontal_angle_and_a_resolution_change_refits_once()
    {
        var (harness, screen, ui) = Rig(1080, 1920);
        using var _ui = ui;
        var node = harness.CreateNode("Camera");
        node.SetActive(false);
        var camera = node.AddComponent<Camera>();
        var adapter = node.AddComponent<CameraAdapter>();
        adapter._sizeUnitSettings = [new(0, 4000, 60)];
        node.SetActive(true);
        using (var log = Engine.Diagnostics.Log.Capture())
        {
            harness.RunFrames(3);
            // The table's 60 is the horizontal angle; the camera holds the vertical one. 2 *
            // atan(tan(30°) * 1920 / 1080) = 91.49 degrees.
            Assert.Equal(91.49f, camera.fieldOfView, 2);
            // One entry after three frames shows that the fit is not repeated every frame.
            Assert.Single(log.Entries, e => e.Text.Contains("Current Size In Units : 60"));
        }

        using (var log = Engine.Diagnostics.Log.Capture())
        {
            screen.Resize(1920, 1080);
            harness.RunFrames(3);
            Assert.Single(log.Entries, e => e.Text.Contains("Current Size In Units"));
            // With the sides swapped, 2 * atan(tan(30°) * 1080 / 1920) is about 36 degrees. The
            // width 1920 is still inside the table's one range, so the 60 stays.
            Assert.Equal(36.0f, camera.fieldOfView, 1);
        }
    }

    [Fact]
    public void A_panel_covers_the_safe_area_through_its_anchors()
    {
        var (harness, screen, ui) = Rig(1080, 1920);
        using var _ui = ui;
        screen.SafeArea = new Rect(0, 100, 1080, 1720);
        var node = harness.CreateNode("Panel");
        var rect = node.AddComponent<RectTransform>();
        node.AddComponent<UGUIAdapter>();
        harness.RunFrame();
        Assert.Equal(0f, rect.AnchorMin.X, 4);
        // Anchors are shares of the screen: the bottom is 100 / 1920 = 0.0521 and the top (100 +
        // 1720) / 1920 = 0.9479.
        Assert.Equal(0.0521f, rect.AnchorMin.Y, 4);
        Assert.Equal(1f, rect.AnchorMax.X, 4);
        Assert.Equal(0.9479f, rect.AnchorMax.Y, 4);
    }

    /// <summary>
    /// Positions are scaled from a height of 1920: 300 * 2400 / 1920 = 375, and at 1920 itself 300
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 375f)]
    [InlineData(1080, 1920, 300f)]
    public void A_design_position_keeps_its_share_of_the_height(int w, int h, float y)
    {
        var (harness, _, ui) = Rig(w, h);
        using var _ui = ui;
        var node = harness.CreateNode("Element");
        node.SetActive(false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, 300);
        node.AddComponent<RecttransformerPositionAdapter>();
        node.SetActive(true);
        Assert.Equal(new Vector2(0, y), rect.AnchoredPosition);
        // Scaling the already fitted 375 once more would give 468.75, so a refit has to start from
        // the design position.
        harness.RunFrames(3); // refits do not drift
        Assert.Equal(new Vector2(0, y), rect.AnchoredPosition);
    }
}
