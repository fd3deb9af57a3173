using Engine.Loop;
using Engine.Services.Ads;
using Engine.Time;
using static GAdMobEventHandlers;

/// <summary>
/// The game's only door to the mobile-ads service: at most one ad of each format, replaced by
/// every new request of that format, the caller's handler subscribed to each ad it holds, and a
/// rewarded show that waits until the ad has loaded. Called on the main thread; the service
/// calls back on a thread of its own, so the slots and the wait token sit under one lock, and
/// the callbacks run where the service calls them (callers hand game work to the job queue).
/// A load that answers after a newer request of its format is thrown away (its ad destroyed).
/// </summary>
public static partial class GAdMob
{
    /// <summary>How often the waiting rewarded show looks again, in milliseconds of game time.</summary>
    public const int SHOW_WAIT_STEP_MS = 100;

    private static readonly object _gate = new();
    private static CancellationTokenSource? _cts { get => Held._cts; set => Held._cts = value; }
    private static IBannerView? _bannerAd { get => Held._bannerAd; set => Held._bannerAd = value; }
    private static IInterstitialAd? _interstitialAd { get => Held._interstitialAd; set => Held._interstitialAd = value; }
    private static IRewardedAd? _rewardedAd { get => Held._rewardedAd; set => Held._rewardedAd = value; }
    private static IRewardedInterstitialAd? _rewardedInterstitialAd { get => Held._rewardedInterstitialAd; set => Held._rewardedInterstitialAd = value; }
    private static IAppOpenAd? _appOpenAd { get => Held._appOpenAd; set => Held._appOpenAd = value; }
    private static DateTime _appOpenAdLoadingTime { get => Held._appOpenAdLoadingTime; set => Held._appOpenAdLoadingTime = value; }

    // the newest request of each format; a load callback of an older one is out of date
    private static int[] _requestNumbers => Held._requestNumbers;

    /// <summary>The ads service (the app hands in its provider); with none, requests load nothing.</summary>
    public static IAdsProvider? provider { get => PlatformServices.Current.Ads; set => PlatformServices.Current.Ads = value; }

    /// <summary>The clock of the app-open ad's time limit; by default the running loop's.</summary>
    public static IClock? clock { get => Held.clock; set => Held.clock = value; }

    private static IClock _Clock => clock ?? FrameLoop.Main?.Clock ?? SystemClock.Instance;

    /// <summary>The rewarded-ad wait token while one is present (a waiting show keeps waiting); none otherwise.</summary>
    public static CancellationToken adShowToken
    {
        get { lock (_gate) return _cts?.Token ?? CancellationToken.None; }
    }

    /// <summary>Whether a rewarded-ad wait token is present.</summary>
    public static bool hasWaitToken
    {
        get { lock (_gate) return _cts is not null; }
    }

    /// <summary>Starts the service's initialisation; the callback gets its status when it ends.</summary>
    public static void Init(Action<AdInitializationStatus>? onInitialize) =>
        provider?.Initialize(status => onInitialize?.Invoke(status));

    public static void RequestInterstitialAd(string adUnitId, Action<IInterstitialAd?, AdError?>? onLoad, IInterstitialAdHandler? handler)
    {
        int number = _NewRequest(AdFormat.Interstitial, () => { _interstitialAd?.Destroy(); _interstitialAd = null; });
        provider?.LoadInterstitial(adUnitId, provider.CreateRequest(), _Loaded(AdFormat.Interstitial, number, ad => _interstitialAd = ad, onLoad, handler));
    }

    /// <summary>Shows the held interstitial ad when the service says it can be shown.</summary>
    public static void ShowInterstitialAd()
    {
        IInterstitialAd? ad;
        lock (_gate) ad = _interstitialAd;
        if (ad is not null && ad.CanShowAd()) ad.Show();
    }

    public static void DestroyInterstitialAd() => _Clear(() => { _interstitialAd?.Destroy(); _interstitialAd = null; });

    /// <summary>Renews the wait token, replaces the held rewarded ad and loads a new one.</summary>
    public static void RequestRewardedAd(string adUnitId, Action<IRewardedAd?, AdError?>? onLoad, IRewardedAdHandler? handler)
    {
        int number = _NewRequest(AdFormat.Rewarded, () =>
        {
            _ResetCTSLocked();
            _cts = new CancellationTokenSource();
            _rewardedAd?.Destroy();
            _rewardedAd = null;
        });
        provider?.LoadRewarded(adUnitId, provider.CreateRequest(), (ad, error) =>
        {
            if (!_IsNewest(AdFormat.Rewarded, number))
            {
                ad?.Destroy();
                return;
            }
            onLoad?.Invoke(ad, error);
            if (ad is null || error is not null)
            {
                lock (_gate)
                {
                    if (_requestNumbers[(int)AdFormat.Rewarded] == number) _ResetCTSLocked();
                }
                return;
            }
            if (!_HoldIfNewest(AdFormat.Rewarded, number, ad, () => _rewardedAd = ad)) return;
            _RegisterRewardedHandlers(ad, handler);
        });
    }

    /// <summary>
    /// Starts the waiting show and returns at once: every 100 ms of game time it looks whether
    /// a showable rewarded ad is held, as long as the wait token is present; then it calls
    /// <paramref name="onVolume"/> and shows the ad (nothing when the wait ended without one).
    /// </summary>
    public static void ShowRewardedAd(Action<AdReward>? onShow, Action? onVolume) => GameTask.Run(() => _ShowRewardedAd(onShow, onVolume));

