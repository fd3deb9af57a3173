/*
 * Drives the chat module with up to three signed-in players, each test in a world of its own.
 * Lines go out as SChannel, or through the module's Say for seeded players, and are awaited as
 * CReadMsg by their text; kept lines are read back with _History. To show that a player did not
 * hear a line, a test waits for a later line to reach that player and then searches what was
 * received. Family lines need more than membership: a player also sends a signal to open the
 * channel, and several tests turn on the order of the two.
 */
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The chat module over the wire: who hears each channel, the rising ids and looks, the history pages, the family channel, the test control's raw lines.</summary>
public sealed class ChatTests
{
    /// <summary>
    /// Matches on the text alone and by default searches from the session's start, so a text used
    /// twice in a test would be met by its first arrival. In the message, field 0 is the channel, 1
    /// the speaker's guid, 2 the line's id and 4 the speaker's name.
    /// </summary>
    private static async Task<SentMessage> _Line(WirePlayer p, string text, int skip = 0) =>
        await p.Game.WaitForAsync("CReadMsg", m => (string?)m[3] == text, skip: skip);

    /// <summary>
    /// Takes the count before sending so that only an answer to this query fits. With before 0 the
    /// newest page comes; with a line's id, the lines below it, that line left out.
    /// </summary>
    private static async Task<JArray> _History(WirePlayer p, int channel, long before, string guid)
    {
        int seen = p.Game.Received.Count;
        await p.Game.SendAsync("SQuery", ChatModule.QueryChannelLog, new JArray(channel, before, guid).ToString());
        return (JArray)(await p.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == ChatModule.QueryChannelLog, skip: seen))[1]!;
    }

    /// <summary>
    /// A history row is laid out differently from a live message: its text is at index 5, not 3,
    /// its channel at 3 and its name at 6.
    /// </summary>
    private static string[] _Texts(JArray rows) => rows.Select(r => r[5]!.Value<string>()!).ToArray();

    [Fact]
    public async Task World_say_and_tell_lines_reach_their_hearers_with_the_speakers_looks_and_rising_ids()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");

        await a.Game.SendAsync("SChannel", ChatModule.World, "", "hello world");
        var toB = await _Line(b, "hello world");
        var toA = await _Line(a, "hello world");
        Assert.Equal([5, a.Guid, "Ann"], new object?[] { (int)toB[0]!, (string?)toB[1], (string?)toB[4] });
        // Both hearers get the same id: it belongs to the line, not to the delivery.
        Assert.Equal(Convert.ToInt64(toA[2], System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt64(toB[2], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("CFR_000", (string?)toB[10]);

        // say goes to the area the speaker stands in; both stand in the start area
        await b.Game.SendAsync("SChannel", ChatModule.SayChannel, "", "over here");
        var say = await _Line(a, "over here");
        Assert.Equal(2, (int)say[0]!);
        Assert.True(Convert.ToInt64(say[2], System.Globalization.CultureInfo.InvariantCulture) > Convert.ToInt64(toB[2], System.Globalization.CultureInfo.InvariantCulture), "message ids rise");

        // a tell goes to the partner and back to the speaker, nobody else
        var c = await f.EnterAsync("Cid");
        await a.Game.SendAsync("SChannel", ChatModule.Tell, b.Guid, "psst");
        await _Line(b, "psst");
        await _Line(a, "psst");
        // Ann's echo is already back, so the tell has been handled before Cid speaks; a stray copy
        // would be in Cid's list ahead of the marker.
        await c.Game.SendAsync("SChannel", ChatModule.World, "", "marker");
        await _Line(c, "marker");
        Assert.DoesNotContain(c.Game.All("CReadMsg"), m => (string?)m[3] == "psst");

        // refused lines are neither sent nor kept: an empty text, channels nobody speaks on, a tell to nobody
        foreach (var (ch, to, text) in new[] { (5, "", ""), (0, "", "sys?"), (6, "", "radio?"), (7, "", "fam sys?"), (999, "", "gm?"), (1, "", "to nobody"), (1, "nobody", "to a stranger") })
            await a.Game.SendAsync("SChannel", ch, to, text);
        // Sent from the same session as the refused lines, so its echo shows that all of them have
        // been taken.
        await a.Game.SendAsync("SChannel", ChatModule.World, "", "after the refused");
        await _Line(a, "after the refused");
        // Distinct keeps the order of first arrival, so this compares which lines Ann heard and in
        // what order, not how often.
        Assert.Equal(["hello world", "over here", "psst", "marker", "after the refused"],
            a.Game.All("CReadMsg").Select(m => (string)m[3]!).Distinct());
        // Cid entered after "hello world" and still finds it, so the page comes from kept lines
        // and not from what a session heard. The say and the tell are absent because a page covers
        // one channel.
        Assert.Equal(["after the refused", "marker", "hello world"], _Texts(await _History(c, ChatModule.World, 0, "")));
    }

    [Fact]
    public async Task History_pages_come_newest_first_before_the_given_id_and_a_tell_page_holds_only_the_two_players_lines()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var c = await f.EnterAsync("Cid");
        // Five lines more than a page. With a page of N, the lines run from w0 to w(N+4): the
        // first page goes from w(N+4) down to w5, and asking below w5's id leaves w4 to w0.
        // Waiting for the last echo is enough, as one session's lines are taken in order.
        for (int i = 0; i < ChatModule.PageSize + 5; i++) await a.Game.SendAsync("SChannel", ChatModule.World, "", "w" + i);
        await _Line(a, "w" + (ChatModule.PageSize + 4));

        var first = await _History(b, ChatModule.World, 0, "");
        Assert.Equal(ChatModule.PageSize, first.Count);
        Assert.Equal("w" + (ChatModule.PageSize + 4), first[0][5]!.Value<string>());
        var row = (JArray)first[0];
        Assert.Equal(13, row.Count);
        Assert.Equal((a.Guid, 5, "Ann"), (row[1]!.Value<string>(), row[3]!.Value<int>(), row[6]!.Value<string>()));
        Assert.True(DateTime.TryParse(row[2]!.Value<string>(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _));
        var second = await _History(b, ChatModule.World, first[first.Count - 1][0]!.Value<long>(), "");
        Assert.Equal(["w4", "w3", "w2", "w1", "w0"], _Texts(second));

        // each line waits for its echo: lines of different sessions have no order between them
        foreach (var (from, to, text) in new[] { (a, b, "a to b"), (b, a, "b to a"), (c, b, "c to b") })
        {
            await from.Game.SendAsync("SChannel", ChatModule.Tell, to.Guid, text);
            await _Line(from, text);
        }
        // A tell page joins both directions between the asker and the named partner, so Bob's
        // answer and Ann's line are both there while Cid's line to Bob is not.
        Assert.Equal(["b to a", "a to b"], _Texts(await _History(a, ChatModule.Tell, 0, b.Guid)));
        Assert.Equal(["c to b"], _Texts(await _History(b, ChatModule.Tell, 0, c.Guid)));
        // a third player cannot read the two's talk by naming one of them
        Assert.Empty(await _History(c, ChatModule.Tell, 0, a.Guid));
        // a family page only for the asker's own family
        Assert.Empty(await _History(c, ChatModule.Family, 0, "SPF001"));
    }

    [Fact]
    public async Task Family_lines_reach_the_members_who_opened_the_family_channel()
    {
        await using var f = await WorldFixture.StartAsync();
        var chat = f.World.Module<ChatModule>();
        // Replaces the family lookup: signed-in players all belong to F-test, and guids starting
        // with SP have no family.
        chat.FamilyOf = (_, guid) => guid.StartsWith("SP", StringComparison.Ordinal) ? null : "F-test";
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.SendAsync("SSignal", ChatModule.FamilyChannelSignal);
        await a.Game.SendAsync("SChannel", ChatModule.Family, "", "first");
        // The echo must be back before Bob signals, or "first" might be handled after his channel
        // is open and reach him.
        await _Line(a, "first");
        await b.Game.SendAsync("SSignal", ChatModule.FamilyChannelSignal);
        // a session's requests are taken in order: once Bob's world line is back, his signal is in
        await b.Game.SendAsync("SChannel", ChatModule.World, "", "signalled");
        await _Line(b, "signalled");
        await a.Game.SendAsync("SChannel", ChatModule.Family, "", "second");
        await _Line(b, "second");
        Assert.DoesNotContain(b.Game.All("CReadMsg"), m => (string?)m[3] == "first");
        // Bob never heard "first" live but finds it here: the signal governs live delivery, while
        // the page goes by the family he belongs to.
        Assert.Equal(["second", "first"], _Texts(await _History(b, ChatModule.Family, 0, "F-test")));
    }

    [Fact]
    public async Task Party_lines_reach_the_speakers_team_only_and_its_page_holds_them_for_a_member()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var c = await f.EnterAsync("Cid");

        // with no team a party line goes nowhere and is not kept
        await a.Game.SendAsync("SChannel", ChatModule.Party, "", "anyone?");
        await a.Game.SendAsync("SParty", PartyModule.CmdQuickCreate, "");
        await a.Game.WaitForAsync("CParty", m => (int)m[0]! == 1 && (string?)m[1] == a.Guid);
        await b.Game.SendAsync("SParty", PartyModule.CmdJoin, a.Guid);
        // CParty with 1 and a guid tells of a member coming in. Bob speaks only after Ann has seen
        // his, so "ready" cannot come before the team includes him.
        await a.Game.WaitForAsync("CParty", m => (int)m[0]! == 1 && (string?)m[1] == b.Guid);

        await b.Game.SendAsync("SChannel", ChatModule.Party, "", "ready");
        var heard = await _Line(a, "ready");
        Assert.Equal([3, b.Guid, "Bob"], new object?[] { (int)heard[0]!, (string?)heard[1], (string?)heard[4] });
        await _Line(b, "ready");
        await c.Game.SendAsync("SChannel", ChatModule.World, "", "marker");
        await _Line(c, "marker");
        Assert.DoesNotContain(c.Game.All("CReadMsg"), m => (string?)m[3] == "ready");

        Assert.Equal(["ready"], _Texts(await _History(a, ChatModule.Party, 0, "")));
        Assert.Empty(await _History(c, ChatModule.Party, 0, ""));

        // a member who left hears the team no more
        await b.Game.SendAsync("SParty", PartyModule.CmdLeave, "");
        // CParty with 2 tells of a member gone. Without this wait Ann's next line could be handled
        // while Bob is still in the team.
        await a.Game.WaitForAsync("CParty", m => (int)m[0]! == 2 && (string?)m[1] == b.Guid);
        await a.Game.SendAsync("SChannel", ChatModule.Party, "", "just me");
        await _Line(a, "just me");
        await b.Game.SendAsync("SChannel", ChatModule.World, "", "after leaving");
        await _Line(b, "after leaving");
        Assert.DoesNotContain(b.Game.All("CReadMsg"), m => (string?)m[3] == "just me" || (string?)m[3] == "anyone?");
    }

    [Fact]
    public async Task A_family_founded_and_joined_while_signed_in_is_heard_on_its_channel_without_a_new_signal()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        // both opened their chat windows before there was a family: the signal found none
        foreach (var p in new[] { a, b }) await p.Game.SendAsync("SSignal", ChatModule.FamilyChannelSignal);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFamily", 1, "[\"Lamps\",\"PD02002\",\"FD02001\",\"0001\",0,1,1,\"\"]");
        // The new family's guid is known only from this property message, and Bob needs it to
        // join.
        string family = (string)(await a.Game.WaitForAsync("CPropStr", m => (int)m[0]! == FamilyModule.PropFamily, skip: mark))[1]!;
        // The mark is an index into one player's list, so it is taken anew from Bob's before
        // waiting on his session.
        mark = b.Game.Received.Count;
        await b.Game.SendAsync("SFamily", 2, $"[\"{family}\"]");
        Assert.Equal(family, (string?)(await b.Game.WaitForAsync("CPropStr", m => (int)m[0]! == FamilyModule.PropFamily, skip: mark))[1]);

        // the founder's line reaches the joiner and comes back to her; his answer reaches her
        await a.Game.SendAsync("SChannel", ChatModule.Family, "", "welcome");
        // Neither player has signalled since the family began, so hearing the line shows that the
        // earlier signal still counts once they are members.
        foreach (var p in new[] { a, b }) Assert.Equal(ChatModule.Family, (int)(await _Line(p, "welcome"))[0]!);
        await b.Game.SendAsync("SChannel", ChatModule.Family, "", "thanks");
        Assert.Equal(b.Guid, (string?)(await _Line(a, "thanks"))[1]);
    }

    [Fact]
    public async Task The_family_channel_follows_the_family_modules_membership_a_joiner_hears_it_and_a_leaver_no_more()
    {
        await using var f = await WorldFixture.StartAsync();
        var chat = f.World.Module<ChatModule>();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var c = await f.EnterAsync("Cid");
        // Sends a family command, 2 to join and 5 to leave, and waits for the family property that
        // follows. Its value is the family's guid after joining and empty after leaving, so later
        // steps start from a settled membership.
        async Task Membership(WirePlayer p, int cmd, string args, string expected)
        {
            int before = p.Game.Received.Count;
            await p.Game.SendAsync("SFamily", cmd, args);
            var property = await p.Game.WaitForAsync("CPropStr", m => (int)m[0]! == FamilyModule.PropFamily, skip: before);
            Assert.Equal(expected, (string?)property[1]);
        }
        async Task OpenChannel(WirePlayer p, string marker)
        {
            await p.Game.SendAsync("SSignal", ChatModule.FamilyChannelSignal);
            // a session's requests are taken in order: once the world line is back, the signal is in
            await p.Game.SendAsync("SChannel", ChatModule.World, "", marker);
            await _Line(p, marker);
        }

        // Ann and Bob join the seeded SPF001 (free join) and open its channel; Bob then leaves; Cid never joins
        await Membership(a, 2, "[\"SPF001\"]", "SPF001");
        await Membership(b, 2, "[\"SPF001\"]", "SPF001");
        await OpenChannel(a, "ann in");
        await OpenChannel(b, "bob in");
        await OpenChannel(c, "cid in");
        // Cid's signal did arrive and found no family, so his silence below is not due to a signal
        // still on its way.
        await f.LoggedAsync("SSignal 3 without a family");
        await Membership(b, 5, "[\"" + b.Guid + "\"]", "");

        // the family's leader (seeded, a member through the family module only) speaks on its channel
        Assert.True(chat.Say("SP0003", ChatModule.Family, "muster at the hall", a.Guid));
        var heard = await _Line(a, "muster at the hall");
        Assert.Equal(("SP0003", ChatModule.Family), ((string?)heard[1], (int)heard[0]!));
        // Said after the muster, so when Bob and Cid have this line a muster meant for them would
        // have come first.
        Assert.True(chat.Say("SP0003", ChatModule.World, "after the muster", a.Guid));
        foreach (var p in new[] { b, c }) await _Line(p, "after the muster");
        Assert.DoesNotContain(b.Game.All("CReadMsg"), m => (string?)m[3] == "muster at the hall");
        Assert.DoesNotContain(c.Game.All("CReadMsg"), m => (string?)m[3] == "muster at the hall");

        // the family's history is the members' only
        Assert.Equal(["muster at the hall"], _Texts(await _History(a, ChatModule.Family, 0, "SPF001")));
        Assert.Empty(await _History(b, ChatModule.Family, 0, "SPF001"));
        // a family line from one outside every family goes nowhere
        await c.Game.SendAsync("SChannel", ChatModule.Family, "", "let me in");
        await c.Game.SendAsync("SChannel", ChatModule.World, "", "cid again");
        // The wait is on Ann because hers is the list searched next; she is a member with the
        // channel open, so a family line let through would have reached her.
        await _Line(a, "cid again");
        Assert.DoesNotContain(a.Game.All("CReadMsg"), m => (string?)m[3] == "let me in");
    }

    [Fact]
    public async Task The_test_control_has_a_seeded_player_say_a_raw_line_exactly_as_given()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var chat = f.World.Module<ChatModule>();
        const string raw = "<color=red><size=80>big</size></color> <link=6>web</link><linkdata>\"https://example.invalid\"</linkdata>";
        Assert.True(chat.Say("SP0001", ChatModule.World, raw));
        // The wait matches the whole text, so it succeeds only if tags, quotes and link data come
        // through unchanged.
        var line = await _Line(a, raw);
        Assert.Equal(("SP0001", "Aster", 32), ((string?)line[1], (string?)line[4], (int)line[5]!));

        // For say and tell the last argument names the player the line is aimed at; the world line
        // above needs none.
        Assert.True(chat.Say("SP0002", ChatModule.SayChannel, "near you", a.Guid));
        Assert.Equal(2, (int)(await _Line(a, "near you"))[0]!);
        Assert.True(chat.Say("SP0003", ChatModule.Tell, "just you", a.Guid));
        Assert.Equal("SP0003", (string?)(await _Line(a, "just you"))[1]);
        // Channel 0 is turned down in the return value, so no message has to be awaited.
        Assert.False(chat.Say("SP0001", 0, "a system line is not a player's"));
    }
}
