namespace Engine.Services.Ads;

/// <summary>When the scripted ads service grants a rewarded ad's reward while the ad plays.</summary>
public enum ScriptedRewardTiming
{
    /// <summary>As a real ad watched to its end: the reward, then the close.</summary>
    BeforeClose,

    /// <summary>The reward reaches the app only after the ad has closed.</summary>
    AfterClose,

    /// <summary>The player closed the ad early: no reward.</summary>
    None,
}
