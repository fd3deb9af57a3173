using System.Globalization;
using GameServers.Modules;
using GameServers.Modules.Fights;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;
using static World.Tests.FightTests;

namespace World.Tests;

/// <summary>
/// Every fight the client can start, each by a fresh character over the wire: every stage row that
/// names a battleground, the map's field and NPC fights and the starter catch realms. Each is
/// fought to its end by the rules, its foes as the tables give them and acting; what its
/// settlement names is what the store gained, for the first clear and for a repeat.
/// </summary>
public sealed class EveryFightTests(ITestOutputHelper output)
{
    /// <summary>The stages a fresh character wins (the lessons' and the first chapter's, the field monster, the catch realms); MP0002 it loses after one round.</summary>
    private static readonly string[] FreshWins = ["SG010002", "SG10101", "SG10102", "SG10103", "SG10104", "MP0001", .. FightModule.StarterRealms];

    private const string Unwinnable = "MP0002";

    /// <summary>The most rounds a fresh character's winnable fight takes.</summary>
    private const int FreshRounds = 8;

    /// <summary>Every fight to play: the stage rows with a battleground, the map's fights, the catch realms.</summary>
    private static IEnumerable<string> Stages() =>
        ContentTables.Keys("stage_data").Where(sg => ContentTables.Str("stage_data", sg, "BATTLEGROUND_ID") is not ("" or "0"))
            .Concat(["MP0001", Unwinnable]).Concat(FightModule.StarterRealms);

    /// <summary>What one fight showed: its end, its foes' acts and hits, the settlement's first-clear and repeat items.</summary>
    private sealed record Played(int End, int Rounds, bool FoesActed, bool FoesHit, bool PlayersHit, Dictionary<string, int> First, Dictionary<string, int> Repeat, int Caught, List<string> Problems);

