using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The pets' tags, accessories and evaluation tries. The "pet_services" section of the seed file
/// gives a new character its evaluation tries ("eval_times") and its pet accessories
/// ("accessories": item, rank, lv, attributes by index, and "pet", the index of a hero pet that
/// wears it) and its hero pets' closeness ("closeness": pet index, lv, exp); an accessory's part is
/// its item's IT_ATTR01 (7 to 12). At login the closeness goes in the hero pets' <c>CPetAdd</c>, the loose
/// accessories go as <c>CInvAdd</c>, the worn ones as <c>CPetWearList</c>, a set tag as
/// <c>CPetSetTag</c> and the tries as <c>CPropByte</c> 21. <c>SPetSetTag</c> sets one of the
/// "pet_tag" keys (0: none) on a pet of the character's and answers <c>CPetSetTag</c>;
/// <c>SPetWear</c> moves a loose accessory of the index's part onto the pet (the one it wore there
/// comes off first, <c>CPetUnload</c>) and answers <c>CPetWear</c>; <c>SPetUnload</c> moves a worn
/// accessory back to the bag and answers <c>CPetUnload</c>; a plain bag row of an accessory item (the
/// bag module's) worn once becomes one of this module's records. A walking pet or one on a stall wears
/// and takes off nothing. A claimed pet-evaluation ad gives one more try (<see cref="AddEvalTry"/>).
/// </summary>
public sealed class PetServicesModule : WorldModule
{
    public const int PropEvalTimes = 21, AttrCount = 22, FirstPart = 7, LastPart = 12, MaxEvalTimes = 255;

