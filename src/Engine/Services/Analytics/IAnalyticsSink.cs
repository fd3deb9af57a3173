namespace Engine.Services.Analytics;

/// <summary>How the analytics service's dependency check ended.</summary>
public enum AnalyticsDependencyStatus
{
    /// <summary>Everything is there: events may be logged.</summary>
    Available,
    /// <summary>Analytics is switched off.</summary>
    UnavailableDisabled,
    /// <summary>The service cannot work (for example its file cannot be written).</summary>
    UnavailableOther,
}

/// <summary>The analytics service: named events with named text parameters.</summary>
public interface IAnalyticsSink
{
    /// <summary>Checks (and fixes where it can) what the service needs; may complete on a worker thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Logs one event with its parameters, in their order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters = null);
}

/// <summary>One logged event.</summary>
public sealed record AnalyticsEvent(DateTime UtcTime, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters);
