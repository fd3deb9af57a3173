using System.Globalization;
using GameServers.Modules;
using GameServers.Modules.Fights;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class FightTests
{
    internal static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    internal static (int Cmd, int Value) Signal(SentMessage m) => (N(m[0]), N(m[1]));

    /// <summary>The field monster's fight (its NPC "MO90001" offers it) and the effect type of the normal attack SK0001 at level 1.</summary>
    internal const string FieldFight = "MP0001", FieldMonster = "MO90001";

    internal static readonly int NormalAttack = FightRules.SkillEffectType("SK0001", 1);

    /// <summary>
    /// Asks for the wave's units and plays its rounds until the wave (8) or the fight (2) ends; every
    /// standing unit of the player strikes the first foe standing (the last with <paramref name="last"/>).
    /// The fight is the one <paramref name="starter"/> started (the player's own without it). Returns the signal that ended the wave.
    /// </summary>
    internal static async Task<(int Cmd, int Value)> PlayWave(WorldFixture f, GameServers.Testing.WirePlayer a, bool last = false, string? starter = null)
    {
        var rules = f.World.Module<FightModule>().FightLog(starter ?? a.Guid)!.Value.Fight;
        await a.Game.SendAsync("SFightInfo", (byte)0);
        for (int round = 0; round < 60; round++)
        {
            int at = a.Game.Received.Count;
            await a.Game.SendAsync("SFightDemo", (byte)1);
            var next = await a.Game.WaitForAsync("CFight", m => N(m[0]) is 4 or 8 or 2, skip: at);
            if (N(next[0]) != 4) return Signal(next);
            var foes = rules.Units.Where(u => u.Enemy && u.Alive).ToList();
            int target = (last ? foes[^1] : foes[0]).Pos;
            foreach (int source in rules.PositionsOf(a.Guid).Where(p => rules.UnitAt(p)!.Alive).ToList())
                await a.Game.SendAsync("SFightCmd", (byte)FightRules.CmdNormal, (byte)source, (byte)target, "");
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
        }
        throw new InvalidOperationException("the wave does not end");
    }

    /// <summary>Makes a character's hero far stronger than any sample foe: its own attributes raised (HP 20000, attack 2000, defence 500, speed 500).</summary>
    internal static void Strengthen(WorldFixture f, string guid) => f.World.Store.Write(s =>
    {
        var attrs = HeroModule.Attrs(s, guid);
        (attrs[0], attrs[1], attrs[2], attrs[3], attrs[4]) = (20000, 20000, 2000, 500, 500);
        s.Execute("UPDATE hero_state SET attrs = $a WHERE owner = $o", ("$a", new JArray(attrs).ToString(Newtonsoft.Json.Formatting.None)), ("$o", guid));
    });

    /// <summary>Plays a started fight wave by wave to its end (<see cref="PlayWave"/>); returns the end's value.</summary>
    internal static async Task<int> PlayFight(WorldFixture f, GameServers.Testing.WirePlayer a, bool last = false, string? starter = null)
    {
        for (int wave = 0; wave < 10; wave++)
            if (await PlayWave(f, a, last, starter) is (2, var end)) return end;
        throw new InvalidOperationException("the fight does not end");
    }

    [Fact]
    public async Task The_login_gives_the_hero_its_normal_attack_and_the_script_pet_with_its_skills_as_the_beast_of_team_one()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // one skill list, the hero skills module's, whose first slot is the normal attack
        var skills = (JArray)(await a.Game.WaitForAsync("CSkillList"))[0]!;
        Assert.Single(a.Game.All("CSkillList"));
        Assert.Equal(("SK0001", 1), ((string)skills[0]![0]!, (int)skills[0]![1]!));

        var pet = await a.Game.WaitForAsync("CPetAdd", m => (string?)m[0] == FightModule.PetGuid(a.Guid));
        Assert.Equal((FightModule.PetId, FightModule.PetName), ((string)pet[1]!, (string)pet[2]!));
        var mixed = (JArray)pet[9]!;
        Assert.Equal(22, ((JArray)mixed[0]).Count);
        Assert.True(JToken.DeepEquals(FightModule.PetSkills, mixed[1]));
        var party = await a.Game.WaitForAsync("CPropMix", m => N(m[0]) == FightModule.PropPetPartyInfo);
        Assert.Equal(["1", FightModule.PetGuid(a.Guid), "0", "0", "0"], ((JArray)party[1]!).Select(v => (string)v!));
        // the pet record comes before the team that names it
        var names = a.Game.Received.Select(m => m.Name == "CPropMix" && N(m[0]) == FightModule.PropPetPartyInfo ? "party" : m.Name).ToList();
        Assert.True(names.LastIndexOf("CPetAdd") < names.IndexOf("party"));
    }

    [Fact]
    public async Task A_look_at_the_field_monster_starts_its_stage_fight_as_one_burst_and_the_smith_starts_none()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var npcs = f.World.Module<MapModule>().Npcs;
        var monster = npcs.Single(n => n.NpcId == FieldMonster && n.Area == f.World.Module<MapModule>().StartCell.Area);
        Assert.Equal(["fight MP0001"], monster.Offers);

        await a.Game.SendAsync("SLook", npcs.Single(n => n.NpcId == "NC0002").Guid);
        await a.Game.WaitForAsync("CMsgUI");
        Assert.DoesNotContain(a.Game.Received, m => m.Name == "CFight");

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", monster.Guid);
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        var burst = a.Game.Received.Skip(mark).Where(m => m.Name.StartsWith("CFight", StringComparison.Ordinal)).ToList();
        Assert.Equal(["CFight", "CFightInfo", "CFightInfo", "CFight", "CFight", "CFightParty", "CFightParty", "CFightMob"], burst.Select(m => m.Name));
        Assert.Equal((1, FightModule.EpNormal), Signal(burst[0]));
        Assert.Equal("MP0001", (string)((JArray)burst[1][2]!)[0]!);
        // the waves and the round limit of the map stage's row
        Assert.Equal([(10, ContentTables.Int("map_stage_data", FieldFight, "MAX_WAVE")), (11, ContentTables.Int("map_stage_data", FieldFight, "ROUND_END"))],
            new[] { Signal(burst[3]), Signal(burst[4]) });
        Assert.Equal("@" + FightModule.PetGuid(a.Guid), (string)burst[6][1]!);
        Assert.Contains((a.Guid, monster.Guid), f.World.Module<NpcModule>().Looks);
        // a look is no fight request of the player's
        Assert.DoesNotContain(f.World.Module<FightModule>().Requests, r => r.Request == "SFight");
    }

    [Fact]
    public async Task A_round_whose_command_time_runs_out_plays_with_the_commands_given_and_a_late_command_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        fights.CommandSeconds = 0.5;
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightModule.RoundSeconds), skip: mark);

        // only the hero commands: acknowledged, then the time runs out and the round plays with the pet defending
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)13, "");
        Assert.Equal((6, FightModule.HeroPos), Signal(await a.Game.WaitForAsync("CFight", skip: mark)));
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: mark);
        var round = a.Game.Received.Skip(mark).Where(m => m.Name is "CFight" or "CFightEvent").ToList();
        Assert.Equal([(6, FightModule.HeroPos), (14, 0)], round.Take(2).Select(Signal));
        var hit = round.Single(m => m.Name == "CFightEvent" && N(((JArray)m[1]!)[0]) == NormalAttack && N(((JArray)m[2]!)[0]) == FightModule.HeroPos);
        Assert.Equal(13, N(((JArray)hit[3]!)[0]));
        Assert.Contains(round, m => m.Name == "CFightEvent" && N(((JArray)m[1]!)[0]) == FightRules.EffectDefend && N(((JArray)m[2]!)[0]) == FightModule.PetPos);
        var signals = round.Where(m => m.Name == "CFight").Skip(2).Select(Signal).ToList();
        Assert.Contains((13, 0), signals);
        Assert.Contains((7, FightModule.HeroPos), signals);
        Assert.Equal((5, 0), signals[^1]);

        // the pet's command after the round is no command of a command time: nothing is acknowledged
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.PetPos, (byte)13, "");
        await f.LoggedAsync("outside the command time");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CFight");

        // the next round opens on the presentation's report, and its time-out comes once
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightModule.RoundSeconds), skip: mark);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: mark);
        await Task.Delay(1000);
        Assert.Equal(1, a.Game.Received.Skip(mark).Count(m => m.Name == "CFight" && Signal(m) == (14, 0)));
    }

    [Fact]
    public async Task Both_waves_struck_down_end_in_the_settlement_and_the_win_and_each_wave_asks_once_for_its_units()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        f.World.Module<FightModule>().NextSeed = 7;
        await a.Game.SendAsync("SFight", FieldFight, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        Assert.Equal(FightRules.EndWon, await PlayFight(f, a));
        var end = await a.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: mark);
        Assert.Equal((2, 1), Signal(end));
        var after = a.Game.Received.Skip(mark).ToList();
        var reward = after.Single(m => m.Name == "CFightReward");
        Assert.True(after.IndexOf(reward) < after.IndexOf(end));
        Assert.Equal("MP0001", (string)reward[0]!);
        var settlement = (JArray)reward[1]!;
        // a list of the players' cards, each an array led by the name
        var cards = Assert.IsType<JArray>(settlement[0]);
        Assert.Equal("Ann", (string)Assert.IsType<JArray>(Assert.Single(cards))[0]!);
        // the map stage's row names no first-clear reward: its repeat drops and the pets' experience
        Assert.Empty((JObject)settlement[1]);
        var repeat = ((JObject)settlement[2]).Properties().ToDictionary(p => p.Name, p => (int)p.Value);
        var expected = StageFights.RepeatDrops(FieldFight, 7);
        expected[FightModule.PetExpGid] = StageFights.WinExp(FieldFight).Pets;
        Assert.Equal(expected, repeat);
        Assert.Single(after, m => m.Name == "CFight" && Signal(m) == (8, 0));
        Assert.Equal(ContentTables.Int("map_stage_data", FieldFight, "MAX_WAVE"), f.World.Module<FightModule>().Requests.Count(r => r.Request == "SFightInfo" && r.Value == 0));
    }
}
