using Engine.UI.Widgets;

namespace QuestWindow.Tests;

/// <summary>
/// The quest log in this test's window against the local world's quest module, from the map's
/// bottom menu by taps: the day page with the server's quests, a claim and its refresh, get-all
/// with nothing left to claim, and guidance walking to an NPC whose look meets a talk condition.
/// </summary>
public sealed class QuestWindowTests(ITestOutputHelper output) : WindowTest("quest-window-")
{
    [WindowFact]
    public async Task The_day_page_claims_refreshes_after_the_reply_and_guides_to_the_elder_whose_look_meets_the_talk()
    {
        await using var map = await OnMapAsync("Seeker", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        var quests = CoreSystem.GetInstance().playerData.questData;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
        road.RunUntil(() => quests.daily.Count == 8, 10, "the server's daily quests");

        try
        {
            _Play(road, channel, world, guid, quests, () => map.Commands("SQuest"));
        }
        finally
        {
            road.Shot("quest-last");
            var me = CoreSystem.GetInstance().mapManager.GetMainCharGdActor();
            output.WriteLine(string.Join("\n", road.ClientLog.Where(e => e.Text.Contains("NPC-30001-6", StringComparison.Ordinal)).Select(e => e.Text)));
            output.WriteLine($"hero at {me?.moveInfo.nowNode?.data.dx}_{me?.moveInfo.nowNode?.data.dy}, moving {me?.isMoving}; traveller {CoreSystem.GetInstance().mapManager.GetGdActorByGid("NC0005")?.oid}");
            output.WriteLine(string.Join("\n", road.ClientLog.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).Select(e => e.Text).Take(40)));
        }
    }

    private static void _Play(RoadDriver road, CommandChannel channel, GameServers.World.GameWorld world, string guid, QuestData quests, Func<List<(int Cmd, string Data)>> Sent)
    {
        GuestRoad.Run(channel, "tap", "MainBottomUI/_Node@Quest/btn");
        road.RunUntil(() => road.IsShowing(UIProperty.QuestUI) && road.IsShowing(UIProperty.ValueInfoUI), 20, "the quest log under the value bar");
        Assert.False(road.IsShowing(UIProperty.ChatUI), "the map's chat bar stays over the menu page");
        var screen = road.Screen<QuestUI>(UIProperty.QuestUI)!;
        road.RunUntil(() => screen.status == 3 && screen.dayContent!.ActiveSelf && screen.dayScrollView!.LiveCells.Count > 0, 20, "the day page");
        // the claimable quest first, then the others by quest id
        Assert.Equal(["QG03001", "QG03002", "QG03003", "QG03004", "QG03005", "QG03006", "QG03007", "QG03008"], quests.daily.Select(q => q.groupId));
        Assert.Equal(8, screen.dayScrollView!.CellCount);
        var track = screen.dayContent!.Find("dayCompleteReward")!;
        road.RunUntil(() => track.Find("reward")!.ChildCount == 3, 10, "the three milestones");
        Assert.Equal(15f, track.Find("dayCompleteBar/slider")!.GetComponent<Slider>()!.Value);
        road.RunFor(0.8);
        var day = road.Shot("quest-01-day");
        Pixels.AssertText(day, track.Find("reward")!.Children[0].Find("count/text")!);
        // a row's reward icon covers no row's title (the rows fit the list's cells)
        var rows = screen.dayScrollView.LiveCells.Select(c => c.Node.FindDescendant("questDesc")?.Parent).OfType<Engine.Scene.Node>().Where(n => n.ActiveInHierarchy).ToList();
        Assert.True(rows.Count >= 2, "fewer than two quest rows show");
        foreach (var cell in screen.dayScrollView.LiveCells)
        {
            var (cx0, cy0, cx1, cy1) = Pixels.WindowRect(cell.Node);
            var (rx0, ry0, rx1, ry1) = Pixels.WindowRect(cell.Node.FindDescendant("questDesc")!.Parent!);
            Assert.True(rx0 >= cx0 - 1 && ry0 >= cy0 - 1 && rx1 <= cx1 + 1 && ry1 <= cy1 + 1, "a quest row is larger than its list cell");
        }
        foreach (var row in rows)
        {
            var reward = row.Find("reward")!;
            var (ix0, iy0, ix1, iy1) = Pixels.WindowRect(reward.ChildCount > 0 ? reward.Children[^1] : reward);
            foreach (var other in rows)
            {
                var (tx0, ty0, tx1, ty1) = Pixels.WindowRect(other.Find("questDesc")!);
                Assert.False(ix0 < tx1 && tx0 < ix1 && iy0 < ty1 && ty0 < iy1, "a quest row's icon covers the title " + other.Find("questDesc")!.GetComponent<Label>()!.Text);
            }
        }

        // the claim sends 1 with the group; 0.2 s after the server's reply the row is gone and the track shows 35 points
        var claim = _Row(screen.dayScrollView, 0).Find("complete/Group")!;
        road.Tap(claim);
        road.RunUntil(() => Sent().Contains((1, "[\"QG03001\"]")), 10, "the claim at the server");
        road.RunUntil(() => screen.dayScrollView.CellCount == 7, 10, "the rebuilt day page");
        Assert.DoesNotContain(quests.daily, q => q.groupId == "QG03001");
        road.RunUntil(() => track.Find("dayCompleteBar/slider")!.GetComponent<Slider>()!.Value == 35f, 10, "the track's 35 points");
        Assert.Equal(1, quests.dailyComplete[0].state); // 20 points reached
        road.RunFor(0.8);
        road.Shot("quest-02-track-after-claim");

        // get-all with nothing claimable on the day page says so and sends nothing
        // (the 20-point milestone is claimable: take it first through its own button)
        int builds = screen.builtPages.Count;
        road.Tap(track.Find("reward")!.Children[0]);
        road.RunUntil(() => Sent().Contains((1, "[\"QG04001\"]")), 10, "the milestone's claim");
        road.RunUntil(() => quests.dailyComplete[0].state == 2, 10, "the milestone claimed");
        // the page is rebuilt after the reply (hidden meanwhile): the milestone shows its check mark
        road.RunUntil(() => screen.builtPages.Count > builds && screen.dayContent.ActiveSelf
            && track.Find("reward")!.Children.FirstOrDefault()?.Find("item")?.Children.FirstOrDefault()?.GetComponent<SharedIcon>()?.checkType?.ActiveSelf == true, 10, "the claimed milestone's check mark");
        road.RunFor(0.3);
        int before = Sent().Count;
        road.Tap(screen.dayContent.Find("dayGetAll/Group")!);
        string nothing = UtilityTools.StringTool.GetStrByCode("410152");
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(nothing), 10, "the popup 410152");
        road.RunFor(0.3);
        Assert.Equal(before, Sent().Count);
        road.Shot("quest-03-nothing-to-take");

