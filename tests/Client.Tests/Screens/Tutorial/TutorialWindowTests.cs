/*
 * Drives the tutorial overlay with scripted pointer input and judges it by screenshots. A
 * screenshot of the bare popup is taken first, and the later ones are compared with it pixel by
 * pixel: equal where a button must shine through, darker where the mask lies. Positions are given
 * in interface pixels from the lower left, and the helpers turn them into the top-down rows of the
 * window and the images. Pointer and interface changes need frames to take effect, so each action
 * is followed by some.
 */
using System.Numerics;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Icons;
using Client.Tests.UI.Popups.Support;
using Client.Tests.UI.Widgets;
using Engine.Assets.Packs;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Engine.UI.Text;
using TestSupport;
using TutorialSystem;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;
using Xunit.Abstractions;

namespace Client.Tests.Tutorial;

/// <summary>
/// A test tutorial over the double-check popup in the real window on the field map: a text step,
/// a copy over the cancel button and a hole over the confirm button, tapped with the pointer.
/// </summary>
public sealed class TutorialWindowTests(ITestOutputHelper output)
{
    private const int W = 540, H = 960;
    /// <summary>
    /// Must not be an id the manager registers itself, since a taken id keeps its first object and
    /// the test tutorial would be ignored.
    /// </summary>
    private const int TestTutorialId = 600;
    /// <summary>
    /// Templates packed for the run: the two screens under test and those the map needs around
    /// them.
    /// </summary>
    private static readonly string[] Screens = ["TransitionEffectUI", "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI", "DoubleCheckUI", "PreloadingUI", "TutorialUI"];

    private static string ShotDir
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Handed to the fixture's start, which calls it to add each template under the bundle name
    /// that the client will ask for.
    /// </summary>
    private static void AddContent(EventFixture events)
    {
        foreach (var name in Screens) events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
    }

    /// <summary>
    /// The capture is asked for first and fulfilled by the frame that follows. Awaiting it before
    /// running that frame would wait for a picture nobody draws.
    /// </summary>
    private async Task<Engine.Graphics.Image> Shot(MapStageFixture f, string name)
    {
        string path = Path.Combine(ShotDir, name + ".png");
        var shot = f.Harness.Loop.CaptureScreenshot(path);
        f.Harness.RunFrame();
        var image = await shot;
        output.WriteLine("screenshot: " + path);
        return image;
    }

    /// <summary>A pointer tap at a point of the interface (pixels from the lower left).</summary>
    private static void TapAt(MapStageFixture f, ScriptedWindowBackend backend, Vector2 screen)
    {
        // The mouse counts from the top, so the height is flipped: a tap at (40, 300) moves the
        // pointer to (40, 660).
        backend.Input.MoveMouse(new Vector2(screen.X, H - screen.Y));
        // Move, press and release each get frames of their own, so that the interface sees them as
        // separate states and not as one jump.
        f.Frames(2);
        backend.Input.SetMouseButton(0, true);
        f.Frames(2);
        backend.Input.SetMouseButton(0, false);
        f.Frames(2);
    }

