/// <summary>The time-out of every fight action kind, in game seconds.</summary>
public static class ActionDefine
{
    /// <summary>
    /// ActiveSetAction sets this as its duration but marks itself done in the same OnStart, so its
    /// change never waits for the 0.1 s.
    /// </summary>
    public const float ActiveSetActionTimeout = 0.1f;
    /// <summary>
    /// Limits the wait for the effect's end callback: on a time-out, a point effect without a hit
    /// event so far hands out its changes as live hits, and a projectile lands. A value shorter
    /// than the delay to the first hit event would apply the changes early and without the hit
    /// effect. The landing is a new AtkVfxAction, which sets these 8 s afresh.
    /// </summary>
    public const float AtkVfxActionTimeout = 8f;
    public const float AttackActionTimeout = 16f;
    public const float BuffAnimActionTimeout = 0.1f;
    public const float BuffDataActionTimeout = 0.1f;
    public const float BuffVfxActionTimeout = 8f;
    public const float CamMovementActionTimeout = 3f;
    public const float CamShakeActionTimeout = 0.2f;
    public const float CastVfxActionTimeout = 8f;
    public const float CatchActionTimeout = 16f;
    public const float CatchVfxActionTimeout = 8f;
    public const float ConditionLifeActionTimeout = 0.1f;
    public const float DamageActionTimeout = 0.1f;
    public const float DeadActionTimeout = 1.5f;
    public const float DeadVfxActionTimeout = 1.5f;
    public const float DefendActionTimeout = 0.1f;
    public const float DemoEndActionTimeout = 0.1f;
    public const float FightIdleActionTimeout = 0.1f;
    public const float FleeActionTimeout = 7f;
    public const float GoBackActionTimeout = 3f;
    public const float HitActionTimeout = 1f;
    public const float HitVfxActionTimeout = 3f;
    public const float InactionActionTimeout = 0.1f;
    public const float ProtectActionTimeout = 10f;
    public const float QuitFightActionTimeout = 0.1f;
    public const float SadActionTimeout = 1.5f;
    public const float SkillBgActionTimeout = 0.1f;
    public const float SlashVfxActionTimeout = 3f;
    public const float StepVfxActionTimeout = 1f;
    public const float SuckBloodActionTimeout = 1.5f;
    public const float TextActionTimeout = 1f;
    public const float ValueSetActionTimeout = 0.1f;
}
