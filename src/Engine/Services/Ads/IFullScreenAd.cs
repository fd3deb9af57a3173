namespace Engine.Services.Ads;

/// <summary>A loaded full-screen ad (interstitial, rewarded, rewarded interstitial, app-open).</summary>
public interface IFullScreenAd : IAdEvents
{
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Whether the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onReward"/> runs (on the service's thread) when the user has earned the reward.</summary>
    void Show(Action<AdReward> onReward);
}

public interface IRewardedInterstitialAd : IFullScreenAd
{
    void Show(Action<AdReward> onReward);
}

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