    private static Vector2 Centre(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Rows run from 0 at the top to H - 1, so height 20 is row 939. The extra 1 keeps height 0
    /// inside the image.
    /// </summary>
    private static Rgba32 Pixel(Engine.Graphics.Image image, Vector2 screen) => image.GetPixel((int)screen.X, H - 1 - (int)screen.Y);

    private static int Brightness(Rgba32 c) => c.R + c.G + c.B;

    /// <summary>
    /// Counts the pixels near a colour in a square around a point, clipped to the window. Half 20
    /// gives at most 40 × 40 = 1600 pixels. A pixel counts when each channel differs by less than
    /// the tolerance.
    /// </summary>
    private static int Count(Engine.Graphics.Image image, Vector2 screen, int half, string hex, int tolerance = 30)
    {
        var e = ColorTool.HexToRGB(hex);
        int n = 0;
        int cx = (int)screen.X, cy = H - 1 - (int)screen.Y;
        for (int y = Math.Max(0, cy - half); y < Math.Min(H, cy + half); y++)
            for (int x = Math.Max(0, cx - half); x < Math.Min(W, cx + half); x++)
            {
                var c = image.GetPixel(x, y);
                // The parsed colour has channels from 0 to 1 and the image has bytes, hence the
                // factor 255.
                if (Math.Abs(c.R - e.R * 255) < tolerance && Math.Abs(c.G - e.G * 255) < tolerance && Math.Abs(c.B - e.B * 255) < tolerance) n++;
            }
        return n;
    }

    [WindowFact]
    public async Task A_text_a_copy_and_a_hole_lead_the_player_over_the_double_check_popup()
    {
        // The text settings are static, so the current ones are kept and put back at the end.
        var previousText = TextSettings.Current;
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, AddContent);
        // Declared before the backend and the interface system, so it is disposed after them.
        await using var _ = road;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        var f = road.Map;
        using var backend = new ScriptedWindowBackend();
        backend.Window.Open(new WindowOptions("tutorial", W, H, Resizable: false));
        f.Harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(f.Harness.Loop);
        var scaler = f.Harness.Scene.Roots.First(n => n.Name == "CanvasOverlay").AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The window is half of this size in both directions, so the interface is drawn at scale
        // 0.5 without distortion.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        try
        {
            foreach (var table in new[] { "qq_data", "preQQ" }) WidgetRig.LoadTable(table);
            road.SignInWithNewCharacter();
            road.EnterMapAndSignalReady();
            var manager = new TutorialManager();
            TutorialManager.SetInstance(manager);

            // the popup, as event 7 opens it
            var order = new List<string>();
            // The two callbacks write into the order list, which later tells whether a real popup
            // button was pressed.
            f.Harness.Loop.RunOnMainThread(() => EventCenter.GetInstance().GetEvent<EDoubleCheckUI>(EventCenter.EDoubleCheckUI)!.Emit("Quest", "Take the reward?", () => order.Add("confirm"), () => order.Add("cancel")));
            road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.DoubleCheckUI), "the popup did not open");
            f.Frames(30);
            var popup = UIManager.GetInstance().PeekStackFromAllCache(UIProperty.DoubleCheckUI)!;
            var cancel = popup.Node.FindDescendant("_Node@BtnCancel")!;
            var confirm = popup.Node.FindDescendant("_Node@BtnConfirm")!;
            // The reference for the comparisons below, so the popup has to be at rest by now.
            var before = await Shot(f, "tutorial-0-popup");

            TestTutorial.Install(manager, TestTutorialId, t =>
            {
                // TextStep puts its bubble on the left by default; the second call moves it to the
                // right.
                t.TextStep("Welcome to the tutorial").SetText("Welcome to the tutorial", GuiderPivot.MIDDLE_RIGHT);
                // Not attached and without a callback: a tap on the copy moves on but does not
                // reach the real cancel button.
                t.CreateTutorialStep().SetCloneTarget(GameTask.Defer(() => Task.FromResult<Node?>(cancel)), false, null, false, IndicatorDirection.DOWN, default);
                var hole = t.CreateTutorialStep();
                // Attached, so the tap presses the real button before the custom callback runs.
                // The last vector lifts the arrow above the button.
                hole.SetMaskTarget(GameTask.Defer(() => Task.FromResult<Node?>(confirm)), true, () => order.Add("custom"), Vector2.Zero, new Vector2(16, 16), true, IndicatorDirection.DOWN, new Vector2(0, 110));
            });
            Task? start = null;
            f.Harness.Loop.RunOnMainThread(() => start = manager.StartTutorial(TestTutorialId, () => order.Add("end"), true, -1));
            // The start may need frames to load the screen, so it is polled while frames run.
            // Awaiting it directly would halt them.
            road.RunUntil(() => start is { IsCompleted: true }, "the tutorial did not start");
            Assert.True(start!.IsCompletedSuccessfully, start.Exception?.ToString());
            var screen = TutorialUI.Instance()!;
            var overlay = screen.tutorialUIComponent!;
            f.Frames(10);

