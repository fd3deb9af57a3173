using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class MapTests
{
    [Fact]
    public async Task Characters_in_one_area_see_each_other_come_walk_and_go_and_a_walk_is_not_sent_back()
    {
        await using var f = await WorldFixture.StartAsync();
        var start = f.World.Module<MapModule>().StartCell;
        var a = await f.EnterAsync("Ann");
        // the area, the own show on the seed's cell and the sample NPCs of the area
        Assert.Equal([MapModule.PropArea, "30001"], a.Game.All("CPropStr").Last().Values);
        var own = a.Game.All("CCharShow").Single(m => WirePlayer.Shows(m, a.Guid));
        Assert.Equal((a.Guid, start.X, start.Y), ((string)own[1]!, (int)own[3]!, (int)own[4]!));
        Assert.Equal(["NC0001", "MO90001", "NC0002", "NC0003", "NC0004", "NC0005"], a.Game.All("CCharShowNPC").Select(n => (string)n[2]!));
        Assert.Equal([28, 30], a.Game.All("CCharShowNPC")[0].Values.Skip(3).Take(2));

        var b = await f.EnterAsync("Bob");
        // each sees the other where it stands
        var bSeen = await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, b.Guid));
        Assert.Equal((start.X, start.Y), ((int)bSeen[3]!, (int)bSeen[4]!));
        // the show's third field is the name the plate over the character carries
        Assert.Equal(("Bob", "Ann"), ((string)bSeen[2]!, (string)a.Game.All("CCharShow").Single(m => WirePlayer.Shows(m, a.Guid))[2]!));
        Assert.Contains(b.Game.All("CCharShow"), m => WirePlayer.Shows(m, a.Guid));

        int aMark = a.Game.Received.Count;
        await b.Game.SendAsync("SMoveTo", 30, 33, 4, 0);
        Assert.Equal([b.Guid, 30, 33], (await a.Game.WaitForAsync("CCharMove", skip: aMark)).Values);
        // the walker gets no echo of its own walk; the store keeps the cell
        await b.Game.SendAsync("SQuery", 99, "[]");
        await b.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99);
        Assert.Empty(b.Game.All("CCharMove"));
        Assert.Equal(("30001", 30, 33), f.World.Store.Read(s => f.World.Module<MapModule>().Position(s, b.Guid)) is var (area, x, y, _) ? (area, x, y) : default);

        // a third who comes later sees Bob on his new cell
        var c = await f.EnterAsync("Cid");
        var bNow = c.Game.All("CCharShow").Single(m => WirePlayer.Shows(m, b.Guid));
        Assert.Equal((30, 33), ((int)bNow[3]!, (int)bNow[4]!));

        // Bob quits: both others see him go
        aMark = a.Game.Received.Count;
        await b.Game.SendAsync("SInput", "quit");
        Assert.Equal(b.Guid, (await a.Game.WaitForAsync("CCharQuit", skip: aMark))[0]);
        await c.Game.WaitForAsync("CCharQuit", m => (string?)m[0] == b.Guid);
        Assert.DoesNotContain(f.World.Module<MapModule>().PresentIn("30001"), p => p.Guid == b.Guid);
    }

    [Fact]
    public async Task A_walk_back_into_view_shows_the_walker_again_the_NPCs_and_the_characters_it_left_behind()
    {
        await using var f = await WorldFixture.StartAsync();
        var map = f.World.Module<MapModule>();
        var start = map.StartCell;
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, b.Guid));
        var near = map.Npcs.Where(n => n.Area == start.Area && Math.Abs(n.X - start.X) <= MapModule.ViewColumns && Math.Abs(n.Y - start.Y) <= MapModule.ViewRows)
            .Select(n => n.Guid).ToList();
        Assert.NotEmpty(near);

        // away from all of them: nothing of theirs is sent again
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SMoveTo", start.X + 3 * MapModule.ViewColumns, start.Y, 2, 0);
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: mark);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => (m.Name == "CCharShowNPC" && near.Contains((string)m[0]!)) || (m.Name == "CCharShow" && WirePlayer.Shows(m, b.Guid)));

        // back beside them: each NPC and Bob, once
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SMoveTo", start.X, start.Y, 2, 0);
        await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, b.Guid), skip: mark);
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: mark);
        Assert.Equal(near.Order(StringComparer.Ordinal), a.Game.Received.Skip(mark).Where(m => m.Name == "CCharShowNPC").Select(m => (string)m[0]!).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Another_area_of_the_map_table_takes_the_character_from_the_first_and_an_unknown_one_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        int aMark = a.Game.Received.Count, bMark = b.Game.Received.Count;

        await b.Game.SendAsync("SEnterArea", "nowhere");
        await f.LoggedAsync("module \"map\" failed on SEnterArea (0x8042)");
        // a walk off the grid is refused the same way: nobody hears of it and the store keeps the cell
        await b.Game.SendAsync("SMoveTo", -1, 5, 2, 0);
        await f.LoggedAsync("module \"map\" failed on SMoveTo (0x8002)");
        Assert.Equal(f.World.Module<MapModule>().StartCell.X, f.World.Store.Read(s => f.World.Module<MapModule>().Position(s, b.Guid))!.Value.X);
        await b.Game.SendAsync("SEnterArea", "10001");
        Assert.Equal([MapModule.PropArea, "10001"], (await b.Game.WaitForAsync("CPropStr", skip: bMark)).Values);
        Assert.Equal(b.Guid, (await a.Game.WaitForAsync("CCharQuit", skip: aMark))[0]);
        // no NPC of the field in the other area (only the square map's own), and nobody else there
        var npcs = f.World.Module<MapModule>().Npcs;
        Assert.DoesNotContain(b.Game.Received.Skip(bMark).Where(m => m.Name == "CCharShowNPC"), m => npcs.Single(n => n.Guid == (string)m[0]!).Area != "10001");
        Assert.Equal([b.Guid], f.World.Module<MapModule>().PresentIn("10001").Select(p => p.Guid));
        // a walk there reaches nobody in the field
        await b.Game.SendAsync("SMoveTo", 3, 4, 1, 0);
        await a.Game.SendAsync("SMoveTo", 20, 20, 1, 0);
        await b.Game.SendAsync("SQuery", 99, "[]");
        await b.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: bMark);
        Assert.DoesNotContain(a.Game.Received.Skip(aMark), m => m.Name == "CCharMove");
        Assert.DoesNotContain(b.Game.Received.Skip(bMark), m => m.Name == "CCharMove");
    }

    [Fact]
    public async Task The_relay_point_reaches_everyone_in_the_area_and_nobody_outside()
    {
        await using var f = await WorldFixture.StartAsync(new ShoutModule());
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var c = await f.EnterAsync("Cid");
        await c.Game.SendAsync("SEnterArea", "10001");
        await c.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        await a.Game.SendAsync("SInput", "shout hi all");
        Assert.Equal("hi all", (await a.Game.WaitForAsync("CDefaultMsg"))[0]);
        Assert.Equal("hi all", (await b.Game.WaitForAsync("CDefaultMsg"))[0]);
        await c.Game.SendAsync("SQuery", 99, "[]");
        await c.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99);
        Assert.Empty(c.Game.All("CDefaultMsg"));
    }

    /// <summary>"shout TEXT": the text to everyone in the sender's area, as a chat module relays.</summary>
    private sealed class ShoutModule : GameServers.World.WorldModule
    {
        public override string Name => "shout";

        public override void Register(GameServers.World.ModuleRoutes routes) => routes.OnCommand("shout", r =>
        {
            var map = r.World.Module<MapModule>();
            string area = map.AreaOf(r.RequireGuid()) ?? throw new InvalidOperationException("not on a map");
            map.SendToArea(r, area, includeSelf: true, GameServers.Protocol.ClientMessages.Frame("CDefaultMsg", string.Join(" ", r.CommandArguments)));
        });
    }
}
