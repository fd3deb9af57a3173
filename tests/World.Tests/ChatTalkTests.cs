/*
 * Checks chat history and emotes through the wire, with the chat module's own controls setting up
 * what a player cannot: older lines, a family without founding one, and answers held back. Queries
 * go through _History, which pairs a request with its own answer. Where a test must show that
 * something did not arrive, it sends an ordinary chat line afterwards and waits for it, so the
 * absence is checked only once the earlier request has been taken.
 */
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Private and family history pages with seeded older days, the unanswered-history switch, and emotes.</summary>
public sealed class ChatTalkTests
{
    /// <summary>
    /// Returns the rows in the answer's second field. The count is taken before sending, so an
    /// earlier query's answer is not mistaken for this one. A before of 0 asks for the newest page;
    /// otherwise the page holds lines with smaller ids.
    /// </summary>
    private static async Task<JArray> _History(WirePlayer p, int channel, long before, string guid)
    {
        int seen = p.Game.Received.Count;
        await p.Game.SendAsync("SQuery", ChatModule.QueryChannelLog, new JArray(channel, before, guid).ToString());
        return (JArray)(await p.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == ChatModule.QueryChannelLog, skip: seen))[1]!;
    }

    private static string[] _Texts(JArray rows) => rows.Select(r => r[5]!.Value<string>()!).ToArray();

    private static async Task _Line(WirePlayer p, string text) => await p.Game.WaitForAsync("CReadMsg", m => (string?)m[3] == text);

    [Theory]
    [InlineData(ChatModule.Tell)]
    [InlineData(ChatModule.Family)]
    public async Task Older_seeded_lines_page_in_below_the_live_ones_with_their_day_and_then_an_empty_page_ends_it(int channel)
    {
        await using var f = await WorldFixture.StartAsync();
        var chat = f.World.Module<ChatModule>();
        // Puts everyone in one family, the seeded speaker included, so the family row needs no
        // founding or joining.
        chat.FamilyOf = (_, guid) => "F-test";
        var a = await f.EnterAsync("Ann");
        // A tell page is asked for by the partner's guid, a family page by the family's.
        string other = channel == ChatModule.Tell ? "SP0003" : "F-test";
        foreach (var text in new[] { "one", "two", "three" }) Assert.True(chat.Say("SP0003", channel, text, a.Guid));
        var newest = await _History(a, channel, 0, other);
        Assert.Equal(["three", "two", "one"], _Texts(newest));
        Assert.All(newest, r => Assert.True(r[0]!.Value<long>() > ChatModule.FirstLiveId));

        var ids = chat.SeedOlderLines(channel, "SP0003", channel == ChatModule.Tell ? a.Guid : "F-test", new DateTime(2026, 3, 2, 9, 30, 0), "older a", "older b");
        Assert.Equal(2, ids.Count);
        // Rows come newest first, so the last one is "one", the oldest live line. The later seeded
        // id must still lie below it, or paging down from "one" would miss "older b".
        Assert.True(ids[1] < newest[newest.Count - 1][0]!.Value<long>(), "the seeded lines are older than the live ones");
        var older = await _History(a, channel, newest[newest.Count - 1][0]!.Value<long>(), other);
        Assert.Equal(["older b", "older a"], _Texts(older));
        Assert.All(older, r => Assert.StartsWith("2026-03-02 09:30", r[2]!.Value<string>(), StringComparison.Ordinal));
        Assert.Equal(("SP0003", channel), (older[0][1]!.Value<string>(), older[0][3]!.Value<int>()));

        Assert.Empty(await _History(a, channel, older[older.Count - 1][0]!.Value<long>(), other));
    }

    [Fact]
    public async Task With_the_switch_off_a_history_query_gets_no_answer_until_it_is_released_and_on_again_queries_are_answered()
    {
        await using var f = await WorldFixture.StartAsync();
        var chat = f.World.Module<ChatModule>();
        var a = await f.EnterAsync("Ann");
        chat.AnswerHistory = false;
        int seen = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", ChatModule.QueryChannelLog, new JArray(ChatModule.World, 0, "").ToString());
        // The marker follows the query in the same session, so once it is back the query has been
        // taken and the missing answer means it is held.
        await a.Game.SendAsync("SChannel", ChatModule.World, "", "marker");
        await _Line(a, "marker");
        await f.LoggedAsync("left unanswered");
        Assert.DoesNotContain(a.Game.Received.Skip(seen), m => m.Name == "CQueryResult");
        // released, the held query is answered from the store as it stands then
        Assert.Equal(1, chat.ReleaseHeldHistory());
        var late = await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == ChatModule.QueryChannelLog, skip: seen);
        // "marker" was said after the query was sent, yet it is in the page.
        Assert.Equal(["marker"], _Texts((JArray)late[1]!));
        // A held query is released once; nothing is left for a second call.
        Assert.Equal(0, chat.ReleaseHeldHistory());
        chat.AnswerHistory = true;
        Assert.Equal(["marker"], _Texts(await _History(a, ChatModule.World, 0, "")));
    }

    [Fact]
    public async Task An_emote_is_performed_for_everyone_in_the_area_and_a_bad_index_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.SendAsync("SAnimation", 2);
        foreach (var p in new[] { a, b })
        {
            var shown = await p.Game.WaitForAsync("CAnimation");
            Assert.Equal((a.Guid, 2), ((string?)shown[0], (int)shown[1]!));
        }
        Assert.Contains(f.World.Control.Requests(a.Guid), r => r.Name == "SAnimation" && r.Int("s_cmd") == 2);
        // Index 0 is the refused one. Ann's next line comes from the same session, so when Bob has
        // it an emote for 0 would already have reached him, and Single finds just the first.
        await a.Game.SendAsync("SAnimation", 0);
        await a.Game.SendAsync("SChannel", ChatModule.World, "", "after");
        await _Line(b, "after");
        Assert.Single(b.Game.All("CAnimation"));
    }
}
