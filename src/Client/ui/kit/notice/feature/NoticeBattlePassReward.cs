namespace NoticeSystem;

/// <summary>A battle-pass level reward is claimable at or below the player's pass level.</summary>
public class NoticeBattlePassReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var pass = NoticeRead.Player().battlePassData;
        foreach (var entry in pass.listBattlePass)
        {
            if (entry is null) continue;
            if (entry.level > pass.battlePassLv) return false;
            if (entry.level < 1) continue;
            if (entry.bpIsGet == 0) return true;
            if (pass.isSpecialBPPurchased == 1 && entry.sbpIsGet == 0) return true;
        }
        return false;
    }
}
