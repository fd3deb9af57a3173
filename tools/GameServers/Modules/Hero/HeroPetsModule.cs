using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// What serves the hero besides its equipment: the pets it may take as weapon or armour
/// transformation and its three treasure slots. The "hero_pets" section of the seed file gives a
/// new character its pets ("pets": pet, name, level, rank, stamina, status, attributes by index),
/// its treasures ("treasures": treasure, level, rank) and what its slots hold ("slots", three
/// treasure ids, "" for an empty slot). At login the pets go as <c>CPetAdd</c> and, when busy, their
/// status as <c>CObjPropByte</c> 5; the owned treasures as <c>CTreasureList</c>, the filled slots as
/// <c>CTreasureLoad</c>. <c>SPetCmd</c> 1 and 2 set a pet as the weapon or armour transformation (the
/// pet serving there before and the pet's own old service are left first, each answered with its
/// status), 0 takes a transformed pet off; a walking, exploring or stalled pet is refused; 99 renames a pet.
/// Walks (4, and 0 for a walking or party pet) are in <c>HeroPetsModule.Walk.cs</c>.
/// <c>STreasureLoad</c> puts an owned treasure into an empty slot, <c>STreasureUnload</c> empties the
/// slot that holds it; slot numbers are 1 to 3 on the wire. While <see cref="RefuseTreasureMoves"/>
/// is set, slot requests are recorded and left unanswered.
/// </summary>
public sealed partial class HeroPetsModule : WorldModule
{
    public const int Slots = 3, AttrCount = 22, PropPetStatus = 5;
    public const int Idle = 0, Weapon = 1, Armour = 2, Walking = 4, Exploring = 5, OnStall = 6;

