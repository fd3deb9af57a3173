using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The hero's skills, totems and the wearing of its outfit parts. The "hero_skills" section of
/// the seed gives a new character its eight skill slots ("slots": [gid, level] each, "" for an
/// empty slot), its learned active and catch skills ("active", "catch": [gid, level]), the ones
/// in use ("used_active", "used_catch") and its totems ("totems": item, "values", "worn"), sent
/// at login as <c>CSkillList</c>, <c>CPropStr</c> 14 and 15, <c>CTotemList</c> (worn) and
/// <c>CInvAdd</c> (bag) rows. <c>SSetFightSkill</c> and <c>SSetCatchSkill</c> set the skill in use
/// (a learned one above level 0, or "" for none) and answer <c>CPropStr</c> 14 or 15;
/// <c>STotemLoad</c> puts a bag totem of the type on (one a type), <c>STotemUnload</c> takes it off,
/// answered <c>CTotemLoad</c> and <c>CTotemUnload</c>; a worn or taken-off outfit part sends the others in the area the new
/// <c>CAvatarList</c>. <c>SAvatarWear</c> puts an owned part of the
/// slot's kind on (named by its row guid, or by its item id), <c>SAvatarUnload</c> takes the worn
/// part off (named by the row it was put on with, its item id or another row of that item); both
/// answer with the guid the client holds the part by: the row put on during this login, else the
/// item id its outfit list named.
/// </summary>
public sealed partial class HeroSkillsModule : WorldModule
{
    public const int Slots = 8, PropActiveSkill = 14, PropCatchSkill = 15;

