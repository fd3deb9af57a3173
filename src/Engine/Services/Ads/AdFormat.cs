/*
 * Distinguishes five ad formats, numbered implicitly by order: Banner 0 to AppOpen 4.
 */
namespace Engine.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
