using Engine.Services.Ads;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tools;

/// <summary>The rewarded-ad flow against the loopback game server, on the engine's scripted ads service.</summary>
public sealed class RewardedAdFlowTests
{
    /// <summary>The offering screen's handler, noting where and when the ads service calls it.</summary>
    private sealed class WatchingHandler(AdsFlowFixture f, GAdMobEventHandlers.IRewardedAdHandler inner) : GAdMobEventHandlers.IRewardedAdHandler
    {
        public readonly List<(string Call, int Thread, float[] Volumes, int Frame)> calls = [];

        private void _Note(string call)
        {
            lock (calls) calls.Add((call, Environment.CurrentManagedThreadId, AdsFlowFixture.Volumes, f.Harness.FrameCount));
        }

        public void OnAdPaid(AdValue value) { _Note("paid"); inner.OnAdPaid(value); }
        public void OnAdImpressionRecorded() { _Note("impression"); inner.OnAdImpressionRecorded(); }
        public void OnAdClicked() { _Note("clicked"); inner.OnAdClicked(); }
        public void OnAdFullScreenContentOpened() { _Note("opened"); inner.OnAdFullScreenContentOpened(); }
        public void OnAdFullScreenContentClosed() { _Note("closed"); inner.OnAdFullScreenContentClosed(); }
        public void OnAdFullScreenContentFailed(AdError error) { _Note("failed"); inner.OnAdFullScreenContentFailed(error); }
    }

