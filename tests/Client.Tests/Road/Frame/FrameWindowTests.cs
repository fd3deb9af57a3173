/*
 * Opens a real window, shows a blue base screen and a red popup with a mask over it, and checks
 * pixels of the captured frames. Screen builds the templates, the resource cache hands them out by
 * name, and UIManager shows them on the overlay canvas. The loop moves only when the harness runs
 * frames, so loading, drawing and captures all need frames run between the calls.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Loop;
using Engine.Scene;
using Engine.UI;
using TestSupport;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;
using Color = Engine.Graphics.Color;
using UIImage = Engine.UI.Widgets.Image;

namespace Client.Tests.Frame;

/// <summary>Screens of the frame in the real window (under the virtual display when there is no screen).</summary>
public class FrameWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// FrameLoop.Main is static, so it is cleared here; otherwise it would go on pointing at this
    /// test's loop after the window is gone.
    /// </summary>
    public void Dispose() => FrameLoop.Main = null;

    /// <summary>A full-screen screen whose body is the whole screen or a panel of the given size in its middle.</summary>
    private static Node Screen(string name, Color color, Vector2? panel, Action<UIBase> setup)
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().Stretch();
        node.AddComponent<Canvas>();
        var screen = node.AddComponent<UIBase>();
        setup(screen);
        var body = new Node("Body", node);
        var bodyRect = body.AddComponent<RectTransform>();
        // A size gives a panel of those dimensions; null stretches the body over the whole screen.
        if (panel is { } size) bodyRect.SizeDelta = size;
        else bodyRect.Stretch();
        body.AddComponent<UIImage>().Color = color;
        return node;
    }

    [WindowFact]
    public async Task A_masked_popup_draws_over_the_darkened_base_screen()
    {
        const int w = 360, h = 640;
        var harness = new LoopHarness();
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("frame", w, h, Resizable: false));
        harness.Loop.Backend = backend;
        FrameLoop.Main = harness.Loop;
        harness.Loop.Scenes.ActiveScene = harness.Scene;
        using var ui = UISystem.Attach(harness.Loop);
        var canvasNode = harness.CreateNode(nameof(CanvasType.CanvasOverlay));
        canvasNode.AddComponent<Canvas>().SortingLayerName = "UI";
        // Keeps one unit at one pixel, so the 120 by 120 popup covers x 120 to 240 and y 260 to
        // 380. The middle pixel falls inside it and the pixel at 10, 10 outside.
        canvasNode.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var templates = new Dictionary<string, Node>
        {
            ["Base"] = Screen("Base", new Color(0, 0, 1), null, _ => { }),
            ["Popup"] = Screen("Popup", new Color(1, 0, 0), new Vector2(120, 120), s =>
            {
                s.uiSetting.nodeType = NodeType.Popup;
                s.autoMask = true;
            }),
        };
        // Serves the templates from memory in place of real assets; a name that is not in the
        // dictionary gives null.
        CacheResource.GetInstance().Source = name => Task.FromResult<object?>(templates.GetValueOrDefault(name));

        Task<UIBase?>? popup = null;
        harness.Loop.RunOnMainThread(() =>
        {
            _ = UIManager.GetInstance().Show(0, "Base", null, "", null);
            popup = UIManager.GetInstance().Show(0, "Popup", null, "", null);
        });
        // The condition reads popup, so the callback above must have assigned it before the first
        // check. The base screen's task is not kept; the pixel checks show whether it arrived.
        Assert.True(harness.RunUntil(() => popup!.IsCompleted, 30));
        harness.RunFrames(2);

        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "frame-masked-popup.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var shot = harness.Loop.CaptureScreenshot(path);
        // The capture is filled by a frame, so one has to run before the await.
        harness.RunFrame();
        var image = await shot;
        output.WriteLine("screenshot: " + path);

        var centre = image.GetPixel(w / 2, h / 2);
        Assert.True(centre.R > 240 && centre.G < 10 && centre.B < 10, $"the popup is red in the middle: {centre}");
        var corner = image.GetPixel(10, 10);
        // Full blue is 255, so 51 to 79 means the mask lets about 20 to 31 percent through: an
        // absent mask and an opaque one both fail.
        Assert.True(corner.R < 10 && corner.G < 10 && corner.B is > 50 and < 80, $"the base shows darkened through the mask: {corner}");

        // closing the popup takes its mask with it: the base is bright again
        UIManager.GetInstance().Close("Popup", false, false);
        harness.RunFrames(2);
        var second = harness.Loop.CaptureScreenshot(Path.Combine(Path.GetDirectoryName(path)!, "frame-base.png"));
        harness.RunFrame();
        var after = await second;
        // The corner shows that the mask is gone, the middle that the popup is.
        Assert.True(after.GetPixel(10, 10).B > 240);
        Assert.True(after.GetPixel(w / 2, h / 2).B > 240);
    }
}
