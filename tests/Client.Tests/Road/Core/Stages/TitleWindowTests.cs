/*
 * Draws the title screen through the Raylib backend and checks both the pixels and the effect of
 * taps. For each of the two backgrounds the test builds a new root, fixture and window, samples
 * colours from a screenshot, measures the logo plate, then presses the start and change-account
 * buttons. The two plate widths are compared only after the loop, because the logo's scale shows
 * as a ratio between the rounds. Text settings are shared state, so the value found at
 * construction is put back by Dispose.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Text;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;
using TestSupport.Roots;

namespace Client.Tests.Core.Stages;

/// <summary>The shipped title screen drawn in the real window (under the virtual display when there is no screen) and tapped there.</summary>
public sealed class TitleWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int W = 540, H = 960;
    private readonly TextSettings? _previousText = TextSettings.Current;

    public void Dispose() =>
        TestSupport.RootHeldState.Set(typeof(TextSettings), "_current", _previousText);

    /// <summary>
    /// HexToRGB gives channels from 0 to 1, scaled here to 0 to 255. Each channel may be off by
    /// less than 24: for #2E5C8A red is 46, so 23 to 69 pass. Alpha is not compared.
    /// </summary>
    private static bool Near(Rgba32 c, string hex) =>
        UtilityTools.ColorTool.HexToRGB(hex) is var want
        && Math.Abs(c.R - want.R * 255) < 24 && Math.Abs(c.G - want.G * 255) < 24 && Math.Abs(c.B - want.B * 255) < 24;

    /// <summary>How many pixels of a row differ from the sky colour at its left end (the logo plate and its title).</summary>
    private static int WidthAgainstSky(Image image, int y)
    {
        // The reference is taken at x = 2, so the left end of the row must show bare sky.
        var sky = image.GetPixel(2, y);
        int first = -1, last = -1;
        for (int x = 0; x < image.Width; x++)
        {
            var c = image.GetPixel(x, y);
            // The three channel differences are summed, and a total under 30 still counts as sky,
            // which absorbs slight colour noise.
            if (Math.Abs(c.R - sky.R) + Math.Abs(c.G - sky.G) + Math.Abs(c.B - sky.B) < 30) continue;
            if (first < 0) first = x;
            last = x;
        }
        // The result is the span from the first to the last differing pixel, gaps included: first
        // 100 and last 299 give 200. A row of nothing but sky gives 0.
        return first < 0 ? 0 : last - first + 1;
    }

    [WindowFact]
    public async Task The_title_draws_its_background_logo_and_start_button_and_two_taps_on_start_ask_for_the_game_server_once()
    {
        var widths = new Dictionary<string, int>();
        foreach (var background in new[] { "LBG001", "LBG003" })
        {
            // each background in a client of its own
            using var root = new TestRoot("title " + background);
            TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
            using var f = new TitleFixture(ui => ui.loginBackgroundId = background);
            var harness = f.Events.Frame.Harness;
            using var backend = new RaylibBackend();
            backend.Window.Open(new WindowOptions("title", W, H, Resizable: false));
            harness.Loop.Backend = backend;
            using var ui = UISystem.Attach(harness.Loop);
            harness.Scene.Roots.First(n => n.Name == nameof(CanvasType.CanvasOverlay)).AddComponent<CanvasScaler>();
            // Starts from a value other than -1, so the check after the change-account tap proves
            // that the tap set it.
            PlayerSetting.Login.userLoginType = 0;
            var title = f.Show();
            f.Do(() => Assert.True(f.Mgr.road.LoginUIStartStepUpdate()));
            harness.RunFrames(5);

            string path = Path.Combine(AppContext.BaseDirectory, "screenshots", "title-" + background + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The capture is asked for first, then a frame is run for it to be taken from, and
            // only then is the task awaited.
            var shot = harness.Loop.CaptureScreenshot(path);
            harness.RunFrame();
            var image = await shot;
            output.WriteLine("screenshot: " + path);
            Assert.Equal((W, H), (image.Width, image.Height));

            string sky = background == "LBG001" ? "#2E5C8A" : "#3A2E5C";
            string ground = background == "LBG001" ? "#2F5E3A" : "#1F3B4D";
            Assert.True(Near(image.GetPixel(10, H / 2), sky), $"sky: {image.GetPixel(10, H / 2)}");
            // Image rows count from the top, so this samples row 720 of 960, while the sky is
            // sampled at row 480.
            Assert.True(Near(image.GetPixel(10, (int)(H * 0.75)), ground), $"ground: {image.GetPixel(10, (int)(H * 0.75))}");
            // the start button's fill, left of its outlined caption
            Assert.True(Near(image.GetPixel((int)(W * 0.3), (int)(H * 0.70)), "#D9822B"), $"start button: {image.GetPixel((int)(W * 0.3), (int)(H * 0.70))}");
            // the logo plate's row, through the middle group
            var plate = title.Node.Find("Middle/GameLogo/Plate")!.GetComponent<RectTransform>()!;
            var plateRect = plate.WorldRect;
            // WorldRect counts y upwards and the image counts rows downwards, hence the flip: a
            // plate at y 700 with height 100 has its middle at 750, which is row 210.
            int plateRow = H - (int)(plateRect.Y + plateRect.Height / 2);
            widths[background] = WidthAgainstSky(image, plateRow);

            // two quick taps on the drawn start button ask once; "change account" opens the sign-in screen
            var events = ui.Events;
            // Pointer positions also count y upwards: 960 - 672 = 288 is the same height as the
            // button colour sampled at 70% from the top.
            var start = new Vector2(W / 2f, H - H * 0.70f);
            for (int i = 0; i < 2; i++)
            {
                // Press and release each get a frame of their own, so the event system handles
                // them as separate steps of one tap.
                events.PointerDown(start);
                harness.RunFrame();
                events.PointerUp(start);
                harness.RunFrame();
            }
            Assert.Equal(1, f.Login.enterRequests);
            // Lands at about x 464, y 907, near the top right corner.
            var change = new Vector2(W * 0.86f, H - H * 0.055f);
            events.PointerDown(change);
            harness.RunFrame();
            events.PointerUp(change);
            // Showing a screen is asynchronous, so the fixture is left to settle here instead of
            // running a single frame.
            f.Events.Settle();
            Assert.Equal(-1, PlayerSetting.Login.userLoginType);
            Assert.True(f.UI.CheckIsShowing("LoginButtonsUI"));
        }
        // With a plate 400 px wide on LBG001, the tolerance of 0.03 allows the LBG003 plate to be
        // just under 12 px off the expected width.
        double ratio = widths["LBG003"] / (double)widths["LBG001"];
        Assert.True(Math.Abs(ratio - LoginUI.CompactLogoScale) < 0.03, $"the logo plate is {widths["LBG003"]} px wide against {widths["LBG001"]} px");
    }
}
