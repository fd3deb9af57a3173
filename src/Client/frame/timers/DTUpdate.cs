using Engine.Loop;
using Engine.Tasks;

namespace VemtoFramework.Utility.Timer;

public delegate void DeltaTimeUpdate(float dt);

public delegate void DeltaTimeFixedUpdate(float dt);

/// <summary>A self-driven loop whose rate follows the game's time scale and its own.</summary>
public class DTUpdate
{
    public const float FIXED_FRAME = 60f;
    public const float MAX_TIMESCALE = 10f;

    private bool _firstInitStartTime;
    private double _startMonotonic;
    private float _timeScale = 1f;
    private CancellationTokenSource? _updateCts;

    public DeltaTimeUpdate? onUpdate;
    public DeltaTimeFixedUpdate? onFixedUpdate;

    public DateTime? startTime { get; private set; }

    public float timeSinceStartup { get; private set; }

    public float timeAtLastFrame { get; private set; }

    public float deltaTime { get; private set; }

    public float fixedDeltaTime { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= MAX_TIMESCALE ? MAX_TIMESCALE : value < 0 ? 0 : value;
    }

    public void StartUpdate()
    {
        if (!_firstInitStartTime)
        {
            _firstInitStartTime = true;
            startTime = RealTime.Clock.LocalNow;
            _startMonotonic = RealTime.Clock.MonotonicSeconds;
        }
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

    private static float EngineTimeScale => FrameLoop.Main?.Time.TimeScale ?? 1f;

    private async Task _Pass(CancellationToken token)
    {
        if (!(EngineTimeScale * _timeScale > 0)) await GameTask.WaitUntil(() => EngineTimeScale * _timeScale > 0, token);
        fixedDeltaTime = 1f / (EngineTimeScale * _timeScale * FIXED_FRAME);
        await GameTask.DelaySeconds(fixedDeltaTime, ignoreTimeScale: false, token);
        onFixedUpdate?.Invoke(fixedDeltaTime);
        deltaTime = timeSinceStartup - timeAtLastFrame;
        timeAtLastFrame = timeSinceStartup;
        timeSinceStartup = (float)(RealTime.Clock.MonotonicSeconds - _startMonotonic);
        onUpdate?.Invoke(deltaTime);
        _Pass(token).Forget();
    }
}
