using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Raising a totem one level. <c>STotemRankUp</c> (guid) raises a loose totem of the bag (a plain bag
/// row or one of the hero's totems that is not worn) whose item has a "forging_upgrade_totem" row whose
/// "RANKUP" names a totem: refused with a popup, nothing taken, for short materials ("MATn" × "COUNTn";
/// totems are never a cost) or coins ("COST", 0 without one). Otherwise it takes them, removes the old
/// totem (<c>CInvDel</c>, bag type 13) and adds the next one as a hero totem with the midpoints of its
/// "effect_totem_info" value ranges (<c>CInvAdd</c>). Every rank-up request is recorded.
/// </summary>
public sealed partial class ForgeModule
{
    public const int TotemBagType = 13;
    public const string UpgradeTable = "forging_upgrade_totem";

    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Owner, string Guid)> _rankUps = new();

    /// <summary>The totem rank-up requests received (also the refused ones): character and totem guid, in order.</summary>
    public IReadOnlyList<(string Owner, string Guid)> RankUpRequests => _rankUps.ToArray();

    private static bool _IsTotem(string item) => ContentTables.Int("item_data", item, "IT_CATEGORY") is >= 810 and <= 860;

    /// <summary>The step's costs in place order: materials that are no totems, with a positive count.</summary>
    public static List<(string Gid, int Count)> RankUpMaterials(string item)
    {
        var needs = new List<(string, int)>();
        for (int n = 1; n <= 5; n++)
        {
            string mat = ContentTables.Str(UpgradeTable, item, "MAT" + n);
            int count = ContentTables.Int(UpgradeTable, item, "COUNT" + n);
            if (mat is "" or "0" || count < 1 || _IsTotem(mat)) continue;
            needs.Add((mat, count));
        }
        return needs;
    }

    /// <summary>A new totem's effect values: the midpoint of each value range its "effect_totem_info" row sets.</summary>
    public static JArray RolledTotemValues(string item)
    {
        var values = new JArray();
        for (int n = 1; n <= 3; n++)
        {
            string place = n.ToString(CultureInfo.InvariantCulture);
            int lo = ContentTables.Int("effect_totem_info", item, "EFFECT_VALUEMIN_0" + place), hi = ContentTables.Int("effect_totem_info", item, "EFFECT_VALUEMAX_0" + place);
            if (hi > 0) values.Add((lo + hi) / 2);
        }
        return values;
    }

    private void _RankUpTotem(WorldRequest r)
    {
        const string Message = "STotemRankUp";
        string owner = r.RequireGuid();
        string guid = r.Request.Str("s_guid");
        r.OnCommit(() => _rankUps.Enqueue((owner, guid)));
        var bag = r.World.Module<BagModule>();
        var hero = HeroSkillsModule.Totems(r.Store, owner).FirstOrDefault(t => t.Guid == guid);
        var row = hero is null ? bag.Rows(r.Store, owner).FirstOrDefault(b => b.Guid == guid && b.Slot < 0) : null;
        string item = hero?.Item ?? row?.Item ?? "";
        if (item == "" || !_IsTotem(item) || hero?.Worn == true)
        {
            r.Log($"{Message}: {owner} has no loose totem {guid}");
            return;
        }
        string next = ContentTables.Str(UpgradeTable, item, "RANKUP");
        int kind = HeroSkillsModule.TotemKindOf(next);
        if (!ContentTables.Has(UpgradeTable, item) || !_IsTotem(next) || kind is < 1 or > 4)
        {
            r.Log($"{Message}: {item} rises to no totem");
            return;
        }
        var needs = RankUpMaterials(item);
        var rows = bag.Rows(r.Store, owner);
        foreach (var (mat, count) in needs)
        {
            int held = rows.Where(b => b.Item == mat && b.Slot < 0).Sum(b => b.Count);
            if (held < count)
            {
                _Refuse(r, Message, NoMaterials, $"{owner} holds {held} of {mat}, not {count}");
                return;
            }
        }
        var currency = r.World.Module<CurrencyModule>();
        int cost = ContentTables.Int(UpgradeTable, item, "COST");
        if (cost < 0 || currency.Get(r.Store, owner, CurrencyModule.Coin) < cost)
        {
            _Refuse(r, Message, NoCoins, $"{owner} has fewer than {cost} coins");
            return;
        }
        foreach (var (mat, count) in needs) r.Reply([.. bag.Take(r.Store, owner, mat, count)]);
        if (cost > 0) r.Reply([.. currency.Add(r.Store, owner, CurrencyModule.Coin, -cost)]);
        r.Store.Execute(hero is null ? "DELETE FROM bag WHERE guid = $g" : "DELETE FROM hero_totems WHERE guid = $g", ("$g", guid));
        r.Send("CInvDel", guid, TotemBagType);
        string raised = "TT" + owner + "-R" + r.Store.Scalar<long>("SELECT COUNT(*) FROM hero_totems").ToString(CultureInfo.InvariantCulture);
        while (r.Store.Scalar<long>("SELECT COUNT(*) FROM hero_totems WHERE guid = $g", ("$g", raised)) > 0) raised += "x";
        var values = RolledTotemValues(next);
        r.Store.Execute("INSERT INTO hero_totems (guid, owner, item, kind, rank_values, worn) VALUES ($g, $o, $i, $k, $v, 0)",
            ("$g", raised), ("$o", owner), ("$i", next), ("$k", kind), ("$v", values.ToString(Newtonsoft.Json.Formatting.None)));
        r.Send("CInvAdd", raised, next, 0, 0, new JArray { values });
        r.Log($"{r.Session}: {guid} ({item}) rose to {raised} ({next})");
    }
}