            // the text step: the bubble at its anchor on the right, a tap anywhere goes on
            var text = await Shot(f, "tutorial-1-text");
            var bubble = overlay.rightGuider.textBubble!.Node;
            Assert.True(bubble.ActiveInHierarchy);
            Assert.Same(overlay.rightGuiderPivot.middle, overlay.rightGuider.root!.Parent);
            Assert.True(Count(text, Centre(bubble), 20, "#FFF6D8") > 200, "the bubble is drawn at its anchor");
            // A pixel that was black before cannot get darker, so that case is accepted as well.
            Assert.True(Brightness(Pixel(text, new Vector2(20, 20))) < Brightness(Pixel(before, new Vector2(20, 20))) || Brightness(Pixel(before, new Vector2(20, 20))) == 0, "the base mask dims");
            TapAt(f, backend, new Vector2(40, 300));
            f.Frames(5);
            Assert.False(bubble.ActiveInHierarchy);

            // the copy over the cancel button: a tap there goes on and the real button is not pressed
            var copy = Assert.Single(overlay.cloneMask.mask!.Node.Children);
            Assert.Equal(Centre(cancel), Centre(copy));
            var cloned = await Shot(f, "tutorial-2-clone");
            var cancelAt = Centre(cancel);
            // Heights grow upwards, so this point lies 200 pixels below the button.
            var aside = new Vector2(cancelAt.X, cancelAt.Y - 200);
            Assert.Equal(Pixel(before, cancelAt), Pixel(cloned, cancelAt));
            // The pixel must keep less than about 70 percent of its brightness: from 300 it has to
            // fall below 211. The added 1 lets a black pixel pass, as 0 < 1.
            Assert.True(Brightness(Pixel(cloned, aside)) < Brightness(Pixel(before, aside)) * 0.7 + 1, "around the copy is dimmed");
            TapAt(f, backend, Centre(cancel));
            f.Frames(5);
            Assert.Empty(order);
            Assert.True(UIManager.GetInstance().CheckIsShowing(UIProperty.DoubleCheckUI));
            Assert.True(overlay.targetMask.mask!.Node.ActiveInHierarchy, "the hole step came");

            // the hole over the confirm button: dimmed around, the button itself inside, the arrow above
            f.Frames(5);
            var hole = await Shot(f, "tutorial-3-hole");
            var at = Centre(confirm);
            var outside = new Vector2(at.X, at.Y - 200);
            Assert.Equal(Pixel(before, at), Pixel(hole, at));
            Assert.True(Brightness(Pixel(hole, outside)) < Brightness(Pixel(before, outside)) * 0.7 + 1, $"outside the hole is dimmed: {Pixel(before, outside)} -> {Pixel(hole, outside)}");
            Assert.True(Count(hole, Centre(overlay.indicator!), 30, "#FFD23F") > 100, "the arrow is drawn");
            Assert.True(Centre(overlay.indicator!).Y > at.Y, "the arrow is above the button");

            // A tap beside the hole must neither press anything nor advance, so the tutorial has
            // to be still running afterwards.
            TapAt(f, backend, outside);
            f.Frames(5);
            Assert.Empty(order);
            Assert.True(manager.IsRunningTutorial());

            TapAt(f, backend, at);
            f.Frames(10);
            // The real button comes first, then the step's callback, then the end of the tutorial.
            Assert.Equal(["confirm", "custom", "end"], order);
            Assert.False(manager.IsRunningTutorial());
            road.RunUntil(() => !UIManager.GetInstance().CheckIsShowing(UIProperty.DoubleCheckUI) && !UIManager.GetInstance().CheckIsShowing(TutorialUI.ScreenName), "the popup and the tutorial screen did not close");
            await Shot(f, "tutorial-4-done");
        }
        finally
        {
            // Runs even when an assertion fails, and before the interface, backend and fixture are
            // disposed, so that later tests do not inherit this manager or font.
            TutorialManager.SetInstance(null);
            TestSupport.RootHeldState.Set(typeof(TextSettings), "_current", previousText);
        }
    }
}
