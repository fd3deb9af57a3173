using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The rankings module's answers over the wire: pages, counts and the character's own row.</summary>
public sealed class RankingsTests
{
    private static JArray _Data(GameServers.World.SentMessage m) => (JArray)m[1]!;

    [Fact]
    public async Task Pages_counts_and_the_own_row_follow_type_start_and_chapter()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");

        await a.Game.SendAsync("SQuery", 12, "[2,20,\"EP001\"]");
        var last = _Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 12));
        Assert.Equal([21, 22, 23], last.Select(r => r[1]!.Value<int>()));
        Assert.All(last, r => Assert.Equal((2, "EP001"), (r[0]!.Value<int>(), r[2]!.Value<string>())));
        // odd ranks carry the reward part, even ranks end after their fixed elements
        Assert.Equal([17, 15, 17], last.Select(r => ((JArray)r).Count));

        await a.Game.SendAsync("SQuery", 12, "[1,0,\"EP404\"]");
        Assert.Empty(_Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 12 && !_Data(m).Any())));

        await a.Game.SendAsync("SQuery", 13, "[5,\"\"]");
        var count = _Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 13));
        Assert.Equal("[[5,23,\"\"]]", count.ToString(Newtonsoft.Json.Formatting.None));

        await a.Game.SendAsync("SQuery", 14, "[3,\"\"]");
        var own = (JArray)Assert.Single(_Data(await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 14)));
        Assert.Equal((3, RankingSamples.OwnRank, a.Guid), (own[0]!.Value<int>(), own[1]!.Value<int>(), own[2]!.Value<string>()));

        await a.Game.SendAsync("SQuery", 12, "[3]");
        await f.LoggedAsync("module \"rankings\" failed on SQuery");
    }
}
