using Engine;

/// <summary>The idle-income screen, as far as the idle report refreshes it when the cap is reached.</summary>
[Placeholder("the idle-income screen IdleRewardPopupUI (its refresh call only)")]
public class IdleRewardPopupUI
{
    /// <summary>The loaded screen, or none (stands in for the screen manager's lookup).</summary>
    public static IdleRewardPopupUI? loaded;

    public int refreshCount;

    public void UpdateIdleRewardTime() => refreshCount++;
}
