/*
 * Checks which callback an answer reaches. A query puts its callback into the slot of its reply
 * type, replacing the one before, and CQueryResult calls whatever the slot holds, leaving it there
 * for further answers. A QueryTimeout is given the same callback and empties the slot when it
 * times out or is cancelled, but only while the slot still holds that callback. Time moves only
 * through the ManualClock, so limits are tested without real waiting. QueryAnswerTests borrows
 * Rows and ChatRow from here.
 */
using Engine.Time;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Net.Query;

/// <summary>Who an answer reaches: the slot's callback, never a caller that gave up or whose owner closed.</summary>
public sealed class QuerySlotTests : IDisposable
{
    private readonly QueryFixture _fx = new();
    private readonly ManualClock _clock = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Makes one 15-value card row per guid, with the guid first and the name second. The rows are
    /// passed as a sequence, so a single guid still gives an array holding one row.
    /// </summary>
    private static JArray Cards(params string[] guids) =>
        new(guids.Select(g => new JArray(g, "name of " + g, 0, 1, 1, 1, 0, 0, 1, 0, 0, 0, "", "", 1)));

    private sealed class Caller
    {
        public List<List<CardBase>> Answers { get; } = [];

        /// <summary>
        /// As an instance method it makes a delegate whose target is this Caller, which gives
        /// ClearSlotsOf an owner to look for.
        /// </summary>
        public void OnCards(List<CardBase> cards) => Answers.Add(cards);
    }

    [Fact]
    public void Two_requests_in_a_row_send_both_answers_to_the_second_callback()
    {
        var first = new Caller();
        var second = new Caller();
        ProtocolAPI.SQueryFriendList("me", first.OnCards);
        // The second request overwrites the slot, so even the answer meant for the first request
        // goes to the second callback. The slot is no queue, and it stays filled after the first
        // answer.
        ProtocolAPI.SQueryFriendList("me", second.OnCards);
        ProtocolAPI.CQueryResult(6, Cards("A"));
        ProtocolAPI.CQueryResult(6, Cards("B", "C"));
        Assert.Empty(first.Answers);
        Assert.Equal([["A"], ["B", "C"]], second.Answers.Select(list => list.Select(c => c.mainchar.guid).ToArray()).ToArray());
        Assert.All(second.Answers.SelectMany(a => a), card => Assert.Equal(CardType.Friend, (CardType)card.type));
    }

    [Fact]
    public void Two_answers_for_one_live_caller_both_reach_it()
    {
        var caller = new Caller();
        ProtocolAPI.SQueryBanList("me", caller.OnCards);
        // This conversion makes a new delegate object, but delegates with the same target and
        // method compare equal.
        var wait = new QueryTimeout((CardBaseListHandler)caller.OnCards, _clock, ProtocolAPI.LOOKUP_TIMEOUT_SECONDS);
        _clock.AdvanceSeconds(1.4);
        Assert.False(wait.Check());
        ProtocolAPI.CQueryResult(1, Cards("A"));
        // Delivering an answer does not tell the wait; the caller has to mark it. From then on
        // Check stays false however far the clock moves, and the slot remains filled for answer B.
        wait.MarkAnswered();
        _clock.AdvanceSeconds(5);
        Assert.False(wait.Check());
        ProtocolAPI.CQueryResult(1, Cards("B"));
        Assert.Equal(2, caller.Answers.Count);
        Assert.True(wait.IsAnswered);
    }

    [Theory]
    [InlineData(ProtocolAPI.LOOKUP_TIMEOUT_SECONDS)]
    [InlineData(ProtocolAPI.CHAT_TIMEOUT_SECONDS)]
    public void A_caller_that_gave_up_is_not_reached_by_the_late_answer(double timeout)
    {
        var answers = new List<int>();
        // The lambdas are kept in variables because the wait must be given the very callback that
        // the query put into the slot.
        CardBaseListHandler onCards = cards => answers.Add(cards.Count);
        ChatDataListHandler onChat = chats => answers.Add(chats.Count);
        ProtocolAPI.SQueryRoles(["A"], onCards);
        ProtocolAPI.SQueryChannelLog(2, 0, "", onChat);
        var cardWait = new QueryTimeout(onCards, _clock, timeout);
        var chatWait = new QueryTimeout(onChat, _clock, timeout);

        _clock.AdvanceSeconds(timeout - 0.01);
        Assert.False(cardWait.Check());
        Assert.False(chatWait.Check());
        // Just below the limit the wait still runs; reaching the limit is enough to time out.
        _clock.AdvanceSeconds(0.01);
        Assert.True(cardWait.Check());
        Assert.True(chatWait.Check());
        // It is the Check call that empties the slots, so the late answers below find no callback.
        Assert.Null(ProtocolAPI.queryRolesHandler);
        Assert.Null(ProtocolAPI.queryChannelLogHandler);

        ProtocolAPI.CQueryResult(10, Cards("A"));
        ProtocolAPI.CQueryResult(2, Rows(ChatRow(1, "2026-12-25 10:00:00")));
        Assert.Empty(answers);
        wait_after_giving_up_stays_given_up(cardWait);
    }

