/*
 * Puts two players in the start area and switches the map module's WalksHeld on, then off,
 * checking each walk through the walker's messages, the module's record, the store and the other
 * player's messages.
 */
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class MapHeldWalkTests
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

        // Taken before the held walks, so a leaked one would reach the last CCharMove wait first,
        // with 30, 33 instead of 32, 34.
        int aMark = a.Game.Received.Count;
        await b.Game.SendAsync("SMoveTo", 30, 33, 4, 0);
        Assert.Equal([b.Guid, start.X, start.Y], (await b.Game.WaitForAsync("CCharForceMove")).Values);
        // Skips the first forced move, which would otherwise satisfy the second wait at once.
        int bMark = b.Game.Received.Count;
        await b.Game.SendAsync("SMoveTo", 31, 33, 4, 0);
        await b.Game.WaitForAsync("CCharForceMove", skip: bMark);
        // Both entries hold the start cell, not the cells asked for.
        Assert.Equal([(b.Guid, start.X, start.Y), (b.Guid, start.X, start.Y)], map.HeldWalks);
        Assert.Equal(("30001", start.X, start.Y), f.World.Store.Read(s => map.Position(s, b.Guid)) is var (area, x, y, _) ? (area, x, y) : default);

        // walks go again: the others see the next one, the walker gets no forced move
        map.WalksHeld = false;
        await b.Game.SendAsync("SMoveTo", 32, 34, 4, 0);
        Assert.Equal([b.Guid, 32, 34], (await a.Game.WaitForAsync("CCharMove", skip: aMark)).Values);
        Assert.Equal(2, b.Game.All("CCharForceMove").Count);
    }
}
