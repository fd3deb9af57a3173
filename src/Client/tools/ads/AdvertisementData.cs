using Engine;

/// <summary>The rewarded-ad switch and the per-kind view counters the server reports.</summary>
[Placeholder("the advertisement service PlayerData.advertisementData (its switch and counters only)")]
public class AdvertisementData
{
    /// <summary>1 while ads are allowed.</summary>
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
}
