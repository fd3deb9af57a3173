/*
 * Runs whole frames through a LoopHarness and checks what the loop did: the order of its phases,
 * the isolation of failures, the pumping of network and jobs, and the arithmetic of frame time.
 * Hooks added to a phase write into a journal or counter that the test compares once the frames
 * are over. The harness moves a clock of its own by a set time each frame, 1/30 s unless told
 * otherwise, so times come out as exact fractions, not as measurements.
 */
using Engine.Loop;
using Engine.Net;
using Engine.Scene;
using Engine.Threading;
using TestSupport;

namespace Engine.Tests.Kernel;

public class FrameLoopTests
{
    /// <summary>
    /// Writes into the same list as the phase hooks, so that the place of the pump among them can
    /// be read from the order of the entries.
    /// </summary>
    private sealed class Pumped(List<string> journal) : IPumped
    {
        public void DispatchEvents() => journal.Add("NetworkPump");
    }

    [Fact]
    public void Phases_run_in_their_fixed_order()
    {
        var h = new LoopHarness();
        var journal = new List<string>();
        // Each pass of the loop has its own phase variable, so every hook records the phase it was
        // added to.
        foreach (var phase in Enum.GetValues<FramePhase>())
            h.Loop.AddPhaseHook(phase, "probe", () => journal.Add(phase.ToString()));
        h.RunFrame();
        Assert.Equal(Enum.GetValues<FramePhase>().Select(p => p.ToString()), journal);
        // The check above only ties the run order to the enum. This one pins the enum itself, so
        // moving or renaming a member fails here even if the loop follows it.
        Assert.Equal(
            ["Input", "NetworkPump", "Continuations", "FixedSteps", "Update", "LateUpdate", "Tweens", "Layout", "EndOfFrameDestroys", "Draw"],
            Enum.GetNames<FramePhase>());
    }

    [Fact]
    public void An_exception_in_one_phase_is_logged_with_its_name_and_the_others_run()
    {
        var h = new LoopHarness();
        var ran = new List<FramePhase>();
        using var log = Diagnostics.Log.Capture();
        // The log names a failure by phase and hook, here Update/breaker, so the hook's name is
        // part of what is checked below.
        h.Loop.AddPhaseHook(FramePhase.Update, "breaker", () => throw new InvalidOperationException("update broke"));
        foreach (var phase in new[] { FramePhase.LateUpdate, FramePhase.Draw })
            h.Loop.AddPhaseHook(phase, "probe", () => ran.Add(phase));
        h.RunFrame();
        Assert.Equal([FramePhase.LateUpdate, FramePhase.Draw], ran);
        Assert.True(log.Contains("the phase Update/breaker failed"));
    }

    [Fact]
    public void The_network_is_pumped_once_a_frame_after_input_and_before_the_jobs()
    {
        var h = new LoopHarness();
        var journal = new List<string>();
        h.Loop.Net.Register(new Pumped(journal));
        h.Loop.AddPhaseHook(FramePhase.Input, "probe", () => journal.Add("Input"));
        // Posted once, so the second frame's part of the journal has a pump and no job.
        h.Loop.Jobs.Post(() => journal.Add("Job"));
        h.RunFrames(2);
        Assert.Equal(["Input", "NetworkPump", "Job", "Input", "NetworkPump"], journal);
    }

    [Fact]
    public void Jobs_run_on_the_loop_thread_with_the_main_thread_context_installed()
    {
        var h = new LoopHarness();
        SynchronizationContext? seen = null;
        h.Loop.Jobs.Post(() => seen = SynchronizationContext.Current);
        h.RunFrame();
        Assert.IsType<MainThreadContext>(seen);
        Assert.Same(h.Loop.Context, seen);
        Assert.NotSame(h.Loop.Context, SynchronizationContext.Current); // restored after the frame
    }