    public override string Name => "hero_pets";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE hero_pets (
            guid TEXT PRIMARY KEY, owner TEXT NOT NULL, pet TEXT NOT NULL, name TEXT NOT NULL, level INTEGER NOT NULL,
            rank INTEGER NOT NULL, stamina INTEGER NOT NULL, status INTEGER NOT NULL, attrs TEXT NOT NULL);
        CREATE INDEX hero_pets_owner ON hero_pets (owner);
        CREATE TABLE hero_treasures (owner TEXT NOT NULL, treasure TEXT NOT NULL, level INTEGER NOT NULL, rank INTEGER NOT NULL,
            PRIMARY KEY (owner, treasure));
        CREATE TABLE hero_treasure_slots (owner TEXT NOT NULL, slot INTEGER NOT NULL, treasure TEXT NOT NULL, PRIMARY KEY (owner, slot));
        """,
    ];

    /// <summary>While set, <c>STreasureLoad</c> and <c>STreasureUnload</c> change nothing and get no answer.</summary>
    public bool RefuseTreasureMoves { get; set; }

    public sealed record Pet(string Guid, string Id, string PetName, int Level, int Rank, int Stamina, int Status, int[] Attrs);

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPetCmd", _PetCmd);
        routes.OnRequest("STreasureLoad", _Load);
        routes.OnRequest("STreasureUnload", _Unload);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int n = 0;
        foreach (var row in seed?["pets"] ?? new JArray())
        {
            string pet = row.Value<string>("pet") is { Length: > 0 } id ? id : throw new InvalidOperationException($"the seed's pet {row} has no id");
            int status = row.Value<int?>("status") ?? Idle;
            int stamina = row.Value<int?>("stamina") ?? 0;
            if (stamina is < 0 or > 10000) throw new InvalidOperationException($"the seed's pet {pet} has a stamina {stamina} outside 0 to 10000");
            // what the seed leaves out starts where a pet's attributes start
            var attrs = BaseAttrs();
            foreach (var (index, value) in row["attrs"] as JObject ?? [])
            {
                if (!int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k >= AttrCount)
                    throw new InvalidOperationException($"the seed's pet {pet} has no attribute {index}");
                attrs[k] = value!.Value<int>();
            }
            store.Execute("""
                INSERT INTO hero_pets (guid, owner, pet, name, level, rank, stamina, status, attrs)
                VALUES ($g, $o, $p, $n, $l, $r, $s, $st, $a)
                """,
                ("$g", "HP" + guid + "-" + (n++).ToString(CultureInfo.InvariantCulture)), ("$o", guid), ("$p", pet), ("$n", row.Value<string>("name") ?? ""),
                ("$l", row.Value<int?>("level") ?? 1), ("$r", row.Value<int?>("rank") ?? 1), ("$s", stamina), ("$st", status),
                ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)));
        }
        foreach (var row in seed?["treasures"] ?? new JArray())
            store.Execute("INSERT INTO hero_treasures (owner, treasure, level, rank) VALUES ($o, $t, $l, $r)",
                ("$o", guid), ("$t", row.Value<string>("treasure") ?? throw new InvalidOperationException($"the seed's treasure {row} has no id")),
                ("$l", row.Value<int?>("level") ?? 1), ("$r", row.Value<int?>("rank") ?? 1));
        var slots = seed?["slots"] as JArray ?? [];
        if (slots.Count > Slots) throw new InvalidOperationException($"the seed fills {slots.Count} treasure slots, not up to {Slots}");
        for (int i = 0; i < slots.Count; i++)
        {
            string treasure = slots[i].Value<string>() ?? "";
            if (treasure.Length == 0) continue;
            if (Level(store, guid, treasure) < 1) throw new InvalidOperationException($"the seed puts {treasure}, which the character does not own, into a slot");
            store.Execute("INSERT INTO hero_treasure_slots (owner, slot, treasure) VALUES ($o, $s, $t)", ("$o", guid), ("$s", i + 1), ("$t", treasure));
        }
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string owner = context.RequireGuid();
        foreach (var pet in Pets(context.Store, owner))
        {
            // the mixed data's first element is the attribute list (a one-argument JArray would copy it instead);
            // a pet with closeness adds no skills, no growth values, then its closeness level and experience
            var mixed = new JArray { new JArray(pet.Attrs) };
            if (PetServicesModule.ClosenessOf(context.Store, pet.Guid) is { } closeness)
                foreach (var part in new JToken[] { new JArray(), new JArray(), closeness.Lv, closeness.Exp }) mixed.Add(part);
            context.Send("CPetAdd", pet.Guid, pet.Id, pet.PetName, pet.Level, 0, pet.Rank, 0, 0, pet.Stamina, mixed);
            if (pet.Status != Idle) context.Send("CObjPropByte", pet.Guid, PropPetStatus, pet.Status);
            if (EvalFlagsOf(context.Store, pet.Guid) is > 0 and var flags) context.Send("CObjPropStr", pet.Guid, PropPetEval, EvalFlagText(flags));
        }
        foreach (var (treasure, level, rank) in context.Store.Rows("SELECT treasure, level, rank FROM hero_treasures WHERE owner = $o AND level > 0 ORDER BY rowid",
                     r => (r.GetString(0), r.GetInt32(1), r.GetInt32(2)), ("$o", owner)))
            context.Send("CTreasureList", treasure, level, rank);
        var slots = SlotsOf(context.Store, owner);
        for (int i = 0; i < Slots; i++)
            if (slots[i].Length > 0) context.Send("CTreasureLoad", slots[i], i + 1);
    }

    /// <summary>
    /// Where a pet's 22 attributes start before its kind, level and rank add to them: the critical damage
    /// and the parry relief at their bases (the offsets the combat power counts from), everything else 0.
    /// </summary>
    public static int[] BaseAttrs()
    {
        var attrs = new int[AttrCount];
        attrs[6] = HeroModule.CritDmgBase;
        attrs[10] = HeroModule.ParryRelBase;
        return attrs;
    }

    /// <summary>The character's transformation pets, in the order it got them.</summary>
    public static IReadOnlyList<Pet> Pets(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, pet, name, level, rank, stamina, status, attrs FROM hero_pets WHERE owner = $o ORDER BY rowid",
            r => new Pet(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6),
                JArray.Parse(r.GetString(7)).Select(t => t.Value<int>()).ToArray()), ("$o", owner));
    }

    /// <summary>What the three slots hold, "" for an empty one (index 0 is wire slot 1).</summary>
    public static string[] SlotsOf(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var slots = new[] { "", "", "" };
        foreach (var (slot, treasure) in store.Rows("SELECT slot, treasure FROM hero_treasure_slots WHERE owner = $o", r => (r.GetInt32(0), r.GetString(1)), ("$o", owner)))
            if (slot is >= 1 and <= Slots) slots[slot - 1] = treasure;
        return slots;
    }

    /// <summary>A treasure's level for the character (0: not owned).</summary>
    public static int Level(WorldTransaction store, string owner, string treasure)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT level FROM hero_treasures WHERE owner = $o AND treasure = $t", r => r.GetInt32(0), ("$o", owner), ("$t", treasure))
            .FirstOrDefault();
    }

    /// <summary>Sets a pet's status in the store and tells the requester's client (the pet's owner).</summary>
    public static void SetStatus(WorldRequest r, Pet pet, int status)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(pet);
        _SetStatus(r, pet, status);
    }

    private static void _SetStatus(WorldRequest r, Pet pet, int status)
    {
        r.Store.Execute("UPDATE hero_pets SET status = $s WHERE guid = $g", ("$s", status), ("$g", pet.Guid));
        r.Send("CObjPropByte", pet.Guid, PropPetStatus, status);
    }

    private void _PetCmd(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cmd = r.Request.Int("cmd");
        string petGuid = r.Request.Str("petGuid");
        if (cmd == Rename)
        {
            _Rename(r, owner, petGuid);
            return;
        }
        if (cmd == Evaluate)
        {
            _Evaluate(r, owner, petGuid);
            return;
        }
        var pets = Pets(r.Store, owner);
        var pet = pets.FirstOrDefault(p => p.Guid == petGuid);
        if (pet is null)
        {
            r.Log($"SPetCmd {cmd}: {petGuid} is no pet of {owner}");
            return;
        }
        if (_Walk(r, pets, pet, cmd)) return;
        switch (cmd)
        {
            case Idle:
                if (pet.Status is not (Weapon or Armour))
                {
                    r.Log($"SPetCmd 0: {petGuid} serves as no transformation");
                    return;
                }
                _SetStatus(r, pet, Idle);
                break;
            case Weapon or Armour:
                if (pet.Status is Walking or Exploring or OnStall)
                {
                    r.Log($"SPetCmd {cmd}: {petGuid} is away (status {pet.Status})");
                    return;
                }
                if (pet.Status == cmd) return;
                foreach (var serving in pets.Where(p => p.Status == cmd && p.Guid != pet.Guid)) _SetStatus(r, serving, Idle);
                if (pet.Status != Idle) _SetStatus(r, pet, Idle);
                _SetStatus(r, pet, cmd);
                break;
            default:
                r.Log($"SPetCmd {cmd}: no such transformation command");
                break;
        }
    }

    private bool _Refused(WorldRequest r, string what)
    {
        if (!RefuseTreasureMoves) return false;
        r.Log(what + ": refused while told to");
        return true;
    }

    private void _Load(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string treasure = r.Request.Str("s_gid");
        int slot = r.Request.Int("s_idx");
        if (_Refused(r, "STreasureLoad")) return;
        var slots = SlotsOf(r.Store, owner);
        if (slot is < 1 or > Slots || Level(r.Store, owner, treasure) < 1 || slots[slot - 1].Length > 0 || slots.Contains(treasure))
        {
            r.Log($"STreasureLoad: {treasure} cannot go into slot {slot} of {owner}");
            return;
        }
        r.Store.Execute("INSERT INTO hero_treasure_slots (owner, slot, treasure) VALUES ($o, $s, $t)", ("$o", owner), ("$s", slot), ("$t", treasure));
        r.Send("CTreasureLoad", treasure, slot);
    }

    private void _Unload(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string treasure = r.Request.Str("s_gid");
        int slot = r.Request.Int("s_idx");
        if (_Refused(r, "STreasureUnload")) return;
        var slots = SlotsOf(r.Store, owner);
        if (slot is < 1 or > Slots || slots[slot - 1] != treasure)
        {
            r.Log($"STreasureUnload: slot {slot} of {owner} does not hold {treasure}");
            return;
        }
        r.Store.Execute("DELETE FROM hero_treasure_slots WHERE owner = $o AND slot = $s", ("$o", owner), ("$s", slot));
        r.Send("CTreasureUnload", treasure, slot);
    }
}
