using Engine.Time;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The patcher's frame and time waits. The frame loop (or a test) calls <see cref="Tick"/>
/// once a frame: every task waiting for the next frame completes, and so does every
/// delay whose time on the clock has come. All of it runs on the main thread.
/// </summary>
public sealed class FrameWaiter
{
    private readonly object _gate = new();
    private List<TaskCompletionSource> _nextFrame = [];
    private readonly List<(double Due, TaskCompletionSource Source)> _delays = [];

    public FrameWaiter(IClock clock) => Clock = clock;

    public IClock Clock { get; }

    /// <summary>Frames ticked so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Completes at the next <see cref="Tick"/>; a cancellation ends it with a cancellation error.</summary>
    public Task NextFrame(CancellationToken cancellation = default)
    {
        cancellation.ThrowIfCancellationRequested();
        var source = new TaskCompletionSource();
        lock (_gate) _nextFrame.Add(source);
        return Bind(source, cancellation);
    }

    /// <summary>Completes at the first tick at which the clock has moved on by <paramref name="seconds"/>.</summary>
    public Task Delay(double seconds, CancellationToken cancellation = default)
    {
        cancellation.ThrowIfCancellationRequested();
        var source = new TaskCompletionSource();
        lock (_gate) _delays.Add((Clock.MonotonicSeconds + seconds, source));
        return Bind(source, cancellation);
    }

    public void Tick()
    {
        List<TaskCompletionSource> due;
        lock (_gate)
        {
            FrameCount++;
            due = _nextFrame;
            _nextFrame = [];
            double now = Clock.MonotonicSeconds;
            for (int i = _delays.Count - 1; i >= 0; i--)
            {
                if (_delays[i].Due <= now)
                {
                    due.Add(_delays[i].Source);
                    _delays.RemoveAt(i);
                }
            }
        }
        foreach (var source in due) source.TrySetResult();
    }

    private static Task Bind(TaskCompletionSource source, CancellationToken cancellation)
    {
        if (!cancellation.CanBeCanceled) return source.Task;
        var registration = cancellation.Register(() => source.TrySetCanceled(cancellation));
        source.Task.ContinueWith(_ => registration.Dispose(), TaskScheduler.Default);
        return source.Task;
    }
}
