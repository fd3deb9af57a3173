using GameServers.Modules.Fights;

namespace World.Tests;

/// <summary>The world's fight rules on a fixture fight, without a session: whole rounds as the fighters get them.</summary>
public sealed class StageFightRulesTests
{
    private const string Ann = "ANN", Bob = "BOB";

    // normal attacks (effect types 1000101, 1000103, 1000105) and the skills of the fixture
    private static readonly FightSkill HeroNormal = new("SK0001", 1, SkillKind.Strike, 100, 0);
    private static readonly FightSkill AttackBuff = new("SK0300", 1, SkillKind.Buff, 100, 3, "CN00731", 2);
    private static readonly FightSkill GuardSkill = new("SK0100", 1, SkillKind.Shield, 50, 2, "CN00456", 2);
    private static readonly FightSkill SealSkill = new("SK0200", 1, SkillKind.Seal, 100, 5, "CN00123", 2);

    internal static int[] Attrs(int maxHp, int atk, int def, int spd, int crit = 0)
    {
        var a = new int[22];
        (a[0], a[1], a[2], a[3], a[4], a[5]) = (maxHp, maxHp, atk, def, spd, crit);
        return a;
    }

    /// <summary>Ann's hero against a sealer faster than it and a shielder slower, then a boss.</summary>
    private static FightSetup Fixture(int crit = 0, bool catchable = false) => new("SG001",
        [new FightUnitSetup(3, "#ANN", 10, Ann, Attrs(1000, 200, 40, 50, crit), [HeroNormal, AttackBuff])],
        [
            [
                new FightUnitSetup(13, "MO90001", 5, "", Attrs(300, 100, 40, 30, crit), [new("SK0001", 3, SkillKind.Strike, 100, 0), GuardSkill], Catchable: catchable),
                new FightUnitSetup(14, "MO90001", 5, "", Attrs(150, 80, 20, 60, crit), [new("SK0001", 5, SkillKind.Strike, 100, 0), SealSkill]),
            ],
            [new FightUnitSetup(15, "BO90002", 9, "", Attrs(200, 50, 0, 10), [new("SK0001", 3, SkillKind.Strike, 100, 0)], Boss: true)],
        ], StarChallenges: Challenges);

    /// <summary>The sample stages' star challenges: a quick win, nobody fallen, a skill used.</summary>
    private static readonly string[] Challenges = [FightRules.ChallengeQuick, FightRules.ChallengeNoLoss, FightRules.ChallengeSkill];

    private static string Round(StageFight fight, params (int Cmd, int Target)[] commands)
    {
        var sent = new List<FightMessage>();
        foreach (var (cmd, target) in commands) sent.AddRange(fight.Command(Ann, cmd, 3, target));
        sent.AddRange(fight.PlayRound());
        return string.Join("\n", sent);
    }

    private static string Lines(params string[] lines) => string.Join("\n", lines);

