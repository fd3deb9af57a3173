using ActionSystem;
using Engine.Loop;

/// <summary>Slows the game clock to a fraction of the fight speed and lets it recover linearly in real time.</summary>
public sealed class SlowMotionAction : ActionBase
{
    public float nowScale;
    public float lastScale = 1f;

    /// <summary>How many times slower the clock starts.</summary>
    public float power = 80f;

    /// <summary>The fight's speed: 1, 2 or 3 by the speed step.</summary>
    public static float FightSpeed() => CoreSystem.GetInstance().fightMgr.fightSpeedIndex + 1;

    private static void _SetTimeScale(float scale)
    {
        if (FrameLoop.Main is { } loop) loop.Time.TimeScale = scale;
    }

    public override void OnStart()
    {
        name = "SlowMotionAction";
        SetDuration(-1);
        if (power <= 0)
        {
            MarkAsDone();
            return;
        }
        float s = FightSpeed();
        nowScale = s / power;
        lastScale = s;
        _SetTimeScale(nowScale);
    }

    public override void OnUpdate(float dt)
    {
        if (nowScale > lastScale)
        {
            _End();
            return;
        }
        float real = FrameLoop.Main?.Time.UnscaledDeltaTime ?? dt;
        nowScale += real * lastScale * lastScale * 0.5f;
        _SetTimeScale(nowScale);
    }

    private void _End()
    {
        float s = FightSpeed();
        nowScale = lastScale = s;
        _SetTimeScale(s);
        MarkAsDone();
    }
}
