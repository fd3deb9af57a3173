/// <summary>
/// The ads service's public test unit ids, one per format. Their values are deployment
/// settings ("ad_test_banner" and the others), read when first asked for.
/// </summary>
public class GAdMobConfigBase
{
    public const string TEST_BANNER_KEY = "ad_test_banner";
    public const string TEST_INTERSTITIAL_KEY = "ad_test_interstitial";
    public const string TEST_REWARDED_KEY = "ad_test_rewarded";
    public const string TEST_REWARDED_INTERSTITIAL_KEY = "ad_test_rewarded_interstitial";
    public const string TEST_APP_OPEN_KEY = "ad_test_app_open";

    public GAdMobConfigBase() { }

    public static string TestBanner => AdUnitSettings.Get(TEST_BANNER_KEY);

    public static string TestInterstitial => AdUnitSettings.Get(TEST_INTERSTITIAL_KEY);

    public static string TestRewarded => AdUnitSettings.Get(TEST_REWARDED_KEY);

    public static string TestRewardedInterstitial => AdUnitSettings.Get(TEST_REWARDED_INTERSTITIAL_KEY);

    public static string TestAppOpen => AdUnitSettings.Get(TEST_APP_OPEN_KEY);
}
