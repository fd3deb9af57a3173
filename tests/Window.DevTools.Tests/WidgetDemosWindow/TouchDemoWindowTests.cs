/*
 * Each test hands DemoWindow.Play a scene builder and a body; Play opens a window for that scene
 * alone and closes it when the body ends. The body drives the pointer and keys through the rig,
 * lets frames run, then checks the screenshot's colours, a label's text or the captured log.
 * Taking a shot runs the loop too, so it moves the scene on and its place among the input steps
 * matters. Window points have y growing downwards.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.UI.Widgets;

namespace WidgetDemosWindow.Tests;

/// <summary>The touch, pointer and motion demos in the real window, played with the pointer and the keys.</summary>
public sealed class TouchDemoWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public Task A_touch_over_the_interface_answers_each_frame_and_one_over_a_cube_once_when_it_ends() =>
        DemoWindow.Play(TouchDemoScenes.RayCast, "RayCastDemo", output, async w =>
        {
            var rig = w.Rig;
            var first = await w.Shot("raycast-start");
            var cube = rig.Find("Cube_Right");
            var cubeAt = rig.AtWorld(cube.Position);
            Assert.True(DemoWindow.Near(first, cubeAt, 30, TouchDemoScenes.Green) > 3000, "the right cube is drawn at " + cubeAt);
            Assert.True(DemoWindow.Near(first, rig.AtWorld(rig.Find("Cube_Left").Position), 30, TouchDemoScenes.Red) > 3000, "the left cube is drawn");
            Pixels.AssertPicture(first, rig.Find("pal_Element"));

            var text = rig.Find("txt_Result").GetComponent<Label>()!;
            // The exact string pins the number of frames: two are asked for by name and four
            // entries are expected, so the press and the release account for the other two. A
            // longer hold would lengthen the text.
            rig.Press(rig.At(rig.Find("pal_Element")));
            rig.Frames(2);
            rig.Release();
            Assert.Equal(string.Concat(Enumerable.Repeat(" ui  pal_Element", 4)), text.Text);

            rig.Press(cubeAt);
            rig.Frames(20);
            Assert.DoesNotContain("phsics", text.Text, StringComparison.Ordinal);
            rig.Release();
            // The cube's entry directly follows the last interface entry, so twenty held frames
            // over the cube added nothing and the release added one. The spelling "phsics" is what
            // the demo writes and has to match.
            Assert.EndsWith(" ui  pal_Element phsics Cube_Right", text.Text, StringComparison.Ordinal);
            rig.Frames(2);
            var shot = await w.Shot("raycast-result");
            Pixels.AssertText(shot, text.Node);
        });

    [WindowFact]
    public Task The_target_is_drawn_under_the_held_pointer() =>
        DemoWindow.Play(TouchDemoScenes.UICoordinates, "UICoordinatesDemo", output, async w =>
        {
            var rig = w.Rig;
            var point = new Vector2(400, 250);
            rig.Press(point);
            rig.MoveTo(point + new Vector2(-300, 400));
            rig.Frames();
            // Shot before the release, as the target is checked under a pointer still held down,
            // here at (100, 650).
            var shot = await w.Shot("uicoordinates");
            rig.Release();
            Assert.True(DemoWindow.Near(shot, point + new Vector2(-300, 400), 20, TouchDemoScenes.Gold) > 1200, "the target is under the pointer");
            Assert.Equal(0, DemoWindow.Near(shot, new Vector2(270, 480), 20, TouchDemoScenes.Gold));
            // the window shows the design at half size, about its middle (270, 480)
            Assert.Contains("(260.00, 460.00, 0.00)", w.Lines);
            // Doubled offsets from the middle with y turned upwards: (400, 250) gives (130 * 2,
            // 230 * 2) = (260, 460), and (100, 650) gives (-170 * 2, -170 * 2) = (-340, -340).
            Assert.Contains("(-340.00, -340.00, 0.00)", w.Lines);
        });

    [WindowFact]
    public Task The_marker_is_drawn_on_each_target_in_turn() =>
        DemoWindow.Play(TouchDemoScenes.WorldMap, "WorldMapDemo", output, async w =>
        {
            var rig = w.Rig;
            // The target expected after each step; the fourth step wraps round to target 0. Step 1
            // advances by a click and the others by the N key, so both inputs must move the same
            // sequence.
            int[] order = [0, 1, 2, 0];
            for (int i = 0; i < order.Length; i++)
            {
                if (i == 1) rig.Click(rig.At(rig.Find("CanvasWithWorldSpace")) + new Vector2(0, 300));
                else rig.Stroke(Key.N);
                var shot = await w.Shot("worldmap-" + i);
                for (int t = 0; t < 3; t++)
                {
                    // The square holds about 900 pixels. The marked target needs over 600 red ones
                    // and the other two exactly none, so a marker left behind fails the step.
                    int red = DemoWindow.Near(shot, rig.AtWorld(rig.Find("Target" + t).Position), 15, TouchDemoScenes.Red);
                    if (t == order[i]) Assert.True(red > 600, $"step {i}: the marker is on target {t}");
                    else Assert.Equal(0, red);
                }
            }
        });

    [WindowFact]
    public Task One_release_of_the_right_button_draws_ten_projectiles_on_their_own_arcs() =>
        DemoWindow.Play(TouchDemoScenes.Bullet, "BulletDemo", output, async w =>
        {
            var rig = w.Rig;
            var demo = rig.Find(nameof(BulletDemo)).GetComponent<BulletDemo>()!;
            // The seeded generator is in force only while the click runs, which makes the draws
            // taken then repeatable. It is static, so the finally puts the shared one back even if
            // the click throws.
            BulletDemo.Random = new Engine.Mathematics.GameRandom(21);
            try { rig.Click(new Vector2(270, 800), 1); }
            finally { BulletDemo.Random = Engine.Mathematics.GameRandom.Shared; }
            rig.Seconds(0.1);
            var shot = await w.Shot("bullets");
            Assert.Equal(10, demo.blist.Count);
            var places = demo.blist.Select(b => rig.AtWorld(b.self.Position)).ToArray();
            // each in sight drawn where its arc has taken it (the quick ones are already past the end), and not all in one place
            var end = rig.AtWorld(demo.p2!.Position);
            // The margin of 4 keeps the sampled square of half-side 3 inside the 540 x 960 window.
            var inSight = places.Where(p => p.X is > 4 and < 536 && p.Y is > 4 and < 956 && Vector2.Distance(p, end) > 20).ToArray();
            Assert.True(inSight.Length >= 6, string.Join(" ", places));
            Assert.All(inSight, p => Assert.True(DemoWindow.Near(shot, p, 3, TouchDemoScenes.Gold, 24) > 10, "a projectile is drawn at " + p));
            // Places are sorted into cells of 4 x 4 pixels, and ten projectiles must fill at least
            // eight of them.
            Assert.True(places.Select(p => ((int)p.X / 4, (int)p.Y / 4)).Distinct().Count() >= 8, string.Join(" ", places));
        });
}
