using Engine.Time;

/// <summary>
/// A caller's limited wait for the answer to one list query. Made right after the query with
/// the callback the query keeps; the callback calls <see cref="MarkAnswered"/>. Once the time
/// has passed without an answer, <see cref="Check"/> (or <see cref="WaitAsync"/>) gives up and
/// empties the query's slot if it still holds this callback, so the late answer reaches no one;
/// <see cref="Cancel"/> does the same when the caller's owner closes. Answers that arrive while
/// the caller still waits, or after it was answered, still reach it.
/// </summary>
public sealed class QueryTimeout
{
    private readonly Delegate _handler;
    private readonly IClock _clock;
    private readonly double _deadline;

    public QueryTimeout(Delegate handler, IClock clock, double seconds)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(clock);
        _handler = handler;
        _clock = clock;
        _deadline = clock.MonotonicSeconds + seconds;
    }

    public bool IsAnswered { get; private set; }

    public bool IsTimedOut { get; private set; }

    /// <summary>True once answered or given up.</summary>
    public bool IsDone => IsAnswered || IsTimedOut;

    public void MarkAnswered()
    {
        if (!IsTimedOut) IsAnswered = true;
    }

    /// <summary>Gives up when the time has passed without an answer; true once given up.</summary>
    public bool Check()
    {
        if (IsAnswered || IsTimedOut) return IsTimedOut;
        if (_clock.MonotonicSeconds < _deadline) return false;
        IsTimedOut = true;
        ProtocolAPI.ClearSlot(_handler);
        Log.Warning("query answer did not come in time; a late answer is dropped");
        return true;
    }

    /// <summary>The caller's owner closed: its slot is emptied and it waits no more.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsTimedOut = true;
        ProtocolAPI.ClearSlot(_handler);
    }

    /// <summary>Waits, one frame at a time, until answered (true) or given up (false).</summary>
    public async Task<bool> WaitAsync(Func<Task> nextFrame)
    {
        ArgumentNullException.ThrowIfNull(nextFrame);
        while (!IsAnswered && !Check()) await nextFrame();
        return IsAnswered;
    }
}
