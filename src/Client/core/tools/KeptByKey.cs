namespace UtilityTools;

/// <summary>
/// Values made once a key and kept, a table of them a thread, for as long as the stamp they
/// were made under holds: the stamp names what the values are read from (a table object, its
/// language column, a text rule), and a look-up under another stamp forgets every kept value
/// and starts afresh. The table is dropped too when it holds <see cref="Capacity"/> values, so
/// a long run of different keys cannot grow it without bound. A value made as null (a read
/// that failed) is handed back and not kept, and a maker that throws keeps nothing.
/// Stamps are compared with their type's default equality: a table object by reference.
/// </summary>
public sealed class KeptByKey<TStamp, TValue>(int capacity) where TStamp : notnull where TValue : class
{
    private sealed class Kept(TStamp stamp)
    {
        public readonly TStamp stamp = stamp;
        public readonly Dictionary<string, TValue> values = new(StringComparer.Ordinal);
    }

    private readonly ThreadLocal<Kept?> _kept = new();

    /// <summary>The most values kept a thread before they are all dropped and made afresh.</summary>
    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    /// <summary>How many values this thread keeps under the current stamp.</summary>
    public int Count => _kept.Value?.values.Count ?? 0;

    /// <summary>The value of <paramref name="key"/> under <paramref name="stamp"/>: the kept one, or made by <paramref name="make"/> and kept.</summary>
    public TValue? Get(TStamp stamp, string key, Func<string, TValue?> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return Get(stamp, key, make, static (key, make) => make(key));
    }

    /// <summary>As <see cref="Get(TStamp, string, Func{string, TValue})"/>, the maker given its state (a maker that captures nothing is made once, not at every look-up).</summary>
    public TValue? Get<TState>(TStamp stamp, string key, TState state, Func<string, TState, TValue?> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var kept = _kept.Value;
        if (kept is null || !EqualityComparer<TStamp>.Default.Equals(kept.stamp, stamp) || kept.values.Count >= Capacity)
            _kept.Value = kept = new Kept(stamp);
        if (kept.values.TryGetValue(key, out var value)) return value;
        value = make(key, state);
        if (value is not null) kept.values[key] = value;
        return value;
    }
}
