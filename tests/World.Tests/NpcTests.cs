/*
 * Checks the talk between a player and an NPC: a look sent as SLook, the options that come back as
 * CMsgUI, and the reply sent as an SInput command. The map module supplies the NPCs and their
 * guids, and the NPC module records looks and replies, which the tests compare with the frames
 * received. The second test covers the cases that end in a logged refusal or in silence.
 */
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class NpcTests
{
    [Fact]
    public async Task A_look_at_the_smith_offers_two_options_whose_replies_start_his_dialogue_or_show_the_campaign_rewards()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var smith = f.World.Module<MapModule>().Npcs.Single(n => n.NpcId == "NC0002");
        Assert.Contains(a.Game.All("CCharShowNPC"), m => (string?)m[0] == smith.Guid && (string?)m[2] == "NC0002");

        await a.Game.SendAsync("SLook", smith.Guid);
        var options = await a.Game.WaitForAsync("CMsgUI");
        Assert.Equal(4, (int)options[0]!);
        // The text is one item a line: the count 2, then a reply code and its label for each
        // option, and 700083 last. The codes talk and rewards are what the player sends back after
        // "reply".
        Assert.Equal(["2", "talk", "<700081>", "rewards", "<700082>", "700083"], ((string)options[1]!).Split('\n'));

        // The options were a CMsgUI too, so each reply needs a fresh mark or its wait would return
        // an earlier one.
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "reply talk");
        var talk = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, "DG000004"), ((int)talk[0]!, (string)talk[1]!));

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInput", "reply rewards");
        var rewards = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, "LevelRewardListPopupUI"), ((int)rewards[0]!, (string)rewards[1]!));
        // JSON arrays are compared by content here, since two separately built ones are different
        // objects.
        Assert.True(JToken.DeepEquals(new JArray(new JObject { ["a"] = "EP002", ["b"] = "EP001" }), (JArray)rewards[2]!));

        var npcs = f.World.Module<NpcModule>();
        Assert.Equal([(a.Guid, smith.Guid)], npcs.Looks);
        Assert.Equal([(a.Guid, "reply talk"), (a.Guid, "reply rewards")], npcs.Replies);
        Assert.Equal(["reply talk", "reply rewards"], f.World.Control.Requests(a.Guid).Where(r => r.Name == "SInput").Select(r => r.Str("s_cmdStr")));
    }

    [Fact]
    public async Task A_look_at_what_is_no_NPC_here_is_refused_an_NPC_without_options_answers_nothing_nor_does_an_unknown_reply()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var npcs = f.World.Module<MapModule>().Npcs;

        await a.Game.SendAsync("SLook", "O-nobody");
        await f.LoggedAsync("module \"map\" failed on SLook (0x8005)");
        // the chief offers dialogues, not options; a reply code that means nothing gets no answer
        await a.Game.SendAsync("SLook", npcs.Single(n => n.NpcId == "NC0001").Guid);
        await a.Game.SendAsync("SInput", "reply nothing-here");
        await a.Game.SendAsync("SInput", "reply");
        await a.Game.SendAsync("SQuery", 99, "[]");
        // Silence can only be checked once the look and both replies are handled, which the answer
        // to this later query shows.
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99);
        Assert.Empty(a.Game.All("CMsgUI"));
        // Replies are recorded even when they get no answer, including the bare "reply" without a
        // code.
        Assert.Equal(["reply nothing-here", "reply"], f.World.Module<NpcModule>().Replies.Select(r => r.Text));

        // in another area the smith is not there to look at
        await a.Game.SendAsync("SEnterArea", "10001");
        await a.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        // The guid is still a valid one, taken from the module's list, but it belongs to area
        // 30001 while Ann now stands in 10001.
        await a.Game.SendAsync("SLook", npcs.Single(n => n.NpcId == "NC0002").Guid);
        await f.LoggedAsync("a look at NPC-30001-3 of area 30001 from area 10001");
        Assert.Empty(a.Game.All("CMsgUI"));
    }
}
