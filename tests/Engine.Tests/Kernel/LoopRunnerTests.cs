/*
 * Runs LoopRunner against a headless backend and the real system clock, so pacing is measured in
 * elapsed time. The stop condition passed to Run decides how many frames there are, and the loop's
 * frame count shows whether the runner let them happen.
 */
using Engine.Backends.Headless;
using Engine.Loop;
using Engine.Time;

namespace Engine.Tests.Kernel;

public class LoopRunnerTests
{
    [Fact]
    public void The_runner_paces_frames_at_the_target_rate_until_told_to_stop()
    {
        var backend = new HeadlessBackend(64, 64);
        backend.Window.Open(new Engine.Backends.WindowOptions("runner", 64, 64));
        var clock = new SystemClock();
        var loop = new FrameLoop(clock) { TargetFrameRate = 60, KeepAwake = true };
        double start = clock.MonotonicSeconds;
        LoopRunner.Run(loop, backend, () => loop.Time.FrameCount >= 12);
        double elapsed = clock.MonotonicSeconds - start;
        Assert.Equal(12, loop.Time.FrameCount);
        // Twelve frames have eleven gaps between them, about 0.183 s at 60 a second, less a little
        // tolerance. The upper bound is wide so that a busy machine does not fail the test.
        Assert.InRange(elapsed, 11 / 60.0 - 0.01, 5.0);
        Assert.True(backend.Window.KeepAwake);
        Assert.Equal(12, backend.Window.PresentedFrames);
    }

    [Fact]
    public void Without_focus_the_loop_waits_unless_it_may_run_in_the_background()
    {
        var backend = new HeadlessBackend(64, 64);
        backend.Window.Open(new Engine.Backends.WindowOptions("runner", 64, 64));
        backend.Window.IsFocused = false;
        var loop = new FrameLoop(new SystemClock()) { TargetFrameRate = 0 };
        int checks = 0;
        // The condition is still asked while the loop waits for focus, otherwise this call would
        // not return.
        LoopRunner.Run(loop, backend, () => ++checks > 3);
        Assert.Equal(0, loop.Time.FrameCount);

        loop.RunInBackground = true;
        // The condition is asked before each frame: three checks let a frame through and the
        // fourth ends the run.
        checks = 0;
        LoopRunner.Run(loop, backend, () => ++checks > 3);
        Assert.Equal(3, loop.Time.FrameCount);

        backend.Window.CloseRequested = true;
        // No stop condition is given here, so the close request alone has to end the run, and
        // before another frame.
        LoopRunner.Run(loop, backend);
        Assert.Equal(3, loop.Time.FrameCount);
    }
}
