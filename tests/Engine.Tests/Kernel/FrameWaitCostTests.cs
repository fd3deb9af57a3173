using System.Diagnostics;
using TestSupport;

namespace Engine.Tests.Kernel;

/// <summary>
/// The frame loop's waits with many pending: a frame's check costs what falls due, not what
/// waits, and waits of different kinds due at one check resume in the order they were begun.
/// </summary>
public class FrameWaitCostTests
{
    [Fact]
    public void Two_hundred_thousand_long_waits_cost_a_frame_next_to_nothing_and_each_resumes_when_due()
    {
        var h = new LoopHarness();
        const int count = 200_000;
        int resumed = 0;
        for (int i = 0; i < count; i++)
        {
            var wait = (i % 3) switch
            {
                0 => h.Loop.Tasks.Frames(1000 + i % 7),
                1 => h.Loop.Tasks.Delay(3600_000),
                _ => h.Loop.Tasks.Delay(3600_000, ignoreTimeScale: true),
            };
            wait.ContinueWith(_ => resumed++, TaskContinuationOptions.ExecuteSynchronously);
        }
        h.RunFrame();
        var clock = Stopwatch.StartNew();
        h.RunFrames(500);
        clock.Stop();
        Assert.Equal(count, h.Loop.Tasks.PendingCount);
        Assert.Equal(0, resumed);
        // a copy and a check of every wait each frame took seconds here
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"500 frames took {clock.Elapsed.TotalMilliseconds:F0} ms");

        h.RunFrames(510); // past frame 1007: the frame counts are due, the hour is not
        Assert.Equal(count / 3 + 1, resumed);
        Assert.Equal(count - resumed, h.Loop.Tasks.PendingCount);
    }

    [Fact]
    public void Waits_of_every_kind_due_at_one_check_resume_in_the_order_they_were_begun()
    {
        var h = new LoopHarness();
        var order = new List<string>();
        bool open = false;
        h.Start(async () => { await h.Loop.Tasks.Delay(100); order.Add("delay"); });
        h.Start(async () => { await h.Loop.Tasks.WaitUntil(() => open); order.Add("until"); });
        h.Start(async () => { await h.Loop.Tasks.Frames(5); order.Add("frames"); open = true; });
        h.Start(async () => { await h.Loop.Tasks.WaitUntil(() => open); order.Add("until after"); });
        h.Start(async () => { await h.Loop.Tasks.Delay(100, ignoreTimeScale: true); order.Add("unscaled"); });
        h.RunFrames(4);
        Assert.Equal(["delay", "unscaled"], order); // 100 ms at 30 frames a second: the 3rd frame
        h.RunFrame();
        // the first condition was asked before the frame count opened it; the later one after
        Assert.Equal(["delay", "unscaled", "frames", "until after"], order);
        h.RunFrame();
        Assert.Equal("until", order[^1]);
        Assert.Equal(0, h.Loop.Tasks.PendingCount);
    }

    [Fact]
    public void A_frame_run_from_inside_a_resumed_wait_checks_the_other_waits_once_each()
    {
        var h = new LoopHarness();
        var resumed = new List<string>();
        bool open = false;
        h.Start(async () => { await h.Loop.Tasks.WaitUntil(() => false); resumed.Add("never"); });
        h.Start(async () => { await h.Loop.Tasks.NextFrame(); resumed.Add("outer"); open = true; h.RunFrame(); });
        for (int i = 0; i < 3; i++)
        {
            string name = "until " + i;
            h.Start(async () => { await h.Loop.Tasks.WaitUntil(() => open); resumed.Add(name); });
        }
        h.Start(async () => { await h.Loop.Tasks.NextFrame(); resumed.Add("next"); });
        h.RunFrame();
        Assert.Equal(["outer", "until 0", "until 1", "until 2", "next"], resumed);
        Assert.Equal(1, h.Loop.Tasks.PendingCount); // the condition that never holds, once
        h.RunFrames(3);
        Assert.Equal(1, h.Loop.Tasks.PendingCount);
    }
}
