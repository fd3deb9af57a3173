/*
 * Logs a guest in to a world server that also sends family data, then checks what the login left
 * in the shared player state and what one battle-info request changes in it. InitializeAsync
 * prepares the tables and state, plays the login and waits for its last signal, so the test starts
 * from a settled state and polls only for the one reply.
 */
using Client.Core;
using Client.Tests.Login;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The client against the world's episode events over real sockets: what the login sends and the campaign's battle info.</summary>
public sealed class WorldEpisodeEventTests : IAsyncLifetime
{
    private LoginRoadFixture _f = null!;

    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        // Set before the login, since the family comes with it. The sample tables must likewise be
        // in place before PlayerData is made, because its construction reads them.
        _f.Servers.World.Module<GameServers.Modules.EpisodeModule>().SendsFamily = true;
        _f.Scope.SampleTables();
        CoreSystem.GetInstance().playerData = new PlayerData();
        await _f.GuestFirstRunToGame();
        await _f.RunUntil(() => DedAzizo.CProtocol.CSignal.isFinishUserChallengeStar);
    }

    public async Task DisposeAsync()
    {
        // The finish flags are static: one left set would end the next test's wait before its own
        // login had finished.
        DedAzizo.CProtocol.CSignal.ResetFinishFlags();
        await _f.DisposeAsync();
    }

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    [Fact]
    public async Task The_login_brings_the_family_the_event_activities_and_the_cycle_bonuses_and_the_battle_info_answers_the_pool()
    {
        Assert.True(Player.familyData.HasFamily());
        var activities = Player.activityData;
        Assert.All(new[] { "EP00301", "EP01101", "EP01301", "EP01302", "EVENT006" }, id => Assert.True(activities.HasActivity(id), id + " is not open"));
        Assert.False(activities.HasActivity("EP00302"));
        Assert.False(activities.HasActivity("EP01303"));
        long now = Player.systemTimeData.GetAccSystemTimestamp();
        // The start lies 2 days, 5 hours and 40 minutes ahead, 193200 seconds, with a minute
        // either way for the time the run takes.
        Assert.InRange(activities.GetActivityById("EP01302")!.timeStampActivityStart - now, 2 * 86400 + 5 * 3600 + 39 * 60, 2 * 86400 + 5 * 3600 + 41 * 60);
        var buffs = activities.GetActivityById("EVENT006")!.activityBuffDict;
        Assert.Equal(["111_3_1", "IT50001_1_2", "PT0001_2_1"], buffs.Keys.Order(StringComparer.Ordinal));
        // AB004 has the same target, rank and add type as AB003: it adds its attribute to AB003's record
        Assert.Equal(("AB003", 3), (buffs["111_3_1"].activityBuffId, buffs["111_3_1"].rank));
        Assert.Equal(["HP", "DEF"], buffs["111_3_1"].attrsTypeList);
        Assert.Equal([5, 8], buffs["111_3_1"].attrsValueList);

        Network.GetInstance().mudServerMgr.SEpisodeFunc.SendData(1, ["SG11105"]);
        var stage = Player.levelData.GetStageFromAllBySgId("SG11105")!;
        // The reply comes over a socket, so frames run until it shows. The stage was fetched
        // before the reply, so the reply has to fill that same object.
        await _f.RunUntil(() => stage.stageInfo!.bossHealthMaximum == 20000);
        Assert.Equal((12000, 3), (stage.stageInfo!.bossHealthCurrent, stage.stageInfo.entrantNumCurrent));
    }
}
