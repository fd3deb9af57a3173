namespace Engine.Time;

/// <summary>
/// The one source of time. Everything that waits or counts reads a clock it was given,
/// so tests can run on a <see cref="ManualClock"/> and advance it by hand.
/// </summary>
public interface IClock
{
    /// <summary>Seconds on a monotonic clock: never jumps, never goes back.</summary>
    double MonotonicSeconds { get; }

    /// <summary>The wall clock in UTC (may jump when the device's clock is set).</summary>
    DateTime UtcNow { get; }

    /// <summary>The wall clock in the device's time zone.</summary>
    DateTime LocalNow { get; }
}
