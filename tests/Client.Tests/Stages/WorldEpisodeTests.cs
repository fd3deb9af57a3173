using Client.Core;
using Client.Tests.Login;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The client against the world's episode module over real sockets: the progress at login, a stage fight and its answer, an entry item and a claim.</summary>
public sealed class WorldEpisodeTests : IAsyncLifetime
{
    private LoginRoadFixture _f = null!;

    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        _f.Scope.SampleTables();
        // the player's state reads the episode tables when it is made
        CoreSystem.GetInstance().playerData = new PlayerData();
        await _f.GuestFirstRunToGame();
        // the challenge-star signal is the episode module's last login message
        await _f.RunUntil(() => DedAzizo.CProtocol.CSignal.isFinishUserChallengeStar);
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
        await _f.RunUntil(() => Stage("SG10103").unlock == 1);
        Assert.Equal(1, Stage("SG10102").clear);
        Assert.Equal([0, 1, 2], Player.starWorldData.getStarLevelRewards("SG10102"));
        Assert.Equal("[]", _f.GameRequests("SFight").Single().Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        // a claim of a cleared stage's reward comes back as its flag
        Network.GetInstance().mudServerMgr.SEpisodeFunc.SendData(2, ["SG11102"]);
        await _f.RunUntil(() => Stage("SG11102").flagReward == 1);
    }
}
