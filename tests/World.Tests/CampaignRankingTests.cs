/*
 * Checks the campaign rankings through the queries and claims a client sends. _Player logs a
 * character in and opens the campaigns, which a claim needs, and _Query sends one ranking query
 * and returns its rows. A claim is confirmed by asking for the own row again and reading its
 * received flag, while refusals are recognised by their line in the world's log. Rows are plain
 * arrays whose length depends on the ranking type, so the tests address their values by index.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The campaign rankings over the wire: the crusade's and the world raid's rows and counts, the own
/// row with its reward, the claim of <c>STop</c> 1 once per ranking, and the claims the server refuses.
/// </summary>
public sealed class CampaignRankingTests
{
    private const string Crusade = FamilyActivitiesModule.CrusadeEpisode, Raid = FamilyActivitiesModule.WorldRaidEpisode;

    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends the arguments as compact JSON text and waits for the answer with the same query
    /// number. Counting the messages first keeps the answer to an earlier query of that number from
    /// being taken for this one.
    /// </summary>
    private static async Task<JArray> _Query(WirePlayer p, int query, JArray args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SQuery", query, args.ToString(Newtonsoft.Json.Formatting.None));
        return (JArray)(await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == query, skip: before))[1]!;
    }

    /// <summary>
    /// Enters and then sends the messages that open the campaigns, without which a claim is refused
    /// as not open.
    /// </summary>
    private static async Task<WirePlayer> _Player(WorldFixture f, string name = "Ann")
    {
        var p = await f.EnterAsync(name);
        f.World.Control.Send(p.Guid, FamilyActivitiesModule.OpenCampaigns(f.World, p.Guid));
        return p;
    }

    /// <summary>
    /// fixedElements is the length of a row without a reward. A rewarded row has two values more,
    /// the reward id and the received flag, so they stand at 14 and 15 for type 1 and at 15 and 16
    /// for the other types used here.
    /// </summary>
    [Theory]
    [InlineData(1, Crusade, 14)]
    [InlineData(2, Crusade, 15)]
    [InlineData(6, Raid, 15)]
    [InlineData(7, Raid, 15)]
    public async Task A_campaign_ranking_counts_its_rows_pages_them_and_rewards_ranks_one_to_ten(int type, string episode, int fixedElements)
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Player(f);
        Assert.Equal($"[[{type},25,\"{episode}\"]]", (await _Query(p, RankingsModule.QueryRankListNum, new JArray(type, episode))).ToString(Newtonsoft.Json.Formatting.None));
        // The second argument is the number of rows to skip: 0 gives ranks 1 to 10, and 20 gives
        // the five that are left of 25.
        var first = await _Query(p, RankingsModule.QueryRankList, new JArray(type, 0, episode));
        var last = await _Query(p, RankingsModule.QueryRankList, new JArray(type, 20, episode));
        Assert.Equal(Enumerable.Range(1, 10), first.Select(r => N(r[1])));
        Assert.Equal(Enumerable.Range(21, 5), last.Select(r => N(r[1])));
        Assert.All(first, r => Assert.Equal(fixedElements + 2, ((JArray)r).Count));
        Assert.All(last, r => Assert.Equal(fixedElements, ((JArray)r).Count));
        // The reward id follows directly after the fixed values.
        Assert.Equal("RW778001", (string?)first[0][fixedElements]);
        // another episode has none of these rows
        Assert.Equal($"[[{type},0,\"EP999\"]]", (await _Query(p, RankingsModule.QueryRankListNum, new JArray(type, "EP999"))).ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task The_own_reward_is_received_once_and_the_own_row_then_says_so()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Player(f);
        var own = (JArray)(await _Query(p, RankingsModule.QueryRankPersonal, new JArray(2, Crusade)))[0];
        // In a row of type 2 the reward id is at 15 and the received flag at 16; 0 means not yet
        // received.
        Assert.Equal((FamilyActivitiesModule.OwnRank, p.Guid, "RW778003", 0), (N(own[1]), (string?)own[3], (string?)own[15], N(own[16])));
        await p.Game.SendAsync("STop", 1, $"[2,[\"{Crusade}\"]]");
        own = (JArray)(await _Query(p, RankingsModule.QueryRankPersonal, new JArray(2, Crusade)))[0];
        Assert.Equal(1, N(own[16]));
        // the family ranking of the same episode is a reward of its own
        Assert.Equal(0, N(((JArray)(await _Query(p, RankingsModule.QueryRankPersonal, new JArray(1, Crusade)))[0])[15]));
        await p.Game.SendAsync("STop", 1, $"[2,[\"{Crusade}\"]]");
        await f.LoggedAsync("has received the reward of ranking 2 of EP401 already");
    }

    /// <summary>
    /// The first three claims are well formed but name a ranking that gives the player nothing or
    /// does not exist. The last two have the wrong shape: an episode outside an array, and a type
    /// sent as text instead of a number.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "[7,[\"EP601\"]]", "holds no rewarded rank in ranking 7" },
        { "[1,[\"EP601\"]]", "no campaign ranking of type 1 in EP601" },
        { "[3,[\"EP401\"]]", "no campaign ranking of type 3" },
        { "[1,\"EP401\"]", "a ranking claim wants [type, [epId]]" },
        { "[\"1\",[\"EP401\"]]", "a ranking claim wants [type, [epId]]" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_claim_outside_the_player_s_rewarded_ranks_is_refused(string args, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Player(f);
        // not in a family: no own row in the family-member ranking
        Assert.Empty(await _Query(p, RankingsModule.QueryRankPersonal, new JArray(7, Raid)));
        await p.Game.SendAsync("STop", 1, args);
        await f.LoggedAsync(why);
    }

    [Fact]
    public async Task A_claim_of_a_closed_campaign_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Player(f);
        // Close ends the campaign on the server and returns the messages that tell the client, so
        // they still have to be sent.
        f.World.Control.Send(p.Guid, f.World.Module<ActivitiesModule>().Close(p.Guid, Crusade));
        await p.Game.SendAsync("STop", 1, $"[1,[\"{Crusade}\"]]");
        await f.LoggedAsync("EP401 is not open for");
        // The ranking can still be queried after the campaign closed, which lets the test see that
        // the refused claim left the flag at 0.
        Assert.Equal(0, N(((JArray)(await _Query(p, RankingsModule.QueryRankPersonal, new JArray(1, Crusade)))[0])[15]));
    }
}
