using System.Collections;

/// <summary>How much a service keeps of what the server sent it when nothing shows more.</summary>
public static class ReplyLog
{
    /// <summary>The replies a service keeps, newest last: enough for a screen or the console to show the latest, never a history.</summary>
    public const int MaxKept = 8;

    /// <summary>The server replies with a JSON payload a service keeps: the last one, for the screen that reads it next.</summary>
    public const int MaxKeptReplies = 1;
}

/// <summary>
/// The last replies of one kind that a service received, oldest first: at most
/// <see cref="Capacity"/> are kept and an older one is dropped when a newer one arrives, so
/// however long the server talks, the log stays the same size.
/// </summary>
public sealed class ReplyLog<T> : IReadOnlyList<T>
{
    private readonly T[] _ring;
    private int _start;
    private int _count;

    public ReplyLog(int capacity = ReplyLog.MaxKept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new T[capacity];
    }

    public int Capacity => _ring.Length;

    public int Count => _count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % _ring.Length];
        }
    }

    public void Add(T item)
    {
        Added++;
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = item;
            _count++;
            return;
        }
        _ring[_start] = item;
        _start = (_start + 1) % _ring.Length;
    }

    /// <summary>Every reply added so far, kept or dropped: a mark to read <see cref="Since"/> from.</summary>
    public long Added { get; private set; }

    /// <summary>The kept replies added after <paramref name="mark"/> (an earlier <see cref="Added"/>), oldest first.</summary>
    public IEnumerable<T> Since(long mark)
    {
        long added = Math.Max(0, Added - mark);
        for (int i = (int)Math.Max(0, _count - added); i < _count; i++) yield return this[i];
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _start = 0;
        _count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
