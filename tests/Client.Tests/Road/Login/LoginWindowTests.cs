/*
 * Walks from the sign-in buttons through the four creation pages in a real window and judges the
 * screenshots by their pixels. The one test is a single journey: each step waits with f.Until for
 * the state the last tap should bring, and only then taps or takes a picture. The helpers read a
 * widget's rectangle from the live node, turn its upward heights into picture rows with _ImageRow,
 * and sample the screenshot there. Text settings and the game database are shared beyond the test,
 * and the text settings are put back at the end.
 */
using Client.Core;
using Client.Tests.Login.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Scene;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Login;

/// <summary>The login road's screens in the real window (under the virtual display when there is no screen), with their texts.</summary>
public sealed class LoginWindowTests(ITestOutputHelper output)
{
    private const int W = LoginScreensFixture.W, H = LoginScreensFixture.H;

    [WindowFact]
    public async Task The_sign_in_screen_and_the_creation_pages_draw_with_their_previews()
    {
        // The current text settings are kept for the finally block, because Install replaces them
        // for whatever runs later too.
        var previousText = TextSettings.Current;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        // Created inside the fixture's callback but held out here, so that the finally block can
        // dispose of it.
        RaylibBackend? backend = null;
        var f = await LoginScreensFixture.StartAsync(() =>
        {
            backend = new RaylibBackend();
            backend.Window.Open(new WindowOptions("login", W, H, Resizable: false));
            return backend;
        });
        try
        {
            // Each table is named after its file and is in the game database before the road
            // starts.
            foreach (string table in new[] { "preQQ", "qq_data" })
                CoreSystem.GetInstance().gameDB.SetDBData(table, JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json"))));
            Task<Engine.Graphics.Image> Shot(string file) => f.Shot(file, output.WriteLine);

            f.Road.StartLogin();
            await f.Until(() => f.Road.State == ILoginProcedure.State.LOGIN_WAITING_FOR_USER, "waiting for a sign-in");
            var buttons = await f.Show<LoginButtonsUI>("LoginButtonsUI");
            var signIn = await Shot("login-buttons.png");
            var guest = buttons.Node.FindDescendant("Guest")!.GetComponent<Button>()!;
            Assert.Equal("Play as guest", buttons.Node.FindDescendant("GuestTxt")!.GetComponent<Label>()!.Text);
            var middle = _ScreenPoint(guest);
            // World heights count from the bottom, so the centre's Y is flipped: height 0 becomes
            // the last row, H - 1.
            var c = signIn.GetPixel((int)middle.X, _ImageRow(middle.Y));
            Assert.True(c.R > 200 && c.G > 200 && c.B > 200, $"the guest button is drawn light: {c}");

            await f.Tap(buttons.Node.FindDescendant("Agreement")!.GetComponent<Toggle>()!);
            await f.Tap(guest);
            // The request is read from the recorded calls; the test then opens NewCharUI itself.
            await f.Until(() => f.Road.Road.Calls.Contains("NewCharUI"), "asked for the creation screen");
            f.Road.Road.Calls.Clear();
            // Closed before the creation screen is shown, so that the sign-in buttons are not in
            // the pictures that follow.
            UIManagerClose(f, "LoginButtonsUI");
            var screen = await f.Show<NewCharUI>("NewCharUI");
            await f.Until(() => screen.page == 1 && screen.selRace == 1, "the race page");
            var race = await Shot("newchar-race.png");
            var human = screen.collector.GetNode("SetRace")!.Find("raceTag/human")!.GetComponent<Toggle>()!;
            var tag = _ScreenPoint(human);
            var t = race.GetPixel((int)tag.X, _ImageRow(tag.Y));
            // Red must lead blue by more than 40: a plain grey such as (150, 150, 150) leads by 0
            // and fails, while (180, 140, 100) leads by 80 and passes.
            Assert.True(t.R > t.B + 40, $"the human tag is drawn in its colour: {t}");

            // Tapping a preview on the race page chooses it and also moves on to page 2, without
            // the next button.
            await f.Tap(screen.collector.GetNode("SetRace")!.Find("content/character/female/btn")!);
            await f.Until(() => screen.page == 2, "the hair page");
            await Shot("newchar-hair.png");
            await f.Tap(screen.collector.GetNode("Buttons")!.Find("next/Group")!);
            await f.Until(() => screen.page == 3, "the career page");
            await f.Tap(screen.collector.GetNode("SetJob")!.Find("advJob/job02")!);
            var job = await Shot("newchar-career.png");
            // The background is sampled from the same picture near its left edge rather than
            // written down as a colour. _Differs looks at every second column and row, so 200 hits
            // stand for about 800 pixels.
            Assert.True(_Differs(job, screen.collector.GetNode("SetJob")!.Find("Rader")!.GetComponent<Engine.UI.RectTransform>()!, job.GetPixel(5, H / 2)) > 200, "the radar is drawn");
            // Checked before the tap on next, while the live rectangles still belong to the page
            // in the picture.
            _AssertAxisNamesRead(job, screen.collector.GetNode("SetJob")!.Find("Rader")!);
            await f.Tap(screen.collector.GetNode("Buttons")!.Find("next/Group")!);
            await f.Until(() => screen.page == 4, "the summary");
            await f.Tap(screen.collector.GetNode("FinalPanel")!.Find("nameField/random/Group")!);
            await Shot("newchar-summary.png");
        }
        finally
        {
            if (previousText is not null) TextSettings.Install(previousText);
            // The window closes before the fixture is disposed of, the same order as in the other
            // window tests.
            backend?.Dispose();
            await f.DisposeAsync();
        }
    }

    private static void UIManagerClose(LoginScreensFixture f, string name) =>
        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(name, false, false);

    /// <summary>The screenshot's row of a screen height (the screen counts up from the bottom, the picture down from the top).</summary>
    private static int _ImageRow(float y) => Math.Clamp(H - 1 - (int)y, 0, H - 1);

    /// <summary>
    /// The rectangle's X and Y are its lower left corner, so half the size is added to reach the
    /// centre. The result still counts upwards; callers pass its Y through _ImageRow.
    /// </summary>
    private static System.Numerics.Vector2 _ScreenPoint(Component widget)
    {
        var r = widget.Node.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Each axis name of the radar lies on the radar's plate, reads on it (a contrast of 4.5 or more) and is clear of the
    /// polygon (none of the polygon's colour in its box).
    /// </summary>
    private static void _AssertAxisNamesRead(Engine.Graphics.Image shot, Engine.Scene.Node rader)
    {
        var plate = rader.Find("plate")!;
        var plateRect = plate.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        // Plate and polygon colours are read from the widgets, so a recoloured template is judged
        // by its new colours.
        var plateColour = plate.GetComponent<Image>()!.Color;
        var polygon = rader.Find("raderMesh")!.GetComponent<Image>()!.Color;
        foreach (var name in rader.Find("base/names")!.Children)
        {
            var label = name.GetComponent<Label>()!;
            var r = name.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
            Assert.True(r.X >= plateRect.X && r.Y >= plateRect.Y && r.X + r.Width <= plateRect.X + plateRect.Width && r.Y + r.Height <= plateRect.Y + plateRect.Height,
                $"{label.Text} lies off the plate");
            // This compares the colours set on the widgets, not the pixels drawn.
            Assert.True(_Contrast(label.Color, plateColour) >= 4.5, $"{label.Text}: {_Contrast(label.Color, plateColour):0.0} against the plate");
            int covered = 0;
            // The start is cut down and the end is not, so partly covered pixels are included: a
            // box from 10.6 to 20.2 is read from 10 to 20.
            for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                for (int x = (int)r.X; x < r.X + r.Width; x++)
                {
                    var p = shot.GetPixel(x, _ImageRow(y));
                    // Widget colours run from 0 to 1 and pixels from 0 to 255, hence the scaling.
                    // The three channel differences are summed, and a sum under 40 counts as the
                    // polygon's colour.
                    if (Math.Abs(p.R - polygon.R * 255) + Math.Abs(p.G - polygon.G * 255) + Math.Abs(p.B - polygon.B * 255) < 40) covered++;
                }
            Assert.True(covered == 0, $"{label.Text} is under the polygon ({covered} pixels)");
        }
    }

    /// <summary>
    /// The WCAG contrast ratio, the same whichever colour comes first: 1 for equal colours, and
    /// 1.05 / 0.05 = 21 for white on black. Alpha is not considered.
    /// </summary>
    private static double _Contrast(Engine.Graphics.Color a, Engine.Graphics.Color b)
    {
        // Undoes the sRGB curve, since luminance is a weighted sum of linear light: a channel of
        // 0.5 becomes about 0.21.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Engine.Graphics.Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>How many pixels inside the widget's rectangle differ from the page's background colour.</summary>
    private static int _Differs(Engine.Graphics.Image shot, Component widget, Engine.Graphics.Rgba32 background)
    {
        var r = widget.Node.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        int count = 0;
        // Clamped to the window, so a widget reaching past its edge does not ask for pixels
        // outside the picture.
        for (int y = (int)Math.Max(0, r.Y); y < Math.Min(H, r.Y + r.Height); y += 2)
            for (int x = (int)Math.Max(0, r.X); x < Math.Min(W, r.X + r.Width); x += 2)
            {
                var p = shot.GetPixel(x, _ImageRow(y));
                // The sum must pass 60: a grey 20 steps from the background on each channel gives
                // exactly 60 and is not counted, 21 steps give 63 and are.
                if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 60) count++;
            }
        return count;
    }
}
