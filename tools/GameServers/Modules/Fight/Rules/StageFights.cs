using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules.Fights;

/// <summary>
/// The world's fights as the tables give them, and what each skill id does (the sample world's
/// "stage_fights.json"). Every fight is a stage's: its row is in "stage_data" (an "SG" stage),
/// "landmine_group_data" (an "SC" scene) or "map_stage_data" (a map's field or NPC fight),
/// <see cref="TableOf"/>; the three hold the same fight columns. A stage's waves are the
/// "battlefield_data" rows of its battleground ("BATTLEGROUND_ID") followed by the wave number, 1
/// to its "MAX_WAVE"; a wave's foes stand at the positions 11 to 20 its row names
/// ("MOB_POSITION{n}", at the level "MOB_LV{n}"). A scene with a fixed monster and no battleground
/// is a catch realm: one wave of the pet that monster yields ("MONSTER_FIXED_ID", "catching_pet_data"),
/// at the scene's fight level (<see cref="RealmLevelColumn"/>). A foe is a monster of "mob_base", a boss of "boss_base" or
/// a wild pet of "pet_base" (<see cref="Foe"/>). The skills' numbers come from the skill tables
/// (<see cref="FightSkill.FromTables"/>); the round limit, the first-clear reward, the repeat drops
/// and the experience from the stage's row.
/// </summary>
public sealed class StageFights
{
    public const string FileName = "stage_fights.json";

    /// <summary>A stage whose round limit is reached with both sides standing counts as won when its row says so.</summary>
    public const int SurvivorsWin = 1;

    /// <summary>The amount of each repeat drop.</summary>
    public const int RepeatDropAmount = 1;

    /// <summary>
    /// The fight attributes a foe's row gives (columns the client does not read): at level 1, and
    /// what each level above adds. A boss's "BASE_HP" is the base of the campaign's health bar (the
    /// client's), not its HP in a stage fight: that comes from the fight columns as a monster's does.
    /// </summary>
    public const string HpColumn = "FIGHT_HP", AtkColumn = "FIGHT_ATK", DefColumn = "FIGHT_DEF", SpdColumn = "FIGHT_SPD", CritColumn = "FIGHT_CRIT",
        PerLevelSuffix = "_LV";

    /// <summary>A foe's normal attack, and the level of a boss's skills (the boss tables name none).</summary>
    public const string NormalAttack = "SK0001";

    public const int NormalAttackLevel = 1, BossSkillLevel = 1;

    /// <summary>The skill columns of a monster ("mob_base" names the skill, "mob_level" its level at the monster's level), in the order of its commands after the normal attack.</summary>
    public static readonly string[] MonsterSkillColumns = ["SKILL_1", "SKILL_2", "UNIQUE_SKILL"];

    /// <summary>The skills a boss has ("ESKILL_{n}" of "boss_base", each usable once its HP is down to "HPSKILL_{n}_PCT", or always at 0).</summary>
    public const int BossSkills = 5;

    /// <summary>The column of a catch realm's "landmine_group_data" row that gives its pet's level (the client reads it not).</summary>
    public const string RealmLevelColumn = "FIGHT_LV";

    /// <summary>Where a catch realm's pet stands.</summary>
    public const int CatchPos = 13;

    /// <summary>The column of a catch realm's "catching_pet_data" row that fixes the chance of a catch (percent; the rules' own chance without it).</summary>
    public const string CatchChanceColumn = "CATCH_PR";

    private readonly Dictionary<string, (SkillKind Kind, string Effect)> _skills = new(StringComparer.Ordinal);

    private StageFights() { }

    private static readonly Lazy<StageFights> _sample = new(() => Load(Path.Combine(SampleWorld.Folder, FileName)));

    /// <summary>The sample world's stage fights.</summary>
    public static StageFights Sample => _sample.Value;

    public static StageFights Load(string path)
    {
        var root = JObject.Parse(File.ReadAllText(path));
        var fights = new StageFights();
        foreach (var p in (root["skills"] as JObject)?.Properties() ?? [])
            fights._skills[p.Name] = (Enum.Parse<SkillKind>(p.Value.Value<string>("kind")!), p.Value.Value<string>("effect") ?? "");
        if (root["stages"] is not null) throw new FormatException(path + ": the stages and their waves are the tables', not this file's");
        return fights;
    }

