/*
 * Each test plays one widget scene through DemoWindow.Play: it finds nodes by name, clicks or
 * presses keys, lets a set time pass, and compares screenshots, component state and log lines with
 * what the widget should have done by then. Log counts cover the whole scene so far, so a later
 * count includes the earlier steps. A shot also runs the loop, so time-based checks leave room for
 * it. The toggle and tween tests measure their squares with Run, the rest count pixels near a
 * colour around a point.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.UI.Widgets;

namespace WidgetDemosWindow.Tests;

/// <summary>The widget demos in the real window: what the player sees and what the log says as the scenes are played.</summary>
public sealed class WidgetDemoWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public Task A_short_press_clicks_and_a_long_hold_repeats_the_long_press_without_a_click() =>
        DemoWindow.Play(WidgetDemoScenes.ButtonPlus, "ButtonPlusDemo", output, async w =>
        {
            var rig = w.Rig;
            var button = rig.Find("btn_Plus");
            var at = rig.At(button);
            var idle = await w.Shot("buttonplus-idle");
            Pixels.AssertPicture(idle, button);
            Pixels.AssertText(idle, button.Children.First(c => c.Name == "txt_Label"));

            rig.Click(at);
            // Counted here so that the same count of 1 after the hold shows that the hold added no
            // click.
            Assert.Equal(1, w.Count("Test Button Plus Click By Register"));

            rig.Press(at);
            // The fourth long press falls at 1.5 + 4 * 0.25 = 2.5 s and a fifth would come at 2.75
            // s, so 2.55 s leaves slack on both sides for the frames that the press and the shot
            // take.
            rig.Seconds(2.55);
            var held = await w.Shot("buttonplus-held");
            rig.Release();
            // Gives a click wrongly raised by the release time to reach the log before the counts
            // are read.
            rig.Frames(5);
            // held 1.5 s, then a long press every 0.25 s: at 1.75, 2.0, 2.25 and 2.5 s
            Assert.Equal(4, w.Count("Test Button Plus Long Press By Register"));
            Assert.Equal(1, w.Count("Test Button Plus Click By Register"));
            Assert.True(button.GetComponent<ButtonPlus>()!.isLongPress);
            // pressed: drawn darker, and shrunk by its press effect
            var side = at + new Vector2(-140, 0);
            // The same point, 140 pixels left of the centre, is read in both shots: button colour
            // when idle, none of it when held.
            Assert.True(DemoWindow.Near(idle, side, 3, DemoSceneKit.ButtonColor) > 30, "the idle button reaches out to its edge");
            Assert.Equal(0, DemoWindow.Near(held, side, 3, DemoSceneKit.ButtonColor));
            // 100 pixels left of the centre is still inside the shrunken button, so this reads its
            // own colour: clearly blue, yet with less blue than the idle one.
            var inner = held.GetPixel((int)at.X - 100, (int)at.Y);
            Assert.True(inner.B > inner.R + 60 && inner.B < DemoSceneKit.ButtonColor.ToRgba32().B, "the held button is drawn darker: " + inner);
        });

    [WindowFact]
    public Task Both_carousels_show_eight_entries_with_entry_one_in_front() =>
        DemoWindow.Play(WidgetDemoScenes.CoronaScroller, "CoronaScrollerDemo", output, async w =>
        {
            var rig = w.Rig;
            rig.Seconds(1);
            var shot = await w.Shot("carousel");
            var demo = rig.Find(nameof(CoronaScrollerDemo)).GetComponent<CoronaScrollerDemo>()!;
            foreach (var scroller in demo.coronaScroller)
            {
                // With eight entries on the ring, entry 5 is four places from entry 1, half way
                // round, which is why it is taken as the back one below.
                Assert.Equal(8, scroller.coronaButtons!.Count);
                var front = scroller.coronaButtons[1];
                Assert.Equal(1, scroller.currentSelectedBtnIndex);
                var at = rig.At(front.Node);
                // opaque white beside its caption, the caption drawn in ink
                Assert.True(DemoWindow.Near(shot, at + new Vector2(-25, 0), 8, Color.White, 8) > 150, "the front entry is opaque white at " + at);
                Pixels.AssertText(shot, front.GetComponentInChildren<Label>()!.Node);
                Assert.Equal("1", front.GetComponentInChildren<Label>()!.Text);
                // the entry at the back, faded to about half over the background
                var back = scroller.coronaButtons[5];
                // White at 0.49 over a background of (28, 30, 38) at 0.51: red is 125 + 14 = 139,
                // and likewise green is 140 and blue 144. A change to the background or to the
                // fade needs new numbers here.
                var faded = new Color(0.49f + 0.51f * 28 / 255f, 0.49f + 0.51f * 30 / 255f, 0.49f + 0.51f * 38 / 255f);
                Assert.True(DemoWindow.Near(shot, rig.At(back.Node) + new Vector2(-12, 0), 4, faded, 14) > 20, "the back entry is faded");
            }
        });

    [WindowFact]
    public Task The_bars_show_their_layers_colours_and_a_loss_beyond_the_value_empties_them() =>
        DemoWindow.Play(WidgetDemoScenes.HpBar, "HpBarDemo", output, async w =>
        {
            var rig = w.Rig;
            var full = await w.Shot("hpbar-full");
            var bar = rig.Find("bar_Hp0");
            var at = rig.At(bar);
            // five layers full: the fifth layer's colour
            Assert.True(DemoWindow.Near(full, at, 15, Color.FromBytes(0xFF, 0x1D, 0x00)) > 500, "the full bar shows its top layer");
            Pixels.AssertText(full, rig.Find("txt_HpInfo0"));
            Assert.Equal("x 5", rig.Find("txt_LayerNum0").GetComponent<Label>()!.Text);

            rig.Stroke(Key.RightArrow);
            var reset = await w.Shot("hpbar-reset");
            // Five layers share 5000, so each holds 1000. The remaining 1000 fills just the lowest
            // layer, and the bar takes that layer's colour.
            Assert.True(DemoWindow.Near(reset, at, 15, Color.FromBytes(0x00, 0xCA, 0xFF)) > 500, "1000 of 5000 is one full first layer");
            Assert.Equal("當前血量: 1000  /  最大血量: 5000", rig.Find("txt_HpInfo0").GetComponent<Label>()!.Text);

            rig.Stroke(Key.DownArrow);
            var empty = await w.Shot("hpbar-empty");
            Assert.True(DemoWindow.Near(empty, at, 15, Color.Black, 6) > 800, "an emptied bar is black");
            // The loss is larger than the 1000 left, and both the value and the layer number must
            // stop at 0 instead of going negative.
            Assert.Equal("當前血量: 0  /  最大血量: 5000", rig.Find("txt_HpInfo0").GetComponent<Label>()!.Text);
            Assert.Equal("x 0", rig.Find("txt_LayerNum0").GetComponent<Label>()!.Text);
        });

    [WindowFact]
    public Task The_typewriter_draws_only_the_characters_revealed_so_far() =>
        DemoWindow.Play(WidgetDemoScenes.Typewriter, "TypewriterDemo", output, async w =>
        {
            var rig = w.Rig;
            var text = rig.Find("txt_Typewriter");
            var label = text.GetComponent<Label>()!;
            var region = Pixels.WindowRect(text);
            // Adds up the pixels of the plain white text and of the coloured characters. The two
            // colours differ by 176 in blue, more than twice the tolerance of 60, so no pixel is
            // counted twice.
            int Ink(Engine.Graphics.Image shot) => Pixels.CountNear(shot, region, Color.White, 60) + Pixels.CountNear(shot, region, Color.FromBytes(0xFF, 0xD5, 0x4F), 60);

            rig.Click(rig.At(rig.Find("btn_Play")));
            // three steps of 150 ms: the coloured first three characters only
            rig.Seconds(0.45);
            var part = await w.Shot("typewriter-part");
            // The shot runs the loop beyond the 0.45 s, so a fourth character may already be
            // revealed.
            Assert.InRange(label.MaxVisibleCharacters, 3, 4);
            // Read part-way but used as the final count: the length of VisibleText has to be that
            // of the full text, whatever has been revealed so far.
            int n = label.VisibleText.Length;
            // each step waits at least 150 ms (whole frames of the loop)
            rig.Seconds((n + 1) * 0.2);
            // The wait allowed 0.2 s a step and one step more; 20 characters would get 4.2 s where
            // 150 ms steps need 3 s.
            Assert.Equal(n, label.MaxVisibleCharacters);
            var whole = await w.Shot("typewriter-whole");
            int partInk = Ink(part), wholeInk = Ink(whole);
            // The lower bound shows that something was drawn part-way, and the factor of four that
            // most of the text was still hidden.
            Assert.True(partInk > 20 && partInk * 4 < wholeInk, $"ink: {partInk} part-way, {wholeInk} at the end");
            Pixels.AssertText(whole, text);
        });

    [WindowFact]
    public Task The_first_right_button_release_fades_the_screen_closed_and_the_second_opens_it() =>
        DemoWindow.Play(WidgetDemoScenes.ScreenFX, "ScreenFXDemo", output, async w =>
        {
            var rig = w.Rig;
            var stripe = rig.Find("pic_Stripe0");
            var at = rig.At(stripe);
            var red = TouchDemoScenes.Red;
            var open = await w.Shot("screenfx-open");
            Assert.True(DemoWindow.Near(open, at, 30, red) > 3000, "the stripes show through at first");

            var fx = rig.Find("pic_ScreenFX").GetComponent<ScreenFXMaterial>()!;
            rig.Click(at, 1);
            rig.Frames(3);
            // A few frames after the release the cutoff must be down to 1.09 or less, without
            // passing -0.1, the value it rests at when closed.
            Assert.InRange(fx._Cutoff, -0.1f, 1.09f);
            rig.Seconds(0.3);
            Assert.Equal(-0.1f, fx._Cutoff, 3);
            var closed = await w.Shot("screenfx-closed");
            // The wider tolerance of 40 makes this stricter: even a slightly dimmed stripe would
            // count, and none may.
            Assert.Equal(0, DemoWindow.Near(closed, at, 30, red, 40));

            // The same input as before now runs the fade the other way, so the result depends on
            // how many releases came earlier.
            rig.Click(at, 1);
            rig.Seconds(0.3);
            var reopened = await w.Shot("screenfx-reopened");
            Assert.True(DemoWindow.Near(reopened, at, 30, red) > 3000, "the second release opens it again");
        });

    /// <summary>The width in pixels of a run of a colour along a window row, through a point.</summary>
    private static int Run(Engine.Graphics.Image shot, Vector2 at, Color colour)
    {
        var want = colour.ToRgba32();
        int y = (int)at.Y, n = 0;
        // Goes over the full width of the row and adds up matches across gaps, so separate squares
        // of one colour are summed. Of the point, just the row counts.
        for (int x = 0; x < shot.Width; x++)
        {
            var p = shot.GetPixel(x, y);
            // Each channel must be within 15 of the wanted one, which drops edge pixels blended
            // with the background; callers allow a few pixels for that.
            if (Math.Abs(p.R - want.R) < 16 && Math.Abs(p.G - want.G) < 16 && Math.Abs(p.B - want.B) < 16) n++;
        }
        return n;
    }

    [WindowFact]
    public Task A_toggle_grows_its_square_when_switched_on_and_shrinks_it_when_switched_off() =>
        DemoWindow.Play(WidgetDemoScenes.ToggleTween, "ToggleTweenDemo", output, async w =>
        {
            var rig = w.Rig;
            var toggle = rig.Find("tgl_Tween0");
            var at = rig.At(toggle.Children.First(c => c.Name == "pic_Grow"));
            int before = Run(await w.Shot("toggletween-off"), at, DemoSceneKit.ButtonColor);
            rig.Click(rig.At(toggle));
            rig.Seconds(0.5);
            int on = Run(await w.Shot("toggletween-on"), at, DemoSceneKit.ButtonColor);
            rig.Click(rig.At(toggle));
            rig.Seconds(0.5);
            int off = Run(await w.Shot("toggletween-off-again"), at, DemoSceneKit.ButtonColor);
            // the row crosses all three squares: 140 design pixels at 0.4 (28 drawn), the one switched on at 1.2 (84)
            Assert.InRange(before, 3 * 28 - 4, 3 * 28 + 4);
            // Two squares still off and one on: 28 + 28 + 84 = 140 pixels, give or take 6.
            Assert.InRange(on, 2 * 28 + 84 - 6, 2 * 28 + 84 + 6);
            // Compared exactly, without a range: switching off must bring the square back to the
            // very width it started with.
            Assert.Equal(before, off);
        });

    [WindowFact]
    public Task The_tween_buttons_grow_and_shrink_the_square_and_log_when_done() =>
        DemoWindow.Play(WidgetDemoScenes.Tween, "TweenDemo", output, async w =>
        {
            var rig = w.Rig;
            var at = rig.At(rig.Find("pic_Tween"));
            rig.Click(rig.At(rig.Find("btn_PlayTrue")));
            rig.Seconds(0.5);
            int grown = Run(await w.Shot("tween-true"), at, DemoSceneKit.ButtonColor);
            rig.Click(rig.At(rig.Find("btn_PlayFalse")));
            rig.Seconds(0.5);
            int shrunk = Run(await w.Shot("tween-false"), at, DemoSceneKit.ButtonColor);
            // Half a second is enough for either tween to finish, so these are end sizes: about
            // 200 pixels grown and about 50 shrunk.
            Assert.InRange(grown, 196, 204);
            Assert.InRange(shrunk, 46, 54);
            // Counted after both plays, so this also shows that the second one did not run the
            // first one's callback again.
            Assert.Equal(1, w.Count("播放完畢(true) - 【Callback】"));
            Assert.Equal(1, w.Count("播放完畢(false) - 【Callback】"));
        });
}
