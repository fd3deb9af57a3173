using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The lead over the wire: an application to lead is refused while the leader is active and takes
/// the lead from a leader who is away; only the leader moves the family, and every member hears of
/// it; joins, leaves, hand-overs and moves are written to the family log under their own codes.
/// </summary>
public sealed class FamilyLeadTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>Sends a family command and returns the text code of the session's popup message that follows it.</summary>
    private static async Task<string> _Popup(WirePlayer p, int cmd, string args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", cmd, args);
        string text = (string)(await p.Game.WaitForAsync("CMsgUI", skip: before))[1]!;
        Assert.Matches("^<[0-9]+>$", text); // a code tag the client looks up
        return text[1..^1];
    }

    private static async Task<List<(string Code, string Value)>> _Log(WirePlayer p)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SQuery", FamilyModule.QueryFamilyLog, "[0]");
        var rows = (JArray)(await p.Game.WaitForAsync("CQueryResult", m => N(m[0]) == FamilyModule.QueryFamilyLog, skip: before))[1]!;
        return rows.Select(r => (r[3]!.Value<string>()!, r[4]!.Value<string>()!)).ToList();
    }

    [Fact]
    public async Task A_member_of_an_active_leader_neither_takes_the_lead_nor_moves_the_family()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int before = a.Game.Received.Count;
        await a.Game.SendAsync("SFamily", 2, "[\"SPF001\"]");
        await a.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);

        int quiet = a.Game.Received.Count;
        foreach (var (cmd, args, popup) in new[] { (6, "[]", FamilyModule.LeaderActive), (37, "[1]", FamilyModule.MoveRefused) })
            Assert.Equal(popup, await _Popup(a, cmd, args));
        Assert.DoesNotContain(a.Game.Received.Skip(quiet), m => m.Name is "CFamilyMember" or "CPropShort");
        // the seeded founding and Ann's join, newest first
        Assert.Equal([(FamilyModule.LogJoined, "Ann"), (FamilyModule.LogFounded, "Celwen")], await _Log(a));
    }

    [Fact]
    public async Task The_leader_moves_the_family_and_a_member_takes_the_lead_once_the_leader_is_away()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        int before = a.Game.Received.Count;
        await a.Game.SendAsync("SFamily", 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,1,\"hello\"]");
        string larks = (string)(await a.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before))[1]!;
        before = b.Game.Received.Count;
        await b.Game.SendAsync("SFamily", 2, $"[\"{larks}\"]");
        await b.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);

        // the leader: applying to lead is refused, the move tells both members the family's server
        Assert.Equal(FamilyModule.AlreadyLeader, await _Popup(a, 6, "[]"));
        int heard = b.Game.Received.Count;
        Assert.Equal(FamilyModule.Moved, await _Popup(a, 37, "[1]"));
        var server = await b.Game.WaitForAsync("CPropShort", m => N(m[0]) == FamilyModule.PropFamilyServer, skip: heard);
        Assert.Equal(FamilyModule.FamilyServer, N(server[1]));
        // a move to a server the world does not have changes nothing and reaches no member
        heard = b.Game.Received.Count;
        await a.Game.SendAsync("SFamily", 37, "[7]");
        await f.LoggedAsync("no server 7");
        Assert.DoesNotContain(b.Game.Received.Skip(heard), m => m.Name == "CPropShort");

        // Bob asks while Ann is online: refused; once she is away the lead is his and she is a deputy
        Assert.Equal(FamilyModule.LeaderActive, await _Popup(b, 6, "[]"));
        await a.Game.DisposeAsync();
        for (int i = 0; i < 200 && f.World.SessionOf(a.Guid) is not null; i++) await Task.Delay(20);
        heard = b.Game.Received.Count;
        Assert.Equal(FamilyModule.NowLeader, await _Popup(b, 6, "[]"));
        await b.Game.WaitForAsync("CFamily", m => N(m[0]) == 2 && N(((JArray)m[1]!)[0]) == 7, skip: heard);
        var ranks = b.Game.Received.Skip(heard).Where(m => m.Name == "CFamilyMember" && N(m[0]) == 3)
            .Select(m => (((JArray)m[1]!)[0]!.Value<string>(), N(((JArray)m[1]!)[2]))).ToList();
        Assert.Equal([(b.Guid, FamilyModule.RankLeader), (a.Guid, FamilyModule.RankDeputy)], ranks);
        Assert.Equal(FamilyModule.AlreadyLeader, await _Popup(b, 6, "[]"));
        Assert.Equal([(FamilyModule.LogNewLeader, "Bob"), (FamilyModule.LogMoved, "Ann"), (FamilyModule.LogJoined, "Bob"), (FamilyModule.LogFounded, "Ann")],
            await _Log(b));

        // Bob, now the leader, removes Ann: the log says she left
        heard = b.Game.Received.Count;
        await b.Game.SendAsync("SFamily", 5, $"[\"{a.Guid}\"]");
        await b.Game.WaitForAsync("CFamilyMember", m => N(m[0]) == 2, skip: heard);
        Assert.Equal((FamilyModule.LogLeft, "Ann"), (await _Log(b))[0]);
    }
}
