namespace Engine.Time;

/// <summary>
/// A clock that moves only when told to. The wall clock can also be set on its own, to
/// show that monotonic counters ignore a jump of the device's clock.
/// </summary>
public sealed class ManualClock : IClock
{
    private readonly object _gate = new();
    private double _monotonic;
    private DateTime _utc;
    private TimeSpan _localOffset;

    public ManualClock(DateTime? utcStart = null, TimeSpan? localOffset = null)
    {
        _utc = DateTime.SpecifyKind(utcStart ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc);
        _localOffset = localOffset ?? TimeSpan.Zero;
    }

    public double MonotonicSeconds { get { lock (_gate) return _monotonic; } }

    public DateTime UtcNow { get { lock (_gate) return _utc; } }

    public DateTime LocalNow { get { lock (_gate) return DateTime.SpecifyKind(_utc + _localOffset, DateTimeKind.Local); } }

    /// <summary>Moves both clocks forward.</summary>
    public void Advance(TimeSpan step)
    {
        if (step < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(step), "time only moves forward");
        lock (_gate)
        {
            _monotonic += step.TotalSeconds;
            _utc += step;
        }
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Sets the wall clock alone, as when the device's clock is changed.</summary>
    public void SetWallClock(DateTime utc)
    {
        lock (_gate) _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    public void SetLocalOffset(TimeSpan offset)
    {
        lock (_gate) _localOffset = offset;
    }
}
