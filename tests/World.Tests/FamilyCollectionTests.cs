/*
 * Runs the family collection event through SFamily 38 (state), 22 (hand-in) and 29 (reward claim),
 * and compares the answers with the exact JSON of the sample data. _Collector joins the test
 * family and starts the sample event, while the tests on first looks and on having no family enter
 * without it. _Send closes each command with a log query, so missing answers can be asserted too.
 * Progress moves on from the seeded values, for example FC001 from 40 of 100, so the expected
 * numbers depend on that seed.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The family collection event over the wire: the test switch's sample event, the state on command 38,
/// the hand-in of command 22 (one unit of each named row, never past what the quest needs) and the
/// reward claim of command 29 (only in the claimable state).
/// </summary>
public sealed class FamilyCollectionTests
{
    /// <summary>
    /// Turns boxed numbers and JSON values alike into an int; a null becomes 0.
    /// </summary>
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Compact JSON, so that a whole payload, including the order of its entries, is compared as
    /// one string.
    /// </summary>
    private static string Json(object? v) => ((JToken)v!).ToString(Formatting.None);

    /// <summary>A wizard's character in the test family with the sample event started.</summary>
    private static async Task<WirePlayer> _Collector(WorldFixture f)
    {
        f.World.Module<ConsoleModule>().EveryoneIsWizard = true;
        var p = await f.EnterAsync("Ann");
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub join");
        await p.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);
        // The mark is taken again between the two switches, so that only a CFamily 19 sent after
        // the collect command can end the wait.
        before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub collect");
        await p.Game.WaitForAsync("CFamily", m => N(m[0]) == 19, skip: before);
        return p;
    }

    /// <summary>
    /// The answer to the log query comes after the command's own replies, so the list is complete
    /// even when the command was refused without a word.
    /// </summary>
    private static async Task<List<GameServers.World.SentMessage>> _Send(WirePlayer p, int cmd, string args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", cmd, args);
        await p.Game.SendAsync("SQuery", FamilyModule.QueryFamilyLog, "[0]");
        await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == FamilyModule.QueryFamilyLog, skip: before);
        return p.Game.Received.Skip(before).ToList();
    }

    /// <summary>
    /// The guids of the character's bag rows of one item, in the order the bag gives them. Tests
    /// name these guids in hand-ins and compare the lists before and after.
    /// </summary>
    private static List<string> _Rows(WorldFixture f, WirePlayer p, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, p.Guid).Where(r => r.Item == item).Select(r => r.Guid).ToList());

    [Fact]
    public async Task Command_38_sends_the_quests_the_rewards_and_the_time_values()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Collector(f);
        var got = await _Send(p, 38, "[]");
        // Takes the last matching message and throws when there is none, so a part of the state
        // that was not sent fails the test.
        string Of(string name, int cmd) => Json(got.Last(m => m.Name == name && N(m[0]) == cmd)[1]);
        // Each quest has its state, the amount handed in and the amount needed: FC001 is open at
        // 40 of 100, FC002 is complete at 200 of 200.
        Assert.Equal("[{\"FC001\":[0,40,100]},{\"FC002\":[1,200,200]},{\"FC777\":[0,0,30]}]", Of("CFamily", 11));
        // The first number of a reward is its state: 0 in progress, 1 claimable, 2 claimed. So 111
        // is the only one of the five that can be claimed at the start.
        Assert.Equal("[{\"113\":[0,0,0]},{\"111\":[1,0,0]},{\"112\":[0,0,0]}]", Of("CFamily", 13));
        Assert.Equal("[{\"101\":[0,0,0]},{\"102\":[2,0,0]}]", Of("CFamilyMember", 5));
        Assert.Equal("[0,0,90061]", Of("CFamily", 19));
    }

    /// <summary>
    /// Here the event is not started by the switch: the first command 38 of a family member creates
    /// it. The second one must not create it again, or the hand-in and the claim made in between
    /// would be lost.
    /// </summary>
    [Fact]
    public async Task The_event_runs_for_every_family_its_first_look_starting_it_and_a_later_one_keeping_what_was_done()
    {
        await using var f = await WorldFixture.StartAsync();
        f.World.Module<ConsoleModule>().EveryoneIsWizard = true;
        var p = await f.EnterAsync("Ann");
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SInput", "familyhub join");
        await p.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);

        var got = await _Send(p, 38, "[]");
        string Of(IEnumerable<GameServers.World.SentMessage> from, string name, int cmd) => Json(from.Last(m => m.Name == name && N(m[0]) == cmd)[1]);
        Assert.Equal("[{\"FC001\":[0,40,100]},{\"FC002\":[1,200,200]},{\"FC777\":[0,0,30]}]", Of(got, "CFamily", 11));
        Assert.Equal("[{\"113\":[0,0,0]},{\"111\":[1,0,0]},{\"112\":[0,0,0]}]", Of(got, "CFamily", 13));
        // a member's own rewards start with none claimed
        Assert.Equal("[{\"101\":[0,0,0]},{\"102\":[0,0,0]}]", Of(got, "CFamilyMember", 5));
        Assert.Equal("[0,0,90061]", Of(got, "CFamily", 19));

        // what the family handed in and claimed is kept by the next look
        string row = f.World.Control.GiveItem(p.Guid, "IT20001", 1);
        // The row's own guid identifies the message, so no mark is needed. The wait makes sure the
        // item was delivered before it is handed in.
        await p.Game.WaitForAsync("CInvAdd", m => (string?)m[0] == row);
        await _Send(p, 22, new JArray("FC001", new JArray(row)).ToString(Formatting.None));
        await _Send(p, 29, "[\"111\"]");
        got = await _Send(p, 38, "[]");
        // One unit handed in moves FC001 from 40 to 41; the claim below moves reward 111 from 1 to
        // 2.
        Assert.Equal("[{\"FC001\":[0,41,100]},{\"FC002\":[1,200,200]},{\"FC777\":[0,0,30]}]", Of(got, "CFamily", 11));
        Assert.Equal("[{\"113\":[0,0,0]},{\"111\":[2,0,0]},{\"112\":[0,0,0]}]", Of(got, "CFamily", 13));
    }

    [Fact]
    public async Task A_character_in_no_family_is_sent_no_event()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await f.EnterAsync("Ann");
        var got = await _Send(p, 38, "[]");
        Assert.DoesNotContain(got, m => m.Name is "CFamily" or "CFamilyMember");
        // Asking must leave no trace either: no reward rows are stored for a character without a
        // family.
        Assert.Empty(f.World.Store.Read(s => FamilyActivitiesModule.CollectRewards(s, p.Guid, FamilyActivitiesModule.RewardOwner.Character)));
    }

    /// <summary>
    /// A single bad row spoils the whole hand-in: in the last two cases A alone would be accepted,
    /// yet nothing may be taken.
    /// </summary>
    public static TheoryData<string, string, string> RefusedHandIns => new()
    {
        // the quest, the rows named (A, B: two sample rows of the quest's item; S: a row of another item), why
        { "FC009", "A", "no such quest" },
        { "FC002", "A", "the quest is complete" },
        { "FC777", "A", "a row of another item" },
        { "FC001", "A,S", "one row of another item" },
        { "FC001", "A,X", "a row the character does not hold" },
    };

    [Theory]
    [MemberData(nameof(RefusedHandIns))]
    public async Task A_refused_hand_in_takes_nothing_and_tells_nobody(string quest, string names, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Collector(f);
        var rows = _Rows(f, p, "IT20001");
        int before = p.Game.Received.Count;
        string other = f.World.Control.GiveItem(p.Guid, "IT30003", 1);
        await p.Game.WaitForAsync("CInvAdd", m => (string?)m[0] == other, skip: before);
        // The letters are turned into real row guids here; a letter without a case of its own,
        // such as X, becomes a guid the character does not hold.
        var keys = names.Split(',').Select(n => n switch { "A" => rows[0], "B" => rows[1], "S" => other, _ => "IGnobody" });
        var got = await _Send(p, 22, new JArray(quest, new JArray(keys)).ToString(Formatting.None));
        Assert.DoesNotContain(got, m => m.Name is "CFamily" or "CInvDel" or "CInvAdd");
        // Comparing the whole list shows that not even the valid row of a mixed request was taken.
        Assert.Equal(rows, _Rows(f, p, "IT20001"));
        Assert.Single(_Rows(f, p, "IT30003"));
        _ = why;
    }

    /// <summary>
    /// FC001 starts at 40. Two rows bring it to 42, a request naming one row twice changes nothing,
    /// 59 rows would make 101 and are refused whole, and 58 reach exactly 100 and complete the
    /// quest.
    /// </summary>
    [Fact]
    public async Task A_hand_in_takes_one_unit_of_each_row_up_to_the_quests_need()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Collector(f);
        var rows = _Rows(f, p, "IT20001");
        var got = await _Send(p, 22, new JArray("FC001", new JArray(rows[0], rows[1])).ToString(Formatting.None));
        // The rows leave the bag in the order in which the request named them.
        Assert.Equal([rows[0], rows[1]], got.Where(m => m.Name == "CInvDel").Select(m => (string)m[0]!));
        // CFamily 12 carries only the quest that changed, unlike CFamily 11, which lists them all.
        Assert.Equal("[{\"FC001\":[0,42,100]}]", Json(got.Single(m => m.Name == "CFamily" && N(m[0]) == 12)[1]));
        Assert.Equal(rows.Skip(2), _Rows(f, p, "IT20001"));
        // a row named twice is no hand-in
        got = await _Send(p, 22, new JArray("FC001", new JArray(rows[2], rows[2])).ToString(Formatting.None));
        Assert.DoesNotContain(got, m => m.Name is "CFamily" or "CInvDel");
        // 42 + 58 reach the 100 the quest needs; one more is refused
        for (int i = 0; i < 58; i++) f.World.Control.GiveItem(p.Guid, "IT20001", 1);
        // The list is read again because it must hold at least 59 rows: the 58 new ones and those
        // left from the sample.
        var all = _Rows(f, p, "IT20001");
        got = await _Send(p, 22, new JArray("FC001", new JArray(all.Take(59))).ToString(Formatting.None));
        Assert.DoesNotContain(got, m => m.Name == "CFamily");
        got = await _Send(p, 22, new JArray("FC001", new JArray(all.Take(58))).ToString(Formatting.None));
        // The first number turns to 1 with the unit that reaches the need, which marks the quest
        // as complete.
        Assert.Equal("[{\"FC001\":[1,100,100]}]", Json(got.Single(m => m.Name == "CFamily" && N(m[0]) == 12)[1]));
    }

    [Fact]
    public async Task A_reward_is_claimed_once_and_only_when_claimable()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Collector(f);
        // in progress, claimed, unknown: refused
        foreach (var reward in new[] { "112", "102", "999" })
            Assert.DoesNotContain(await _Send(p, 29, $"[\"{reward}\"]"), m => m.Name is "CFamily" or "CFamilyMember");
        int Held() => f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, p.Guid).Where(r => r.Item == "IT20002").Sum(r => r.Count));
        // The bag may already hold this item, so the payout is measured as a difference of two,
        // not as a total.
        int held = Held();
        var got = await _Send(p, 29, "[\"111\"]");
        Assert.Equal("[{\"111\":[2,0,0]}]", Json(got.Single(m => m.Name == "CFamily" && N(m[0]) == 14)[1]));
        // the reward's row (level 1, type 1, order 1) pays two of IT20002 into the claimer's bag
        Assert.Equal("RW777002", FamilyModule.CollectRewardItems("111"));
        Assert.Contains(got, m => m.Name == "CInvAdd" && (string)m[1]! == "IT20002");
        Assert.Equal(held + 2, Held());
        // The first claim set the state to 2, so the second is refused without a message.
        Assert.DoesNotContain(await _Send(p, 29, "[\"111\"]"), m => m.Name == "CFamily");
    }

    /// <summary>
    /// Three rows handed in give 43, and reward 111 is claimed before the restart. The world then
    /// has to answer from the store, both when it shows the state and when it refuses the claim
    /// again.
    /// </summary>
    [Fact]
    public async Task The_events_state_is_kept_in_the_store_across_a_restart_of_the_world()
    {
        await using var f = await WorldFixture.StartAsync();
        var p = await _Collector(f);
        var rows = _Rows(f, p, "IT20001");
        await _Send(p, 22, new JArray("FC001", new JArray(rows[0], rows[1], rows[2])).ToString(Formatting.None));
        await _Send(p, 29, "[\"111\"]");
        await f.Servers.RestartWorldAsync();
        // The restart ends the old session, so everything after it goes through the connection of
        // the new login.
        var again = await f.LoginAgainAsync(p.Guid);
        int before = again.Received.Count;
        await again.SendAsync("SFamily", 38, "[]");
        // CFamily 19 closes the answer to command 38, so the quests and both reward lists have
        // arrived when it does.
        await again.WaitForAsync("CFamily", m => N(m[0]) == 19, skip: before);
        string Of(string name, int cmd) => Json(again.Received.Skip(before).Last(m => m.Name == name && N(m[0]) == cmd)[1]);
        Assert.Equal("[{\"FC001\":[0,43,100]},{\"FC002\":[1,200,200]},{\"FC777\":[0,0,30]}]", Of("CFamily", 11));
        Assert.Equal("[{\"113\":[0,0,0]},{\"111\":[2,0,0]},{\"112\":[0,0,0]}]", Of("CFamily", 13));
        Assert.Equal("[{\"101\":[0,0,0]},{\"102\":[2,0,0]}]", Of("CFamilyMember", 5));
        // a claimed reward stays claimed
        before = again.Received.Count;
        await again.SendAsync("SFamily", 29, "[\"111\"]");
        // The log query again marks the end of the replies; here it is sent by hand, because _Send
        // takes the player and not a connection.
        await again.SendAsync("SQuery", FamilyModule.QueryFamilyLog, "[0]");
        await again.WaitForAsync("CQueryResult", m => N(m[0]) == FamilyModule.QueryFamilyLog, skip: before);
        Assert.DoesNotContain(again.Received.Skip(before), m => m.Name == "CFamily" && N(m[0]) == 14);
    }
}