        // guidance 3: the screen and the value bar close, the hero walks to the elder, the look reaches the server and meets the talk
        road.RunFor(1.5);
        int visit = quests.daily.FindIndex(q => q.groupId == "QG03003");
        road.Tap(_Row(screen.dayScrollView, visit).Find("working/Group")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.QuestUI) && !road.IsShowing(UIProperty.ValueInfoUI), 10, "the quest log closed");
        Assert.True(road.IsShowing(UIProperty.ChatUI), "the chat bar did not come back with the map page");
        road.RunUntil(() => world.Module<NpcModule>().Looks.Contains((guid, "NPC-30001-1")), 30, "the look at the elder");
        Assert.Equal("NPC-30001-1", NpcCommandUI.gdActorNc?.oid);
        road.RunUntil(() => quests.daily.FirstOrDefault(q => q.groupId == "QG03003")?.state == 1, 10, "the visit claimable");
        var hero = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!;
        var (x, y) = (hero.moveInfo.nowNode!.data.dx, hero.moveInfo.nowNode.data.dy);
        Assert.True(Math.Abs(x - 28) <= 1 && Math.Abs(y - 30) <= 1 && (x, y) != (28, 30), $"the hero stands at {x}_{y}, not beside the elder");
        road.Shot("quest-04-at-the-elder");

        // a code without an NPC on this map, and a player who follows a leader: popups, the screen stays, nobody walks
        screen = _Reopen(road, channel);
        string noNpc = UtilityTools.StringTool.GetStrByCode("130028"), following = UtilityTools.StringTool.GetStrByCode("410369");
        road.Tap(_Go(road, screen, quests, "QG03008"));
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(noNpc), 10, "the popup 130028");
        var party = CoreSystem.GetInstance().playerData.partyData;
        party.myTeam.leaderGuid = "leader-1";
        road.Tap(_Go(road, screen, quests, "QG03004"));
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(following), 10, "the popup 410369");
        road.RunFor(0.5);
        Assert.True(road.IsShowing(UIProperty.QuestUI));
        Assert.False(hero.isMoving);
        party.myTeam.leaderGuid = "";

        // the traveller stands off the map's NPC list: the row's own cell leads there
        road.Tap(_Go(road, screen, quests, "QG03004"));
        road.RunUntil(() => world.Module<NpcModule>().Looks.Contains((guid, "NPC-30001-6")), 30, "the look at the traveller");
        road.RunUntil(() => quests.daily.FirstOrDefault(q => q.groupId == "QG03004")?.state == 1, 10, "the traveller's visit claimable");

        // pet exploration before its story group: the confirm message, the screen closed
        quests.story = [new QuestItem { groupId = "QG01005", state = 0 }];
        screen = _Reopen(road, channel);
        road.Tap(_Go(road, screen, quests, "QG03007"));
        road.RunUntil(() => road.IsShowing(UIProperty.ConfirmMessageUI), 10, "the locked exploration's message");
        Assert.False(road.IsShowing(UIProperty.QuestUI));
        Assert.False(road.IsShowing(UIProperty.PetExploreUI));
        road.RunFor(0.5);
        road.Shot("quest-05-exploration-locked");
    }

    private static QuestUI _Reopen(RoadDriver road, CommandChannel channel)
    {
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 10, "the map page");
        GuestRoad.Run(channel, "tap", "MainBottomUI/_Node@Quest/btn");
        road.RunUntil(() => road.IsShowing(UIProperty.QuestUI), 20, "the quest log again");
        var screen = road.Screen<QuestUI>(UIProperty.QuestUI)!;
        road.RunUntil(() => screen.status == 3 && screen.dayContent!.ActiveSelf && screen.dayScrollView!.LiveCells.Count > 0, 20, "the day page again");
        road.RunFor(0.5);
        return screen;
    }

    // the guidance button of a group's row, scrolled into view
    private static Node _Go(RoadDriver road, QuestUI screen, QuestData quests, string group)
    {
        int index = quests.daily.FindIndex(q => q.groupId == group);
        Assert.True(index >= 0, group + " is not listed");
        _ = screen.dayScrollView!.SnapTo(index, 0);
        road.RunUntil(() => screen.dayScrollView.GetCell(index) is QuestCell, 10, "the row of " + group);
        road.RunFor(0.3);
        return _Row(screen.dayScrollView, index).Find("working/Group")!;
    }

    // the quest row widget of the list's row
    private static Node _Row(Engine.UI.Lists.RecycleView list, int index) =>
        (list.GetCell(index) as QuestCell)?.quest?.quest ?? throw new InvalidOperationException($"no quest row {index} on show");
}
