using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

/// <summary>The map module's own figures, its teleports and the look at "me".</summary>
public sealed class MapFigureTests
{
    [Fact]
    public async Task An_entry_shows_the_figure_character_its_look_a_moment_later_and_its_walked_and_stall_pets()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Bea");
        var ann = await a.Game.WaitForAsync("CCharShow", m => (string)m[1]! == "FIG-30001-ANN");
        Assert.Equal([21, 31], ann.Values.Skip(3).Take(2));
        Assert.Equal("Ann", (string)ann[2]!); // the name on her plate
        var pets = a.Game.All("CCharShowPet");
        // oid, guid, gid, masterId (the owner's name), x, y, dir, status, skin, name
        Assert.Equal([("FIG-30001-FOX", "Ann", 4, "Fox"), ("FIG-30001-OWL", "Ann", 6, "Owl")],
            pets.Select(p => ((string)p[1]!, (string)p[3]!, (int)p[7]!, (string)p[9]!)));
        // the look comes after the show, not with it
        int show = a.Game.Received.ToList().FindIndex(m => m.Name == "CCharShow" && (string)m[1]! == "FIG-30001-ANN");
        Assert.NotEqual("CAvatarList", a.Game.Received.ElementAtOrDefault(show + 1)?.Name);
        await a.Game.WaitForAsync("CAvatarList", m => (string)m[0]! == "FIG-30001-ANN");

        // with a walk step set, Ann walks her round for everyone in the area
        f.World.Module<MapModule>().PatrolSeconds = 0.2;
        var moved = await a.Game.WaitForAsync("CCharMove", m => (string)m[0]! == "FIG-30001-ANN");
        Assert.Contains(((int)moved[1]!, (int)moved[2]!), new[] { (21, 31), (21, 33) });
        f.World.Module<MapModule>().PatrolSeconds = 0;

        // a look at her is recorded; a look at "me" sends the map view again
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", "FIG-30001-ANN");
        await a.Game.SendAsync("SLook", "me");
        Assert.Equal([MapModule.PropArea, "30001"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, a.Guid), skip: mark);
        Assert.Equal([(a.Guid, "FIG-30001-ANN")], f.World.Module<MapModule>().Looks);
    }

    [Fact]
    public async Task A_teleport_report_on_a_teleport_cell_enters_the_area_it_leads_to_on_its_cell_and_another_cell_moves_nobody()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Bea");
        int mark = a.Game.Received.Count;

        // a move of type 1 from a cell that is no teleport is refused
        await a.Game.SendAsync("SMoveTo", 30, 30, 1, 1);
        await f.LoggedAsync("module \"map\" failed on SMoveTo (0x8002)");
        Assert.Equal("30001", f.World.Module<MapModule>().AreaOf(a.Guid));

        await a.Game.SendAsync("SMoveTo", 35, 30, 1, 1);
        Assert.Equal([MapModule.PropArea, "40001"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        var own = await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, a.Guid), skip: mark);
        Assert.Equal([6, 6], own.Values.Skip(3).Take(2));
        Assert.Equal(("40001", 6, 6), f.World.Store.Read(s => f.World.Module<MapModule>().Position(s, a.Guid)) is var (area, x, y, _) ? (area, x, y) : default);

        // and back through the second area's door
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SMoveTo", 5, 5, 1, 1);
        Assert.Equal([MapModule.PropArea, "30001"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        Assert.Equal([34, 30], (await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, a.Guid), skip: mark)).Values.Skip(3).Take(2));
    }
}
