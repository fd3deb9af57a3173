using System.Collections.Concurrent;
using Engine.Loop;

namespace Engine.Tasks;

/// <summary>
/// Waits that resume on the loop's thread at a known point of a frame: frame waits (next
/// frame, N frames, scaled and unscaled delays, wait-until) resume in the continuations
/// phase of the frame they fall due in; fixed-step waits right after the next fixed
/// step; end-of-frame waits after the draw phase. A wait begun in frame F is first
/// checked in frame F + 1, so even a wait of 0 s lasts until the next frame. Every wait
/// takes a cancellation token and then ends as cancelled, at its next check.
/// <para>
/// A poll costs what falls due, not what waits: frame counts and delays wait in heaps by
/// their due frame or time and only the ones due are taken out; only the conditions of
/// wait-until are asked each frame. Waits due at one check resume in the order they were
/// begun, whatever their kind.
/// </para>
/// </summary>
public sealed class FrameTasks
{
    private enum Point { Frame, FixedStep, EndOfFrame }

    private enum Kind { Frames, ScaledDelay, UnscaledDelay, Condition, FixedStep, EndOfFrame }

    private sealed class Wait
    {
        public required FrameTasks Owner { get; init; }
        public required TaskCompletionSource Done { get; init; }
        public required Kind Kind { get; init; }
        public required long Order { get; init; }
        public required int Frame { get; init; }
        public Func<bool>? IsDue { get; init; }
        public double DueAt { get; init; }
        public CancellationToken Token { get; init; }
        public CancellationTokenRegistration Registration { get; set; }
        public bool Ended { get; set; }

        public Point At => Kind switch { Kind.FixedStep => Point.FixedStep, Kind.EndOfFrame => Point.EndOfFrame, _ => Point.Frame };
    }

    private readonly FrameLoop _loop;
    private readonly PriorityQueue<Wait, (double, long)> _byFrame = new();
    private readonly PriorityQueue<Wait, (double, long)> _byScaledTime = new();
    private readonly PriorityQueue<Wait, (double, long)> _byUnscaledTime = new();
    private List<Wait> _conditions = [];
    // lists a poll walks, kept for the next poll; a poll begun from a continuation (a frame run inside one) takes new ones
    private List<Wait>? _spareConditions;
    private List<Wait>? _spareDue;
    private List<Wait> _fixedSteps = [];
    private List<Wait> _endOfFrame = [];
    private readonly List<Wait> _begun = [];
    // waits asked for outside a frame of this loop's thread (between frames, or on another thread): the next poll takes them in
    private readonly ConcurrentQueue<Wait> _arriving = new();
    private readonly List<Wait> _takenArriving = [];
    private readonly ConcurrentQueue<Wait> _cancelled = new();
    private readonly List<Wait> _cancelLater = [];
    private long _order;
    private int _pending;
    private int _fixedStepCount;

    internal FrameTasks(FrameLoop loop) => _loop = loop;

    /// <summary>How many waits are pending.</summary>
    public int PendingCount => _pending;

    public Task NextFrame(CancellationToken cancellationToken = default) => Frames(1, cancellationToken);

    /// <summary>Resumes <paramref name="count"/> frames later (at least one).</summary>
    public Task Frames(int count, CancellationToken cancellationToken = default) =>
        _Add(Kind.Frames, (double)_loop.Time.FrameCount + Math.Max(1, count), null, cancellationToken);

    /// <summary>Resumes when the time has passed: scaled time, or real frame time with <paramref name="ignoreTimeScale"/>.</summary>
    public Task Delay(TimeSpan duration, bool ignoreTimeScale = false, CancellationToken cancellationToken = default)
    {
        double seconds = Math.Max(0, duration.TotalSeconds);
        var time = _loop.Time;
        double start = ignoreTimeScale ? time.UnscaledTime : time.Time;
        return _Add(ignoreTimeScale ? Kind.UnscaledDelay : Kind.ScaledDelay, start + seconds - 1e-5, null, cancellationToken);
    }

    public Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Delay(TimeSpan.FromMilliseconds(milliseconds), ignoreTimeScale, cancellationToken);

    public Task DelaySeconds(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Delay(TimeSpan.FromSeconds(seconds), ignoreTimeScale, cancellationToken);

    /// <summary>Resumes in the first frame, from the next one on, in which the condition holds.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _Add(Kind.Condition, 0, condition, cancellationToken);
    }

