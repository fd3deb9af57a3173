/*
 * Supplies SelfDrivenUpdate with a rate and a clock that leave the game's time scale out, and
 * forwards its passes to the two delegates. RealTime.InitStartupTime has to come before
 * StartUpdate, which otherwise logs an error and starts nothing.
 */
namespace VemtoFramework.Utility.Timer;

public delegate void RealTimeUpdate(float dt);

public delegate void RealTimeFixedUpdate(float dt);

/// <summary>A self-driven loop on the start-up clock: 60 passes a second times its time scale.</summary>
public class RTUpdate : SelfDrivenUpdate
{
    public RealTimeUpdate? onUpdate;
    public RealTimeFixedUpdate? onFixedUpdate;

    public float realtimeSinceStartup => _clock;

    public void StartUpdate()
    {
        if (!RealTime.IsInitStartupTime()) return;
        _Start();
    }

    /// <summary>
    /// A time scale of 2 gives a fixed step of 1/120 second.
    /// </summary>
    protected override float Rate => timeScale;

    protected override bool IgnoresGameTimeScale => true;

    protected override float ReadClock() => RealTime.SinceStartup();

    protected override void OnFixedPass(float dt) => onFixedUpdate?.Invoke(dt);

    protected override void OnPass(float dt) => onUpdate?.Invoke(dt);
}
