using Engine;

/// <summary>The advertisement packages' counters, as far as the red dots read them.</summary>
[Placeholder("the advertisement service PlayerData.advertisementData (its package counters only)")]
public class AdvertisementData
{
    public int dailyAdPackageCount;
    public int weeklyAdPackageReceivedFlag;
    public int monthlyAdPackageReceivedFlag;
}
