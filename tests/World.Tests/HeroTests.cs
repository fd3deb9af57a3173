using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class HeroTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    [Fact]
    public async Task Wearing_replaces_the_piece_of_the_part_unloading_takes_it_off_and_both_answer_the_new_attributes()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == HeroModule.PropAttrs);
        var pieces = f.World.Store.Read(store => HeroModule.Pieces(store, a.Guid));
        var worn = pieces.Single(p => p.Worn && p.Part == 1);
        var loose = pieces.First(p => !p.Worn && p.Part == 1);
        // the attributes at login: the hero's own plus the worn pieces'
        var login = (JArray)a.Game.All("CPropMix").First(m => Int(m[0]) == HeroModule.PropAttrs)[1]!;
        Assert.Equal(150 + 30, login[2]!.Value<int>());

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SInvWear", loose.Guid, 1);
        var attrs = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == HeroModule.PropAttrs, skip: mark);
        var answer = a.Game.Received.Skip(mark).Where(m => m.Name is "CInvUnload" or "CInvWear").Select(m => (m.Name, (string)m[0]!, Int(m[1])));
        Assert.Equal([("CInvUnload", worn.Guid, 1), ("CInvWear", loose.Guid, 1)], answer);
        Assert.Equal(150 + loose.Attrs[2], ((JArray)attrs[1]!)[2]!.Value<int>());

        // a piece of another part, a worn one, or one of nobody's: refused, nothing changes
        mark = a.Game.Received.Count;
        var hat = pieces.First(p => p.Part == 2);
        await a.Game.SendAsync("SInvWear", hat.Guid, 1);
        await a.Game.SendAsync("SInvWear", loose.Guid, 1);
        await a.Game.SendAsync("SInvUnload", "EQnobody-0", 1);
        await a.Game.SendAsync("SInvUnload", loose.Guid, 1);
        await a.Game.WaitForAsync("CInvUnload", skip: mark);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CInvWear");
        Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CInvUnload");
        Assert.DoesNotContain(f.World.Store.Read(store => HeroModule.Pieces(store, a.Guid)), p => p.Worn && p.Part == 1);
    }

    [Fact]
    public async Task The_row_the_combat_attributes_and_the_rebirth_state_are_answered()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", HeroModule.CmdFightPos, "[1]");
        var row = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == HeroModule.PropLine, skip: mark);
        Assert.Equal(1, Int(row[1]));
        Assert.Equal(1, f.World.Store.Read(store => HeroModule.Line(store, a.Guid)));

        await a.Game.SendAsync("SQuery", HeroModule.QueryCharCombatAttr, "[]");
        var combat = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == HeroModule.PropCombatAttrs, skip: mark);
        Assert.Equal(22, ((JArray)combat[1]!).Count);
        await a.Game.SendAsync("SQuery", HeroModule.QueryRebirth, "[]");
        var rebirth = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == HeroModule.PropRebirth, skip: mark);
        Assert.Equal(4, ((JArray)rebirth[1]!).Count);

        // a row other than 0 or 1 is refused
        await a.Game.SendAsync("SSet", HeroModule.CmdFightPos, "[2]");
        await f.LoggedAsync("module \"hero\" failed on SSet 1 (0x801A)");
        Assert.Equal(1, f.World.Store.Read(store => HeroModule.Line(store, a.Guid)));
    }
}
