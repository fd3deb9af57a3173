/*
 * Follows a character's episode progress from login through fights, entry items and reward claims,
 * by the messages the client gets and by what the episode module records. A test that needs a
 * world starts its own, enters Ann and waits for the star signal first, because checks on login
 * messages read only what has already arrived. After that it marks the count of received messages,
 * sends a request and looks past the mark for the answer. Refusals are awaited as log lines. The
 * last test needs no world: it feeds flag texts straight to the static conversion methods.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.World;

namespace World.Tests;

public sealed class EpisodeTests
{
    /// <summary>
    /// Accepts any numeric type or JSON number, where a cast would need the exact type; null
    /// becomes 0.
    /// </summary>
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Clear and unlock messages share the layout of their first three values, so one tuple lets
    /// both be compared by value; further values are ignored.
    /// </summary>
    private static (int, string, string) Step(SentMessage m) => (N(m[0]), (string)m[1]!, (string)m[2]!);

    [Fact]
    public async Task The_login_sends_the_progress_the_allowances_stars_reward_flags_cycle_activity_and_the_star_signal()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        Assert.Contains((1, "EP00101", "SG10102"), a.Game.All("CEpisodeUnlock").Select(Step));
        Assert.Contains((1, "EP00101", "SG10101"), a.Game.All("CEpisodeClear").Select(Step));
        var state = a.Game.All("CEpisodeState").Single();
        // Numbers are converted and strings kept, so the comparison does not depend on the numeric
        // type that came over the wire. The last two are the limit of 5 and the 2 still left,
        // which the entry item test builds on.
        Assert.Equal([2, "EP00201", 1, 5, 2], state.Values.Select(v => v is string s ? (object)s : N(v)));
        var stars = a.Game.All("CStageChallenge").Single();
        Assert.Equal(("SG10101", "[0,2]"), ((string)stars[0]!, stars[1]!.ToString()!.Replace(" ", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal)));
        var flags = a.Game.All("CEpisodeInfo").Single();
        Assert.Equal(1, N(flags[0]));
        Assert.Contains("A8", flags[1]!.ToString()!, StringComparison.Ordinal);
        // each cycle episode's activity runs from an hour ago for 30 days
        var cycle = a.Game.All("CActivityCtl").Single(m => m[1]!.ToString()!.Contains("EP01301", StringComparison.Ordinal));
        Assert.Equal(1, N(cycle[0]));
        var row = (Newtonsoft.Json.Linq.JArray)cycle[1]!;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The end lies an hour short of 30 days ahead: 2,592,000 - 3,600 = 2,588,400 seconds,
        // inside the range of 2,505,600 to 2,592,000 even after the few seconds a login takes.
        Assert.InRange((long)row[2]! - now, 29 * 24 * 3600, 30 * 24 * 3600);
    }

    [Fact]
    public async Task A_won_fight_of_an_unlocked_stage_clears_it_with_stars_and_unlocks_the_next_and_a_locked_stage_gets_no_fight()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        var episodes = f.World.Module<EpisodeModule>();

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "SG10102", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        // no stage is won before its fight
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CEpisodeClear");
        Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await FightTests.PlayFight(f, a));
        Assert.Equal((1, "EP00101", "SG10102"), Step(await a.Game.WaitForAsync("CEpisodeClear", skip: mark)));
        Assert.Equal("SG10102", (string)(await a.Game.WaitForAsync("CStageChallenge", skip: mark))[0]!);
        Assert.Equal((1, "EP00101", "SG10103"), Step(await a.Game.WaitForAsync("CEpisodeUnlock", skip: mark)));
        var names = a.Game.Received.Skip(mark).Select(m => m.Name).ToList();
        // The fight's own messages lie between the mark and the clear, so the three are counted
        // from the first clear and must follow each other directly.
        Assert.Equal(["CEpisodeClear", "CStageChallenge", "CEpisodeUnlock"], names.Skip(names.IndexOf("CEpisodeClear")).Take(3));

        // a locked floor: recorded, nothing sent, nothing changes
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "SG40104", "[]");
        await f.LoggedAsync("SG40104 is locked");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CFightMob");
        await a.Game.SendAsync("SFight", "SG10103", "[]");
        // The mark still dates from before the locked request; as that one brought no CFightMob,
        // the first one found here belongs to SG10103.
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await FightTests.PlayFight(f, a));
        Assert.Equal((1, "EP00101", "SG10103"), Step(await a.Game.WaitForAsync("CEpisodeClear", skip: mark)));
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CEpisodeClear" && (string)m[1]! == "EP00401");
        // A refused request is recorded as well, in its place in the order, with Open false.
        Assert.Equal([("SG10102", true), ("SG40104", false), ("SG10103", true)], episodes.Fights.Select(x => (x.StageId, x.Open)));
        Assert.Equal("[]", episodes.Fights[0].MixedData!.ToString());

        // the progress is kept: a later login starts from it
        string reconnect = (string)a.Game.All("CTicket").Single()[0]!;
        // The ticket from the first login is read before the restart, and the new connection logs
        // in with it and the character's guid. SG10104 being unlocked shows that the win in
        // SG10103 outlived the restart.
        await f.Servers.RestartWorldAsync();
        await using var again = await GameServers.Testing.WireClient.ConnectAsync(f.Servers.Game.Url);
        await again.SendAsync("SLogin", a.Guid, reconnect);
        await again.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        Assert.Contains((1, "EP00101", "SG10104"), again.All("CEpisodeUnlock").Select(Step));
        Assert.Contains((1, "EP00101", "SG10103"), again.All("CEpisodeClear").Select(Step));
    }

    [Fact]
    public async Task An_entry_item_raises_the_allowance_and_leaves_the_bag_and_more_than_the_limit_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        // the seed's bag holds two already, in a row of their own
        string seedRow = (string)a.Game.All("CInvAdd").Single(m => (string)m[1]! == "IT50001")[0]!;
        // Given only after the seed's row was looked up: once a second row of IT50001 is
        // announced, Single would throw.
        string row = f.World.Control.GiveItem(a.Guid, "IT50001", 4);
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == row);

        // 2 of 5 left: 4 would pass the limit
        await a.Game.SendAsync("SUse", "IT50001", 4, "[\"EP00201\"]");
        await f.LoggedAsync("module \"items\" failed on SUse");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SUse", "IT50001", 3, "[\"EP00201\"]");
        var state = await a.Game.WaitForAsync("CEpisodeState", skip: mark);
        Assert.Equal(5, N(state[4]));
        // three taken row after row: the seed's row goes, the given one keeps three
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CInvDel" && (string)m[0]! == seedRow);
        // Two in the seed's row and four in the given one make six. Three taken empty the first
        // and leave 4 - 1 = 3 in the second, so the refused use of four took nothing.
        var count = a.Game.Received.Skip(mark).First(m => m.Name == "CInvAdd");
        Assert.Equal((row, "[[3]]"), ((string)count[0]!, count[4]!.ToString()!.Replace(" ", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal)));

        // the item of another episode is refused
        await a.Game.SendAsync("SUse", "IT50001", 1, "[\"EP00101\"]");
        await f.LoggedAsync("not the entry item of EP00101");
    }

    [Fact]
    public async Task A_claim_of_a_cleared_stage_sets_its_flag_once_and_the_party_requests_are_recorded()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEpisodeFunc", 2, "[\"SG11102\"]");
        var info = await a.Game.WaitForAsync("CEpisodeInfo", skip: mark);
        Assert.Contains("\"EP01101\"", info[1]!.ToString()!, StringComparison.Ordinal);
        Assert.Contains("\"E8\"", info[1]!.ToString()!, StringComparison.Ordinal);
        await a.Game.SendAsync("SEpisodeFunc", 2, "[\"SG11102\"]");
        await f.LoggedAsync("SG11102 was claimed already");

        await a.Game.SendAsync("SParty", 5, "");
        // No message is awaited for a party request, so the module's record is polled; after 5
        // seconds SpinUntil gives false and the assertion fails.
        Assert.True(SpinWait.SpinUntil(() => f.World.Module<EpisodeModule>().PartyRequests.Count == 1, 5000));
        Assert.Equal(new PartyRequest(a.Guid, 5, ""), f.World.Module<EpisodeModule>().PartyRequests[0]);
    }

    /// <summary>
    /// A is 1010 and 8 is 1000, so A8 over five stages reads 10101 and the three bits left over are
    /// dropped; F1 over eight stages uses both digits in full.
    /// </summary>
    [Theory]
    [InlineData("A8", 5, "10101")]
    [InlineData("", 3, "000")]
    [InlineData("F1", 8, "11110001")]
    public void Reward_flags_are_four_stages_a_hex_digit_highest_bit_first(string hex, int stages, string bits)
    {
        var read = EpisodeModule.FlagBits(hex, stages);
        Assert.Equal(bits, string.Concat(read.Select(b => b ? '1' : '0')));
        Assert.Equal(read, EpisodeModule.FlagBits(EpisodeModule.FlagText(read), stages));
    }
}
