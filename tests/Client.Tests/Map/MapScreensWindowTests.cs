using System.Numerics;
using Client.Core;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using GameServers.Protocol;
using MapFrame;
using Newtonsoft.Json.Linq;
using NoticeSystem;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>
/// The map's small screens in the real window against the loopback world, reached as a player
/// reaches them: the navigation list from the head-up "Navigation" button, the fairy's menu from a
/// tap on the fairy, the choice list by name and the developer overlay from the map's switch.
/// </summary>
public sealed class MapScreensWindowTests(ITestOutputHelper output)
{
    private const int W = 540, H = 960;

    private static MapManager Map => MapStageFixture.Map;

    /// <summary>The text of a code in the language played.</summary>
    private static string T(string code) => UtilityTools.StringTool.GetStrByCode(code);

    private static Vector3 Centre(int x, int y) => Map.mapData!.CellCenter(x, y);

    private static readonly string[] ShippedScreens = ["NavigationUI", "HelperFunctionUI", "NpcSelectUI", "MapInfoUI", "MainLeftUI"];

    private static void ShipWorld(EventFixture events)
    {
        MapWindow.ShipHud(events);
        foreach (var name in ShippedScreens)
            events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var name in new[] { "IdleRewardPopupUI", "PetWalkUI", "PetExploreUI" }) events.Screen<ProbeUI>(name);
        string content = Path.Combine(PopupFixture.RepoRoot, "content");
        foreach (var name in new[] { "HeadNamePref", "ChatBubblePref", "HelperFunctionPref" })
            MapRoadFixture.ShipFolder(events, "Entity/" + name, Path.Combine(content, "entity", name));
        MapRoadFixture.ShipFolder(events, MapLoaderBase._teleportVfxBundleName, Path.Combine(content, "othereffects", "teleport"));
        MapRoadFixture.ShipFolder(events, ScProperty.BundleOf("40001"), Path.Combine(content, "coreframe", "scene", "40001"));
        MapRoadFixture.ShipFolder(events, ResProperty.BundleOf(ResProperty.AtlasRS), Path.Combine(content, "coreframe", "res", "AtlasRS"));
    }

    private static async Task<(MapRoadFixture Road, MapWindow Window)> _EnterAsync()
    {
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, ShipWorld);
        foreach (var table in new[] { "unlock", "stage_data", "episode_data" }) MapRoadFixture.ShipTable(table);
        Task<VemtoFramework.CoreFrame.GSFrame.GSBase?>? atlases = null;
        road.Map.Harness.Loop.RunOnMainThread(() => atlases = VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().Show(0, ResProperty.BundleOf(ResProperty.AtlasRS), ResProperty.AtlasRS, null, "", "", null));
        road.RunUntil(() => atlases is { IsCompleted: true }, "the atlas set was not shown");
        CoreSystem.GetInstance().cfManager.atlasRS = (AtlasRS?)atlases!.Result;
        var window = new MapWindow(road.Map, W, H, "map screens");
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        return (road, window);
    }

    private static GdActor Loaded(MapRoadFixture road, string guid)
    {
        road.RunUntil(() => Map.GetGdActorByGuid(guid)?.HasModel == true, guid + " has no model");
        return Map.GetGdActorByGuid(guid)!;
    }

    private static T? Showing<T>(string name) where T : UIBase =>
        UIManager.GetInstance().CheckIsShowing(name) ? UIManager.GetInstance().GetFrameComponent<T>(name) : null;

    /// <summary>Press and release the pointer at a window pixel.</summary>
    private static void Click(MapRoadFixture road, MapWindow window, Vector2 at)
    {
        var f = road.Map;
        window.Pointer.MoveMouse(at);
        f.Frames(1);
        window.Pointer.SetMouseButton(0, true);
        f.Frames(1);
        window.Pointer.SetMouseButton(0, false);
        f.Frames(2);
    }

    /// <summary>A tap on the middle of a drawn node.</summary>
    private static void Tap(MapRoadFixture road, MapWindow window, Node node)
    {
        road.RunUntil(() => node.ActiveInHierarchy, node.Name + " is not shown");
        Click(road, window, Pixels.ToWindow(node, Pixels.WorldRectOf(node).Center));
    }

    private static List<string> Looks(MapRoadFixture road, string guid) =>
        road.Servers.Control.Requests(guid).Where(r => r.Name == "SLook").Select(r => r.Str("s_guid")).ToList();

    private static string[] RowNames(NavigationUI screen) =>
        [.. screen.RowParent!.Children.Select(r => r.Find("Title")!.GetComponent<Label>()!.Text)];

    private static Node Row(NavigationUI screen, string name) =>
        screen.RowParent!.Children.First(r => r.Find("Title")!.GetComponent<Label>()!.Text == name);

    /// <summary>Taps the head-up "Navigation" button and waits for the list to be filled.</summary>
    private static NavigationUI OpenNavigation(MapRoadFixture road, MapWindow window, int rows)
    {
        road.RunUntil(() => Showing<MainLeftUI>(UIProperty.MainLeftUI)?.btnNavigation is { } b && b.Node.ActiveInHierarchy, "no navigation button");
        Tap(road, window, Showing<MainLeftUI>(UIProperty.MainLeftUI)!.btnNavigation!.Node);
        road.RunUntil(() => Showing<NavigationUI>(UIProperty.NavigationUI) is { status: 3 } s && s.RowParent?.Children.Count == rows, "the navigation list did not show " + rows + " rows");
        road.Map.Frames(3);
        return Showing<NavigationUI>(UIProperty.NavigationUI)!;
    }

    /// <summary>A tap on the mask beside the screen's panel closes it (the tap then reaches the map too: the walk it starts is waited for).</summary>
    private static void CloseByMask(MapRoadFixture road, MapWindow window, string screen)
    {
        Click(road, window, new Vector2(20, H - 20));
        road.RunUntil(() => !UIManager.GetInstance().CheckIsShowing(screen), screen + " did not close on a tap beside it");
        road.Map.Frames(10);
        road.RunUntil(() => Map.GetMainCharGdActor()?.isMoving == false, "the own character still walks");
    }

    [WindowFact]
    public async Task The_navigation_list_shows_the_area_rows_by_the_server_flags_and_walks_to_the_npc_to_talk()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = Loaded(road, Player.Hero()!.guid);
        var chief = Loaded(road, "NPC-30001-1");
        var control = road.Servers.Control;
        f.Frames(10);

        // the area's group without flags: the chief (at his place in the area's list, not the row's own cell) and the smith
        var list = OpenNavigation(road, window, 2);
        Assert.Equal([T("30"), T("31")], RowNames(list));
        var title = list.Bound<Label>("Title")!;
        Assert.Equal((T("420067"), Engine.Graphics.Color.White), (title.Text, title.Color));
        foreach (var row in list.RowParent!.Children)
        {
            var go = PopupKit.LabelIn(row.Find("Btn"))!;
            Assert.Equal((T("410100"), Engine.Graphics.Color.White), (go.Text, go.Color));
            Assert.Equal(Engine.Graphics.Color.White, row.Find("Title")!.GetComponent<Label>()!.Color);
        }
        await window.Shot("map-navigation-list.png", output);
        CloseByMask(road, window, UIProperty.NavigationUI);

        // the world-boss flag adds its row, both flags the activity row too; kind 3 never shows, nor the row off the grid
        control.Send(self.guid, ClientMessages.Frame("CNavigation", 1));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.dynamicNpcFlag == 1, "the flags did not arrive");
        Assert.Equal([T("30"), T("31"), T("32")], RowNames(OpenNavigation(road, window, 3)));
        CloseByMask(road, window, UIProperty.NavigationUI);
        control.Send(self.guid, ClientMessages.Frame("CNavigation", 3));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.dynamicNpcFlag == 3, "the flags did not arrive");
        list = OpenNavigation(road, window, 4);
        Assert.Equal([T("30"), T("31"), T("32"), T("33")], RowNames(list));
        await window.Shot("map-navigation-flags.png", output);

        // following another leader: the popup, and the list stays
        var party = CoreSystem.GetInstance().playerData.partyData;
        party.followsLeader = true;
        try
        {
            Tap(road, window, Row(list, T("30")).Find("Btn")!);
            f.Frames(5);
            Assert.Contains(T("410369"), CoreSystem.GetInstance().cfManager.popupTexts);
            Assert.True(UIManager.GetInstance().CheckIsShowing(UIProperty.NavigationUI));
            Assert.False(self.isMoving);
        }
        finally
        {
            party.followsLeader = false;
        }

        // go: the list closes, the own character walks to the cell before the chief and talks to him
        NpcCommandUI.gdActorNc = null;
        int looks = Looks(road, self.guid).Count;
        Tap(road, window, Row(list, T("30")).Find("Btn")!);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.NavigationUI));
        road.RunUntil(() => self.isMoving, "the go button did not walk");
        road.RunUntil(() => !self.isMoving && self.model!.Position == Centre(27, 30), "the walk did not end before the chief");
        road.RunUntil(() => Looks(road, self.guid).Count == looks + 1, "no look at the chief");
        Assert.Equal(chief.oid, Looks(road, self.guid)[^1]);
        Assert.Same(chief, NpcCommandUI.gdActorNc);
        await window.Shot("map-navigation-arrived.png", output);

        // already beside him: nothing walks and nothing is looked at
        f.Harness.Loop.RunOnMainThread(() => UIManager.GetInstance().Close(UIProperty.NpcCommandUI, false, false));
        list = OpenNavigation(road, window, 4);
        Tap(road, window, Row(list, T("30")).Find("Btn")!);
        f.Frames(20);
        Assert.False(self.isMoving);
        Assert.Equal(Centre(27, 30), self.model!.Position);
        Assert.Equal(looks + 1, Looks(road, self.guid).Count);

        // on the other area the list holds that area's rows
        f.Harness.Loop.RunOnMainThread(() => self.AutoMove((35f, 30f), true, null));
        road.RunUntil(() => Map.nowMapId == "40001" && Map.mapLoader is { isLoaded: true }, "the teleport did not bring the second area");
        road.RunUntil(() => f.Stage.mapStep == MapStage.MapStep.UPDATE, "the second area did not reach its update step");
        Loaded(road, self.guid);
        f.Frames(10);
        Assert.Equal([T("36")], RowNames(OpenNavigation(road, window, 1)));
        await window.Shot("map-navigation-second-area.png", output);
    }
}
