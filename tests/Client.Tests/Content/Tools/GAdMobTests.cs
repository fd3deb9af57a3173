/*
 * Drives the static GAdMob wrapper by hand: the constructor points its provider, its clock and
 * FrameLoop.Main at test objects, and Dispose puts the loop back and clears the provider. A
 * typical test requests an ad, answers that request by its index through the manual provider, then
 * runs frames so that a waiting show can notice the answer. Show writes the volume call and the
 * reward into the shared _steps list, so list order proves call order. Banners and app-open ads
 * follow the same pattern, with window focus standing in for the app's state.
 */
using Engine.Backends.Headless;
using Engine.Loop;
using Engine.Services.Ads;
using TestSupport;

namespace Client.Tests.Tools;

/// <summary>The mobile-ads wrapper on a manual clock and an ads service that answers when told.</summary>
public sealed class GAdMobTests : IDisposable
{
    private readonly LoopHarness _h = new();
    private readonly ManualAdsProvider _ads = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces
    /// FrameLoop.Main, so Dispose can put back the loop that was there.
    /// </summary>
    private readonly FrameLoop? _previousLoop = FrameLoop.Main;
    private readonly List<string> _steps = [];

    public GAdMobTests()
    {
        FrameLoop.Main = _h.Loop;
        GAdMob.provider = _ads;
        GAdMob.clock = _h.Clock;
    }

    /// <summary>
    /// The wrapper and FrameLoop.Main are static and outlive this instance; without this, later
    /// tests would reach this test's provider and loop.
    /// </summary>
    public void Dispose()
    {
        GAdMob.provider = null;
        FrameLoop.Main = _previousLoop;
    }

    private double GameTime => _h.Loop.Time.Time;

    /// <summary>
    /// Stays at -1 until the volume callback runs. Game time is not negative, so a callback that
    /// never ran fails the range check instead of passing as time 0.
    /// </summary>
    private double _volumeAt = -1;

    /// <summary>Starts the waiting show as the main thread does, writing down the volume call and the reward.</summary>
    private void Show() => _h.Loop.RunOnMainThread(() => GAdMob.ShowRewardedAd(r => _steps.Add("reward " + r.Type), () =>
    {
        _steps.Add("volume");
        _volumeAt = GameTime;
    }));

    public enum WaitEnd { Loaded, LoadFailed, Broken, NeverRequested }

    [Theory]
    [InlineData(WaitEnd.Loaded, true)]
    [InlineData(WaitEnd.LoadFailed, false)]
    [InlineData(WaitEnd.Broken, false)]
    [InlineData(WaitEnd.NeverRequested, false)]
    public void A_waiting_show_ends_within_100_ms_of_game_time_and_lowers_the_volume_just_before_it_shows_or_ends(WaitEnd end, bool shows)
    {
        // Collects one entry per load callback, "ad" or "error" with its code, so a callback that
        // should not have come shows up as well.
        var loads = new List<string>();
        if (end != WaitEnd.NeverRequested)
            GAdMob.RequestRewardedAd("unit-r", (ad, error) => loads.Add(ad is null ? "error " + error!.Code : "ad"), null);
        Show();
        if (end == WaitEnd.NeverRequested)
        {
            // no wait token: the show ends at once
            Assert.Equal(["volume"], _steps);
            return;
        }
        // With no answer yet, ten frames must pass without a volume call, which proves that the
        // show is really waiting.
        _h.RunFrames(10);
        Assert.Empty(_steps);

        FakeAd? ad = null;
        // Taken before the wait is ended, so the difference checked below covers the whole delay
        // until the volume call.
        double endedAt = GameTime;
        switch (end)
        {
            case WaitEnd.Loaded: ad = _ads.Answer(0); break;
            case WaitEnd.LoadFailed: _ads.Answer(0, new AdError(3, "no fill")); break;
            case WaitEnd.Broken: GAdMob.BreakAdShowProcess(); break;
        }
        Assert.True(_h.RunUntil(() => _steps.Count > 0, 20));
        // The show polls every 0.1 s of game time, and one frame is added because the poll can
        // only act on a frame boundary.
        Assert.InRange(_volumeAt - endedAt, 0, 0.1 + _h.FrameSeconds);
        Assert.Equal(["volume"], _steps);
        // Without a loaded ad the variable is null and counts as 0 shows; the volume callback
        // still ran once in those cases.
        Assert.Equal(shows ? 1 : 0, ad?.Shows ?? 0);
        Assert.Equal(end switch { WaitEnd.Loaded => ["ad"], WaitEnd.LoadFailed => ["error 3"], _ => new string[0] }, loads);
        // Only the loaded case keeps its wait token; a failed load and a break both clear it.
        Assert.Equal(end == WaitEnd.Loaded, GAdMob.hasWaitToken);
        if (ad is not null)
        {
            // The provider gives no reward by itself, so the test raises it, checking that the
            // callback handed to the show was attached to this ad.
            ad.OnReward!(new AdReward("coin", 1));
            Assert.Equal(["volume", "reward coin"], _steps);
        }
    }

