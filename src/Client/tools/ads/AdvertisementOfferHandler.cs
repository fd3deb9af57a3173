using Engine.Services.Ads;
using VemtoFramework.MediaFrame.AudioFrame;
using static GAdMobEventHandlers;

/// <summary>
/// What a screen that offers a rewarded ad does when the ad ends, on the main thread: when it
/// closes (whether or not the reward came, and in whichever order), it claims with SWatchAD and
/// its claim kind (the server decides what that grants), closes the waiting screen for good and
/// restores every sound's volume; when the show fails, it closes the waiting screen. The other
/// ad events do nothing. Offering screens pass one as their handler, with their own texts.
/// </summary>
public class AdvertisementOfferHandler : IRewardedAdHandler
{
    private readonly int _claimKind;
    private readonly Action? _onClaimed;
    private readonly Action<AdError>? _onFailed;

    /// <param name="claimKind">The kind claimed when the ad closes (an <see cref="AdvertisementRewardEnum"/> value, or 11).</param>
    /// <param name="onClaimed">The screen's own confirmation after the claim, if any.</param>
    /// <param name="onFailed">The screen's own failure text, if any.</param>
    public AdvertisementOfferHandler(int claimKind, Action? onClaimed = null, Action<AdError>? onFailed = null)
    {
        _claimKind = claimKind;
        _onClaimed = onClaimed;
        _onFailed = onFailed;
    }

    public void OnAdFullScreenContentClosed() => MainThreadJobQueue.worker.AddJob(() =>
    {
        RewardRequests.SWatchedAd(_claimKind);
        _onClaimed?.Invoke();
        UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, true);
        AudioManager.GetInstance()?.RestsetAllVolume();
    });

    public void OnAdFullScreenContentFailed(AdError error) => MainThreadJobQueue.worker.AddJob(() =>
    {
        _onFailed?.Invoke(error);
        UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, false);
    });
}
