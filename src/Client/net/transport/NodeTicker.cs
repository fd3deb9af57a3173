using Engine.Time;

namespace VemtoFramework.NetFrame;

/// <summary>
/// A node's wall-clock timer in seconds on the clock it is given: stopped until started; once
/// started with a tick it reports a time-out each time the tick elapses and re-arms itself.
/// </summary>
internal sealed class NodeTicker(IClock clock)
{
    private double _next;
    private double _tick;

    public bool IsPlaying { get; private set; }

    public void Start(double tick)
    {
        _tick = tick;
        _next = clock.MonotonicSeconds + tick;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>True once the tick elapsed; then the next time-out is one tick from now.</summary>
    public bool IsTickTimeout()
    {
        if (!IsPlaying) return false;
        double now = clock.MonotonicSeconds;
        if (now < _next) return false;
        _next = now + _tick;
        return true;
    }
}
