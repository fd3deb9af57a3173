/*
 * Supplies SelfDrivenUpdate with a rate that multiplies the game's time scale by the loop's own,
 * and with a clock that counts from the first StartUpdate. The base class runs the passes and
 * calls back here, where each is forwarded to onFixedUpdate and then onUpdate.
 */
using Engine.Loop;

namespace VemtoFramework.Utility.Timer;

public delegate void DeltaTimeUpdate(float dt);

public delegate void DeltaTimeFixedUpdate(float dt);

/// <summary>A self-driven loop whose rate follows the game's time scale and its own.</summary>
public class DTUpdate : SelfDrivenUpdate
{
    private bool _firstInitStartTime;
    private double _startMonotonic;

    public DeltaTimeUpdate? onUpdate;
    public DeltaTimeFixedUpdate? onFixedUpdate;

    public DateTime? startTime { get; private set; }

    public float timeSinceStartup => _clock;

    public void StartUpdate()
    {
        // Taken once only, so after StopUpdate a new start continues the same clock instead of
        // returning to zero.
        if (!_firstInitStartTime)
        {
            _firstInitStartTime = true;
            startTime = RealTime.Clock.LocalNow;
            _startMonotonic = RealTime.Clock.MonotonicSeconds;
        }
        _Start();
    }

    private static float EngineTimeScale => FrameLoop.Main?.Time.TimeScale ?? 1f;

    /// <summary>
    /// Game scale 0.5 with own scale 1 gives 0.5, hence a fixed step of 1/30 second. If either is
    /// 0, passes wait.
    /// </summary>
    protected override float Rate => EngineTimeScale * timeScale;

    protected override bool IgnoresGameTimeScale => false;

    protected override float ReadClock() => (float)(RealTime.Clock.MonotonicSeconds - _startMonotonic);

    protected override void OnFixedPass(float dt) => onFixedUpdate?.Invoke(dt);

    protected override void OnPass(float dt) => onUpdate?.Invoke(dt);
}