    /// <summary>The table holding a stage's fight row: "stage_data" for an "SG" stage, "landmine_group_data" for an "SC" scene, "map_stage_data" for any other.</summary>
    public static string TableOf(string stageId)
    {
        ArgumentNullException.ThrowIfNull(stageId);
        return stageId.StartsWith("SG", StringComparison.Ordinal) ? "stage_data" : stageId.StartsWith("SC", StringComparison.Ordinal) ? "landmine_group_data" : "map_stage_data";
    }

    /// <summary>Whether the tables give a stage a fight: every wave of its battleground, or a catch realm's pet.</summary>
    public static bool HasFight(string stageId) => WaveRows(stageId).Count > 0 || RealmPet(stageId).Length > 0;

    /// <summary>The pet a catch realm's fixed monster yields ("MONSTER_FIXED_ID" of its "landmine_group_data" row, "MOB_BASE_ID" of that "catching_pet_data" row); empty for any other stage.</summary>
    public static string RealmPet(string stageId)
    {
        if (TableOf(stageId) != "landmine_group_data" || !ContentTables.Has("landmine_group_data", stageId)) return "";
        string fixedId = ContentTables.Str("landmine_group_data", stageId, "MONSTER_FIXED_ID");
        string pet = fixedId is "" or "0" || !ContentTables.Has("catching_pet_data", fixedId) ? "" : ContentTables.Str("catching_pet_data", fixedId, "MOB_BASE_ID");
        return pet is "" or "0" || !ContentTables.Has("pet_base", pet) ? "" : pet;
    }

    /// <summary>The chance of a catch in a catch realm, when its pet's row fixes one (<see cref="CatchChanceColumn"/>).</summary>
    public static int? CatchPercent(string stageId)
    {
        if (RealmPet(stageId).Length == 0) return null;
        string fixedId = ContentTables.Str("landmine_group_data", stageId, "MONSTER_FIXED_ID");
        return ContentTables.Int("catching_pet_data", fixedId, CatchChanceColumn) is > 0 and var chance ? Math.Min(100, chance) : null;
    }

    /// <summary>A skill of a unit at its level, by what its id does (a strike when the world names it not).</summary>
    public FightSkill Skill(string gid, int level)
    {
        var (kind, effect) = _skills.TryGetValue(gid, out var known) ? known : (SkillKind.Strike, "");
        return FightSkill.FromTables(gid, level, kind, effect);
    }

    /// <summary>
    /// The "battlefield_data" rows of a stage's waves: its battleground followed by 1 to its
    /// "MAX_WAVE"; none when it names no battleground or a wave's row is missing.
    /// </summary>
    public static IReadOnlyList<string> WaveRows(string stageId)
    {
        string table = TableOf(stageId);
        if (!ContentTables.Has(table, stageId)) return [];
        string ground = ContentTables.Str(table, stageId, "BATTLEGROUND_ID");
        int waves = ContentTables.Int(table, stageId, "MAX_WAVE");
        if (ground is "" or "0" || waves <= 0) return [];
        var rows = Enumerable.Range(1, waves).Select(w => ground + w.ToString(CultureInfo.InvariantCulture)).ToList();
        return rows.All(r => ContentTables.Has("battlefield_data", r)) ? rows : [];
    }

    /// <summary>The enemies of a stage's waves, from its battleground's rows, or a catch realm's one wave of its pet.</summary>
    public IReadOnlyList<IReadOnlyList<FightUnitSetup>> Waves(string stageId)
    {
        var waves = new List<IReadOnlyList<FightUnitSetup>>();
        if (WaveRows(stageId).Count == 0 && RealmPet(stageId) is { Length: > 0 } pet)
            return [[Foe(pet, Math.Max(1, ContentTables.Int("landmine_group_data", stageId, RealmLevelColumn)), CatchPos)]];
        foreach (string row in WaveRows(stageId))
        {
            var foes = new List<FightUnitSetup>();
            for (int pos = FightRules.FirstEnemyPos; pos <= FightRules.LastPos; pos++)
            {
                string id = ContentTables.Str("battlefield_data", row, "MOB_POSITION" + pos.ToString(CultureInfo.InvariantCulture));
                if (id is "" or "0") continue;
                int level = Math.Max(1, ContentTables.Int("battlefield_data", row, "MOB_LV" + pos.ToString(CultureInfo.InvariantCulture)));
                foes.Add(Foe(id, level, pos));
            }
            if (foes.Count == 0) throw new FormatException($"battlefield_data {row}: a wave without a foe");
            waves.Add(foes);
        }
        return waves;
    }