    public override string Name => "hero_skills";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE hero_skills (owner TEXT PRIMARY KEY, slots TEXT NOT NULL, active TEXT NOT NULL, catch TEXT NOT NULL,
            used_active TEXT NOT NULL, used_catch TEXT NOT NULL);
        CREATE TABLE hero_totems (guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL, kind INTEGER NOT NULL,
            rank_values TEXT NOT NULL, worn INTEGER NOT NULL);
        CREATE INDEX hero_totems_owner ON hero_totems (owner);
        CREATE TABLE hero_avatar_rows (owner TEXT NOT NULL, slot INTEGER NOT NULL, guid TEXT NOT NULL, PRIMARY KEY (owner, slot));
        """,
    ];

    public sealed record Totem(string Guid, string Item, int Kind, JArray Values, bool Worn);

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SSetFightSkill", r => _SetSkill(r, "active", "used_active", PropActiveSkill));
        routes.OnRequest("SSetCatchSkill", r => _SetSkill(r, "catch", "used_catch", PropCatchSkill));
        routes.OnRequest("STotemLoad", _LoadTotem);
        routes.OnRequest("STotemUnload", _UnloadTotem);
        routes.OnRequest("SAvatarWear", _WearAvatar);
        routes.OnRequest("SAvatarUnload", _UnloadAvatar);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        var slots = _Pairs(seed?["slots"], "slots");
        if (slots.Count > Slots) throw new InvalidOperationException($"the seed gives {slots.Count} skill slots, not {Slots}");
        var active = _Pairs(seed?["active"], "active");
        var catchSkills = _Pairs(seed?["catch"], "catch");
        string usedActive = seed?.Value<string>("used_active") ?? "", usedCatch = seed?.Value<string>("used_catch") ?? "";
        if (usedActive.Length > 0 && !active.Any(p => p.Gid == usedActive)) throw new InvalidOperationException($"the seed uses the active skill {usedActive} it does not learn");
        if (usedCatch.Length > 0 && !catchSkills.Any(p => p.Gid == usedCatch)) throw new InvalidOperationException($"the seed uses the catch skill {usedCatch} it does not learn");
        store.Execute("INSERT INTO hero_skills (owner, slots, active, catch, used_active, used_catch) VALUES ($o, $s, $a, $c, $ua, $uc)",
            ("$o", guid), ("$s", _Text(slots)), ("$a", _Text(active)), ("$c", _Text(catchSkills)), ("$ua", usedActive), ("$uc", usedCatch));
        var wornKinds = new HashSet<int>();
        int n = 0;
        foreach (var row in seed?["totems"] ?? new JArray())
        {
            string item = row.Value<string>("item") is { Length: > 0 } id ? id : throw new InvalidOperationException($"the seed's totem {row} has no item");
            int kind = TotemKindOf(item);
            if (kind is < 1 or > 4) throw new InvalidOperationException($"the seed's totem {item} is no totem of the sample content");
            bool worn = row.Value<bool?>("worn") ?? false;
            if (worn && !wornKinds.Add(kind)) throw new InvalidOperationException($"the seed wears two totems of type {kind}");
            var values = row["values"] as JArray ?? [];
            store.Execute("INSERT INTO hero_totems (guid, owner, item, kind, rank_values, worn) VALUES ($g, $o, $i, $k, $v, $w)",
                ("$g", "TT" + guid + "-" + (n++).ToString(CultureInfo.InvariantCulture)), ("$o", guid), ("$i", item), ("$k", kind),
                ("$v", values.ToString(Newtonsoft.Json.Formatting.None)), ("$w", worn ? 1 : 0));
        }
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        // the outfit list names every worn part by its item id again
        context.Store.Execute("DELETE FROM hero_avatar_rows WHERE owner = $o", ("$o", guid));
        if (_Skills(context.Store, guid) is { } skills)
        {
            context.Send("CSkillList", new JArray(_Flat(skills.Slots), _Flat(skills.Active), _Flat(skills.Catch)));
            context.Send("CPropStr", PropActiveSkill, skills.UsedActive);
            context.Send("CPropStr", PropCatchSkill, skills.UsedCatch);
        }
        foreach (var totem in Totems(context.Store, guid))
            context.Send(totem.Worn ? "CTotemList" : "CInvAdd", totem.Guid, totem.Item, 0, 0, new JArray { new JArray(totem.Values) });
    }

    // --- skills ---

    public sealed record SkillState(List<(string Gid, int Lv)> Slots, List<(string Gid, int Lv)> Active, List<(string Gid, int Lv)> Catch,
        string UsedActive, string UsedCatch);

    public static SkillState? Skills(WorldTransaction store, string owner) => _Skills(store, owner);

    private static SkillState? _Skills(WorldTransaction store, string owner) =>
        store.Rows("SELECT slots, active, catch, used_active, used_catch FROM hero_skills WHERE owner = $o",
            r => new SkillState(_Parse(r.GetString(0)), _Parse(r.GetString(1)), _Parse(r.GetString(2)), r.GetString(3), r.GetString(4)),
            ("$o", owner)).FirstOrDefault();

    private static void _SetSkill(WorldRequest r, string learnedColumn, string usedColumn, int prop)
    {
        string guid = r.RequireGuid();
        string skill = r.Request.Str("s_skId");
        if (_Skills(r.Store, guid) is not { } state)
        {
            r.Log($"{r.Request.Name}: {guid} has no skills");
            return;
        }
        var learned = learnedColumn == "active" ? state.Active : state.Catch;
        if (skill.Length > 0 && !learned.Any(p => p.Gid == skill && p.Lv > 0))
        {
            r.Log($"{r.Request.Name}: {skill} is no learned skill of {guid}");
            return;
        }
        r.Store.Execute($"UPDATE hero_skills SET {usedColumn} = $s WHERE owner = $o", ("$s", skill), ("$o", guid));
        r.Send("CPropStr", prop, skill);
    }

    // --- totems ---

    private static Dictionary<string, int>? _totemKinds;

    /// <summary>The totem type of an item ("IT_ATTR02" of a totem of the sample content's "item_data", categories 810 to 860); 0 for any other item.</summary>
    public static int TotemKindOf(string item) =>
        (_totemKinds ??= _ItemNumbers(row => row.Value<int?>("IT_CATEGORY") is >= 810 and <= 860, "IT_ATTR02")).GetValueOrDefault(item);

    /// <summary>A number column (written as text) of the sample content's "item_data", by item, for the rows that pass the filter.</summary>
    private static Dictionary<string, int> _ItemNumbers(Func<JToken, bool> filter, string column) =>
        ((JObject)JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, "item_data.json")))["data"]!)
            .Properties()
            .Where(p => filter(p.Value))
            .ToDictionary(p => p.Name, p => int.TryParse(p.Value.Value<string>(column), NumberStyles.None, CultureInfo.InvariantCulture, out int k) ? k : 0,
                StringComparer.Ordinal);

    /// <summary>The character's totems, in the order it got them.</summary>
    public static IReadOnlyList<Totem> Totems(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, item, kind, rank_values, worn FROM hero_totems WHERE owner = $o ORDER BY rowid",
            r => new Totem(r.GetString(0), r.GetString(1), r.GetInt32(2), JArray.Parse(r.GetString(3)), r.GetInt32(4) != 0), ("$o", owner));
    }

    private static void _LoadTotem(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string totemGuid = r.Request.Str("s_guid");
        int kind = r.Request.Int("s_idx");
        var totems = Totems(r.Store, guid);
        var totem = totems.FirstOrDefault(t => t.Guid == totemGuid);
        if (totem is null || totem.Worn || totem.Kind != kind)
        {
            r.Log($"STotemLoad: {totemGuid} is no totem of type {kind} in the bag of {guid}");
            return;
        }
        if (totems.Any(t => t.Worn && t.Kind == kind))
        {
            r.Log($"STotemLoad: {guid} already wears a totem of type {kind}");
            return;
        }
        r.Store.Execute("UPDATE hero_totems SET worn = 1 WHERE guid = $g", ("$g", totemGuid));
        r.Send("CTotemLoad", totemGuid, kind);
    }

    private static void _UnloadTotem(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string totemGuid = r.Request.Str("s_guid");
        int kind = r.Request.Int("s_idx");
        var totem = Totems(r.Store, guid).FirstOrDefault(t => t.Guid == totemGuid);
        if (totem is null || !totem.Worn || totem.Kind != kind)
        {
            r.Log($"STotemUnload: {totemGuid} is no worn totem of type {kind} of {guid}");
            return;
        }
        r.Store.Execute("UPDATE hero_totems SET worn = 0 WHERE guid = $g", ("$g", totemGuid));
        r.Send("CTotemUnload", totemGuid, kind);
    }

    // --- outfit parts ---

    private static Dictionary<string, int>? _avatarKinds;

    /// <summary>The slot of an outfit item ("IT_ATTR01" of an item of bag types 7 to 12 of the sample content's "item_data"); 0 for any other item.</summary>
    public static int AvatarKindOf(string item) =>
        (_avatarKinds ??= _ItemNumbers(row => row.Value<int?>("IT_BAG_TYPE") is >= 7 and <= 12, "IT_ATTR01")).GetValueOrDefault(item);

    /// <summary>The guid the client holds the worn part of a slot by: the row put on during this login, else the item id.</summary>
    public static string HeldGuid(WorldTransaction store, string owner, int slot, string item)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<string>("SELECT guid FROM hero_avatar_rows WHERE owner = $o AND slot = $s", ("$o", owner), ("$s", slot)) ?? item;
    }

    private static void _WearAvatar(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string named = r.Request.Str("s_guid");
        int slot = r.Request.Int("s_avaIdx");
        var owned = AvatarModule.Owned(r.Store, guid);
        var row = owned.FirstOrDefault(o => o.Guid == named);
        if (row == default) row = owned.FirstOrDefault(o => o.Item == named);
        if (row == default || slot is < 1 or > AvatarModule.Slots || AvatarKindOf(row.Item) != slot)
        {
            r.Log($"SAvatarWear: {named} is no owned part of slot {slot} of {guid}");
            return;
        }
        r.Store.Execute("INSERT INTO worn_avatars (owner, slot, part) VALUES ($o, $s, $p) ON CONFLICT (owner, slot) DO UPDATE SET part = $p",
            ("$o", guid), ("$s", slot), ("$p", row.Item));
        r.Store.Execute("INSERT INTO hero_avatar_rows (owner, slot, guid) VALUES ($o, $s, $g) ON CONFLICT (owner, slot) DO UPDATE SET guid = $g",
            ("$o", guid), ("$s", slot), ("$g", row.Guid));
        r.Send("CAvatarWear", row.Guid, slot);
        _ShowNewLook(r, guid);
    }

    /// <summary>The others in the character's area are sent its new look, so their clients dress it again.</summary>
    private static void _ShowNewLook(WorldRequest r, string guid)
    {
        var map = r.World.Module<MapModule>();
        if (map.AreaOf(guid) is { } area) map.SendToArea(r, area, includeSelf: false, r.World.Module<AvatarModule>().ListFrame(r.Store, guid));
    }

    private static void _UnloadAvatar(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string named = r.Request.Str("s_guid");
        int slot = r.Request.Int("s_avaIdx");
        string worn = slot is >= 1 and <= AvatarModule.Slots ? r.World.Module<AvatarModule>().Worn(r.Store, guid)[slot - 1] : "";
        if (worn.Length == 0)
        {
            r.Log($"SAvatarUnload: {guid} wears nothing in slot {slot}");
            return;
        }
        string held = HeldGuid(r.Store, guid, slot, worn);
        bool names = named == held || named == worn || AvatarModule.Owned(r.Store, guid).Any(o => o.Guid == named && o.Item == worn);
        if (!names)
        {
            r.Log($"SAvatarUnload: {named} is not the part {worn} worn in slot {slot} of {guid}");
            return;
        }
        r.Store.Execute("DELETE FROM worn_avatars WHERE owner = $o AND slot = $s", ("$o", guid), ("$s", slot));
        r.Store.Execute("DELETE FROM hero_avatar_rows WHERE owner = $o AND slot = $s", ("$o", guid), ("$s", slot));
        r.Send("CAvatarUnload", held, slot);
        _ShowNewLook(r, guid);
    }

    // --- storage ---

    private static List<(string Gid, int Lv)> _Pairs(JToken? list, string what)
    {
        var pairs = new List<(string, int)>();
        foreach (var pair in list as JArray ?? [])
        {
            if (pair is not JArray { Count: 2 } two || two[0].Type != JTokenType.String || two[1].Type != JTokenType.Integer || two[1].Value<int>() < 0)
                throw new InvalidOperationException($"the seed's {what} skill {pair.ToString(Newtonsoft.Json.Formatting.None)} is no [gid, level]");
            pairs.Add((two[0].Value<string>()!, two[1].Value<int>()));
        }
        return pairs;
    }

    private static string _Text(List<(string Gid, int Lv)> pairs) => new JArray(pairs.Select(p => new JArray(p.Gid, p.Lv))).ToString(Newtonsoft.Json.Formatting.None);

    private static List<(string Gid, int Lv)> _Parse(string text) => JArray.Parse(text).Select(p => (p[0]!.Value<string>()!, p[1]!.Value<int>())).ToList();

    /// <summary>Pairs as the client reads them: gid, level, gid, level...</summary>
    private static JArray _Flat(List<(string Gid, int Lv)> pairs) => new(pairs.SelectMany(p => new object[] { p.Gid, p.Lv }));
}
