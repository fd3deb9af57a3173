/*
 * Checks the queue through which any thread hands work to the main thread. MainThreadJobQueue is a
 * front for the engine's JobQueue, and the FrameLoop built on that same JobQueue runs the waiting
 * jobs, so nothing happens until a test calls Frame. The tests fix the order of jobs, what a job
 * may do while it runs, and what becomes of the rest when one throws.
 */
using Client.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Threading;
using Engine.Time;

namespace Client.Tests.Core;

public class MainThreadJobQueueTests
{
    /// <summary>
    /// The loop and the front must share one JobQueue; with two, added jobs would never be run by
    /// the loop.
    /// </summary>
    private static (FrameLoop Loop, ManualClock Clock, MainThreadJobQueue Front) Make()
    {
        var clock = new ManualClock();
        var jobs = new JobQueue();
        return (new FrameLoop(clock, jobs), clock, new MainThreadJobQueue(jobs));
    }

    /// <summary>
    /// Moves the manual clock on by a thirtieth of a second before the frame, so time advances
    /// without any real waiting.
    /// </summary>
    private static void Frame(FrameLoop loop, ManualClock clock)
    {
        clock.AdvanceSeconds(1 / 30.0);
        loop.RunFrame();
    }

    [Fact]
    public void Jobs_from_several_threads_run_in_order_on_the_next_frame()
    {
        var (loop, clock, front) = Make();
        var ran = new List<(int Producer, int Index, int Thread)>();
        int main = Environment.CurrentManagedThreadId;
        var threads = Enumerable.Range(0, 4).Select(p => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // The loop variable is shared by all the lambdas of the loop; without this copy,
                // jobs that run after the loop would all record 50.
                int index = i;
                // The list has no lock. That works only because the jobs run on the frame's
                // thread, which the thread id recorded here checks.
                front.AddJob(() => ran.Add((p, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(ran);

        Frame(loop, clock);

        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        // Only the order within one producer is fixed; how the four producers interleave depends
        // on the scheduler.
        foreach (var producer in ran.GroupBy(r => r.Producer))
            Assert.Equal(Enumerable.Range(0, 50), producer.Select(r => r.Index));
    }

    [Fact]
    public void A_job_that_adds_a_job_has_both_run_in_the_same_frame()
    {
        var (loop, clock, front) = Make();
        var ran = new List<string>();
        front.AddJob(() =>
        {
            ran.Add("first");
            front.AddJob(() => ran.Add("second"));
        });
        Frame(loop, clock);
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void After_a_job_throws_the_rest_run_next_frame_and_none_is_lost()
    {
        var (loop, clock, front) = Make();
        var ran = new List<int>();
        using var log = Log.Capture();
        front.AddJob(() => ran.Add(1));
        front.AddJob(() => throw new InvalidOperationException("ad callback failed"));
        front.AddJob(() => ran.Add(3));
        front.AddJob(() => ran.Add(4));

        Frame(loop, clock);
        // The throwing job ends this frame's run, so 3 and 4 stay queued. It is not tried again
        // itself: the next frame adds just 3 and 4.
        Assert.Equal([1], ran);
        Assert.True(log.Contains("ad callback failed"));

        Frame(loop, clock);
        Assert.Equal([1, 3, 4], ran);
    }

    [Fact]
    public void A_job_may_wait_on_a_thread_that_adds_a_job()
    {
        var (loop, clock, front) = Make();
        var ran = new List<string>();
        front.AddJob(() =>
        {
            var producer = new Thread(() => front.AddJob(() => ran.Add("from the other thread")));
            producer.Start();
            // Joining inside a job would hang if the queue held its lock while running jobs. The
            // five-second limit turns such a deadlock into a failed assertion.
            Assert.True(producer.Join(TimeSpan.FromSeconds(5)), "the producer was blocked by the running job");
            ran.Add("waited");
        });
        Frame(loop, clock);
        Assert.Equal(["waited", "from the other thread"], ran);
    }

    [Fact]
    public void Clear_drops_the_waiting_jobs()
    {
        var (loop, clock, front) = Make();
        int ran = 0;
        front.AddJob(() => ran++);
        front.Clear();
        Frame(loop, clock);
        Assert.Equal(0, ran);
        Assert.NotNull(MainThreadJobQueue.worker);
    }
}
