using Engine.Services.Ads;
using static GAdMobEventHandlers;

/// <summary>The banner and the app-open ad of the wrapper.</summary>
public static partial class GAdMob
{
    public static void RequestAndShowBannerAd(string adUnitId, AdSize size, AdPosition position, Action? onLoadSucceeded, Action<AdError>? onLoadFailed, IBannerAdHandler? handler) =>
        _RequestBanner(p => p.CreateBanner(adUnitId, size, position), onLoadSucceeded, onLoadFailed, handler);

    public static void RequestAndShowBannerAd(string adUnitId, AdSize size, int positionX, int positionY, Action? onLoadSucceeded, Action<AdError>? onLoadFailed, IBannerAdHandler? handler) =>
        _RequestBanner(p => p.CreateBanner(adUnitId, size, positionX, positionY), onLoadSucceeded, onLoadFailed, handler);

    public static void RequestAndShowBannerAd(string adUnitId, int sizeX, int sizeY, AdPosition position, Action? onLoadSucceeded, Action<AdError>? onLoadFailed, IBannerAdHandler? handler) =>
        _RequestBanner(p => p.CreateBanner(adUnitId, new AdSize(sizeX, sizeY), position), onLoadSucceeded, onLoadFailed, handler);

    public static void RequestAndShowBannerAd(string adUnitId, int sizeX, int sizeY, int positionX, int positionY, Action? onLoadSucceeded, Action<AdError>? onLoadFailed, IBannerAdHandler? handler) =>
        _RequestBanner(p => p.CreateBanner(adUnitId, new AdSize(sizeX, sizeY), positionX, positionY), onLoadSucceeded, onLoadFailed, handler);

    /// <summary>Destroys the held banner, makes the new view, subscribes its events and loads it (a loaded banner shows by itself).</summary>
    private static void _RequestBanner(Func<IAdsProvider, IBannerView> create, Action? onLoadSucceeded, Action<AdError>? onLoadFailed, IBannerAdHandler? handler)
    {
        CloseBannerAd(true);
        if (provider is not { } ads) return;
        var banner = create(ads);
        lock (_gate) _bannerAd = banner;
        if (onLoadSucceeded is not null) banner.OnBannerAdLoaded += onLoadSucceeded;
        if (onLoadFailed is not null) banner.OnBannerAdLoadFailed += onLoadFailed;
        _RegisterBannerHandlers(banner, handler);
        banner.LoadAd(ads.CreateRequest());
    }

    /// <summary>Calls <paramref name="onShow"/> (also when no banner is held), then shows the held banner.</summary>
    public static void ShowBannerAd(Action? onShow)
    {
        onShow?.Invoke();
        IBannerView? banner;
        lock (_gate) banner = _bannerAd;
        banner?.Show();
    }

    /// <summary>Hides the held banner (it stays held) or, with <paramref name="forceToDestroy"/>, destroys it.</summary>
    public static void CloseBannerAd(bool forceToDestroy)
    {
        IBannerView? banner;
        lock (_gate)
        {
            banner = _bannerAd;
            if (forceToDestroy) _bannerAd = null;
        }
        if (banner is null) return;
        if (forceToDestroy) banner.Destroy();
        else banner.Hide();
    }

    /// <summary>Replaces and loads the app-open ad; once loaded it may be shown for <paramref name="timeoutHour"/> hours.</summary>
    public static void RequestAppOpenAd(string adUnitId, AdOrientation orientation, Action<IAppOpenAd?, AdError?>? onLoad, IAppOpenAdHandler? handler, double timeoutHour)
    {
        int number = _NewRequest(AdFormat.AppOpen, () => { _appOpenAd?.Destroy(); _appOpenAd = null; });
        provider?.LoadAppOpen(adUnitId, orientation, provider.CreateRequest(), _Loaded(AdFormat.AppOpen, number, ad =>
        {
            _appOpenAd = ad;
            _appOpenAdLoadingTime = _Clock.LocalNow.AddHours(timeoutHour);
        }, onLoad, handler));
    }

    /// <summary>
    /// Adds one listener to the service's application-state notifier: it reports each change
    /// to <paramref name="onAppStateChanged"/> and, on a return to the foreground within the
    /// held app-open ad's time limit, shows that ad. Listeners are never removed.
    /// </summary>
    public static void ShowAppOpenAd(Action<AppState>? onAppStateChanged)
    {
        if (provider is not { } ads) return;
        ads.AppStateNotifier.AppStateChanged += state =>
        {
            onAppStateChanged?.Invoke(state);
            if (state != AppState.Foreground) return;
            IAppOpenAd? ad;
            DateTime until;
            lock (_gate)
            {
                ad = _appOpenAd;
                until = _appOpenAdLoadingTime;
            }
            if (ad is null || !ad.CanShowAd() || _Clock.LocalNow >= until) return;
            Log.Debug("<color=#f9f900>--- It is running on Device</color>");
            ad.Show();
        };
    }

    public static void DestroyAppOpenAd() => _Clear(() => { _appOpenAd?.Destroy(); _appOpenAd = null; });
}