    private static async Task _ShowRewardedAd(Action<AdReward>? onShow, Action? onVolume)
    {
        while (_MustWaitForRewarded()) await GameTask.Delay(SHOW_WAIT_STEP_MS);
        onVolume?.Invoke();
        IRewardedAd? ad;
        lock (_gate) ad = _rewardedAd;
        if (ad is null || !ad.CanShowAd()) return;
        ad.Show(reward => onShow?.Invoke(reward));
    }

    private static bool _MustWaitForRewarded()
    {
        lock (_gate) return _cts is not null && (_rewardedAd is null || !_rewardedAd.CanShowAd());
    }

    public static void DestroyRewardedAd() => _Clear(() => { _rewardedAd?.Destroy(); _rewardedAd = null; });

    public static void RequestRewardedInterstitialAd(string adUnitId, Action<IRewardedInterstitialAd?, AdError?>? onLoad, IRewardedInterstitialAdHandler? handler)
    {
        int number = _NewRequest(AdFormat.RewardedInterstitial, () => { _rewardedInterstitialAd?.Destroy(); _rewardedInterstitialAd = null; });
        provider?.LoadRewardedInterstitial(adUnitId, provider.CreateRequest(),
            _Loaded(AdFormat.RewardedInterstitial, number, ad => _rewardedInterstitialAd = ad, onLoad, handler));
    }

    public static void ShowRewardedInterstitialAd(Action<AdReward>? onShow)
    {
        IRewardedInterstitialAd? ad;
        lock (_gate) ad = _rewardedInterstitialAd;
        if (ad is not null && ad.CanShowAd()) ad.Show(reward => onShow?.Invoke(reward));
    }

    public static void DestroyRewardedInterstitialAd() => _Clear(() => { _rewardedInterstitialAd?.Destroy(); _rewardedInterstitialAd = null; });

    /// <summary>Ends a waiting rewarded show (at its next look, within 100 ms of game time).</summary>
    public static void BreakAdShowProcess() => _ResetCTS();

    private static void _ResetCTS()
    {
        lock (_gate) _ResetCTSLocked();
    }

    private static void _ResetCTSLocked()
    {
        if (_cts is null) return;
        _cts.Cancel();
        _cts.Dispose();
        _cts = null;
    }

    /// <summary>Counts a new request of the format and, under the lock, empties its slot.</summary>
    private static int _NewRequest(AdFormat format, Action emptySlot)
    {
        lock (_gate)
        {
            emptySlot();
            return ++_requestNumbers[(int)format];
        }
    }

    private static bool _IsNewest(AdFormat format, int number)
    {
        lock (_gate) return _requestNumbers[(int)format] == number;
    }

    /// <summary>Holds a loaded ad when its request is still the newest of its format; destroys it otherwise.</summary>
    private static bool _HoldIfNewest(AdFormat format, int number, IFullScreenAd ad, Action hold)
    {
        lock (_gate)
        {
            if (_requestNumbers[(int)format] == number)
            {
                hold();
                return true;
            }
        }
        ad.Destroy();
        return false;
    }

    /// <summary>
    /// The load callback of a format whose failed loads are dropped: a loaded ad is held (<paramref name="hold"/>, under the
    /// lock) when its request is still the newest of its format, then reported and given the caller's handler.
    /// </summary>
    private static Action<TAd?, AdError?> _Loaded<TAd>(AdFormat format, int number, Action<TAd> hold, Action<TAd?, AdError?>? onLoad, IFullScreenAdHandler? handler)
        where TAd : class, IFullScreenAd => (ad, error) =>
        {
            if (ad is null || error is not null) return;
            if (!_HoldIfNewest(format, number, ad, () => hold(ad))) return;
            onLoad?.Invoke(ad, null);
            _Subscribe(ad, handler);
        };

    /// <summary>Empties a slot under the lock.</summary>
    private static void _Clear(Action emptySlot)
    {
        lock (_gate) emptySlot();
    }

    private static void _RegisterRewardedHandlers(IRewardedAd ad, IRewardedAdHandler? handler) => _Subscribe(ad, handler);

    private static void _RegisterBannerHandlers(IBannerView banner, IBannerAdHandler? handler) => _SubscribeEvents(banner, handler);

    private static void _Subscribe(IFullScreenAd ad, IFullScreenAdHandler? handler)
    {
        if (handler is null) return;
        _SubscribeEvents(ad, handler);
        ad.OnAdFullScreenContentFailed += handler.OnAdFullScreenContentFailed;
    }

    private static void _SubscribeEvents(IAdEvents ad, IBannerAdHandler? handler)
    {
        if (handler is null) return;
        ad.OnAdPaid += handler.OnAdPaid;
        ad.OnAdImpressionRecorded += handler.OnAdImpressionRecorded;
        ad.OnAdClicked += handler.OnAdClicked;
        ad.OnAdFullScreenContentOpened += handler.OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed += handler.OnAdFullScreenContentClosed;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of GAdMob, one for each root.</summary>
    private sealed class RootHeld
    {
        public CancellationTokenSource? _cts;
        public IBannerView? _bannerAd;
        public IInterstitialAd? _interstitialAd;
        public IRewardedAd? _rewardedAd;
        public IRewardedInterstitialAd? _rewardedInterstitialAd;
        public IAppOpenAd? _appOpenAd;
        public DateTime _appOpenAdLoadingTime;
        public readonly int[] _requestNumbers = new int[Enum.GetValues<AdFormat>().Length];
        public IClock? clock;
    }
}
