/*
 * Checks how a TweenEvent passes a play on to its list of TweenAnimation entries, and when its
 * callback, its trigger and its play-once flag take effect. Rig builds the entries in event mode
 * and parks each scale at 0.5, a value no play starts from. A test fires the event and reads
 * Starts before running any frame, which tells forwards, inverted and not played apart. Running
 * frames afterwards brings the callbacks, and Rest makes the rig readable for another round.
 */
using Client.UI.Tween;
using Engine.Tweens;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class TweenEventTests
{
    /// <summary>A tween event over scale tracks 0 to 1: a forward play starts at 0, an inverted one at 1.</summary>
    private sealed class Rig
    {
        public LoopHarness Harness { get; } = new(frameSeconds: 0.05);
        public TweenEvent Event { get; }
        public List<TweenAnimation> Anims { get; } = [];

        public Rig(int count)
        {
            Harness.Loop.Tweens = new TweenManager();
            Event = Harness.CreateNode("Event").AddComponent<TweenEvent>();
            for (int i = 0; i < count; i++)
            {
                var node = Harness.CreateNode("Anim" + i);
                node.SetActive(false);
                var anim = node.AddComponent<TweenAnimation>();
                anim.playByEvent = true;
                anim.tScaleOn = true;
                anim.tScale.beginScale = new(0);
                anim.tScale.endScale = new(1);
                // Durations grow with the index, 0.1, 0.2 and 0.3 s, so the last entry is also the
                // last to finish.
                anim.tScale.duration = 0.1f * (i + 1);
                node.SetActive(true);
                // Set after the activation and before the frame below, so the marker also shows
                // that neither starts a play.
                node.LocalScale = new(0.5f);
                Anims.Add(anim);
                Event.tweenAnims.Add(anim);
            }
            Harness.RunFrame();
        }

        /// <summary>How each entry was last started: 0 forwards, 1 inverted, 0.5 not played.</summary>
        public float[] Starts() => Anims.Select(a => a.Node.LocalScale.X).ToArray();

        /// <summary>
        /// Ten frames are 0.5 s, enough to finish the longest entry of 0.3 s, so no running tween
        /// overwrites the marker afterwards.
        /// </summary>
        public void Rest()
        {
            Harness.RunFrames(10);
            foreach (var a in Anims) a.Node.LocalScale = new(0.5f);
        }
    }

    [Fact]
    public void Three_entries_all_play_forwards_and_only_the_third_carries_the_callback()
    {
        var rig = new Rig(3);
        int calls = 0;
        rig.Event.TAEventPlayTrigger(true, () => calls++);
        Assert.Equal([0f, 0f, 0f], rig.Starts());
        Assert.Null(rig.Anims[0].tScale.callback);
        Assert.Null(rig.Anims[1].tScale.callback);
        Assert.NotNull(rig.Anims[2].tScale.callback);
        // At 0.25 s the first two entries are done and the third is not, so there is no call yet.
        // At 0.35 s the third has ended.
        rig.Harness.RunFrames(5);
        Assert.Equal(0, calls);
        rig.Harness.RunFrames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_absent_last_entry_hands_the_callback_to_the_last_present_one()
    {
        var rig = new Rig(2);
        // The null sits behind the entry of 0.2 s, which therefore has to take the callback; six
        // frames are 0.3 s.
        rig.Event.tweenAnims.Add(null);
        int calls = 0;
        rig.Event.TAEventPlayTrigger(true, () => calls++);
        Assert.Equal([0f, 0f], rig.Starts());
        rig.Harness.RunFrames(6);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_list_of_absent_entries_calls_back_on_the_next_frame()
    {
        // With no entry present no tween can end, so the callback waits for the next frame instead
        // of running inside the call.
        var rig = new Rig(0);
        rig.Event.tweenAnims.Add(null);
        int calls = 0;
        rig.Event.TAEventPlayTrigger(true, () => calls++);
        Assert.Equal(0, calls);
        rig.Harness.RunFrame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_empty_list_neither_plays_nor_changes_the_trigger_nor_calls_back()
    {
        var rig = new Rig(0);
        int calls = 0;
        rig.Event.TAEventPlayTrigger(true, () => calls++);
        rig.Event.OnTAEventPlayTrigger();
        rig.Event.TAEventPlayOnceTrigger(true, () => calls++);
        rig.Harness.RunFrames(5);
        Assert.False(rig.Event.trigger);
        // Still true after a play-once call, so an empty list does not use up the single play.
        Assert.True(rig.Event.playOnce);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Toggling_without_a_value_plays_true_then_false_and_the_plain_play_leaves_the_trigger()
    {
        var rig = new Rig(1);
        // The call without a value flips the trigger and plays by the new value: false becomes
        // true and starts at 0, then true becomes false and starts at 1.
        rig.Event.TAEventPlayTrigger();
        Assert.Equal([0f], rig.Starts());
        rig.Rest();
        rig.Event.TAEventPlayTrigger();
        Assert.Equal([1f], rig.Starts());
        rig.Rest();

        // A new rig starts with the trigger at false. The plain play runs forwards without
        // touching it, so the toggle after it goes to true and also plays forwards; a changed
        // trigger would have made it start at 1.
        var fresh = new Rig(1);
        fresh.Event.OnTAEventPlayTween();
        Assert.Equal([0f], fresh.Starts());
        Assert.False(fresh.Event.trigger);
        fresh.Rest();
        fresh.Event.OnTAEventPlayTrigger();
        Assert.Equal([0f], fresh.Starts());
        Assert.True(fresh.Event.trigger);
    }

    [Fact]
    public void Play_once_twice_plays_only_the_first_time_until_reset()
    {
        var rig = new Rig(1);
        int calls = 0;
        rig.Event.TAEventPlayOnceTrigger(false, () => calls++);
        Assert.Equal([1f], rig.Starts());
        rig.Rest();
        Assert.Equal(1, calls);

        // The marker stays at 0.5 and the count at 1: a refused play drops its callback too.
        rig.Event.TAEventPlayOnceTrigger(false, () => calls++);
        Assert.Equal([0.5f], rig.Starts());
        rig.Harness.RunFrames(5);
        Assert.Equal(1, calls);

        // Reset allows one more play, and its direction comes from the new argument, not from the
        // first call.
        rig.Event.Reset();
        rig.Event.TAEventPlayOnceTrigger(true, () => calls++);
        Assert.Equal([0f], rig.Starts());
        rig.Harness.RunFrames(5);
        Assert.Equal(2, calls);
    }
}
