namespace NoticeSystem;

/// <summary>A mine card has a reward waiting: the monthly card (mode 0), the royalty card (1) or either (-1).</summary>
public class NoticeDwarfMineReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var main = NoticeRead.Player().mainData;
        return NoticeRead.Mode(data) switch
        {
            0 => main.monthlyCardData.HasAnyReward(),
            1 => main.royaltyCardData.HasAnyReward(),
            -1 => main.monthlyCardData.HasAnyReward() || main.royaltyCardData.HasAnyReward(),
            _ => false,
        };
    }
}
