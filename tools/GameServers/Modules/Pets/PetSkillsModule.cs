using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The skills of the character's pets (the hero pets module's rows): eight positions of a gid and a
/// level each (0 normal attack, <see cref="NormalAttack"/> where none is kept, 1 ultimate, 2 to 5
/// passive, 6 and 7 active), kept in table
/// <c>pet_skills</c>. The "pet_skills" section of the seed gives pets their lists ("pets": "index"
/// of the pet in the hero pets' order, "skills": [gid, level] by position); a pet without a list has
/// its species' "UNIQUE_SKILL" of "pet_base" at level 1. At login each pet that holds a skill is told
/// its list (<c>CObjPropMix</c> 7). <c>SPetTrainSkill</c> (position plus one, gid, level) learns a
/// skill at level 1 into an empty learnable position or raises the skill a position holds by one
/// level, up to 3: the position must be opened by the pet's evolution stage ("pet_growth"), the gid
/// of the position's kind ("SK" active, "PS" passive), of no element or the pet's, not held in another
/// position, and the materials of "pet_skill_level" row gid + level held; they are taken (each
/// row's new amount as <c>CObjPropMix</c> 2, or its removal) and the position told (<c>CObjPropMix</c>
/// 8 [1, position plus one, gid, level]). <c>SPetForgetSkill</c> empties a learnable position (open or not) that
/// holds a skill, tells the whole list again and gives back 30 % of the
/// materials its levels cost (coins never).
/// </summary>
public sealed partial class PetSkillsModule : WorldModule
{
    public const int Positions = 8, MaxLevel = 3, PropSkillList = 7, PropSkill = 8, PropItemAmount = 2, Learned = 1;