    [Fact]
    public void A_new_request_while_a_show_waits_cancels_the_old_token_destroys_the_old_ad_and_shows_the_new_one()
    {
        GAdMob.RequestRewardedAd("first", null, null);
        var first = _ads.Answer(0)!;
        // The ad is loaded but refuses to show, which keeps the show waiting even though an ad is
        // held.
        first.Showable = false;
        // Kept now because the next request replaces the wrapper's token, and the old one must be
        // seen cancelled.
        var firstToken = GAdMob.adShowToken;
        Show();
        _h.RunFrames(5);
        Assert.Empty(_steps);

        GAdMob.RequestRewardedAd("second", null, null);
        Assert.True(firstToken.IsCancellationRequested);
        Assert.True(GAdMob.hasWaitToken);
        Assert.True(first.Destroyed);
        _h.RunFrames(5);
        Assert.Empty(_steps);
        // Answers are indexed by request order, so 1 is the second request. The show that began
        // waiting on the first ad now takes this one.
        var second = _ads.Answer(1)!;
        Assert.True(_h.RunUntil(() => second.Shows == 1, 5));
        Assert.Equal(["volume"], _steps);
        Assert.Equal(0, first.Shows);
    }

    [Fact]
    public void A_load_that_answers_after_a_newer_request_is_thrown_away_and_reports_to_nobody()
    {
        var loads = new List<string>();
        GAdMob.RequestRewardedAd("old", (ad, e) => loads.Add("old " + (e?.Code.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "ad")), null);
        GAdMob.RequestRewardedAd("new", (ad, e) => loads.Add("new " + (e?.Code.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "ad")), null);
        Show();
        // The old request is answered twice, once with an ad and once with an error, to cover both
        // ways a stale answer can arrive.
        var late = _ads.Answer(0)!;
        _ads.Answer(0, new AdError(2, "late failure"));
        _h.RunFrames(6);
        // neither the late ad nor the late failure touched the newer request's wait
        Assert.True(late.Destroyed);
        Assert.Empty(loads);
        Assert.Empty(_steps);
        Assert.True(GAdMob.hasWaitToken);
        var fresh = _ads.Answer(1)!;
        Assert.True(_h.RunUntil(() => fresh.Shows == 1, 5));
        Assert.Equal(["new ad"], loads);
    }

