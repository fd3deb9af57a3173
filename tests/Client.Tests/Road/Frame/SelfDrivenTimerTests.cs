/*
 * Checks the timers that drive themselves from the frame loop: the interval helpers of RealTimer
 * and DeltaTimer, and the RTUpdate and DTUpdate loops. The constructor installs the harness loop
 * as the static main loop and starts RealTime on the harness clock, so time follows the frames a
 * test runs and the seconds it adds. Work is started through RunOnMainThread, and frames are then
 * run to let it call back.
 */
using Engine.Loop;
using TestSupport;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Frame;

public class SelfDrivenTimerTests : IDisposable
{
    private readonly LoopHarness _loop = new(frameSeconds: 0.1);

    public SelfDrivenTimerTests()
    {
        FrameLoop.Main = _loop.Loop;
        RealTime.Clock = _loop.Clock;
        RealTime.InitStartupTime();
    }

    public void Dispose() => FrameLoop.Main = null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetInterval_repeats_until_cancelled(bool realTime)
    {
        int calls = 0;
        using var cts = new CancellationTokenSource();
        _loop.Loop.RunOnMainThread(() =>
        {
            if (realTime) _ = RealTimer.SetInterval(() => calls++, 300, cts);
            else _ = DeltaTimer.SetInterval(() => calls++, 300, cts);
        });
        _loop.RunFrames(10); // 1 s
        // At 0.1 s a frame, 300 ms falls due at 0.3, 0.6 and 0.9 s, which is three calls;
        // re-arming a frame late gives 0.4 and 0.8 s, which is two.
        Assert.InRange(calls, 2, 3);
        cts.Cancel();
        int before = calls;
        _loop.RunFrames(10);
        Assert.Equal(before, calls);
    }

    [Theory]
    [InlineData(12f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void The_loops_clamp_their_time_scale(float set, float read)
    {
        Assert.Equal(read, new RTUpdate { timeScale = set }.timeScale);
        Assert.Equal(read, new DTUpdate { timeScale = set }.timeScale);
    }

    [Fact]
    public void A_real_time_loop_calls_back_each_pass_and_stops_and_a_zero_scale_waits()
    {
        var loop = new RTUpdate();
        int fixedCalls = 0, updates = 0;
        loop.onFixedUpdate = _ => fixedCalls++;
        loop.onUpdate = _ => updates++;
        _loop.Loop.RunOnMainThread(loop.StartUpdate);
        _loop.RunFrames(5);
        Assert.True(fixedCalls >= 4 && updates == fixedCalls);
        loop.timeScale = 0;
        int paused = fixedCalls;
        _loop.RunFrames(5);
        // One further call is allowed, for a pass already under way when the scale became zero.
        Assert.InRange(fixedCalls, paused, paused + 1);
        loop.StopUpdate();
        loop.timeScale = 1;
        int stopped = fixedCalls;
        _loop.RunFrames(5);
        Assert.InRange(fixedCalls, stopped, stopped + 1);
    }

    [Fact]
    public void A_delta_loop_keeps_its_first_start_time()
    {
        var loop = new DTUpdate();
        _loop.Loop.RunOnMainThread(loop.StartUpdate);
        var first = loop.startTime;
        _loop.RunFrames(3);
        loop.StopUpdate();
        // These 5 s pass while the loop is stopped, yet they count in timeSinceStartup because it
        // is measured from the first start.
        _loop.Clock.AdvanceSeconds(5);
        _loop.Loop.RunOnMainThread(loop.StartUpdate);
        Assert.Equal(first, loop.startTime);
        _loop.RunFrames(3);
        Assert.True(loop.timeSinceStartup > 5f);
        loop.StopUpdate();
    }
}
