using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The growth and looks of the character's pets (the hero pets module's rows; the level-up also
/// takes the pets module's own rows, at their kind's base rank): their evolution
/// stage and worn skin (table <c>pet_growth_state</c>), told at login as <c>CObjPropByte</c> 3
/// and <c>CPetSetSkin</c>. <c>SPetLevelUp</c> follows the sample content's pet tables: type 1
/// raises the level by one for the costs of "pet_level_exp" (refused at the cap the hero's career
/// levels allow: the highest, ten more below 60, at least the highest rebirth level), type 2 the
/// evolution stage for the costs of "pet_growth" once the level reaches its "LEVEL" (none past 6),
/// type 3 the rank for the pet's fragments and stones of "pet_breakthrough" (none at "MAX_QUALITY").
/// Each answers the new value, the spent currencies or bag rows and the pet's new attributes
/// (<c>CObjPropMix</c> 1 [14, attributes]). <c>SPetSetSkin</c> wears an unlocked skin (the pets module's flags), 0
/// the default look, and answers <c>CPetSetSkin</c>; a walking pet or one on a stall is refused.
/// </summary>
public sealed class PetGrowthModule : WorldModule
{
    public const int LevelUp = 1, Evolution = 2, RankUp = 3, MaxEvo = 6, MaxSkin = 9;
    public const int PropLevel = 1, PropClass = 3, PropRank = 4, PropCombatAttr = 1, PetContainer = 14;

    /// <summary>The value currencies a cost names, by gid: their long property.</summary>
    public static readonly IReadOnlyDictionary<string, int> ValueProps = new Dictionary<string, int>
    {
        ["IT00001"] = CurrencyModule.Mobi,
        ["IT00002"] = CurrencyModule.Coin,
        ["IT00004"] = 4,
        ["IT00005"] = 5,
        ["IT00006"] = 9,
    };

    private static readonly string[] _basic = ["HP", "ATK", "DEF", "SPD"];

