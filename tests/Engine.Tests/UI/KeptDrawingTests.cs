/*
 * Drives a small UI screen on the headless backend and compares the quads of successive frames, to
 * tell when the canvas reuses its kept drawing and when it builds a new one. Each test makes a
 * StillScreen, which settles before it is handed over, then alters something and runs Frame. The
 * counters DrawingsBuilt and DrawingsKept and the flag LaidOut tell of the latest frame, so they
 * are read straight after it and before another runs. Two further tests write private fields by
 * reflection and expect the check of kept drawings to report it. Those findings also gather in a
 * process-wide store, which both tests empty with TakeFindings.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.UI;

/// <summary>
/// A still canvas keeps its layout and drawing; each kind of change is drawn on the next frame
/// all the same, and the check of kept drawings finds a change that raised no mark. The change
/// mark is one for the process, so these run while no other test changes anything.
/// </summary>
[Collection(nameof(KeptDrawingTests))]
public class KeptDrawingTests
{
    /// <summary>A window with a screen of a panel (a vertical group of two images and a text), a masked scroll list and a loose image.</summary>
    private sealed class StillScreen
    {
        /// <summary>
        /// With check on, the UI system also looks for kept drawings that have gone stale and lists
        /// them in StaleFindings. The two reflection tests need this; the others leave it off and
        /// so measure plain reuse.
        /// </summary>
        public StillScreen(bool check = false)
        {
            Backend = new HeadlessBackend(540, 960);
            Backend.Window.Open(new WindowOptions("still", 540, 960));
            Harness.Loop.Backend = Backend;
            UI = UISystem.Attach(Harness.Loop);
            // Switched on explicitly before any node exists, because the counts of built and kept
            // drawings in these tests depend on it.
            UI.KeepsDrawings = true;
            UI.ChecksKeptDrawings = check;
            var canvasNode = Harness.CreateNode("Canvas");
            canvasNode.AddComponent<Canvas>();
            Panel = UITestScene.Rect(canvasNode, "Panel", -100, 200, 240, 400);
            Panel.AddComponent<VerticalLayoutGroup>();
            First = _Image(Panel, "First", Color.Red, Pictures[0]);
            Second = _Image(Panel, "Second", Color.Blue, Pictures[1]);
            Text = UITestScene.Rect(Panel, "Text", 0, 0, 200, 60).AddComponent<Label>();
            Text.Settings = _text.Value;
            Text.Text = "still";
            Group = Panel.AddComponent<CanvasGroup>();
            // No RectMask is put on this node here; the "clip" and "mask off" cases add one
            // themselves.
            View = UITestScene.Rect(canvasNode, "View", 150, -200, 200, 200);
            Scroll = View.AddComponent<ScrollRect>();
            var content = UITestScene.Rect(View, "Content", 0, 0, 200, 800);
            Scroll.Content = content.GetComponent<RectTransform>();
            Scroll.Horizontal = false;
            // Eight rows 80 high, 100 apart, run from y = 350 down to 350 - 7 * 100 = -350, which
            // fills the content's 800. The view is 200 high, so there is plenty to scroll. They
            // carry no sprite, just a colour.
            for (int i = 0; i < 8; i++) _Image(content, "Row" + i, Color.Green, null).RectTransform.AnchoredPosition = new Vector2(0, 350 - i * 100);
            Loose = _Image(canvasNode, "Loose", Color.White, Pictures[0]);
            Loose.RectTransform.AnchoredPosition = new Vector2(-150, -300);
            // Lets the first layout and drawing pass, so that the next frame a test runs can be a
            // kept one. The tests assert (0, 1) right after this and would fail if the screen had
            // not settled.
            Harness.RunFrames(3);
        }

        /// <summary>
        /// Shared by the screens of all tests and made when the first of them asks for it, so the
        /// font is not set up again for each theory row.
        /// </summary>
        private static readonly Lazy<Engine.UI.Text.TextSettings> _text = new(() => new Engine.UI.Text.TextSettings(TestFonts.Shipped));

        public LoopHarness Harness { get; } = new();
        public HeadlessBackend Backend { get; }
        public UISystem UI { get; }
        public Node Panel { get; }
        public Image First { get; }
        public Image Second { get; }
        public Label Text { get; }
        public CanvasGroup Group { get; }
        public Node View { get; }
        public ScrollRect Scroll { get; }
        public Image Loose { get; }
        /// <summary>
        /// Property initialisers run before the constructor body, so the pictures and the harness
        /// exist by the time _Image is called there. Two separate textures let the "sprite" case
        /// change the texture itself and not just the sprite object.
        /// </summary>
        public PixelTexture[] Pictures { get; } = [new PixelTexture(4, 4), new PixelTexture(4, 4)];

        /// <summary>
        /// A null picture leaves Sprite unset, as the list rows want. Position is left at zero for
        /// the caller or the layout group to decide.
        /// </summary>
        private Image _Image(Node parent, string name, Color color, PixelTexture? picture)
        {
            var image = UITestScene.Rect(parent, name, 0, 0, 100, 80).AddComponent<Image>();
            image.Color = color;
            if (picture is not null) image.Sprite = new Sprite(name, picture, new Rect(0, 0, 4, 4));
            return image;
        }

        /// <summary>The quads the last frame drew, in order.</summary>
        public List<(Quad Quad, ITexture? Texture, RectInt? Scissor)> Drawn() =>
            [.. Backend.Graphics.Commands.Where(c => c.Kind == HeadlessGraphics.CommandKind.Quad).Select(c => (c.Quad, c.Texture, c.Scissor))];

        /// <summary>
        /// The backend's command list grows from frame to frame, so it is cleared first; otherwise
        /// Drawn would also return the quads of earlier frames and two still frames would never
        /// compare equal.
        /// </summary>
        public List<(Quad Quad, ITexture? Texture, RectInt? Scissor)> Frame()
        {
            Backend.Graphics.Commands.Clear();
            Harness.RunFrame();
            return Drawn();
        }
    }

    /// <summary>
    /// Each name here needs a case in the switch of the test below, which throws on a name it does
    /// not know.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "position", "size", "anchors", "pivot", "pose", "text", "text size", "sprite", "colour", "tint", "alpha", "group alpha",
        "fill", "activity", "enabled", "order", "parent", "destroy", "added", "clip", "mask off", "scroll", "tween", "layout spacing", "padding",
    ];

    /// <summary>
    /// The frame before the change must be a kept one, which shows the screen was still. The frame
    /// after it must differ from that one and also match a draw list built from nothing, so neither
    /// a stale nor a half-updated drawing passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_is_drawn_on_the_next_frame_as_a_fresh_drawing_would_draw_it(string change)
    {
        var s = new StillScreen();
        var before = s.Frame();
        Assert.False(s.UI.LaidOut);
        // The pair is (built, kept). The screen has a single canvas, so a still frame gives 0
        // built and 1 kept, and a changed frame gives 1 and 0.
        Assert.Equal((0, 1), (s.UI.DrawingsBuilt, s.UI.DrawingsKept));

        switch (change)
        {
            case "position": s.Loose.RectTransform.AnchoredPosition += new Vector2(7, 0); break;
            case "size": s.Loose.RectTransform.SizeDelta += new Vector2(0, 9); break;
            case "anchors": s.Loose.RectTransform.AnchorMax = new Vector2(0.6f, 0.5f); break;
            case "pivot": s.Loose.RectTransform.Pivot = new Vector2(0, 0); break;
            case "pose": s.Loose.Node.LocalScale = new Vector3(2, 2, 1); break;
            case "text": s.Text.Text = "moved"; break;
            case "text size": s.Text.FontSize = 20; break;
            case "sprite": s.Loose.Sprite = new Sprite("other", s.Pictures[1], new Rect(0, 0, 4, 4)); break;
            case "colour": s.First.Color = Color.Black; break;
            case "tint": s.First.Tint = new Color(0.5f, 0.5f, 0.5f, 1); break;
            case "alpha": s.First.AlphaFactor = 0.5f; break;
            case "group alpha": s.Group.Alpha = 0.25f; break;
            // Switching to Filled is a change of its own. It is drawn in the two frames run here,
            // so that the fill amount is the one change still waiting when the final frame runs.
            case "fill": s.Loose.Type = ImageType.Filled; s.Harness.RunFrame(); s.Frame(); s.Loose.FillAmount = 0.5f; break;
            case "activity": s.Second.Node.SetActive(false); break;
            case "enabled": s.Second.Enabled = false; break;
            case "order": s.Loose.Node.SetAsFirstSibling(); break;
            case "parent": s.Loose.Node.SetParent(s.Panel, worldPositionStays: false); break;
            case "destroy": s.Second.Node.Destroy(); break;
            case "added": UITestScene.Rect(s.Panel, "Added", 0, 0, 50, 50).AddComponent<Image>(); break;
            case "clip": s.View.AddComponent<RectMask>(); break;
            // The mask is added and given frames to settle, and the reference frame is taken again
            // with the mask in force. The comparison then sees the mask going off and not its
            // arrival.
            case "mask off": s.View.AddComponent<RectMask>(); s.Frame(); s.Frame(); before = s.Frame(); s.View.GetComponent<RectMask>()!.Enabled = false; break;
            case "scroll": s.Scroll.VerticalNormalizedPosition = 0.25f; break;
            // Nothing is set directly: the loop's tweens move the image from x = -150 towards 100
            // during the next frame, so the change comes from within the frame itself.
            case "tween": s.Loose.RectTransform.TweenAnchorPos(new Vector2(100, -300), 1f, s.Harness.Loop.Tweens); break;
            case "layout spacing": s.Panel.GetComponent<VerticalLayoutGroup>()!.Spacing = 30; break;
            case "padding": s.Panel.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(20, 0, 20, 0); break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }
        var after = s.Frame();

        // Guards the cases themselves: a change with no visible effect would prove nothing about
        // redrawing.
        Assert.NotEqual(before, after);
        // what a drawing made afresh now holds
        var fresh = s.UI.BuildDrawList().Batches.SelectMany(b => b.Quads);
        // Compares quads in drawing order across batches; textures and scissors are left to the
        // comparison with the earlier frame.
        Assert.Equal(fresh, after.Select(d => d.Quad));
    }

    [Fact]
    public void A_still_frame_lays_nothing_out_and_builds_no_drawing_and_draws_what_it_drew_before()
    {
        var s = new StillScreen();
        var first = s.Frame();
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(first, s.Frame());
            Assert.False(s.UI.LaidOut);
            Assert.Equal((0, 1), (s.UI.DrawingsBuilt, s.UI.DrawingsKept));
        }
        s.First.Color = Color.Black; // one change: one layout and one drawing, then still again
        s.Frame();
        Assert.True(s.UI.LaidOut);
        Assert.Equal((1, 0), (s.UI.DrawingsBuilt, s.UI.DrawingsKept));
        s.Frame();
        Assert.Equal((0, 1), (s.UI.DrawingsBuilt, s.UI.DrawingsKept));
    }

    /// <summary>
    /// The names match the cases of the switch below. That switch has no default, so a misspelt
    /// name would leave a bare node and fail later, at the counts.
    /// </summary>
    public static TheoryData<string> Moving =>
    [
        "a picture waiting for its atlas", "an edited text", "a skeleton", "a graphic from outside the engine",
    ];

    /// <summary>A graphic that draws from a field of its own, as game code might.</summary>
    private sealed class OwnBar : Graphic
    {
        /// <summary>
        /// A plain field: writing it runs no setter, so nothing could tell the canvas that the
        /// drawing is out of date.
        /// </summary>
        public float Share = 0.5f;

        /// <summary>
        /// Fills the left part of the rectangle, as wide as Share says: at 0.5 a width of 200 gives
        /// a quad 100 wide.
        /// </summary>
        protected internal override void Draw(UIDrawContext context)
        {
            var r = RectTransform.Rect;
            context.Rect(null, new Rect(r.X, r.Y, r.Width * Share, r.Height), Vector2.Zero, Vector2.One, DrawColor(context));
        }
    }

    [Theory]
    [MemberData(nameof(Moving))]
    public void What_moves_with_no_mark_is_drawn_afresh_each_frame_and_the_canvas_kept_again_once_it_is_gone(string moving)
    {
        var s = new StillScreen();
        var node = UITestScene.Rect(s.Panel, "Moving", 0, 0, 200, 60);
        switch (moving)
        {
            // The named atlas is not loaded in this test, so the image goes on waiting through the
            // frames counted below.
            case "a picture waiting for its atlas": node.AddComponent<Image>().SpriteRef = new SpriteReference("not-loaded-yet", "icon"); break;
            case "an edited text":
                var field = node.AddComponent<InputField>();
                var label = UITestScene.Stretch(node, "Text").AddComponent<Label>();
                label.Settings = s.Text.Settings;
                field.TextComponent = label;
                s.Frame();
                // The field is activated and not deactivated again, so it is still being edited
                // during the three frames counted below.
                field.ActivateInputField();
                field.Text = "typed";
                break;
            case "a skeleton": node.AddComponent<Engine.Media.Skeleton.SkeletonGraphic>(); break;
            case "a graphic from outside the engine": node.AddComponent<OwnBar>(); break;
        }
        // The test changes nothing between these frames. The first rebuild could be due to the new
        // node; the second and third can come just from what the node holds.
        for (int i = 0; i < 3; i++)
        {
            s.Frame();
            Assert.Equal((1, 0), (s.UI.DrawingsBuilt, s.UI.DrawingsKept));
        }
        node.Destroy();
        // This frame draws the removal; the one after it is the first that can be kept.
        s.Frame();
        s.Frame();
        Assert.Equal((0, 1), (s.UI.DrawingsBuilt, s.UI.DrawingsKept));
    }

    [Fact]
    public void The_check_finds_a_change_that_raised_no_mark_and_names_the_canvas_and_the_node()
    {
        var s = new StillScreen(check: true);
        s.Frame();
        s.Frame();
        // An unchanged screen must give no finding, or the single finding expected below would
        // prove nothing.
        Assert.Empty(s.UI.StaleFindings);

        // a colour written behind the setter's back: the kept drawing would show the old one
        typeof(Graphic).GetField("_color", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(s.First, Color.Black);
        var drawn = s.Frame();

        var finding = Assert.Single(s.UI.StaleFindings);
        Assert.Contains("'Canvas'", finding);
        Assert.Contains("'Canvas/Panel/First'", finding);
        Assert.Contains("colour", finding);
        Assert.Contains(drawn, d => d.Quad.Tint == Color.Black); // the check draws the fresh drawing
        Assert.Equal([finding], UIReuse.TakeFindings()); // planted here: taken, so the test's own check passes
    }

    [Fact]
    public void The_check_finds_a_layout_input_that_raised_no_mark()
    {
        var s = new StillScreen(check: true);
        s.Frame();
        s.Frame();
        // Reflection does not return a base class's private field through a derived type, so the
        // declaring class is asked and not VerticalLayoutGroup. If the field is renamed, the
        // lookup gives null and the test throws.
        var spacing = typeof(LinearLayoutGroup).GetField("_spacing", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        spacing.SetValue(s.Panel.GetComponent<VerticalLayoutGroup>(), 40f);
        s.Frame();
        // Spacing can shift several children of the panel, so the text is matched up to the
        // panel's path and any child will do.
        Assert.Contains(s.UI.StaleFindings, f => f.Contains("the layout moved 'Canvas/Panel/", StringComparison.Ordinal));
        Assert.Equal(s.UI.StaleFindings, UIReuse.TakeFindings());
    }
}

/// <summary>
/// An empty class that carries the attribute. Its name must equal the one in the Collection
/// attribute on the tests; xUnit then does not run them in parallel with other collections.
/// </summary>
[CollectionDefinition(nameof(KeptDrawingTests), DisableParallelization = true)]
public sealed class KeptDrawingTestsAlone;
