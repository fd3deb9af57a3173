/*
 * Drives a ButtonPlus through simulated frames of 0.01 s and counts its clicks and long clicks.
 * Each test builds its own Rig, presses with Down, lets time pass with Hold and ends the press
 * with Release or by leaving or disabling the button. Nothing happens between frames, so the hold
 * countdown and the repeats advance only inside Hold.
 */
using System.Numerics;
using Client.UI;
using Engine.UI.Events;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI;

public class ButtonPlusTests
{
    private sealed class Rig
    {
        public LoopHarness Harness { get; } = new(frameSeconds: 0.01);
        public ButtonPlus Button { get; }
        public int Clicks;
        public int LongClicks;

        public Rig(bool longPress = true, ExtdTransition transition = ExtdTransition.Scale)
        {
            var node = Harness.CreateNode("Button");
            // A start scale other than 1 shows that pressing multiplies the button's own scale (2
            // * 0.9 = 1.8) and that release restores 2, not 1.
            node.LocalScale = new Vector3(2, 2, 2);
            Button = node.AddComponent<ButtonPlus>();
            Button.extdTransition = transition;
            Button.isLongPress = longPress;
            Button.OnClick.AddListener(() => Clicks++);
            Button.onLongClick.AddListener(() => LongClicks++);
            Harness.RunFrame();
        }

        public void Down() => Button.OnPointerDown(new PointerEventData(-1));

        /// <summary>
        /// Sends the up and then the click, even after a long press, so leaving out the click is up
        /// to the button itself.
        /// </summary>
        public void Release()
        {
            var e = new PointerEventData(-1);
            Button.OnPointerUp(e);
            Button.OnPointerClick(e);
        }

        /// <summary>
        /// Rounds because a quotient just below a whole number would lose a frame in the cast; 2.0
        /// s gives 200 frames.
        /// </summary>
        public void Hold(double seconds) => Harness.RunFrames((int)Math.Round(seconds / Harness.FrameSeconds));
    }

    /// <summary>
    /// About one second goes to the wait and the other to repeats roughly 0.1 s apart, hence a
    /// range around ten. The last Hold shows that release ended them.
    /// </summary>
    [Fact]
    public void Held_for_two_seconds_it_gives_about_ten_long_clicks_and_no_click()
    {
        var rig = new Rig();
        rig.Down();
        rig.Hold(2.0);
        rig.Release();

        Assert.InRange(rig.LongClicks, 8, 11);
        Assert.Equal(0, rig.Clicks);
        rig.Hold(0.5);
        Assert.InRange(rig.LongClicks, 8, 11);
    }

    /// <summary>
    /// The wait follows scaled time, so one second takes two real ones at 0.5: not held at 1.9 s,
    /// held at 2.05 s. The repeats ignore the scale and still come about ten to a real second.
    /// </summary>
    [Fact]
    public void At_time_scale_half_the_hold_starts_after_two_real_seconds_and_repeats_in_real_time()
    {
        var rig = new Rig();
        rig.Harness.Loop.Time.TimeScale = 0.5f;
        rig.Down();
        rig.Hold(1.9);
        Assert.False(rig.Button.isHold);
        Assert.Equal(0, rig.LongClicks);
        rig.Hold(0.15);
        Assert.True(rig.Button.isHold);
        int before = rig.LongClicks;
        rig.Hold(1.0);
        Assert.InRange(rig.LongClicks - before, 8, 11);
        rig.Release();
        Assert.Equal(0, rig.Clicks);
    }

    [Fact]
    public void A_short_press_clicks_once_and_scales_to_0_9_while_pressed()
    {
        var rig = new Rig();
        rig.Down();
        Assert.Equal(new Vector3(1.8f, 1.8f, 1.8f), rig.Button.Node.LocalScale);
        rig.Hold(0.5);
        rig.Release();

        Assert.Equal(1, rig.Clicks);
        Assert.Equal(0, rig.LongClicks);
        Assert.Equal(new Vector3(2, 2, 2), rig.Button.Node.LocalScale);
        // Long enough to pass the hold threshold, so a countdown that survived the release would
        // show here.
        rig.Hold(1.5);
        Assert.Equal(0, rig.LongClicks);
    }

    [Fact]
    public void Without_long_press_a_long_press_is_one_click()
    {
        var rig = new Rig(longPress: false, transition: ExtdTransition.None);
        rig.Down();
        Assert.Equal(new Vector3(2, 2, 2), rig.Button.Node.LocalScale);
        rig.Hold(3);
        rig.Release();
        Assert.Equal(1, rig.Clicks);
        Assert.Equal(0, rig.LongClicks);
    }

    [Fact]
    public void Leaving_or_disabling_the_button_stops_the_repeats_and_restores_the_scale()
    {
        var rig = new Rig();
        rig.Down();
        rig.Hold(1.5);
        Assert.True(rig.LongClicks > 0);
        rig.Button.OnPointerExit(new PointerEventData(-1));
        int afterExit = rig.LongClicks;
        rig.Hold(1);
        Assert.Equal(afterExit, rig.LongClicks);
        Assert.Equal(new Vector3(2, 2, 2), rig.Button.Node.LocalScale);

        // The second press starts from a button that was left, and ends by disabling, with no
        // pointer up in either case.
        rig.Down();
        rig.Hold(1.5);
        rig.Button.Enabled = false;
        int afterDisable = rig.LongClicks;
        rig.Hold(1);
        Assert.Equal(afterDisable, rig.LongClicks);
        Assert.False(rig.Button.isHold);
    }
}
