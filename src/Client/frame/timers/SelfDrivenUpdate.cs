namespace VemtoFramework.Utility.Timer;

/// <summary>
/// A loop that drives itself: each pass waits while the rate is zero, waits one fixed step
/// (60 a second times the rate), then reports the fixed step and the time since the last pass.
/// The subclass says what the rate is, whether the wait follows the game's time scale and
/// which clock the passes read.
/// </summary>
public abstract class SelfDrivenUpdate
{
    public const float FIXED_FRAME = 60f;
    public const float MAX_TIMESCALE = 10f;

    private float _timeScale = 1f;
    private CancellationTokenSource? _updateCts;

    /// <summary>The clock reading of the last pass.</summary>
    protected float _clock;

    public float timeAtLastFrame { get; private set; }

    public float deltaTime { get; private set; }

    public float fixedDeltaTime { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= MAX_TIMESCALE ? MAX_TIMESCALE : value < 0 ? 0 : value;
    }

    /// <summary>The rate the passes run at (the loop's own time scale, perhaps times the game's).</summary>
    protected abstract float Rate { get; }

    /// <summary>Whether a pass's wait ignores the game's time scale.</summary>
    protected abstract bool IgnoresGameTimeScale { get; }

    /// <summary>The clock the passes read, in seconds.</summary>
    protected abstract float ReadClock();

    protected abstract void OnFixedPass(float dt);

    protected abstract void OnPass(float dt);

    protected void _Start()
    {
        _updateCts = new CancellationTokenSource();
        _Pass(_updateCts.Token).Forget();
    }

    public void StopUpdate()
    {
        if (_updateCts is null) return;
        _updateCts.Cancel();
        _updateCts.Dispose();
        _updateCts = null;
    }

    private async Task _Pass(CancellationToken token)
    {
        if (!(Rate > 0)) await GameTask.WaitUntil(() => Rate > 0, token);
        fixedDeltaTime = 1f / (Rate * FIXED_FRAME);
        await GameTask.DelaySeconds(fixedDeltaTime, ignoreTimeScale: IgnoresGameTimeScale, token);
        OnFixedPass(fixedDeltaTime);
        deltaTime = _clock - timeAtLastFrame;
        timeAtLastFrame = _clock;
        _clock = ReadClock();
        OnPass(deltaTime);
        _Pass(token).Forget();
    }
}
