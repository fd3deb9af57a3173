/*
 * Plays the dialogue "DG000004" through a full game loop with a real drawing backend and judges
 * the result by its pixels. Both tests go through _Play, which installs a font, lays out the
 * canvas, takes one screenshot while the line is typing and another 60 frames later. _Region cuts
 * a square around each speaker's place out of the later picture, and _Drawn and _MirrorMatch turn
 * the squares into numbers to compare. The constants for the screen and the picture places are
 * shared by the layout and the sampling, so a change to one shifts what is measured.
 */
using System.Numerics;
using Client.Tests.Content;
using Client.Tests.Dialogue.Support;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Image = Engine.Graphics.Image;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Dialogue;

/// <summary>
/// "DG000004" on the plain display, drawn: the speakers' pictures come from their studios,
/// the mirrored place shows the mirror image of the same model, and the line types out.
/// </summary>
public sealed class DialogueScreenTests(ITestOutputHelper output)
{
    private const int W = 900, H = 600;
    private const int Picture = 240;

    // the picture places' centres on the screen (left, middle, right), from the canvas centre
    private static readonly float[] PlaceX = [-300, 0, 300];

    [Fact]
    public void The_forge_dialogue_is_drawn_headless() => _Play(() =>
    {
        var headless = new HeadlessBackend(W, H);
        headless.Window.Open(new WindowOptions("dialogue", W, H));
        return headless;
    }, "headless");

    [WindowFact]
    public void The_forge_dialogue_is_drawn_in_the_window()
    {
        // Declared outside the lambda so that the finally can dispose the window even when _Play
        // throws; it stays null if the factory was never reached. By then _Play has disposed its
        // rig, so the backend outlives the rig that drew with it.
        RaylibBackend? backend = null;
        try
        {
            _Play(() =>
            {
                backend = new RaylibBackend();
                backend.Window.Open(new WindowOptions("dialogue", W, H, Resizable: false));
                return backend;
            }, "window");
        }
        finally
        {
            backend?.Dispose();
        }
    }

    /// <summary>
    /// The backend comes as a factory, so it is opened only once the rig exists and the font is
    /// installed.
    /// </summary>
    private void _Play(Func<IBackend> open, string name)
    {
        using var rig = new DisplayRig();
        // The text settings are shared by the whole process, so the earlier ones are kept here and
        // put back in the finally.
        var previousText = TextSettings.Current;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(ContentSets.RepositoryRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        try
        {
            var loop = rig.Cache.Loop.Loop;
            loop.Backend = open();
            loop.Scenes.ActiveScene = rig.Scene;
            UISystem.Attach(loop, new ScreenInfo(W, H));
            _LayOut(rig);
            string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            // Runs two frames before asking for the capture, then keeps the loop going until the
            // task completes, so GetResult does not block on a frame that nobody would draw.
            Image Shot(string file)
            {
                rig.Frames(2);
                string path = Path.Combine(dir, file);
                var shot = loop.CaptureScreenshot(path);
                rig.Until(() => shot.IsCompleted, "the screenshot");
                output.WriteLine("screenshot: " + path);
                return shot.GetAwaiter().GetResult();
            }

            rig.Start("DG000004");
            var start = Shot("dialogue-" + name + "-line-start.png");
            // Read after the capture has finished, so the frames spent on the screenshot also
            // count as typing time; the text must still be shorter than its six characters then.
            string early = rig.ShownText;
            rig.Frames(60);
            var end = Shot("dialogue-" + name + "-line-end.png");

            Assert.True(early.Length < "700011".Length, "the line did not start typing: " + early);
            Assert.Equal("700011", rig.ShownText);
            // each place shows its speaker, and the mirrored middle one is the left one mirrored
            var left = _Region(end, 0);
            var middle = _Region(end, 1);
            var right = _Region(end, 2);
            Assert.True(_Drawn(left) > 200, "the left speaker is not drawn");
            Assert.True(_Drawn(right) > 200, "the right speaker is not drawn");
            Assert.True(_MirrorMatch(left, middle) > 0.9, "the middle picture is not the left one mirrored: " + _MirrorMatch(left, middle));
            // the model is not its own mirror image, so the match above tells a mirrored picture
            Assert.True(_MirrorMatch(left, left) < 0.9, "the left picture is its own mirror image");
            Assert.True(_MirrorMatch(left, right) < 0.9, "the right picture is mirrored");
            Assert.True(_TextPixels(end) > _TextPixels(start), "the text did not type out");
        }
        finally
        {
            if (previousText is not null) TextSettings.Install(previousText);
        }
    }

    private static void _LayOut(DisplayRig rig)
    {
        var canvasNode = rig.Cache.Loop.CreateNode("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        rig.Screen.SetParent(canvasNode, worldPositionStays: false);
    }

    /// <summary>
    /// Cuts a 240 by 240 square. For place 0 the centre is 450 - 300 = 150 across and 300 - 80 =
    /// 220 down, so the square covers x 30 to 269 and y 100 to 339. The three squares do not
    /// overlap.
    /// </summary>
    private static Rgba32[,] _Region(Image shot, int place)
    {
        int cx = (int)(W / 2f + PlaceX[place]), cy = H / 2 - 80;
        var region = new Rgba32[Picture, Picture];
        for (int y = 0; y < Picture; y++)
            for (int x = 0; x < Picture; x++)
                region[x, y] = shot.GetPixel(cx - Picture / 2 + x, cy - Picture / 2 + y);
        return region;
    }

    /// <summary>
    /// Nearly black counts as nothing drawn, so very dark parts of a model are left out of the
    /// counts too.
    /// </summary>
    private static bool _Background(Rgba32 p) => p.R < 8 && p.G < 8 && p.B < 8;

    private static int _Drawn(Rgba32[,] region)
    {
        int drawn = 0;
        foreach (var p in region) if (!_Background(p)) drawn++;
        return drawn;
    }

    /// <summary>Of the pixels drawn in either, the share where b equals a mirrored (within a small tolerance).</summary>
    private static double _MirrorMatch(Rgba32[,] a, Rgba32[,] b)
    {
        // Pixels that are background in both squares are skipped, or the empty surroundings would
        // push the share towards 1 for any two pictures. Column x of b is held against column 239
        // - x of a, so x 0 meets 239. Two empty squares give 0, not a match.
        int both = 0, same = 0;
        for (int y = 0; y < Picture; y++)
            for (int x = 0; x < Picture; x++)
            {
                var p = a[Picture - 1 - x, y];
                var q = b[x, y];
                if (_Background(p) && _Background(q)) continue;
                both++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) <= 24) same++;
            }
        return both == 0 ? 0 : same / (double)both;
    }

    /// <summary>
    /// Counts bright pixels in the strip where the text is drawn, y 480 to 559. Only the growth
    /// between two shots is used, so other bright things that stay the same in the strip do no
    /// harm.
    /// </summary>
    private static int _TextPixels(Image shot)
    {
        int lit = 0;
        for (int y = H - 120; y < H - 40; y++)
            for (int x = 20; x < W - 20; x++)
                if (shot.GetPixel(x, y) is { R: > 128, G: > 128, B: > 128 }) lit++;
        return lit;
    }
}