    public override string Name => "pet_skills";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE pet_skills (guid TEXT PRIMARY KEY, skills TEXT NOT NULL);",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPetTrainSkill", _Train);
        routes.OnRequest("SPetForgetSkill", _Forget);
    }

    public sealed record Skill(string Gid, int Lv)
    {
        public bool Empty => Gid is "" or "0";
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        var pets = HeroPetsModule.Pets(store, guid);
        foreach (var row in seed?["pets"] ?? new JArray())
        {
            int index = row.Value<int?>("index") ?? -1;
            if (index < 0 || index >= pets.Count) throw new InvalidOperationException($"the seed gives skills to pet {index}, which the character does not have");
            var list = new Skill[Positions];
            var given = row["skills"] as JArray ?? [];
            if (given.Count > Positions) throw new InvalidOperationException($"the seed gives pet {index} {given.Count} skill positions, not {Positions}");
            for (int i = 0; i < Positions; i++)
                list[i] = i < given.Count && given[i] is JArray { Count: 2 } pair ? new Skill(pair[0]!.Value<string>() ?? "", pair[1]!.Value<int>()) : new Skill("", 0);
            Save(store, pets[index].Guid, list);
        }
    }

    /// <summary>The normal attack every pet strikes with (position 0, where the client looks for a pet's normal attack command).</summary>
    public static readonly Skill NormalAttack = new("SK0001", 1);

    /// <summary>A pet's eight positions: its stored list, else its species' ultimate at level 1; position 0 holds its normal attack when the list leaves it empty.</summary>
    public static Skill[] SkillsOf(WorldTransaction store, HeroPetsModule.Pet pet)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(pet);
        string? text = store.Rows("SELECT skills FROM pet_skills WHERE guid = $g", r => r.GetString(0), ("$g", pet.Guid)).FirstOrDefault();
        var list = Enumerable.Range(0, Positions).Select(_ => new Skill("", 0)).ToArray();
        if (text is null)
        {
            string ultimate = ContentTables.Str("pet_base", pet.Id, "UNIQUE_SKILL");
            if (ultimate is not ("" or "0")) list[1] = new Skill(ultimate, 1);
        }
        else
        {
            var flat = JArray.Parse(text);
            for (int i = 0; i < Positions && i * 2 + 1 < flat.Count; i++) list[i] = new Skill(flat[i * 2]!.Value<string>() ?? "", flat[i * 2 + 1]!.Value<int>());
        }
        if (list[0].Empty) list[0] = NormalAttack;
        return list;
    }

    public static void Save(WorldTransaction store, string petGuid, IReadOnlyList<Skill> list)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(list);
        store.Execute("INSERT INTO pet_skills (guid, skills) VALUES ($g, $s) ON CONFLICT (guid) DO UPDATE SET skills = $s",
            ("$g", petGuid), ("$s", _Flat(list).ToString(Newtonsoft.Json.Formatting.None)));
    }

    private static JArray _Flat(IReadOnlyList<Skill> list)
    {
        var flat = new JArray();
        foreach (var skill in list)
        {
            flat.Add(skill.Gid);
            flat.Add(skill.Lv);
        }
        return flat;
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var pet in HeroPetsModule.Pets(context.Store, context.RequireGuid()))
        {
            var list = SkillsOf(context.Store, pet);
            if (list.Any(s => !s.Empty)) context.Send("CObjPropMix", pet.Guid, PropSkillList, _Flat(list));
        }
    }

    /// <summary>The "pet_growth" column that opens a position, or null for a position that is not learnable.</summary>
    public static string? UnlockColumn(int position) => position switch
    {
        2 => "PASSIVESKILL_1",
        3 => "PASSIVESKILL_2",
        4 => "PASSIVESKILL_3",
        5 => "PASSIVESKILL_4",
        6 => "SKILL_1",
        7 => "SKILL_2",
        _ => null,
    };

    /// <summary>A pet's element: the first digit of its species' "PT_TYPE".</summary>
    public static int ElementOf(string petId)
    {
        string type = ContentTables.Str("pet_base", petId, "PT_TYPE");
        return type.Length > 0 && char.IsAsciiDigit(type[0]) ? type[0] - '0' : 0;
    }

    /// <summary>The owner, the pet and the position of a request on one of the pet's learnable positions; learning also wants it opened by the pet's stage.</summary>
    private static (string Owner, HeroPetsModule.Pet Pet, int Position)? _Target(WorldRequest r, string name, bool open = true)
    {
        string owner = r.RequireGuid();
        string petGuid = r.Request.Str("s_guid");
        int position = r.Request.Int("s_skIdx") - 1;
        if (HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == petGuid) is not { } pet)
        {
            r.Log($"{name}: {petGuid} is no pet of {owner}");
            return null;
        }
        if (UnlockColumn(position) is not { } column || (open && ContentTables.Int("pet_growth", _Dec(PetGrowthModule.StateOf(r.Store, pet.Guid).Evo), column) == 0))
        {
            r.Log($"{name}: position {position} of {pet.Guid} is no open slot");
            return null;
        }
        return (owner, pet, position);
    }

    private void _Train(WorldRequest r)
    {
        if (_Target(r, "SPetTrainSkill") is not var (owner, pet, position)) return;
        string gid = r.Request.Str("s_skId");
        int level = r.Request.Int("s_skLv");
        var list = SkillsOf(r.Store, pet);
        var held = list[position];
        string? fault = null;
        if (!gid.Contains(position >= 6 ? "SK" : "PS", StringComparison.Ordinal)) fault = $"{gid} is not of the kind of position {position}";
        else if (!ContentTables.Has("pet_skill_level", gid + "1")) fault = $"{gid} is no pet skill";
        else if (ContentTables.Int("pet_skill_level", gid + "1", "SK_TYPE") is var element && element != 0 && element != ElementOf(pet.Id))
            fault = $"{gid} of element {element} does not suit {pet.Guid}";
        else if (held.Empty ? level != 1 || list.Any(s => s.Gid == gid) : held.Gid != gid || level != held.Lv + 1 || level > MaxLevel)
            fault = held.Empty ? $"{gid} at level {level} cannot be learned by {pet.Guid}" : $"{gid} at level {level} cannot follow {held.Gid} at level {held.Lv}";
        if (fault is not null)
        {
            r.Log("SPetTrainSkill: " + fault);
            return;
        }
        if (!_Pay(r, owner, _Costs(gid + _Dec(level)))) return;
        list[position] = new Skill(gid, level);
        Save(r.Store, pet.Guid, list);
        r.Send("CObjPropMix", pet.Guid, PropSkill, new JArray(Learned, position + 1, gid, level));
    }

    private void _Forget(WorldRequest r)
    {
        // a skill can be forgotten wherever it sits, even where the pet's stage would not let it learn one now
        if (_Target(r, "SPetForgetSkill", open: false) is not var (owner, pet, position)) return;
        var list = SkillsOf(r.Store, pet);
        if (list[position].Empty)
        {
            r.Log($"SPetForgetSkill: position {position} of {pet.Guid} holds no skill");
            return;
        }
        var forgotten = list[position];
        list[position] = new Skill("", 0);
        Save(r.Store, pet.Guid, list);
        r.Send("CObjPropMix", pet.Guid, PropSkillList, _Flat(list));
        _ReturnForgotten(r, owner, forgotten);
    }

    private static List<(string Gid, int Count)> _Costs(string row)
    {
        var costs = new List<(string, int)>();
        for (int i = 1; i <= 4; i++)
        {
            string gid = ContentTables.Str("pet_skill_level", row, "SK_FOR_MAT" + _Dec(i));
            int count = ContentTables.Int("pet_skill_level", row, "SK_FOR_COUNT" + _Dec(i));
            if (gid is "" or "0" || count <= 0) continue;
            costs.Add((gid, count));
        }
        return costs;
    }

    /// <summary>Checks every material first, then takes them; a row left with some is told its amount, an emptied one its removal.</summary>
    private static bool _Pay(WorldRequest r, string owner, List<(string Gid, int Count)> costs)
    {
        var bag = r.World.Module<BagModule>();
        foreach (var (gid, count) in costs)
        {
            int held = bag.Rows(r.Store, owner).Where(b => b.Item == gid && b.Slot < 0).Sum(b => b.Count);
            if (held < count)
            {
                r.Log($"SPetTrainSkill: {owner} holds {held} of {gid}, not {count}");
                return false;
            }
        }
        foreach (var (gid, count) in costs)
        {
            var before = bag.Rows(r.Store, owner).Where(b => b.Item == gid && b.Slot < 0).ToList();
            bag.Take(r.Store, owner, gid, count);
            var after = bag.Rows(r.Store, owner).Where(b => b.Item == gid && b.Slot < 0).ToDictionary(b => b.Guid, b => b.Count);
            foreach (var row in before)
            {
                if (!after.TryGetValue(row.Guid, out int left)) r.Reply(ClientMessages.Frame("CInvDel", row.Guid, BagModule.BagTypeOf(gid)));
                else if (left != row.Count) r.Send("CObjPropMix", row.Guid, PropItemAmount, new JArray(BagModule.BagTypeOf(gid), left));
            }
        }
        return true;
    }
}
