/*
 * Plays episode events through a character's game connection: each test starts its own world, lets
 * Ann enter, sends a request and checks the message that answers it. The count of messages
 * received so far is taken just before a request and passed as skip, so that an earlier message of
 * the same name cannot pass for the answer. A refused request is recognised by its line in the
 * world's log instead.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The episode events of the world: the battle info of a campaign stage and the herald's dialogue.</summary>
public sealed class EpisodeEventTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    [Fact]
    public async Task The_battle_info_of_a_campaign_stage_reports_its_pool_and_a_stage_of_another_episode_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        // Set before Ann enters, because the family property is looked for among the messages her
        // login brings.
        f.World.Module<EpisodeModule>().SendsFamily = true;
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        Assert.Contains(a.Game.All("CPropStr"), m => N(m[0]) == EpisodeModule.PropFamily && (string?)m[1] == EpisodeModule.SampleFamily);
        Assert.Contains(a.Game.All("CPropMix"), m => N(m[0]) == EpisodeModule.PropExtraInfo
            && JToken.DeepEquals((JArray)m[1]!, new JArray(EpisodeModule.CycleActivity, EpisodeModule.CycleBonuses)));
        // This absence is checked after the wait for the star signal, as the list holds just what
        // has arrived by then.
        Assert.DoesNotContain(a.Game.All("CActivityCtl"), m => m[1]!.ToString()!.Contains("EP01303", StringComparison.Ordinal));

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEpisodeFunc", 1, "[\"SG11105\"]");
        var info = await a.Game.WaitForAsync("CEpisodeInfo", skip: mark);
        Assert.Equal(2, N(info[0]));
        Assert.True(JToken.DeepEquals(new JArray("SG11105", 20000, 12000, 3), (JArray)info[1]!), info[1]!.ToString());

        // The same stage is asked for again with its pool at zero: the reply must follow the new
        // values instead of repeating 20000, 12000 and 3.
        f.World.Module<EpisodeModule>().SetHealthPool("SG11105", 0, 0, 0);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEpisodeFunc", 1, "[\"SG11105\"]");
        info = await a.Game.WaitForAsync("CEpisodeInfo", skip: mark);
        Assert.True(JToken.DeepEquals(new JArray("SG11105", 0, 0, 0), (JArray)info[1]!), info[1]!.ToString());

        await a.Game.SendAsync("SEpisodeFunc", 1, "[\"SG10101\"]");
        await f.LoggedAsync("SG10101 is no campaign stage");
    }

    [Fact]
    public async Task A_look_at_the_herald_plays_his_dialogue()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var herald = f.World.Module<MapModule>().Npcs.Single(n => n.Offers.Contains(EpisodeModule.HeraldOffer));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", herald.Guid);
        var talk = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, EpisodeModule.HeraldDialogue), ((int)talk[0]!, (string)talk[1]!));
    }
}
