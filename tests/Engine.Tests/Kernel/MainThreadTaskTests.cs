/*
 * Checks how asynchronous game code meets the frame loop: waits for frames, delays, conditions,
 * fixed steps and the end of a frame, jobs posted from other threads, deferred and forgotten
 * tasks, and seeded random numbers. Start runs a method up to its first await, and RunFrame then
 * resumes what has fallen due. The test's own thread drives the frames, so its thread id is the
 * main thread that continuations are compared with. Log captures show which failures were
 * reported.
 */
using Engine.Mathematics;
using Engine.Tasks;
using TestSupport;

namespace Engine.Tests.Kernel;

public class MainThreadTaskTests
{
    [Fact]
    public void Frames_a_scaled_delay_and_a_wait_until_resume_on_the_main_thread_at_the_right_frames()
    {
        var h = new LoopHarness();
        int mainThread = Environment.CurrentManagedThreadId;
        var marks = new List<(string What, int Frame, int Thread)>();
        bool flag = false;
        // Reads frame and thread at the moment of the call, so each mark tells where and when the
        // code after an await went on.
        void Mark(string what) => marks.Add((what, h.FrameCount, Environment.CurrentManagedThreadId));

        h.RunFrames(2);
        // The part before the first await runs inside Start, so "begin" carries frame 2 although
        // no further frame has run.
        var task = h.Start(async () =>
        {
            Mark("begin");
            await h.Loop.Tasks.Frames(3);
            Mark("frames");
            await h.Loop.Tasks.Delay(250);
            Mark("delay");
            await h.Loop.Tasks.WaitUntil(() => flag);
            Mark("until");
        });
        h.RunFrames(3);
        Assert.Equal([("begin", 2), ("frames", 5)], marks.Select(m => (m.What, m.Frame)));
        h.RunFrames(8); // 250 ms at 30 frames a second: 7.5 frames, so the 8th
        Assert.Equal(("delay", 13), (marks[^1].What, marks[^1].Frame));
        // Frames 14 to 18 ask the condition and find it false, so no mark is added.
        h.RunFrames(5);
        Assert.Equal(3, marks.Count);
        // Setting the flag resumes nothing by itself; the condition is asked in the next frame,
        // the 19th.
        flag = true;
        h.RunFrame();
        Assert.Equal(("until", 19), (marks[^1].What, marks[^1].Frame));
        Assert.True(task.IsCompletedSuccessfully);
        Assert.All(marks, m => Assert.Equal(mainThread, m.Thread));
    }

    [Fact]
    public void Time_scale_speeds_up_scaled_delays_and_not_unscaled_ones()
    {
        var h = new LoopHarness();
        h.Loop.Time.TimeScale = 2f;
        int scaledAt = 0, unscaledAt = 0;
        h.Start(async () => { await h.Loop.Tasks.Delay(1000); scaledAt = h.FrameCount; });
        h.Start(async () => { await h.Loop.Tasks.Delay(1000, ignoreTimeScale: true); unscaledAt = h.FrameCount; });
        // At scale 2 a frame adds 2/30 s of scaled time, so one second takes 15 frames, against 30
        // unscaled. Forty frames leave room for a late resume to show as a wrong number.
        h.RunFrames(40);
        Assert.Equal(15, scaledAt);
        Assert.Equal(30, unscaledAt);
    }

    [Fact]
    public void A_wait_of_zero_seconds_lasts_until_the_next_frame()
    {
        var h = new LoopHarness();
        h.RunFrame();
        int resumedAt = -1;
        // A delay that completed at once would set resumedAt to 1 inside Start; the check before
        // the next frame rules that out.
        h.Start(async () => { await h.Loop.Tasks.Delay(0); resumedAt = h.FrameCount; });
        Assert.Equal(-1, resumedAt);
        h.RunFrame();
        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public async Task A_cancelled_wait_ends_with_cancellation()
    {
        var h = new LoopHarness();
        using var cts = new CancellationTokenSource();
        // One wait of each kind. The end-of-frame and fixed-step waits would fall due in the very
        // next frame, so for them the cancellation has to win over a normal completion.
        var waits = new[]
        {
            h.Loop.Tasks.Frames(100, cts.Token),
            h.Loop.Tasks.Delay(10_000, cancellationToken: cts.Token),
            h.Loop.Tasks.WaitUntil(() => false, cts.Token),
            h.Loop.Tasks.EndOfFrame(cts.Token),
            h.Loop.Tasks.NextFixedStep(cts.Token),
        };
        cts.Cancel();
        h.RunFrame();
        foreach (var wait in waits)
        {
            Assert.True(wait.IsCanceled);
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => wait);
        }
        Assert.True(h.Loop.Tasks.NextFrame(cts.Token).IsCanceled); // already cancelled: at once
        // Cancelled waits must leave the pending list, and the one asked for with a cancelled
        // token must not enter it.
        Assert.Equal(0, h.Loop.Tasks.PendingCount);
    }

