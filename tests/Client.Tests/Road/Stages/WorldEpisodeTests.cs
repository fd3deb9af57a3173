using Client.Core;
using Client.Tests.Login;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The client against the world's episode module over real sockets: the progress at login, a stage fight and its answer, an entry item and a claim, the episode events and the campaign's battle info.</summary>
public sealed class WorldEpisodeTests : IAsyncLifetime
{
    private LoginRoadFixture _f = null!;

    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        // the campaign asks for a family: this world tells the player he has one
        _f.Servers.World.Module<GameServers.Modules.EpisodeModule>().SendsFamily = true;
        _f.Scope.SampleTables();
        // the player's state reads the episode tables when it is made
        CoreSystem.GetInstance().playerData = new PlayerData();
        await _f.GuestFirstRunToGame();
        // the challenge-star signal is the episode module's last login message
        await _f.RunUntil(() => DedAzizo.CProtocol.CSignal.isFinishUserChallengeStar);
        // the family property alone names no family: the player joins the world's seeded one
        Player.familyData.SApplyFreeTypeFamily(GameServers.Modules.FamilyModule.SeededFamily);
        await _f.RunUntil(() => Player.familyData.HasFamily());
    }

    public async Task DisposeAsync()
    {
        DedAzizo.CProtocol.CSignal.ResetFinishFlags();
        await _f.DisposeAsync();
    }

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static StageData Stage(string sgId) => Player.levelData.GetStageFromAllBySgId(sgId)!;

    [Fact]
    public async Task The_login_fills_the_progress_and_a_fight_of_the_new_stage_clears_it_and_opens_the_next()
    {
        Assert.Equal((1, 1), (Stage("SG10101").clear, Stage("SG10101").unlock));
        Assert.Equal((0, 1), (Stage("SG10102").clear, Stage("SG10102").unlock));
        Assert.Equal([0, 2], Player.starWorldData.getStarLevelRewards("SG10101"));
        var branch = Player.levelData.GetEpisodeFromAllByEpId("EP00201")!;
        Assert.Equal((1, 5, 2), (branch.clearType, branch.clearLimit, branch.clearTimes));
        Assert.Equal([1, 0, 1, 0, 1], Player.levelData.GetEpisodeFromAllByEpId("EP01101")!.dictStageData.Values.Select(s => s.flagReward));
        Assert.True(Player.activityData.HasActivity("EP01301"));

        CoreSystem.GetInstance().fightMgr.SFight("SG10102", Array.Empty<object>());
        // the world fights the stage by its rules: nothing is cleared before the fight's end; its won end (on cue here) clears it
        var world = _f.Servers.World;
        string guid = world.Sessions.Select(x => x.CharacterGuid).Single(g => g is not null)!;
        await _f.RunUntil(() => world.Module<GameServers.Modules.FightModule>().FightLog(guid) is not null);
        Assert.Equal("SG10102", world.Module<GameServers.Modules.FightModule>().FightLog(guid)!.Value.Fight.Setup.StageId);
        Assert.Equal(0, Stage("SG10102").clear);
        world.Apply(guid, store => world.Module<GameServers.Modules.EpisodeModule>().StageWon(store, guid, "SG10102"));
        await _f.RunUntil(() => Stage("SG10103").unlock == 1);
        Assert.Equal(1, Stage("SG10102").clear);
        Assert.Equal([0, 1, 2], Player.starWorldData.getStarLevelRewards("SG10102"));
        Assert.Equal("[]", _f.GameRequests("SFight").Single().Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        // a claim of a cleared stage's reward comes back as its flag
        Network.GetInstance().mudServerMgr.SEpisodeFunc.SendData(2, ["SG11102"]);
        await _f.RunUntil(() => Stage("SG11102").flagReward == 1);
    }

    [Fact]
    public async Task The_login_brings_the_family_the_event_activities_and_the_cycle_bonuses_and_the_battle_info_answers_the_pool()
    {
        Assert.True(Player.familyData.HasFamily());
        var activities = Player.activityData;
        Assert.All(new[] { "EP00301", "EP01101", "EP01301", "EP01302", "EVENT006" }, id => Assert.True(activities.HasActivity(id), id + " is not open"));
        Assert.False(activities.HasActivity("EP00302"));
        Assert.False(activities.HasActivity("EP01303"));
        long now = Player.systemTimeData.GetAccSystemTimestamp();
        Assert.InRange(activities.GetActivityById("EP01302")!.timeStampActivityStart - now, 2 * 86400 + 5 * 3600 + 39 * 60, 2 * 86400 + 5 * 3600 + 41 * 60);
        var buffs = activities.GetActivityById("EVENT006")!.activityBuffDict;
        Assert.Equal(["111_3_1", "IT50001_1_2", "PT0001_2_1"], buffs.Keys.Order(StringComparer.Ordinal));
        // AB004 has the same target, rank and add type as AB003: it adds its attribute to AB003's record
        Assert.Equal(("AB003", 3), (buffs["111_3_1"].activityBuffId, buffs["111_3_1"].rank));
        Assert.Equal(["HP", "DEF"], buffs["111_3_1"].attrsTypeList);
        Assert.Equal([5, 8], buffs["111_3_1"].attrsValueList);

        Network.GetInstance().mudServerMgr.SEpisodeFunc.SendData(1, ["SG11105"]);
        var stage = Player.levelData.GetStageFromAllBySgId("SG11105")!;
        await _f.RunUntil(() => stage.stageInfo!.bossHealthMaximum == 20000);
        Assert.Equal((12000, 3), (stage.stageInfo!.bossHealthCurrent, stage.stageInfo.entrantNumCurrent));
    }
}
