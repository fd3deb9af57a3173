using Engine;

/// <summary>Notice ids of the red-dot conditions the player data re-evaluates.</summary>
[Placeholder("the notice condition registry NoticeConditionRegister (the idle-income id only)")]
public static class NoticeConditionRegister
{
    /// <summary>Accumulated idle seconds have reached the cap.</summary>
    public const int NoticeIdleRewardTimeHasFull = 1;
}
