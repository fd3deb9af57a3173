/*
 * Draws several popups in a real window, saves a screenshot of each stage and checks a few pixels
 * and states. The single test first builds the surroundings a running game would have: font, loop,
 * backend, canvas, settings, tables and a template source. It then shows one stage after another
 * through the local Show and Shot helpers, closing dialogs in between so they do not cover the
 * next picture. Most of these surroundings are static, and Dispose puts them back afterwards.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Loop;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using TestSupport;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.UI.Popups;

/// <summary>The shipped popups drawn in the real window (under the virtual display when there is no screen).</summary>
public sealed class PopupWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Half the canvas's reference size of 1080 by 1920, so the interface is drawn at a scale of
    /// 0.5.
    /// </summary>
    private const int W = 540, H = 960;
    private TextSettings? _previousText;

    public void Dispose()
    {
        CoreSystem.SetInstance(null);
        ScreenDoor.LoadFromBundles = true;
        PlayerSetting.Store = null;
        // The previous text settings are put back through the field's name, given as a string, so
        // renaming the field would not be caught by the compiler.
        TestSupport.RootHeldState.Set(typeof(TextSettings), "_current", _previousText);
        FrameLoop.Main = null;
    }

    /// <summary>
    /// Each channel may differ by up to 21. For an expected red of 41, values from 20 to 62 pass,
    /// which leaves room for blending.
    /// </summary>
    private static bool Near(Engine.Graphics.Rgba32 c, int r, int g, int b) => Math.Abs(c.R - r) < 22 && Math.Abs(c.G - g) < 22 && Math.Abs(c.B - b) < 22;

    [WindowFact]
    public async Task Popups_messages_and_the_picture_book_draw_legibly()
    {
        // Has to be read before Install replaces it, or Dispose would have nothing to restore.
        _previousText = TextSettings.Current;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        var harness = new LoopHarness();
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("popups", W, H, Resizable: false));
        harness.Loop.Backend = backend;
        FrameLoop.Main = harness.Loop;
        harness.Loop.Scenes.ActiveScene = harness.Scene;
        using var ui = UISystem.Attach(harness.Loop);
        var canvasNode = harness.CreateNode(nameof(CanvasType.CanvasOverlay));
        canvasNode.AddComponent<Canvas>().SortingLayerName = "UI";
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Settings go to a fresh temporary folder, so the test neither reads nor changes those of
        // a real player.
        string folder = Directory.CreateTempSubdirectory("popups-window-").FullName;
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(folder, "settings.json"));
        CoreSystem.SetInstance(new CoreSystem());
        foreach (var table in new[] { "preQQ", "qq_data" })
            CoreSystem.GetInstance().gameDB.SetDBData(table, Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json"))));
        ScreenDoor.LoadFromBundles = false;
        var templates = PopupTemplates.All.Keys.ToDictionary(n => n, PopupFixture.Load);
        // Templates come from the dictionary loaded above, not from bundles, and an unknown name
        // yields null. Showing a name twice would hand out the same node again.
        CacheResource.GetInstance().Source = name => Task.FromResult<object?>(templates.GetValueOrDefault(name));

        T Show<T>(string name, object? obj) where T : UIBase
        {
            Task<UIBase?>? task = null;
            harness.Loop.RunOnMainThread(() => task = ScreenDoor.Show(name, obj));
            // The loop moves on when the harness runs frames, so Show steps it until the task is
            // done. Reading Result afterwards also throws if the screen failed to open.
            Assert.True(harness.RunUntil(() => task!.IsCompleted, 60));
            return (T)task!.Result!;
        }

        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        async Task<Engine.Graphics.Image> Shot(string file)
        {
            // Two frames let the last change reach the screen. The capture is then requested and
            // one more frame is run before its task is awaited.
            harness.RunFrames(2);
            var path = Path.Combine(dir, file);
            var shot = harness.Loop.CaptureScreenshot(path);
            harness.RunFrame();
            output.WriteLine("screenshot: " + path);
            return await shot;
        }

        // a double check over the floating messages and the marquee
        var messages = Show<PopupMsgUI>(UIProperty.PopupMsgUI, null);
        var marquee = Show<MarqueeUI>(UIProperty.MarqueeUI, null);
        // The long hold time is set before any message is added, on the pool's nodes and on its go
        // object, so the messages are still visible when the picture is taken.
        foreach (var fade in messages.popupMsgText.pool!.Node.GetComponentsInChildren<PopupMsgFade>(includeInactive: true)) fade.holdTime = 100f;
        messages.popupMsgText.pool.go!.GetComponent<PopupMsgFade>()!.holdTime = 100f;
        messages.AppendTextBuffer("獲得 金幣 x100");
        messages.AppendTextBuffer("Pet Mochi joined the team");
        marquee.AddStandardMarquee("<color=#FF0000>Maintenance</color> tonight at 23:00");
        var check = Show<DoubleCheckUI>(UIProperty.DoubleCheckUI, new object?[] { "Release pet?", "Mochi will leave your team for good.", null, null });
        harness.RunFrames(30);
        var image = await Shot("popups-double-check.png");
        // This is the point (270, 500), just off the middle of the window and inside the dialog
        // panel.
        var centre = image.GetPixel(W / 2, H / 2 + 20);
        Assert.True(Near(centre, 41, 48, 69), $"the dialog panel is in the middle: {centre}");
        var corner = image.GetPixel(5, H - 5);
        Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 40, $"the mask darkens the rest: {corner}");
        Assert.False(check.IsFrozen);
        UIManager.GetInstance().Close(UIProperty.DoubleCheckUI, false, false);
        // The marquee is not closed here and remains open during the stages that follow.
        UIManager.GetInstance().Close(UIProperty.PopupMsgUI, false, false);
        harness.RunFrames(10);

        // the number input
        Show<NumberSetupUI>(UIProperty.NumberSetupUI, new object?[] { "Sell", "How many stones?", 1, 50, 12, null, null });
        await Shot("popups-number-setup.png");
        UIManager.GetInstance().Close(UIProperty.NumberSetupUI, false, false);

        // the picture book on its middle page
        var info = new UnlockInfo { title = "Pet walks" };
        for (int i = 0; i < 3; i++) info.AddNewChaterContentInfo("page", "walk" + i);
        var book = Show<SimpleUnlockCourseDescUI>(UIProperty.SimpleUnlockCourseDescUI, info);
        // With three pages, 1 selects the middle one, where both arrows have to be visible.
        book._OnClik(1);
        harness.RunFrames(15);
        var bookImage = await Shot("popups-picture-book.png");
        Assert.True(book.arrowLeft!.Node.ActiveSelf && book.arrowRight!.Node.ActiveSelf);
        UIManager.GetInstance().Close(UIProperty.SimpleUnlockCourseDescUI, false, false);
        _ = bookImage;

        // the power-save screen covers everything in black with its clock
        Show<PowerSaveUI>(UIProperty.PowerSaveUI, null);
        var save = await Shot("popups-power-save.png");
        var edge = save.GetPixel(10, H / 2);
        // The limit of 12 is stricter than the 40 used for the dialog's mask: here the screen has
        // to be black, not merely darkened.
        Assert.True(edge.R < 12 && edge.G < 12 && edge.B < 12, $"power save is black: {edge}");
        UIManager.GetInstance().Close(UIProperty.PowerSaveUI, false, false);
        // A file still in use must not fail the test, so an IOException during clean-up is
        // ignored.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