    public override string Name => "pet_services";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE pet_accys (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, item TEXT NOT NULL, part INTEGER NOT NULL, rank INTEGER NOT NULL,
            lv INTEGER NOT NULL, attrs TEXT NOT NULL, pet TEXT NOT NULL);
        CREATE INDEX pet_accys_owner ON pet_accys (owner);
        CREATE TABLE pet_tags (guid TEXT PRIMARY KEY, tag INTEGER NOT NULL);
        CREATE TABLE pet_eval_times (owner TEXT PRIMARY KEY, times INTEGER NOT NULL);
        CREATE TABLE pet_closeness (guid TEXT PRIMARY KEY, lv INTEGER NOT NULL, exp INTEGER NOT NULL);
        CREATE TABLE pet_evals (guid TEXT PRIMARY KEY, flags INTEGER NOT NULL);
        """,
    ];

    /// <summary>One accessory; <see cref="Pet"/> is the guid of the pet wearing it, "" in the bag.</summary>
    public sealed record Accessory(string Guid, string Item, int Part, int Rank, int Lv, int[] Attrs, string Pet);

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPetSetTag", _SetTag);
        routes.OnRequest("SPetWear", _Wear);
        routes.OnRequest("SPetUnload", _Unload);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int times = seed?.Value<int?>("eval_times") ?? 0;
        if (times is < 0 or > MaxEvalTimes) throw new InvalidOperationException($"the seed's evaluation tries {times} do not fit a byte property");
        store.Execute("INSERT INTO pet_eval_times (owner, times) VALUES ($o, $t)", ("$o", guid), ("$t", times));
        var pets = HeroPetsModule.Pets(store, guid);
        foreach (var row in seed?["closeness"] ?? new JArray())
        {
            int index = row.Value<int>("pet");
            if (index < 0 || index >= pets.Count) throw new InvalidOperationException($"the seed gives closeness to no hero pet {index}");
            SetCloseness(store, pets[index].Guid, row.Value<int?>("lv") ?? 1, row.Value<int?>("exp") ?? 0);
        }
        var worn = new HashSet<(string, int)>();
        int n = 0;
        foreach (var row in seed?["accessories"] ?? new JArray())
        {
            string item = row.Value<string>("item") is { Length: > 0 } id ? id : throw new InvalidOperationException($"the seed's accessory {row} has no item");
            int part = PartOf(item);
            if (part is < FirstPart or > LastPart) throw new InvalidOperationException($"the seed's accessory {item} is of no part {FirstPart} to {LastPart}");
            string pet = "";
            if (row.Value<int?>("pet") is { } index)
            {
                if (index < 0 || index >= pets.Count) throw new InvalidOperationException($"the seed's accessory {item} is worn by no hero pet {index}");
                pet = pets[index].Guid;
                if (!worn.Add((pet, part))) throw new InvalidOperationException($"the seed's hero pet {index} wears two accessories of part {part}");
            }
            var attrs = new int[AttrCount];
            foreach (var (k, value) in row["attrs"] as JObject ?? [])
            {
                if (!int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out int a) || a >= AttrCount)
                    throw new InvalidOperationException($"the seed's accessory {item} has no attribute {k}");
                attrs[a] = value!.Value<int>();
            }
            store.Execute("INSERT INTO pet_accys (guid, owner, item, part, rank, lv, attrs, pet) VALUES ($g, $o, $i, $p, $r, $l, $a, $w)",
                ("$g", "AC" + guid + "-" + (n++).ToString(CultureInfo.InvariantCulture)), ("$o", guid), ("$i", item), ("$p", part),
                ("$r", row.Value<int?>("rank") ?? 1), ("$l", row.Value<int?>("lv") ?? 1), ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)), ("$w", pet));
        }
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string owner = context.RequireGuid();
        foreach (var accy in Accessories(context.Store, owner))
        {
            if (accy.Pet.Length == 0) context.Send("CInvAdd", accy.Guid, accy.Item, 0, 0, MixedData(accy));
            else context.Send("CPetWearList", accy.Pet, accy.Guid, accy.Item, 0, 0, MixedData(accy));
        }
        foreach (var (pet, tag) in context.Store.Rows("""
                     SELECT t.guid, t.tag FROM pet_tags t JOIN hero_pets p ON p.guid = t.guid WHERE p.owner = $o AND t.tag <> 0
                     UNION ALL SELECT t.guid, t.tag FROM pet_tags t JOIN pets p ON p.guid = t.guid WHERE p.owner = $o AND t.tag <> 0
                     """, r => (r.GetString(0), r.GetInt32(1)), ("$o", owner)))
            context.Send("CPetSetTag", pet, tag);
        context.Send("CPropByte", PropEvalTimes, EvalTimes(context.Store, owner));
    }

    /// <summary>A pet's closeness as the store holds it, none when it has no row (the hero pets tell it in their <c>CPetAdd</c>).</summary>
    public static (int Lv, int Exp)? ClosenessOf(WorldTransaction store, string petGuid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = store.Rows("SELECT lv, exp FROM pet_closeness WHERE guid = $g", r => (r.GetInt32(0), r.GetInt32(1)), ("$g", petGuid));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>A pet's closeness level and experience within it (told at the next login).</summary>
    public static void SetCloseness(WorldTransaction store, string petGuid, int lv, int exp)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (lv is < 0 or > short.MaxValue || exp < 0) throw new ArgumentOutOfRangeException(nameof(lv), $"closeness {lv} ({exp}) does not fit its properties");
        store.Execute("INSERT INTO pet_closeness (guid, lv, exp) VALUES ($g, $l, $e) ON CONFLICT (guid) DO UPDATE SET lv = $l, exp = $e", ("$g", petGuid), ("$l", lv), ("$e", exp));
    }

    /// <summary>Adds a loose accessory to a character's bag (its 22 attributes zero but the attack); returns its guid and the message that tells the client.</summary>
    public static (string Guid, IReadOnlyList<byte[]> Frames) AddAccessory(WorldTransaction store, string owner, string item, int rank, int lv, int atk)
    {
        ArgumentNullException.ThrowIfNull(store);
        int part = PartOf(item);
        if (part is < FirstPart or > LastPart) throw new ArgumentException($"{item} is no accessory of part {FirstPart} to {LastPart}", nameof(item));
        long n = store.Scalar<long>("SELECT COUNT(*) FROM pet_accys WHERE owner = $o", ("$o", owner));
        string guid = "AC" + owner + "-" + n.ToString(CultureInfo.InvariantCulture);
        while (store.Scalar<long>("SELECT COUNT(*) FROM pet_accys WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        var attrs = new int[AttrCount];
        attrs[2] = atk;
        var accy = new Accessory(guid, item, part, rank, lv, attrs, "");
        store.Execute("INSERT INTO pet_accys (guid, owner, item, part, rank, lv, attrs, pet) VALUES ($g, $o, $i, $p, $r, $l, $a, '')",
            ("$g", guid), ("$o", owner), ("$i", item), ("$p", part), ("$r", rank), ("$l", lv), ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)));
        return (guid, [GameServers.Protocol.ClientMessages.Frame("CInvAdd", guid, item, 0, 0, MixedData(accy))]);
    }

    /// <summary>An item's accessory part (its IT_ATTR01), 0 when it has none.</summary>
    public static int PartOf(string item) =>
        int.TryParse(ContentTables.Str("item_data", item, "IT_ATTR01"), NumberStyles.None, CultureInfo.InvariantCulture, out int part) ? part : 0;

    /// <summary>An accessory's mixed data as the client reads it: its 22 attributes, then [rank, level, exp].</summary>
    public static JArray MixedData(Accessory accy)
    {
        ArgumentNullException.ThrowIfNull(accy);
        return new JArray(new JArray(accy.Attrs), new JArray(accy.Rank, accy.Lv, 0));
    }

    public static IReadOnlyList<Accessory> Accessories(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, item, part, rank, lv, attrs, pet FROM pet_accys WHERE owner = $o ORDER BY rowid",
            r => new Accessory(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4),
                JArray.Parse(r.GetString(5)).Select(t => t.Value<int>()).ToArray(), r.GetString(6)), ("$o", owner));
    }

    public static int EvalTimes(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<long?>("SELECT times FROM pet_eval_times WHERE owner = $o", ("$o", owner)) is { } t ? (int)t : 0;
    }

    /// <summary>A pet's tag as the store holds it (0: none).</summary>
    public static int TagOf(WorldTransaction store, string petGuid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<long?>("SELECT tag FROM pet_tags WHERE guid = $g", ("$g", petGuid)) is { } t ? (int)t : 0;
    }

    /// <summary>One more evaluation try for the character (none past a byte's range), told as <c>CPropByte</c> 21.</summary>
    public static void AddEvalTry(WorldRequest r, string owner)
    {
        ArgumentNullException.ThrowIfNull(r);
        int times = EvalTimes(r.Store, owner);
        if (times >= MaxEvalTimes)
        {
            r.Log($"pet evaluation: {owner} holds the most tries already");
            return;
        }
        r.Store.Execute("INSERT INTO pet_eval_times (owner, times) VALUES ($o, $t) ON CONFLICT (owner) DO UPDATE SET times = $t", ("$o", owner), ("$t", times + 1));
        r.Send("CPropByte", PropEvalTimes, times + 1);
    }

    /// <summary>The status of one of the owner's pets (hero pets keep theirs, the starter pets are idle), null for no pet of the owner's.</summary>
    private static int? _StatusOf(WorldTransaction store, string owner, string petGuid)
    {
        if (HeroPetsModule.Pets(store, owner).FirstOrDefault(p => p.Guid == petGuid) is { } pet) return pet.Status;
        return store.Scalar<long>("SELECT COUNT(*) FROM pets WHERE guid = $g AND owner = $o", ("$g", petGuid), ("$o", owner)) > 0 ? HeroPetsModule.Idle : null;
    }

    private static bool _IsTag(int tag) => tag == 0 || ContentTables.Keys("pet_tag").Contains(tag.ToString(CultureInfo.InvariantCulture));

    private void _SetTag(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string petGuid = r.Request.Str("s_pet_guid");
        int tag = r.Request.Int("s_tag_idx");
        if (_StatusOf(r.Store, owner, petGuid) is null || !_IsTag(tag))
        {
            r.Log($"SPetSetTag: {petGuid} of {owner} takes no tag {tag}");
            return;
        }
        r.Store.Execute("INSERT INTO pet_tags (guid, tag) VALUES ($g, $t) ON CONFLICT (guid) DO UPDATE SET tag = $t", ("$g", petGuid), ("$t", tag));
        r.Send("CPetSetTag", petGuid, tag);
    }

    private static bool _Away(int? status) => status is HeroPetsModule.Walking or HeroPetsModule.OnStall;

    private static void _Move(WorldRequest r, Accessory accy, string pet) =>
        r.Store.Execute("UPDATE pet_accys SET pet = $p WHERE guid = $g", ("$p", pet), ("$g", accy.Guid));

    /// <summary>A wear or take-off request's fields, with the pet's status (null: no pet of the owner's).</summary>
    private static (string Owner, string Pet, string Accy, int Index, int? Status) _Read(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string petGuid = r.Request.Str("s_petGuid");
        return (owner, petGuid, r.Request.Str("s_accyGuid"), r.Request.Int("s_idx"), _StatusOf(r.Store, owner, petGuid));
    }

    private void _Wear(WorldRequest r)
    {
        var (owner, petGuid, accyGuid, index, status) = _Read(r);
        if (status is not null && !_Away(status)) _TakeFromBag(r, owner, accyGuid);
        var accys = Accessories(r.Store, owner);
        var accy = accys.FirstOrDefault(a => a.Guid == accyGuid);
        if (status is null || _Away(status) || accy is null || accy.Pet.Length > 0 || accy.Part != index)
        {
            r.Log($"SPetWear: {petGuid} of {owner} cannot wear {accyGuid} at {index}");
            return;
        }
        foreach (var old in accys.Where(a => a.Pet == petGuid && a.Part == index))
        {
            _Move(r, old, "");
            r.Send("CPetUnload", petGuid, old.Guid, index);
        }
        _Move(r, accy, petGuid);
        r.Send("CPetWear", petGuid, accyGuid, index);
    }

    /// <summary>A plain bag row of an accessory becomes one of the accessory records (of its item's rank, level 1), still in the bag.</summary>
    private static void _TakeFromBag(WorldRequest r, string owner, string accyGuid)
    {
        var row = r.World.Module<BagModule>().Rows(r.Store, owner).FirstOrDefault(b => b.Guid == accyGuid && b.Slot < 0 && b.Count == 1);
        if (row is null || PartOf(row.Item) is < FirstPart or > LastPart) return;
        r.Store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
        r.Store.Execute("INSERT INTO pet_accys (guid, owner, item, part, rank, lv, attrs, pet) VALUES ($g, $o, $i, $p, $r, 1, $a, '')",
            ("$g", row.Guid), ("$o", owner), ("$i", row.Item), ("$p", PartOf(row.Item)), ("$r", Math.Max(1, ContentTables.Int("item_data", row.Item, "IT_RANK"))),
            ("$a", new JArray(new int[AttrCount]).ToString(Newtonsoft.Json.Formatting.None)));
    }

    private void _Unload(WorldRequest r)
    {
        var (owner, petGuid, accyGuid, index, status) = _Read(r);
        var accy = Accessories(r.Store, owner).FirstOrDefault(a => a.Guid == accyGuid);
        if (status is null || _Away(status) || accy is null || accy.Pet != petGuid || accy.Part != index)
        {
            r.Log($"SPetUnload: {petGuid} of {owner} does not wear {accyGuid} at {index}");
            return;
        }
        _Move(r, accy, "");
        r.Send("CPetUnload", petGuid, accyGuid, index);
    }
}
