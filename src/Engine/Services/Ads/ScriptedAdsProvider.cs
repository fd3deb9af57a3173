using System.Collections.Concurrent;
using Engine.Diagnostics;
using Engine.Tasks;

namespace Engine.Services.Ads;

/// <summary>
/// An ads service for tests and local play: every load succeeds (or fails with the error
/// set for its format), every show plays at once (opened, impression, paid, the reward,
/// closed; the reward may be set to come after the close, or not at all). Like a real service it calls back on a thread of its own: one worker thread,
/// in order, so callers must hand game work to the main-thread job queue.
/// </summary>
public sealed class ScriptedAdsProvider : IAdsProvider, IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _worker;
    private readonly ConcurrentDictionary<AdFormat, AdError> _loadErrors = new();
    private readonly ConcurrentQueue<(AdFormat Format, string AdUnitId)> _loads = new();

    public ScriptedAdsProvider()
    {
        _worker = new Thread(Work) { IsBackground = true, Name = "ScriptedAds" };
        _worker.Start();
    }

    /// <summary>The thread every callback runs on.</summary>
    public int WorkerThreadId => _worker.ManagedThreadId;

    public AppStateNotifier AppStateNotifier { get; } = new();

    /// <summary>Whether initialisation reports its adapter ready.</summary>
    public bool InitializationReady { get; set; } = true;

    /// <summary>How long a load takes before its callback.</summary>
    public TimeSpan LoadDelay { get; set; } = TimeSpan.Zero;

    public AdReward Reward { get; set; } = new("coin", 1);

    /// <summary>Whether a rewarded show grants its reward before the close (as by default), after it, or not at all.</summary>
    public ScriptedRewardTiming RewardTiming { get; set; } = ScriptedRewardTiming.BeforeClose;

    public AdValue PaidValue { get; set; } = new(1000, "USD", AdValuePrecision.Estimated);

    /// <summary>When set, shows fail with this error (full-screen content failed) instead of playing.</summary>
    public AdError? ShowError { get; set; }

    /// <summary>The loads asked for, in order.</summary>
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> Loads => _loads.ToArray();

    /// <summary>Makes the loads of a format fail with <paramref name="error"/>; null makes them succeed again.</summary>
    public void SetLoadError(AdFormat format, AdError? error)
    {
        if (error is null) _loadErrors.TryRemove(format, out _);
        else _loadErrors[format] = error;
    }

    public void Initialize(Action<AdInitializationStatus> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        bool ready = InitializationReady;
        Post(() => onInitialized(new AdInitializationStatus(new Dictionary<string, bool> { ["scripted"] = ready })));
    }

    public AdRequest CreateRequest() => AdRequest.Default();

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Banner(this, adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, int positionX, int positionY) => new Banner(this, adUnitId);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(AdFormat.Interstitial, adUnitId, onLoaded, () => new Interstitial(this));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(AdFormat.Rewarded, adUnitId, onLoaded, () => new Rewarded(this));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, onLoaded, () => new Rewarded(this));

    public void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        Load(AdFormat.AppOpen, adUnitId, onLoaded, () => new Interstitial(this));

    /// <summary>Plays a click on an ad of this provider (a banner's click also opens and closes the advertiser's page).</summary>
    public void Click(IAdEvents ad)
    {
        if (ad is not IClickable clickable) throw new ArgumentException("the ad does not come from this provider", nameof(ad));
        Post(clickable.Click);
    }

    public void Dispose() => _work.CompleteAdding();

    private interface IClickable
    {
        void Click();
    }

    private void Load<T>(AdFormat format, string adUnitId, Action<T?, AdError?> onLoaded, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        _loads.Enqueue((format, adUnitId));
        var delay = LoadDelay;
        _loadErrors.TryGetValue(format, out var error);
        void Answer()
        {
            if (error is not null) onLoaded(null, error);
            else onLoaded(make(), null);
        }
        if (delay > TimeSpan.Zero) (Task.Delay(delay).ContinueWith(_ => Post(Answer), TaskScheduler.Default)).Forget(nameof(ScriptedAdsProvider));
        else Post(Answer);
    }

    private void Post(Action work)
    {
        try { _work.Add(work); }
        catch (InvalidOperationException) { Log.Warning("<color=yellow>[Ads]</color> the scripted ads service is shut down; a call was dropped"); }
    }

    private void Work()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            try { work(); }
            catch (Exception error) { Log.Exception(error, "<color=red>[Ads]</color> an ad callback failed"); }
        }
    }

    private abstract class FullScreenAd(ScriptedAdsProvider owner) : IFullScreenAd, IClickable
    {
        private int _state; // 0 loaded, 1 shown, 2 destroyed

        public event Action<AdValue>? OnAdPaid;
        public event Action? OnAdImpressionRecorded;
        public event Action? OnAdClicked;
        public event Action? OnAdFullScreenContentOpened;
        public event Action? OnAdFullScreenContentClosed;
        public event Action<AdError>? OnAdFullScreenContentFailed;

        public bool CanShowAd() => Volatile.Read(ref _state) == 0;

        public void Click() => OnAdClicked?.Invoke();

        public void Destroy() => Volatile.Write(ref _state, 2);

        protected void Play(Action<AdReward>? onReward)
        {
            if (Interlocked.CompareExchange(ref _state, 1, 0) != 0)
            {
                var spent = new AdError(1, "the ad was shown already or destroyed");
                owner.Post(() => OnAdFullScreenContentFailed?.Invoke(spent));
                return;
            }
            var showError = owner.ShowError;
            var reward = owner.Reward;
            var timing = owner.RewardTiming;
            var paid = owner.PaidValue;
            owner.Post(() =>
            {
                if (showError is not null)
                {
                    OnAdFullScreenContentFailed?.Invoke(showError);
                    return;
                }
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(paid);
                if (timing == ScriptedRewardTiming.BeforeClose) onReward?.Invoke(reward);
                OnAdFullScreenContentClosed?.Invoke();
                if (timing == ScriptedRewardTiming.AfterClose) onReward?.Invoke(reward);
            });
        }
    }

    private sealed class Interstitial(ScriptedAdsProvider owner) : FullScreenAd(owner), IInterstitialAd, IAppOpenAd
    {
        public void Show() => Play(null);
    }

    private sealed class Rewarded(ScriptedAdsProvider owner) : FullScreenAd(owner), IRewardedAd, IRewardedInterstitialAd
    {
        public void Show(Action<AdReward> onReward) => Play(onReward);
    }

    private sealed class Banner(ScriptedAdsProvider owner, string adUnitId) : IBannerView, IClickable
    {
        private volatile bool _destroyed;

        public event Action<AdValue>? OnAdPaid;
        public event Action? OnAdImpressionRecorded;
        public event Action? OnAdClicked;
        public event Action? OnAdFullScreenContentOpened;
        public event Action? OnAdFullScreenContentClosed;
        public event Action? OnBannerAdLoaded;
        public event Action<AdError>? OnBannerAdLoadFailed;

        public bool IsVisible { get; private set; }

        public void LoadAd(AdRequest request)
        {
            owner._loads.Enqueue((AdFormat.Banner, adUnitId));
            owner._loadErrors.TryGetValue(AdFormat.Banner, out var error);
            var paid = owner.PaidValue;
            owner.Post(() =>
            {
                if (_destroyed) return;
                if (error is not null)
                {
                    OnBannerAdLoadFailed?.Invoke(error);
                    return;
                }
                IsVisible = true;
                OnBannerAdLoaded?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(paid);
            });
        }

        public void Click()
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        }

        public void Show() => IsVisible = !_destroyed;

        public void Hide() => IsVisible = false;

        public void Destroy()
        {
            _destroyed = true;
            IsVisible = false;
        }
    }
}
