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
using UtilityTools;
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

    private static Task<(MapRoadFixture Road, MapWindow Window)> _EnterAsync() => MapScreensEntry.EnterAsync();

    private static GdActor Loaded(MapRoadFixture road, string guid) => road.Loaded(guid);

    private static T? Showing<T>(string name) where T : UIBase =>
        UIManager.GetInstance().CheckIsShowing(name) ? UIManager.GetInstance().GetFrameComponent<T>(name) : null;

    private static void Click(MapRoadFixture road, MapWindow window, Vector2 at) => window.Click(at);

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
        // the tap on the head-up button is the interface's alone: the map does not walk there
        Assert.False(Map.GetMainCharGdActor()!.isMoving, "the tap on the navigation button walked the own character");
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

    /// <summary>Walks onto the teleport cell and waits for the second area with the own character and its fairy.</summary>
    private static void _WalkToSecondArea(MapRoadFixture road, GdActor self)
    {
        road.Map.Harness.Loop.RunOnMainThread(() => self.AutoMove((35f, 30f), true, null));
        road.RunUntil(() => Map.nowMapId == "40001" && Map.mapLoader is { isLoaded: true }, "the teleport did not bring the second area");
        road.RunUntil(() => road.Map.Stage.mapStep == MapStage.MapStep.UPDATE, "the second area did not reach its update step");
        road.Loaded(self.guid);
        road.RunUntil(() => Map.GetGdActorFR()?.HasModel == true, "no fairy on the second area");
        road.Map.Frames(10);
    }

    [WindowFact]
    public async Task The_navigation_list_shows_the_area_rows_by_the_server_flags_and_walks_to_the_npc_to_talk()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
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
            var go = NodeKit.LabelIn(row.Find("Btn"))!;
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
        party.myTeam.leaderGuid = "leader-1";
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
            party.myTeam.leaderGuid = "";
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
        _WalkToSecondArea(road, self);
        Assert.Equal([T("36")], RowNames(OpenNavigation(road, window, 1)));
        await window.Shot("map-navigation-second-area.png", output);
    }

    /// <summary>Taps the fairy on the map and waits for its menu to be open and shown.</summary>
    private static HelperFunctionUI OpenFairyMenu(MapRoadFixture road, MapWindow window)
    {
        var fairy = Map.GetGdActorFR()!;
        road.RunUntil(() => fairy.helperFunctionPref is not null && Map.GetMainCharGdActor()?.isMoving == false, "the fairy has no button");
        road.Map.Frames(3);
        Click(road, window, MapWindow.PixelOf(fairy.model!.Position + new Vector3(0, 0.05f, 0)));
        // with others standing around it the fairy is picked from the list of what stands there
        road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.HelperFunctionUI) || Showing<InteractorListUI>(UIProperty.InteractorListUI) is { status: 3 }, "the tap on the fairy did nothing");
        road.Map.Frames(3);
        if (Showing<InteractorListUI>(UIProperty.InteractorListUI) is { } list)
            Tap(road, window, list.nameList!.Children.First(b => NodeKit.LabelIn(b)!.Text == fairy.name));
        road.RunUntil(() => Showing<HelperFunctionUI>(UIProperty.HelperFunctionUI) is { status: 3 } m && m.funcContent!.ActiveInHierarchy, "the fairy's menu did not open");
        road.Map.Frames(3);
        return Showing<HelperFunctionUI>(UIProperty.HelperFunctionUI)!;
    }

    private static (bool Block, bool Lock) Marks(HelperFunctionUI menu, int index) =>
        (menu.GetFuncBtn(index)!.Find("Group/block")!.ActiveSelf, menu.GetFuncBtn(index)!.Find("Group/lock")!.ActiveSelf);

    private static List<string> Opened => [.. ProbeUI.Shown.Select(s => s.Screen).Where(s => s != UIProperty.PreloadingUI)];

    [WindowFact]
    public async Task The_fairy_menu_opens_on_a_tap_locks_and_blocks_pet_walks_opens_its_screens_and_puts_the_camera_back()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        road.RunUntil(() => Map.GetGdActorFR()?.HasModel == true, "no fairy");
        var fairy = Map.GetGdActorFR()!;
        var player = CoreSystem.GetInstance().playerData;
        f.Frames(10);

        // no story quest done: pet walks and exploration are locked; a tap on pet walks explains the lock
        var menu = OpenFairyMenu(road, window);
        Assert.True(fairy.inInteract);
        Assert.Same(fairy.model, Map.VirtualCamera!.Follow);
        Assert.Equal(MapManager.fairyViewSizeRatio, Map.viewSizeRatio);
        Assert.True(menu.canWalkPet);
        Assert.Equal((false, true), Marks(menu, HelperFunctionUI.PetWalkIndex));
        Assert.True(Marks(menu, HelperFunctionUI.PetExploreIndex).Lock);
        await window.Shot("map-fairy-menu-locked.png", output);
        ProbeUI.Shown.Clear();
        Tap(road, window, menu.GetFuncBtn(HelperFunctionUI.PetWalkIndex)!);
        road.RunUntil(() => Opened.Contains(UIProperty.ConfirmMessageUI), "no explanation of the lock");
        var args = (object?[])ProbeUI.Shown.Last(s => s.Screen == UIProperty.ConfirmMessageUI).Arg!;
        Assert.Equal(T("410012"), args[0]);
        string message = (string)args[1]!;
        Assert.Contains(T("720063"), message, StringComparison.Ordinal); // the course title
        Assert.Contains(T("720065"), message, StringComparison.Ordinal); // the unlock condition
        Assert.DoesNotContain("<VE", message, StringComparison.Ordinal);
        Assert.Null(args[2]);
        Assert.DoesNotContain(UIProperty.PetWalkUI, Opened);

        // a mail record while the menu is open checks the mail dot again
        int mailChecks = NoticeManager.NotifiedCount(NoticeConditionRegister.NoticeNewMail);
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CMail", 11, "[7]"));
        road.RunUntil(() => player.mailData.myTotalMailCount == 7, "the mail record did not arrive");
        f.Frames(3);
        Assert.True(NoticeManager.NotifiedCount(NoticeConditionRegister.NoticeNewMail) > mailChecks, "the mail dot was not checked again");

        // closing by the mask: the fairy back on its anchor, the camera on the character at the earlier zoom
        CloseByMask(road, window, UIProperty.HelperFunctionUI);
        Assert.False(fairy.inInteract);
        // on its anchor (the character's idle animation sways that point a little)
        Assert.True(Vector3.Distance(fairy.Anchor!.Value, fairy.model!.Position) < 0.02f, "the fairy is not back on its anchor");
        Assert.Same(self.model, Map.VirtualCamera.Follow);
        Assert.Equal(1f, Map.viewSizeRatio);
        Assert.Null(fairy.helperFunctionPref!.helperFunctionUI);

        // the story past both groups: no marks; pet walks, mail and idle rewards open their screens
        f.Harness.Loop.RunOnMainThread(() => player.questData.story = [new QuestItem { groupId = "QG01020", state = 0 }]);
        menu = OpenFairyMenu(road, window);
        Assert.Equal((false, false), Marks(menu, HelperFunctionUI.PetWalkIndex));
        Assert.False(Marks(menu, HelperFunctionUI.PetExploreIndex).Lock);
        await window.Shot("map-fairy-menu-open.png", output);
        ProbeUI.Shown.Clear();
        foreach (int index in new[] { HelperFunctionUI.PetWalkIndex, HelperFunctionUI.MailIndex, HelperFunctionUI.IdleRewardIndex, HelperFunctionUI.PetExploreIndex })
        {
            Tap(road, window, menu.GetFuncBtn(index)!);
            f.Frames(5);
        }
        road.RunUntil(() => Opened.Count == 4, "the menu's screens did not open: " + string.Join(", ", Opened));
        Assert.Equal([UIProperty.PetWalkUI, UIProperty.MailUI, UIProperty.IdleRewardPopupUI, UIProperty.PetExploreUI], Opened);

        // no stage cleared, no idle group and no newbie lesson left: the idle button only tells so
        var levels = player.levelData;
        var linear = levels.GetLinearEpisodeInfoByEpisodeType(1)!;
        string cleared = linear.newestClearSgId;
        var tutorial = player.tutorialData;
        int progress = tutorial.newbieTutProgress;
        f.Harness.Loop.RunOnMainThread(() =>
        {
            linear.newestClearSgId = "SG000000";
            linear.newestClearEpId = "EP99999";
            tutorial.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        });
        ProbeUI.Shown.Clear();
        Tap(road, window, menu.GetFuncBtn(HelperFunctionUI.IdleRewardIndex)!);
        f.Frames(5);
        Assert.Contains(T("330030"), CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.Empty(Opened);
        f.Harness.Loop.RunOnMainThread(() =>
        {
            linear.newestClearSgId = cleared;
            tutorial.SetNewbieTutProgress(progress);
        });
        CloseByMask(road, window, UIProperty.HelperFunctionUI);

        // showing the menu drops the walk's end action: the walk ends and nothing runs
        bool arrived = false;
        f.Harness.Loop.RunOnMainThread(() => self.AutoMove((20f, 31f), true, () => arrived = true));
        road.RunUntil(() => self.isMoving, "no walk");
        f.Harness.Loop.RunOnMainThread(() => fairy.OpenHelperFunction(1));
        road.RunUntil(() => Showing<HelperFunctionUI>(UIProperty.HelperFunctionUI) is { status: 3 }, "the menu did not open during the walk");
        road.RunUntil(() => !self.isMoving, "the walk did not end");
        f.Frames(5);
        Assert.False(arrived, "the walk's end action ran though the menu was shown");
        f.Harness.Loop.RunOnMainThread(() => UIManager.GetInstance().Close(UIProperty.HelperFunctionUI, false, false));
        f.Frames(3);

        // on the area where pets may not walk the button shows its block and a tap says so
        _WalkToSecondArea(road, self);
        menu = OpenFairyMenu(road, window);
        Assert.False(menu.canWalkPet);
        Assert.Equal((true, false), Marks(menu, HelperFunctionUI.PetWalkIndex));
        await window.Shot("map-fairy-menu-blocked.png", output);
        ProbeUI.Shown.Clear();
        Tap(road, window, menu.GetFuncBtn(HelperFunctionUI.PetWalkIndex)!);
        f.Frames(5);
        Assert.Contains(T("330025"), CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.DoesNotContain(UIProperty.PetWalkUI, Opened);
    }

    private static Node[] ChoiceRows(NpcSelectUI screen) => [.. screen.NoName_Scroll!.Content!.Node.Children];

    [WindowFact]
    public async Task The_choice_list_runs_a_tapped_entry_and_stays_and_the_developer_overlay_shows_the_actors_and_the_walk()
    {
        var (road, window) = await _EnterAsync();
        await using var _ = road;
        using var __ = window;
        var f = road.Map;
        var self = road.LoadedHero();
        f.Frames(10);

        // five entries in their order: red, blue, yellow, yellow and no icon, white labels
        var ran = new List<string>();
        InteractFuncSelect Entry(string name, int order) => new(name, () => ran.Add(name), order);
        InteractFuncSelect[] first = [Entry("Red", 0), Entry("Blue", 1), Entry("Yellow", 2), Entry("Gold", 3), Entry("Plain", 7)];
        f.Harness.Loop.RunOnMainThread(() => ScreenDoor.Open(UIProperty.NpcSelectUI, first, loading: true));
        road.RunUntil(() => Showing<NpcSelectUI>(UIProperty.NpcSelectUI) is { } s && ChoiceRows(s).Length == 5, "the choice list did not show five entries");
        f.Frames(3);
        var choices = Showing<NpcSelectUI>(UIProperty.NpcSelectUI)!;
        var rows = ChoiceRows(choices);
        Assert.Equal(["button_00002", "button_00003", "button_00004", "button_00004", null], rows.Select(r => r.Find("Group/icon")!.GetComponent<Image>()!.Sprite?.Name));
        Assert.Equal(["Red", "Blue", "Yellow", "Gold", "Plain"], rows.Select(r => r.Find("Group/text")!.GetComponent<Label>()!.Text));
        Assert.All(rows, r => Assert.Equal(Engine.Graphics.Color.White, r.Find("Group/text")!.GetComponent<Label>()!.Color));
        Assert.False(choices.HasName_Panel!.ActiveSelf);
        await window.Shot("map-choice-list.png", output);

        // a tap runs its entry and the list stays
        Tap(road, window, rows[1].Find("Group")!);
        Assert.Equal(["Blue"], ran);
        Assert.True(UIManager.GetInstance().CheckIsShowing(UIProperty.NpcSelectUI));

        // a tap on the mask closes the list; shown again, a second array leaves only its own entries
        CloseByMask(road, window, UIProperty.NpcSelectUI);
        Assert.Equal(["Blue"], ran);
        f.Harness.Loop.RunOnMainThread(() => ScreenDoor.Open(UIProperty.NpcSelectUI, new[] { Entry("One", 1), Entry("Two", 2) }, loading: true));
        road.RunUntil(() => Showing<NpcSelectUI>(UIProperty.NpcSelectUI) is { } again && ChoiceRows(again).Length == 2, "the second array did not replace the first");
        Assert.Same(choices, Showing<NpcSelectUI>(UIProperty.NpcSelectUI));
        Assert.Equal(["One", "Two"], ChoiceRows(choices).Select(r => r.Find("Group/text")!.GetComponent<Label>()!.Text));
        CloseByMask(road, window, UIProperty.NpcSelectUI);

        // the overlay by name: its two lines with nothing after until the map writes them
        MapInfoUI.gridInfoTxt = "";
        MapInfoUI.numOfPeopleTxt = "";
        f.Harness.Loop.RunOnMainThread(() => ScreenDoor.Open(UIProperty.MapInfoUI, loading: true));
        road.RunUntil(() => Showing<MapInfoUI>(UIProperty.MapInfoUI)?.gridInfo?.Text == StringTool.Literal(MapInfoUI.GridInfoPrefix), "the overlay did not show its empty lines");
        var overlay = Showing<MapInfoUI>(UIProperty.MapInfoUI)!;
        Assert.Equal(StringTool.Literal(MapInfoUI.NumOfPeoplePrefix), overlay.numOfPeople!.Text);
        f.Harness.Loop.RunOnMainThread(() => HudKit.Close(UIProperty.MapInfoUI));
        f.Frames(3);

        // without the developer switch the map's switch does nothing
        Assert.False(Config.bDeveloperMode);
        f.Harness.Loop.RunOnMainThread(Map.DevMapInfo);
        f.Frames(10);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.MapInfoUI));
        Assert.False(Map.isInfoOn);

        // with it: the actor count, then the own walk's target cell
        Config.bDeveloperMode = true;
        try
        {
            int actors = 0;
            f.Harness.Loop.RunOnMainThread(() =>
            {
                actors = Map.GdActors.Count;
                Map.DevMapInfo();
            });
            road.RunUntil(() => Showing<MapInfoUI>(UIProperty.MapInfoUI) is not null, "the map's switch did not open the overlay");
            f.Frames(2);
            Assert.Equal(StringTool.Literal(MapInfoUI.NumOfPeoplePrefix) + "<color=#CAFF82>" + actors + "</color>", overlay.numOfPeople!.Text);
            f.Harness.Loop.RunOnMainThread(() => self.AutoMove((24f, 27f), true, null));
            road.RunUntil(() => !self.isMoving && self.model!.Position == Centre(24, 27), "the walk did not end");
            f.Frames(2);
            Assert.Equal(StringTool.Literal(MapInfoUI.GridInfoPrefix) + "<color=#8EE2FF>(24, 27)</color>", overlay.gridInfo!.Text);
            await window.Shot("map-info-overlay.png", output);
            f.Harness.Loop.RunOnMainThread(Map.DevMapInfo);
            road.RunUntil(() => !UIManager.GetInstance().CheckIsShowing(UIProperty.MapInfoUI), "the map's switch did not close the overlay");
        }
        finally
        {
            Config.bDeveloperMode = false;
        }
    }
}
