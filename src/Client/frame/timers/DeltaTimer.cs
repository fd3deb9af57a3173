namespace VemtoFramework.Utility.Timer;

/// <summary>
/// The stopwatch of <see cref="RealTimer"/> on a clock that is the sum of the time steps
/// its owner feeds it, so it follows the game's time scale and stands still when its owner
/// is not updated.
/// </summary>
public class DeltaTimer : StopwatchCore
{
    protected float _accTime;
    protected float _deltaTime;

    public DeltaTimer() { }

    public DeltaTimer(bool autoPlay)
    {
        if (autoPlay) _playing = true;
    }

    public float deltaTime => _deltaTime;

    protected override float Source() => _accTime;

    public void UpdateTimer(float dt)
    {
        _deltaTime = dt;
        _accTime += dt;
    }

    /// <summary>Runs the timer from its current reading; a playing timer is left as it is.</summary>
    public void Play()
    {
        if (_playing) return;
        _intervalTime += _accTime - _pauseTime;
        _playing = true;
    }

    public override void Reset()
    {
        base.Reset();
        _accTime = 0;
        _deltaTime = 0;
    }

    public override void Stop()
    {
        base.Stop();
        _accTime = 0;
        _deltaTime = 0;
    }

    /// <summary>Calls <paramref name="action"/> every <paramref name="milliseconds"/> of scaled game time until cancelled or it throws.</summary>
    public static Task SetInterval(Action? action, int milliseconds, CancellationTokenSource? cts) =>
        TimerIntervals.Run(action, milliseconds, cts, ignoreTimeScale: false);
}
