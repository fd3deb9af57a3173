using EndToEnd.Tests.WholeGame.Family;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The family room of a founded family as a player reaches it from the square (Verdant Plains, 10001), beside the road: Ann founds her
/// family at the steward with the road's steps; the square's adventure-book keeper offers the extra-content map, whose enter takes her
/// to the market (Market Stalls, 40001); its gate leads to the trail (Breezy Trail, 30001), whose family door takes a member to her
/// family's room on the family map, where its steward stands. Every step a tap on a drawn widget or on the ground; the client's log has
/// no error and the screen audit no finding.
/// </summary>
public sealed class FamilyRoomTests(ITestOutputHelper output)
{
    private const string Keeper = "NPC-10001-16", KeeperName = "Keeper of the adventure book";
    private const string Market = "40001", Trail = "30001";

    /// <summary>The market's gate to the trail, the cell it leads to, and the trail's family door.</summary>
    private static readonly (int X, int Y) Gate = (5, 5), GateLanding = (34, 30), FamilyDoor = (24, 36);

    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    [WindowFact]
    public async Task The_founded_familys_room_is_reached_from_the_square_through_the_keepers_map_the_markets_gate_and_the_trails_door()
    {
        var seed = new StartSeed(WholeRoad.FirstName) { Cell = ("10001", 27, 25) };
        await using var road = await WholeRoad.StartOnMapAsync(output, seed);
        var first = road.First;
        var ann = RoadPlayer.First(road);
        string family = FamilyLeg.Found(road, ann, FamilyLeg.Steward(road));
        road.AssertNoErrors("after the founding");

        // the square's keeper: his second option opens the extra-content map, whose enter takes her to the land it shows first
        road.Expect("SLook", () => ann.TapNpc(Keeper, KeeperName), 30);
        ann.Do("waitnode", "DialogueUI/EventOptionContent/#1", 20);
        FamilyLeg.TextShown(ann);
        road.Shot("room-keeper");
        ann.Do("tap", "DialogueUI/EventOptionContent/#1");
        first.RunUntil(() => first.IsShowing(UIProperty.DLCMainUI) && first.Screen<DLCMainUI>(UIProperty.DLCMainUI)!.enterBtn is { Node.ActiveInHierarchy: true }, 30,
            "the extra-content map's enter");
        first.RunFor(1.0);
        road.Shot("room-extra-map");
        var entered = road.Expect("SEnterArea", () => first.Tap(first.Screen<DLCMainUI>(UIProperty.DLCMainUI)!.enterBtn!.Node), 30);
        Assert.Equal(Market, entered.Str("s_area_id"));
        _WaitArea(road, Market);
        road.Shot("room-market");

        // the market's gate: the trail, on the cell the gate names
        _StepOnto(road, Gate, Trail);
        Assert.Equal(GateLanding, ann.Cell());
        road.Shot("room-trail");
        road.AssertNoErrors("on the way to the trail");

        // the trail's family door: her family's room on the family map, with its steward
        _StepOnto(road, FamilyDoor, MapModule.FamilyMap);
        Assert.Equal(MapModule.PlaceOf(MapModule.FamilyMap, family), road.World.Module<MapModule>().AreaOf(road.FirstGuid));
        string steward = road.World.Module<MapModule>().Npcs.Single(n => n.Area == MapModule.FamilyMap && n.NpcId == "NC00002").Guid;
        first.RunUntil(() => Map.GetGdActorByGuid(steward)?.model is not null, 20, "the family room's steward");
        first.RunFor(1.5);
        road.Shot("room-family-room");
        road.AssertNoErrors("in the family room");
        road.AssertAuditClean();
    }

    /// <summary>Runs until the world and the client both have the own character in the area and its map page shows.</summary>
    private static void _WaitArea(WholeRoad road, string area)
    {
        road.First.RunUntil(() => road.World.Module<MapModule>().MapOf(road.FirstGuid) == area && Map.nowMapId == area
            && Map.GetMainCharGdActor()?.model is not null, 30, "the own character in " + area);
        road.WaitForMapPage(30);
        road.First.RunFor(1.0);
    }

    /// <summary>
    /// Walks by ground taps onto a teleport cell (walks toward it while it is out of view, then a tap on the cell itself) and waits
    /// for the area it leads to.
    /// </summary>
    private static void _StepOnto(WholeRoad road, (int X, int Y) cell, string to)
    {
        var first = road.First;
        long entered = Map.enteredAreas.Added;
        for (int tries = 0; tries < 3 && Map.enteredAreas.Added == entered; tries++)
        {
            road.Run("tapcell", cell.X, cell.Y, 20);
            if (Map.enteredAreas.Added > entered) break;
            var self = Map.GetMainCharGdActor()!;
            first.Tap(ClientDriver.WindowPoint(Map.MainCamera!, Map.mapData!.CellCenter(cell.X, cell.Y)));
            first.RunUntil(() => Map.enteredAreas.Added > entered || !self.isMoving, 20, $"the step onto ({cell.X}, {cell.Y})");
            first.RunFor(0.5);
        }
        first.RunUntil(() => Map.enteredAreas.Added > entered, 20, $"the teleport of ({cell.X}, {cell.Y})");
        _WaitArea(road, to);
    }
}
