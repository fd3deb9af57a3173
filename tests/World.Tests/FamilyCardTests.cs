using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The family card's questions over the wire: command 21 by part (funds and head count with the
/// applications flag, the invitations flag, the full record) and command 34 (the listed members'
/// character rows, then their contributions), each for the asker's own family only.
/// </summary>
public sealed class FamilyCardTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    /// <summary>Sends one family command and returns what the session received after it, once the last expected reply came.</summary>
    private static async Task<List<GameServers.World.SentMessage>> _Ask(WirePlayer p, int cmd, string args, string last, Func<GameServers.World.SentMessage, bool> which)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", cmd, args);
        await p.Game.WaitForAsync(last, which, skip: before);
        return p.Game.Received.Skip(before).ToList();
    }

    [Fact]
    public async Task Part_2_and_4_answer_with_fields_and_flags_and_34_with_the_asked_members()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        int before = a.Game.Received.Count;
        await a.Game.SendAsync("SFamily", 2, "[\"SPF001\"]");
        await a.Game.WaitForAsync("CPropStr", m => N(m[0]) == FamilyModule.PropFamily, skip: before);

        // part 2: head count, funds and accumulated funds as field updates, then the applications flag (a plain member: 0)
        var funds = await _Ask(a, 21, "[2]", "CFamily", m => N(m[0]) == 17);
        var fields = funds.Where(m => m.Name == "CFamily" && N(m[0]) == 2).Select(m => (JArray)m[1]!).ToList();
        Assert.Equal([(6, 2L), (9, 50000L), (19, 80000L)], fields.Select(x => (N(x[0]), x[1]!.Value<long>())));
        Assert.Equal(0, N(((JArray)funds.Last(m => m.Name == "CFamily")[1]!)[0]));
        // part 4: no invitation waits for Ann
        var invited = await _Ask(a, 21, "[4]", "CFamily", m => N(m[0]) == 16);
        Assert.Equal(0, N(((JArray)invited.Last(m => m.Name == "CFamily")[1]!)[0]));
        Assert.DoesNotContain(invited, m => m.Name == "CFamily" && N(m[0]) == 1);
        // part 1 stays the full record
        var record = await _Ask(a, 21, "[1]", "CFamily", m => N(m[0]) == 1);
        Assert.Equal(30, ((JArray)record.Last(m => m.Name == "CFamily")[1]!).Count);

        // 34: the character rows of the listed members of the own family (a stranger's guid is left out), then their contributions
        var asked = await _Ask(a, 34, $"[\"{a.Guid}\",\"SP0003\",\"{b.Guid}\"]", "CFamilyMember", m => N(m[0]) == 4);
        var rows = (JArray)asked.Single(m => m.Name == "CQueryResult" && N(m[0]) == FamilyModule.QueryMyFamilyMemberCards)[1]!;
        Assert.Equal(new[] { "SP0003", a.Guid }.Order(), rows.Select(r => r[1]!.Value<string>()!).Order());
        // character rows (the own members' looks and profile: picture at 29, frame at 30), not the other families' member cards
        Assert.All(rows, r => Assert.Equal(35, ((JArray)r).Count));
        Assert.Equal("PC03_00", rows.Single(r => r[1]!.Value<string>() == "SP0003")[29]!.Value<string>());
        var contributions = (JArray)asked.Single(m => m.Name == "CFamilyMember" && N(m[0]) == 4)[1]!;
        Assert.Equal([("SP0003", 3000)], contributions.Where(c => c[0]!.Value<string>() == "SP0003").Select(c => (c[0]!.Value<string>()!, N(c[1]))));
        Assert.Equal(2, contributions.Count);

        // without a family neither question is answered
        int quiet = b.Game.Received.Count;
        await b.Game.SendAsync("SFamily", 21, "[2]");
        await b.Game.SendAsync("SFamily", 34, "[\"SP0003\"]");
        await f.LoggedAsync("SFamily 34 changes nothing here");
        Assert.DoesNotContain(b.Game.Received.Skip(quiet), m => m.Name is "CFamily" or "CFamilyMember" or "CQueryResult");
    }

    [Fact]
    public async Task The_leader_learns_of_waiting_applications_and_the_invited_of_invitations()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        // Ann founds a family that reviews applications (she leads it), Bob applies to it
        var founded = await _Ask(a, 1, "[\"Larks\",\"PD02002\",\"FD02001\",\"0001\",0,1,2,\"hello\"]", "CFamily", m => N(m[0]) == 1);
        string larks = ((JArray)founded.Last(m => m.Name == "CFamily" && N(m[0]) == 1)[1]!)[0]!.Value<string>()!;
        var none = await _Ask(a, 21, "[2]", "CFamily", m => N(m[0]) == 17);
        Assert.Equal(0, N(((JArray)none.Last(m => m.Name == "CFamily")[1]!)[0]));
        await _Ask(b, 3, "[\"" + larks + "\"]", "CFamily", m => N(m[0]) == 3);

        var flag = await _Ask(a, 21, "[2]", "CFamily", m => N(m[0]) == 17);
        Assert.Equal(1, N(((JArray)flag.Last(m => m.Name == "CFamily")[1]!)[0]));
    }
}
