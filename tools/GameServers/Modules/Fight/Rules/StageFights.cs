using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules.Fights;

/// <summary>
/// The world's stage fights (the sample world's "stage_fights.json"): what each skill id does,
/// the foes with their fight attributes and skills, and the waves of each stage as "foe@position".
/// The skills' numbers come from the skill tables (<see cref="FightSkill.FromTables"/>), the
/// round limit, the first-clear reward and the repeat drops from the stage's row.
/// </summary>
public sealed class StageFights
{
    public const string FileName = "stage_fights.json";

    /// <summary>A stage whose round limit is reached with both sides standing counts as won when its row says so.</summary>
    public const int SurvivorsWin = 1;

    /// <summary>The amount of each repeat drop.</summary>
    public const int RepeatDropAmount = 1;

    private readonly Dictionary<string, (SkillKind Kind, string Effect)> _skills = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JObject> _foes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<List<(string Foe, int Pos)>>> _stages = new(StringComparer.Ordinal);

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
        foreach (var p in (root["foes"] as JObject)?.Properties() ?? []) fights._foes[p.Name] = (JObject)p.Value;
        foreach (var p in (root["stages"] as JObject)?.Properties() ?? [])
        {
            var waves = new List<List<(string, int)>>();
            foreach (var wave in (JArray)p.Value)
            {
                var foes = new List<(string, int)>();
                foreach (var entry in wave)
                {
                    string text = entry.Value<string>()!;
                    int at = text.IndexOf('@', StringComparison.Ordinal);
                    if (at < 0 || !fights._foes.ContainsKey(text[..at]) || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pos)
                        || pos < FightRules.FirstEnemyPos || pos > FightRules.LastPos)
                        throw new FormatException($"{p.Name}: \"{text}\" is no known foe at an enemy position");
                    foes.Add((text[..at], pos));
                }
                waves.Add(foes);
            }
            fights._stages[p.Name] = waves;
        }
        return fights;
    }

    /// <summary>Whether the world fights a stage by its rules.</summary>
    public bool Has(string stageId) => _stages.ContainsKey(stageId);

    /// <summary>A skill of a unit at its level, by what its id does (a strike when the world names it not).</summary>
    public FightSkill Skill(string gid, int level)
    {
        var (kind, effect) = _skills.TryGetValue(gid, out var known) ? known : (SkillKind.Strike, "");
        return FightSkill.FromTables(gid, level, kind, effect);
    }

    /// <summary>The enemies of a stage's waves.</summary>
    public IReadOnlyList<IReadOnlyList<FightUnitSetup>> Waves(string stageId) =>
        [.. _stages[stageId].Select(w => (IReadOnlyList<FightUnitSetup>)[.. w.Select(f => _Foe(f.Foe, f.Pos))])];

    private FightUnitSetup _Foe(string name, int pos)
    {
        var foe = _foes[name];
        var attrs = new int[22];
        (attrs[0], attrs[2], attrs[3], attrs[4], attrs[5]) = (foe.Value<int>("hp"), foe.Value<int>("atk"), foe.Value<int>("def"), foe.Value<int>("spd"), foe.Value<int>("crit"));
        attrs[1] = attrs[0];
        var skills = ((JArray)foe["skills"]!).Select(s => Skill(s[0]!.Value<string>()!, s[1]!.Value<int>())).ToList();
        string id = foe.Value<string>("id")!;
        return new FightUnitSetup(pos, id, foe.Value<int>("level"), "", attrs, skills,
            Catchable: foe.Value<bool?>("catchable") ?? false, Boss: foe.Value<bool?>("boss") ?? false, Element: ElementOf(id));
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
