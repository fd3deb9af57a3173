/*
 * Plays a store screen's rewarded ad from request to server claim, with the screen itself acting
 * as the ad's handler. Watch prepares the screen and starts the ad on the main thread; each test
 * then runs the loop until popups, claims or the closed cover appear. Settings on the scripted
 * service and the server's view count must be made before Watch, since the ad starts there.
 */
using Client.Core;
using Engine.Services.Ads;

namespace Client.Tests.Tools;

/// <summary>The store screen's ad refresh against the loopback game server and the scripted ads service.</summary>
public sealed class StoreAdRefreshTests
{
    /// <summary>
    /// Copies the popup texts at each read, so a polling condition sees the current ones.
    /// </summary>
    private static List<string> Popups => [.. CoreSystem.GetInstance().cfManager.popupTexts];

    private static StoreUI Watch(AdsFlowFixture f, int storeType)
    {
        var screen = new StoreUI();
        f.Harness.Loop.RunOnMainThread(() =>
        {
            // Must come first: it sets the advertisement and the reward type that the request
            // below reads.
            screen._SetAdvertisement(storeType);
            AdsFlowFixture.Data.RequestRewardedAds(screen.advertisementBase!, (AdvertisementRewardEnum)screen.AdvertisementRewardType, screen);
            AdsFlowFixture.Data.OpenRewardedAds(screen.advertisementBase!);
        });
        return screen;
    }

    /// <summary>
    /// Each row gives the store type and the kind and id it must map to. Store type 23 maps to kind
    /// 3 and id 12, and it is the id, 12, that is claimed.
    /// </summary>
    [Theory]
    [InlineData(ScriptedRewardTiming.BeforeClose, 1, 3, 3)]
    [InlineData(ScriptedRewardTiming.None, 1, 3, 3)]
    [InlineData(ScriptedRewardTiming.AfterClose, 23, 3, 12)]
    public async Task A_closed_store_ad_claims_its_refresh_whether_or_not_the_reward_came(ScriptedRewardTiming timing, int storeType, int kind, int id)
    {
        await using var f = await AdsFlowFixture.StartAsync();
        f.Ads.RewardTiming = timing;
        // Leaves one view for this id, so that the server can grant the single claim.
        f.Server.SetViews(f.Guid, id, 1);
        var screen = Watch(f, storeType);
        Assert.Equal((kind, id), (screen.AdvertisementRewardType, screen.AdvertisementRewardId));
        f.RunUntil(() => f.ClaimsSent.Count == 1, "no claim reached the server");
        Assert.Equal([id], f.ClaimsSent);
        f.RunUntil(() => Popups.Contains(UtilityTools.StringTool.GetStrByCode("410226")), "no refresh message");
        // a reward that comes after the close can show its message after the refresh message
        if (timing != ScriptedRewardTiming.None) f.RunUntil(() => Popups.Contains(UtilityTools.StringTool.GetStrByCode("400258")), "no reward message");
        else Assert.DoesNotContain(UtilityTools.StringTool.GetStrByCode("400258"), Popups);
        f.RunUntil(() => !f.Showing(UIProperty.AdvertisementUI) && AdsFlowFixture.Volumes.All(v => v == 1f), "the cover did not close or the volume was not restored");
        // the server granted it: the store's new goods came
        f.RunUntil(() => f.Server.Claims.Count == 1 && f.Server.Claims[0].Granted, "the server took no claim");
    }

    [Fact]
    public async Task A_store_ad_that_fails_to_show_tells_its_error_and_claims_nothing()
    {
        await using var f = await AdsFlowFixture.StartAsync();
        // The load succeeds and only the show fails, so the error reaches the screen as a show
        // failure.
        f.Ads.ShowError = new AdError(3, "no fill");
        Watch(f, 1);
        string text = UtilityTools.StringTool.ReplaceSystemTagWithValue_Order("410227", null, ["no fill"]);
        f.RunUntil(() => Popups.Contains(text), "no failure message");
        f.RunUntil(() => !f.Showing(UIProperty.AdvertisementUI), "the cover did not close");
        // Runs on after the cover has closed, so a late claim would have time to appear before the
        // check.
        f.Frames(20);
        Assert.Empty(f.ClaimsSent);
    }
}
