/*
 * Derives a pausable time from the subclass's Source and measures the countdown, tick and mark
 * against it. Nothing fires by itself: the owner polls the timeout methods, and because they all
 * read GetTime, a pause freezes them together. Subclasses start the watch by setting _playing and
 * moving _intervalTime forward by the time spent paused.
 */
namespace VemtoFramework.Utility.Timer;

/// <summary>
/// The stopwatch both timers share: pause, a one-shot countdown, a repeating tick, a mark
/// and a speed factor, on a clock that the kind of timer supplies.
/// </summary>
public abstract class StopwatchCore
{
    protected bool _playing;
    /// <summary>
    /// The part of the source clock that doesn't count. Played at 10 and paused at 15, the watch
    /// shows 5; played again at 20, this grows from 10 to 15 and the watch still shows 5.
    /// </summary>
    protected float _intervalTime;
    protected float _pauseTime;
    protected float _timerTime;
    /// <summary>
    /// A deadline in GetTime's terms, not a duration; _lastTickTime is likewise the next tick's
    /// deadline.
    /// </summary>
    protected float _triggerTime;
    protected float _tickTime;
    protected float _lastTickTime;
    protected float _mark;
    protected float _speed = 1f;

    /// <summary>The underlying clock's reading.</summary>
    protected abstract float Source();

    public bool IsPause() => !_playing;

    public bool IsPlaying() => _playing;

    public virtual void Reset()
    {
        _playing = false;
        _intervalTime = _pauseTime = _timerTime = _triggerTime = _tickTime = _lastTickTime = _mark = 0;
        _speed = 1f;
    }

    /// <summary>
    /// Unlike Reset, this keeps the speed factor.
    /// </summary>
    public virtual void Stop()
    {
        _playing = false;
        _intervalTime = _pauseTime = _timerTime = _triggerTime = _tickTime = _lastTickTime = _mark = 0;
    }

    public void Pause()
    {
        if (!_playing) return;
        _pauseTime = Source();
        _playing = false;
    }

    public float GetTime() => _playing ? (Source() - _intervalTime) * _speed : _pauseTime - _intervalTime;

    public void SetTimer(float time)
    {
        _timerTime = time;
        _triggerTime = GetTime() + time;
    }

    public float TimerCountdown()
    {
        float t = GetTime();
        return t >= _triggerTime ? 0 : _triggerTime - t;
    }

    /// <summary>
    /// Stays true once the deadline is reached, until SetTimer sets a later one.
    /// </summary>
    public bool IsTimerTimeout() => !(GetTime() < _triggerTime);

    public float GetTimerCountdownRatio()
    {
        float countdown = TimerCountdown();
        // Runs from 1 down to 0: one second into a timer of 4 it is 0.75. The test also avoids
        // dividing by a zero duration.
        return countdown <= 0 ? 0 : countdown / _timerTime;
    }

    public void SetTick(float tick)
    {
        _tickTime = tick;
        _lastTickTime = GetTime() + tick;
    }

    public float GetTick() => _tickTime;

    public float TickCountdown()
    {
        float t = GetTime();
        return t >= _lastTickTime ? 0 : _lastTickTime - t;
    }

    /// <summary>
    /// Asking consumes the tick, so a second call straight after normally gives false. The next
    /// deadline counts from now: a tick of 1 due at 1 but polled at 1.3 is next due at 2.3, and
    /// missed ticks aren't made up.
    /// </summary>
    public bool IsTickTimeout()
    {
        float t = GetTime();
        if (t < _lastTickTime) return false;
        _lastTickTime = t + _tickTime;
        return true;
    }

    public float GetTickCountdownRatio()
    {
        float countdown = TickCountdown();
        return countdown <= 0 ? 0 : countdown / _tickTime;
    }

    public void SetMark() => _mark = GetTime();

    public float GetMark() => _mark;

    /// <summary>
    /// With no mark set, the mark is 0 and the whole time is returned.
    /// </summary>
    public float GetElapsedMarkTime()
    {
        float t = GetTime();
        return t <= _mark ? 0 : t - _mark;
    }

    public void SetSpeed(float speed) => _speed = speed;

    public float GetSpeed() => _speed;
}
