using Engine;

/// <summary>The battle-pass service, as far as the red dots read it.</summary>
[Placeholder("the battle-pass service PlayerData.battlePassData (its levels, pass level and experience, special track, claimed flags, cycle rewards and the running pass's id and level bounds only)")]
public class BattlePassData
{
    /// <summary>The level entries in order.</summary>
    public List<BattlePassBase> listBattlePass = [];

    /// <summary>The player's pass level.</summary>
    public int battlePassLv;

    /// <summary>The player's pass experience.</summary>
    public int battlePassExp;

    /// <summary>Claimed flags of the general track, one 0/1 digit per reward.</summary>
    public string generalBattlePassFlag = "";

    /// <summary>Claimed flags of the special track.</summary>
    public string specialBattlePassFlag = "";

    /// <summary>1: the special track is open.</summary>
    public int isSpecialBPPurchased;

    /// <summary>The endless cycle's rewards of both tracks: item ids and item records.</summary>
    public string? cycleBpItemGid;

    public ItemBase? cycleBpItemBase;

    public string? cycleSbpItemGid;

    public ItemBase? cycleSbpItemBase;

    public void UpdateGeneralBattlePassFlag(string bits) => generalBattlePassFlag = bits;

    public void UpdateSpecialBattlePassFlag(string bits) => specialBattlePassFlag = bits;

    /// <summary>The activity id of the running pass.</summary>
    public string eventId = "";

    /// <summary>"LV_MIN" and "LV_MAX" of the pass's "battle_pass_info" row; "EXP" of one cycle after the last level.</summary>
    public int minLv, maxLv, cycleExp;

    /// <summary>Takes the pass of a battle-pass activity the server opened.</summary>
    public void LoadBattlePassInfo(string activityId)
    {
        eventId = activityId ?? "";
        minLv = DataTable.Int(Client.Core.Config.GameDB.keyBattlePassInfoDB, eventId, "LV_MIN");
        maxLv = DataTable.Int(Client.Core.Config.GameDB.keyBattlePassInfoDB, eventId, "LV_MAX");
        cycleExp = DataTable.Int(Client.Core.Config.GameDB.keyBattlePassInfoDB, eventId, "EXP");
        cycleSbpItemGid = DataTable.Str(Client.Core.Config.GameDB.keyBattlePassInfoDB, eventId, "CYCLE_SBP_REWARD");
    }
}
