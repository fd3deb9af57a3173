namespace NoticeSystem;

/// <summary>A first top-up reward is claimable: data 0 the any track, 1 the VIP track, -1 either; any other data never.</summary>
public class NoticeFirstRechargeBonus(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var topUp = NoticeRead.Player().mainData.topUpData;
        string? text = Convert.ToString(data, CultureInfo.InvariantCulture);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int track)) return false;
        return track switch
        {
            0 => topUp.topUpAny.HasClaimable(),
            1 => topUp.topUpVip.HasClaimable(),
            -1 => topUp.topUpAny.HasClaimable() || topUp.topUpVip.HasClaimable(),
            _ => false,
        };
    }
}
