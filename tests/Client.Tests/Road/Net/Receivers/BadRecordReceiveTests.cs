/*
 * Sends malformed records through ReceiverLoopback and checks that the game state is untouched and
 * that the log holds the refusal. A test starts a loopback, builds its bytes with Frame, awaits
 * SendAndHandle and then reads the state and LogCapture. Direct messages are checked with
 * AssertRefused, query answers (0x002A) with AssertAnswerRefused, because their log line has
 * another form. Several bad elements follow good ones, so a reader that applied values as it went
 * would be caught.
 */
using Client.Tests.Social;
using FamilySystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Net.Receivers;

/// <summary>
/// A fight event, a query answer and a lucky-box reward that do not read, sent over the real
/// connection: each changes nothing and is logged as a refused record with its message id, never
/// as a failed handler; the well-formed record after it still applies.
/// </summary>
public sealed class BadRecordReceiveTests
{
    private static byte[] Frame(ushort id, string name, params object?[] values) => ReceiverLoopback.Frame(id, name, values);

    private static void AssertRefused(ReceiverLoopback l, string prefix, int times = 1)
    {
        // The count is exact, so a refusal logged twice fails just as a missing one does. The
        // second assert tells a refusal from a handler that failed.
        Assert.Equal(times, l.LogCapture.Entries.Count(e => e.Text.StartsWith(prefix, StringComparison.Ordinal) && e.Text.Contains("changes nothing", StringComparison.Ordinal)));
        Assert.DoesNotContain(l.LogCapture.Entries, e => e.Text.Contains("HandleArgs failed", StringComparison.Ordinal));
    }

    /// <summary>A query answer is refused by the query service's channel: one error line naming the service and the type.</summary>
    private static void AssertAnswerRefused(ReceiverLoopback l, int type)
    {
        Assert.Equal(1, l.LogCapture.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error
            && e.Text.StartsWith($"ProtocolAPI reply {type} is refused, nothing changed: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(l.LogCapture.Entries, e => e.Text.Contains("HandleArgs failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row spoils one array and leaves the other three good: 4294967296 is 2^32, one more than
    /// 32 bits can hold; 1.5 is no integer; [2] nested in the array is no number; empty text is no
    /// array.
    /// </summary>
    [Theory]
    [InlineData("[4294967296]", "[1]", "[2]", "[0]")]
    [InlineData("[1]", "[1.5]", "[2]", "[0]")]
    [InlineData("[1]", "[1]", "[[2]]", "[0]")]
    [InlineData("[1]", "[1]", "[2]", "")]
    public async Task A_fight_event_with_a_bad_array_plays_nothing(string effects, string sources, string targets, string values)
    {
        await using var l = await ReceiverLoopback.StartAsync();

        await l.SendAndHandle(Frame(0x0018, "CFightEvent", 1, effects, sources, targets, values));

        // A played event logs a line with this prefix, so its absence shows that the event was
        // stopped before playing.
        Assert.DoesNotContain(l.LogCapture.Entries, e => e.Text.StartsWith("戰鬥事件 ", StringComparison.Ordinal));
        Assert.Empty(l.Fight.fightEvent.ftEventSeqAction.actions);
        AssertRefused(l, "CFightEvent (0x0018) trigger (1)");
    }

    /// <summary>A character row of an own-family member with this guid and title id.</summary>
    private static JArray MemberRow(string guid, int title) =>
        new(Enumerable.Range(0, 35).Select(i => i switch { 1 => (object)guid, 8 => title, 0 or 7 or 27 or 33 => "", _ => (object)0 }));

    [Fact]
    public async Task A_member_card_answer_with_one_bad_row_changes_no_card_and_the_next_answer_applies()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var (first, second) = (Cards.Of("M1"), Cards.Of("M2"));
        var family = new FamilyBase { guid = "F" };
        family.familyMember.Add(first);
        family.familyMember.Add(second);
        l.Player.familyData.myFamily = family;
        // A row has 35 cells, so index 34 is the last, and the array put there spoils the row at
        // its very end. The bad row comes second: if rows were applied one at a time, M1 would
        // already have title 5 when M2 failed. Titles of (0, 0) show that the whole answer is read
        // before a card changes.
        var bad = MemberRow("M2", 6);
        bad[34] = new JArray();

        await l.SendAndHandle(Frame(0x002A, "CQueryResult", 27, new JArray(MemberRow("M1", 5), bad).ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal((0, 0), (first.rankTitle, second.rankTitle));
        AssertAnswerRefused(l, 27);

        await l.SendAndHandle(Frame(0x002A, "CQueryResult", 27, new JArray(MemberRow("M1", 5), MemberRow("M2", 6)).ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal((5, 6), (first.rankTitle, second.rankTitle));
    }

    [Fact]
    public async Task A_friend_list_with_a_bad_row_reaches_no_caller()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var answers = new List<int>();
        CardBaseListHandler caller = list => answers.Add(list.Count);
        ProtocolAPI.SQueryFriendList("me", caller);
        // The caller is registered through the ProtocolAPI class and could outlive this test, so
        // it is withdrawn even when an assert fails.
        try
        {
            // The second row is the number 5 instead of an array, and the good first row must not
            // be delivered without it.
            await l.SendAndHandle(Frame(0x002A, "CQueryResult", 6, "[[\"A\",\"Ann\"],5]"));
            Assert.Empty(answers);
            AssertAnswerRefused(l, 6);
        }
        finally { ProtocolAPI.ClearSlot(caller); }
    }

    /// <summary>
    /// The first case has an id without a count, the second a count written as text, the third a
    /// number where the second pair's id belongs. In the first and third the opening pair is good
    /// and still is not shown.
    /// </summary>
    [Theory]
    [InlineData("[\"IT40001\",2,\"IT40002\"]")]
    [InlineData("[\"IT40001\",\"2\"]")]
    [InlineData("[\"IT40001\",2,7,1]")]
    public async Task A_lucky_box_that_is_not_whole_pairs_shows_nothing(string array)
    {
        await using var l = await ReceiverLoopback.StartAsync();

        await l.SendAndHandle(Frame(0x004E, "CLuckyBoxReward", array));

        Assert.Null(ItemReceiveInfoUI.shown);
        AssertRefused(l, "CLuckyBoxReward (0x004E) ");
    }
}
