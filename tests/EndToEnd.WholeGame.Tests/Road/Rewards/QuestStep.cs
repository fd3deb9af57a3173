
namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>The quest log from the bottom bar: the day page's done quest claimed, its row gone, its Dara in the wallet.</summary>
public static class QuestStep
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        var quests = RewardKit.Player.questData;
        var wallet = RewardKit.Player.mainData;
        road.Run("tap", "MainBottomUI/_Node@Quest/btn");
        d.RunUntil(() => d.IsShowing(UIProperty.QuestUI) && d.IsShowing(UIProperty.ValueInfoUI), 20, "the quest log under the value bar");
        var screen = d.Screen<QuestUI>(UIProperty.QuestUI)!;
        d.RunUntil(() => screen.status == 3 && screen.dayContent!.ActiveSelf && screen.dayScrollView!.LiveCells.Count > 0, 20, "the day page");
        // the done quests come first on the day page
        var done = quests.daily.FirstOrDefault(q => q.state == 1);
        Assert.True(done is not null, "no done daily quest to claim: " + string.Join(", ", quests.daily.Select(q => q.groupId + ":" + q.state)));
        Assert.Equal(done.groupId, quests.daily[0].groupId);
        string group = done.groupId;
        int rows = screen.dayScrollView!.CellCount, dara = wallet.mobi;
        d.RunFor(0.5);
        var day = road.Shot("quest-day-page");
        var row = _Row(screen, 0);
        Pixels.AssertText(day, row.Find("complete/Group")!.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);

        var claim = road.Expect("SQuest", () => d.Tap(row.Find("complete/Group")!));
        Assert.Equal((1, $"[\"{group}\"]"), (claim.Int("s_cmd"), claim.Field("s_mixedData").Text));
        // the answer: the row leaves the day page and the reward's Dara reaches the wallet
        d.RunUntil(() => screen.dayScrollView.CellCount == rows - 1 && wallet.mobi > dara, 10, "the claimed quest's row gone and its Dara");
        Assert.DoesNotContain(quests.daily, q => q.groupId == group && q.state == 1);
        d.RunFor(0.5);
        road.Shot("quest-claimed");
        road.Say($"quest {group} claimed: Dara {dara} -> {wallet.mobi}");
        road.Remember($"the quest {group} claimed", () => quests.daily.FirstOrDefault(q => q.groupId == group) is null or { state: 2 });

        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        d.RunUntil(() => !d.IsShowing(UIProperty.QuestUI), 10, "the quest log closed");
        road.WaitForMapPage();
    }

    // the quest row widget of the day list's row
    private static Engine.Scene.Node _Row(QuestUI screen, int index) =>
        (screen.dayScrollView!.GetCell(index) as QuestCell)?.quest?.quest ?? throw new InvalidOperationException($"no quest row {index} on show");
}
