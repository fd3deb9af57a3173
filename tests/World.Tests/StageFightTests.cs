using GameServers.Modules;
using GameServers.Modules.Fights;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;
using static World.Tests.FightTests;

namespace World.Tests;

/// <summary>A stage fight the world resolves by its rules, played over the wire as the client plays it.</summary>
public sealed class StageFightTests
{
    /// <summary>The stage fought: one wave of its battleground, the treant and two monsters a fresh hero beats.</summary>
    private const string Stage = "SG10204";
    /// <summary>The stage of two bosses and their monsters in its first wave, and a second wave.</summary>
    private const string BossStage = "SG001";
    private const int Seed = 45;

    /// <summary>Opens the stages: <see cref="Stage"/> unlocked, <see cref="BossStage"/> cleared before.</summary>
    internal static async Task<WirePlayer> ReadyAsync(WorldFixture f, string name)
    {
        var a = await f.EnterAsync(name);
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        var episodes = f.World.Module<EpisodeModule>();
        episodes.UnlockStage(a.Guid, Stage);
        f.World.Store.Write(s => episodes.StageWon(s, a.Guid, BossStage));
        Assert.True(f.World.Store.Read(s => episodes.IsStageOpen(s, a.Guid, Stage)));
        return a;
    }

    /// <summary>How many of an item a character holds: a value item's amount, or the bag's count.</summary>
    private static int Held(WorldFixture f, string guid, string item) => f.World.Store.Read(s =>
        PetGrowthModule.ValueProps.TryGetValue(item, out int prop) ? f.World.Module<CurrencyModule>().Get(s, guid, prop)
        : f.World.Module<BagModule>().Rows(s, guid).Where(b => b.Item == item).Sum(b => b.Count));

    /// <summary>Plays a started stage fight to its end: the hero and the pet strike the first enemy standing; returns the end's value.</summary>
    private static async Task<int> PlayAsync(WirePlayer a, StageFight rules)
    {
        await a.Game.SendAsync("SFightInfo", (byte)0);
        for (int step = 0; step < 80; step++)
        {
            int at = a.Game.Received.Count;
            await a.Game.SendAsync("SFightDemo", (byte)1);
            var next = await a.Game.WaitForAsync("CFight", m => N(m[0]) is 4 or 8 or 2, skip: at);
            if (N(next[0]) == 2) return N(next[1]);
            if (N(next[0]) == 8)
            {
                await a.Game.SendAsync("SFightInfo", (byte)0);
                continue;
            }
            int target = rules.Units.First(u => u.Enemy && u.Alive).Pos;
            foreach (int source in new[] { FightModule.HeroPos, FightModule.PetPos })
                if (rules.UnitAt(source)!.Alive) await a.Game.SendAsync("SFightCmd", (byte)2, (byte)source, (byte)target, "");
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
        }
        throw new InvalidOperationException("the fight does not end");
    }

    private static readonly string[] FightMessages = ["CFight", "CFightEvent", "CFightInfo"];

    [Fact]
    public async Task A_seeded_stage_fight_is_sent_as_its_log_replays_exactly_and_its_win_stores_what_the_settlement_names()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var ann = await ReadyAsync(f, "Ann");
        var bob = await ReadyAsync(f, "Bob");

        async Task<(int End, List<string> Seen, int Mark)> Fight(WirePlayer p)
        {
            fights.NextSeed = Seed;
            int mark = p.Game.Received.Count;
            await p.Game.SendAsync("SFight", Stage, "[]");
            var mob = await p.Game.WaitForAsync("CFightMob", skip: mark);
            var rules = fights.FightLog(p.Guid)!.Value.Fight;
            Assert.Equal(Seed, rules.Seed);
            Assert.Contains(p.Game.Received.Skip(mark), m => m.Name == "CFight" && Signal(m) == (1, FightModule.EpNormal));
            // the wave is the battleground's row "BF0102041": a slime and a spore cap of level 5, the treant of level 6
            Assert.Equal("[[[\"MO90001\",12,5],[\"MO90012\",14,5],[\"BO90021\",15,6]]]", ((JToken)mob[0]!).ToString(Newtonsoft.Json.Formatting.None));
            int end = await PlayAsync(p, rules);
            var seen = p.Game.Received.Skip(mark).Where(m => FightMessages.Contains(m.Name) && !(m.Name == "CFightInfo" && N(m[0]) != 9))
                .Where(m => !(m.Name == "CFight" && N(m[0]) is 1 or 10 or 11))
                .Select(m => m.Name + " " + Newtonsoft.Json.JsonConvert.SerializeObject(m.Values)).ToList();
            return (end, seen, mark);
        }

