using static WindowTests.Kit.ClientLogs;
using Engine.UI.Widgets;

namespace ExploreWindow.Tests;

/// <summary>
/// The pet exploration road in the window: from the map fairy's function menu to the exploration
/// screen drawn from the world's list, claim-all of three ready explorations, the empty list's
/// hints, the group choice with its refusals and the world's answer; then the group stage screen
/// opened by name.
/// </summary>
public sealed class ExploreWindowTests(Xunit.Abstractions.ITestOutputHelper output) : WindowTest("explore-window-")
{
    private static IReadOnlyList<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts.ToList();

    [WindowFact]
    public async Task From_the_fairy_menu_the_list_follows_the_world_through_claims_and_the_group_choice()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Eve", stored: true);
        try { _Road(g); }
        catch
        {
            ClientLogs.WriteFailure(g, output, "explore-failed",
                "sent: " + string.Join(" | ", g.Sent("SExplore").Select(r => r.Int("s_cmd") + ":" + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None))));
            throw;
        }
    }

    private static IReadOnlyList<int> Commands(GuestOnMap g) => g.Sent("SExplore").Select(r => r.Int("s_cmd")).ToList();

    private static void _Road(GuestOnMap g)
    {
        var road = g.Road;
        var player = CoreSystem.GetInstance().playerData;
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        var care = g.World.Module<PetCareModule>();

        // the fairy menu's exploration button opens the screen under the loading screen, which closes once the world's list is drawn
        var menu = FairyMenu.Open(road);
        road.Tap(menu.GetFuncBtn(HelperFunctionUI.PetExploreIndex)!);
        road.RunUntil(() => road.IsShowing(UIProperty.PetExploreUI), 10, "the exploration screen");
        var screen = road.Screen<PetExploreUI>(UIProperty.PetExploreUI)!;
        road.RunUntil(() => screen.ListDraws > 0 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the list and the loading screen's close");
        Assert.Equal([1], Commands(g));
        // each list message replaces the list
        List<ExploreBase> list() => player.exporeData.exploreList;
        Assert.Equal(6, screen.exploreQuestScroll!.CellCount);
        // ready (a B, then a C), running, then idle S, A, B
        Assert.Equal(["XP004", "XP005", "XP003", "XP001", "XP002", "XP006"], list().Select(e => e.exploreId));
        Assert.Equal("5/5", screen.refreshCountText!.Text);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("350030", "#FFFFFF", ["6"]), screen.rewardCountText!.Text);
        // the current group came with the list, after the showing drew the newest-group area: it waits for the next showing
        Assert.Empty(screen.newestGroupContent!.Children);
        road.RunFor(0.6);
        road.Shot("explore-01-list");

        // the running one finishes in the world: the screen, being loaded, asks for the list again
        int asked = Commands(g).Count;
        care.Now = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3 * 3600;
        road.RunUntil(() => Commands(g).Count > asked && list().Count(e => e.state == 2) == 3, 10, "three ready after the finish");
        Assert.Equal(1, Commands(g)[^1]);
        string[] ready = list().Where(e => e.state == 2).Select(e => e.guid).ToArray();

        // claim-all: one command 6 per ready exploration in list order; the replies redraw the list once
        road.RunFor(0.5);
        int views = screen.ViewUpdates, mark = g.Sent("SExplore").Count;
        road.Tap(screen.getAllRewardBtn!.Node);
        road.RunUntil(() => list().Count == 3, 10, "the claimed explorations to leave");
        var claims = g.Sent("SExplore").Skip(mark).ToList();
        Assert.Equal(ready.Select(id => $"6:[\"{id}\"]"), claims.Select(r => r.Int("s_cmd") + ":" + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        road.RunFor(1.0);
        // replies that come together redraw the list once (the screen's refresh waits 0.2 s past the last of a run);
        // on a busy machine the world's three replies can come further apart than that, each then redrawing it
        Assert.InRange(screen.ViewUpdates, views + 1, views + 3);
        Assert.Equal(3, screen.exploreQuestScroll.CellCount);
        road.Shot("explore-02-claimed");
        int popups = Popups.Count;
        road.Tap(screen.getAllRewardBtn.Node);
        road.RunUntil(() => Popups.Count > popups, 10, "the nothing-to-claim message");
        Assert.Equal(StringTool.GetStrByCode("350004"), Popups[^1]);
        Assert.Equal(mark + 3, g.Sent("SExplore").Count);

        // an empty offer: "350029" while no refresh was used, "350018" after one
        foreach (var (refreshes, hint) in new[] { (0, "350029"), (1, "350018") })
        {
            g.World.Apply(g.Guid, store =>
            {
                store.Execute("DELETE FROM explorations WHERE owner = $o", ("$o", g.Guid));
                var who = PetCareModule.OwnerOf(store, g.Guid);
                PetCareModule.SetOwner(store, g.Guid, who.CurrentGroup, who.Chosen, refreshes);
                return [];
            });
            screen.CloseSelf();
            road.RunUntil(() => !road.IsShowing(UIProperty.PetExploreUI), 10, "the screen to close");
            int draws = screen.ListDraws;
            _ = ScreenDoor.Show(UIProperty.PetExploreUI, loading: true);
            road.RunUntil(() => screen.ListDraws > draws && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the empty list");
            Assert.True(screen.exploreListHintPref!.Node.ActiveInHierarchy, "the empty list's hint");
            Assert.Equal(StringTool.GetStrByCode(hint), Text(screen.exploreListHintPref.Node));
            Assert.Equal($"{5 - refreshes}/5", screen.refreshCountText.Text);
            Assert.Single(screen.newestGroupContent.Children);
        }
        road.RunFor(0.5);
        road.Shot("explore-03-empty");

        // the group choice: the second group's episode counts as open here, and a fourth group whose episode is no episode is open
        player.exporeData.exploreGroupList.Single(x => x.groupId == "EG02").checkEpsoideId = "EP001";
        player.exporeData.exploreGroupList.Add(new ExploreGroup { groupId = "EG09", nameId = "764000", rank = 2, checkEpsoideId = "EP-none" });
        road.Tap(screen.groupSettingBtn!.Node);
        var panel = screen.exploreGroupSelectContent!;
        road.RunUntil(() => panel.ActiveSelf && screen.exploreGroupSelectScroll!.LiveCells.Count == 4, 10, "the group rows");
        // the panel's opening tween has run before the rows are tapped
        road.RunFor(0.8);
        var counter = panel.Find("main/selection")!;
        Assert.Equal("1/2", Text(counter));
        void TapGroup(string id)
        {
            int row = player.exporeData.exploreGroupList.FindIndex(x => x.groupId == id);
            road.RunUntil(() => screen.exploreGroupSelectScroll!.GetCell(row) is PetExploreCell { btnPlus: not null }, 10, "the row of " + id);
            road.Tap(((PetExploreCell)screen.exploreGroupSelectScroll!.GetCell(row)!).btnPlus!.Node);
            road.RunFor(0.3);
        }
        string Last() => Popups.Count > 0 ? Popups[^1] : "";
        TapGroup("EG03");
        Assert.Equal(StringTool.GetStrByCode("350027"), Last());
        Assert.Equal(["EG01"], screen.groupSelection);
        TapGroup("EG09");
        Assert.Equal("2/2", Text(counter));
        TapGroup("EG02");
        Assert.Equal(StringTool.GetStrByCode("260306"), Last());
        TapGroup("EG01");
        Assert.Equal("1/2", Text(counter));
        TapGroup("EG09");
        Assert.Equal("0/2", Text(counter));
        road.Tap(panel.Find("main/confirm")!);
        road.RunFor(0.3);
        Assert.Equal(StringTool.GetStrByCode("350026"), Last());
        Assert.True(panel.ActiveSelf, "the panel stays open");
        TapGroup("EG01");
        TapGroup("EG02");
        road.Shot("explore-04-groups");
        mark = g.Sent("SExplore").Count;
        road.Tap(panel.Find("main/confirm")!);
        road.RunUntil(() => g.Sent("SExplore").Count > mark, 10, "the group request");
        Assert.Equal("7:[\"EG01\",\"EG02\"]", g.Sent("SExplore").Skip(mark).Select(r => r.Int("s_cmd") + ":" + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)).Single());
        // the answer redraws the chosen groups, the higher rank first
        road.RunUntil(() => screen.currentSelectGroupContent!.Children.Count == 2, 10, "the chosen groups");
        Assert.Equal(["EG02", "EG01"], player.exporeData.selectExploreGroup.Select(x => x.groupId));
        road.RunFor(0.6);
        road.Shot("explore-05-chosen");

        // the stage screen, opened by name: a row per group, a locked one names its episode; an open one opens the exploration screen
        screen.CloseSelf();
        road.RunUntil(() => !road.IsShowing(UIProperty.PetExploreUI), 10, "the screen to close");
        // the second group's own gating episode again (not yet open for a new character); two explorations in the world the client has not heard of
        player.exporeData.exploreGroupList.Single(x => x.groupId == "EG02").checkEpsoideId = "EP00102";
        g.World.Apply(g.Guid, store =>
        {
            for (int i = 0; i < 2; i++) PetCareModule.Offer(store, g.Guid, "XP005", "EP001", PetCareModule.Idle, [], care.Now());
            return [];
        });
        Assert.Empty(player.exporeData.exploreList);
        mark = g.Sent("SExplore").Count;
        _ = ScreenDoor.Show(UIProperty.PetExploreStageUI);
        road.RunUntil(() => road.IsShowing(UIProperty.PetExploreStageUI), 10, "the stage screen");
        var stage = road.Screen<PetExploreStageUI>(UIProperty.PetExploreStageUI)!;
        road.RunUntil(() => g.Sent("SExplore").Count > mark && stage.mainContent!.ActiveSelf, 10, "the stage screen's list request");
        var rows = stage.scrollRect!.Content!.Node.Children;
        Assert.Equal(["EG01", "EG02", "EG03", "EG09"], rows.Select(r => r.Name));
        Assert.Equal([false, true, true, false], rows.Select(r => r.Find("Bg/Lock")!.ActiveSelf));
        // the list's reply updates the count
        road.RunUntil(() => stage.rewardCountText!.Text == "2", 10, "the count after the reply");
        road.RunFor(0.6);
        road.Shot("explore-06-stage");
        // a locked group names the episode that opens it; one without an episode shows the text alone
        road.Tap(rows[1]);
        road.RunFor(0.3);
        string episode = player.levelData.GetEpisodeFromAllByEpId("EP00102")!.name ?? "";
        Assert.NotEqual("", episode);
        Assert.Equal(StringTool.GetStrByCode(StringTool.GetStrByCode("410351") + episode), Last());
        road.Tap(rows[2]);
        road.RunFor(0.3);
        Assert.Equal(StringTool.GetStrByCode("410351"), Last());
        road.Tap(rows[3]);
        road.RunUntil(() => road.IsShowing(UIProperty.PetExploreUI), 10, "the exploration screen from a group row");
        Assert.True(road.IsShowing(UIProperty.PetExploreStageUI), "the stage screen stays open underneath");
        HudKit.Close(UIProperty.PetExploreStageUI);
        _Ticks(g, road.Screen<PetExploreUI>(UIProperty.PetExploreUI)!);
    }

    /// <summary>The 60-second tick and the redraw after messages, on a fake clock and with the screen's updates fed by hand.</summary>
    private static void _Ticks(GuestOnMap g, PetExploreUI screen)
    {
        var road = g.Road;
        var player = CoreSystem.GetInstance().playerData;
        var care = g.World.Module<PetCareModule>();
        const long serverNow = 1_900_000_000;
        care.Now = () => serverNow;
        // a running A of 60 minutes started 600 s ago, then eight idle ones: the list scrolls
        g.World.Apply(g.Guid, store =>
        {
            store.Execute("DELETE FROM explorations WHERE owner = $o", ("$o", g.Guid));
            PetCareModule.Offer(store, g.Guid, "XP002", "EP00101", PetCareModule.Running, [], serverNow - 600);
            for (int i = 0; i < 8; i++) PetCareModule.Offer(store, g.Guid, "XP005", "EP001", PetCareModule.Idle, [], serverNow);
            return [];
        });
        var clock = new Engine.Time.ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).UtcDateTime);
        DateTool.Clock = clock;
        screen.CloseSelf();
        road.RunUntil(() => !road.IsShowing(UIProperty.PetExploreUI), 10, "the screen to close");
        int draws = screen.ListDraws;
        _ = ScreenDoor.Show(UIProperty.PetExploreUI, loading: true);
        road.RunUntil(() => screen.ListDraws > draws && !HudKit.Showing(UIProperty.PreloadingUI) && screen.exploreQuestScroll!.GetCell(0) is not null, 10, "the nine rows");
        road.RunFor(0.5);
        var running = player.exporeData.exploreList[0];
        Assert.Equal(1, running.state);
        Node Time() => ((PetExploreCell)screen.exploreQuestScroll!.GetCell(0)!).petexplorelistpref!.areaContent!.Find("Container/time/text")!;
        Assert.Equal("00:50", Text(Time()));

        // the tick recounts the running row in view from its start: 10 minutes later 00:40, past its end 00:00
        clock.AdvanceSeconds(600);
        int ticked = screen.TickedRows;
        screen.OnUpdate(61f);
        Assert.Equal(ticked + 1, screen.TickedRows);
        Assert.Equal("00:40", Text(Time()));
        clock.AdvanceSeconds(3600);
        screen.OnUpdate(61f);
        Assert.Equal("00:00", Text(Time()));
        Assert.Equal(0, running.leftTime);
        // a tick not yet due does nothing
        ticked = screen.TickedRows;
        screen.OnUpdate(1f);
        Assert.Equal(ticked, screen.TickedRows);
        road.Shot("explore-07-tick");

        // with the first row scrolled out of view the tick updates no row
        var snap = screen.exploreQuestScroll!.SnapTo(8, 0f);
        road.RunUntil(() => snap.IsCompleted && screen.exploreQuestScroll.GetCell(0) is null, 10, "the first row out of view");
        ticked = screen.TickedRows;
        screen.OnUpdate(61f);
        Assert.Equal(ticked, screen.TickedRows);
        road.Shot("explore-08-scrolled");

        // with none running the tick changes nothing
        var back = screen.exploreQuestScroll.SnapTo(0, 0f);
        road.RunUntil(() => back.IsCompleted && screen.exploreQuestScroll.GetCell(0) is not null, 10, "the first row back in view");
        running.state = 0;
        ticked = screen.TickedRows;
        screen.OnUpdate(61f);
        Assert.Equal(ticked, screen.TickedRows);
        running.state = 1;

        // five messages 0.1 s apart redraw once, 0.2 s after the fifth
        int views = screen.ViewUpdates;
        for (int i = 0; i < 5; i++)
        {
            screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CExplore.funcId);
            screen.OnUpdate(0.1f);
        }
        Assert.Equal(views, screen.ViewUpdates);
        screen.OnUpdate(0.11f);
        Assert.Equal(views + 1, screen.ViewUpdates);
        screen.OnUpdate(1f);
        Assert.Equal(views + 1, screen.ViewUpdates);
        // another message id does not count
        screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CExplore.funcId + 1);
        screen.OnUpdate(1f);
        Assert.Equal(views + 1, screen.ViewUpdates);

        // a message while the screen is closed is not kept for a redraw
        screen.CloseSelf();
        road.RunUntil(() => !road.IsShowing(UIProperty.PetExploreUI), 10, "the screen to close");
        screen.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CExplore.funcId);
        Assert.Empty(screen.receiveProtocal);
        DateTool.Clock = Engine.Time.SystemClock.Instance;
    }
}
