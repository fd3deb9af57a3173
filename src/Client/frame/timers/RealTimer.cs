namespace VemtoFramework.Utility.Timer;

/// <summary>
/// A pausable stopwatch on the start-up clock. Its owner polls it (usually once a frame).
/// Elapsed time is monotonic: a change of the device's clock does not move it.
/// </summary>
public class RealTimer : StopwatchCore
{
    public RealTimer() { }

    public RealTimer(bool autoPlay)
    {
        if (autoPlay) Play();
    }

    /// <summary>Seconds since start-up (0 before it, with a log line).</summary>
    public float GetRealTime() => RealTime.SinceStartup();

    protected override float Source() => GetRealTime();

    /// <summary>Runs the timer; its clock goes on from where it stood. A playing timer is left as it is.</summary>
    public void Play()
    {
        if (_playing) return;
        _intervalTime += GetRealTime() - _pauseTime;
        _playing = true;
    }

    /// <summary>Calls <paramref name="action"/> every <paramref name="milliseconds"/> of unscaled time until cancelled or it throws.</summary>
    public static Task SetInterval(Action? action, int milliseconds, CancellationTokenSource? cts) =>
        TimerIntervals.Run(action, milliseconds, cts, ignoreTimeScale: true);
}