    /// <summary>The waves of a stage as its table rows name them: [[id, position, level], ...] per wave.</summary>
    private static string ExpectedWaves(string stage)
    {
        string table = StageFights.TableOf(stage);
        if (FightModule.StarterRealms.Contains(stage))
            return $"[[[\"{FightModule.RealmPet(stage)}\",{FightModule.CatchPos},{ContentTables.Int(table, stage, StageFights.RealmLevelColumn)}]]]";
        string ground = ContentTables.Str(table, stage, "BATTLEGROUND_ID");
        var waves = new JArray();
        for (int w = 1; w <= ContentTables.Int(table, stage, "MAX_WAVE"); w++)
        {
            string row = ground + w.ToString(CultureInfo.InvariantCulture);
            var wave = new JArray();
            for (int pos = 11; pos <= 20; pos++)
            {
                string id = ContentTables.Str("battlefield_data", row, "MOB_POSITION" + pos.ToString(CultureInfo.InvariantCulture));
                if (id is "" or "0") continue;
                wave.Add(new JArray(id, pos, ContentTables.Int("battlefield_data", row, "MOB_LV" + pos.ToString(CultureInfo.InvariantCulture))));
            }
            waves.Add(wave);
        }
        return waves.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>A foe's HP at its level as its table row gives it: a monster's or boss's fight columns, a pet's kind at that level.</summary>
    private static int ExpectedHp(string id, int level)
    {
        if (id.StartsWith("PT", StringComparison.Ordinal)) return PetGrowthModule.PlainAttrs(id, level)[0];
        string table = id.StartsWith("BO", StringComparison.Ordinal) ? "boss_base" : "mob_base";
        return ContentTables.Int(table, id, "FIGHT_HP") + ContentTables.Int(table, id, "FIGHT_HP_LV") * (level - 1);
    }

    /// <summary>Everything a character holds by item: the bag's counts, and the value items' amounts (coins, the pets' experience and the like).</summary>
    private static Dictionary<string, int> Bag(WorldFixture f, string guid) => f.World.Store.Read(s =>
    {
        var held = f.World.Module<BagModule>().Rows(s, guid).GroupBy(b => b.Item).ToDictionary(g => g.Key, g => g.Sum(b => b.Count));
        foreach (var (item, prop) in PetGrowthModule.ValueProps) held[item] = held.GetValueOrDefault(item) + f.World.Module<CurrencyModule>().Get(s, guid, prop);
        return held;
    });

    private static (int Level, int Exp, int Pets) Holdings(WorldFixture f, string guid) => f.World.Store.Read(s =>
    {
        var c = f.World.Module<CharacterModule>().Find(s, guid)!;
        return (c.Level, c.Exp, HeroPetsModule.Pets(s, guid).Count);
    });

    private static Dictionary<string, int> Items(JToken rewards) => ((JObject)rewards).Properties().ToDictionary(p => p.Name, p => (int)p.Value);

    /// <summary>
    /// Plays a fight of the stage to its end: every unit of the player strikes the first foe standing
    /// that cannot be caught (or the catchable one when none other stands); from round 2 the hero
    /// catches a catchable foe. Checks the start as the tables give it and reads what the fight showed.
    /// </summary>
    private static async Task<Played> PlayAsync(WorldFixture f, WirePlayer a, string stage)
    {
        var problems = new List<string>();
        var fights = f.World.Module<FightModule>();
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", stage, "[]");
        var mob = await a.Game.WaitForAsync("CFightMob", skip: mark);
        if (a.Game.Received.Skip(mark).Any(m => m.Name is "CEpisodeClear" or "CFightReward")) problems.Add("cleared or settled before its fight");
        string waves = ((JToken)mob[0]!).ToString(Newtonsoft.Json.Formatting.None);
        if (waves != ExpectedWaves(stage)) problems.Add($"waves {waves}, the tables name {ExpectedWaves(stage)}");
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        var levels = ((JArray)mob[0]!).Select(w => w.ToDictionary(e => N(e[1]), e => ((string)e[0]!, N(e[2])))).ToList();
        int end = -1, round = 0;
        bool ask = true;
        for (int step = 0; step < 120 && end < 0; step++)
        {
            // each wave's units are asked for once
            if (ask) await a.Game.SendAsync("SFightInfo", (byte)0);
            ask = false;
            int at = a.Game.Received.Count;
            await a.Game.SendAsync("SFightDemo", (byte)1);
            var next = await a.Game.WaitForAsync("CFight", m => N(m[0]) is 4 or 8 or 2, skip: at);
            if (N(next[0]) == 2)
            {
                end = N(next[1]);
                break;
            }
            if (N(next[0]) == 8)
            {
                ask = true;
                continue;
            }
            round++;
            var foes = rules.Units.Where(u => u.Enemy && u.Alive).ToList();
            var prey = foes.FirstOrDefault(u => u.Setup.Catchable);
            int target = (foes.FirstOrDefault(u => !u.Setup.Catchable) ?? foes[0]).Pos;
            foreach (var unit in rules.Units.Where(u => !u.Enemy && u.Alive && u.Setup.Owner == a.Guid).ToList())
            {
                bool catches = prey is not null && round >= 2 && unit.Pos == FightModule.HeroPos;
                await a.Game.SendAsync("SFightCmd", (byte)(catches ? FightModule.CmdCatch : FightRules.CmdNormal), (byte)unit.Pos, (byte)(catches ? prey!.Pos : target), "");
            }
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
        }
        if (end < 0) problems.Add("no end after 120 steps");
        var seen = a.Game.Received.Skip(mark).ToList();
        // each foe's HP as its wave's first look at the units told it, against its table row
        int wave = 0;
        var told = new HashSet<(int, int)>();
        foreach (var m in seen)
        {
            if (m.Name == "CFight" && N(m[0]) == 8) wave++;
            if (m.Name != "CFightInfo" || N(m[0]) != 3 || N(m[1]) < FightRules.FirstEnemyPos || !told.Add((wave, N(m[1])))) continue;
            var (id, level) = levels[wave][N(m[1])];
            int hp = N(((JArray)m[2]!)[0]);
            if (hp != ExpectedHp(id, level)) problems.Add($"{id} of level {level} has {hp} HP, its row {ExpectedHp(id, level)}");
        }
        var events = seen.Where(m => m.Name == "CFightEvent").Select(m => (Sources: ((JArray)m[2]!).Select(N).ToList(), Targets: ((JArray)m[3]!).Select(N).ToList(), Values: ((JArray)m[4]!).Select(N).ToList())).ToList();
        bool Hit((List<int> Sources, List<int> Targets, List<int> Values) e, bool byFoe) =>
            e.Sources.Count == 1 && e.Targets.Count == 1 && e.Values.Count == 4 && e.Values[0] < 0 && (e.Sources[0] >= FightRules.FirstEnemyPos) == byFoe && (e.Targets[0] >= FightRules.FirstEnemyPos) != byFoe;
        var reward = seen.FirstOrDefault(m => m.Name == "CFightReward");
        var settlement = reward is null ? null : (JArray)reward[1]!;
        int caught = seen.Count(m => m.Name == "CFight" && N(m[0]) == FightModule.QuitSignal && N(m[1]) >= FightRules.FirstEnemyPos);
        return new Played(end, round, events.Any(e => e.Sources.Count > 0 && e.Sources[0] >= FightRules.FirstEnemyPos), events.Any(e => Hit(e, true)), events.Any(e => Hit(e, false)),
            settlement is null ? [] : Items(settlement[1]), settlement is null ? [] : Items(settlement[2]), caught, problems);
    }

    [Fact]
    public async Task Every_fight_is_fought_by_the_rules_from_its_tables_with_foes_that_act_and_rewards_the_store_holds()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var episodes = f.World.Module<EpisodeModule>();
        var failures = new List<string>();
        int seed = 1;
        foreach (string stage in Stages())
        {
            var problems = new List<string>();
            int logged = f.World.LogLines.Count;
            try
            {
                var a = await f.EnterAsync("F" + seed.ToString(CultureInfo.InvariantCulture));
                if (episodes.IsEpisodeStage(stage)) episodes.UnlockStage(a.Guid, stage);
                await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
                for (int play = 1; play <= 2; play++)
                {
                    string which = play == 1 ? "first" : "repeat";
                    var bag = Bag(f, a.Guid);
                    var held = Holdings(f, a.Guid);
                    fights.NextSeed = seed;
                    var p = await PlayAsync(f, a, stage);
                    problems.AddRange(p.Problems.Select(x => which + ": " + x));
                    output.WriteLine($"{stage} {which}: end {p.End} after {p.Rounds} rounds, foes hit {p.FoesHit}, first {p.First.Count}, repeat {p.Repeat.Count}, caught {p.Caught}");
                    bool wins = stage != Unwinnable;
                    if (FreshWins.Contains(stage) && play == 1 && p.End != FightRules.EndWon) problems.Add($"{which}: a fresh character does not win (end {p.End} after {p.Rounds} rounds)");
                    // the fresh character's fights take a handful of rounds, and both sides take damage
                    if (FreshWins.Contains(stage) && play == 1 && (p.Rounds > FreshRounds || !p.FoesHit)) problems.Add($"{which}: {p.Rounds} rounds, a foe's hit {p.FoesHit}");
                    if (stage == Unwinnable && (p.End, p.Rounds) != (FightRules.EndLost, 1)) problems.Add($"not lost after its first round (end {p.End} after {p.Rounds} rounds)");
                    if (!p.FoesActed) problems.Add(which + ": no foe acted");
                    if (p.End == FightRules.EndWon && !p.PlayersHit) problems.Add(which + ": won without a hit on a foe");
                    // the store gained exactly what the settlement names: items in the bag, value items in their pools, the hero's experience, the caught pets
                    var gained = Bag(f, a.Guid);
                    foreach (var item in bag.Keys.Union(gained.Keys).ToList())
                    {
                        int named = p.First.GetValueOrDefault(item) + p.Repeat.GetValueOrDefault(item);
                        if (gained.GetValueOrDefault(item) - bag.GetValueOrDefault(item) != named)
                            problems.Add($"{which}: {item} {bag.GetValueOrDefault(item)} -> {gained.GetValueOrDefault(item)}, the settlement names {named}");
                    }
                    foreach (var item in p.First.Keys.Concat(p.Repeat.Keys).Where(i => !gained.ContainsKey(i)))
                        problems.Add($"{which}: {item} named but not held");
                    var now = Holdings(f, a.Guid);
                    var (heroExp, _) = StageFights.WinExp(stage);
                    var grown = p.End == FightRules.EndWon ? CharacterModule.Grown(held.Level, held.Exp, heroExp) : (held.Level, held.Exp);
                    if ((now.Level, now.Exp) != grown) problems.Add($"{which}: hero {held.Level}/{held.Exp} -> {now.Level}/{now.Exp}, the win's experience makes {grown}");
                    if (now.Pets - held.Pets != (p.End == FightRules.EndWon ? p.Caught : 0)) problems.Add($"{which}: pets {held.Pets} -> {now.Pets} with {p.Caught} caught");
                    if (p.End != FightRules.EndWon && p.First.Count + p.Repeat.Count > 0) problems.Add(which + ": a settlement for a fight not won");
                    if (!wins || p.End != FightRules.EndWon) break;
                    if (play == 2 && p.First.Count > 0 && !episodes.IsSecretRealmStage(stage) && ContentTables.Str(StageFights.TableOf(stage), stage, "FIRST_REWARD_ID") is not ("" or "0"))
                        problems.Add("repeat: the first-clear reward again");
                }
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException or KeyNotFoundException)
            {
                // the world's own word on what it refused tells why
                problems.Add(e.GetType().Name + ": " + e.Message + string.Concat(f.World.LogLines.Skip(logged).Where(l => l.Contains("failed", StringComparison.Ordinal)).Take(2).Select(l => " | " + l)));
            }
            if (problems.Count > 0) failures.Add(stage + ": " + string.Join("; ", problems));
            seed++;
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {Stages().Count()} fights:\n" + string.Join("\n", failures));
    }
}
