using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>
/// A timed change: a delay, then one or more loops of <see cref="Duration"/> seconds, each
/// shaped by an ease. A tween starts by itself on its manager's next step, and is dropped
/// when it completes or is killed. Callbacks always come: a tween with nothing to animate
/// (no duration, an empty sequence) completes on its first step.
/// </summary>
public abstract class Tween
{
    /// <summary>Sums of frame steps miss exact times by rounding; this much short of the end counts as the end.</summary>
    private const float Epsilon = 1e-5f;

    private float _delayLeft;
    private bool _delaySet;
    private float _position;
    private int _completedLoops;
    private bool _completeFired;

    /// <summary>What the tween animates; <see cref="TweenManager.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; set; }

    public object? Id { get; set; }

    public float Delay { get; private set; }

    /// <summary>How many loops; -1 repeats forever; 0 and 1 both play once.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = EaseFunctions.DefaultEase;

    public float? EaseOvershoot { get; private set; }

    public float EasePeriod { get; private set; }

    /// <summary>Runs on unscaled time: the game's time scale does not touch it.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>This tween's own speed factor.</summary>
    public float TimeScale { get; set; } = 1f;

    public Action? OnStartCallback { get; private set; }
    public Action? OnUpdateCallback { get; private set; }
    public Action? OnStepCompleteCallback { get; private set; }
    public Action? OnCompleteCallback { get; private set; }
    public Action? OnKillCallback { get; private set; }

    /// <summary>The length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>False once killed or completed and dropped.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Seconds played since the start (after the delay), loops included.</summary>
    public float Elapsed => _position;

    public int CompletedLoops => _completedLoops;

    internal TweenManager? Manager { get; set; }

    /// <summary>Set when the tween was placed in a sequence, which then drives it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>The length of all loops (infinity for endless loops).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        _delayLeft = Delay;
        _delaySet = true;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops;
        LoopType = type;
        return this;
    }

    public Tween SetEase(Ease ease, float? overshoot = null, float period = 0f)
    {
        Ease = ease;
        EaseOvershoot = overshoot;
        EasePeriod = period;
        return this;
    }

    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnStart(Action? callback) { OnStartCallback = callback; return this; }
    public Tween OnUpdate(Action? callback) { OnUpdateCallback = callback; return this; }
    public Tween OnStepComplete(Action? callback) { OnStepCompleteCallback = callback; return this; }
    public Tween OnComplete(Action? callback) { OnCompleteCallback = callback; return this; }
    public Tween OnKill(Action? callback) { OnKillCallback = callback; return this; }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>
    /// Stops the tween and drops it. With <paramref name="complete"/> it first jumps to its
    /// end and calls its complete callback; the kill callback is called in every case.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete)
        {
            if (!IsStarted) Begin();
            float end = Loops < 0 ? (_completedLoops + 1) * Duration : FullDuration;
            GotoPosition(end, forceComplete: true);
        }
        Deactivate();
    }

    /// <summary>Jumps to the end and completes (the kill callback follows, as the tween is dropped).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds; true when it completed.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive || !IsPlaying) return false;
        if (!_delaySet) _delayLeft = Delay;
        _delaySet = true;
        if (!IsStarted)
        {
            if (_delayLeft > 0)
            {
                _delayLeft -= dt;
                if (_delayLeft > 0) return false;
                dt = -_delayLeft;
                _delayLeft = 0;
            }
            Begin();
        }
        return GotoPosition(_position + dt * TimeScale, forceComplete: false);
    }

    /// <summary>Renders the tween at a place of its own timeline, as a sequence does with its children.</summary>
    internal void RenderNested(float position)
    {
        if (!IsStarted) Begin();
        GotoPosition(Math.Min(position, FullDuration), forceComplete: false);
    }

    /// <summary>Brings a child back to "not reached" when its sequence loops or runs back past it.</summary>
    internal virtual void RewindNested()
    {
        _completeFired = false;
        IsComplete = false;
        _completedLoops = 0;
        _position = 0;
    }

    internal void Deactivate()
    {
        if (!IsActive) return;
        IsActive = false;
        Invoke(OnKillCallback, "kill");
    }

    private void Begin()
    {
        IsStarted = true;
        Startup();
        Invoke(OnStartCallback, "start");
    }

    private bool GotoPosition(float position, bool forceComplete)
    {
        float d = Duration;
        float full = FullDuration;
        bool complete = forceComplete || (!float.IsInfinity(full) && position >= full - Epsilon);
        if (complete && !float.IsInfinity(full)) position = full;
        if (position < 0) position = 0;

        int loop;
        float local;
        if (d <= 0)
        {
            loop = 0;
            local = 0;
            complete = complete || !float.IsInfinity(full);
        }
        else
        {
            loop = (int)Math.Floor(position / d);
            local = position - loop * d;
            if (complete && loop > 0 && local <= Epsilon) { loop--; local = d; }
        }

        while (_completedLoops < loop)
        {
            RenderLoop(_completedLoops, d);
            _completedLoops++;
            Invoke(OnStepCompleteCallback, "step complete");
            OnLoopRestart();
        }
        RenderLoop(loop, d <= 0 ? 0 : local);
        _position = position;

        if (complete)
        {
            if (_completeFired) return true;
            _completeFired = true;
            IsComplete = true;
            Invoke(OnStepCompleteCallback, "step complete");
            Invoke(OnCompleteCallback, "complete");
            return true;
        }
        Invoke(OnUpdateCallback, "update");
        return false;
    }

    private void RenderLoop(int loop, float local)
    {
        float d = Duration;
        bool backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        float t = d <= 0 ? 1f : (backwards ? d - local : local) / d;
        Render(Math.Clamp(t, 0f, 1f));
    }

    /// <summary>Reads start values; runs once, when the tween first plays.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the tween at the fraction <paramref name="t"/> (0 to 1) of one loop, before easing.</summary>
    protected abstract void Render(float t);

    /// <summary>Called when a loop ends and the next begins.</summary>
    protected virtual void OnLoopRestart() { }

    protected float EaseValue(float t) => EaseFunctions.Evaluate(Ease, t, EaseOvershoot, EasePeriod);

    internal static void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception error) { Log.Exception(error, $"<color=red>[Tween]</color> the {what} callback failed"); }
    }
}
