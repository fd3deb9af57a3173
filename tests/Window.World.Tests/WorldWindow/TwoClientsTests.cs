
namespace WorldWindow.Tests;

/// <summary>
/// Two players in one world: this test's client in its window and a second client beside it in
/// this process, both new guests who create a character and stand in the field "30001".
/// </summary>
public sealed class TwoClientsTests(ITestOutputHelper output) : WindowTest("two-clients-")
{
    /// <summary>Runs this test's client until the second client's command is done.</summary>
    private static T Pump<T>(RoadDriver road, Task<T> command, string what)
    {
        road.RunUntil(() => command.IsCompleted, 200, what);
        return command.GetAwaiter().GetResult();
    }

    private static GdActorView? ActorOf(string guid) =>
        CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid) is { } a
            ? new GdActorView(a.moveInfo.nowNode?.data.dx ?? a.moveInfo.inServerPosX, a.moveInfo.nowNode?.data.dy ?? a.moveInfo.inServerPosY)
            : null;

    private sealed record GdActorView(int X, int Y);

    [WindowFact]
    public async Task Two_clients_in_the_field_see_each_other_come_walk_and_go()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(Root, "servers"));
        var world = servers.Road.World;
        var start = world.Module<MapModule>().StartCell;

        // the second client walks the new guest's road first, over its channel
        await using var other = SecondClient.Start(servers, Path.Combine(Root, "device-2"), Path.Combine(Root, "deployment-2"));
        foreach (var step in GuestRoad.Commands("Bob")) await other.Send(step);
        string bob = (await other.Actors()).Single(a => a.Value.Self).Key;
        output.WriteLine("the second client stands in the field as " + bob);

        // this test's client walks the same road in its window
        await using var road = RoadDriver.Start(servers, Path.Combine(Root, "device-1"), Path.Combine(Root, "deployment-1"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Ann")) GuestRoad.Run(channel, step);
        string ann = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        Assert.NotEqual(ann, bob);
        Assert.Equal(["30001"], world.Module<MapModule>().PresentIn("30001").Select(p => p.Area).Distinct());

        // each sees the other where the other stands
        road.RunUntil(() => ActorOf(bob) is not null, 10, "the other character on this map");
        Assert.Equal(new GdActorView(start.X, start.Y), ActorOf(bob));
        var seen = Pump(road, other.Actors(), "the second client's actors");
        Assert.Equal((start.X, start.Y, false), seen[ann]);

        // the other walks: this client gets the walk as CCharMove and its actor goes there
        Pump(road, other.Send("walk", start.X + 3, start.Y + 2), "the second client's walk");
        road.RunUntil(() => ActorOf(bob) == new GdActorView(start.X + 3, start.Y + 2), 10, "the other's walk");
        Assert.Contains(world.Control.SentTo(ann), m => m.Name == "CCharMove" && m.Values.SequenceEqual([bob, start.X + 3, start.Y + 2]));
        // (the world's own figure walks its round for both; no walk of Ann's comes back to her)
        Assert.DoesNotContain(world.Control.SentTo(bob), m => m.Name == "CCharMove" && (string?)m.Values[0] == bob);
        // and the other way round
        GuestRoad.Run(channel, "walk", start.X - 2, start.Y - 1);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (Pump(road, other.Actors(), "the second client's actors")[ann] is var a && (a.X, a.Y) != (start.X - 2, start.Y - 1))
            Assert.True(DateTime.UtcNow < deadline, $"the second client sees this character at ({a.X}, {a.Y})");

        // screenshots from both clients
        road.Shot("10-two-clients-first");
        Pump(road, other.Send("shot", Path.Combine(Shots, "11-two-clients-second.png")), "the second client's screenshot");
        Assert.True(File.Exists(Path.Combine(Shots, "11-two-clients-second.png")));

        // the other quits: its character goes from this map
        Pump(road, other.Send("quit"), "the second client's quit");
        road.RunUntil(() => ActorOf(bob) is null, 20, "the other character to go");
        Assert.Contains(world.Control.SentTo(ann), m => m.Name == "CCharQuit" && (string?)m[0] == bob);
        await other.WaitForExitAsync();
        road.Shot("12-two-clients-other-gone");

        // the other comes back (a second run signs in by itself, the start button enters) and stands where it walked to
        await using var again = SecondClient.Start(servers, Path.Combine(Root, "device-2"), Path.Combine(Root, "deployment-3"));
        Pump(road, again.Send("tap", "LoginUI/_Node@StartOp", 90), "the second run's start button");
        Pump(road, again.Send("waitmap", 90), "the second run's map");
        road.RunUntil(() => ActorOf(bob) == new GdActorView(start.X + 3, start.Y + 2), 20, "the other back on this map where it walked to");
        Assert.Contains(ann, Pump(road, again.Actors(), "the second run's actors").Keys);
        // this client quits: the other sees it go
        GuestRoad.Run(channel, "input", "quit");
        deadline = DateTime.UtcNow.AddSeconds(15);
        while (Pump(road, again.Actors(), "the second run's actors").ContainsKey(ann))
            Assert.True(DateTime.UtcNow < deadline, "the second client still sees this character after it quit");
        Pump(road, again.Send("run", 1.5), "the second client's frames");
        Pump(road, again.Send("shot", Path.Combine(Shots, "14-two-clients-first-gone.png")), "the second client's screenshot");
        output.WriteLine($"{ann} and {bob} saw each other come, walk and go");
    }
}
