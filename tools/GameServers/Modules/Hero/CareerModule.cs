using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The hero's careers: one slot per career line (table <c>career_slots</c>: the line's present
/// career, level, promotion step, rank and rebirth state), the hero's own career being the
/// character record's. A new character gets the slot of its base career, unlocked, at the seed's
/// "careers" step ("prom", "rank"). At login the slots go as <c>CCareerInfo</c> (the unlocked
/// ones) and the present slot's step and rank as <c>CPropByte</c> 4 and 5 (the career and the
/// level come with the character's record).
/// <c>SLevelUp</c> 2 with career 0 promotes (row (career, prom) of "user_career_growth" with
/// "RAISE_TYPE" 1), with a career transfers to it (type 0, a next career of the present one);
/// both need the row's level, materials and currency, which they spend. <c>SSwitchCareer</c>
/// moves the hero to another unlocked slot, <c>SSet</c> 5 [career] unlocks a slot for its cost
/// in "IT41401" (0, 1, 10, 30, 60 for one to five unlocked slots). <c>SQuery</c> 91 answers
/// the present slot's rebirth state as <c>CPropMix</c> 24 [count, level, seconds of cooling left,
/// level sum] (on cue, <see cref="ShortRebirthReplies"/>, with three values only); <c>SLevelUp</c>
/// 5 [career] rebirths the present slot from level 101 (then the last rebirth's level + 5, at most
/// 300) for the coins of "user_career_rebirth" and answers the new state.
/// </summary>
public sealed class CareerModule : WorldModule
{
    public const int TypeCareerUp = 2, TypeReborn = 5, CmdUnlockSlot = 5, QueryRebirth = 91, PropRebirth = 24;
    public const int PropCareer = 1, PropProm = 4, PropRank = 5, PropLevel = 1, CoinProp = 7;
    public const string UnlockItem = "IT41401", CoinItem = "IT00002";
    public const int CoolingSeconds = 24 * 3600;

    private static readonly int[] _unlockCosts = [0, 1, 10, 30, 60];

    /// <summary>How many coming rebirth answers carry three values only (a test's cue).</summary>
    public int ShortRebirthReplies { get; set; }

