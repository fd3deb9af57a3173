/*
 * Checks the timing, cancelling and look-up of AnimationManager's sequences on a loop whose clock
 * moves 0.05 s a frame. The rig starts a sequence on the loop's main thread and hands back its
 * task; the tests then run frames and compare object states, loop time and the task's outcome. The
 * look-up test also sets a static search loop, which has to be cleared afterwards.
 */
using Client.UI;
using Engine.Scene;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class AnimationManagerTests
{
    private sealed class Rig
    {
        public LoopHarness Harness { get; } = new(frameSeconds: 0.05);
        public AnimationManager Manager { get; }
        public Node[] Objects { get; }

        public Rig(bool active)
        {
            Manager = Harness.CreateNode("Manager").AddComponent<AnimationManager>();
            Objects = Enumerable.Range(0, 3).Select(i => Harness.CreateNode("Item" + i)).ToArray();
            foreach (var o in Objects) o.SetActive(active);
        }

        /// <summary>
        /// The task is assigned inside the callback, so the callback must have run by the time
        /// RunOnMainThread returns. A sequence's first step also happens here, before any frame is
        /// run.
        /// </summary>
        public Task Start(AnimationSequence sequence)
        {
            Task? task = null;
            Harness.Loop.RunOnMainThread(() => task = Manager.StartSequence(sequence));
            return task!;
        }

        public double Now => Harness.Loop.Time.Time;
    }

    [Fact]
    public void One_by_one_switches_on_every_interval_and_ends_a_frame_after_the_last_wait()
    {
        var rig = new Rig(active: false);
        var task = rig.Start(rig.Manager.PlayAnimationOneByOne(rig.Objects, 0.2f));
        var shownAt = new double?[3];
        double? endedAt = null;
        Assert.True(rig.Objects[0].ActiveSelf);
        shownAt[0] = rig.Now;
        for (int frame = 0; frame < 30; frame++)
        {
            rig.Harness.RunFrame();
            for (int i = 0; i < 3; i++) if (shownAt[i] is null && rig.Objects[i].ActiveSelf) shownAt[i] = rig.Now;
            if (endedAt is null && task.IsCompleted) endedAt = rig.Now;
        }
        // Times are compared to two decimals, which absorbs floating-point drift but still tells
        // one 0.05 s frame from the next.
        Assert.Equal(0.2, shownAt[1]!.Value - shownAt[0]!.Value, 2);
        Assert.Equal(0.4, shownAt[2]!.Value - shownAt[0]!.Value, 2);
        // Three waits of 0.2 s make 0.6 s, since the last object is waited for too, and one more
        // 0.05 s frame passes before the task is complete.
        Assert.Equal(0.65, endedAt!.Value - shownAt[0]!.Value, 2);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(new[] { true, false, true }, new[] { true, false, true })]
    [InlineData(new bool[0], new[] { true, true, true })]
    public void The_flags_choose_each_objects_state_and_no_flags_switch_all_on(bool[] flags, bool[] expected)
    {
        var rig = new Rig(active: true);
        // The second object starts in the opposite of its expected state: off when no flags are
        // given, on when its flag is false. A sequence that left it alone would therefore fail.
        rig.Objects[1].SetActive(flags.Length == 0 ? false : true);
        var task = rig.Start(rig.Manager.PlayAnimationOneByOne(rig.Objects, 0.1f, flags));
        rig.Harness.RunUntil(() => task.IsCompleted, 50);
        Assert.Equal(expected, rig.Objects.Select(o => o.ActiveSelf).ToArray());
    }

    [Fact]
    public void Stopping_halfway_leaves_the_later_objects_untouched()
    {
        var rig = new Rig(active: true);
        var task = rig.Start(rig.Manager.StopAnimationOneByOne(rig.Objects, 0.2f));
        rig.Harness.RunFrames(5); // 0.25 s: the second object is off, the third not yet
        Assert.Equal([false, false, true], rig.Objects.Select(o => o.ActiveSelf).ToArray());
        rig.Manager.StopAllSequences();
        // Twenty frames add 1 s, well past the 0.4 s at which the third object would have gone
        // off, so it is still on only because the sequence was stopped.
        rig.Harness.RunFrames(20);
        Assert.True(rig.Objects[2].ActiveSelf);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void A_wait_of_no_time_lasts_until_the_next_frame()
    {
        var rig = new Rig(active: true);
        int calls = 0;
        rig.Start(rig.Manager.DoActionAfterSeconds(0, () => calls++));
        // Even a zero wait does not run the action during the start call; it takes one frame.
        Assert.Equal(0, calls);
        rig.Harness.RunFrame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_instance_is_the_scenes_manager_and_a_scene_without_one_gives_none_with_a_warning()
    {
        var rig = new Rig(active: true);
        AnimationManager.SearchLoop = rig.Harness.Loop;
        try
        {
            Assert.Same(rig.Manager, AnimationManager.GetInstance());
            rig.Manager.Node.Destroy();
            // A frame runs after Destroy so that the node is gone before the second look-up, which
            // must then find nothing rather than return the earlier manager.
            rig.Harness.RunFrame();
            using var log = Engine.Diagnostics.Log.Capture();
            Assert.Null(AnimationManager.GetInstance());
            // Log capture begins after the first look-up, so the warning found here belongs to the
            // failed one.
            Assert.True(log.Contains("AnimationManager"));
        }
        finally { AnimationManager.SearchLoop = null; }
    }
}
