using System.Numerics;
using MapFrame;

namespace NpcWindow.Tests;

/// <summary>
/// A tap on an NPC's figure on the map, as the player makes it: the own character walks to him
/// and, on arrival, his options open, on the first tap. The tap is a quick click, or a press held
/// past the hold time as a mouse click or a resting finger is (a hold on the ground walks toward
/// the finger and the view follows the walk: a hold begun on his figure must still end on him,
/// wherever the walk would have carried the view).
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class NpcTapTests(MapClient map, ITestOutputHelper output)
{
    private const string Smith = "NPC-30001-3";

    [WindowTheory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 0, 6)]
    [InlineData(0.4, 0, 6)]
    [InlineData(1.0, 0, 6)]
    [InlineData(0.3, -4, -3)]
    public async Task One_tap_on_an_NPC_walks_to_him_and_opens_his_options(double held, int dx, int dy)
    {
        var road = await map.StartAsync();
        var mapManager = CoreSystem.GetInstance().mapManager;
        var self = mapManager.GetMainCharGdActor()!;
        // a dialogue another test of the collection left up would take the taps: it goes, as the player ends it
        if (road.IsShowing(UIProperty.DialogueUI))
        {
            UIManager.GetInstance().Close(UIProperty.DialogueUI, false, false);
            road.RunUntil(() => !road.IsShowing(UIProperty.DialogueUI), 10, "the dialogue left up to close");
        }
        // the other tests of the collection start where the guest stands: the walk goes back there at the end
        var home = self.moveInfo.nowNode!.data;
        try
        {
            _TapTheSmith(road, mapManager, self, held, dx, dy);
        }
        finally
        {
            if (road.IsShowing(UIProperty.NpcCommandUI)) UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false);
            road.RunUntil(() => !self.isMoving, 15, "the own character standing");
            self.AutoMove((home.dx, home.dy), true, null);
            road.RunUntil(() => !self.isMoving && self.moveInfo.GetNowGridPos() == RoadNode.Key(home.dx, home.dy), 30, "the walk back to where the guest stood");
            road.RunFor(1);
        }
    }

    private void _TapTheSmith(RoadDriver road, MapManager mapManager, GdActor self, double held, int dx, int dy)
    {
        // back beside the smith's cell, where he comes into view
        var spot = map.Servers.Road.World.Module<MapModule>().Npcs.Single(n => n.Guid == Smith);
        if (mapManager.GetGdActorByGuid(Smith) is not GdActorNC { HasModel: true })
        {
            self.AutoMove((spot.X, spot.Y + 2), true, null);
            road.RunUntil(() => !self.isMoving && mapManager.GetGdActorByGuid(Smith) is GdActorNC { HasModel: true }, 30, "the walk back to the smith");
        }
        road.RunUntil(() => mapManager.GetGdActorByGuid(Smith) is GdActorNC { HasModel: true }, 20, "the smith on the map");
        var smith = (GdActorNC)mapManager.GetGdActorByGuid(Smith)!;
        RewardScreens.WalkInView(road, smith);
        road.RunUntil(() => !self.isMoving, 15, "the own character standing");
        // the own character a few cells off on open ground (the offset asked, or it turned about or mirrored), so that the tap starts a walk
        var at = smith.moveInfo.nowNode!.data;
        var start = new[] { (dx, dy), (-dx, -dy), (dy, dx), (-dy, -dx) }
            .Select(d => mapManager.GetNodeFromGrid(at.dx + d.Item1, at.dy + d.Item2))
            .First(n => n is not null && n.data.value != MoveInfo.NodeType.BLOCK)!;
        self.AutoMove((start.data.dx, start.data.dy), true, null);
        road.RunUntil(() => !self.isMoving && self.moveInfo.GetNowGridPos() == start.Key(), 15, $"the walk to ({start.data.dx}, {start.data.dy})");
        var npcs = map.Servers.Road.World.Module<NpcModule>();
        int before = npcs.Looks.Count;
        output.WriteLine($"the own character at {self.moveInfo.GetNowGridPos()}, the smith at {smith.moveInfo.GetNowGridPos()}, the press held {held} s");

        road.RunFor(0.5);
        Vector2? point = null;
        road.RunUntil(() => (point = ClientDriver.ActorTapPoint(smith.guid)) is not null, 10, "the smith where a tap reaches him first");
        if (held == 0) road.Tap(point!.Value);
        else
        {
            var input = road.Driver.Input;
            input.MoveMouse(point!.Value);
            road.Client.Host.RunFrames(2);
            input.SetMouseButton(0, true);
            road.RunFor(held);
            input.SetMouseButton(0, false);
            road.Client.Host.RunFrames(2);
        }
        // beside other figures the tap lists them first; the smith's entry is the one a player takes
        road.RunUntil(() => road.IsShowing(UIProperty.NpcCommandUI) || road.IsShowing(UIProperty.InteractorListUI), 20,
            $"the smith's options after one tap (looks {npcs.Looks.Count - before}, at {self.moveInfo.GetNowGridPos()}, moving {self.isMoving})");
        if (road.IsShowing(UIProperty.InteractorListUI)) RewardScreens.ChooseInteractor(road, smith.name);
        road.RunUntil(() => road.Screen<NpcCommandUI>(UIProperty.NpcCommandUI) is { status: 3 } s && s.options.Count > 0, 20,
            $"the smith's options after one tap (looks {npcs.Looks.Count - before}, at {self.moveInfo.GetNowGridPos()}, moving {self.isMoving})");
        var looked = npcs.Looks.Skip(before).ToList();
        var talkedTo = NpcCommandUI.gdActorNc;
        road.RunFor(0.5);
        road.Shot($"40-npc-first-tap-{dx}-{dy}-cells-held-{held * 1000:0}-ms");
        var screen = road.Screen<NpcCommandUI>(UIProperty.NpcCommandUI)!;
        road.Tap(screen.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.NpcCommandUI), 10, "the close");
        Assert.Equal([(map.Guid, smith.oid)], looked);
        Assert.Same(smith, talkedTo);
    }
}