        string[] items = ["IT30001", "IT00002", FightModule.PetExpGid];
        var before = items.ToDictionary(i => i, i => Held(f, ann.Guid, i));
        var (annEnd, annSeen, annMark) = await Fight(ann);
        var (bobEnd, bobSeen, _) = await Fight(bob);
        // the same seed and the same commands play the same fight; what the client got is the fight's log
        Assert.Equal(annSeen, bobSeen);
        var log = fights.FightLog(ann.Guid)!.Value.Log.Select(m => m.ToString()).ToList();
        Assert.Equal(log, annSeen);
        Assert.Equal(FightRules.EndWon, annEnd);
        Assert.Equal(annEnd, bobEnd);

        // the foes act: a normal attack (SK0001 at 1) hits a unit of the player
        string all = string.Join("\n", log);
        Assert.Matches(@"CFightEvent \[0,\[1000101\],\[1[245]\],\[(3|8)\],\[-\d+,", all);

        // the win: the settlement names the first-clear reward and the pets' experience; the store holds exactly that
        var reward = ann.Game.Received.Skip(annMark).Single(m => m.Name == "CFightReward");
        Assert.Equal(Stage, (string)reward[0]!);
        var settlement = (JArray)reward[1]!;
        var first = ((JObject)settlement[1]!).Properties().ToDictionary(p => p.Name, p => (int)p.Value);
        var repeat = ((JObject)settlement[2]!).Properties().ToDictionary(p => p.Name, p => (int)p.Value);
        Assert.Equal(new Dictionary<string, int> { ["IT30001"] = 3 }, first);
        // ten ticks of the stage's idle income: 30 a tick for the pets, 50 for the hero (level 1 to 3 with 200 left)
        Assert.Equal(new Dictionary<string, int> { [FightModule.PetExpGid] = 300 }, repeat);
        foreach (string item in items)
            Assert.Equal(before[item] + first.GetValueOrDefault(item) + repeat.GetValueOrDefault(item), Held(f, ann.Guid, item));
        var hero = f.World.Store.Read(s => f.World.Module<CharacterModule>().Find(s, ann.Guid))!;
        Assert.Equal((3, 200), (hero.Level, hero.Exp));
        Assert.Equal(3, (int)((JArray)settlement[0]!)[0]![1]!);
        Assert.True(f.World.Store.Read(s => f.World.Module<EpisodeModule>().IsStageCleared(s, ann.Guid, Stage)));

