using Engine;

/// <summary>The battle-pass service, as far as the red dots read it.</summary>
[Placeholder("the battle-pass service PlayerData.battlePassData (its levels, pass level and experience, special track, claimed flags and cycle rewards only)")]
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
}