    [Fact]
    public void A_cancelled_fixed_step_wait_ends_even_while_time_stands_still()
    {
        var h = new LoopHarness();
        // At scale 0 no fixed step comes, so a wait that looked at its token only on a fixed step
        // would hang for good.
        h.Loop.Time.TimeScale = 0f;
        using var cts = new CancellationTokenSource();
        var wait = h.Loop.Tasks.NextFixedStep(cts.Token);
        h.RunFrames(3);
        Assert.False(wait.IsCompleted);
        cts.Cancel();
        h.RunFrame();
        Assert.True(wait.IsCanceled);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_draw_phase_and_the_fixed_step_wait_after_a_fixed_step()
    {
        var h = new LoopHarness();
        var journal = new List<string>();
        h.Loop.AddPhaseHook(Loop.FramePhase.Draw, "probe", () => journal.Add("draw"));
        h.Loop.AddPhaseHook(Loop.FramePhase.Update, "probe", () => journal.Add("update"));
        h.Start(async () => { await h.Loop.Tasks.EndOfFrame(); journal.Add("end-of-frame"); });
        h.Start(async () => { await h.Loop.Tasks.NextFixedStep(); journal.Add("fixed"); });
        // One frame is enough for a fixed step, since its 1/30 s is longer than the 0.02 s step.
        // Fixed steps come before Update, which is why "fixed" leads the journal.
        h.RunFrame();
        Assert.Equal(["fixed", "update", "draw", "end-of-frame"], journal);
    }

    [Fact]
    public void Jobs_posted_from_four_threads_run_in_the_next_frame_on_the_main_thread_in_post_order()
    {
        var h = new LoopHarness();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Index, int RunThread, int Frame)>();
        var posted = new List<(int Thread, int Index)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                int index = i;
                // The lock covers both the note and the post, so the list has the same order as
                // the queue. With the post outside it, another thread could slip in between and
                // the comparison below would fail at random.
                lock (posted)
                {
                    posted.Add((t, index));
                    h.Loop.Jobs.Post(() => ran.Add((t, index, Environment.CurrentManagedThreadId, h.FrameCount)));
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Posting only queues: nothing has run although all four threads have ended.
        Assert.Empty(ran);

        h.RunFrame();
        // Compares the order across all threads, not just within each one.
        Assert.Equal(posted, ran.Select(r => (r.Thread, r.Index)));
        Assert.All(ran, r => Assert.Equal((mainThread, 1), (r.RunThread, r.Frame)));
    }

    [Fact]
    public void A_failing_job_loses_none_of_the_others()
    {
        var h = new LoopHarness();
        using var log = Diagnostics.Log.Capture();
        var ran = new List<int>();
        h.Loop.Jobs.Post(() => ran.Add(1));
        h.Loop.Jobs.Post(() => throw new InvalidOperationException("job failed"));
        h.Loop.Jobs.Post(() => ran.Add(3));
        // A drain stops at a failing job, so the third job may have to wait for the second frame.
        h.RunFrames(2);
        Assert.Equal([1, 3], ran);
        Assert.True(log.Contains("a job failed"));
    }

    [Fact]
    public void An_await_on_an_ordinary_task_resumes_on_the_main_thread_when_the_loop_drains()
    {
        var h = new LoopHarness();
        int mainThread = Environment.CurrentManagedThreadId;
        var gate = new TaskCompletionSource();
        int resumedThread = 0, resumedFrame = 0;
        h.Start(async () =>
        {
            // The await picks up the loop's context, which has to be current while Start runs this
            // part; that is what brings the rest back to the main thread.
            await gate.Task;
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = h.FrameCount;
        });
        var worker = new Thread(() => gate.SetResult());
        worker.Start();
        worker.Join();
        // SetResult was called on the worker, yet the continuation did not run there: it waits for
        // the loop to drain.
        Assert.Equal(0, resumedThread);
        h.RunFrame();
        Assert.Equal((mainThread, 1), (resumedThread, resumedFrame));
    }

    /// <summary>
    /// A start asked for on another thread while a frame runs would run its first part (up to its first await) on that thread,
    /// beside the frame's walk of the scenes: it waits for the loop's jobs and runs on the loop's thread. Between frames the
    /// thread that drives the loop starts at once, as before.
    /// </summary>
    [Fact]
    public async Task A_start_asked_for_on_another_thread_during_a_frame_runs_on_the_loops_thread_and_one_between_frames_at_once()
    {
        var h = new LoopHarness();
        int mainThread = Environment.CurrentManagedThreadId;
        var began = new List<(int Thread, int Frame)>();
        // Both helpers note where they ran and return a finished task, so the whole of their work
        // is the first part that Start must place on the right thread.
        Task Begin()
        {
            began.Add((Environment.CurrentManagedThreadId, h.FrameCount));
            return Task.CompletedTask;
        }
        Task<int> Value()
        {
            began.Add((Environment.CurrentManagedThreadId, h.FrameCount));
            return Task.FromResult(7);
        }
        Task? fromWorker = null;
        Task<int>? valueFromWorker = null;
        bool asked = false;
        using var hook = h.Loop.AddPhaseHook(Loop.FramePhase.Update, "ask from a worker", () =>
        {
            // Further frames run below and call this hook again; the workers must be started only
            // once.
            if (asked) return;
            asked = true;
            var worker = new Thread(() =>
            {
                fromWorker = h.Loop.Start(Begin);
                valueFromWorker = h.Loop.Start(Value);
            });
            worker.Start();
            // Joining inside the hook keeps the frame running while the worker asks. It also
            // demands that Start return a task without waiting for the loop's thread, which is
            // blocked here.
            worker.Join();
        });
        h.RunFrame();
        // The jobs of frame 1 were run before its Update phase, so both starts are left for frame
        // 2.
        Assert.Empty(began);
        Assert.True(h.RunUntil(() => fromWorker is { IsCompleted: true } && valueFromWorker is { IsCompleted: true }, 5));
        Assert.Equal([(mainThread, 2), (mainThread, 2)], began);

        began.Clear();
        // Now the calling thread is the one that drives the loop and no frame is running, so the
        // method runs within the call and the frame count is still 2.
        Assert.True(h.Loop.Start(Begin).IsCompleted);
        Assert.Equal([(mainThread, 2)], began);
        Assert.Equal(7, await valueFromWorker!);
    }

    /// <summary>
    /// Work that wandered off the loop's thread (an await without the loop's context) still asks for frame waits: asked for
    /// beside a frame from four threads at once, every wait resumes on the loop's thread, the polls lose none, and each
    /// one asked beside a running frame is logged; one asked between frames is not.
    /// </summary>
    [Fact]
    public void Waits_asked_for_on_other_threads_resume_on_the_loops_thread_and_one_beside_a_frame_is_logged()
    {
        var h = new LoopHarness();
        using var log = Diagnostics.Log.Capture();
        int mainThread = Environment.CurrentManagedThreadId;
        const int Threads = 4, EachAsks = 200;
        // Continuations may run on whichever thread completes a wait. Should that wrongly be
        // several workers, the bag still holds every id and the check below can report them.
        var resumed = new System.Collections.Concurrent.ConcurrentBag<int>();
        var asked = new List<Task>();
        bool started = false;
        using var hook = h.Loop.AddPhaseHook(Loop.FramePhase.Update, "ask from workers", () =>
        {
            if (started) return;
            started = true;
            var workers = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
            {
                for (int i = 0; i < EachAsks; i++)
                {
                    var wait = (i % 3) switch { 0 => h.Loop.Tasks.NextFrame(), 1 => h.Loop.Tasks.Delay(10), _ => h.Loop.Tasks.EndOfFrame() };
                    // Running synchronously makes the recorded id that of the thread that
                    // completed the wait, not of a pool thread. The workers are joined before the
                    // frame goes on, so no wait completes before its continuation is attached,
                    // which would run it on the worker.
                    lock (asked) asked.Add(wait.ContinueWith(_ => resumed.Add(Environment.CurrentManagedThreadId), TaskContinuationOptions.ExecuteSynchronously));
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            // the frame goes on while they ask
            for (int i = 0; i < 50; i++) h.Loop.Tasks.NextFrame();
            workers.ForEach(w => w.Join());
        });
        // Four threads with 200 waits each make 800; a wait lost to a race between the adding
        // threads would leave the count short.
        Assert.True(h.RunUntil(() => resumed.Count == Threads * EachAsks, 5), $"{resumed.Count} of {Threads * EachAsks} resumed");
        Assert.All(resumed, thread => Assert.Equal(mainThread, thread));
        // This includes the 50 waits the loop's own thread added meanwhile.
        Assert.Equal(0, h.Loop.Tasks.PendingCount);
        Assert.True(log.Contains(Tasks.FrameTasks.BesideFrameWords));

        // A fresh capture, so that the lines logged for the first part cannot be mistaken for one
        // about the wait between frames.
        using var between = Diagnostics.Log.Capture();
        Task? fromWorker = null;
        var worker = new Thread(() => fromWorker = h.Loop.Tasks.NextFrame());
        worker.Start();
        worker.Join();
        h.RunFrames(2);
        Assert.True(fromWorker!.IsCompletedSuccessfully);
        Assert.False(between.Contains(Tasks.FrameTasks.BesideFrameWords));
    }

    [Fact]
    public void A_deferred_task_starts_on_its_first_await()
    {
        var h = new LoopHarness();
        int starts = 0;
        var deferred = GameTask.Defer(async () => { starts++; await h.Loop.Tasks.NextFrame(); return 42; });
        Assert.False(deferred.IsStarted);
        int result = 0;
        // Awaits the same deferred task twice: the second await takes the stored result, so the
        // sum is 42 + 42 = 84 with a single start.
        h.Start(async () => { result = await deferred; result += await deferred; });
        // Start has already reached the first await, so the deferred work began before any frame
        // ran.
        Assert.Equal(1, starts);
        h.RunFrames(2);
        Assert.Equal(84, result);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Fire_and_forget_failures_reach_the_handler_and_cancellations_do_not()
    {
        var h = new LoopHarness();
        using var log = Diagnostics.Log.Capture();
        // The failure comes a frame later, when Forget has long returned, so it has to be observed
        // after the fact.
        h.Start(async () => { await h.Loop.Tasks.NextFrame(); throw new InvalidOperationException("forgotten failure"); }).Forget();
        using var cts = new CancellationTokenSource();
        h.Loop.Tasks.Frames(5, cts.Token).Forget();
        cts.Cancel();
        h.RunFrames(2);
        Assert.Contains(log.Entries, e => e.Text.Contains("a task nobody awaited failed", StringComparison.Ordinal)
            && e.Text.Contains("forgotten failure", StringComparison.Ordinal));
        // The failure must be reported once, not once for each place that sees it.
        Assert.Single(log.Entries, e => e.Text.Contains("forgotten failure", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("a task nobody awaited failed", StringComparison.Ordinal)
            && e.Text.Contains("TaskCanceledException", StringComparison.Ordinal)); // the cancellation is not reported
    }

    [Fact]
    public void A_forgotten_failure_with_a_context_is_logged_under_that_name()
    {
        var h = new LoopHarness();
        using var log = Diagnostics.Log.Capture();
        // The name given to Forget goes into the message, "a task of ShelfUI nobody awaited
        // failed", where the plain form has no name.
        h.Start(async () => { await h.Loop.Tasks.NextFrame(); throw new InvalidOperationException("shelf list failure"); }).Forget("ShelfUI");
        h.RunFrames(2);
        Assert.Single(log.Entries, e => e.Text.Contains("a task of ShelfUI nobody awaited failed", StringComparison.Ordinal)
            && e.Text.Contains("shelf list failure", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_ranges_keep_their_bounds_and_a_seed_repeats_its_sequence()
    {
        var random = new GameRandom(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToList();
        // The upper bound of Range is exclusive for integers: (0, 3) yields 0, 1 and 2. The fixed
        // seed makes the 2000 draws the same on each run.
        Assert.Equal([0, 1, 2], ints.Distinct().Order());
        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // RangeInclusive may return its upper bound; the check is on the bounds only, not that
        // both values occur.
        Assert.All(Enumerable.Range(0, 500).Select(_ => random.RangeInclusive(1, 2)), i => Assert.InRange(i, 1, 2));
        // An empty range gives back its lower bound and does not throw.
        Assert.Equal(5, random.Range(5, 5));

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // Each generator keeps its own state, so drawing all of one sequence before the other does
        // not disturb the match.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
