using Engine;

/// <summary>The battle-pass service, as far as the red dots read it.</summary>
[Placeholder("the battle-pass service PlayerData.battlePassData (its levels, pass level and special track only)")]
public class BattlePassData
{
    /// <summary>The level entries in order.</summary>
    public List<BattlePassBase> listBattlePass = [];

    /// <summary>The player's pass level.</summary>
    public int battlePassLv;

    /// <summary>1: the special track is open.</summary>
    public int isSpecialBPPurchased;
}
