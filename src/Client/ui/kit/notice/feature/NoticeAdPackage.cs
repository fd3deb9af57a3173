namespace NoticeSystem;

/// <summary>An advertisement package is open: daily (mode 0), weekly (1), monthly (2) or any (-1).</summary>
public class NoticeAdPackage(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var ads = NoticeRead.Player().advertisementData;
        bool d = ads.dailyAdPackageCount > 0;
        bool w = ads.weeklyAdPackageReceivedFlag == 1;
        bool m = ads.monthlyAdPackageReceivedFlag == 1;
        return NoticeRead.Mode(data) switch
        {
            0 => d,
            1 => w,
            2 => m,
            -1 => d || w || m,
            _ => false,
        };
    }
}
