/*
 * Exercises the scripted ads provider, whose callbacks arrive on a worker thread of its own. Two
 * tests follow a reward from that thread to the main thread, first through the test loop's queue
 * and then through the frame loop's job queue. The others cover the order of an ad's events, a
 * failing load and the app state notifier. Test code waits by running the loop until a callback
 * has left its result in a captured variable.
 */
using Engine.Services.Ads;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class ScriptedAdsProviderTests : IDisposable
{
    private readonly ScriptedAdsProvider _ads = new();
    private readonly ServicesTestLoop _loop = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void A_reward_from_the_worker_thread_reaches_game_code_on_the_main_thread_in_the_next_frame()
    {
        var rewardedOn = new List<int>();
        int postedInFrame = -1, ranInFrame = -1;
        Thread? ranOn = null;
        AdReward? granted = null;
        _ads.Reward = new AdReward("coin", 5);

        _loop.RunUntil(() => granted is not null, first: () =>
            _ads.LoadRewarded("unit-rewarded", _ads.CreateRequest(), (ad, error) =>
            {
                Assert.Null(error);
                ad!.Show(reward =>
                {
                    // the service's thread: hand the game work to the main thread
                    rewardedOn.Add(Environment.CurrentManagedThreadId);
                    // Read on the worker thread while the main thread keeps running frames, so the
                    // frame may change between this line and the post.
                    postedInFrame = _loop.Frame;
                    _loop.Queue.Post(() =>
                    {
                        ranOn = Thread.CurrentThread;
                        ranInFrame = _loop.Frame;
                        granted = reward;
                    });
                });
            }));

        Assert.Equal(new AdReward("coin", 5), granted);
        // One entry shows that the reward callback ran exactly once, and on the provider's worker
        // thread.
        Assert.Equal([_ads.WorkerThreadId], rewardedOn);
        Assert.NotEqual(_loop.MainThread!.ManagedThreadId, _ads.WorkerThreadId);
        Assert.Same(_loop.MainThread, ranOn);
        // A post made in frame 7 may still be picked up in frame 7, or else in frame 8, but no
        // later.
        Assert.InRange(ranInFrame, postedInFrame, postedInFrame + 1);
    }

    [Fact]
    public void In_the_frame_loop_a_reward_posted_from_the_worker_runs_in_the_very_next_frame()
    {
        var harness = new LoopHarness();
        using var posted = new ManualResetEventSlim();
        AdReward? granted = null;
        Thread? ranOn = null;
        int ranInFrame = -1;

        // Here frames advance only when the test calls RunFrame, so the posted job has to wait and
        // the frame it runs in can be checked exactly.
        _ads.LoadRewarded("unit-rewarded", _ads.CreateRequest(), (ad, _) => ad!.Show(reward =>
        {
            harness.Loop.Jobs.Post(() => { granted = reward; ranOn = Thread.CurrentThread; ranInFrame = harness.FrameCount; });
            posted.Set();
        }));
        // The event is set after the post, so once this returns the job is in the queue. The limit
        // turns a lost callback into a failure instead of a hang.
        Assert.True(posted.Wait(TimeSpan.FromSeconds(10)));
        int frameBefore = harness.FrameCount;
        Assert.Null(granted);

        harness.RunFrame();

        Assert.Equal(_ads.Reward, granted);
        Assert.Same(Thread.CurrentThread, ranOn);
        // A job run within this frame already sees the count raised by one.
        Assert.Equal(frameBefore + 1, ranInFrame);
    }

    [Fact]
    public void A_shown_ad_plays_its_events_in_order_and_cannot_be_shown_again()
    {
        var events = new List<string>();
        IRewardedAd? loaded = null;
        _ads.LoadRewarded("unit", _ads.CreateRequest(), (ad, _) => loaded = ad);
        // The worker thread writes the variable, so it is read with Volatile to see the new value.
        _loop.RunUntil(() => Volatile.Read(ref loaded) is not null);
        var ad = loaded!;
        // Handlers are attached before Show, or the first events could be missed. The list is
        // locked because the worker adds to it while this thread reads it.
        ad.OnAdFullScreenContentOpened += () => { lock (events) events.Add("opened"); };
        ad.OnAdImpressionRecorded += () => { lock (events) events.Add("impression"); };
        ad.OnAdPaid += v => { lock (events) events.Add("paid"); };
        ad.OnAdFullScreenContentClosed += () => { lock (events) events.Add("closed"); };
        ad.OnAdFullScreenContentFailed += e => { lock (events) events.Add("failed"); };

        Assert.True(ad.CanShowAd());
        ad.Show(_ => { lock (events) events.Add("reward"); });
        Assert.False(ad.CanShowAd());
        // The second Show must end in the failed event and give no second reward.
        ad.Show(_ => { lock (events) events.Add("reward again"); });
        // Five events come from the first show and one from the refused second.
        _loop.RunUntil(() => { lock (events) return events.Count == 6; });

        lock (events) Assert.Equal(["opened", "impression", "paid", "reward", "closed", "failed"], events);
    }

    [Fact]
    public void A_failing_load_reports_its_error_and_no_ad()
    {
        _ads.SetLoadError(AdFormat.Rewarded, new AdError(3, "no fill"));
        (IRewardedAd? Ad, AdError? Error)? result = null;
        // The pair is kept in a nullable tuple, so a callback that has not come yet differs from
        // one that passed nulls.
        _ads.LoadRewarded("unit", _ads.CreateRequest(), (ad, error) => result = (ad, error));
        _loop.RunUntil(() => result is not null);

        Assert.Null(result!.Value.Ad);
        Assert.Equal(new AdError(3, "no fill"), result.Value.Error);
        // A load that fails is still recorded, with its format and unit.
        Assert.Equal([(AdFormat.Rewarded, "unit")], _ads.Loads);
    }

    [Fact]
    public void The_app_state_notifier_reports_changes_only()
    {
        var states = new List<AppState>();
        _ads.AppStateNotifier.AppStateChanged += states.Add;
        // This first call raises nothing, so the notifier counts as Foreground from the start. The
        // repeated Background is dropped too, which leaves two events from four calls.
        _ads.AppStateNotifier.Notify(AppState.Foreground);
        _ads.AppStateNotifier.Notify(AppState.Background);
        _ads.AppStateNotifier.Notify(AppState.Background);
        _ads.AppStateNotifier.Notify(AppState.Foreground);

        Assert.Equal([AppState.Background, AppState.Foreground], states);
    }
}
