/*
 * Stands in for the ad service in tests, so that a test decides when each load ends and how. A
 * load request for a full-screen ad is only queued with its format, unit and callback; the test
 * later completes it by index and gets back the fake ad that the callback received. That ad counts
 * its shows, keeps the reward callback and raises its events on demand. Banners skip the queue:
 * they are handed out at once and report a load as done inside the load call. A separate handler
 * turns ad callbacks into short strings, so a test can compare their order.
 */
using Engine.Services.Ads;

namespace Client.Tests.Tools;

/// <summary>
/// An ads service that answers only when the test says so: each load waits in <see cref="Loads"/>
/// until <see cref="Answer"/>; its ads record their shows and destroys and raise their events on
/// demand. Whoever answers plays the service's thread.
/// </summary>
public sealed class ManualAdsProvider : IAdsProvider
{
    public sealed class Load(AdFormat format, string unit, Action<FakeAd?, AdError?> answer)
    {
        public AdFormat Format { get; } = format;
        public string Unit { get; } = unit;
        /// <summary>
        /// Takes a FakeAd whatever the format, because that class implements all four full-screen
        /// ad interfaces.
        /// </summary>
        public Action<FakeAd?, AdError?> Answer { get; } = answer;
    }

    /// <summary>
    /// Entries stay in request order and answering removes none, so an index keeps pointing at the
    /// same load: the first request is 0, the second 1.
    /// </summary>
    public List<Load> Loads { get; } = [];

    public List<FakeBanner> Banners { get; } = [];

    public AppStateNotifier AppStateNotifier { get; } = new();

    /// <summary>
    /// Calls back before it returns, on the caller's thread; unlike a load, initialization does not
    /// wait for the test.
    /// </summary>
    public void Initialize(Action<AdInitializationStatus> onInitialized) =>
        onInitialized(new AdInitializationStatus(new Dictionary<string, bool> { ["manual"] = true }));

    public AdRequest CreateRequest() => AdRequest.Default();

    /// <summary>
    /// Size and position are dropped in both overloads; only the unit can be checked afterwards.
    /// </summary>
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => _Banner(adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, int positionX, int positionY) => _Banner(adUnitId);

    private FakeBanner _Banner(string unit)
    {
        var banner = new FakeBanner(unit);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) => Loads.Add(new(AdFormat.Interstitial, adUnitId, (a, e) => onLoaded(a, e)));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) => Loads.Add(new(AdFormat.Rewarded, adUnitId, (a, e) => onLoaded(a, e)));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) => Loads.Add(new(AdFormat.RewardedInterstitial, adUnitId, (a, e) => onLoaded(a, e)));

    public void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) => Loads.Add(new(AdFormat.AppOpen, adUnitId, (a, e) => onLoaded(a, e)));

    /// <summary>Answers load <paramref name="index"/> with a new ad (returned) or, given an error, with the error.</summary>
    public FakeAd? Answer(int index, AdError? error = null)
    {
        var ad = error is null ? new FakeAd(Loads[index].Unit) : null;
        // The callback runs inside this call, so whatever it subscribes on the ad is in place by
        // the time the test gets the ad back.
        Loads[index].Answer(ad, error);
        return ad;
    }
}

public sealed class FakeAd(string unit) : IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    public string Unit { get; } = unit;
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }
    public bool Showable { get; set; } = true;
    /// <summary>
    /// Null until the ad is shown through the overload that takes a callback; the test invokes it
    /// to grant a reward.
    /// </summary>
    public Action<AdReward>? OnReward { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>
    /// An ad can be shown once: after the first show Shows is 1 and this turns false, even with
    /// Showable still true.
    /// </summary>
    public bool CanShowAd() => Showable && Shows == 0 && !Destroyed;

    public void Destroy() => Destroyed = true;

    public void Show() => Shows++;

    public void Show(Action<AdReward> onReward)
    {
        Shows++;
        OnReward = onReward;
    }

    /// <summary>Plays the ad's events in their slot order, then the failed show.</summary>
    public void RaiseAll()
    {
        OnAdPaid?.Invoke(new AdValue(5, "USD", AdValuePrecision.Precise));
        OnAdImpressionRecorded?.Invoke();
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
        OnAdFullScreenContentFailed?.Invoke(new AdError(9, "gone"));
    }
}

public sealed class FakeBanner(string unit) : IBannerView
{
    public string Unit { get; } = unit;
    public int Loads { get; private set; }
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    /// <summary>
    /// Raises the loaded event before returning, so a listener must subscribe before the load to
    /// see it. A loaded banner is visible without a call to Show.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        Loads++;
        Visible = true;
        OnBannerAdLoaded?.Invoke();
    }

    /// <summary>
    /// Only raises the event; the load count and visibility stay as they were.
    /// </summary>
    public void FailLoad(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    public void Click()
    {
        OnAdClicked?.Invoke();
        OnAdPaid?.Invoke(new AdValue(1, "USD", AdValuePrecision.Estimated));
        OnAdImpressionRecorded?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }

    /// <summary>
    /// A destroyed banner stays hidden when shown again.
    /// </summary>
    public void Show() => Visible = !Destroyed;

    public void Hide() => Visible = false;

    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
    }
}

/// <summary>A handler that writes down every operation called, in order.</summary>
public sealed class RecordingAdHandler : GAdMobEventHandlers.IRewardedAdHandler, GAdMobEventHandlers.IInterstitialAdHandler,
    GAdMobEventHandlers.IRewardedInterstitialAdHandler, GAdMobEventHandlers.IAppOpenAdHandler
{
    /// <summary>
    /// One list serves all four handler interfaces, so calls from different ad formats interleave
    /// in the order they arrive.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void OnAdPaid(AdValue value) => Calls.Add("paid");
    public void OnAdImpressionRecorded() => Calls.Add("impression");
    public void OnAdClicked() => Calls.Add("clicked");
    public void OnAdFullScreenContentOpened() => Calls.Add("opened");
    public void OnAdFullScreenContentClosed() => Calls.Add("closed");
    public void OnAdFullScreenContentFailed(AdError error) => Calls.Add("failed " + error.Code);
}
