/*
 * Logged events are stamped with the clock's UTC time and appended to a list under one lock,
 * whatever the status says; readers get snapshots of that list.
 */
using Engine.Time;

namespace Engine.Services.Analytics;

/// <summary>Keeps the events in memory (tests, and the developer console's view).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = [];
    private readonly IClock _clock;

    public MemoryAnalyticsSink(IClock? clock = null, AnalyticsDependencyStatus status = AnalyticsDependencyStatus.Available)
    {
        _clock = clock ?? SystemClock.Instance;
        Status = status;
    }

    /// <summary>What the dependency check reports.</summary>
    public AnalyticsDependencyStatus Status { get; set; }

    /// <summary>
    /// Copied under the lock, so a caller can enumerate the result while other threads go on
    /// logging.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events { get { lock (_gate) return _events.ToArray(); } }

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Status);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The parameters are copied, so a caller may reuse its list afterwards; null becomes an
        // empty list.
        var e = new AnalyticsEvent(_clock.UtcNow, name, parameters?.ToArray() ?? []);
        lock (_gate) _events.Add(e);
    }
}
