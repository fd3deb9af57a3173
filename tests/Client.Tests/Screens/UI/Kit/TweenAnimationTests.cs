/*
 * Runs TweenAnimation against a TweenManager in a simulated loop of 0.05 s frames and checks
 * values at counted frames. Nodes are built inactive, configured and then activated, because
 * activation is what starts a tween outside event mode. In event mode nothing plays until
 * PlayTween is called, usually after a UIAnim preset has filled the key list of the scale track.
 * The Popup helper covers event mode and uses up the first frame, while Rig covers play on
 * activation and leaves the first frame to the test.
 */
using System.Numerics;
using Client.UI;
using Client.UI.Tween;
using Engine.Scene;
using Engine.Tweens;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class TweenAnimationTests
{
    /// <summary>A popup's tween: event mode, the scale track in key mode, linear ease, 0.05 s frames.</summary>
    private sealed class Popup
    {
        public LoopHarness Harness { get; } = new(frameSeconds: 0.05);
        public Node Node { get; }
        public TweenAnimation Tween { get; }

        /// <summary>
        /// The configure action runs after the defaults, so a test can override them, and before
        /// activation, so the component wakes with its final settings. The closing frame matters:
        /// with autoActive the popup hides itself on it, so such a popup is inactive when the
        /// constructor returns.
        /// </summary>
        public Popup(bool autoActive, Action<TweenAnimation>? configure = null)
        {
            Harness.Loop.Tweens = new TweenManager();
            Node = Harness.CreateNode("Popup");
            Node.SetActive(false);
            Tween = Node.AddComponent<TweenAnimation>();
            Tween.playByEvent = true;
            Tween.autoActive = autoActive;
            Tween.tScaleOn = true;
            Tween.tScale.playMode = PlayMode.Sequence;
            Tween.tScale.easeMode = (int)Ease.Linear;
            configure?.Invoke(Tween);
            Node.SetActive(true);
            Harness.RunFrame();
        }

        public float Scale => Node.LocalScale.X;
    }

    [Fact]
    public void The_show_preset_holds_then_runs_through_its_keys_and_calls_back_at_the_end_with_the_node_shown()
    {
        var popup = new Popup(autoActive: true);
        Assert.False(popup.Node.ActiveSelf); // hidden on its first frame
        int calls = 0;
        // The preset has to come before PlayTween, as it supplies the keys that are played.
        // PlayTween then activates the node and applies the first key, 0.1, without waiting for a
        // frame.
        UIAnim.ShowSequence(popup.Tween);
        popup.Tween.PlayTween(true, () => calls++);
        Assert.True(popup.Node.ActiveSelf);
        Assert.Equal(0.1f, popup.Scale, 3);

        var seen = new List<float>();
        // Eight frames of 0.05 s make the 0.4 s of the sequence. The sample seen[n] is taken after
        // n + 1 frames, so seen[2] belongs to 0.15 s. The check inside the loop pins the callback
        // to the eighth frame and no earlier.
        for (int frame = 1; frame <= 8; frame++)
        {
            popup.Harness.RunFrame();
            seen.Add(popup.Scale);
            if (frame < 8) Assert.Equal(0, calls);
        }
        Assert.Equal(0.1f, seen[0], 3);  // 0.05 s: still holding the first key
        Assert.Equal(0.6f, seen[2], 3);  // 0.15 s: half way from 0.1 to 1.1
        Assert.Equal(1.0f, seen[4], 3);  // 0.25 s: half way from 1.1 to 0.9
        Assert.Equal(1.0f, seen[7], 3);
        Assert.Equal(1, calls);          // 0.4 s
        Assert.True(popup.Node.ActiveSelf);
        Assert.Equal(4, popup.Tween.tScale.scaleSeq.sequence.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hide_preset_shrinks_from_one_to_a_tenth_and_only_autoActive_deactivates_after_the_callback(bool autoActive)
    {
        var popup = new Popup(autoActive);
        // With autoActive the constructor leaves the node hidden, so it has to be shown before a
        // hide can be observed. Without it the node is still active.
        if (autoActive) popup.Tween.PlayTween(true, null); // shown again after its first frame
        popup.Harness.RunFrames(3);
        // Null means the callback has not run; otherwise it holds whether the node was active at
        // that moment.
        bool? activeInCallback = null;
        UIAnim.HideSequence(popup.Tween);
        Assert.Equal(2, popup.Tween.tScale.scaleSeq.sequence.Count);
        popup.Tween.PlayTween(false, () => activeInCallback = popup.Node.ActiveSelf);
        Assert.Equal(1.0f, popup.Scale, 3);

        // The scale is 1 - 0.9 * 0.025 / 0.075 = 0.7, which puts the start of the shrink at 0.075
        // s and its end at 0.15 s.
        popup.Harness.RunFrames(2); // 0.1 s: 0.025 s into the shrink of 0.075 s
        Assert.Equal(0.7f, popup.Scale, 2);
        Assert.Null(activeInCallback);
        // At 0.2 s the shrink is over. The callback must have seen an active node, and a null
        // would fail the check too, so the deactivation follows the callback.
        popup.Harness.RunFrames(2);
        Assert.Equal(0.1f, popup.Scale, 3);
        Assert.True(activeInCallback);
        Assert.Equal(!autoActive, popup.Node.ActiveSelf);
    }

    [Fact]
    public void With_no_enabled_track_the_callback_comes_on_the_next_frame_and_a_hide_still_deactivates()
    {
        // Turning off the scale track leaves nothing to play, so no track end can deliver the
        // callback. It must still be deferred: zero calls right after PlayTween, one after a
        // frame. The three extra frames show that it is not repeated.
        var popup = new Popup(autoActive: true, t => t.tScaleOn = false);
        int calls = 0;
        popup.Tween.PlayTween(false, () => calls++);
        Assert.Equal(0, calls);
        Assert.True(popup.Node.ActiveSelf);
        popup.Harness.RunFrame();
        Assert.Equal(1, calls);
        Assert.False(popup.Node.ActiveSelf);
        popup.Harness.RunFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_empty_key_list_cannot_carry_the_callback_a_shorter_playing_track_does()
    {
        // Popup puts the scale track in key mode, and no preset fills its keys here. If its 1 s
        // duration won the callback, there would be no call after two frames; the position track
        // ends at 0.1 s and makes it.
        var popup = new Popup(autoActive: false, t =>
        {
            t.tScale.duration = 1f; // the longest, but it has no keys
            t.tAlphaOn = false;
            t.tPositionOn = true;
            t.tPosition.duration = 0.1f;
            t.tPosition.to = new Vector3(10, 0, 0);
        });
        int calls = 0;
        popup.Tween.PlayTween(true, () => calls++);
        popup.Harness.RunFrames(2);
        Assert.Equal(1, calls);
        Assert.Equal(10f, popup.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void Of_two_equally_long_tracks_the_first_in_track_order_is_the_main_track()
    {
        // Scale goes back to Normal mode because an empty key list could not be the main track.
        // Scale and rotation then tie at 0.3 s, with position behind at 0.2 s.
        var popup = new Popup(autoActive: false, t =>
        {
            t.tScale.playMode = PlayMode.Normal;
            t.tScale.duration = 0.3f;
            t.tRotationOn = true;
            t.tRotation.duration = 0.3f;
            t.tPositionOn = true;
            t.tPosition.duration = 0.2f;
        });
        // Called directly, so nothing has to play: the method returns the chosen track and stores
        // the callback on it. Rotation wins the tie, and scale must be left without a callback.
        var main = popup.Tween._SetMainTweenByDuration(false, () => { });
        Assert.Same(popup.Tween.tRotation, main);
        Assert.NotNull(popup.Tween.tRotation.callback);
        Assert.Null(popup.Tween.tScale.callback);
    }

    [Fact]
    public void Outside_event_mode_it_plays_whenever_the_object_becomes_active_relative_to_its_own_position()
    {
        var harness = new LoopHarness(frameSeconds: 0.05);
        harness.Loop.Tweens = new TweenManager();
        var node = harness.CreateNode("Banner");
        node.LocalPosition = new Vector3(0, 100, 0);
        node.SetActive(false);
        var tween = node.AddComponent<TweenAnimation>();
        tween.tPositionOn = true;
        // The start is an offset from the node's own position: 100 - 50 = 50, applied on
        // activation before any frame. Four frames cover the 0.2 s and bring it back to 100.
        tween.tPosition.basedOnOwnPos = true;
        tween.tPosition.from = new Vector3(0, -50, 0);
        tween.tPosition.duration = 0.2f;
        node.SetActive(true);
        Assert.Equal(50f, node.LocalPosition.Y, 3);
        harness.RunFrames(4);
        Assert.Equal(100f, node.LocalPosition.Y, 3);
        // The first play ended at 100, so the second activation starts from 50 again. An offset
        // that piled up would show here as a different value.
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(50f, node.LocalPosition.Y, 3);
    }
}

public class TweenAnimationModeTests
{
    /// <summary>
    /// No frame is run here, so a test counts its frames from the activation, and a test with
    /// autoActive has to deal with the hiding first frame itself.
    /// </summary>
    private static (LoopHarness Harness, Engine.Scene.Node Node, TweenAnimation Tween) Rig(Action<TweenAnimation> configure)
    {
        var harness = new LoopHarness(frameSeconds: 0.05);
        harness.Loop.Tweens = new TweenManager();
        var node = harness.CreateNode("Thing");
        node.SetActive(false);
        var tween = node.AddComponent<TweenAnimation>();
        configure(tween);
        node.SetActive(true);
        return (harness, node, tween);
    }

    [Fact]
    public void Interval_mode_plays_at_once_and_again_every_interval_of_scaled_time()
    {
        var (harness, node, _) = Rig(t =>
        {
            t.tScaleOn = true;
            t.tScale.beginScale = new Vector3(0);
            t.tScale.endScale = new Vector3(1);
            t.tScale.duration = 0.1f;
            t.tScale.isInterval = true;
            t.tScale.intervalTime = 0.5f;
        });
        var restarts = new List<int>();
        // Read before the first frame, so a drop on frame 1 would be noticed as well.
        float last = node.LocalScale.X;
        for (int frame = 1; frame <= 24; frame++)
        {
            harness.RunFrame();
            // Within a pass the scale only rises from 0 to 1, so a lower value than the frame
            // before means a new pass has begun.
            if (node.LocalScale.X < last) restarts.Add(frame);
            last = node.LocalScale.X;
        }
        Assert.True(restarts.Count is 2, "restarts at frames " + string.Join(", ", restarts));
        // An interval of 0.5 s is ten frames of 0.05 s. The distance between restarts is checked
        // instead of their exact frames, and 24 frames, or 1.2 s, have room for two of them.
        Assert.Equal(10, restarts[1] - restarts[0]);
    }

    [Fact]
    public void Forever_loops_with_autoActive_hide_the_object_at_the_end_of_the_first_pass()
    {
        var (harness, node, _) = Rig(t =>
        {
            t.autoActive = true;
            t.tPositionOn = true;
            t.tPosition.to = new Vector3(5, 0, 0);
            t.tPosition.duration = 0.2f;
            t.tPosition.loopTimes = -1;
        });
        harness.RunFrame(); // hidden on the first frame
        Assert.False(node.ActiveSelf);
        node.SetActive(true); // plays again
        // Three frames are 0.15 s, inside the first pass of 0.2 s, and five are 0.25 s, just
        // beyond it. The endless loop does not hold off the hiding.
        harness.RunFrames(3);
        Assert.True(node.ActiveSelf);
        harness.RunFrames(2);
        Assert.False(node.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_colour_track_runs_its_holders_colour_from_begin_to_end_and_a_reset_puts_the_origin_back(bool picture)
    {
        var origin = Engine.Graphics.Color.Red;
        // Replaced inside the configure action by a reader of the component created there, so the
        // checks below are the same for both kinds of holder.
        Func<Engine.Graphics.Color> colour = () => origin;
        var (harness, node, _) = Rig(t =>
        {
            TweenColor track;
            if (picture)
            {
                var sprite = t.Node.AddComponent<Engine.Media.Sprites.SpriteRenderer>();
                sprite.color = origin;
                colour = () => sprite.color;
                t.tSprColorOn = true;
                track = t.tSprColor;
            }
            else
            {
                var image = t.Node.AddComponent<Engine.UI.Widgets.Image>();
                image.Color = origin;
                colour = () => image.Color;
                t.tImgColorOn = true;
                track = t.tImgColor;
            }
            // Makes the deactivation at the end restore the colour. Red differs from both black
            // and white, so a colour left over from the track cannot pass for the origin.
            t.resetOnDisable = true;
            track.beginColor = Engine.Graphics.Color.Black;
            track.endColor = Engine.Graphics.Color.White;
            track.duration = 0.2f;
        });
        // Two frames are 0.1 s of 0.2 s, so green has gone from 0 to 0.5. Three more pass the end,
        // where the colour must be exactly white.
        harness.RunFrames(2); // half way from black to white
        Assert.Equal(0.5f, colour().G, 2);
        harness.RunFrames(3);
        Assert.Equal(Engine.Graphics.Color.White, colour());
        node.SetActive(false);
        Assert.Equal(origin, colour());
    }

    [Fact]
    public void A_normal_turn_to_360_is_a_whole_turn_and_a_ping_pong_of_the_same_angles_is_none()
    {
        var (harness, node, _) = Rig(t =>
        {
            t.tRotationOn = true;
            t.tRotation.endAngle = new Vector3(0, 0, 360);
            t.tRotation.duration = 0.2f;
        });
        // Interpolating between the two orientations would show no turn, since 0 and 360 degrees
        // are the same one. Reading 180 half way shows that the angle itself is run.
        harness.RunFrames(2); // half way: turned 180 degrees
        Assert.Equal(180f, node.LocalEulerAngles.Z, 1);

        var (h2, n2, _) = Rig(t =>
        {
            t.tRotationOn = true;
            t.tRotation.playMode = PlayMode.PingPong;
            t.tRotation.endAngle = new Vector3(0, 0, 360);
            t.tRotation.duration = 0.2f;
        });
        h2.RunFrame();
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean unturned.
        Assert.True(Quaternion.Dot(Quaternion.Identity, n2.LocalRotation) is > 0.9999f or < -0.9999f);
    }
}

/// <summary>
/// Sets up its popup by hand because the Popup helper runs a frame in its constructor, and the case
/// here needs PlayTween to come before that frame.
/// </summary>
public class TweenAnimationFirstFrameTests
{
    [Fact]
    public void A_popup_shown_before_its_first_frame_is_not_hidden_by_that_frame()
    {
        var harness = new LoopHarness(frameSeconds: 0.05);
        harness.Loop.Tweens = new TweenManager();
        var node = harness.CreateNode("Popup");
        node.SetActive(false);
        var tween = node.AddComponent<TweenAnimation>();
        tween.playByEvent = true;
        tween.autoActive = true;
        tween.tScaleOn = true;
        tween.tScale.playMode = PlayMode.Sequence;
        UIAnim.ShowSequence(tween);
        node.SetActive(true);
        int calls = 0;
        tween.PlayTween(true, () => calls++);
        // Ten frames are 0.5 s, longer than the 0.4 s show sequence, so both the first-frame
        // hiding and the end of the play have had their chance to hide the node.
        harness.RunFrames(10);
        Assert.True(node.ActiveSelf);
        Assert.Equal(1, calls);
    }
}
