using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules.Fights;

/// <summary>
/// The world's stage fights: what each skill id does (the sample world's "stage_fights.json"), the
/// stages the world fights by its rules, and each stage's waves as the tables give them. A stage's
/// waves are the "battlefield_data" rows of its battleground ("BATTLEGROUND_ID" of "stage_data")
/// followed by the wave number, 1 to its "MAX_WAVE"; a wave's foes stand at the positions 11 to 20
/// its row names ("MOB_POSITION{n}", at the level "MOB_LV{n}"). A foe is a monster of "mob_base"
/// or a boss of "boss_base" (<see cref="Foe"/>). The skills' numbers come from the skill tables
/// (<see cref="FightSkill.FromTables"/>), the round limit, the first-clear reward and the repeat
/// drops from the stage's row.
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

    private readonly Dictionary<string, (SkillKind Kind, string Effect)> _skills = new(StringComparer.Ordinal);
    private readonly HashSet<string> _stages = new(StringComparer.Ordinal);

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
        foreach (var stage in (root["stages"] as JArray) ?? []) fights._stages.Add(stage.Value<string>()!);
        return fights;
    }

    /// <summary>Whether the world fights a stage by its rules: the world names it, and its battleground has every wave.</summary>
    public bool Has(string stageId) => _stages.Contains(stageId) && WaveRows(stageId).Count > 0;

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
        string ground = ContentTables.Str("stage_data", stageId, "BATTLEGROUND_ID");
        int waves = ContentTables.Int("stage_data", stageId, "MAX_WAVE");
        if (ground is "" or "0" || waves <= 0) return [];
        var rows = Enumerable.Range(1, waves).Select(w => ground + w.ToString(CultureInfo.InvariantCulture)).ToList();
        return rows.All(r => ContentTables.Has("battlefield_data", r)) ? rows : [];
    }

    /// <summary>The enemies of a stage's waves, from its battleground's rows.</summary>
    public IReadOnlyList<IReadOnlyList<FightUnitSetup>> Waves(string stageId)
    {
        var waves = new List<IReadOnlyList<FightUnitSetup>>();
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
    /// </summary>
    public FightUnitSetup Foe(string id, int level, int pos)
    {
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
    public static int RoundLimit(string stageId) => ContentTables.Int("stage_data", stageId, "ROUND_END") is > 0 and var n ? n : FightRules.DefaultRoundLimit;

    /// <summary>Whether a stage is won when its round limit comes with both sides standing.</summary>
    public static bool SurvivorsWinAt(string stageId) => ContentTables.Int("stage_data", stageId, "BOTHSIDES_SURVIVE_VICTORY") == SurvivorsWin;

    /// <summary>
    /// The star challenges of a stage, by star: its row's "STAGE_CHALLENGE_01" to "_03" (a missing
    /// or "0" challenge is kept in its place and never met, so the stars keep their columns).
    /// </summary>
    public static IReadOnlyList<string> Challenges(string stageId)
    {
        var challenges = new List<string>();
        for (int n = 1; n <= StarChallenges; n++)
            challenges.Add(ContentTables.Str("stage_data", stageId, $"STAGE_CHALLENGE_0{n}") is { Length: > 0 } c && c != "0" ? c : "");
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
        string group = ContentTables.Str("stage_data", stageId, "INCOME_GROUP_ID");
        if (group is "" or "0" || !ContentTables.Has("idleincome_data", group)) return (0, 0);
        return (Math.Max(0, ContentTables.Int("idleincome_data", group, "IDLE_CHA_EXP")) * FightRules.WinIncomeTicks,
            Math.Max(0, ContentTables.Int("idleincome_data", group, "IDLE_PET_EXP")) * FightRules.WinIncomeTicks);
    }

    /// <summary>The first-clear reward of a stage: its row's "FIRST_REWARD_ID" in "reward_data", item by amount.</summary>
    public static Dictionary<string, int> FirstReward(string stageId)
    {
        string reward = ContentTables.Str("stage_data", stageId, "FIRST_REWARD_ID");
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
        foreach (string group in ContentTables.Str("stage_data", stageId, "REPEAT_DROP_ID").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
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
