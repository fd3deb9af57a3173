namespace Engine.Services.Ads;

/// <summary>A banner: created for a unit id, a size and a place, then loaded; shown once loaded.</summary>
public interface IBannerView : IAdEvents
{
    event Action? OnBannerAdLoaded;

    event Action<AdError>? OnBannerAdLoadFailed;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
