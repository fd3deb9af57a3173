/*
 * Monotonic time is the Stopwatch time elapsed since the instance was built, while wall time is
 * read from DateTime on each call.
 */
using System.Diagnostics;

namespace Engine.Time;

/// <summary>The real clocks of the machine.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private readonly long _origin = Stopwatch.GetTimestamp();

    public double MonotonicSeconds => Stopwatch.GetElapsedTime(_origin).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
}
