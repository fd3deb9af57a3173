using Engine.Services.Ads;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// One ad watch: its reward kind and the callbacks handed to the wrapper. The ads service
/// reports on its own thread; the callbacks put their work on the main-thread job queue, which
/// runs it at its next drain. A failed load is shown to the player, and with the server's
/// switch at 0 confirming it still claims the reward.
/// </summary>
public class AdvertisementBase
{
    public const string FAILURE_TITLE = "提示";

    private static readonly Action<IRewardedAd?, AdError?> _noLoad = static (_, _) => { };
    private static readonly Action<AdReward> _noShow = static _ => { };

    public AdvertisementRewardEnum advertisementRewardEnum;

    /// <summary>Given to the wrapper as the load callback.</summary>
    public Action<IRewardedAd?, AdError?> rewardAdLoad = _noLoad;

    /// <summary>Given to the wrapper as the reward callback.</summary>
    public Action<AdReward> rewardAdShow = _noShow;

    public AdvertisementBase()
    {
        advertisementRewardEnum = AdvertisementRewardEnum.NONE;
    }

    /// <summary>Binds the kind (the one a confirmed failed load claims) and the caller's callbacks, either of which may be none.</summary>
    public void ParsingRewardedAd(AdvertisementRewardEnum advertisementRewardEnum, Action<IRewardedAd?, AdError?>? onLoad, Action<AdReward>? onShow)
    {
        this.advertisementRewardEnum = advertisementRewardEnum;
        rewardAdLoad = (ad, error) => MainThreadJobQueue.worker.AddJob(() => _OnLoaded(ad, error, onLoad));
        rewardAdShow = reward => MainThreadJobQueue.worker.AddJob(() => onShow?.Invoke(reward));
    }

    /// <summary>The message of a failed load, by the service's error code.</summary>
    public static string FailureMessage(int code) => code switch
    {
        0 => StringTool.Literal("廣告初始異常，請稍後再試"),
        1 => StringTool.Literal("廣告請求無效，請稍後再試"),
        2 => StringTool.Literal("連線異常，導致無法顯示廣告，請稍後再試"),
        3 => StringTool.Literal("當前沒有可顯示的廣告，請稍後再試"),
        _ => string.Format(CultureInfo.InvariantCulture, StringTool.Literal("廣告無法顯示，請稍後再試 : {0}"), code),
    };

    private void _OnLoaded(IRewardedAd? ad, AdError? error, Action<IRewardedAd?, AdError?>? onLoad)
    {
        onLoad?.Invoke(ad, error);
        if (ad is not null && error is null)
        {
            Log.Debug("【廣告加載成功】");
            return;
        }
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【廣告異常】廣告物件是否為空 : {0}", ad is null ? "True" : "False"));
        if (ad is not null) Log.Debug(string.Format(CultureInfo.InvariantCulture, "【廣告異常】廣告物件是否可以顯示 : {0}", ad.CanShowAd() ? "True" : "False"));
        string message = FailureMessage(error?.Code ?? -1);
        var kind = advertisementRewardEnum;
        Ask.Confirm(StringTool.Literal(FAILURE_TITLE), message, () => _ConfirmFailure(kind), true);
        CoreSystem.GetInstance().playerData.advertisementData.CloseCover();
    }

    /// <summary>With the switch at 0 a confirmed failure claims the watch's reward and restores the volumes; otherwise nothing.</summary>
    private static void _ConfirmFailure(AdvertisementRewardEnum kind)
    {
        if (CoreSystem.GetInstance().playerData.advertisementData._adMobSwitch != 0) return;
        RewardRequests.SWatchedAd((int)kind);
        AudioManager.GetInstance()?.RestsetAllVolume();
    }
}
