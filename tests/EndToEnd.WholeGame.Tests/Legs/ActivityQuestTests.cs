using ActivityStoreWindow.Tests;
using Engine.UI.Widgets;
using EndToEnd.Tests.WholeGame.Rewards;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// An activity's quest as a player meets it, beside the road: the sweet drops' daily quest ("Defeat 5 monsters", handed out with the
/// activity at the login) stands at four wins of five in the activity's quest tab, not claimable; a fight against the square's field
/// monster won by taps is counted by the world, the tab then offers the claim, and the claim's tap pays the reward into the bag and
/// marks the row taken. Every step a tap on a drawn widget; neither the client's log has an error nor the screen audit a finding.
/// </summary>
public sealed class ActivityQuestTests(ITestOutputHelper output)
{
    private const string Activity = "EVENT019", Quest = "QG76701";

    private static QuestData Quests => CoreSystem.GetInstance().playerData.questData;

    private static QuestItem? Held => Quests.GetQuestListByQuestType(QuestData.QUEST_TYPE_ACTIVITY_DAILY).FirstOrDefault(q => q.groupId == Quest);

    [WindowFact]
    public async Task A_field_fight_won_finishes_the_sweet_drops_daily_quest_whose_claim_pays_its_reward()
    {
        var seed = new StartSeed(WholeRoad.FirstName) { Cell = ("10001", PartyLeg.MonsterNear.X, PartyLeg.MonsterNear.Y) };
        await using var road = await WholeRoad.StartOnMapAsync(output, seed);
        var first = road.First;
        var world = road.World;
        var module = world.Module<QuestModule>();
        int Stored() => world.Store.Read(s => module.Find(s, road.FirstGuid, Quest))!.Progress[0][1];
        // four field monsters beaten in earlier sessions: the fifth finishes the quest
        module.Set(world, road.FirstGuid, Quest, 0, 4);
        first.RunUntil(() => Held is { state: 0 } q && q.conditions[0].curValue == 4, 10, "the quest at four wins");
        var reward = Held!.reward.allItemList.Select(i => (i.gid, i.amount)).ToList();
        Assert.NotEmpty(reward);

        // the activity list's sweet drops row, its quest tab: the daily quest, still to be done
        var screen = _QuestTab(road, "activity-quest-open");
        var row = Assert.Single(ActivityScreens.QuestRows(screen));
        var pref = row.GetComponent<QuestPref>()!.reward!;
        Assert.Equal(Held!.desc, _Text(pref.Find("title")!));
        Assert.Equal(reward.Take(2).Select(r => r.amount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new[] { "item01", "item02" }.Take(reward.Count).Select(slot => _Text(pref.Find(slot)!)));
        Assert.Equal((true, false, false), (pref.Find("working/Group")!.ActiveInHierarchy, pref.Find("complete/Group")!.ActiveInHierarchy, pref.Find("get")!.ActiveSelf));
        var shot = road.Shot("activity-quest-to-do");
        Pixels.AssertText(shot, pref.Find("title")!);
        ActivityScreens.Close(first, screen);
        road.WaitForMapPage();

        // the field fight: the world counts the win toward the quest, which is done
        Assert.Equal("MP0001", FieldFight.Win(road, "activity-quest"));
        first.RunUntil(() => Held is { state: 1 }, 10, "the quest done after the win");
        Assert.Equal((5, 5), (Held!.conditions[0].curValue, Stored()));
        road.AssertNoErrors("in the field fight");

        // the tab again: the claim button; its tap pays the reward and marks the row taken
        screen = _QuestTab(road, "activity-quest-again");
        row = Assert.Single(ActivityScreens.QuestRows(screen));
        pref = row.GetComponent<QuestPref>()!.reward!;
        var claim = pref.Find("complete/Group")!;
        Assert.True(claim.ActiveInHierarchy, "no claim button on the done quest");
        Assert.False(pref.Find("working/Group")!.ActiveInHierarchy);
        road.Shot("activity-quest-done");
        var before = reward.ToDictionary(r => r.gid, r => RewardKit.Amount(r.gid));
        var sent = road.Expect("SQuest", () => first.Tap(claim));
        Assert.Equal((QuestModule.CmdReward, $"[\"{Quest}\"]"), (sent.Int("s_cmd"), sent.Field("s_mixedData").Text));
        first.RunUntil(() => Held is null or { state: 2 } && reward.All(r => RewardKit.Amount(r.gid) >= before[r.gid] + r.amount), 10, "the reward paid");
        Assert.Equal(reward.Select(r => before[r.gid] + r.amount), reward.Select(r => RewardKit.Amount(r.gid)));
        Assert.Equal(2, world.Control.Stored(road.FirstGuid, s => module.Find(s, road.FirstGuid, Quest))!.State);
        first.RunFor(0.8);
        road.Shot("activity-quest-claimed");
        road.Say("showing after the claim: " + string.Join(", ", RoadDriver.ShowingScreens()));
        Assert.True(first.IsShowing(UIProperty.ActivityStoreUI), "the activity's screen closed with the claim");
        // the row stays, marked taken, without its claim button
        first.RunUntil(() => screen.runningListings == 0 && ActivityScreens.QuestRows(screen) is [var taken]
            && taken.GetComponent<QuestPref>()!.reward is { } shown && shown.Find("get")!.ActiveSelf && !shown.Find("complete/Group")!.ActiveInHierarchy, 10,
            "the quest's row marked taken");
        ActivityScreens.Close(first, screen);
        road.WaitForMapPage();
        road.Shot("activity-quest-map");
        road.AssertNoErrors("after the claim");
        road.AssertAuditClean();
    }

    /// <summary>The activity list's sweet drops row and its quest tab, the daily list showing.</summary>
    private static ActivityStoreUI _QuestTab(WholeRoad road, string shot)
    {
        var first = road.First;
        var screen = ActivityScreens.OpenFromList(first, Activity);
        first.RunUntil(() => screen.questTog!.Node.ActiveInHierarchy, 10, "the quest tab's toggle");
        first.Tap(screen.questTog!.Node);
        first.RunUntil(() => screen.questContent!.ActiveSelf && screen.runningListings == 0 && ActivityScreens.QuestRows(screen).Count == 1, 10, "the daily quest row");
        first.RunFor(0.5);
        road.Shot(shot);
        return screen;
    }

    private static string _Text(Engine.Scene.Node node) =>
        Engine.UI.Text.RichTextParser.StripTags(node.GetComponentInChildren<Label>(includeInactive: false)?.Text ?? "");
}