    [Fact]
    public void A_seeded_fight_plays_its_hits_shield_seal_buff_deaths_and_waves_as_the_rules_say()
    {
        var fight = new StageFight(Fixture(), seed: 7);
        Assert.Equal("CFight [4,30]", string.Join("\n", fight.Next()));

        // round 1: the sealer (speed 60) hits for 80 - 40/2 = 60 and seals; the hero's buff,
        // sealed after it was commanded, becomes its normal attack (200 - 40/2 = 180); the
        // shielder raises a shield of half its attack; the seal and the shield count down
        Assert.Equal(Lines(
            "CFight [6,3]",
            "CFight [14,0]",
            "CFightEvent [0,[1020001],[14],[3],[-60,0,940,0]]",
            "CFightEvent [0,[10],[3],[],[0,0,1,1,1]]",
            "CFightEvent [0,[200123],[3],[],[1,2,1]]",
            "CFightEvent [0,[1000101],[3],[13],[-180,0,120,0]]",
            "CFightEvent [0,[1010001],[13],[13],[0,0,120,50]]",
            "CFightEvent [0,[8],[13],[],[50]]",
            "CFightEvent [0,[200456],[13],[],[1,2,1]]",
            "CFight [13,0]",
            "CFight [7,14]",
            "CFight [7,3]",
            "CFight [7,13]",
            "CFightEvent [0,[400123],[3],[],[1,1,0]]",
            "CFightEvent [0,[400456],[13],[],[1,1,0]]",
            "CFight [5,0]"), Round(fight, (3, 13)));

        // round 2: the sealed hero cannot use its skill; its strike breaks the shield (50 of 180
        // absorbed) and fells the shielder; the seal runs out
        Assert.Equal("CFight [4,30]", string.Join("\n", fight.Next()));
        Assert.Contains("sealed", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 3, 3, 3)).Message);
        Assert.Equal(Lines(
            "CFight [6,3]",
            "CFight [14,0]",
            "CFightEvent [0,[1000105],[14],[3],[-60,0,880,0]]",
            "CFightEvent [0,[1000101],[3],[13],[-130,0,0,0]]",
            "CFightEvent [0,[8],[13],[],[0]]",
            "CFightEvent [0,[300456],[13],[],[]]",
            "CFight [13,0]",
            "CFight [7,14]",
            "CFight [7,3]",
            "CFightEvent [0,[10],[3],[],[0,0,0,0,0]]",
            "CFightEvent [0,[300123],[3],[],[]]",
            "CFight [5,0]"), Round(fight, (2, 13)));

        // round 3: the buff lasts two rounds; in round 4, while the buff cools down, the normal
        // attack strikes with 130 % of the hero's attack (260 - 20/2 = 250): it fells the sealer, and
        // the buff stops
        fight.Next();
        Assert.Equal(Lines(
            "CFight [6,3]",
            "CFight [14,0]",
            "CFightEvent [0,[1000105],[14],[3],[-60,0,820,0]]",
            "CFightEvent [0,[1030001],[3],[3],[]]",
            "CFightEvent [0,[200731],[3],[],[1,2,1]]",
            "CFight [13,0]",
            "CFight [7,14]",
            "CFight [7,3]",
            "CFightEvent [0,[400731],[3],[],[1,1,0]]",
            "CFight [5,0]"), Round(fight, (3, 3)));
        fight.Next();
        Assert.Equal(Lines(
            "CFight [6,3]",
            "CFight [14,0]",
            "CFightEvent [0,[1000105],[14],[3],[-60,0,760,0]]",
            "CFightEvent [0,[1000101],[3],[14],[-250,0,0,0]]",
            "CFight [13,0]",
            "CFight [7,14]",
            "CFight [7,3]",
            "CFightEvent [0,[300731],[3],[],[]]",
            "CFight [5,0]"), Round(fight, (2, 14)));

        // the emptied wave ends and the boss's comes; felling it wins, in five rounds with nobody fallen and the buff used
        Assert.Equal("CFight [8,0]", string.Join("\n", fight.Next()));
        Assert.Equal(2, fight.Wave);
        Assert.Equal("CFight [4,30]\nCFightInfo [9,15,[7,0]]", string.Join("\n", fight.Next()));
        Assert.Equal(Lines(
            "CFight [6,3]",
            "CFight [14,0]",
            "CFightEvent [0,[1000101],[3],[15],[-200,0,0,0]]",
            "CFight [13,0]",
            "CFight [7,3]",
            "CFight [5,0]"), Round(fight, (2, 15)));
        Assert.Equal("CFight [2,1]", string.Join("\n", fight.Next()));
        Assert.True(fight.Result!.Won);
        Assert.Equal([1, 2], fight.Result.Stars);
        Assert.Equal(5, fight.Result.Rounds);
        Assert.Empty(fight.Next());
    }

    [Fact]
    public void A_seed_replays_its_fight_exactly_and_another_seed_plays_another()
    {
        static string Play(int seed)
        {
            var fight = new StageFight(Fixture(crit: 400), seed);
            var sent = new List<FightMessage>();
            for (int i = 0; i < 40 && !fight.Over; i++)
            {
                var next = fight.Next();
                sent.AddRange(next);
                if (!fight.Commanding) continue;
                int target = fight.Units.First(u => u.Enemy && u.Alive).Pos;
                sent.AddRange(fight.Command(Ann, 2, 3, target));
                sent.AddRange(fight.PlayRound());
            }
            return string.Join("\n", sent);
        }
        Assert.Equal(Play(11), Play(11));
        Assert.Contains("CFight [2,", Play(11));
        // critical hits (kind 1) come by the seed
        Assert.NotEqual(Play(11), Play(12));
        Assert.Matches(@"\[-\d+,1,\d+,\d+\]", Play(11));
    }

    public static TheoryData<string, int, int, int, string> Refusals => new()
    {
        // owner, command, source, target, what is refused
        { Bob, 2, 3, 13, "not the player's" },
        { Ann, 2, 13, 14, "not the player's" },
        { Ann, 2, 4, 13, "not the player's" },
        { Ann, 7, 3, 13, "cannot be caught" },
        { Ann, 8, 3, 3, "no command" },
        { Ann, 4, 3, 13, "no skill" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_command_for_a_unit_the_player_does_not_own_or_one_it_cannot_give_is_refused(string owner, int cmd, int source, int target, string why)
    {
        var fight = new StageFight(Fixture(), 1);
        fight.Next();
        var refused = Assert.Throws<FightRefusedException>(() => fight.Command(owner, cmd, source, target));
        Assert.Contains(why, refused.Message);
        // the refusal changes nothing: the round still waits for the hero's command
        Assert.False(fight.AllCommanded);
        Assert.Equal("CFight [6,3]", string.Join("\n", fight.Command(Ann, 2, 3, 13)));
    }

    [Fact]
    public void A_skill_still_cooling_down_is_refused_until_its_rounds_have_passed()
    {
        // against the shielder alone, which seals nobody
        var fixture = Fixture();
        var fight = new StageFight(fixture with { Waves = [[fixture.Waves[0][0] with { Attrs = Attrs(100000, 1, 1000, 1) }]] }, 1);
        fight.Next();
        Round(fight, (3, 3));
        // the buff cools down 3 rounds: refused in each, taken again after
        for (int round = 0; round < AttackBuff.Cooldown; round++)
        {
            fight.Next();
            Assert.Contains("cools down", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 3, 3, 3)).Message);
            Assert.False(fight.AllCommanded);
            Round(fight, (1, 3));
        }
        fight.Next();
        Assert.Equal("CFight [6,3]", string.Join("\n", fight.Command(Ann, 3, 3, 3)));
    }

    [Fact]
    public void A_command_out_of_turn_is_refused()
    {
        var fight = new StageFight(Fixture(), 1);
        // before the round opens
        Assert.Contains("outside the command time", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 2, 3, 13)).Message);
        fight.Next();
        fight.Command(Ann, 2, 3, 13);
        // twice in a round
        Assert.Contains("second command", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 1, 3, 3)).Message);
        fight.PlayRound();
        // after the round played, before the next opens
        Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 2, 3, 13));
        Assert.Throws<FightRefusedException>(() => fight.PlayRound());
    }

    [Fact]
    public void A_command_for_a_fallen_unit_or_after_the_fight_ended_is_refused()
    {
        // Ann's hero stands fast; her pet falls to the first blow it takes
        var setup = Fixture() with
        {
            Players =
            [
                new FightUnitSetup(3, "#ANN", 10, Ann, Attrs(100000, 1, 1000, 1), [HeroNormal]),
                new FightUnitSetup(8, "PT0001", 1, Ann, Attrs(1, 1, 0, 1), [HeroNormal]),
            ],
        };
        var fight = new StageFight(setup, 3);
        for (int round = 0; round < 20 && fight.UnitAt(8)!.Alive; round++)
        {
            fight.Next();
            fight.Command(Ann, 1, 3, 3);
            fight.Command(Ann, 1, 8, 8);
            fight.PlayRound();
        }
        Assert.False(fight.UnitAt(8)!.Alive);
        fight.Next();
        Assert.Contains("which has fallen", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 2, 8, 13)).Message);
        // the round waits only for the standing hero
        fight.Command(Ann, 1, 3, 3);
        Assert.True(fight.AllCommanded);
        fight.PlayRound();
        fight.GiveUp();
        Assert.True(fight.Over);
        Assert.Contains("outside the command time", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, 2, 3, 13)).Message);
    }

    [Theory]
    // the hero's element, the foe's, the hero's first hit (attack 200 at 100 % against no defence)
    [InlineData(FightRules.ElementWater, FightRules.ElementFire, 250)]
    [InlineData(FightRules.ElementFire, FightRules.ElementWind, 250)]
    [InlineData(FightRules.ElementWind, FightRules.ElementWater, 250)]
    [InlineData(FightRules.ElementFire, FightRules.ElementWater, 160)]
    [InlineData(FightRules.ElementWater, FightRules.ElementWater, 200)]
    [InlineData(FightRules.ElementNone, FightRules.ElementFire, 200)]
    public void A_hit_is_raised_by_an_element_that_beats_the_targets_and_lowered_by_one_it_beats(int heroElement, int foeElement, int damage)
    {
        var fight = new StageFight(new FightSetup("SG001",
            [new FightUnitSetup(3, "#ANN", 10, Ann, Attrs(1000, 200, 0, 50), [HeroNormal], Element: heroElement)],
            [[new FightUnitSetup(13, "MO90001", 5, "", Attrs(5000, 1, 0, 1), [HeroNormal], Element: foeElement)]]), 1);
        fight.Next();
        Assert.Contains($"CFightEvent [0,[1000101],[3],[13],[-{damage},0,{5000 - damage},0]]", Round(fight, (2, 13)));
    }

    [Theory]
    [InlineData("21", FightRules.ElementFire)]
    [InlineData("33", FightRules.ElementWind)]
    [InlineData("12", FightRules.ElementWater)]
    [InlineData("0", FightRules.ElementNone)]
    [InlineData("", FightRules.ElementNone)]
    [InlineData("9", FightRules.ElementNone)]
    public void A_units_element_is_the_first_digit_of_its_type(string type, int element) => Assert.Equal(element, FightRules.ElementOfType(type));

    [Fact]
    public void The_liger_strike_costs_the_heros_energy_which_comes_back_by_rounds_and_is_refused_when_short()
    {
        var fight = new StageFight(new FightSetup("SG001",
            [new FightUnitSetup(3, "#ANN", 10, Ann, Attrs(100000, 100, 1000, 50), [HeroNormal], Liger: true)],
            [[new FightUnitSetup(13, "MO90001", 5, "", Attrs(100000, 1, 0, 1), [HeroNormal])]]), 1);
        Assert.Equal(FightRules.StartEnergy, fight.UnitAt(3)!.Energy);
        fight.Next();
        // 10 energy: the strike takes 5 and hits at twice the attack; the round's end gives 1 back
        string round = Round(fight, (FightRules.CmdLiger, 13));
        Assert.Contains("CFightInfo [1,3,[5]]\nCFightEvent [0,[1000101],[3],[13],[-200,0,99800,0]]", round);
        Assert.Contains("CFightInfo [1,3,[6]]", round);
        fight.Next();
        Assert.Contains("CFightInfo [1,3,[1]]", Round(fight, (FightRules.CmdLiger, 13)));
        fight.Next();
        // 2 energy left after the round: short of the cost, refused; the normal attack is taken instead
        Assert.Contains("cannot pay", Assert.Throws<FightRefusedException>(() => fight.Command(Ann, FightRules.CmdLiger, 3, 13)).Message);
        Assert.Equal("CFight [6,3]", string.Join("\n", fight.Command(Ann, FightRules.CmdNormal, 3, 13)));
        // a unit without energy plays the liger command as its normal attack
        var plain = new StageFight(Fixture(), 1);
        plain.Next();
        Assert.Contains("CFightEvent [0,[1000101],[3],[13]", Round(plain, (FightRules.CmdLiger, 13)));
    }

    [Theory]
    // rounds, whether a unit of the players fell, whether one used a skill: the stars of the three challenges
    [InlineData(3, false, true, new[] { 0, 1, 2 })]
    [InlineData(4, false, true, new[] { 1, 2 })]
    [InlineData(2, true, false, new[] { 0 })]
    [InlineData(9, true, false, new int[0])]
    public void A_won_fight_earns_the_star_of_each_challenge_of_its_stage_it_met(int rounds, bool fell, bool skill, int[] stars)
    {
        var met = Enumerable.Range(0, Challenges.Length).Where(i => FightRules.ChallengeMet(Challenges[i], rounds, fell, skill));
        Assert.Equal(stars, met);
        // a challenge the rules do not know is never met
        Assert.False(FightRules.ChallengeMet("CH99", 1, false, true));
    }

    [Fact]
    public void A_stage_names_its_challenges_by_star_and_one_without_any_has_none()
    {
        Assert.Equal(Challenges, StageFights.Challenges("SG10202"));
        Assert.Empty(StageFights.Challenges("SG10204"));
    }

    [Fact]
    public void A_catch_takes_its_target_out_by_its_chance_and_an_emptied_wave_ends()
    {
        int caught = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            var fight = new StageFight(Fixture(catchable: true), seed);
            fight.Next();
            fight.Command(Ann, 7, 3, 13);
            string round = string.Join("\n", fight.PlayRound());
            bool took = round.Contains("CFightEvent [0,[16],[3],[13],[1]]");
            Assert.True(took || round.Contains("CFightEvent [0,[16],[3],[13],[0]]"), round);
            Assert.Equal(took, round.Contains("CFight [9,13]"));
            Assert.Equal(took ? ["MO90001"] : [], fight.Caught);
            if (took)
            {
                caught++;
                Assert.False(fight.UnitAt(13)!.Alive);
                Assert.DoesNotContain("CFight [7,13]", round);
            }
        }
        // a catch at full HP succeeds by the base chance
        Assert.InRange(caught, 200 * (FightRules.CatchBasePercent - 10) / 100, 200 * (FightRules.CatchBasePercent + 10) / 100);
    }

    [Fact]
    public void A_fight_whose_players_all_fall_is_lost_and_one_that_reaches_the_round_limit_too()
    {
        var weak = Fixture() with { Players = [new FightUnitSetup(3, "#ANN", 1, Ann, Attrs(20, 1, 0, 1), [HeroNormal])] };
        var fight = new StageFight(weak, 3);
        fight.Next();
        fight.Command(Ann, 1, 3, 3);
        fight.PlayRound();
        Assert.Equal("CFight [2,2]", string.Join("\n", fight.Next()));
        Assert.False(fight.Result!.Won);

        var sturdy = Fixture() with { Players = [new FightUnitSetup(3, "#ANN", 1, Ann, Attrs(100000, 1, 1000, 1), [HeroNormal])], RoundLimit = 2 };
        fight = new StageFight(sturdy, 3);
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal("CFight [4,30]", string.Join("\n", fight.Next()));
            fight.PlayRound();
        }
        Assert.Equal("CFight [2,2]", string.Join("\n", fight.Next()));
        Assert.Equal(2, fight.Result!.Rounds);
    }

    [Theory]
    [InlineData("SK0001", 1, 1000101)]
    [InlineData("SK0100", 1, 1010001)]
    [InlineData("SK1234", 3, 1123403)]
    [InlineData("SK01001", 3, 10100103)]
    [InlineData("SK300002", 1, 130000201)]
    public void A_skills_effect_type_is_its_number_and_level(string gid, int level, int effectType) =>
        Assert.Equal(effectType, FightRules.SkillEffectType(gid, level));

    [Fact]
    public void A_skill_from_the_tables_takes_its_cool_down_ratio_and_rounds_from_them()
    {
        var seal = FightSkill.FromTables("SK0200", 1, SkillKind.Seal, "CN00123");
        Assert.Equal((5, 120, 2, 30), (seal.Cooldown, seal.RatioPercent, seal.Turns, seal.ChancePercent));
        Assert.Throws<InvalidOperationException>(() => FightSkill.FromTables("SK7777", 1, SkillKind.Strike));
    }

    [Fact]
    public void Every_stage_row_whose_battleground_has_its_waves_fights_them_with_skills_of_the_tables()
    {
        var stages = GameServers.World.ContentTables.Keys("stage_data").Where(s => StageFights.WaveRows(s).Count > 0).ToList();
        Assert.NotEmpty(stages);
        foreach (string stage in stages) AssertFights(stage);
    }

    private static void AssertFights(string stage)
    {
        var waves = StageFights.Sample.Waves(stage);
        Assert.Equal(GameServers.World.ContentTables.Int("stage_data", stage, "MAX_WAVE"), waves.Count);
        foreach (var foe in waves.SelectMany(w => w))
        {
            Assert.InRange(foe.Pos, FightRules.FirstEnemyPos, FightRules.LastPos);
            Assert.All(foe.Skills, k => Assert.True(GameServers.World.ContentTables.Has("skill_base_active", k.Key), k.Key));
        }
        // every wave stands on distinct positions, and the fight starts
        Assert.All(waves, w => Assert.Equal(w.Count, w.Select(e => e.Pos).Distinct().Count()));
        var hero = new FightUnitSetup(3, "#ANN", 1, Ann, Attrs(1000, 100, 10, 10), [HeroNormal]);
        Assert.Equal("CFight [4,30]", string.Join("\n", new StageFight(new FightSetup(stage, [hero], waves), 1).Next()).Split('\n')[0]);
    }

    [Fact]
    public void A_bosss_skill_waits_until_its_hp_is_down_to_the_skills_threshold()
    {
        var boss = StageFights.Sample.Foe("BO90002", 12, 11);
        Assert.Equal(70, boss.Skills[1].HpPercentAtMost);
        // a hero that takes about a tenth of the boss's HP a hit and outlasts it
        var hero = new FightUnitSetup(3, "#ANN", 1, Ann, Attrs(100000, 26 + boss.Attrs[0] / 10, 10000, 1), [HeroNormal]);
        var fight = new StageFight(new FightSetup("SG10202", [hero], [[boss]]), 3);
        var used = new List<(int Round, int HpPercent, bool Seal)>();
        for (int round = 0; round < 12 && !fight.Over; round++)
        {
            fight.Next();
            if (fight.Over) break;
            var unit = fight.UnitAt(11)!;
            int percent = (int)((long)unit.HpLeft * 100 / unit.Attrs[0]);
            fight.Command(Ann, FightRules.CmdNormal, 3, 11);
            var sent = fight.PlayRound();
            used.Add((fight.Round, percent, sent.Any(m => m.ToString().StartsWith("CFightEvent [0,[1020001],[11]", StringComparison.Ordinal))));
        }
        // the seal (SK0200 at 1) comes only in rounds that began with the boss at 70 % or less, and it comes then
        Assert.All(used.Where(u => u.Seal), u => Assert.True(u.HpPercent <= 70, $"round {u.Round} at {u.HpPercent} %"));
        Assert.Contains(used, u => u.Seal);
    }
}