    public override string Name => "pet_growth";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE pet_growth_state (guid TEXT PRIMARY KEY, evo INTEGER NOT NULL DEFAULT 0, skin INTEGER NOT NULL DEFAULT 0);",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPetLevelUp", _LevelUp);
        routes.OnRequest("SPetSetSkin", _SetSkin);
    }

    public sealed record State(int Evo, int Skin);

    public static State StateOf(WorldTransaction store, string petGuid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT evo, skin FROM pet_growth_state WHERE guid = $g", r => new State(r.GetInt32(0), r.GetInt32(1)), ("$g", petGuid)).FirstOrDefault()
            ?? new State(0, 0);
    }

    private static void _Save(WorldTransaction store, string petGuid, State state) =>
        store.Execute("INSERT INTO pet_growth_state (guid, evo, skin) VALUES ($g, $e, $s) ON CONFLICT (guid) DO UPDATE SET evo = $e, skin = $s",
            ("$g", petGuid), ("$e", state.Evo), ("$s", state.Skin));

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var pet in HeroPetsModule.Pets(context.Store, context.RequireGuid()))
        {
            var state = StateOf(context.Store, pet.Guid);
            if (state.Evo > 0) context.Send("CObjPropByte", pet.Guid, PropClass, state.Evo);
            if (state.Skin > 0) context.Send("CPetSetSkin", pet.Guid, state.Skin);
        }
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level cap of the owner's pets from the hero's career slots.</summary>
    public static int LevelCap(WorldTransaction store, string owner)
    {
        var slots = CareerModule.Slots(store, owner);
        int top = slots.Count == 0 ? 1 : slots.Max(s => s.Lv);
        int reborn = slots.Count == 0 ? 0 : slots.Max(s => s.RebirthLevel);
        return Math.Max(top > 59 ? top : top + 10, reborn);
    }

    /// <summary>One basic attribute of a pet: base, level, growth stage and rank ratios, in single precision step by step.</summary>
    public static int Attr(int baseValue, int lv, float growRaise, float rankRaise)
    {
        float level = (lv - 1) / 10f + 1f;
        float t = 1f * baseValue;
        t = level * t;
        t = t * growRaise;
        t = t / 100f;
        t = t * rankRaise;
        t = t / 100f;
        return (int)t;
    }

    private static HeroPetsModule.Pet? _Pet(WorldRequest r, string owner, string petGuid) =>
        HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == petGuid);

    private void _LevelUp(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string petGuid = r.Request.Str("s_petGuid");
        int type = r.Request.Int("s_type");
        if (_Pet(r, owner, petGuid) is not { } pet)
        {
            if (type == LevelUp && _LevelUpPlain(r, owner, petGuid)) return;
            r.Log($"SPetLevelUp {type}: {petGuid} is no pet of {owner}");
            return;
        }
        var state = StateOf(r.Store, pet.Guid);
        switch (type)
        {
            case LevelUp:
                if (pet.Level >= LevelCap(r.Store, owner))
                {
                    r.Log($"SPetLevelUp 1: {pet.Guid} stands at the level cap {pet.Level}");
                    return;
                }
                if (!_Pay(r, owner, _ValueCosts("pet_level_exp", _Dec(pet.Level)), [])) return;
                r.Store.Execute("UPDATE hero_pets SET level = $l WHERE guid = $g", ("$l", pet.Level + 1), ("$g", pet.Guid));
                r.Send("CObjPropShort", pet.Guid, PropLevel, pet.Level + 1);
                break;
            case Evolution:
                if (state.Evo >= MaxEvo || pet.Level < ContentTables.Int("pet_growth", _Dec(state.Evo), "LEVEL"))
                {
                    r.Log($"SPetLevelUp 2: {pet.Guid} cannot evolve from stage {state.Evo} at level {pet.Level}");
                    return;
                }
                if (!_Pay(r, owner, _ValueCosts("pet_growth", _Dec(state.Evo)), [])) return;
                _Save(r.Store, pet.Guid, state with { Evo = state.Evo + 1 });
                r.Send("CObjPropByte", pet.Guid, PropClass, state.Evo + 1);
                break;
            case RankUp:
                if (pet.Rank >= ContentTables.Int("pet_base", pet.Id, "MAX_QUALITY"))
                {
                    r.Log($"SPetLevelUp 3: {pet.Guid} stands at its highest rank {pet.Rank}");
                    return;
                }
                if (!_Pay(r, owner, [], _RankCosts(pet))) return;
                r.Store.Execute("UPDATE hero_pets SET rank = $r WHERE guid = $g", ("$r", pet.Rank + 1), ("$g", pet.Guid));
                r.Send("CObjPropByte", pet.Guid, PropRank, pet.Rank + 1);
                break;
            default:
                r.Log($"SPetLevelUp {type}: no such step");
                return;
        }
        var now = _Pet(r, owner, pet.Guid)!;
        var attrs = _Attrs(now.Attrs, now.Id, now.Level, StateOf(r.Store, pet.Guid).Evo, now.Rank);
        r.Store.Execute("UPDATE hero_pets SET attrs = $a WHERE guid = $g", ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)), ("$g", pet.Guid));
        r.Send("CObjPropMix", pet.Guid, PropCombatAttr, new JArray(PetContainer, new JArray(attrs)));
    }

    /// <summary>
    /// The attributes with the four basic ones by the pet formula for that kind, level, growth stage
    /// and rank; a stage or rank the tables have no raise for raises nothing (100 per cent).
    /// </summary>
    private static int[] _Attrs(int[] from, string id, int level, int evo, int rank)
    {
        static int Raise(string table, string row, string column) => ContentTables.Int(table, row, column) is > 0 and var raise ? raise : 100;
        var attrs = (int[])from.Clone();
        for (int i = 0; i < _basic.Length; i++)
        {
            string c = _basic[i];
            attrs[i + 1] = Attr(ContentTables.Int("pet_base", id, "BASE_" + c), level, Raise("pet_growth", _Dec(evo), "RAISE_" + c),
                Raise("pet_breakthrough", id + _Dec(rank), "RAISE_" + c));
        }
        return attrs;
    }

    /// <summary>
    /// The level-up of a pet of the pets module's own rows (the seed's first pet, one bought, wished
    /// for or combined from fragments): the same cap and costs, the new level and its attributes at
    /// the kind's base rank and stage 0. False when the owner has no such pet either.
    /// </summary>
    private static bool _LevelUpPlain(WorldRequest r, string owner, string petGuid)
    {
        var plain = r.Store.Rows("SELECT pet, level FROM pets WHERE guid = $g AND owner = $o", x => (Id: x.GetString(0), Level: x.GetInt32(1)),
            ("$g", petGuid), ("$o", owner)).FirstOrDefault();
        if (plain.Id is null) return false;
        if (plain.Level >= LevelCap(r.Store, owner))
        {
            r.Log($"SPetLevelUp 1: {petGuid} stands at the level cap {plain.Level}");
            return true;
        }
        if (!_Pay(r, owner, _ValueCosts("pet_level_exp", _Dec(plain.Level)), [])) return true;
        int level = plain.Level + 1;
        r.Store.Execute("UPDATE pets SET level = $l WHERE guid = $g", ("$l", level), ("$g", petGuid));
        r.Send("CObjPropShort", petGuid, PropLevel, level);
        r.Send("CObjPropMix", petGuid, PropCombatAttr, new JArray(PetContainer, new JArray(PlainAttrs(plain.Id, level))));
        return true;
    }

    /// <summary>The rank a pet of the pets module's own rows stands at: its kind's base rank.</summary>
    public static int PlainRank(string id) => ContentTables.Int("pet_base", id, "BASE_QUALITY");

    /// <summary>The attributes of a pet of the pets module's own rows at a level: its kind's base rank, stage 0.</summary>
    public static int[] PlainAttrs(string id, int level) => PlainAttrs(id, level, PlainRank(id));

    /// <summary>
    /// A pet's attributes at a level and rank, stage 0, from the bases (<see cref="HeroPetsModule.BaseAttrs"/>):
    /// its HP, attack, defence and speed by its kind, level and rank, and its maximum HP its HP.
    /// </summary>
    public static int[] PlainAttrs(string id, int level, int rank)
    {
        var attrs = _Attrs(HeroPetsModule.BaseAttrs(), id, level, 0, rank);
        attrs[0] = attrs[1];
        return attrs;
    }

    private static List<(string Gid, int Count)> _ValueCosts(string table, string row)
    {
        var costs = new List<(string, int)>();
        for (int i = 1; i <= 2; i++)
        {
            string gid = ContentTables.Str(table, row, "COST_IV_" + _Dec(i));
            int count = ContentTables.Int(table, row, "COST_V_" + _Dec(i));
            if (gid is "" or "0" || count <= 0) continue;
            costs.Add((gid, count));
        }
        return costs;
    }

    private static List<(string Gid, int Count)> _RankCosts(HeroPetsModule.Pet pet)
    {
        string row = pet.Id + _Dec(pet.Rank);
        var costs = new List<(string, int)>();
        string chip = ContentTables.Str("pet_base", pet.Id, "PT_CHIP");
        int fragments = ContentTables.Int("pet_breakthrough", row, "PET_AMOUNT");
        if (chip is not ("" or "0") && fragments > 0) costs.Add((chip, fragments));
        for (int i = 1; i <= 3; i++)
        {
            string stone = ContentTables.Str("pet_breakthrough", row, "ELM_STONE_" + _Dec(i));
            int count = ContentTables.Int("pet_breakthrough", row, "STONE_AMOUNT_" + _Dec(i));
            if (stone is "" or "0" || count <= 0) continue;
            costs.Add((stone, count));
        }
        return costs;
    }

    /// <summary>Checks every cost first, then takes them all: currencies by their property, bag items row after row.</summary>
    private static bool _Pay(WorldRequest r, string owner, List<(string Gid, int Count)> values, List<(string Gid, int Count)> items)
    {
        var currency = r.World.Module<CurrencyModule>();
        var bag = r.World.Module<BagModule>();
        foreach (var (gid, count) in values)
        {
            if (!ValueProps.TryGetValue(gid, out int prop) || currency.Get(r.Store, owner, prop) < count)
            {
                r.Log($"SPetLevelUp: {owner} lacks {count} of {gid}");
                return false;
            }
        }
        foreach (var (gid, count) in items)
        {
            int held = bag.Rows(r.Store, owner).Where(b => b.Item == gid && b.Slot < 0).Sum(b => b.Count);
            if (held < count)
            {
                r.Log($"SPetLevelUp: {owner} holds {held} of {gid}, not {count}");
                return false;
            }
        }
        foreach (var (gid, count) in values) r.Reply([.. currency.Add(r.Store, owner, ValueProps[gid], -count)]);
        foreach (var (gid, count) in items) r.Reply([.. bag.Take(r.Store, owner, gid, count)]);
        return true;
    }

    /// <summary>Whether the owner unlocked a skin of a pet kind: bit n - 1 of the pets module's hexadecimal flag for skin n.</summary>
    public static bool SkinUnlocked(WorldTransaction store, string owner, string petId, int skin)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (skin == 0) return true;
        string hex = store.Rows("SELECT flag FROM pet_skins WHERE owner = $o AND pet = $p", r => r.GetString(0), ("$o", owner), ("$p", petId)).FirstOrDefault() ?? "";
        var bits = new System.Text.StringBuilder();
        foreach (char c in hex)
        {
            if (!Uri.IsHexDigit(c)) return false;
            bits.Append(Convert.ToString(Convert.ToInt32(c.ToString(), 16), 2).PadLeft(4, '0'));
        }
        return skin >= 1 && skin <= bits.Length && bits[skin - 1] == '1';
    }

    private void _SetSkin(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string petGuid = r.Request.Str("s_petGuid");
        int skin = r.Request.Int("s_skinIndex");
        if (_Pet(r, owner, petGuid) is not { } pet)
        {
            r.Log($"SPetSetSkin: {petGuid} is no pet of {owner}");
            return;
        }
        if (pet.Status is HeroPetsModule.Walking or HeroPetsModule.OnStall)
        {
            r.Log($"SPetSetSkin: {pet.Guid} is away (status {pet.Status})");
            return;
        }
        if (skin is < 0 or > MaxSkin || !SkinUnlocked(r.Store, owner, pet.Id, skin))
        {
            r.Log($"SPetSetSkin: skin {skin} of {pet.Guid} is not unlocked");
            return;
        }
        _Save(r.Store, pet.Guid, StateOf(r.Store, pet.Guid) with { Skin = skin });
        r.Send("CPetSetSkin", pet.Guid, skin);
    }
}
