/*
 * Drives the party module by sending SParty with a command number and a text, and reads the
 * outcome from CParty, CPartyEnlist or CMsgUI messages. Every test starts its own world, so teams
 * and invitations do not carry over. A count of received messages is taken before a request whose
 * answer could be confused with an earlier one, and the wait then skips that many. What the wire
 * does not show, such as member order or the fight state, is read or set on the team object from
 * PartyModule.TeamOf.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The party module over the wire: create, recruit, join with its refusals, settings, a change of
/// lead, leaving and removing, the team lists without the asker's team, the team link, and a
/// session that ends leaving its team.
/// </summary>
public sealed class PartyTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// The second field is a guid for leader, join and leave messages but a setting's value for the
    /// others, so guid also takes texts such as "4". With skip at 0 a message that arrived long ago
    /// satisfies the wait; pass a mark where the same pair can occur twice.
    /// </summary>
    private static async Task<SentMessage> _Party(WirePlayer p, int cmd, string guid, int skip = 0) =>
        await p.Game.WaitForAsync("CParty", m => N(m[0]) == cmd && (string?)m[1] == guid, skip: skip);

    /// <summary>
    /// The count is taken before the request goes out, so an earlier answer with the same list
    /// number cannot be mistaken for this one.
    /// </summary>
    private static async Task<JArray> _List(WirePlayer p, int cmd)
    {
        int seen = p.Game.Received.Count;
        await p.Game.SendAsync("SPartyEnlist", cmd);
        return (JArray)(await p.Game.WaitForAsync("CPartyEnlist", m => N(m[0]) == cmd, skip: seen))[1]!;
    }

    /// <summary>
    /// Returns the text of the first popup after the mark, whichever it is, so the caller's
    /// comparison decides whether it is the right refusal.
    /// </summary>
    private static async Task<string> _Popup(WirePlayer p, int skip) => (string)(await p.Game.WaitForAsync("CMsgUI", skip: skip))[1]!;

    private static string[] _Texts(JArray data) => data.Select(v => (string)v!).ToArray();

    [Fact]
    public async Task A_created_team_recruits_a_player_who_joins_then_leads_and_leaves()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");

        // 1 creates: the leader, then the creator's join
        await a.Game.SendAsync("SParty", 1, "");
        var lead = await _Party(a, 3, a.Guid);
        var join = await _Party(a, 1, a.Guid);
        // The two waits succeed in either order of arrival; only comparing the positions shows
        // that the leader message came first.
        Assert.True(a.Game.Received.ToList().IndexOf(lead) < a.Game.Received.ToList().IndexOf(join));
        // Also used at the end of the test: Ann was named leader at creation, and the wait for her
        // second lead must start behind that message.
        int aMark = a.Game.Received.Count;
        await a.Game.SendAsync("SParty", 2, "");
        Assert.Equal(PartyModule.InTeam, await _Popup(a, aMark));

        // Ann's recruit list holds Bob; recruiting him raises his invitation flag and his invitation list holds Ann's team
        Assert.Equal([b.Guid], _Texts(await _List(a, 2)));
        await a.Game.SendAsync("SParty", 3, b.Guid);
        Assert.Equal([1], ((JArray)(await b.Game.WaitForAsync("CPartyEnlist", m => N(m[0]) == 8))[1]!).Select(v => (int)v));
        Assert.Equal([b.Guid], _Texts(await _List(a, 5)));
        var invites = await _List(b, 1);
        // A team row holds the team id at 0, the target at 3, the leader's guid and name at 4 and
        // the other members at 5, which is empty while Ann is alone.
        var row = (JArray)Assert.Single(invites);
        string teamId = (string)row[0]!;
        Assert.Equal(a.Guid, (string?)row[4]![0]);
        Assert.Equal("Ann", (string?)row[4]![1]);
        Assert.Empty((JArray)row[5]!);
        // Ann's is the one team in this world, so a list without the asker's team is empty.
        Assert.Empty(await _List(a, 6));

        // Bob joins by the team id: the leader and every member to him, his join to Ann
        int bMark = b.Game.Received.Count;
        await b.Game.SendAsync("SParty", 4, teamId);
        await _Party(b, 3, a.Guid, bMark);
        await _Party(b, 1, a.Guid, bMark);
        await _Party(b, 1, b.Guid, bMark);
        await _Party(a, 1, b.Guid);
        Assert.Equal([a.Guid, b.Guid], f.World.Module<PartyModule>().TeamOf(a.Guid)!.Members);
        Assert.Empty(await _List(a, 5));
        Assert.Empty(await _List(a, 2));
        var search = await _List(b, 6);
        Assert.Empty(search);

        // a member's setting is refused; the leader's goes to both
        int mark = b.Game.Received.Count;
        await b.Game.SendAsync("SParty", 11, "4");
        Assert.Equal(PartyModule.NotLeader, await _Popup(b, mark));
        await a.Game.SendAsync("SParty", 11, "4");
        await _Party(a, 4, "4");
        await _Party(b, 4, "4");
        // Request and answer numbers differ: 11 is told as 4, 8 as 5, 12 as 7 and 9 as 6.
        await a.Game.SendAsync("SParty", 8, "1");
        await _Party(b, 5, "1");
        await a.Game.SendAsync("SParty", 12, "3");
        await _Party(b, 7, "3");
        await a.Game.SendAsync("SParty", 9, "1");
        await _Party(b, 6, "1");

        // the team link by the leader's guid
        Assert.Empty(await _List(b, 1)); // his own team is no invitation
        int cMark = a.Game.Received.Count;
        await a.Game.SendAsync("SParty", 10, a.Guid);
        var link = (JArray)(await a.Game.WaitForAsync("CPartyEnlist", m => N(m[0]) == 7, skip: cMark))[1]!;
        Assert.Equal(teamId, (string?)link[0]![0]);
        // The other members form one flat list, a guid followed by two values, and the leader is
        // not repeated in it.
        Assert.Equal([b.Guid, "1", "1"], ((JArray)link[0]![5]!).Select(v => v.ToString()));
        Assert.Equal(4, N(link[0]![3]));

        // Ann hands the lead to Bob; Bob leaves: both hear it, Ann leads again
        await a.Game.SendAsync("SParty", 13, b.Guid);
        await _Party(a, 3, b.Guid);
        await _Party(b, 3, b.Guid);
        // The leader stands first in Members, so handing over the lead reorders the list as well.
        Assert.Equal([b.Guid, a.Guid], f.World.Module<PartyModule>().TeamOf(a.Guid)!.Members);
        await b.Game.SendAsync("SParty", 5, "");
        await _Party(a, 2, b.Guid);
        await _Party(b, 2, b.Guid);
        await _Party(a, 3, a.Guid, aMark);
        Assert.Null(f.World.Module<PartyModule>().TeamOf(b.Guid));
        Assert.Equal(a.Guid, f.World.Module<PartyModule>().TeamOf(a.Guid)!.Leader);
    }

    [Fact]
    public async Task A_join_is_refused_on_another_map_in_a_fight_when_full_and_for_no_team()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var players = new List<WirePlayer>();
        // Ann and three of these four fill a team; Eve is the one left over, and each refusal is
        // tried on her.
        foreach (var name in new[] { "Bob", "Cid", "Dan", "Eve" }) players.Add(await f.EnterAsync(name));
        await a.Game.SendAsync("SParty", 1, "");
        await _Party(a, 1, a.Guid);
        string team = f.World.Module<PartyModule>().TeamOf(a.Guid)!.Id;

        var eve = players[3];
        int mark = eve.Game.Received.Count;
        await eve.Game.SendAsync("SParty", 4, "T9999");
        Assert.Equal(PartyModule.NoTeam, await _Popup(eve, mark));

        // joining by a member's guid, as the player card does
        foreach (var p in players.Take(3))
        {
            await p.Game.SendAsync("SParty", 4, a.Guid);
            // Waiting for each join before the next makes sure the team has its four members when
            // Eve asks.
            await _Party(p, 1, p.Guid);
        }
        mark = eve.Game.Received.Count;
        await eve.Game.SendAsync("SParty", 4, team);
        Assert.Equal(PartyModule.Full, await _Popup(eve, mark));

        // Dan's leaving frees a place; otherwise the next refusal would still be the one for a
        // full team.
        await players[2].Game.SendAsync("SParty", 5, "");
        await _Party(a, 2, players[2].Guid);
        // The fight state is set directly on the server's team object, without running a fight,
        // and put back to "0" so that the last refusal can come from the map alone.
        f.World.Module<PartyModule>().TeamOf(a.Guid)!.State = "1";
        mark = eve.Game.Received.Count;
        await eve.Game.SendAsync("SParty", 4, team);
        Assert.Equal(PartyModule.InFight, await _Popup(eve, mark));
        f.World.Module<PartyModule>().TeamOf(a.Guid)!.State = "0";

        await eve.Game.SendAsync("SEnterArea", "10001");
        // The property message shows that the world has moved Eve; a join sent earlier might be
        // judged by her old map.
        await eve.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        mark = eve.Game.Received.Count;
        await eve.Game.SendAsync("SParty", 4, team);
        Assert.Equal(PartyModule.OtherArea, await _Popup(eve, mark));
        // Ann, Bob and Cid remain, so none of Eve's refused joins added her.
        Assert.Equal(3, f.World.Module<PartyModule>().TeamOf(a.Guid)!.Members.Count);
    }

    [Fact]
    public async Task The_leader_removes_a_member_a_withdrawn_recruit_lowers_the_flag_and_an_ended_session_leaves()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var c = await f.EnterAsync("Cid");
        await a.Game.SendAsync("SParty", 1, "");
        await _Party(a, 1, a.Guid);
        await b.Game.SendAsync("SParty", 4, a.Guid);
        await _Party(a, 1, b.Guid);

        await a.Game.SendAsync("SParty", 3, c.Guid);
        await c.Game.WaitForAsync("CPartyEnlist", m => N(m[0]) == 8 && N(((JArray)m[1]!)[0]) == 1);
        await a.Game.SendAsync("SParty", 7, c.Guid);
        // The flag goes from 1 to 2 on withdrawal, and as the values differ the two waits need no
        // mark.
        await c.Game.WaitForAsync("CPartyEnlist", m => N(m[0]) == 8 && N(((JArray)m[1]!)[0]) == 2);
        Assert.Empty(await _List(c, 1));

        // a member may not remove; the leader may, and both hear it
        int mark = b.Game.Received.Count;
        await b.Game.SendAsync("SParty", 6, a.Guid);
        Assert.Equal(PartyModule.NotLeader, await _Popup(b, mark));
        await a.Game.SendAsync("SParty", 6, b.Guid);
        await _Party(b, 2, b.Guid);
        await _Party(a, 2, b.Guid);

        // Bob joins again, and Ann's session ends: Bob hears her leave and leads
        int aMark = a.Game.Received.Count;
        await b.Game.SendAsync("SParty", 4, a.Guid);
        await _Party(a, 1, b.Guid, aMark);
        int bMark = b.Game.Received.Count;
        // Closing the connection stands in for a leave command: Bob gets the same leave message,
        // then the lead.
        await a.DisposeAsync();
        await _Party(b, 2, a.Guid, bMark);
        await _Party(b, 3, b.Guid, bMark);
        Assert.Equal([b.Guid], f.World.Module<PartyModule>().TeamOf(b.Guid)!.Members);
    }

    /// <summary>
    /// Commands 8 and 11 get numbers they do not accept, 12 gets a text that is no number, and 99
    /// is no known command.
    /// </summary>
    [Theory]
    [InlineData(8, "2")]
    [InlineData(11, "7")]
    [InlineData(12, "x")]
    [InlineData(99, "")]
    public async Task A_setting_out_of_range_or_an_unknown_command_is_refused_and_logged(int cmd, string value)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.SendAsync("SParty", 1, "");
        await _Party(a, 1, a.Guid);
        await a.Game.SendAsync("SParty", cmd, value);
        // The log entry shows the request has been handled, so the values read next are those
        // after the refusal.
        await f.LoggedAsync("SParty");
        var team = f.World.Module<PartyModule>().TeamOf(a.Guid)!;
        // These are the values of a newly created team, unchanged by the refused request.
        Assert.Equal((1, 0, 2), (team.Target, team.JoinMode, team.FightSpeed));
    }
}