        // a repeat: no first-clear reward, and again the store gains exactly what its settlement names
        var again = items.ToDictionary(i => i, i => Held(f, ann.Guid, i));
        var (_, _, mark2) = await Fight(ann);
        var second = (JArray)ann.Game.Received.Skip(mark2).Single(m => m.Name == "CFightReward")[1]!;
        Assert.Empty((JObject)second[1]!);
        var repeat2 = ((JObject)second[2]!).Properties().ToDictionary(p => p.Name, p => (int)p.Value);
        foreach (string item in items) Assert.Equal(again[item] + repeat2.GetValueOrDefault(item), Held(f, ann.Guid, item));
    }

    [Fact]
    public async Task A_stages_foes_are_its_battlegrounds_with_the_tables_attributes_skills_and_boss_thresholds()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await ReadyAsync(f, "Ann");
        var drops = new[] { "IT20001", "IT30001", "IT00002", FightModule.PetExpGid };
        var held = drops.ToDictionary(i => i, i => Held(f, a.Guid, i));
        fights.NextSeed = Seed;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", BossStage, "[]");
        var mob = await a.Game.WaitForAsync("CFightMob", skip: mark);
        // the waves are the rows "BF0011" and "BF0012" of the battleground "BF001", position by position
        Assert.Equal("[[[\"MO90001\",11,3],[\"BO90002\",12,12],[\"MO90001\",13,4],[\"BO90002\",15,15]],[[\"MO90001\",11,5]]]",
            ((JToken)mob[0]!).ToString(Newtonsoft.Json.Formatting.None));
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        var weak = rules.UnitAt(11)!.Setup;
        var skilled = rules.UnitAt(13)!.Setup;
        var boss = rules.UnitAt(12)!.Setup;
        // a monster's attributes: its row's fight columns at level 1 and their gains per level above
        int At(string table, string id, string column, int level) => ContentTables.Int(table, id, column) + ContentTables.Int(table, id, column + "_LV") * (level - 1);
        (int, int, int, int, int) Expected(string table, string id, int level) => (At(table, id, "FIGHT_HP", level), At(table, id, "FIGHT_HP", level),
            At(table, id, "FIGHT_ATK", level), At(table, id, "FIGHT_DEF", level), At(table, id, "FIGHT_SPD", level));
        (int, int, int, int, int) Held5(FightUnitSetup u) => (u.Attrs[0], u.Attrs[1], u.Attrs[2], u.Attrs[3], u.Attrs[4]);
        Assert.Equal(Expected("mob_base", "MO90001", 3), Held5(weak));
        Assert.Equal(Expected("mob_base", "MO90001", 4), Held5(skilled));
        // its skills at the levels the "mob_level" row of its level gives: the shield at 3; at 4 the shield and the heal at 1
        Assert.Equal(["SK00011", "SK01001"], weak.Skills.Select(k => k.Key));
        Assert.Equal(["SK00011", "SK01001", "SK04001"], skilled.Skills.Select(k => k.Key));
        // a boss: the same columns of its "boss_base" row, its skills with the HP share each waits for
        Assert.True(boss.Boss);
        Assert.Equal(Expected("boss_base", "BO90002", 12), Held5(boss));
        Assert.Equal([("SK0001", 0), ("SK0200", 70), ("SK0300", 0), ("SK0500", 0)], boss.Skills.Select(k => (k.Gid, k.HpPercentAtMost)));

        // played to its end by a fresh hero, whose seed brings what the stage is made of: the shield raised and broken, the
        // boss's seal on the hero once its HP is down to its threshold, the bosses' buffs, the next wave, and the win
        int end = await PlayAsync(a, rules);
        string log = string.Join("\n", fights.FightLog(a.Guid)!.Value.Log);
        Assert.Equal(FightRules.EndWon, end);
        Assert.Contains("CFightEvent [0,[8],[13],[],[0]]", log);
        Assert.Matches(@"CFightEvent \[0,\[1020001\],\[1[25]\],\[3\]", log);
        Assert.Contains("CFightEvent [0,[10],[3],[],[0,0,1,1,1]]", log);
        Assert.Matches(@"CFightEvent \[0,\[200731\],\[1[25]\]", log);
        Assert.Contains("CFight [8,0]", log);
        // cleared before: a repeat, whose settlement names no first-clear reward and exactly what the store gained
        var settlement = (JArray)a.Game.Received.Skip(mark).Single(m => m.Name == "CFightReward")[1]!;
        Assert.Empty((JObject)settlement[1]!);
        var repeat = ((JObject)settlement[2]!).Properties().ToDictionary(p => p.Name, p => (int)p.Value);
        Assert.All(repeat.Keys, k => Assert.Contains(k, drops));
        foreach (string item in drops) Assert.Equal(held[item] + repeat.GetValueOrDefault(item), Held(f, a.Guid, item));
    }

    [Fact]
    public async Task The_hero_fights_with_its_gems_the_totems_it_wears_raise_the_skill_they_fit_and_every_unit_has_its_tables_element()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await ReadyAsync(f, "Ann");
        // a bag gem goes into a hole of its colour in a worn piece; the first totem fitting the shield skill is worn
        var (own, gem) = f.World.Store.Read(s => (HeroModule.Attrs(s, a.Guid), ForgeModule.Gems(s, a.Guid).First(g => g.Piece is null)));
        var totem = f.World.Store.Read(s => HeroSkillsModule.Totems(s, a.Guid)).First(t => t.Item == "IT81033");
        f.World.Store.Write(s =>
        {
            string piece = HeroModule.Pieces(s, a.Guid).First(p => p.Worn).Guid;
            s.Execute("INSERT OR REPLACE INTO forge_holes (piece, pos, colour) VALUES ($p, 1, $c)", ("$p", piece), ("$c", ForgeModule.GemColour(gem.Item)));
            s.Execute("UPDATE forge_gems SET piece = $p, pos = 1 WHERE guid = $g", ("$p", piece), ("$g", gem.Guid));
            s.Execute("UPDATE hero_totems SET worn = 1 WHERE guid = $g", ("$g", totem.Guid));
        });
        fights.NextSeed = Seed;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", Stage, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        var hero = rules.UnitAt(FightModule.HeroPos)!.Setup;
        // the gem's attributes count whole in a hole of its colour
        for (int i = 0; i < 22; i++)
            if (i != 1) Assert.Equal(own[i] + gem.Attrs[i], hero.Attrs[i]);
        // the skills stand by command: normal, nature, the active in use, ultimate; the totem's value 3 raises the shield's share
        Assert.Equal(["SK0001", "SK01001", "SK05001", "SK03001"], hero.Skills.Select(k => k.Gid));
        Assert.Equal(ContentTables.Int("skill_active_info", "SK010013", "DMG_RATIO") + 3, hero.Skills[1].RatioPercent);
        // the hero is water as its record says; the monsters' and the pet's elements are their type's first digit
        Assert.Equal(FightRules.ElementWater, hero.Element);
        Assert.Equal([(FightModule.PetPos, FightRules.ElementFire), (12, FightRules.ElementWater), (14, FightRules.ElementWind), (15, FightRules.ElementWind)],
            rules.Units.Where(u => u.Pos != FightModule.HeroPos).Select(u => (u.Pos, u.Setup.Element)));
        // the hero starts with its energy, which the client is told
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await a.Game.WaitForAsync("CFightInfo", m => N(m[0]) == FightRules.InfoEnergy && N(m[1]) == FightModule.HeroPos && N(((JArray)m[2]!)[0]) == FightRules.StartEnergy, skip: mark);
    }

    [Fact]
    public async Task The_active_partys_combination_raises_the_heros_and_the_pets_attributes_in_the_fight()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await ReadyAsync(f, "Ann");
        var pets = f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid));
        string Named(string name) => pets.Single(p => p.PetName == name).Guid;
        // Sprout and Ember hold the first combination's two kinds, of no shared element or type
        Assert.Equal(["PC0001"], PetCareModule.Combos(pets.Where(p => p.PetName is "Sprout" or "Ember").Select(p => p.Id)));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSetPetParty", 2, 1, new JArray(Named("Sprout"), Named("Ember"), "", "").ToString(Newtonsoft.Json.Formatting.None));
        await a.Game.WaitForAsync("CPropMix", m => N(m[0]) == PetCareModule.PropPetPartyCombos, skip: mark);
        // the second party is locked: it cannot become the active one
        await a.Game.SendAsync("SSetPetParty", 1, 2, "[]");
        await f.LoggedAsync("party 2 is not open");
        Assert.Equal(1, f.World.Store.Read(s => PetCareModule.ActiveParty(s, a.Guid)));

        var own = f.World.Store.Read(s => HeroModule.FightAttrs(s, a.Guid));
        fights.NextSeed = Seed;
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", Stage, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        var hero = rules.UnitAt(FightModule.HeroPos)!.Setup.Attrs;
        var pet = rules.UnitAt(FightModule.PetPos)!.Setup.Attrs;
        // health +40 (both the maximum and the start), critical damage +1.5 %
        Assert.Equal((own[0] + 40, own[6] + 15), (hero[0], hero[6]));
        Assert.Equal(own[2], hero[2]);
        // the pet is the party's first, Sprout, with its own kind, level and attributes, raised as the hero is
        var sprout = pets.Single(p => p.PetName == "Sprout");
        Assert.Equal((sprout.Id, sprout.Level), (rules.UnitAt(FightModule.PetPos)!.Setup.Id, rules.UnitAt(FightModule.PetPos)!.Setup.Level));
        int sproutHp = sprout.Attrs[0] > 0 ? sprout.Attrs[0] : sprout.Attrs[1];
        Assert.Equal((sproutHp + 40, sproutHp + 40, sprout.Attrs[2], sprout.Attrs[6] + 15), (pet[0], pet[1], pet[2], pet[6]));
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CFightParty" && N(m[0]) == FightModule.PetPos && (string)m[1]! == "@" + sprout.Guid && (string)m[2]! == sprout.Id);
        // the client is told the raised attributes
        await a.Game.SendAsync("SFightInfo", (byte)0);
        var info = await a.Game.WaitForAsync("CFightInfo", m => N(m[0]) == 3 && N(m[1]) == FightModule.HeroPos, skip: mark);
        Assert.Equal(own[0] + 40, N(((JArray)info[2]!)[0]));
    }

    [Fact]
    public async Task A_command_for_a_unit_of_the_other_side_or_out_of_turn_is_refused_and_changes_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await ReadyAsync(f, "Ann");
        fights.NextSeed = Seed;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", Stage, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        await a.Game.SendAsync("SFightInfo", (byte)0);
        // before the round opens
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)11, "");
        await f.LoggedAsync("outside the command time");
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, 30), skip: mark);
        // an enemy's unit
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)11, (byte)FightModule.HeroPos, "");
        await f.LoggedAsync("position 11, which is not the player's");
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        Assert.True(rules.Commanding);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CFight" && Signal(m) == (6, 11));
        // the hero's own command is taken
        int at = a.Game.Received.Count;
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)11, "");
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (6, FightModule.HeroPos), skip: at);
    }

    [Fact]
    public async Task A_team_fights_a_stage_with_every_members_units_each_commanding_its_own_and_both_are_rewarded()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var ann = await ReadyAsync(f, "Ann");
        var bob = await f.EnterAsync("Bob");
        await ann.Game.SendAsync("SParty", 1, "");
        await ann.Game.WaitForAsync("CParty", m => N(m[0]) == 1 && (string?)m[1] == ann.Guid);
        await bob.Game.SendAsync("SParty", 4, ann.Guid);
        await ann.Game.WaitForAsync("CParty", m => N(m[0]) == 1 && (string?)m[1] == bob.Guid);
        int bobHeld = Held(f, bob.Guid, "IT30001");

        fights.NextSeed = Seed;
        int aMark = ann.Game.Received.Count, bMark = bob.Game.Received.Count;
        await ann.Game.SendAsync("SFight", Stage, "[]");
        await bob.Game.WaitForAsync("CFightMob", skip: bMark);
        Assert.Contains(bob.Game.Received.Skip(bMark), m => m.Name == "CFight" && N(m[0]) == FightModule.PartySignal);
        var rules = fights.FightLog(ann.Guid)!.Value.Fight;
        Assert.Equal([FightModule.HeroPos, FightModule.PetPos], rules.PositionsOf(ann.Guid));
        Assert.Equal([2, 7], rules.PositionsOf(bob.Guid));

        await ann.Game.SendAsync("SFightInfo", (byte)0);
        await bob.Game.SendAsync("SFightInfo", (byte)0);
        int end = 0;
        for (int step = 0; step < 80 && end == 0; step++)
        {
            int aAt = ann.Game.Received.Count;
            await ann.Game.SendAsync("SFightDemo", (byte)1);
            await bob.Game.SendAsync("SFightDemo", (byte)1);
            var next = await ann.Game.WaitForAsync("CFight", m => N(m[0]) is 4 or 8 or 2, skip: aAt);
            if (N(next[0]) == 2)
            {
                end = N(next[1]);
                break;
            }
            if (N(next[0]) == 8) continue;
            int target = rules.Units.First(u => u.Enemy && u.Alive).Pos;
            if (step == 0)
            {
                // a member commands its own units only
                await ann.Game.SendAsync("SFightCmd", (byte)2, (byte)2, (byte)target, "");
                await f.LoggedAsync("position 2, which is not the player's");
            }
            foreach (var (p, source) in new[] { (ann, 3), (ann, 8), (bob, 2), (bob, 7) })
                if (rules.UnitAt(source)!.Alive) await p.Game.SendAsync("SFightCmd", (byte)2, (byte)source, (byte)target, "");
            await ann.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: aAt);
        }
        Assert.Equal(FightRules.EndWon, end);
        await bob.Game.WaitForAsync("CFight", m => Signal(m) == (2, 1), skip: bMark);
        // both fighters' events were the same fight, and both are settled
        Assert.Equal(ann.Game.Received.Skip(aMark).Count(m => m.Name == "CFightEvent"), bob.Game.Received.Skip(bMark).Count(m => m.Name == "CFightEvent"));
        Assert.Contains(rules.Units, u => u.Pos == 2 && u.Setup.Owner == bob.Guid);
        foreach (var p in new[] { ann, bob }) Assert.Single(p.Game.Received.Skip(p == ann ? aMark : bMark), m => m.Name == "CFightReward");
        Assert.True(f.World.Store.Read(s => f.World.Module<EpisodeModule>().IsStageCleared(s, bob.Guid, Stage)));
        // bob's rewards reach him in his own session: the hero's experience comes last
        await bob.Game.WaitForAsync("CPropLong", m => N(m[0]) == CharacterModule.PropExp, skip: bMark);
        Assert.Equal(bobHeld + 3, Held(f, bob.Guid, "IT30001"));
    }
}
