using Engine.Net;
using Engine.Threading;

namespace TestSupport;

/// <summary>
/// A tiny main loop for service tests: the calling thread becomes the main thread (a
/// <see cref="MainThreadContext"/> over its own <see cref="JobQueue"/>), and each frame drains
/// the queue, then pumps its own <see cref="NetPump"/>. Nothing global is touched, so tests
/// can run side by side.
/// </summary>
public sealed class ServicesTestLoop
{
    private int _frame;

    public JobQueue Queue { get; } = new();

    public NetPump Pump { get; } = new();

    /// <summary>The frame being run (or last run); safe to read from any thread.</summary>
    public int Frame => Volatile.Read(ref _frame);

    /// <summary>The thread that runs the frames; set while <see cref="Run"/> or <see cref="RunUntil"/> runs.</summary>
    public Thread? MainThread { get; private set; }

    /// <summary>Starts <paramref name="body"/> on this thread as the main thread and runs frames until its task ends.</summary>
    public void Run(Func<Task> body, TimeSpan? timeout = null)
    {
        Task? task = null;
        RunUntil(() => task is not null && task.IsCompleted, timeout, () => task = body());
        task!.GetAwaiter().GetResult();
    }

    public T Run<T>(Func<Task<T>> body, TimeSpan? timeout = null)
    {
        Task<T>? task = null;
        RunUntil(() => task is not null && task.IsCompleted, timeout, () => task = body());
        return task!.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (checked after each frame); fails after the time-out (10 s by default).</summary>
    public void RunUntil(Func<bool> done, TimeSpan? timeout = null, Action? first = null)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext(Queue));
        MainThread = Thread.CurrentThread;
        try
        {
            first?.Invoke();
            var limit = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
            while (!done())
            {
                if (DateTime.UtcNow > limit) throw new TimeoutException($"the test loop gave up after {Frame} frames");
                RunFrame();
                Thread.Sleep(2);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        int end = Frame + count;
        RunUntil(() => Frame >= end);
    }

    private void RunFrame()
    {
        Interlocked.Increment(ref _frame);
        Queue.Drain();
        Pump.Pump();
    }
}
