/*
 * Exercises pet explorations through SExplore, whose fields are a command number and a JSON array
 * written as text, and the CExplore, CInvAdd and log entries that follow. _Enter builds the common
 * start: a world with a fixed clock and one character holding the seed's explorations. Tests then
 * mark the received count, send a request and compare both the messages after the mark and the
 * rows in the store. Time passes only when a test replaces the module's Now, and FinishDue is
 * called by hand to act on it.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's pet explorations over real sockets, from the sample seed's offer: the list, claims, the group choice and the timed finish.</summary>
public sealed class PetCareTests
{
    /// <summary>
    /// The fixed present in seconds; the expected remaining times are exact only because the clock
    /// stands still.
    /// </summary>
    private const long Moment = 1_800_000_000;

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The clock is set before Ann enters, so the times of her seeded explorations count from
    /// Moment. The fixture is returned running, and the caller has to dispose it.
    /// </summary>
    private static async Task<(WorldFixture F, PetCareModule Care, GameServers.Testing.WirePlayer A)> _Enter()
    {
        var f = await WorldFixture.StartAsync();
        var care = f.World.Module<PetCareModule>();
        care.Now = () => Moment;
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        return (f, care, a);
    }

    /// <summary>
    /// Reads the rows straight from the store, so a test can tell a real change from one that was
    /// merely announced.
    /// </summary>
    private static IReadOnlyList<PetCareModule.Exploration> Stored(WorldFixture f, string owner) =>
        f.World.Store.Read(store => PetCareModule.Explorations(store, owner));

    [Fact]
    public async Task The_list_request_answers_the_offer_then_the_group_the_refreshes_and_the_choice()
    {
        var (f, _, a) = await _Enter();
        // Takes over disposal of the world that _Enter started; leaving it out would keep its
        // servers running after the test.
        await using var _ = f;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 1, "[]");
        // Command 6 is the last of the four answers, so once it is here the other three can be
        // read from the received list.
        var choice = await a.Game.WaitForAsync("CExplore", (m => Int(m[0]) == 6), skip: mark);
        var answers = a.Game.Received.Skip(mark).Where(m => m.Name == "CExplore").ToList();
        Assert.Equal([1, 4, 5, 6], answers.Select(m => Int(m[0])));
        var records = (JArray)answers[0][1]!;
        Assert.Equal(6, records.Count);
        // [guid, state, exploration, episode, time left, conditions]: idle ones their whole time, the running one what is left, ready ones none
        var left = records.ToDictionary(r => (string)r[2]!, r => ((int)r[1]!, (int)r[4]!));
        Assert.Equal((0, 240 * 60), left["XP001"]);
        // The exploration lasts 7200 seconds and 600 have passed, which leaves 6600. The finish
        // test below relies on the same numbers.
        Assert.Equal((1, 120 * 60 - 600), left["XP003"]);
        Assert.Equal((2, 0), left["XP004"]);
        Assert.Equal("[[1,5,1],[0,1,1]]", records[0][5]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[\"EG01\"]", ((JArray)answers[1][1]!).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("[0]", ((JArray)answers[2][1]!).ToString(Newtonsoft.Json.Formatting.None));
        // The choice is wrapped in one more array than the group list of answer 4: [["EG01"]]
        // against ["EG01"].
        Assert.Equal("[[\"EG01\"]]", ((JArray)choice[1]!).ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task A_claim_of_a_ready_exploration_removes_it_and_adds_each_drop_once_and_other_claims_are_refused()
    {
        var (f, _, a) = await _Enter();
        await using var _ = f;
        string owner = a.Guid;
        var ready = Stored(f, owner).First(x => x.Explore == "XP004");
        var idle = Stored(f, owner).First(x => x.Explore == "XP001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 6, new JArray(ready.Guid).ToString());
        var state = await a.Game.WaitForAsync("CExplore", (m => Int(m[0]) == 2), skip: mark);
        // The value -2 in place of a state tells the client that the exploration is gone.
        Assert.Equal($"[\"{ready.Guid}\",-2]", ((JArray)state[1]!).ToString(Newtonsoft.Json.Formatting.None));
        await a.Game.WaitForAsync("CInvAdd", (m => (string?)m[1] == "IT40001"), skip: mark);
        Assert.DoesNotContain(Stored(f, owner), x => x.Guid == ready.Guid);
        Assert.Equal(["IT40001"], PetCareModule.Drops("XP004"));
        Assert.Equal(["IT40001", "IT40002", "IT40003", "IT20001", "IT30001"], PetCareModule.Drops("XP001"));

        // The three refusals: one already claimed, one not yet started and one that does not
        // exist.
        foreach (string guid in new[] { ready.Guid, idle.Guid, "EX-none" })
        {
            mark = a.Game.Received.Count;
            await a.Game.SendAsync("SExplore", 6, new JArray(guid).ToString());
            // No message answers a refused claim, so the log entry is the sign that it was handled
            // and the absence check below means something.
            await f.LoggedAsync("SExplore 6: " + guid);
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CExplore" || m.Name == "CInvAdd");
        }
        // Six seeded explorations less the one claimed; the refused claim left the idle one in
        // place.
        Assert.Equal(5, Stored(f, owner).Count);
    }

    /// <summary>
    /// The ids are written without spaces because the test compares them as text with the
    /// unformatted JSON of the answer.
    /// </summary>
    public static TheoryData<string, bool> Choices => new()
    {
        { "[\"EG02\",\"EG01\"]", true },
        { "[\"EG03\"]", true },
        { "[\"EG01\",\"EG02\",\"EG03\"]", false },   // more than two
        { "[]", false },
        { "[\"EG01\",\"EG01\"]", false },
        { "[\"EG99\"]", false },                      // no group of the table
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public async Task The_group_choice_takes_one_or_two_groups_of_the_table(string ids, bool taken)
    {
        var (f, _, a) = await _Enter();
        await using var _ = f;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 7, ids);
        if (taken)
        {
            var answer = await a.Game.WaitForAsync("CExplore", (m => Int(m[0]) == 6), skip: mark);
            // The answer wraps the ids as sent, in their order: ["EG02","EG01"] comes back as
            // [["EG02","EG01"]].
            Assert.Equal("[" + ids + "]", ((JArray)answer[1]!).ToString(Newtonsoft.Json.Formatting.None));
        }
        else
        {
            await f.LoggedAsync("SExplore 7: ");
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CExplore");
        }
        var chosen = f.World.Store.Read(store => PetCareModule.OwnerOf(store, a.Guid)).Chosen;
        // A refused choice leaves the seed's ["EG01"] stored.
        Assert.Equal(taken ? JArray.Parse(ids).Select(t => (string)t!).ToArray() : ["EG01"], chosen);
    }

    [Fact]
    public async Task A_running_exploration_whose_time_is_up_becomes_ready_and_its_owner_is_told_once()
    {
        var (f, care, a) = await _Enter();
        await using var _ = f;
        var running = Stored(f, a.Guid).Single(x => x.State == PetCareModule.Running);
        int mark = a.Game.Received.Count;
        // With 6600 seconds left at Moment, this is second 6599, one too early, so the call must
        // do nothing.
        care.Now = () => Moment + 120 * 60 - 601;
        care.FinishDue();
        // Exactly at second 6600 the exploration counts as finished, so the limit is inclusive.
        care.Now = () => Moment + 120 * 60 - 600;
        care.FinishDue();
        // A second call at the same moment finds nothing running that is due, and must not tell
        // the owner again.
        care.FinishDue();
        var told = await a.Game.WaitForAsync("CExplore", (m => Int(m[0]) == 3), skip: mark);
        Assert.Equal("[1]", ((JArray)told[1]!).ToString(Newtonsoft.Json.Formatting.None));
        var messages = a.Game.Received.Skip(mark).Where(m => m.Name == "CExplore").ToList();
        // The list is compared whole: the state change to 2 comes first, then the notice [1], and
        // a repeat or a message from the early call would show up here.
        Assert.Equal([$"2:[\"{running.Guid}\",2]", "3:[1]"], messages.Select(m => Int(m[0]) + ":" + ((JArray)m[1]!).ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal(PetCareModule.Ready, Stored(f, a.Guid).Single(x => x.Guid == running.Guid).State);
    }

    [Fact]
    public async Task Data_that_is_no_array_and_the_other_commands_are_logged_and_left_unanswered()
    {
        var (f, _, a) = await _Enter();
        await using var _ = f;
        int mark = a.Game.Received.Count;
        // Valid JSON, but a string and not an array, so it is the shape that is refused and not
        // the syntax.
        await a.Game.SendAsync("SExplore", 6, "\"EX\"");
        await f.LoggedAsync("SExplore 6: the data is no JSON array");
        // Here the data is a proper array, which leaves the command number as the reason for no
        // answer.
        await a.Game.SendAsync("SExplore", 9, "[]");
        await f.LoggedAsync("SExplore 9: not answered");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CExplore");
    }
}