    /// <summary>
    /// A foe at its level and position: a boss ("boss_base") has the skills
    /// "ESKILL_1" to "_5" with their HP thresholds; a monster ("mob_base") the skills its row names
    /// at the levels the "mob_level" row of its level gives (0, or no row: not yet). Both strike
    /// with <see cref="NormalAttack"/> first; their attributes are the fight columns of their row.
    /// A wild pet ("pet_base", <see cref="WildPet"/>) can be caught.
    /// </summary>
    public FightUnitSetup Foe(string id, int level, int pos)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id.StartsWith("PT", StringComparison.Ordinal) && ContentTables.Has("pet_base", id)) return WildPet(id, level, pos);
        bool boss = ContentTables.Has("boss_base", id);
        string table = boss ? "boss_base" : "mob_base";
        if (!ContentTables.Has(table, id)) throw new FormatException($"no foe {id} in mob_base or boss_base");
        int At(string column)
        {
            string text = ContentTables.Str(table, id, column);
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                throw new FormatException($"{table} {id}: no whole number in {column}");
            int gain = int.TryParse(ContentTables.Str(table, id, column + PerLevelSuffix), NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : 0;
            return Math.Max(0, value + gain * (level - 1));
        }
        var attrs = new int[22];
        (attrs[0], attrs[2], attrs[3], attrs[4], attrs[5]) = (At(HpColumn), At(AtkColumn), At(DefColumn), At(SpdColumn), At(CritColumn));
        if (attrs[0] <= 0) throw new FormatException($"{table} {id}: no HP at level {level}");
        attrs[1] = attrs[0];
        var skills = new List<FightSkill> { Skill(NormalAttack, NormalAttackLevel) };
        if (boss)
        {
            for (int n = 1; n <= BossSkills && skills.Count <= FightRules.CmdUltimate - FightRules.CmdNormal; n++)
            {
                string gid = ContentTables.Str(table, id, $"ESKILL_{n}");
                if (gid is "" or "0") continue;
                skills.Add(Skill(gid, BossSkillLevel) with { HpPercentAtMost = Math.Max(0, ContentTables.Int(table, id, $"HPSKILL_{n}_PCT")) });
            }
        }
        else
        {
            string levelRow = level.ToString(CultureInfo.InvariantCulture);
            foreach (string column in MonsterSkillColumns)
            {
                string gid = ContentTables.Str(table, id, column);
                int skillLevel = ContentTables.Has("mob_level", levelRow) ? ContentTables.Int("mob_level", levelRow, column) : 0;
                if (gid is "" or "0" || skillLevel <= 0) continue;
                skills.Add(Skill(gid, skillLevel));
            }
        }
        return new FightUnitSetup(pos, id, level, "", attrs, skills, Boss: boss, Element: ElementOf(id));
    }

    /// <summary>
    /// A wild pet at its level and position, which a catch can take: the attributes a pet of its kind
    /// has at that level (<see cref="PetGrowthModule.PlainAttrs(string, int)"/>), its normal attack and
    /// its unique skill ("UNIQUE_SKILL" of "pet_base") at level 1 where the skill tables hold it.
    /// </summary>
    public FightUnitSetup WildPet(string id, int level, int pos)
    {
        var attrs = PetGrowthModule.PlainAttrs(id, level);
        if (attrs.Length != 22 || attrs[0] <= 0) throw new FormatException($"pet_base {id}: no HP at level {level}");
        attrs[1] = attrs[0];
        var skills = new List<FightSkill> { Skill(NormalAttack, NormalAttackLevel) };
        string unique = ContentTables.Str("pet_base", id, "UNIQUE_SKILL");
        if (unique is not ("" or "0") && ContentTables.Has("skill_base_active", unique + "1")) skills.Add(Skill(unique, 1));
        return new FightUnitSetup(pos, id, level, "", attrs, skills, Catchable: true, Element: ElementOf(id));
    }

    /// <summary>
    /// The element the tables give a pet, monster or boss: the first digit of its type ("PT_TYPE" of
    /// "pet_base", "MOB_TYPE" of "mob_base" or "boss_base"); none for another id or a missing row.
    /// </summary>
    public static int ElementOf(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var (table, column) = id.Length < 2 ? ("", "") : id[..2] switch
        {
            "PT" => ("pet_base", "PT_TYPE"),
            "MO" => ("mob_base", "MOB_TYPE"),
            "BO" => ("boss_base", "MOB_TYPE"),
            _ => ("", ""),
        };
        return table.Length > 0 && ContentTables.Has(table, id) ? FightRules.ElementOfType(ContentTables.Str(table, id, column)) : FightRules.ElementNone;
    }

    /// <summary>The round limit of a stage (its row's "ROUND_END").</summary>
    public static int RoundLimit(string stageId) => _Int(stageId, "ROUND_END") is > 0 and var n ? n : FightRules.DefaultRoundLimit;

    private static int _Int(string stageId, string column) => ContentTables.Has(TableOf(stageId), stageId) ? ContentTables.Int(TableOf(stageId), stageId, column) : 0;

    private static string _Str(string stageId, string column) => ContentTables.Has(TableOf(stageId), stageId) ? ContentTables.Str(TableOf(stageId), stageId, column) : "";

    /// <summary>Whether a stage is won when its round limit comes with both sides standing.</summary>
    public static bool SurvivorsWinAt(string stageId) => _Int(stageId, "BOTHSIDES_SURVIVE_VICTORY") == SurvivorsWin;

    /// <summary>
    /// The star challenges of a stage, by star: its row's "STAGE_CHALLENGE_01" to "_03" (a missing
    /// or "0" challenge is kept in its place and never met, so the stars keep their columns).
    /// </summary>
    public static IReadOnlyList<string> Challenges(string stageId)
    {
        var challenges = new List<string>();
        for (int n = 1; n <= StarChallenges; n++)
            challenges.Add(_Str(stageId, $"STAGE_CHALLENGE_0{n}") is { Length: > 0 } c && c != "0" ? c : "");
        return challenges.All(c => c.Length == 0) ? [] : challenges;
    }

    /// <summary>The star challenges a stage row can name.</summary>
    public const int StarChallenges = 3;

    /// <summary>
    /// The experience a won stage brings: for the hero and for the pets' pool, each
    /// <see cref="FightRules.WinIncomeTicks"/> ticks of the stage's idle income ("INCOME_GROUP_ID").
    /// </summary>
    public static (int Hero, int Pets) WinExp(string stageId)
    {
        string group = _Str(stageId, "INCOME_GROUP_ID");
        if (group is "" or "0" || !ContentTables.Has("idleincome_data", group)) return (0, 0);
        return (Math.Max(0, ContentTables.Int("idleincome_data", group, "IDLE_CHA_EXP")) * FightRules.WinIncomeTicks,
            Math.Max(0, ContentTables.Int("idleincome_data", group, "IDLE_PET_EXP")) * FightRules.WinIncomeTicks);
    }

    /// <summary>The first-clear reward of a stage: its row's "FIRST_REWARD_ID" in "reward_data", item by amount.</summary>
    public static Dictionary<string, int> FirstReward(string stageId)
    {
        string reward = _Str(stageId, "FIRST_REWARD_ID");
        var items = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 1; reward is not ("" or "0") && ContentTables.Str("reward_data", reward, $"ITEM_ID_{i}") is { Length: > 0 } item; i++)
            if (item != "0" && ContentTables.Int("reward_data", reward, $"ITEM_AMOUNT_{i}") is > 0 and var amount) items[item] = items.GetValueOrDefault(item) + amount;
        return items;
    }

    /// <summary>
    /// The repeat drops of a win: one item of each drop group of the stage's "REPEAT_DROP_ID",
    /// drawn from its rows ("DROP_ID_MIN" to "DROP_ID_MAX" of "drop_data") by the fight's seed.
    /// </summary>
    public static Dictionary<string, int> RepeatDrops(string stageId, int seed)
    {
        var random = new Random(seed);
        var items = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string group in _Str(stageId, "REPEAT_DROP_ID").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int min = ContentTables.Int("drop_group_data", group, "DROP_ID_MIN"), max = ContentTables.Int("drop_group_data", group, "DROP_ID_MAX");
            var rows = Enumerable.Range(min, Math.Max(0, max - min + 1))
                .Select(n => ContentTables.Str("drop_data", n.ToString(CultureInfo.InvariantCulture), "DROP_ITEM_ID")).Where(i => i is not ("" or "0")).ToList();
            if (rows.Count == 0) continue;
            string item = rows[random.Next(rows.Count)];
            items[item] = items.GetValueOrDefault(item) + RepeatDropAmount;
        }
        return items;
    }
}
