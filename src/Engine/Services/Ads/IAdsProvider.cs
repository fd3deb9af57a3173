namespace Engine.Services.Ads;

/// <summary>
/// The mobile-ads service: initialise, banners, and the four full-screen formats, plus the
/// application-state notifier. Load callbacks, ad events and reward callbacks may run on
/// a thread of the service's own; callers hand game work to the main-thread job queue.
/// </summary>
public interface IAdsProvider
{
    void Initialize(Action<AdInitializationStatus> onInitialized);

    /// <summary>A default request: no targeting, no extras.</summary>
    AdRequest CreateRequest();

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IBannerView CreateBanner(string adUnitId, AdSize size, int positionX, int positionY);

    /// <summary>Loads an ad; <paramref name="onLoaded"/> gets the ad or the load error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>Tells when the application goes to the background and comes back.</summary>
    AppStateNotifier AppStateNotifier { get; }
}
