using Client.Core;
using Client.Tests.Fight.Presentation.Support;
using GameServers.Messages;
using GameServers.Modules;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Control;

/// <summary>
/// A stage fight with a battle party of three against the loopback world, in the window: the
/// party's first pet stands at the pet's place, the pet's summon button brings the next member
/// there, whom the bar then asks for its commands; at the party's last member the summon is blocked.
/// </summary>
public sealed class TeamSummonTests(ITestOutputHelper output)
{
    private const string Stage = "SG10204";
    private const int Pet = FightRoadFixture.PetPos, Hero = FightRoadFixture.HeroPos;

    private static FightMgr Fight => FightRoadFixture.Fight;

    private static TransMobs Team => CoreSystem.GetInstance().playerData.packetData.mainChar.regTransMobs;

    private static (int Cmd, int Source) Cmd(DecodedRequest r) => (r.Int("s_cmd"), r.Int("s_source"));

    /// <summary>The hero defends (the foe lives on through the rounds); waits for the pet to be asked.</summary>
    private static void HeroDefends(FightRoadFixture f, FightBottomUI bar, int sent)
    {
        f.Road.RunUntil(() => Fight.currentActionUnit?.posIdx == Hero, "the hero was not asked");
        f.OnMain(() => bar.defendBtn!.OnClick.Invoke());
        f.RunUntilSent("SFightCmd", sent);
        f.Road.RunUntil(() => Fight.currentActionUnit?.posIdx == Pet, "the pet was not asked");
    }

    [WindowFact]
    public async Task Each_pet_of_the_party_comes_onto_the_field_by_the_summon_and_takes_its_commands()
    {
        await using var f = await WholeFightTests.StartAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "team summon");
        f.Road.SignInWithNewCharacter();
        f.Road.EnterMapAndSignalReady();
        var world = f.Road.Servers.World;
        string me = FightRoadFixture.Me;
        var episodes = world.Module<EpisodeModule>();
        episodes.ClearEpisodeAndUnlockNext(me, "EP00101");
        world.Apply(me, store => [.. new[] { "SG10201", "SG10202", "SG10203" }.SelectMany(sg => episodes.StageWon(store, me, sg))]);
        f.Road.RunUntil(() => world.Store.Read(s => episodes.IsStageOpen(s, me, Stage)), "the stage did not open");
        var pets = world.Store.Read(s => HeroPetsModule.Pets(s, me));
        var team = new[] { "Sprout", "Ember", "Roamer" }.Select(n => pets.Single(p => p.PetName == n)).ToArray();
        // the party saved as its screen saves it
        f.OnMain(() => Network.GetInstance().mudServerMgr!.SSetPetParty!.SendData(2, 1, [.. team.Select(p => (object)p.Guid), ""]));
        f.Road.RunUntil(() => Team.memberCounts[0] == team.Length, "the party did not come back");

        world.Module<FightModule>().NextSeed = 45;
        f.OnMain(() => Fight.SFight(Stage, null));
        f.Road.RunUntil(() => Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, "the fight did not start");
        var bar = UIManager.GetInstance().GetFrameComponent<FightBottomUI>(UIProperty.FightBottomUI)!;
        Assert.Equal(("@" + team[0].Guid, team[0].PetName), (Fight.dictFightUnits[Pet].guid, Fight.dictFightUnits[Pet].name));
        Assert.Equal(1, Team.nowField);

        int sent = 0;
        for (int member = 1; member < team.Length; member++)
        {
            HeroDefends(f, bar, ++sent);
            // the pet on the field may summon: the bar shows the button free
            Assert.Equal("@" + team[member - 1].Guid, Fight.currentActionUnit!.guid);
            await window.Shot($"team-summon-0{member}-asked.png", output);
            Assert.True(bar.teamSkill!.ActiveSelf);
            Assert.False(bar.teamSkillMask!.ActiveSelf);
            f.OnMain(() => bar.teamSkillButton!.OnClick.Invoke());
            f.RunUntilSent("SFightCmd", ++sent);
            Assert.Equal(((int)SkCmdIdx.SUMMON_MOB_CMD, Pet), Cmd(f.Sent("SFightCmd").Last()));
            // the next member stands at the pet's place with its model, whole
            int next = member;
            f.Road.RunUntil(() => Fight.dictFightUnits.GetValueOrDefault(Pet) is { model: not null } u && u.guid == "@" + team[next].Guid, "the summoned pet did not come");
            var unit = Fight.dictFightUnits[Pet];
            Assert.Equal((team[member].PetName, member + 1), (unit.name, Team.nowField));
            f.Road.RunUntil(() => unit.ftAttrs.maxHp > 0 && unit.ftAttrs.hp == unit.ftAttrs.maxHp, "the summoned pet's attributes");
        }

        // the last member is asked and takes a command; its summon is blocked
        HeroDefends(f, bar, ++sent);
        Assert.Equal("@" + team[^1].Guid, Fight.currentActionUnit!.guid);
        Assert.True(bar.teamSkillMask!.ActiveSelf);
        await window.Shot($"team-summon-0{team.Length}-asked-last.png", output);
        f.OnMain(() => bar.teamSkillButton!.OnClick.Invoke());
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("375040"), CoreSystem.GetInstance().cfManager.popupTexts.Last());
        WholeFightTests.TapEnemy(f);
        f.RunUntilSent("SFightCmd", ++sent);
        Assert.Equal(((int)SkCmdIdx.NORMAL_ATK_CMD, Pet), Cmd(f.Sent("SFightCmd").Last()));
        // the world took it: the last member strikes in the round that plays
        bool Struck()
        {
            var log = world.Module<FightModule>().FightLog(me)!.Value.Log;
            int came = log.ToList().FindLastIndex(m => m.Name == "CFightParty" && (string)m.Fields[1]! == "@" + team[^1].Guid);
            return came >= 0 && log.Skip(came).Any(m => m.Name == "CFightEvent" && ((Newtonsoft.Json.Linq.JArray)m.Fields[2]!).Any(a => (int)a == Pet));
        }
        f.Road.RunUntil(Struck, "the last member did not strike");
    }
}