    private static void wait_after_giving_up_stays_given_up(QueryTimeout wait)
    {
        // A mark that comes after the timeout must change nothing: the two end states exclude each
        // other.
        wait.MarkAnswered();
        Assert.False(wait.IsAnswered);
        Assert.True(wait.IsTimedOut);
    }

    [Fact]
    public void A_timed_out_caller_does_not_empty_the_slot_of_a_newer_caller()
    {
        var old = new Caller();
        var newer = new Caller();
        CardBaseListHandler oldHandler = old.OnCards;
        ProtocolAPI.SQuerySearchRole("x", oldHandler);
        var oldWait = new QueryTimeout(oldHandler, _clock, 1.5);
        _clock.AdvanceSeconds(1);
        ProtocolAPI.SQuerySearchRole("y", newer.OnCards);
        _clock.AdvanceSeconds(1);
        // The old wait began at 0 s and is 2 s old here, past its 1.5 s. It does time out, but the
        // slot has held the newer callback since 1 s, so it is left alone and answer Y arrives.
        Assert.True(oldWait.Check());
        ProtocolAPI.CQueryResult(11, Cards("Y"));
        Assert.Empty(old.Answers);
        Assert.Single(newer.Answers);
        Assert.Equal(CardType.Unknown, (CardType)newer.Answers[0][0].type);
    }

    [Fact]
    public void A_caller_whose_owner_closed_is_not_reached()
    {
        var owner = new Caller();
        var other = new Caller();
        ProtocolAPI.SQueryFriendReceiveList("me", owner.OnCards);
        ProtocolAPI.SQueryFriendSendList("me", owner.OnCards);
        ProtocolAPI.SQueryRoleRecommendList("me", other.OnCards);
        // The owner sits in two slots, replies 7 and 8, and one call must empty both while the
        // other caller's slot 9 stays filled.
        Assert.True(ProtocolAPI.ClearSlotsOf(owner));
        ProtocolAPI.CQueryResult(7, Cards("A"));
        ProtocolAPI.CQueryResult(8, Cards("B"));
        ProtocolAPI.CQueryResult(9, Cards("C"));
        Assert.Empty(owner.Answers);
        Assert.Single(other.Answers);
    }

    [Fact]
    public void Cancelling_a_wait_empties_its_slot()
    {
        var caller = new Caller();
        CardBaseListHandler handler = caller.OnCards;
        ProtocolAPI.SQueryFamilyMemberList("F", handler);
        // Cancel empties the slot at once, without the clock moving.
        new QueryTimeout(handler, _clock, 1.5).Cancel();
        ProtocolAPI.CQueryResult(4, new JArray());
        Assert.Empty(caller.Answers);
    }

    [Fact]
    public async Task WaitAsync_gives_up_after_its_time_on_the_clock_and_reports_an_answer_in_time()
    {
        var caller = new Caller();
        CardBaseListHandler handler = caller.OnCards;
        ProtocolAPI.SQueryFriendList("me", handler);
        var wait = new QueryTimeout(handler, _clock, 1.5);
        int frames = 0;
        // Stands in for a frame of the game loop: each call moves the clock 0.1 s, so the 1.5 s
        // limit is reached after 15 frames.
        Task NextFrame()
        {
            frames++;
            _clock.AdvanceSeconds(0.1);
            return Task.CompletedTask;
        }
        Assert.False(await wait.WaitAsync(NextFrame));
        Assert.Equal(15, frames);

        CardBaseListHandler second = cards => { caller.OnCards(cards); };
        ProtocolAPI.SQueryFriendList("me", second);
        var answered = new QueryTimeout(second, _clock, 1.5);
        Task AnswerOnThirdFrame()
        {
            // The counter goes on from the 15 frames of the first wait, so 18 is the third frame
            // of this one, well inside its limit.
            if (++frames == 18)
            {
                ProtocolAPI.CQueryResult(6, Cards("A"));
                answered.MarkAnswered();
            }
            _clock.AdvanceSeconds(0.1);
            return Task.CompletedTask;
        }
        Assert.True(await answered.WaitAsync(AnswerOnThirdFrame));
        Assert.Single(caller.Answers);
    }

    /// <summary>An answer array of these rows (a JArray made from one JArray would take its elements instead).</summary>
    internal static JArray Rows(params JToken[] rows)
    {
        var answer = new JArray();
        // Each row is added as one element; a call without rows gives an empty array, not null.
        foreach (var row in rows) answer.Add(row);
        return answer;
    }

    /// <summary>
    /// The order of the values is the column order the chat handler reads: channel 2 at index 3,
    /// then level, race and gender at 7 to 9. QueryAnswerTests asserts these values, so change both
    /// together.
    /// </summary>
    internal static JArray ChatRow(long msgId, string at) =>
        new(msgId, "G1", at, 2, 0, "hello", "Ann", 30, 1, 2, "PC01_00", "F1", "C1");
}
