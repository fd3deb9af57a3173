using Client.Core;
using Client.Tests.Fight.Presentation.Support;
using GameServers.Messages;

namespace Client.Tests.Fight.Control;

/// <summary>Automatic play on a loaded wave: which command and target the manager sends for the hero, as the loopback receives it.</summary>
public sealed class AutoPlayTests
{
    private static FightMgr Fight => FightRoadFixture.Fight;

    private static MainChar Hero => CoreSystem.GetInstance().playerData.packetData.mainChar;

    private const int H = FightRoadFixture.HeroPos;

    /// <summary>The command bar's sample skills, every one but the normal attack cooling down <paramref name="cd"/> rounds, all on one enemy.</summary>
    private static void GiveSkills(int cd)
    {
        Client.Tests.Fight.Presentation.FightBottomUITests.GiveSkills(cd, (int)SkTargetType.TA_SINGLE);
        var skills = (CharSkills)Hero.regSkills;
        foreach (var s in skills.skills.Skip(1).Take(3)) if (s is not null) s.cd = cd;
        foreach (var s in skills.skills.Take(4)) if (s is not null) s.targetType = (int)SkTargetType.TA_SINGLE;
    }

    [Fact]
    public async Task The_hero_gets_the_first_usable_command_of_liger_ultimate_active_nature_normal_or_defends_when_it_cannot_act()
    {
        await using var f = await FightRoadFixture.StartAsync();
        f.EnterFightScene();
        f.SendFight();
        Assert.True(f.LoadWave());
        var cases = new (string What, Action Setup, int Cmd)[]
        {
            // the ultimate sealed (its flag at command 5 - 1), the active skill ready
            ("ultimate sealed", () => { GiveSkills(0); Fight.dictFightUnits[H].SetSkGridSealFlags([0, 0, 0, 0, 1, 0]); }, (int)SkCmdIdx.ACTIVE_ATK_CMD),
            ("nothing sealed", () => GiveSkills(0), (int)SkCmdIdx.ULTIMATE_ATK_CMD),
            ("every skill cooling down", () => GiveSkills(1), (int)SkCmdIdx.NORMAL_ATK_CMD),
            ("energy for the liger, the pet alive", () => { GiveSkills(1); Fight.dictFightUnits[H].mp = 5; }, (int)SkCmdIdx.LIGER_ATK_CMD),
            ("the pet dead", () => { GiveSkills(1); Fight.dictFightUnits[H].mp = 5; Fight.dictFightUnits[FightRoadFixture.PetPos].ftAttrs.hp = 0; }, (int)SkCmdIdx.NORMAL_ATK_CMD),
            ("unable to act", () => { GiveSkills(0); Fight.dictFightUnits[H].SetInaction(1); }, (int)SkCmdIdx.DEFEND_CMD),
        };
        // the world made its script pet the hero's beast; these cases are of a hero without one
        var beast = Hero.regTransMobs.beast;
        Assert.NotNull(beast);
        f.OnMain(() => Hero.regTransMobs.beast = null);
        foreach (var (what, setup, cmd) in cases)
        {
            int sent = f.Sent("SFightCmd").Count;
            f.OnMain(() =>
            {
                foreach (var unit in Fight.dictFightUnits.Values)
                {
                    unit.ftAttrs.maxHp = unit.ftAttrs.hp = 100;
                    unit.mp = 0;
                    unit.SetInaction(0);
                    unit.SetSkGridSealFlags(new int[FtActor.SkGridSlots]);
                }
                setup();
                Fight.isAutoPlay = true;
                Fight.ResetAliveIdxes();
                Fight.ResetCmdUnits();
                Fight.ToFight();
            });
            f.RunUntilSent("SFightCmd", sent + 1);
            f.Map.Frames(5);
            // the pet of a hero without a beast is not commanded automatically
            Assert.True(sent + 1 == f.Sent("SFightCmd").Count, what + ": more than one command");
            var (c, source, target) = Cmd(f.Sent("SFightCmd").Last());
            Assert.True(cmd == c, $"{what}: command {c}, not {cmd}");
            Assert.Equal(H, source);
            if (cmd == (int)SkCmdIdx.DEFEND_CMD || cmd == (int)SkCmdIdx.LIGER_ATK_CMD) Assert.True(target is H or 13 or 14, what + ": target " + target);
            else Assert.True(target is 13 or 14, what + ": target " + target);
            // the loop went on to the pet (asked, no command without a beast), or past a dead pet
            Assert.Equal(what == "the pet dead" ? null : FightRoadFixture.PetPos, Fight.currentActionUnit?.posIdx);
        }

        // with the beast back, its normal attack is the pet's command and the loop ends
        int before = f.Sent("SFightCmd").Count;
        f.OnMain(() =>
        {
            Hero.regTransMobs.beast = beast;
            foreach (var unit in Fight.dictFightUnits.Values) unit.SetInaction(0);
            GiveSkills(1);
            Fight.ResetAliveIdxes();
            Fight.ResetCmdUnits();
            Fight.ToFight();
        });
        f.RunUntilSent("SFightCmd", before + 2);
        var pet = Cmd(f.Sent("SFightCmd").Last());
        Assert.Equal(((int)SkCmdIdx.NORMAL_ATK_CMD, FightRoadFixture.PetPos), (pet.Cmd, pet.Source));
        Assert.True(pet.Target is 13 or 14, "the pet's target " + pet.Target);
        Assert.Null(Fight.currentActionUnit);
        f.OnMain(() => Fight.isAutoPlay = false);
    }

    private static (int Cmd, int Source, int Target) Cmd(DecodedRequest r) => (r.Int("s_cmd"), r.Int("s_source"), r.Int("s_target"));
}
