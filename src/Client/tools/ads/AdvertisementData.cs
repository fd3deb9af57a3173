using DedAzizo.SProtocol;
using VemtoFramework.MediaFrame.AudioFrame;
using static GAdMobEventHandlers;

/// <summary>
/// The server's ad switch and the per-kind counts of ad views left (written by the byte
/// properties), and the request and show of a rewarded ad: the waiting screen, the server's
/// heartbeat pause, the lowered volume, then the wrapper's show once the ad has loaded.
/// </summary>
public class AdvertisementData
{
    /// <summary>The volume of every sound while an ad plays.</summary>
    public const float AD_VOLUME = 0.3f;

    /// <summary>The server's ad check switch: 0 lets a failed ad still claim its reward.</summary>
    public int _adMobSwitch = 1;

    public int petEvalCount;
    public int idleIncomeCount;
    public int coinStoreRefreshCount;
    public int skyWalkerStoreRefreshCount;
    public int secretRewardCount;
    public int dailyAdPackageCount;
    public int viewDailyAdCountForWeek;
    public int viewDailyAdCountForMonth;
    public int weeklyAdPackageReceivedFlag;
    public int monthlyAdPackageReceivedFlag;
    public int aliceStoreRefreshCount;
    public int newYearStoreRefreshCount;
    public int bagHdadStoreRefreshCount;

    // waiting screens being opened, and whether a failed load asked one of them to close
    private int _openingCovers;
    private bool _closeCoverWhenOpened;

    public void SetAdSwitch(int switchCode) => _adMobSwitch = switchCode;

    public int GetAdSwitch() => _adMobSwitch;

    /// <summary>Starts loading the ad of a kind; a kind without a unit id raises and loads nothing.</summary>
    public void RequestRewardedAds(AdvertisementBase advertisementBase, AdvertisementRewardEnum adRewardType, IRewardedAdHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(advertisementBase);
        if (!AdvertisementConfig.FormalAdUnitIds.TryGetValue(adRewardType, out var adUnitId))
            throw new KeyNotFoundException($"no ad unit for the reward kind {adRewardType} ({(int)adRewardType})");
        Log.Debug("外站廣告ID: " + adUnitId);
        GAdMob.RequestRewardedAd(adUnitId, advertisementBase.rewardAdLoad, handler);
    }

    /// <summary>Starts the show and returns at once: the waiting screen, the server's signal, then the wrapper's waiting show.</summary>
    public void OpenRewardedAds(AdvertisementBase advertisementBase)
    {
        ArgumentNullException.ThrowIfNull(advertisementBase);
        GameTask.Run(() => _OpenRewardedAds(advertisementBase));
    }

    private async Task _OpenRewardedAds(AdvertisementBase advertisementBase)
    {
        var ui = UIManager.GetInstance();
        _openingCovers++;
        try
        {
            await ScreenDoor.Show(UIProperty.AdvertisementUI, loading: true);
        }
        finally
        {
            _openingCovers--;
        }
        if (_closeCoverWhenOpened && _openingCovers == 0)
        {
            _closeCoverWhenOpened = false;
            ui.Close(UIProperty.AdvertisementUI, false, false);
        }
        Log.Debug("開啟 AdMob 廣告，暫停心跳檢測");
        RewardRequests.channel.Send(m => m.SSignal, s => s.SendData(eSignal.ADMOB_OPEN));
        GAdMob.ShowRewardedAd(advertisementBase.rewardAdShow, static () => AudioManager.GetInstance()?.SetAllVolume(AD_VOLUME));
    }

    /// <summary>Closes the waiting screen; while it is still opening, it closes as soon as it has opened.</summary>
    public void CloseCover()
    {
        if (_openingCovers > 0)
        {
            _closeCoverWhenOpened = true;
            return;
        }
        UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, false);
    }
}
