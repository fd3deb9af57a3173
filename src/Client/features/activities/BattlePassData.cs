/// <summary>
/// The player's battle-pass progress: the level rows of "battle_pass_lv" (position = level, the
/// first row being level 0), the running season's bounds and cycle reward from "battle_pass_info",
/// and the level, exp, special pass and claimed flags the server's property messages write. Its requests are the
/// claims (<c>SEvent</c> by kind: the general and special tracks' levels, [level] or [first, last], and their
/// cycle rewards) and the purchases, the text commands "buy_pass" and "buy_pass_level".
/// </summary>
public class BattlePassData
{
    public const int CmdGeneral = 8, CmdSpecial = 9, CmdGeneralCycle = 18, CmdSpecialCycle = 19;

    /// <summary>The text commands of the purchases: the special pass, one level (or the cycle's rest at the last level).</summary>
    public const string BuyPass = "buy_pass", BuyLevel = "buy_pass_level";

    /// <summary>The pass's requests to the world; the property messages tell what they changed.</summary>
    public readonly ServiceChannel channel = new(nameof(BattlePassData), m => m.SEvent);

    /// <summary>Claims the rewards of kind <paramref name="kind"/> with its arguments (none for a null array).</summary>
    public void SClaim(int kind, object[]? args) => channel.Send(kind, args);

    public void SBuyPass() => channel.SendLine(BuyPass);

    public void SBuyLevel() => channel.SendLine(BuyLevel);

    public const string LevelTable = Client.Core.Config.GameDB.keyBattlePassLvDB;
    public const string InfoTable = Client.Core.Config.GameDB.keyBattlePassInfoDB;

    /// <summary>The battle-pass activity whose info was loaded last.</summary>
    public string eventId = "";

    /// <summary>"LV_MIN" and "LV_MAX" of the season; <see cref="maxLv"/> is 0 until a pass activity opened.</summary>
    public int minLv, maxLv;

    /// <summary>1: the player owns the special pass.</summary>
    public int isSpecialBPPurchased;

    /// <summary>The player's pass level and the exp toward the next level (or the next cycle reward at the last level).</summary>
    public int battlePassLv, battlePassExp;

    /// <summary>Every row of "battle_pass_lv" in table order.</summary>
    public List<BattlePassBase> listBattlePass = [];

    /// <summary>The general track has no cycle reward: always empty, 0 and none.</summary>
    public string? cycleBpItemGid = "";

    public int cycleBpItemAmount;

    public ItemBase? cycleBpItemBase;

    /// <summary>The special cycle reward of the season.</summary>
    public string? cycleSbpItemGid;

    public int cycleSbpItemAmount;

    public ItemBase? cycleSbpItemBase;

    /// <summary>The exp of one cycle reward beyond the last level.</summary>
    public int cycleExp;

    public BattlePassData() => Reset();

    /// <summary>Builds the level list again from the loaded table.</summary>
    public void Reset()
    {
        listBattlePass = [];
        var db = DataTable.Get(LevelTable);
        if (db is null) return;
        foreach (var row in db.Properties()) listBattlePass.Add(BattlePassBase.FromRow(db, row.Name));
    }

    /// <summary>Takes the season of a battle-pass activity the server opened. A season without a special cycle reward keeps the previous one's item.</summary>
    public void LoadBattlePassInfo(string activityId)
    {
        eventId = activityId ?? "";
        minLv = DataTable.Int(InfoTable, eventId, "LV_MIN");
        maxLv = DataTable.Int(InfoTable, eventId, "LV_MAX");
        cycleExp = DataTable.Int(InfoTable, eventId, "EXP");
        cycleBpItemGid = "";
        cycleBpItemAmount = 0;
        cycleSbpItemGid = DataTable.Str(InfoTable, eventId, "CYCLE_SBP_REWARD");
        cycleSbpItemAmount = DataTable.Int(InfoTable, eventId, "CYCLE_SBP_REWARD_AMOUNT");
        if (!cycleSbpItemGid.IsNullOrZeroEmpty()) cycleSbpItemBase = BattlePassBase.Reward(cycleSbpItemGid, cycleSbpItemAmount);
    }

    /// <summary>The general track's claimed flags, one "0"/"1" per level from level 1.</summary>
    public void UpdateGeneralBattlePassFlag(string? bits) => _UpdateFlags(bits, (e, v) => e.bpIsGet = v);

    /// <summary>The special track's claimed flags, one "0"/"1" per level from level 1.</summary>
    public void UpdateSpecialBattlePassFlag(string? bits) => _UpdateFlags(bits, (e, v) => e.sbpIsGet = v);

    /// <summary>Character i is the flag of level i + 1, up to the season's last level; later levels keep theirs.</summary>
    private void _UpdateFlags(string? bits, Action<BattlePassBase, int> set)
    {
        if (bits.IsNullOrZeroEmpty()) return;
        for (int i = 0; i < bits!.Length && i <= maxLv - 1 && i + 1 < listBattlePass.Count; i++)
            set(listBattlePass[i + 1], bits[i] == '1' ? 1 : 0);
    }

    /// <summary>The exp needed to go from level <paramref name="level"/> to the next; from the last level on, one cycle's.</summary>
    public int GetLevelUpExp(int level)
    {
        if (level >= maxLv) return cycleExp;
        int next = level + 1;
        return next >= 0 && next < listBattlePass.Count ? listBattlePass[next].exp : 0;
    }

    /// <summary>Every unclaimed reward of levels 1 to <paramref name="level"/>, amounts of one gid added together.</summary>
    public PacketData GetAllRewardByLevel(int level)
    {
        var rewards = new PacketData();
        foreach (var entry in listBattlePass)
        {
            if (entry.level < 1 || entry.level > level) continue;
            if (entry.bpIsGet == 0) _Add(rewards, entry.bpItem, entry.bpItemAmount);
            if (entry.sbpIsGet == 0) _Add(rewards, entry.sbpItem, entry.sbpItemAmount);
        }
        return rewards;
    }

    private static void _Add(PacketData rewards, string? gid, int amount)
    {
        if (rewards.GetAllItemByGid(gid) is { } held) held.amount += amount;
        else rewards.AddInvByGid(gid, amount, 0);
    }
}
