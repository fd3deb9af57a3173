using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// <c>STreasureLevelUp</c> (a treasure of "treasure_info", command 1 or 2) on the character's
/// treasures (the hero pets module's rows; a treasure without a row is at level 0, rank 0). Command 1
/// unlocks a treasure at level 0, or levels it up while its level is below both its maximum and the
/// cap of its rank ("treasure_growth" "LEVEL" of the row treasure + rank), for the coins and items of
/// the "treasure_lv" row treasure + level, and answers <c>CObjPropShort</c> 4 with the new level.
/// Command 2 raises the rank of a treasure at its rank's cap and below its maximum rank, for the
/// coins and items of the "treasure_growth" row, and answers <c>CObjPropByte</c> 10 with the new rank.
/// Too few coins give popup "220038", too few items "220037"; nothing changes then.
/// </summary>
public sealed partial class PetShopModule
{
    public const int TreasureLevelUp = 1, TreasureRankUp = 2, PropTreasureLevel = 4, PropTreasureRank = 10, TreasureCostPairs = 6;

    private static string _N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void _RefuseTreasure(WorldRequest r, string? code, string why)
    {
        r.Log("STreasureLevelUp: " + why);
        if (code is not null) r.Send("CMsgUI", ForgeModule.KindPopup, "<" + code + ">", new JArray());
    }

    private void _TreasureStep(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string gid = r.Request.Str("s_gid");
        int cmd = r.Request.Int("s_cmd");
        if (!ContentTables.Has("treasure_info", gid))
        {
            _RefuseTreasure(r, null, $"{gid} is no treasure");
            return;
        }
        var (level, rank) = r.Store.Rows("SELECT level, rank FROM hero_treasures WHERE owner = $o AND treasure = $t",
            x => (x.GetInt32(0), x.GetInt32(1)), ("$o", owner), ("$t", gid)).FirstOrDefault();
        int maxLevel = ContentTables.Int("treasure_info", gid, "MAX_LV"), maxRank = ContentTables.Int("treasure_info", gid, "MAX_RANK");
        bool atRankCap = level >= ContentTables.Int("treasure_growth", gid + _N(rank), "LEVEL");
        string table, row;
        // a treasure at level 0 is unlocked by command 1 whatever its rank's cap, as the screen offers it
        if (cmd == TreasureLevelUp && level < maxLevel && (level < 1 || !atRankCap)) (table, row) = ("treasure_lv", gid + _N(level));
        else if (cmd == TreasureRankUp && atRankCap && rank < maxRank) (table, row) = ("treasure_growth", gid + _N(rank));
        else
        {
            _RefuseTreasure(r, null, $"{gid} at level {level}, rank {rank} takes no command {cmd}");
            return;
        }
        var items = new List<(string Item, int Count)>();
        for (int n = 1; n <= TreasureCostPairs; n++)
        {
            string item = ContentTables.Str(table, row, "IT_ID_" + _N(n));
            int count = ContentTables.Int(table, row, "COST_" + _N(n));
            if (item is not ("" or "0") && count > 0) items.Add((item, count));
        }
        int coins = ContentTables.Int(table, row, "COIN_COST");
        var currency = r.World.Module<CurrencyModule>();
        if (currency.Get(r.Store, owner, CurrencyModule.Coin) < coins)
        {
            _RefuseTreasure(r, CoinsShortText, $"{owner} has fewer than {coins} coins");
            return;
        }
        foreach (var g in items.GroupBy(i => i.Item))
        {
            if (_Held(r, owner, g.Key) >= g.Sum(i => i.Count)) continue;
            _RefuseTreasure(r, SlotsShortText, $"{owner} holds fewer than {g.Sum(i => i.Count)} of {g.Key}");
            return;
        }
        if (coins > 0) r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Coin, -coins)]);
        var bag = r.World.Module<BagModule>();
        foreach (var g in items.GroupBy(i => i.Item)) r.Reply([.. bag.Take(r.Store, owner, g.Key, g.Sum(i => i.Count))]);
        int newLevel = cmd == TreasureLevelUp ? level + 1 : level, newRank = cmd == TreasureRankUp ? rank + 1 : rank;
        r.Store.Execute("""
            INSERT INTO hero_treasures (owner, treasure, level, rank) VALUES ($o, $t, $l, $r)
            ON CONFLICT(owner, treasure) DO UPDATE SET level = $l, rank = $r
            """, ("$o", owner), ("$t", gid), ("$l", newLevel), ("$r", newRank));
        if (cmd == TreasureLevelUp) r.Send("CObjPropShort", gid, PropTreasureLevel, newLevel);
        else r.Send("CObjPropByte", gid, PropTreasureRank, newRank);
    }
}
