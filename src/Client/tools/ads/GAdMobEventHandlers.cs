using Engine.Services.Ads;

/// <summary>
/// The event handlers a caller hands to an ad request: the wrapper subscribes each operation to
/// the matching event of the ad it loaded. They run on the ads service's own thread.
/// </summary>
public class GAdMobEventHandlers
{
    public GAdMobEventHandlers() { }

    /// <summary>
    /// A banner's events. Paid, impression, click and opened do nothing unless a handler says otherwise:
    /// the offering screens only act when the ad closes or fails.
    /// </summary>
    public interface IBannerAdHandler
    {
        void OnAdPaid(AdValue value) { }

        void OnAdImpressionRecorded() { }

        void OnAdClicked() { }

        void OnAdFullScreenContentOpened() { }

        void OnAdFullScreenContentClosed();
    }

    /// <summary>The operations of every full-screen format: a banner's five and the failed show.</summary>
    public interface IFullScreenAdHandler : IBannerAdHandler
    {
        void OnAdFullScreenContentFailed(AdError error);
    }

    public interface IInterstitialAdHandler : IFullScreenAdHandler;

    public interface IRewardedAdHandler : IFullScreenAdHandler;

    public interface IRewardedInterstitialAdHandler : IFullScreenAdHandler;

    public interface IAppOpenAdHandler : IFullScreenAdHandler;
}
