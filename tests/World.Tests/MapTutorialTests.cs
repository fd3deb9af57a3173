/*
 * Drives a world running in the test process through players' game connections, to check how the
 * map module answers walks, area changes and looks. Each test starts its own fixture, enters its
 * players and sends requests, then waits for frames received after a noted count. What the clients
 * saw is then compared with the modules' own records and the stored position.
 */
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class MapTutorialTests
{
    [Fact]
    public async Task A_held_walk_is_answered_with_a_forced_move_back_and_nobody_else_sees_it_until_walks_go_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var map = f.World.Module<MapModule>();
        var start = map.StartCell;
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        map.WalksHeld = true;

        // Taken before the held walks, so a leaked one would be found first by the wait for
        // CCharMove below, with 30, 33 instead of 32, 34.
        int aMark = a.Game.Received.Count;
        await b.Game.SendAsync("SMoveTo", 30, 33, 4, 0);
        Assert.Equal([b.Guid, start.X, start.Y], (await b.Game.WaitForAsync("CCharForceMove")).Values);
        // Without a new mark the next wait would be met by the forced move already received.
        int bMark = b.Game.Received.Count;
        await b.Game.SendAsync("SMoveTo", 31, 33, 4, 0);
        await b.Game.WaitForAsync("CCharForceMove", skip: bMark);
        Assert.Equal([(b.Guid, start.X, start.Y), (b.Guid, start.X, start.Y)], map.HeldWalks);
        Assert.Equal(("30001", start.X, start.Y), f.World.Store.Read(s => map.Position(s, b.Guid)) is var (area, x, y, _) ? (area, x, y) : default);

        // walks go again: the others see the next one, the walker gets no forced move
        map.WalksHeld = false;
        await b.Game.SendAsync("SMoveTo", 32, 34, 4, 0);
        Assert.Equal([b.Guid, 32, 34], (await a.Game.WaitForAsync("CCharMove", skip: aMark)).Values);
        Assert.Equal(2, b.Game.All("CCharForceMove").Count);
    }

    [Fact]
    public async Task The_square_map_shows_the_lessons_npcs_and_takes_walks_and_looks_at_them()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEnterArea", "10001");
        await a.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001", skip: mark);
        // The query serves as a fence: once 99 is answered, the NPC frames sent for entering the
        // area have arrived and the list can be compared whole.
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: mark);
        var shown = a.Game.Received.Skip(mark).Where(m => m.Name == "CCharShowNPC").ToArray();
        // the lessons' NPCs, then the blacksmith, the store clerk, the family steward, the pet-shop keeper, the stall keeper, the field monster
        // and the adventure keeper
        Assert.Equal(["NC00001", "NC00003", "NC00004", "NC00005", "NC00009", "NC00013", "NC0006", "NC00012", "NC0010", "NC0013", "NC0014", "MO90001", "NC0003"],
            shown.Select(n => (string)n[2]!));
        // Values 3 and 4 of the second NPC shown, NC00003, are its cell.
        Assert.Equal([26, 20], shown[1].Values.Skip(3).Take(2));

        await a.Game.SendAsync("SMoveTo", 20, 11, 2, 0);
        await a.Game.SendAsync("SLook", "NPC-10001-6");
        await a.Game.SendAsync("SQuery", 98, "[]");
        // Neither the walk nor the look is awaited by itself, so this later answer shows that both
        // were handled before the state is read.
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 98, skip: mark);
        Assert.Contains((a.Guid, "NPC-10001-6"), f.World.Module<NpcModule>().Looks);
        Assert.Equal(("10001", 20, 11), f.World.Store.Read(s => f.World.Module<MapModule>().Position(s, a.Guid)) is var (area, x, y, _) ? (area, x, y) : default);
    }
}
