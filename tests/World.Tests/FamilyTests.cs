/*
 * Plays the life of a family from the client's side: finding one by query, joining, applying,
 * inviting, changing, leaving and dissolving it, then logging in again as a member. _Query and
 * _Family each send one request and wait for the matching answer among the messages received after
 * it. Refused commands are recognised by the server's log line. The tests rely on the three seeded
 * families and on the family property being sent last, after the record and the member list.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The family module over the wire: the seeded families in query rows, the search and the tag
/// filter, quick join, joining, applying, inviting, the rights of ranks, leaving and dismissing,
/// the membership at login, the test switch and the family steward.
/// </summary>
public sealed class FamilyTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Replies are matched by query type and only among messages newer than the request, so the
    /// same type can be asked repeatedly without getting an old answer. The result is the list of
    /// rows, empty when nothing matches.
    /// </summary>
    private static async Task<JArray> _Query(WirePlayer p, int type, string args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SQuery", type, args);
        return (JArray)(await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == type, skip: before))[1]!;
    }

    /// <summary>
    /// The guid is the first column in the family rows this is used on.
    /// </summary>
    private static string[] _Guids(JArray rows) => rows.Select(r => r[0]!.Value<string>()!).ToArray();

    /// <summary>
    /// The reply's name alone is not enough, since CFamily and CPropStr carry many kinds; which
    /// selects the kind by the first element.
    /// </summary>
    private static async Task<GameServers.World.SentMessage> _Family(WirePlayer p, int cmd, string? args, string reply, Func<GameServers.World.SentMessage, bool> which)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", cmd, args!);
        return await p.Game.WaitForAsync(reply, which, skip: before);
    }

    [Fact]
    public async Task The_queries_answer_with_rows_in_their_positions_and_the_filters_hold()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");

        // An empty tag means no filter, so all the seeded families come back, in guid order.
        var all = await _Query(a, FamilyModule.QueryRandomFamily, "[\"\"]");
        Assert.Equal(["SPF001", "SPF002", "SPF003"], _Guids(all));
        var first = (JArray)all[0];
        // Rows have no column names: the client reads them by position, so both the length and the
        // places of the values are checked.
        Assert.Equal(22, first.Count);
        Assert.Equal(("Oakheart", 3, "PD02001", "8001", 1, "SP0003", "1,0,0,0", 30, 50000L), (first[1]!.Value<string>(), N(first[2]), first[3]!.Value<string>(),
            first[5]!.Value<string>(), N(first[6]), first[7]!.Value<string>(), first[14]!.Value<string>(), N(first[18]), first[19]!.Value<long>()));
        Assert.Equal(["SPF001", "SPF003"], _Guids(await _Query(a, FamilyModule.QueryRandomFamily, "[\"8001\"]"))); // tag 0 or 15
        Assert.Equal(["SPF002"], _Guids(await _Query(a, FamilyModule.QueryRandomFamily, "[\"4000\"]")));
        // A tag of only zeros filters nothing, just like the empty one.
        Assert.Equal(3, (await _Query(a, FamilyModule.QueryRandomFamily, "[\"0000\"]")).Count);

        // The search takes a full name or a guid. Names are compared with case, which is why the
        // lower-case spelling two lines down finds nothing.
        Assert.Equal(["SPF002"], _Guids(await _Query(a, FamilyModule.QuerySearchFamily, "[\"Night Owls\"]")));
        Assert.Equal(["SPF003"], _Guids(await _Query(a, FamilyModule.QuerySearchFamily, "[\"SPF003\"]")));
        Assert.Empty(await _Query(a, FamilyModule.QuerySearchFamily, "[\"night owls\"]"));
        // The guids come as a list inside the argument list, and an unknown one is left out
        // without spoiling the rest.
        Assert.Equal(["SPF001"], _Guids(await _Query(a, FamilyModule.QueryFamily, "[[\"SPF001\",\"nobody\"]]")));
        // quick join offers the free-join families the level allows: the seeded one of join level 1
        var quick = await _Query(a, FamilyModule.QueryQuickJoinFamily, "[1,\"\"]");
        Assert.Equal("[[\"SPF001\",\"Oakheart\",1,1,1,30]]", quick.ToString(Newtonsoft.Json.Formatting.None));
        var members = await _Query(a, FamilyModule.QueryFamilyMemberList, "[\"SPF001\"]");
        Assert.Equal(37, ((JArray)Assert.Single(members)).Count);
        Assert.Equal(("SPF001", "SP0003", 4, "Oakheart"), (members[0][0]!.Value<string>(), members[0][1]!.Value<string>(), N(members[0][2]), members[0][15]!.Value<string>()));
        Assert.Empty(await _Query(a, FamilyModule.QueryFamilyLog, "[0]")); // no family, no log

        // From here on this type gets no reply, so the test waits for the log line instead of a
        // message. It stands last because the earlier checks need the query answered.
        f.World.Module<FamilyModule>().Unanswered.Add(FamilyModule.QueryRandomFamily);
        await a.Game.SendAsync("SQuery", FamilyModule.QueryRandomFamily, "[\"\"]");
        await f.LoggedAsync("SQuery 16 left unanswered");
    }

    [Fact]
    public async Task Joining_creating_inviting_and_dismissing_follow_the_ranks()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");

        // a free join: the whole membership, ending with the family property
        var joined = await _Family(a, 2, "[\"SPF001\"]", "CPropStr", m => N(m[0]) == FamilyModule.PropFamily);
        Assert.Equal("SPF001", (string?)joined[1]);
        // Can be read without waiting: the property awaited above is the last message of the
        // membership.
        var record = (JArray)a.Game.All("CFamily").Last(m => N(m[0]) == 1)[1]!;
        Assert.Equal(30, record.Count);
        // Position 6 holds 2, in line with the two member records checked next, the seeded leader
        // and Ann.
        Assert.Equal(("SPF001", 2, new JArray(1, 0, 0, 0).ToString()), (record[0]!.Value<string>(), N(record[6]), record[15]!.ToString()));
        Assert.Equal(["SP0003", a.Guid], a.Game.All("CFamilyMember").Where(m => N(m[0]) == 1).Select(m => ((JArray)m[1]!)[0]!.Value<string>()));
        Assert.Contains(a.Game.All("CPropShort"), m => N(m[0]) == FamilyModule.PropFamilyServer && N(m[1]) == FamilyModule.FamilyServer);
        // Every log row is turned into the same constant before Distinct, so this checks that the
        // log has at least one row and says nothing about what the rows hold.
        Assert.Equal(["SPF001"], _Guids(await _Query(a, FamilyModule.QueryFamilyLog, "[0]")).Select(_ => "SPF001").Distinct());

        // a member may not change the family nor join another
        await a.Game.SendAsync("SFamily", 8, "[13,30]");
        await f.LoggedAsync("SFamily refused: no right to change that field");
        await a.Game.SendAsync("SFamily", 2, "[\"SPF001\"]");
        await f.LoggedAsync("SFamily refused: in a family or no such family");

        // applying where approval is needed lists the application; leaving ends with the empty property
        var applied = await _Family(b, 3, "[\"SPF002\"]", "CFamily", m => N(m[0]) == 3);
        Assert.Equal("[\"SPF002\"]", ((JArray)applied[1]!).ToString(Newtonsoft.Json.Formatting.None));
        // Command 5 with one's own guid is leaving; with another member's guid it is a removal,
        // which Bob tries further down. Ann has to leave here, because a character in a family
        // cannot join another.
        var left = await _Family(a, 5, "[\"" + a.Guid + "\"]", "CPropStr", m => N(m[0]) == FamilyModule.PropFamily);
        Assert.Equal("", (string?)left[1]);

        // Ann founds a family, invites Bob, who accepts; a field change reaches both; the dismissal empties both properties
        var founded = await _Family(a, 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"hello\"]", "CFamily", m => N(m[0]) == 1);
        string larks = ((JArray)founded[1]!)[0]!.Value<string>()!;
        Assert.Equal(("Larks", a.Guid), (((JArray)founded[1]!)[1]!.Value<string>(), ((JArray)founded[1]!)[7]!.Value<string>()));
        // Bob's list of invitations is empty at first, so the message of kind 16 he gets below is
        // caused by Ann's invitation.
        var invited = await _Family(b, 16, "[]", "CFamily", m => N(m[0]) == 4);
        Assert.Empty((JArray)invited[1]!);
        // Taken before Ann sends, because the message to Bob may arrive before the wait for it
        // begins.
        int mark = b.Game.Received.Count;
        await a.Game.SendAsync("SFamily", 4, "[\"" + b.Guid + "\"]");
        await b.Game.WaitForAsync("CFamily", m => N(m[0]) == 16, skip: mark);
        var accepted = await _Family(b, 19, "[\"" + larks + "\"]", "CPropStr", m => N(m[0]) == FamilyModule.PropFamily);
        Assert.Equal(larks, (string?)accepted[1]);
        mark = b.Game.Received.Count;
        // the head count's update of Bob's joining may still be on its way: wait for the field asked for
        var change = await _Family(a, 8, "[13,30]", "CFamily", m => N(m[0]) == 2 && m[1] is JArray { Count: > 0 } field && N(field[0]) == 13);
        Assert.Equal("[13,30]", ((JArray)change[1]!).ToString(Newtonsoft.Json.Formatting.None));
        await b.Game.WaitForAsync("CFamily", m => N(m[0]) == 2 && ((JArray)m[1]!).ToString(Newtonsoft.Json.Formatting.None) == "[13,30]", skip: mark);
        // Bob, a member, may not remove the leader
        await b.Game.SendAsync("SFamily", 5, "[\"" + a.Guid + "\"]");
        await f.LoggedAsync("SFamily refused: no right to remove that member");
        // Marks Bob's messages before the dismissal; otherwise the wait for his emptied property
        // could be met by the one from his joining.
        mark = b.Game.Received.Count;
        var dismissed = await _Family(a, 9, "null", "CPropStr", m => N(m[0]) == FamilyModule.PropFamily);
        Assert.Equal("", (string?)dismissed[1]);
        Assert.Equal("", (string?)(await b.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: mark))[1]);
        // The family must be gone for searches too, not just for its former members.
        Assert.Empty(await _Query(a, FamilyModule.QuerySearchFamily, "[\"Larks\"]"));
    }

    [Fact]
    public async Task A_member_gets_the_membership_at_login_and_the_steward_offers_the_search()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await _Family(a, 2, "[\"SPF001\"]", "CPropStr", m => N(m[0]) == FamilyModule.PropFamily);
        // Single also asserts that the session was given exactly one ticket. It is used with the
        // guid to log in on a new connection.
        string reconnect = (string)a.Game.All("CTicket").Single()[0]!;
        await a.Game.DisposeAsync();
        await using var back = await WireClient.ConnectAsync(f.Servers.Game.Url);
        await back.SendAsync("SLogin", a.Guid, reconnect);
        // The property closes the membership, so the record and the members can be counted right
        // after it: two members, the seeded leader and Ann.
        var property = await back.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily);
        Assert.Equal("SPF001", (string?)property[1]);
        Assert.Contains(back.All("CFamily"), m => N(m[0]) == 1);
        Assert.Equal(2, back.All("CFamilyMember").Count(m => N(m[0]) == 1));

        var again = await f.EnterAsync("Cai");

        // Single fails if no NPC or more than one carries the steward's offer, so the content must
        // place exactly one.
        var steward = f.World.Module<MapModule>().Npcs.Single(n => n.Offers.Contains(FamilyModule.StewardOffer));
        Assert.Equal(("NC0010", "10001"), (steward.NpcId, steward.Area));
        await again.Game.SendAsync("SEnterArea", "10001");
        // The area property confirms that the move is done before the look at an NPC standing in
        // that area is sent.
        await again.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        int mark = again.Game.Received.Count;
        await again.Game.SendAsync("SLook", steward.Guid);
        var message = await again.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, FamilyModule.StewardDialogue), (N(message[0]), (string)message[1]!));

        // the dialogue's options: the family search (system event 32), then founding (33), the facilities (38), the bonuses (53), the collection (43) and the secret realm (30)
        string tables = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "tables");
        var dialogue = JObject.Parse(File.ReadAllText(Path.Combine(tables, "dialogue_data.json")))["data"]![FamilyModule.StewardDialogue]!;
        var events = JObject.Parse(File.ReadAllText(Path.Combine(tables, "dialogue_event_data.json")))["data"]!;
        // The dialogue names its options by event id, and each id is looked up in the event table
        // for its function number. The order is compared too, so rearranging the options in the
        // content fails here.
        Assert.Equal(["32", "33", "38", "53", "43", "30"], dialogue["EVENT_OPTIONS"]!.Select(o => events[o.Value<string>()!]!["EVENT_FUNC"]!.Value<string>()));
    }
}
