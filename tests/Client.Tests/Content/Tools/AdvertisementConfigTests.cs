/*
 * Checks the ad unit tables of the reward kinds and a watch object that was never bound. The
 * constructor puts an ads provider that keeps a list of its loads, and the built-in settings, into
 * static members; Dispose sets both back to null so that nothing carries over to other tests. The
 * tests then read the tables, request an ad for a kind they lack, or call the default callbacks
 * directly.
 */
using Engine.Services.Ads;

namespace Client.Tests.Tools;

/// <summary>The unit ids of the reward kinds, from the built-in deployment settings, and the watch before it is bound.</summary>
public sealed class AdvertisementConfigTests : IDisposable
{
    private readonly ManualAdsProvider _ads = new();

    public AdvertisementConfigTests()
    {
        GAdMob.provider = _ads;
        AdUnitSettings.settings = AdsFlowFixture.BuiltinDeployment;
    }

    public void Dispose()
    {
        GAdMob.provider = null;
        AdUnitSettings.settings = null;
    }

    [Fact]
    public void The_built_in_deployment_names_a_distinct_unit_for_each_of_the_kinds_1_to_10_in_both_tables_and_the_five_test_units()
    {
        var kinds = Enumerable.Range(1, 10).Select(k => (AdvertisementRewardEnum)k).ToArray();
        Assert.Equal(kinds, AdvertisementConfig.FormalAdUnitIds.Keys.Order());
        Assert.Equal(kinds, AdvertisementConfig.BetaTestAdUnitIds.Keys.Order());
        var all = AdvertisementConfig.FormalAdUnitIds.Values.Concat(AdvertisementConfig.BetaTestAdUnitIds.Values).ToList();
        // Ten units from each table make 20 distinct values only if no unit repeats inside a table
        // or is shared between the two.
        Assert.Equal(20, all.Distinct().Count());
        string[] tests = [GAdMobConfigBase.TestBanner, GAdMobConfigBase.TestInterstitial, GAdMobConfigBase.TestRewarded, GAdMobConfigBase.TestRewardedInterstitial, GAdMobConfigBase.TestAppOpen];
        Assert.All(tests, t => Assert.False(string.IsNullOrEmpty(t)));
        Assert.Equal(5, tests.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_kind_without_a_unit_raises_to_its_caller_and_loads_nothing(int kind)
    {
        var data = new AdvertisementData();
        // The tables hold kinds 1 to 10, so 0 and 11 lie just outside them.
        Assert.Throws<KeyNotFoundException>(() => data.RequestRewardedAds(new AdvertisementBase(), (AdvertisementRewardEnum)kind, null));
        Assert.Empty(_ads.Loads);
        Assert.False(GAdMob.hasWaitToken);
    }

    [Fact]
    public void A_watch_never_bound_has_kind_0_and_callbacks_that_do_nothing()
    {
        var watch = new AdvertisementBase();
        Assert.Equal(AdvertisementRewardEnum.NONE, watch.advertisementRewardEnum);
        watch.rewardAdLoad(null, new AdError(3, "none"));
        watch.rewardAdShow(new AdReward("coin", 1));
        var other = new AdvertisementBase();
        // Two unbound watches must hold the very same delegate objects, not merely equal ones.
        Assert.Same(watch.rewardAdLoad, other.rewardAdLoad);
        Assert.Same(watch.rewardAdShow, other.rewardAdShow);
    }
}
