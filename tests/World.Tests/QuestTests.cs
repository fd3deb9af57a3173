using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's quest log: the groups sent after the login's data, claims with their rewards and points, refusals, and talks meeting their conditions.</summary>
public sealed class QuestTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    // the groups of a quest state message by group id: [step, state, conditions]
    private static JObject Groups(SentMessage m) => (JObject)((JArray)m[0]!)[0];

    private static async Task<SentMessage> Claim(WireClient game, string group)
    {
        int mark = game.Received.Count;
        await game.SendAsync("SQuest", QuestModule.CmdReward, new JArray(group).ToString());
        return await game.WaitForAsync("CQuestStat", skip: mark);
    }

    [Fact]
    public async Task The_login_sends_every_group_after_the_data_and_the_story_stands_at_its_setting()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var stat = await a.Game.WaitForAsync("CQuestStat");
        var names = a.Game.Received.Select(m => m.Name).ToList();
        Assert.True(names.IndexOf("CQuestStat") > names.LastIndexOf("CInvAdd"), string.Join(", ", names));
        Assert.Equal(0, Int(stat[1]));
        var groups = Groups(stat);
        Assert.Equal("[0,2,[[1,3],[1,1],[1,0]]]", groups["QG01019"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,0,[[1,3],[0,0],[0,0]]]", groups["QG01020"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Null(groups["QG01021"]);
        Assert.Equal(1, groups["QG03001"]![1]!.Value<int>());
        Assert.Equal(["QG04001", "QG04002", "QG04003"], groups.Properties().Select(p => p.Name).Where(n => n.StartsWith("QG04", StringComparison.Ordinal)));
        Assert.All(["QG04001", "QG04002", "QG04003"], g => Assert.Equal(15, groups[g]![2]![0]![1]!.Value<int>()));
        Assert.Single(a.Game.All("CQuestStat"));

        // a setting before the first login puts a new character earlier in the story
        f.World.Module<QuestModule>().StoryGroup = "QG01005";
        var b = await f.EnterAsync("Bob");
        var early = Groups(await b.Game.WaitForAsync("CQuestStat"));
        Assert.Equal(0, early["QG01005"]![1]!.Value<int>());
        Assert.Null(early["QG01006"]);
        Assert.Equal(4, early.Properties().Count(p => p.Name.StartsWith("QG01", StringComparison.Ordinal) && p.Value[1]!.Value<int>() == 2));
    }

    [Fact]
    public async Task The_login_hands_out_the_quest_groups_of_the_running_activities_once()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var groups = Groups(await a.Game.WaitForAsync("CQuestStat"));
        // the sweet-drop activity's daily and one-time groups and the recycle activity's, in progress with nothing done
        Assert.Equal(["QG09001", "QG10001", "QG10002", "QG76701", "QG76702", "QG76703", "QG76704"], QuestModule.ActivityGroups().Order(StringComparer.Ordinal));
        Assert.Equal("[0,0,[[0,0]]]", groups["QG76701"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,0,[[0,0]]]", groups["QG76704"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,0,[[0,0]]]", groups["QG10002"]!.ToString(Newtonsoft.Json.Formatting.None));
        // a group the character holds keeps its state at the next login
        Assert.Equal(1, groups["QG10001"]![1]!.Value<int>());
        await Claim(a.Game, "QG10001");
        var again = Groups((await f.LoginAgainAsync(a.Guid)).All("CQuestStat").Single());
        Assert.Equal(2, again["QG10001"]![1]!.Value<int>());
        Assert.Equal(groups.Count, again.Count);
    }

    [Fact]
    public async Task A_claim_pays_the_reward_moves_the_points_and_a_story_claim_opens_the_next_group()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CQuestStat");

        int Dara() => f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, a.Guid, CurrencyModule.Mobi));
        int dara = Dara();
        int mark = a.Game.Received.Count;
        var daily = await Claim(a.Game, "QG03001");
        Assert.Equal(0, Int(daily[1]));
        var changed = Groups(daily);
        Assert.Equal(2, changed["QG03001"]![1]!.Value<int>());
        // 15 + 20 points: the 20-point milestone is reached, the others are not
        Assert.Equal("[0,1,[[1,35]]]", changed["QG04001"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,0,[[0,35]]]", changed["QG04003"]!.ToString(Newtonsoft.Json.Formatting.None));
        var paid = a.Game.Received.Skip(mark).Where(m => m.Name == "CInvAdd").Select(m => ((string)m[1]!, ((JToken)m[4]!).ToString(Newtonsoft.Json.Formatting.None)));
        // the reward's 200 Dara go to the wallet, its item into the bag
        Assert.Equal([("IT50002", "[]")], paid);
        Assert.Equal(dara + 200, Dara());
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && Int(m[0]) == CurrencyModule.Mobi && Int(m[1]) == dara + 200);

        // the story: its talk first (the elder's look), then the claim opens the next group in a message of type 1
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", "NPC-30001-1");
        var talked = Groups(await a.Game.WaitForAsync("CQuestStat", skip: mark));
        Assert.Equal("[0,1,[[1,3],[1,1],[0,0]]]", talked["QG01020"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(1, talked["QG03003"]![1]!.Value<int>());
        Assert.Null(talked["QG03004"]); // the traveller's visit waits for the traveller
        var story = await Claim(a.Game, "QG01020");
        Assert.Equal(1, Int(story[1]));
        Assert.Equal(["QG01020", "QG01021"], Groups(story).Properties().Select(p => p.Name));
        Assert.Equal("[0,0,[[0,0],[0,0],[0,0]]]", Groups(story)["QG01021"]!.ToString(Newtonsoft.Json.Formatting.None));

        // the store keeps it all across a new login
        Assert.Equal(2, f.World.Store.Read(s => f.World.Module<QuestModule>().Find(s, a.Guid, "QG01020"))!.State);
    }

    [Theory]
    [InlineData(QuestModule.CmdReward, "[\"QG03002\"]")] // in progress
    [InlineData(QuestModule.CmdReward, "[\"QG09999\"]")] // not the character's
    [InlineData(QuestModule.CmdReward, "{}")]
    [InlineData(QuestModule.CmdReward, "[1]")]
    [InlineData(QuestModule.CmdAcceptFamily, "[\"QG03001\"]")]
    [InlineData(QuestModule.CmdQuitFamily, "[\"QG03001\"]")]
    [InlineData(135, "[\"QG03002\"]")] // completing a group is not the client's to ask
    public async Task Other_claims_and_commands_are_refused_silently_and_change_nothing(int cmd, string data)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CQuestStat");
        var before = f.World.Store.Read(s => f.World.Module<QuestModule>().Groups(s, a.Guid));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuest", cmd, data);
        // the info request after it is answered: the one before it was refused, not lost
        await a.Game.SendAsync("SQuest", QuestModule.CmdInfo, "[]");
        var info = await a.Game.WaitForAsync("CQuestStat", skip: mark);
        Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CQuestStat");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CInvAdd");
        Assert.Equal(before.Count, Groups(info).Count);
        Assert.Equal(before.Select(g => (g.Id, g.State)), f.World.Store.Read(s => f.World.Module<QuestModule>().Groups(s, a.Guid)).Select(g => (g.Id, g.State)));
        Assert.False(a.Game.Closed);
    }

    [Fact]
    public async Task A_claimed_group_cannot_be_claimed_twice()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CQuestStat");
        await Claim(a.Game, "QG03001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuest", QuestModule.CmdReward, "[\"QG03001\"]");
        await a.Game.SendAsync("SQuest", QuestModule.CmdInfo, "[]");
        await a.Game.WaitForAsync("CQuestStat", skip: mark);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CInvAdd");
        Assert.Equal(35, f.World.Store.Read(s => f.World.Module<QuestModule>().Find(s, a.Guid, "QG04001"))!.Progress[0][1]);
    }

    [Fact]
    public async Task A_won_field_fight_counts_for_the_activity_quests_aimed_at_its_stage_and_leaves_the_story_and_the_dailies()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CQuestStat");
        var quests = f.World.Module<QuestModule>();
        // the sweet drops' daily quest three wins of five on, the store activity's daily two of three
        int pushed = a.Game.Received.Count;
        quests.Set(f.World, a.Guid, "QG76701", 0, 3);
        quests.Set(f.World, a.Guid, "QG76703", 0, 2);
        // each setting is pushed to the client; the fights' counts are read after both
        await a.Game.WaitForAsync("CQuestStat", m => Groups(m)["QG76703"] is not null, skip: pushed);
        string Row(string group) => f.World.Store.Read(s => quests.Find(s, a.Guid, group))!.ToRow().ToString(Newtonsoft.Json.Formatting.None);
        string[] untouched = ["QG01020", "QG03002", "QG05001", "QG10001"];
        var before = untouched.ToDictionary(g => g, Row);

        async Task<JObject> WinAsync()
        {
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SFight", "MP0001", "[]");
            await a.Game.WaitForAsync("CFightMob", skip: mark);
            await FightTests.PlayFight(f, a);
            await a.Game.WaitForAsync("CFight", m => Int(m[0]) == 2 && Int(m[1]) == 1, skip: mark);
            return Groups(await a.Game.WaitForAsync("CQuestStat", skip: mark));
        }

        var first = await WinAsync();
        // every activity group in progress counts one win; the one that reaches its count is done
        Assert.Equal(["QG09001", "QG10002", "QG76701", "QG76702", "QG76703", "QG76704"], first.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal("[0,0,[[0,4]]]", first["QG76701"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,1,[[1,3]]]", first["QG76703"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,0,[[0,1]]]", first["QG76702"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,0,[[0,5]]]", first["QG09001"]!.ToString(Newtonsoft.Json.Formatting.None));

        // the next win: a done group counts no further, the daily of five is done; the claim pays its reward
        var second = await WinAsync();
        Assert.Null(second["QG76703"]);
        Assert.Equal("[0,1,[[1,5]]]", second["QG76701"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0,1,[[1,5]]]", Row("QG76701"));
        Assert.Equal(before, untouched.ToDictionary(g => g, Row));
        int mark = a.Game.Received.Count;
        var claimed = await Claim(a.Game, "QG76701");
        Assert.Equal(2, Groups(claimed)["QG76701"]![1]!.Value<int>());
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CInvAdd" && (string)m[1]! == "IT50002");
    }
}