    [Theory]
    [InlineData(ScriptedRewardTiming.BeforeClose)]
    [InlineData(ScriptedRewardTiming.AfterClose)]
    [InlineData(ScriptedRewardTiming.None)]
    public async Task A_watched_ad_covers_the_game_pauses_the_heartbeat_lowers_the_volume_and_its_close_claims_once(ScriptedRewardTiming timing)
    {
        await using var f = await AdsFlowFixture.StartAsync();
        f.Ads.LoadDelay = TimeSpan.FromSeconds(1);
        f.Ads.RewardTiming = timing;
        int mainThread = Environment.CurrentManagedThreadId;
        var claimed = new List<(int Thread, int Frame)>();
        var handler = new WatchingHandler(f, new AdvertisementOfferHandler((int)AdvertisementRewardEnum.SECRET_REWARD,
            onClaimed: () => claimed.Add((Environment.CurrentManagedThreadId, f.Harness.FrameCount))));
        double loadedAt = -1;
        int heldFrame = -1, loweredFrame = -1;
        bool loadedOnMain = false;
        var held = typeof(GAdMob).GetProperty("_rewardedAd", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        // the first frame in which the loaded ad is held, which the waiting show looks for, seen as the frame begins and
        // as it ends (main-thread frames: the service's own thread can be held up between its answer and the hold)
        void NoteHeld()
        {
            if (heldFrame < 0 && loweredFrame < 0 && held.GetValue(null) is not null) heldFrame = f.Harness.FrameCount;
        }
        using var watchHeld = f.Harness.Loop.AddPhaseHook(Engine.Loop.FramePhase.Input, "held", NoteHeld);
        // the show follows the lowered volume at once, on the main thread: the first frame that ends with every sound at 0.3
        // (the scripted service plays the whole ad at once: the close can restore the volume within the same frame)
        using var watchVolume = f.Harness.Loop.AddPhaseHook(Engine.Loop.FramePhase.LateUpdate, "volume", () =>
        {
            NoteHeld();
            if (loweredFrame < 0 && AdsFlowFixture.Volumes is { Length: > 0 } v && v.All(x => x == 0.3f)) loweredFrame = f.Harness.FrameCount;
        });
        var rewards = new List<(int Thread, int Frame)>();
        f.Watch(AdvertisementRewardEnum.SECRET_REWARD, AdvertisementRewardEnum.SECRET_REWARD, handler,
            onLoad: (ad, error) => loadedOnMain = true,
            serviceLoaded: () => Volatile.Write(ref loadedAt, f.Harness.Loop.Time.Time),
            onShow: reward => rewards.Add((Environment.CurrentManagedThreadId, f.Harness.FrameCount)));

        // the cover first, then the heartbeat pause reaches the server, while the load is still delayed
        f.RunUntil(() => f.Server.HeartbeatPauses.Count == 1, "no SSignal 5 at the server");
        Assert.True(f.Showing(UIProperty.AdvertisementUI));
        Assert.Equal(-1, Volatile.Read(ref loadedAt));
        var lines = f.Road.Map.Events.LogCapture.Entries.Select(e => e.Text).ToList();
        Assert.True(lines.IndexOf("顯示UI: 【AdvertisementUI】") is >= 0 and var shown && shown < lines.IndexOf("開啟 AdMob 廣告，暫停心跳檢測"),
            "the cover did not show before the heartbeat pause");
        Assert.Equal("scripted/rewarded/secret-reward", Assert.Single(f.Ads.Loads).AdUnitId);

        f.RunUntil(() => f.ClaimsSent.Count == 1, "no claim reached the server");
        f.RunUntil(() => !f.Showing(UIProperty.AdvertisementUI) && AdsFlowFixture.Volumes.All(v => v == 1f), "the cover did not close or the volume was not restored");
        f.Frames(30);

        Assert.Equal([4], f.ClaimsSent);
        // closed for good, not kept hidden
        Assert.Null(UIManager.GetInstance().GetFrameComponent<UIBase>(UIProperty.AdvertisementUI));
        // the service called the handler on its own thread; the volume was down to 0.3 when the ad opened, soon after the load
        List<(string Call, int Thread, float[] Volumes, int Frame)> calls;
        lock (handler.calls) calls = [.. handler.calls];
        Assert.Equal(["opened", "impression", "paid", "closed"], calls.Select(c => c.Call));
        Assert.All(calls, c => Assert.Equal(f.Ads.WorkerThreadId, c.Thread));
        var opened = calls[0];
        Assert.All(opened.Volumes, v => Assert.Equal(0.3f, v));
        Assert.NotEmpty(opened.Volumes);
        Assert.True(loadedOnMain);
        Assert.True(loadedAt >= 0, "the load was not answered");
        // the claim and the reward acted on the main thread, in the drain after the close (the service's thread reads the frame count as it goes by)
        var (claimThread, claimFrame) = Assert.Single(claimed);
        // a volume never seen lowered at a frame's end was lowered and restored (by the close, with the claim) within the claim's frame
        if (loweredFrame < 0) loweredFrame = claimFrame;
        if (heldFrame < 0) heldFrame = loweredFrame;
        // the waiting show looks every 100 ms of game time: the volume went down by the look after the ad was held
        Assert.InRange(loweredFrame - heldFrame, 0, (int)Math.Ceiling(0.1 / f.Harness.FrameSeconds) + 2);
        // judged by frame: while the fixed steps run, the clock reads the fixed time, which lags the frame's, so a
        // clock read on the service's thread at that moment is earlier than the frame it falls in
        Assert.True(opened.Frame >= loweredFrame, "the ad opened before the volume was lowered");
        Assert.Equal(mainThread, claimThread);
        Assert.InRange(claimFrame, calls[3].Frame, calls[3].Frame + 2);
        Assert.Equal(timing == ScriptedRewardTiming.None ? 0 : 1, rewards.Count);
        Assert.All(rewards, r => Assert.Equal(mainThread, r.Thread));
        // the server took the claim: one view fewer, sent back
        f.RunUntil(() => f.Server.Claims.Count > 0, "the server took no claim");
        var claim = Assert.Single(f.Server.Claims);
        Assert.Equal((4, true, 2), (claim.Kind, claim.Granted, claim.ViewsLeft));
        f.RunUntil(() => AdsFlowFixture.Data.secretRewardCount == 2, "the server's new count did not arrive");
    }

    public static TheoryData<int, int, string, bool, bool> FailedLoads => new()
    {
        // code, switch, message, confirming claims, the failure comes before the cover has opened
        { 3, 0, "當前沒有可顯示的廣告，請稍後再試", true, false },
        { 3, 1, "當前沒有可顯示的廣告，請稍後再試", false, false },
        { 7, 1, "廣告無法顯示，請稍後再試 : 7", false, false },
        { 2, 1, "連線異常，導致無法顯示廣告，請稍後再試", false, true },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public async Task A_failed_load_tells_the_player_closes_the_cover_and_with_switch_0_confirming_claims_the_bound_kind(
        int code, int adSwitch, string message, bool claims, bool beforeOpen)
    {
        await using var f = await AdsFlowFixture.StartAsync();
        if (adSwitch == 0)
        {
            f.Server.SendAdSwitch(f.Guid, 0);
            f.RunUntil(() => AdsFlowFixture.Data._adMobSwitch == 0, "the switch did not arrive");
        }
        f.Ads.SetLoadError(AdFormat.Rewarded, new AdError(code, "scripted failure"));
        f.Ads.LoadDelay = beforeOpen ? TimeSpan.Zero : TimeSpan.FromSeconds(1);
        if (beforeOpen) GatedAdvertisementUI.gate = new TaskCompletionSource();
        var loads = new List<int>();
        // the claim kind differs from the unit's kind: a failure claims the bound one
        f.Watch(AdvertisementRewardEnum.BAGHDAD_STORE, AdvertisementRewardEnum.COIN_STORE, new AdvertisementOfferHandler(12),
            onLoad: (ad, error) => loads.Add(error!.Code));

        f.RunUntil(() => f.Confirms.Count == 1, "no failure message");
        Assert.Equal([code], loads);
        var (title, text, confirm) = f.Confirms[0];
        Assert.Equal(("提示", message), (title, text));
        if (beforeOpen)
        {
            Assert.False(f.Showing(UIProperty.AdvertisementUI));
            GatedAdvertisementUI.gate!.SetResult();
        }
        f.RunUntil(() => f.Logged("關閉UI: 【AdvertisementUI】") && !f.Showing(UIProperty.AdvertisementUI), "the cover stayed open");
        // the waiting show ended too, after lowering the volume
        f.RunUntil(() => AdsFlowFixture.Volumes.All(v => v == 0.3f), "the volume was not lowered");
        Assert.Empty(f.Server.Claims);

        f.Harness.Loop.RunOnMainThread(confirm!);
        if (claims)
        {
            f.RunUntil(() => f.ClaimsSent.Count == 1, "the confirmation did not claim");
            Assert.Equal([12], f.ClaimsSent);
            Assert.All(AdsFlowFixture.Volumes, v => Assert.Equal(1f, v));
        }
        f.Frames(30);
        Assert.Equal(claims ? [12] : [], f.ClaimsSent);
        if (!claims) Assert.All(AdsFlowFixture.Volumes, v => Assert.Equal(0.3f, v));
        Assert.False(f.Showing(UIProperty.AdvertisementUI));
    }
}

/// <summary>What the game server grants for claims, by the views it keeps.</summary>
public sealed class AdClaimServerTests
{
    [Fact]
    public async Task The_server_grants_a_claim_while_views_are_left_and_nothing_after_and_keeps_no_count_for_the_explore_kind()
    {
        await using var f = await AdsFlowFixture.StartAsync();
        f.Server.SetViews(f.Guid, 4, 1);
        f.RunUntil(() => AdsFlowFixture.Data.secretRewardCount == 1, "the set count did not arrive");
        f.Harness.Loop.RunOnMainThread(() =>
        {
            // the secret realm's claim takes an ad the client said it opened
            Network.GetInstance().mudServerMgr.SSignal.SendData(DedAzizo.SProtocol.eSignal.ADMOB_OPEN);
            var send = Network.GetInstance().mudServerMgr.SWatchAD;
            send.SendData(4);
            send.SendData(4);
            send.SendData(5);
        });
        f.RunUntil(() => f.Server.Claims.Count == 3, "the server did not take three claims");
        Assert.Equal([(4, true, 0), (4, false, 0), (5, false, 0)], f.Server.Claims.Select(c => (c.Kind, c.Granted, c.ViewsLeft)));
        f.RunUntil(() => AdsFlowFixture.Data.secretRewardCount == 0, "the last view was not sent back");
        // kept for the character: the next login sends what is left
        Assert.Equal(0, f.Server.ViewsOf(f.Guid, 4));
    }
}
