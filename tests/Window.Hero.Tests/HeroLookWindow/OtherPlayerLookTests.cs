using Engine.UI.Widgets;

namespace HeroLookWindow.Tests;

/// <summary>Two players on one map: each sees the other dressed as created, under a plate with the other's name.</summary>
public sealed class OtherPlayerLookTests(ITestOutputHelper output) : WindowTest("other-player-look-")
{
    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>Runs the own client's frames until the second client's command is done (the window's drawing stays on this thread).</summary>
    private static T Pump<T>(RoadDriver road, Task<T> command, string what)
    {
        road.RunUntil(() => command.IsCompleted, 200, what);
        return command.GetAwaiter().GetResult();
    }

    [WindowFact]
    public async Task Another_player_is_drawn_with_its_hair_and_weapon_under_a_plate_with_its_name()
    {
        await using var two = TwoOnMap.Start(Root, Shots, "Ann", "Bob");
        var (_, other, bob, road, _, _) = two;
        road.RunUntil(() => Map.GetGdActorByGuid(bob) is { HasModel: true, headNamePref: not null }, 20, "Bob's model and plate on Ann's map");
        // Bob walks off Ann's cell
        Pump(road, other.Send("tapat", 420, 720), "Bob's tap");
        road.RunUntil(() => Map.GetGdActorByGuid(bob) is { isMoving: false } b && b.moveInfo.inServerPosX != Map.GetMainCharGdActor()!.moveInfo.inServerPosX, 30, "Bob's walk");
        road.RunFor(1.0);
        road.Shot("other-player-01-ann-sees-bob");
        Pump(road, other.Send("run", 1.0), "Bob's frames");
        Pump(road, other.Send("shot", Path.Combine(Shots, "other-player-02-bob-sees-ann.png")), "Bob's screenshot");
        output.WriteLine("screenshots in " + Shots);

        // Bob's plate names him; he and Ann wear the hair they were created with (the stored guests' short dark hair) and the career's sword
        var bobOnMap = Map.GetGdActorByGuid(bob)!;
        Assert.Contains(bobOnMap.headNamePref!.Node.GetComponentsInChildren<Label>(includeInactive: false), l => l.Text == "Bob");
        foreach (var actor in new[] { bobOnMap, Map.GetMainCharGdActor()! })
        {
            var skeleton = actor.model!.GetComponentInChildren<Engine.Media.Skeleton.SkeletonRenderer>()!.skeleton!;
            Assert.Equal(("hair_short_2b1b12", "sword"), (skeleton.FindSlot("hair")!.Attachment?.Name, skeleton.FindSlot("weapon")!.Attachment?.Name));
        }
        await Task.CompletedTask;
    }
}
