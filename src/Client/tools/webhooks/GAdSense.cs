namespace WebGL.GAdSense;

/// <summary>
/// The web adverts of a browser build. There is no hosting page here: a show stores its
/// callbacks on the <see cref="GAdSenseHook"/> and shows nothing.
/// </summary>
public static class GAdSense
{
    /// <summary>Stores the before and after callbacks; the cancel one stays as it was.</summary>
    public static void ShowInterstitialAd(Action? onBeforeAd, Action? onAfterAd)
    {
        if (GAdSenseHook.GetInstance() is not { } hook) return;
        hook.onBeforeAd = onBeforeAd;
        hook.onAfterAd = onAfterAd;
    }

    public static void ShowRewardAd(Action? onBeforeAd, Action? onAfterAd, Action? onCancelAd)
    {
        if (GAdSenseHook.GetInstance() is not { } hook) return;
        hook.onBeforeAd = onBeforeAd;
        hook.onAfterAd = onAfterAd;
        hook.onCancelAd = onCancelAd;
    }
}
