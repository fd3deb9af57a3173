namespace NoticeSystem;

/// <summary>A family collection reward is claimable: the family's (mode 1), the player's own (2) or either (0).</summary>
public class NoticeHasFamilyCollectionReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var family = NoticeRead.Player().familyData;
        int a = family.myFamily?.familyCollectRewards.Count(r => r.state == 1) ?? 0;
        int b = family.myCollectRewards.Count(r => r.state == 1);
        return NoticeRead.Mode(data) switch
        {
            0 => a > 0 || b > 0,
            1 => a > 0,
            2 => b > 0,
            _ => false,
        };
    }
}
