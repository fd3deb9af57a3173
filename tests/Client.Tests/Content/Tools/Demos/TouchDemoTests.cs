using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;
using UtilityTools;

namespace Client.Tests.Tools.Demos;

/// <summary>The touch, pointer and motion demos in their own scenes, headless, played with the pointer and the keys.</summary>
public sealed class TouchDemoTests : DemoSceneTest
{
    private const string Ui = " ui  pal_Element", Right = " phsics Cube_Right";

    /// <summary>
    /// A touch's road, one letter a frame after the finger goes down on the first place:
    /// u over the interface panel, c over the right cube, n over neither; then the finger lifts.
    /// </summary>
    public static TheoryData<string, int, string> Touches => new()
    {
        // the interface answers every frame, the lift's frame too
        { "uuu", 0, string.Concat(Enumerable.Repeat(Ui, 4)) },
        // begun and ended over the cube: once, at the lift
        { "c", 0, Right },
        // held over the cube 1 s: nothing while held, once at the lift
        { "c", 30, Right },
        // begun over the interface, held over the cube: every half second, nothing at the lift
        { "uc", 35, Ui + Right + Right },
        // begun over nothing, lifted over the cube: the lift answers
        { "nc", 0, Right },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_touch_reports_the_interface_each_frame_and_the_colliders_by_where_it_began(string road, int heldFrames, string expected)
    {
        var rig = Load(TouchDemoScenes.RayCast, "RayCastDemo");
        var places = new Dictionary<char, Vector2>
        {
            ['u'] = rig.At(rig.Find("pal_Element")),
            ['c'] = rig.AtWorld(rig.Find("Cube_Right").Position),
            ['n'] = rig.At(rig.Find("txt_Title")),
        };
        rig.Press(places[road[0]]);
        foreach (char step in road[1..])
        {
            rig.MoveTo(places[step]);
            rig.Frames();
        }
        rig.Frames(heldFrames);
        rig.Release();
        rig.Frames(3);
        Assert.Equal(expected, rig.Find("txt_Result").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_hidden_element_is_no_longer_under_the_touch()
    {
        var rig = Load(TouchDemoScenes.RayCast, "RayCastDemo");
        var panel = rig.Find("pal_Element");
        var at = rig.At(panel);
        rig.Click(rig.At(rig.Find("btn_Close")));
        Assert.False(panel.ActiveSelf);
        var text = rig.Find("txt_Result").GetComponent<Label>()!;
        string before = text.Text;
        Assert.StartsWith(" ui  btn_Close", before, StringComparison.Ordinal);
        rig.Click(at);
        Assert.Equal(before, text.Text);
    }

    [Fact]
    public void Without_a_main_camera_a_touch_does_nothing()
    {
        var rig = Load(scene =>
        {
            TouchDemoScenes.RayCast(scene);
            Destruction.DestroyImmediate(scene.Roots.First(n => n.Name == "Main Camera"));
            Destruction.DestroyImmediate(scene.Roots.First(n => n.Name == nameof(RayCastDemo)));
            scene.CreateNode("Late").AddComponent<RayCastDemo>().text = scene.Roots.First(n => n.Name == "Canvas").Children.First(c => c.Name == "txt_Result").GetComponent<Label>();
        }, "RayCastDemo");
        rig.Click(rig.At(rig.Find("pal_Element")));
        Assert.Equal("", rig.Find("txt_Result").GetComponent<Label>()!.Text);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    [Fact]
    public void The_target_follows_the_held_pointer_on_the_canvas_and_each_frame_logs_where()
    {
        var rig = Load(TouchDemoScenes.UICoordinates, "UICoordinatesDemo");
        var target = rig.Find("pic_Target").GetComponent<RectTransform>()!;
        // 540 × 960 shows the 1080 × 1920 design at half size: 100 pixels right and 150 up are 200 and 300
        rig.Press(new Vector2(370, 330));
        Assert.Equal(new Vector2(200, 300), Round(target.AnchoredPosition));
        Assert.Contains("(200.00, 300.00, 0.00)", _log.Entries.Select(e => e.Text));
        rig.MoveTo(new Vector2(170, 480));
        rig.Frames();
        Assert.Equal(new Vector2(-200, 0), Round(target.AnchoredPosition));
        rig.Release();
        int lines = _log.Entries.Count;
        rig.MoveTo(new Vector2(270, 480));
        rig.Frames(3);
        Assert.Equal(new Vector2(-200, 0), Round(target.AnchoredPosition));
        Assert.Equal(lines, _log.Entries.Count);
    }

    [Fact]
    public void The_marker_visits_the_targets_in_order_and_starts_over_by_key_or_by_a_click_on_the_map()
    {
        var rig = Load(TouchDemoScenes.WorldMap, "WorldMapDemo");
        var ballon = rig.Find("Ballon");
        var targets = Enumerable.Range(0, 3).Select(i => rig.Find("Target" + i).Position).ToArray();
        var visited = new List<int>();
        void Seen() => visited.Add(Array.IndexOf(targets, ballon.Position));
        rig.Stroke(Key.N);
        Seen();
        rig.Click(rig.At(rig.Find("CanvasWithWorldSpace")));
        Seen();
        rig.Stroke(Key.N);
        Seen();
        rig.Stroke(Key.N);
        Seen();
        rig.Click(rig.At(rig.Find("CanvasWithWorldSpace")));
        Seen();
        Assert.Equal([0, 1, 2, 0, 1], visited);
    }

    [Fact]
    public void A_map_without_targets_leaves_the_marker()
    {
        var rig = Load(scene =>
        {
            var demo = scene.CreateNode("Demo").AddComponent<WorldMapDemo>();
            demo.ballon = scene.CreateNode("Ballon");
        }, "WorldMapDemo");
        rig.Stroke(Key.N);
        Assert.Equal(Vector3.Zero, rig.Find("Ballon").Position);
    }

    [Fact]
    public void One_right_button_release_launches_ten_projectiles_each_on_its_own_arc()
    {
        BulletDemo.Random = new GameRandom(5);
        try
        {
            var rig = Load(TouchDemoScenes.Bullet, "BulletDemo");
            var demo = rig.Find(nameof(BulletDemo)).GetComponent<BulletDemo>()!;
            rig.Click(rig.At(rig.Find("txt_Hint")), 1);
            Assert.Equal(10, demo.blist.Count);
            Assert.Equal(10, demo.blist.Select(b => (b.a, b.t)).Distinct().Count());
            Assert.All(demo.blist, b =>
            {
                Assert.InRange(b.a, -10, 9);
                Assert.Equal(b.a, MathF.Round(b.a));
                Assert.InRange(b.t, 0.1f, 1.5f);
                Assert.Same(demo.Node, b.self.Parent);
                Assert.True(b.self.ActiveSelf);
                Assert.Equal((Vector3.Zero, new Vector3(4, 0, 0)), (b.p1, b.p2));
            });
            rig.Frames(5);
            foreach (var b in demo.blist)
            {
                float e = b.dtElapsed;
                Assert.Equal(6 / 30f, e, 3);
                var expected = VectorCalculator.CalParabola(b.p1, b.p2, b.a, b.t, ref e);
                Assert.True(Vector3.Distance(expected, b.self.Position) < 1e-4f, $"{b.self.Position} against {expected}");
            }
            // after the flight time they go on; a second release adds ten more
            rig.Seconds(2);
            Assert.All(demo.blist, b => Assert.True(b.self.Position.X > 4, b.self.Position.ToString()));
            rig.Click(rig.At(rig.Find("txt_Hint")), 1);
            Assert.Equal(20, demo.blist.Count);
        }
        finally
        {
            BulletDemo.Random = GameRandom.Shared;
        }
    }
}
