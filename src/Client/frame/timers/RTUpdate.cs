using Engine.Tasks;

namespace VemtoFramework.Utility.Timer;

public delegate void RealTimeUpdate(float dt);

public delegate void RealTimeFixedUpdate(float dt);

/// <summary>A self-driven loop on the start-up clock: 60 passes a second times its time scale.</summary>
public class RTUpdate
{
    public const float FIXED_FRAME = 60f;
    public const float MAX_TIMESCALE = 10f;

    private float _timeScale = 1f;
    private CancellationTokenSource? _updateCts;

    public RealTimeUpdate? onUpdate;
    public RealTimeFixedUpdate? onFixedUpdate;

    public float realtimeSinceStartup { get; private set; }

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
        if (!RealTime.IsInitStartupTime()) return;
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
        if (!(_timeScale > 0)) await GameTask.WaitUntil(() => _timeScale > 0, token);
        fixedDeltaTime = 1f / (_timeScale * FIXED_FRAME);
        await GameTask.DelaySeconds(fixedDeltaTime, ignoreTimeScale: true, token);
        onFixedUpdate?.Invoke(fixedDeltaTime);
        deltaTime = realtimeSinceStartup - timeAtLastFrame;
        timeAtLastFrame = realtimeSinceStartup;
        realtimeSinceStartup = RealTime.SinceStartup();
        onUpdate?.Invoke(deltaTime);
        _Pass(token).Forget();
    }
}
