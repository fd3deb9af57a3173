namespace Engine.Loop;

/// <summary>
/// The time of the frame being run: scaled and unscaled steps and totals, the fixed step,
/// the frame count and the global time scale. The scale (for example the fight speed x1,
/// x2, x3) multiplies the scaled step and everything that runs on it (fixed steps, game-time
/// waits, tweens and actions); unscaled waits and wall-clock timers ignore it.
/// <para>
/// A loop on the stepped clock (<see cref="FrameStep"/> above 0, for tests) takes each frame's step as that fixed step whatever
/// the clock did, so a wait of the game is a count of frames and a starved machine runs the game slower instead of in larger
/// steps. The clock itself (<see cref="RealtimeSinceStartup"/>, the wall-clock timers, the network's time-outs) keeps real time.
/// </para>
/// </summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>The frame being run; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>The scaled step of this frame, in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>The step of this frame in real seconds (the clock's, capped at <see cref="MaximumDeltaTime"/>; on the stepped clock its fixed step).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the loop started, at the start of this frame (or of the running fixed step).</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the loop started, at the start of this frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the loop started, read from the clock now.</summary>
    public double RealtimeSinceStartup => Clock.MonotonicSeconds - StartSeconds;

    /// <summary>Scaled time at the start of the running or last fixed step.</summary>
    public double FixedTime { get; internal set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fixedDeltaTime = value;
        }
    }

    private float _frameStep;

    /// <summary>
    /// The stepped clock's step in seconds: above 0, every frame's unscaled step is this, whatever the clock did; 0 (the app's)
    /// takes the step from the clock. Tests turn it on (see <see cref="SteppedFrameStep"/>); the app only for a client a test drives.
    /// </summary>
    public float FrameStep
    {
        get => _frameStep;
        set
        {
            if (float.IsNaN(value) || value < 0 || value > MaximumDeltaTime) throw new ArgumentOutOfRangeException(nameof(value), "the frame step is 0 (the clock) or a step up to the longest one");
            _frameStep = value;
        }
    }

    /// <summary>The step of the stepped clock the tests run on: the app's frame rate, 30 frames a second.</summary>
    public const float SteppedFrameStep = 1f / 30f;

    /// <summary>Whether the loop runs on the stepped clock.</summary>
    public bool IsStepped => _frameStep > 0;

    /// <summary>The longest real step one frame counts; a stall longer than this is not caught up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The global time scale, 0 or more.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "the time scale is 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Whether a fixed step is running.</summary>
    public bool InFixedStep { get; internal set; }

    internal Engine.Time.IClock Clock { get; set; } = Engine.Time.SystemClock.Instance;

    internal double StartSeconds { get; set; }
}
