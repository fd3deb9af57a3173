using System.Numerics;
using Engine.Graphics;
using MapFrame;
using TutorialSystem;
using VemtoFramework.EventCenter;

namespace FamilyRoomWindow.Tests;

/// <summary>
/// The family room in the window: the square's family door refuses a guest without a family
/// with its popup and sends nothing; once in a family, a tap on the door takes the guest to the
/// family map, where the steward stands, and the teleport-to-family event moves the guest to
/// the room's cell 10, 10.
/// </summary>
public sealed class FamilyRoomWindowTests() : WindowTest("family-room-")
{
    private const int DoorX = 24, DoorY = 36;

    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>The window point (y down) of a world position under the map camera.</summary>
    private static Vector2 WindowPoint(RoadDriver road, Vector3 world)
    {
        var screen = CameraSC.Find()!.MapCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, road.Height - screen.Y);
    }

    /// <summary>A tap on the ground of a cell; the own character walks there and stops, and the camera comes after it.</summary>
    private static void WalkTo(RoadDriver road, int x, int y)
    {
        var self = Map.GetMainCharGdActor()!;
        road.Tap(WindowPoint(road, Map.mapData!.CellCenter(x, y)));
        road.RunUntil(() => !self.isMoving && self.moveInfo.GetNowGridPos() == RoadNode.Key(x, y), 15, $"the walk to ({x}, {y}) (at {self.moveInfo.GetNowGridPos()}, tapped {WindowPoint(road, Map.mapData!.CellCenter(x, y))}, feet {WindowPoint(road, self.worldPosition)})");
        road.RunFor(0.6);
    }

    [WindowFact]
    public async Task The_family_door_and_the_family_event_take_a_member_to_the_family_map_and_refuse_a_guest_without_a_family()
    {
        await using var guest = await GuestOnMap.StartAsync(Root, Shots, "Roomy", stored: true);
        var road = guest.Road;
        var world = guest.World;
        var player = CoreSystem.GetInstance().playerData;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        List<(int X, int Y, int Type)> Teleports() => [.. guest.Sent("SMoveTo").Select(r => (r.Int("s_x"), r.Int("s_y"), r.Int("s_moveType"))).Where(m => m.Item3 == MapModule.MoveTeleport)];
        road.RunFor(1.2);
        road.Shot("family-room-00-square");

        // without a family the door shows the words of "240045" and asks for nothing (the walks keep their taps off the bars and the figures)
        WalkTo(road, DoorX + 2, DoorY - 4);
        WalkTo(road, DoorX, DoorY);
        road.RunUntil(() => popups.Count > 0, 5, "the no-family popup");
        Assert.Equal(StringTool.GetStrByCode("240045"), popups.Last());
        Assert.NotEqual("240045", popups.Last());
        road.RunFor(0.5);
        road.Shot("family-room-01-no-family");
        Assert.Empty(Teleports());
        Assert.Equal("30001", world.Module<MapModule>().AreaOf(guest.Guid));

        // in the family that takes anyone, its overview lesson already seen
        Network.GetInstance().mudServerMgr.SFamily.SendData(2, [FamilyModule.SeededFamily]);
        road.RunUntil(() => player.familyData.HasFamily(), 10, "the family record");
        var tutorials = world.Module<TutorialModule>();
        string common = world.Store.Read(s => tutorials.Get(s, guest.Guid).Common);
        world.Control.SetCommonTutorialText(guest.Guid, TutorialModule.MarkDone(common, TutorialManager.TFamilyOverview - TutorialManager.TUTORIAL_COMMON_xBASE));
        road.RunUntil(() => !player.tutorialData.AbleToExecuteCommonTut(TutorialManager.TFamilyOverview), 10, "the lesson marked seen");

        // a step off the door and back onto it: the family map, on the start cell, with its steward
        int entered = Map.enteredAreas.Count;
        WalkTo(road, DoorX + 2, DoorY - 4);
        var self = Map.GetMainCharGdActor()!;
        road.Tap(WindowPoint(road, Map.mapData!.CellCenter(DoorX, DoorY)));
        road.RunUntil(() => Map.enteredAreas.Count > entered && Map.enteredAreas.Last() == MapModule.FamilyMap, 20, "the family map");
        string steward = world.Module<MapModule>().Npcs.Single(n => n.NpcId == "NC00002").Guid;
        road.RunUntil(() => Map.GetGdActorByGuid(steward)?.model is not null && Map.GetMainCharGdActor()?.model is not null, 20, "the steward and the own character");
        road.RunFor(1.5);
        self = Map.GetMainCharGdActor()!;
        var start = world.Module<MapModule>().StartCell;
        Assert.Equal(RoadNode.Key(start.X, start.Y), self.moveInfo.GetNowGridPos());
        Assert.Contains((DoorX, DoorY, MapModule.MoveTeleport), Teleports());
        // a walk up to the steward, who then stands between the bars beside the guide panel
        WalkTo(road, 22, 25);
        var shot = road.Shot("family-room-02-steward");
        AssertDrawnOverGround(road, shot, Map.GetGdActorByGuid(steward)!.worldPosition, "the steward");
        AssertDrawnOverGround(road, shot, self.worldPosition, "the own character");

        // the teleport-to-family event: the move command, and the room's cell 10, 10
        entered = Map.enteredAreas.Count;
        EventCenter.GetInstance().DirectCall(EventCenter.ETeleportToFamily);
        road.RunUntil(() => Map.enteredAreas.Count > entered, 20, "the family map again");
        road.RunUntil(() => Map.GetMainCharGdActor() is { model: not null } me && me.moveInfo.GetNowGridPos() == RoadNode.Key(10, 10), 20, "the own character on 10, 10");
        road.RunFor(1.5);
        Assert.Equal(["move 98001 10 10"], guest.Sent("SInput").Select(r => r.Str("s_cmdStr")).Where(t => t.StartsWith("move", StringComparison.Ordinal)));
        Assert.Equal(MapModule.FamilyMap, Map.enteredAreas.Last());
        var moved = road.Shot("family-room-03-event");
        AssertDrawnOverGround(road, moved, Map.GetMainCharGdActor()!.worldPosition, "the own character on 10, 10");
    }

    /// <summary>Above a figure's feet the window shows more than the family map's ground picture.</summary>
    private static void AssertDrawnOverGround(RoadDriver road, Image shot, Vector3 feet, string what)
    {
        var ground = new GroundPicture(GroundPicture.ContentFolder(), MapModule.FamilyMap);
        var camera = CameraSC.Find()!.MapCamera!;
        var at = WindowPoint(road, feet);
        Assert.True(at.X > 0 && at.X < road.Width && at.Y > road.Height * 0.15f && at.Y < road.Height * 0.8f, $"{what}: its feet {at} are not between the bars");
        int differing = 0, seen = 0;
        for (int dy = -60; dy <= 0; dy += 6)
            for (int dx = -18; dx <= 18; dx += 6)
            {
                int x = (int)at.X + dx, y = (int)at.Y + dy;
                if (x < 0 || y < 0 || x >= road.Width || y >= road.Height) continue;
                seen++;
                var world = camera.ScreenToWorldPoint(new Vector3(x, road.Height - y, 10));
                Rgba32 want = ground.At(new Vector2(world.X, world.Y)), got = shot.GetPixel(x, y);
                if (Math.Abs(got.R - want.R) + Math.Abs(got.G - want.G) + Math.Abs(got.B - want.B) > 40) differing++;
            }
        Assert.True(seen > 0 && differing * 4 >= seen, $"{what}: {differing} of {seen} points above its feet differ from the ground");
    }
}