    public override string Name => "careers";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE career_slots (
            owner TEXT NOT NULL, line INTEGER NOT NULL, career INTEGER NOT NULL, lv INTEGER NOT NULL, prom INTEGER NOT NULL,
            rank INTEGER NOT NULL, rebirth_count INTEGER NOT NULL, rebirth_level INTEGER NOT NULL, rebirth_sum INTEGER NOT NULL,
            cooling_until INTEGER NOT NULL, unlocked INTEGER NOT NULL, PRIMARY KEY (owner, line));
        """,
    ];

    public sealed record Slot(int Line, int Career, int Lv, int Prom, int Rank, int RebirthCount, int RebirthLevel, int RebirthSum, long CoolingUntil, bool Unlocked);

    /// <summary>The nine lines in the client's slot order.</summary>
    public static readonly int[] Lines = [1, 2, 3, 11, 12, 21, 22, 31, 32];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnLevelUp(TypeCareerUp, _CareerUp);
        routes.OnLevelUp(TypeReborn, _Reborn);
        routes.OnRequest("SSwitchCareer", _Switch);
        routes.OnSetting(CmdUnlockSlot, _Unlock);
        routes.OnQuery(QueryRebirth, r => r.Reply(_RebirthState(r.Store, r.RequireGuid())));
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (career, level) = _Character(store, guid);
        foreach (int line in Lines)
        {
            bool own = line == career % 100;
            int start = line < 10 ? line : 100 + line;
            store.Execute("""
                INSERT INTO career_slots (owner, line, career, lv, prom, rank, rebirth_count, rebirth_level, rebirth_sum, cooling_until, unlocked)
                VALUES ($o, $l, $c, $v, $p, $r, 0, 0, 0, 0, $u)
                """, ("$o", guid), ("$l", line), ("$c", own ? career : start), ("$v", level), ("$p", own ? seed?.Value<int?>("prom") ?? 1 : 1),
                ("$r", own ? seed?.Value<int?>("rank") ?? 0 : 0), ("$u", own ? 1 : 0));
        }
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // the career and the level go with the character's record
        context.Reply([.. State(context.Store, context.RequireGuid()).Where((_, i) => i is not (0 or 3))]);
    }

    /// <summary>The hero's career, step, rank and level and the unlocked slots, as the client is told them (in this order).</summary>
    public static IReadOnlyList<byte[]> State(WorldTransaction store, string guid)
    {
        var (career, level) = _Character(store, guid);
        var slot = SlotOf(store, guid, career) ?? throw new InvalidOperationException($"{guid} has no slot of career {career}");
        return
        [
            ClientMessages.Frame("CPropByte", PropCareer, career),
            ClientMessages.Frame("CPropByte", PropProm, slot.Prom),
            ClientMessages.Frame("CPropByte", PropRank, slot.Rank),
            ClientMessages.Frame("CPropShort", PropLevel, level),
            ClientMessages.Frame("CCareerInfo", CareerInfo(store, guid)),
        ];
    }

    /// <summary>Rows [career, lv, prom, rank, rebirth count, rebirth level] of the unlocked slots.</summary>
    public static JArray CareerInfo(WorldTransaction store, string guid) =>
        new(Slots(store, guid).Where(s => s.Unlocked).Select(s => new JArray(s.Career, s.Lv, s.Prom, s.Rank, s.RebirthCount, s.RebirthLevel)));

    public static IReadOnlyList<Slot> Slots(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("""
            SELECT line, career, lv, prom, rank, rebirth_count, rebirth_level, rebirth_sum, cooling_until, unlocked
            FROM career_slots WHERE owner = $o ORDER BY line
            """, r => new Slot(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6),
            r.GetInt32(7), r.GetInt64(8), r.GetInt32(9) != 0), ("$o", guid));
    }

    public static Slot? SlotOf(WorldTransaction store, string guid, int career) => Slots(store, guid).FirstOrDefault(s => s.Line == career % 100);

    /// <summary>The slot of the hero's present career, or none (a character without slots).</summary>
    public static Slot? PresentSlot(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var found = store.Rows("SELECT career FROM characters WHERE guid = $g", r => (int?)r.GetInt32(0), ("$g", guid)).FirstOrDefault();
        return found is int career ? SlotOf(store, guid, career) : null;
    }

    /// <summary>Sets the rank of the hero's present career slot (the rank-up's step).</summary>
    public static void SetPresentRank(WorldTransaction store, string guid, int rank)
    {
        var slot = PresentSlot(store, guid) ?? throw new InvalidOperationException($"{guid} has no career slot to rank up");
        store.Execute("UPDATE career_slots SET rank = $r WHERE owner = $o AND line = $l", ("$r", rank), ("$o", guid), ("$l", slot.Line));
    }

    /// <summary>Puts the hero in a career at a step and level (the slot unlocked); returns what tells the client. For tests and the sample world.</summary>
    public static IReadOnlyList<byte[]> SetHero(WorldTransaction store, string guid, int career, int prom, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE characters SET career = $c, level = $v WHERE guid = $g", ("$c", career), ("$v", level), ("$g", guid));
        store.Execute("UPDATE career_slots SET career = $c, prom = $p, lv = $v, unlocked = 1 WHERE owner = $o AND line = $l",
            ("$c", career), ("$p", prom), ("$v", level), ("$o", guid), ("$l", career % 100));
        return State(store, guid);
    }

    /// <summary>Sets a slot's rebirth state (cooling time in seconds from now); for tests.</summary>
    public static void SetRebirth(WorldTransaction store, string guid, int line, int count, int level, int sum, long coolingSeconds)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE career_slots SET rebirth_count = $n, rebirth_level = $v, rebirth_sum = $s, cooling_until = $t WHERE owner = $o AND line = $l",
            ("$n", count), ("$v", level), ("$s", sum), ("$t", _Now() + coolingSeconds), ("$o", guid), ("$l", line));
    }

    private static long _Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static (int Career, int Level) _Character(WorldTransaction store, string guid) =>
        store.Rows("SELECT career, level FROM characters WHERE guid = $g", r => (r.GetInt32(0), r.GetInt32(1)), ("$g", guid)).FirstOrDefault() is var (c, l) && c > 0
            ? (c, l)
            : throw new InvalidOperationException($"no character {guid}");

    // --- growth ---

    /// <summary>The next careers of a transfer: 1 gives 111 and 112, 111 gives 211.</summary>
    public static IReadOnlyList<int> NextCareers(int career)
    {
        int count = career / 100, line = career < 100 ? career : career / 10 % 10, branch = career < 100 ? 0 : career % 10;
        return count == 0 ? [100 + line * 10 + 1, 100 + line * 10 + 2] : [(count + 1) * 100 + line * 10 + branch];
    }

    private static JObject? _growth;

    private static JObject Growth => _growth ??= JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, "user_career_growth.json")))["data"] as JObject ?? [];

    private static int _Cell(JObject table, string row, string column) => table[row]?[column]?.Type == JTokenType.Integer ? table[row]![column]!.Value<int>() : 0;

    private static string? _Gid(JObject table, string row, string column) =>
        table[row]?[column]?.Value<string>() is { Length: > 0 } gid && gid != "0" ? gid : null;

    private void _CareerUp(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int target = r.Request.Int("s_career");
        var (career, level) = _Character(r.Store, guid);
        var slot = SlotOf(r.Store, guid, career)!;
        string row = career.ToString(CultureInfo.InvariantCulture) + slot.Prom.ToString(CultureInfo.InvariantCulture);
        int raise = _Cell(Growth, row, "RAISE_TYPE");
        if (target == 0 ? raise != 1 : raise != 0 || !NextCareers(career).Contains(target))
        {
            r.Log($"SLevelUp {TypeCareerUp} [{target}]: row {row} of {guid} offers no such step (RAISE_TYPE {raise})");
            return;
        }
        if (level < _Cell(Growth, row, "LEVEL"))
        {
            r.Log($"SLevelUp {TypeCareerUp}: {guid} is below level {_Cell(Growth, row, "LEVEL")}");
            return;
        }
        var frames = new List<byte[]>();
        var bag = r.World.Module<BagModule>();
        for (int n = 1; n <= 3; n++)
        {
            string s = n.ToString(CultureInfo.InvariantCulture);
            if (_Gid(Growth, row, "COST_ITEM_" + s) is not { } item) continue;
            int amount = _Cell(Growth, row, "COST_AMOUNT_" + s);
            if (bag.Rows(r.Store, guid).Where(b => b.Item == item && b.Slot < 0).Sum(b => b.Count) < amount)
            {
                r.Log($"SLevelUp {TypeCareerUp}: {guid} lacks {amount} of {item}");
                return;
            }
            if (amount > 0) frames.AddRange(bag.Take(r.Store, guid, item, amount));
        }
        if (_Gid(Growth, row, "COST_IV_1") is CoinItem)
        {
            var currency = r.World.Module<CurrencyModule>();
            int amount = _Cell(Growth, row, "COST_V_1");
            if (currency.Get(r.Store, guid, CoinProp) < amount)
            {
                r.Log($"SLevelUp {TypeCareerUp}: {guid} lacks {amount} coins");
                return;
            }
            frames.AddRange(currency.Add(r.Store, guid, CoinProp, -amount));
        }
        frames.AddRange(target == 0 ? SetHero(r.Store, guid, career, slot.Prom + 1, level) : SetHero(r.Store, guid, target, 1, level));
        r.Reply([.. frames]);
    }

    private void _Switch(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int target = r.Request.Int("s_career");
        var (career, level) = _Character(r.Store, guid);
        var slot = Slots(r.Store, guid).FirstOrDefault(s => s.Career == target);
        if (slot is null || !slot.Unlocked || target == career)
        {
            r.Log($"SSwitchCareer [{target}]: no other unlocked slot of {guid}");
            return;
        }
        r.Store.Execute("UPDATE characters SET career = $c WHERE guid = $g", ("$c", target), ("$g", guid));
        r.Reply([.. State(r.Store, guid)]);
    }

    private void _Unlock(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var data = r.Request.Json("s_mixedData") as JArray;
        if (data is not [{ Type: JTokenType.Integer } first]) throw new InvalidOperationException($"SSet {CmdUnlockSlot}: {data} is no [career]");
        int target = first.Value<int>();
        var slots = Slots(r.Store, guid);
        var slot = slots.FirstOrDefault(s => s.Career == target && s.Line >= 10);
        if (slot is null || slot.Unlocked)
        {
            r.Log($"SSet {CmdUnlockSlot} [{target}]: no locked slot of {guid}");
            return;
        }
        int unlocked = slots.Count(s => s.Unlocked);
        if (unlocked is < 1 or > 5)
        {
            r.Log($"SSet {CmdUnlockSlot}: {unlocked} slots unlocked, no further unlock");
            return;
        }
        int cost = _unlockCosts[unlocked - 1];
        var bag = r.World.Module<BagModule>();
        var frames = new List<byte[]>();
        if (cost > 0)
        {
            if (bag.Rows(r.Store, guid).Where(b => b.Item == UnlockItem && b.Slot < 0).Sum(b => b.Count) < cost)
            {
                r.Log($"SSet {CmdUnlockSlot}: {guid} lacks {cost} of {UnlockItem}");
                return;
            }
            frames.AddRange(bag.Take(r.Store, guid, UnlockItem, cost));
        }
        r.Store.Execute("UPDATE career_slots SET unlocked = 1 WHERE owner = $o AND line = $l", ("$o", guid), ("$l", slot.Line));
        frames.Add(ClientMessages.Frame("CCareerInfo", CareerInfo(r.Store, guid)));
        r.Reply([.. frames]);
    }

    // --- rebirth ---

    private byte[] _RebirthState(WorldTransaction store, string guid)
    {
        var (career, _) = _Character(store, guid);
        var slot = SlotOf(store, guid, career)!;
        long left = Math.Max(0, slot.CoolingUntil - _Now());
        var values = new JArray(slot.RebirthCount, slot.RebirthLevel, (int)Math.Min(left, int.MaxValue), slot.RebirthSum);
        if (ShortRebirthReplies > 0)
        {
            ShortRebirthReplies--;
            values.RemoveAt(3);
        }
        return ClientMessages.Frame("CPropMix", PropRebirth, values);
    }

    private static JObject? _rebirthCosts;

    private static JObject RebirthCosts =>
        _rebirthCosts ??= JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, "user_career_rebirth.json")))["data"] as JObject ?? [];

    private void _Reborn(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var (career, level) = _Character(r.Store, guid);
        int asked = r.Request.Int("s_career");
        var slot = SlotOf(r.Store, guid, career)!;
        int required = slot.RebirthLevel == 0 ? 101 : Math.Min(slot.RebirthLevel + 5, 300);
        var costRow = RebirthCosts[(slot.RebirthCount + 1).ToString(CultureInfo.InvariantCulture)] as JArray
            ?? RebirthCosts[(slot.RebirthCount - 1).ToString(CultureInfo.InvariantCulture)] as JArray;
        var currency = r.World.Module<CurrencyModule>();
        if (asked != career || level < required || slot.CoolingUntil > _Now() || costRow is not [{ Type: JTokenType.Integer } cost, ..]
            || currency.Get(r.Store, guid, CoinProp) < cost.Value<int>())
        {
            r.Log($"SLevelUp {TypeReborn} [{asked}]: {guid} may not be reborn now");
            return;
        }
        var frames = new List<byte[]>(currency.Add(r.Store, guid, CoinProp, -cost.Value<int>()));
        r.Store.Execute("""
            UPDATE career_slots SET rebirth_count = rebirth_count + 1, rebirth_level = $v, rebirth_sum = rebirth_sum + $v, cooling_until = $t
            WHERE owner = $o AND line = $l
            """, ("$v", level), ("$t", _Now() + CoolingSeconds), ("$o", guid), ("$l", slot.Line));
        frames.Add(_RebirthState(r.Store, guid));
        r.Reply([.. frames]);
    }
}