    [Fact]
    public void Time_scale_two_doubles_the_scaled_step_and_leaves_the_unscaled_step_alone()
    {
        var h = new LoopHarness();
        // Three frames at scale 1 give 3/30 s on both clocks. The fourth, at scale 2, adds 2/30 to
        // the scaled time and 1/30 to the unscaled, hence 5/30 and 4/30 below.
        h.RunFrames(3);
        Assert.Equal(1f / 30f, h.Loop.Time.DeltaTime, 5);
        h.Loop.Time.TimeScale = 2f;
        h.RunFrame();
        Assert.Equal(2f / 30f, h.Loop.Time.DeltaTime, 5);
        Assert.Equal(1f / 30f, h.Loop.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5.0 / 30.0, h.Loop.Time.Time, 5);
        Assert.Equal(4.0 / 30.0, h.Loop.Time.UnscaledTime, 5);
        Assert.Equal(4, h.Loop.Time.FrameCount);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var h = new LoopHarness(frameSeconds: 0.05);
        var counter = h.CreateNode("Fixed").AddComponent<FixedCounter>();
        h.RunFrames(10); // 0.5 s at 0.02 s a step
        Assert.Equal(25, counter.Steps);
        h.Loop.Time.TimeScale = 0f;
        h.RunFrames(10);
        Assert.Equal(25, counter.Steps);
        // Ten more frames are 0.5 s of clock time but 1 s of scaled time: 50 steps on top of the
        // 25, with nothing owed from the frames at scale 0.
        h.Loop.Time.TimeScale = 2f;
        h.RunFrames(10);
        Assert.Equal(75, counter.Steps);
    }

    [Fact]
    public void A_long_stall_counts_as_at_most_the_maximum_step()
    {
        var h = new LoopHarness();
        // The ten seconds come on top of the frame's own time; all of it is cut to the longest
        // step, a third of a second.
        h.Clock.AdvanceSeconds(10);
        h.RunFrame();
        Assert.Equal(1f / 3f, h.Loop.Time.UnscaledDeltaTime, 5);
    }

    [Theory]
    [InlineData(0.0)] // the clock stood still (a frame faster than its time)
    [InlineData(1.0 / 30.0)]
    [InlineData(10.0)] // a stall far longer than the longest step
    public void On_the_stepped_clock_each_frame_steps_the_same_whatever_the_clock_did(double clockSecondsAFrame)
    {
        var h = new LoopHarness(frameSeconds: clockSecondsAFrame);
        h.Loop.Time.FrameStep = FrameTime.SteppedFrameStep;
        h.Loop.Time.TimeScale = 2f;
        // Counts unscaled time, so it needs 30 frames of 1/30 s. At scale 2 a scaled delay would
        // have ended after 15.
        var delay = h.Loop.Tasks.Delay(TimeSpan.FromSeconds(1), ignoreTimeScale: true);
        h.RunFrames(29);
        Assert.False(delay.IsCompleted);
        h.RunFrame(); // a second of game time is 30 frames, however long they took
        Assert.True(delay.IsCompleted);
        Assert.Equal(1f / 30f, h.Loop.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2f / 30f, h.Loop.Time.DeltaTime, 5);
        Assert.Equal(1.0, h.Loop.Time.UnscaledTime, 5);
        Assert.Equal(2.0, h.Loop.Time.Time, 5);
        // the clock's own reading stays real time: the wall-clock timers and time-outs keep to it
        Assert.Equal(30 * clockSecondsAFrame, h.Loop.Time.RealtimeSinceStartup, 5);
        // Zero hands the step back to the clock. The next frame then measures 0.1 s plus the
        // harness's own advance: 0.1 for the first case, about 0.133 for the second, and the cap
        // of 1/3 for the third.
        h.Loop.Time.FrameStep = 0;
        h.Clock.AdvanceSeconds(0.1);
        h.RunFrame();
        Assert.Equal((float)Math.Min(0.1 + clockSecondsAFrame, 1.0 / 3.0), h.Loop.Time.UnscaledDeltaTime, 4);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(0.5f)] // longer than the longest step
    public void A_frame_step_off_its_range_is_refused(float step)
    {
        var h = new LoopHarness();
        // NaN is a case of its own because it compares false with both bounds. IsStepped staying
        // false shows that the refused value did not switch the clock over.
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Loop.Time.FrameStep = step);
        Assert.False(h.Loop.Time.IsStepped);
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 6)]
    [InlineData(3, 4)]
    public void The_render_interval_draws_every_nth_frame(int interval, int draws)
    {
        var h = new LoopHarness();
        h.Loop.RenderFrameInterval = interval;
        int drawn = 0;
        h.Loop.AddPhaseHook(FramePhase.Draw, "count", () => { if (h.Loop.IsRenderFrame) drawn++; });
        // Twelve divides by each interval tested, so the count is the same whichever frame of an
        // interval is the one drawn.
        h.RunFrames(12);
        Assert.Equal(draws, drawn);
    }

    /// <summary>
    /// Counts the fixed steps the loop made, since FixedUpdate adds one at each call.
    /// </summary>
    public class FixedCounter : Component
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }
}
