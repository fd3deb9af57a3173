/*
 * Checks the job queue alone, without a frame loop: Post stores work from whichever thread calls
 * it, and Drain runs it on the calling thread.
 */
using Engine.Threading;

namespace Engine.Tests.Kernel;

public class JobQueueTests
{
    [Fact]
    public void Jobs_posted_from_four_threads_run_in_post_order_of_each_thread()
    {
        var queue = new JobQueue();
        var ran = new List<(int Thread, int Index)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The loop has one i for all its passes, so a job that captured it would read a
                // later value when drained.
                int index = i;
                // The list needs no lock, because jobs touch it only inside Drain, after the
                // posting threads were joined.
                queue.Post(() => ran.Add((t, index)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1000, queue.Drain());
        // Only the order within each thread is fixed; how the four interleave is left open.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, 250), ran.Where(r => r.Thread == t).Select(r => r.Index));
    }

    [Fact]
    public void A_failing_job_loses_none_of_the_others()
    {
        var queue = new JobQueue();
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add(3));
        queue.Post(() => ran.Add(4));

        // The failing job ends this drain without an exception reaching the caller. It is not run
        // again, so the second drain goes on with 3 and 4.
        queue.Drain();
        Assert.Equal([1], ran);
        queue.Drain();
        Assert.Equal([1, 3, 4], ran);
    }

    [Fact]
    public void A_job_that_posts_a_job_runs_both_in_the_same_drain()
    {
        var queue = new JobQueue();
        var ran = new List<string>();
        queue.Post(() => { ran.Add("outer"); queue.Post(() => ran.Add("inner")); });
        queue.Drain();
        Assert.Equal(["outer", "inner"], ran);
    }
}
