using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Family bonuses ("family_buff"): a deputy or the leader switches on (command 20) a bonus the
/// family's level unlocks ("BUFF_GROUP") and that is not running, paying "CONTRIBUTION" out of the
/// funds; it then runs "BUFF_TIME" seconds and every member may take it once while it runs
/// (command 26). Command 28 asks for the states. The states go out as <c>CFamily</c> 18 rows
/// [buffId, seconds left, taken 1 or 0], each member with his own taken flags.
/// </summary>
public sealed partial class FamilyModule
{
    public const string BonusRunning = "410335", BonusTaken = "410334";

    private const string BonusSchema = """
        CREATE TABLE family_bonuses (family TEXT NOT NULL, buff TEXT NOT NULL, ends INTEGER NOT NULL, PRIMARY KEY (family, buff));
        CREATE TABLE family_bonus_takers (family TEXT NOT NULL, buff TEXT NOT NULL, guid TEXT NOT NULL, PRIMARY KEY (family, buff, guid));
        """;

    private static long _BonusEnds(WorldTransaction store, string family, string buff) =>
        store.Scalar<long>("SELECT ends FROM family_bonuses WHERE family = $f AND buff = $b", ("$f", family), ("$b", buff));

    /// <summary>The bonus rows one member sees: those the family's level unlocks, in table order.</summary>
    public static JArray BonusStates(WorldTransaction store, string family, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        int lv = _Family(store, family)?.Lv ?? 0;
        var rows = new JArray();
        foreach (string buff in ContentTables.Keys("family_buff"))
        {
            if (ContentTables.Int("family_buff", buff, "BUFF_GROUP") > lv) continue;
            long left = Math.Max(0, _BonusEnds(store, family, buff) - Now);
            bool taken = left > 0 && store.Scalar<long>("SELECT COUNT(*) FROM family_bonus_takers WHERE family = $f AND buff = $b AND guid = $g",
                ("$f", family), ("$b", buff), ("$g", guid)) > 0;
            rows.Add(new JArray(buff, left, taken ? 1 : 0));
        }
        return rows;
    }

    private void _SendBonuses(WorldRequest r, string guid, string? family) =>
        r.Send("CFamily", 18, family is null ? new JArray() : BonusStates(r.Store, family, guid));

    private void _BuyBonus(WorldRequest r, string guid, string? family, string buff)
    {
        if (family is null || _Rank(r.Store, guid) < RankDeputy || _Family(r.Store, family) is not { } f) { _Popup(r, NoRight, "no right to switch a bonus on"); return; }
        if (!ContentTables.Has("family_buff", buff) || ContentTables.Int("family_buff", buff, "BUFF_GROUP") > f.Lv) { _Refuse(r, $"no bonus {buff} at this level"); return; }
        if (_BonusEnds(r.Store, family, buff) > Now) { _Popup(r, BonusRunning, "the bonus runs already"); return; }
        int cost = ContentTables.Int("family_buff", buff, "CONTRIBUTION");
        if (f.Revenue < cost) { _Popup(r, "210029", $"the family has fewer than {cost} funds"); return; }
        long revenue = f.Revenue - cost;
        r.Store.Execute("UPDATE family_families SET revenue = $v WHERE guid = $f", ("$v", revenue), ("$f", family));
        r.Store.Execute("DELETE FROM family_bonus_takers WHERE family = $f AND buff = $b", ("$f", family), ("$b", buff));
        r.Store.Execute("INSERT OR REPLACE INTO family_bonuses (family, buff, ends) VALUES ($f, $b, $e)",
            ("$f", family), ("$b", buff), ("$e", Now + ContentTables.Int("family_buff", buff, "BUFF_TIME")));
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 2, new JArray(FieldRevenue, revenue)));
        foreach (var m in _Members(r.Store, family)) _Tell(r, m.Guid, ClientMessages.Frame("CFamily", 18, BonusStates(r.Store, family, m.Guid)));
    }

    private void _TakeBonus(WorldRequest r, string guid, string? family, string buff)
    {
        if (family is null || _BonusEnds(r.Store, family, buff) <= Now) { _Refuse(r, $"bonus {buff} is not running"); return; }
        if (r.Store.Execute("INSERT OR IGNORE INTO family_bonus_takers (family, buff, guid) VALUES ($f, $b, $g)", ("$f", family), ("$b", buff), ("$g", guid)) == 0)
        { _Popup(r, BonusTaken, "the bonus was taken already"); return; }
        _SendBonuses(r, guid, family);
    }
}