    public Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _Add(Kind.Condition, 0, () => !condition(), cancellationToken);
    }

    /// <summary>Resumes after the draw phase of this frame (or of the next, when asked for after it).</summary>
    public Task EndOfFrame(CancellationToken cancellationToken = default) =>
        _Add(Kind.EndOfFrame, 0, null, cancellationToken);

    /// <summary>Resumes right after the next fixed step.</summary>
    public Task NextFixedStep(CancellationToken cancellationToken = default) =>
        _Add(Kind.FixedStep, _fixedStepCount + 1, null, cancellationToken);

    private Task _Add(Kind kind, double due, Func<bool>? isDue, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var wait = new Wait
        {
            Owner = this,
            Done = new TaskCompletionSource(),
            Kind = kind,
            Order = Interlocked.Increment(ref _order),
            Frame = _loop.Time.FrameCount,
            IsDue = isDue,
            DueAt = due,
            Token = token,
        };
        // a cancellation may come from any thread: it is only queued here and ends the wait at its next check
        if (token.CanBeCanceled) wait.Registration = token.Register(static state => { var w = (Wait)state!; w.Owner._cancelled.Enqueue(w); }, wait);
        Interlocked.Increment(ref _pending);
        int frameThread = _loop.FrameThread, here = Environment.CurrentManagedThreadId;
        if (frameThread != here)
        {
            // the lists belong to the thread of the frames: a wait asked for outside a frame waits in a queue the polls take
            // from; one asked for on another thread while a frame runs is work beside the frame (an await that resumed
            // without the loop's context), which is logged as a warning: from here on it is safe, it resumes on the loop
            if (frameThread != 0) _LogBesideFrame(frameThread, here);
            _arriving.Enqueue(wait);
            return wait.Done.Task;
        }
        _Place(wait);
        return wait.Done.Task;
    }

    private void _Place(Wait wait)
    {
        switch (wait.Kind)
        {
            case Kind.FixedStep: _fixedSteps.Add(wait); break;
            case Kind.EndOfFrame: _endOfFrame.Add(wait); break;
            default: _begun.Add(wait); break; // first checked in the next frame's poll
        }
    }

    // the waits asked for outside a frame, in the order they were asked for, join the lists
    private void _TakeArriving()
    {
        if (_arriving.IsEmpty) return;
        var arriving = _takenArriving;
        while (_arriving.TryDequeue(out var wait)) arriving.Add(wait);
        // (threads that ask at once may queue out of the order they were given)
        if (arriving.Count > 1) arriving.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var wait in arriving) _Place(wait);
        arriving.Clear();
    }

    /// <summary>The words of the warning of a wait asked for on another thread while a frame of the loop runs.</summary>
    public const string BesideFrameWords = "a wait was asked for on a thread beside the frame";

    private static void _LogBesideFrame(int frameThread, int here)
    {
        var thread = Thread.CurrentThread;
        Engine.Diagnostics.Log.Warning($"[Tasks] {BesideFrameWords}: thread {here} ('{thread.Name}'"
            + $"{(thread.IsThreadPoolThread ? ", of the pool" : "")}) while thread {frameThread} runs a frame of the loop; it waits for the "
            + $"next poll\n{Environment.StackTrace}");
    }

    internal void PollFrameWaits()
    {
        _TakeArriving();
        _EndCancelled(Point.Frame);
        int frame = _loop.Time.FrameCount;
        // the waits begun before this frame join their heaps; those begun in it wait for the next
        if (_begun.Count > 0)
        {
            int kept = 0;
            for (int i = 0; i < _begun.Count; i++)
            {
                var wait = _begun[i];
                if (wait.Ended) continue;
                if (wait.Frame >= frame) { _begun[kept++] = wait; continue; }
                switch (wait.Kind)
                {
                    case Kind.Frames: _byFrame.Enqueue(wait, (wait.DueAt, wait.Order)); break;
                    case Kind.ScaledDelay: _byScaledTime.Enqueue(wait, (wait.DueAt, wait.Order)); break;
                    case Kind.UnscaledDelay: _byUnscaledTime.Enqueue(wait, (wait.DueAt, wait.Order)); break;
                    default: _InsertCondition(wait); break;
                }
            }
            _begun.RemoveRange(kept, _begun.Count - kept);
        }
        var due = _spareDue ?? [];
        _spareDue = null;
        _TakeDue(_byFrame, frame, due);
        _TakeDue(_byScaledTime, _loop.Time.Time, due);
        _TakeDue(_byUnscaledTime, _loop.Time.UnscaledTime, due);
        if (due.Count > 1) due.Sort(static (a, b) => a.Order.CompareTo(b.Order));

        // the due waits and the conditions in the order they were begun: a condition is asked
        // after the waits begun before it have resumed, as it would be in one list
        var conditions = _conditions;
        _conditions = _spareConditions ?? [];
        _spareConditions = null;
        int next = 0;
        foreach (var condition in conditions)
        {
            while (next < due.Count && due[next].Order < condition.Order) _Resume(due[next++]);
            if (condition.Ended) continue;
            if (condition.Token.IsCancellationRequested) { _Cancel(condition); continue; }
            bool holds;
            try { holds = condition.IsDue!(); }
            catch (Exception error)
            {
                _End(condition);
                condition.Done.TrySetException(error);
                continue;
            }
            if (holds) _Resume(condition);
            else _InsertCondition(condition);
        }
        while (next < due.Count) _Resume(due[next++]);
        conditions.Clear();
        _spareConditions = conditions;
        due.Clear();
        _spareDue = due;
    }

    internal void PollFixedStep()
    {
        _fixedStepCount++;
        _TakeArriving();
        _EndCancelled(Point.FixedStep);
        if (_fixedSteps.Count == 0) return;
        var waits = _fixedSteps;
        _fixedSteps = [];
        foreach (var wait in waits)
        {
            if (wait.Ended) continue;
            if (wait.DueAt <= _fixedStepCount) _Resume(wait);
            else _fixedSteps.Add(wait);
        }
    }

    internal void PollEndOfFrame()
    {
        _TakeArriving();
        _EndCancelled(Point.EndOfFrame);
        if (_endOfFrame.Count == 0) return;
        int frame = _loop.Time.FrameCount;
        var waits = _endOfFrame;
        _endOfFrame = [];
        foreach (var wait in waits)
        {
            if (wait.Ended) continue;
            if (wait.Frame > frame) _endOfFrame.Add(wait);
            else _Resume(wait);
        }
    }

    /// <summary>Conditions stay in the order they were begun; one begun later than all goes last.</summary>
    private void _InsertCondition(Wait wait)
    {
        var list = _conditions;
        if (list.Count == 0 || list[^1].Order < wait.Order) { list.Add(wait); return; }
        int at = list.BinarySearch(wait, Comparer<Wait>.Create(static (a, b) => a.Order.CompareTo(b.Order)));
        list.Insert(at < 0 ? ~at : at, wait);
    }

    private static void _TakeDue(PriorityQueue<Wait, (double, long)> heap, double now, List<Wait> due)
    {
        while (heap.TryPeek(out var wait, out var key))
        {
            if (wait.Ended) { heap.Dequeue(); continue; }
            if (key.Item1 > now) return;
            heap.Dequeue();
            due.Add(wait);
        }
    }

    /// <summary>Cancelled waits end at the check of their own point; the frame check ends them all.</summary>
    private void _EndCancelled(Point at)
    {
        if (_cancelLater.Count > 0 && at == Point.Frame)
        {
            foreach (var wait in _cancelLater) _Cancel(wait);
            _cancelLater.Clear();
        }
        while (_cancelled.TryDequeue(out var wait))
        {
            if (wait.Ended) continue;
            if (at == Point.Frame || wait.At == at) _Cancel(wait);
            else _cancelLater.Add(wait);
        }
    }

    private void _Resume(Wait wait)
    {
        if (wait.Ended) return;
        if (wait.Token.IsCancellationRequested) { _Cancel(wait); return; }
        _End(wait);
        wait.Done.TrySetResult(); // awaits made on this thread continue here, inline
    }

    private void _Cancel(Wait wait)
    {
        if (wait.Ended) return;
        _End(wait);
        wait.Done.TrySetCanceled(wait.Token);
    }

    private void _End(Wait wait)
    {
        wait.Ended = true;
        Interlocked.Decrement(ref _pending);
        wait.Registration.Dispose();
    }
}
