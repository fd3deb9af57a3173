using Engine.Loop;

namespace Engine.Tasks;

/// <summary>
/// Waits that resume on the loop's thread at a known point of a frame: frame waits (next
/// frame, N frames, scaled and unscaled delays, wait-until) resume in the continuations
/// phase of the frame they fall due in; fixed-step waits right after the next fixed
/// step; end-of-frame waits after the draw phase. A wait begun in frame F is first
/// checked in frame F + 1, so even a wait of 0 s lasts until the next frame. Every wait
/// takes a cancellation token and then ends as cancelled, at its next check.
/// </summary>
public sealed class FrameTasks
{
    private enum Point { Frame, FixedStep, EndOfFrame }

    private sealed class Wait
    {
        public required TaskCompletionSource Done { get; init; }
        public required Func<bool> IsDue { get; init; }
        public required Point At { get; init; }
        public required int Frame { get; init; }
        public required int FixedStep { get; init; }
        public CancellationToken Token { get; init; }
    }

    private readonly FrameLoop _loop;
    private readonly List<Wait> _waits = [];
    private int _fixedSteps;

    internal FrameTasks(FrameLoop loop) => _loop = loop;

    /// <summary>How many waits are pending.</summary>
    public int PendingCount => _waits.Count;

    public Task NextFrame(CancellationToken cancellationToken = default) => Frames(1, cancellationToken);

    /// <summary>Resumes <paramref name="count"/> frames later (at least one).</summary>
    public Task Frames(int count, CancellationToken cancellationToken = default)
    {
        int due = _loop.Time.FrameCount + Math.Max(1, count);
        return _Add(Point.Frame, () => _loop.Time.FrameCount >= due, cancellationToken);
    }

    /// <summary>Resumes when the time has passed: scaled time, or real frame time with <paramref name="ignoreTimeScale"/>.</summary>
    public Task Delay(TimeSpan duration, bool ignoreTimeScale = false, CancellationToken cancellationToken = default)
    {
        double seconds = Math.Max(0, duration.TotalSeconds);
        var time = _loop.Time;
        double start = ignoreTimeScale ? time.UnscaledTime : time.Time;
        return _Add(Point.Frame, () => (ignoreTimeScale ? time.UnscaledTime : time.Time) - start + 1e-5 >= seconds, cancellationToken);
    }

    public Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Delay(TimeSpan.FromMilliseconds(milliseconds), ignoreTimeScale, cancellationToken);

    public Task DelaySeconds(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Delay(TimeSpan.FromSeconds(seconds), ignoreTimeScale, cancellationToken);

    /// <summary>Resumes in the first frame, from the next one on, in which the condition holds.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _Add(Point.Frame, condition, cancellationToken);
    }

    public Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _Add(Point.Frame, () => !condition(), cancellationToken);
    }

    /// <summary>Resumes after the draw phase of this frame (or of the next, when asked for after it).</summary>
    public Task EndOfFrame(CancellationToken cancellationToken = default) =>
        _Add(Point.EndOfFrame, static () => true, cancellationToken);

    /// <summary>Resumes right after the next fixed step.</summary>
    public Task NextFixedStep(CancellationToken cancellationToken = default)
    {
        int due = _fixedSteps + 1;
        return _Add(Point.FixedStep, () => _fixedSteps >= due, cancellationToken);
    }

    private Task _Add(Point at, Func<bool> isDue, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var wait = new Wait
        {
            Done = new TaskCompletionSource(),
            IsDue = isDue,
            At = at,
            Frame = _loop.Time.FrameCount,
            FixedStep = _fixedSteps,
            Token = token,
        };
        _waits.Add(wait);
        return wait.Done.Task;
    }

    internal void PollFrameWaits() => _Poll(Point.Frame);

    internal void PollFixedStep()
    {
        _fixedSteps++;
        _Poll(Point.FixedStep);
    }

    internal void PollEndOfFrame() => _Poll(Point.EndOfFrame);

    private void _Poll(Point at)
    {
        if (_waits.Count == 0) return;
        int frame = _loop.Time.FrameCount;
        foreach (var wait in _waits.ToArray())
        {
            // cancellations end every kind of wait at the frame check too, so a fixed-step wait
            // ends even while the time scale is 0 and no fixed step runs
            if (wait.Token.IsCancellationRequested && (wait.At == at || at == Point.Frame))
            {
                _waits.Remove(wait);
                wait.Done.TrySetCanceled(wait.Token);
                continue;
            }
            if (wait.At != at) continue;
            if (at == Point.Frame && wait.Frame >= frame) continue; // begun this frame: first checked next frame
            if (at == Point.EndOfFrame && wait.Frame > frame) continue;
            bool due;
            try { due = wait.IsDue(); }
            catch (Exception error)
            {
                _waits.Remove(wait);
                wait.Done.TrySetException(error);
                continue;
            }
            if (!due) continue;
            _waits.Remove(wait);
            wait.Done.TrySetResult(); // awaits made on this thread continue here, inline
        }
    }
}