    [Fact]
    public void After_a_shown_ad_a_second_show_waits_for_a_new_request_or_the_break()
    {
        GAdMob.RequestRewardedAd("unit", null, null);
        var ad = _ads.Answer(0)!;
        Show();
        // The ad was loaded before Show, so it is shown at once, with no frame run in between.
        Assert.Equal(1, ad.Shows);
        _steps.Clear();
        Show();
        _h.RunFrames(10);
        Assert.Empty(_steps);
        // The second break finds the wait already ended and must do no harm. The waiting show then
        // ends with its volume call, but the used ad is not shown again.
        GAdMob.BreakAdShowProcess();
        GAdMob.BreakAdShowProcess();
        Assert.True(_h.RunUntil(() => _steps.Count > 0, 4));
        Assert.Equal(1, ad.Shows);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.RewardedInterstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void A_failed_load_of_another_full_screen_format_calls_no_load_callback_and_a_good_one_subscribes_the_handler(AdFormat format)
    {
        // Holds either the error or the ad, so a callback made for the failed load would leave an
        // entry too.
        var loads = new List<object?>();
        var handler = new RecordingAdHandler();
        void Request()
        {
            switch (format)
            {
                case AdFormat.Interstitial: GAdMob.RequestInterstitialAd("u", (a, e) => loads.Add(e ?? (object?)a), handler); break;
                case AdFormat.RewardedInterstitial: GAdMob.RequestRewardedInterstitialAd("u", (a, e) => loads.Add(e ?? (object?)a), handler); break;
                default: GAdMob.RequestAppOpenAd("u", AdOrientation.Portrait, (a, e) => loads.Add(e ?? (object?)a), handler, 4); break;
            }
        }
        Request();
        Assert.Null(_ads.Answer(0, new AdError(3, "no fill")));
        // Unlike the rewarded format, a failed load here is not reported to the load callback.
        Assert.Empty(loads);
        Request();
        var ad = _ads.Answer(1)!;
        Assert.Same(ad, Assert.Single(loads));
        ad.RaiseAll();
        Assert.Equal(["paid", "impression", "clicked", "opened", "closed", "failed 9"], handler.Calls);
        if (format == AdFormat.Interstitial)
        {
            GAdMob.ShowInterstitialAd();
            // The first call used up the ad, so the second must leave the count at 1.
            GAdMob.ShowInterstitialAd();
            Assert.Equal(1, ad.Shows);
            GAdMob.DestroyInterstitialAd();
            Assert.True(ad.Destroyed);
        }
        if (format == AdFormat.RewardedInterstitial)
        {
            var rewards = new List<AdReward>();
            GAdMob.ShowRewardedInterstitialAd(rewards.Add);
            ad.OnReward!(new AdReward("gem", 2));
            Assert.Equal([new AdReward("gem", 2)], rewards);
        }
    }

    [Fact]
    public void Banners_two_requests_destroy_the_first_and_a_hidden_banner_shows_again()
    {
        var events = new List<string>();
        var handler = new RecordingAdHandler();
        // With no banner held, the callback still runs, so a caller waiting for it is not left
        // hanging.
        GAdMob.ShowBannerAd(() => events.Add("onShow without a banner"));
        GAdMob.RequestAndShowBannerAd("b1", AdSize.Banner, AdPosition.Bottom, () => events.Add("loaded b1"), e => events.Add("failed b1"), null);
        GAdMob.RequestAndShowBannerAd("b2", 320, 100, 10, 20, () => events.Add("loaded b2"), e => events.Add("failed " + e.Code), handler);
        var (first, second) = (_ads.Banners[0], _ads.Banners[1]);
        Assert.True(first.Destroyed);
        Assert.True(second.Visible);
        Assert.Equal(["onShow without a banner", "loaded b1", "loaded b2"], events);
        // The error arrives after a successful load and still goes to the failure callback of the
        // second request.
        second.FailLoad(new AdError(2, "net"));
        Assert.Equal("failed 2", events[^1]);
        second.Click();
        Assert.Equal(["clicked", "paid", "impression", "opened", "closed"], handler.Calls);

        // False only hides the banner and keeps it for a later ShowBannerAd; true destroys it,
        // after which showing does nothing to it.
        GAdMob.CloseBannerAd(false);
        Assert.False(second.Visible);
        Assert.False(second.Destroyed);
        GAdMob.ShowBannerAd(() => events.Add("onShow"));
        Assert.True(second.Visible);
        Assert.Equal("onShow", events[^1]);
        GAdMob.CloseBannerAd(true);
        Assert.True(second.Destroyed);
        GAdMob.ShowBannerAd(null);
        Assert.False(second.Visible);
    }

    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.1, false)]
    public void An_app_open_ad_with_a_4_hour_limit_shows_on_a_return_to_the_foreground_only_within_the_limit(double hoursLater, bool shows)
    {
        var window = new HeadlessWindow(100, 100);
        // Turns changes of the window's focus into app states as the loop runs, which is why a
        // frame follows each change below.
        using var follow = _ads.AppStateNotifier.FollowWindowFocus(_h.Loop, window);
        GAdMob.RequestAppOpenAd("open", AdOrientation.Portrait, null, null, 4);
        var ad = _ads.Answer(0)!;
        var states = new List<AppState>();
        GAdMob.ShowAppOpenAd(states.Add);
        GAdMob.ShowAppOpenAd(null);

        window.IsFocused = false;
        _h.RunFrame();
        // Ages the loaded ad by moving the clock the wrapper reads: 3.9 hours is inside the limit
        // of 4 given in the request, 4.1 is past it.
        _h.Clock.Advance(TimeSpan.FromHours(hoursLater));
        window.IsFocused = true;
        _h.RunFrame();
        _h.RunFrame();

        // The listener hears both state changes whether or not the ad is still fresh enough to
        // show.
        Assert.Equal([AppState.Background, AppState.Foreground], states);
        // two listeners, one ad: it shows once (a shown ad cannot show again)
        Assert.Equal(shows ? 1 : 0, ad.Shows);
    }
}
