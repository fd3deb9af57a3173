using static ActivityWindow.Tests.ActivityList;
using Engine.UI.Widgets;
using StoreSys;

namespace ActivityWindow.Tests;

/// <summary>
/// The activity list from the map's left column, the information popup and the screens its rows
/// open, and the bonus list from the top bar, in this test's window against the local world's
/// activities module, by taps, with screenshots of each state.
/// </summary>
public sealed class ActivityWindowTests(ITestOutputHelper output) : WindowTest("activity-window-")
{
    [WindowFact]
    public async Task The_left_columns_button_lists_the_open_activities_and_the_top_bars_button_lists_the_bonuses()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Ada", stored: true);
        var road = g.Road;
        var module = g.World.Module<ActivitiesModule>();
        road.RunUntil(() => Player.activityData.HasActivity("EVENT028") && Player.bonusData.HasBonus(ActivitiesModule.LoginBonuses[^1].Id), 20, "the login's activities and bonuses");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // the list: every open activity of a banner order above 0, the highest first, under the value bar
        var list = OpenList(road);
        Assert.True(road.IsShowing(UIProperty.ValueInfoUI));
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        string[] expected = ["EVENT028", "EVENT001", "EVENT004", "EVENT005", "EVENT009", "EVENT010", "EVENT014", "EVENT015", "EVENT003", "EVENT019"];
        Assert.Equal(expected, list.rows.Select(r => r.Activity.activityId));
        Assert.Equal([10, 9, 8, 7, 6, 5, 4, 3, 2, 1], list.rows.Select(r => r.Activity.bannerOrder));
        Assert.True(Player.activityData.HasActivity("EVENT006")); // open, but of banner order 0
        var dated = Row(list, "EVENT004");
        Assert.True(dated.Find("Time")!.ActiveSelf && dated.Find("TimeBg")!.ActiveSelf);
        var info4 = Player.activityData.GetActivityById("EVENT004")!;
        Assert.Equal(ActivityListUI.LocalTime(info4.timeStampActivityStart) + "~" + ActivityListUI.LocalTime(info4.timeStampActivityEnd), dated.Find("Time")!.GetComponent<Label>()!.Text);
        var undated = Row(list, "EVENT010");
        Assert.False(undated.Find("Time")!.ActiveSelf || undated.Find("TimeBg")!.ActiveSelf);
        road.RunUntil(() => dated.Find("Banner")!.GetComponent<Image>()!.Sprite is not null, 10, "the banner picture");
        road.RunFor(0.5);
        road.Shot("activities-01-list");

        // replies 0.2 s apart re-check the seven red dots once, 0.5 s after the last; an activity row none
        // (each reply's values differ, so that its arrival shows)
        int rechecks = list.noticeRechecks;
        long[][] replies = [[2, 1, 2, 0], [2, 0, 2, 1], [2, 0, 2, 0]];
        bool onTime = road.SendSpaced(replies.Length, 0.2, 0.45,
            i => g.World.Control.Send(g.Guid, ActivitiesModule.InfoFrame("EVENT015", new JArray(replies[i].Cast<object>().ToArray()))),
            i => Player.activityData.GetActivityById("EVENT015")!.activityInfoData.SequenceEqual(replies[i]), "reply");
        road.RunFor(0.2);
        onTime &= road.FramesKeptTime(0.04);
        if (onTime) Assert.Equal(rechecks, list.noticeRechecks);
        road.RunUntil(() => list.noticeRechecks > rechecks, 2, "the red-dot re-check");
        road.RunFor(1.0);
        if (onTime) Assert.Equal(rechecks + 1, list.noticeRechecks);
        int rechecked = list.noticeRechecks;
        g.World.Control.Send(g.Guid, module.Open(g.Guid, "EVENT010", now - 60, now + 86400, [])[0]);
        road.RunUntil(() => Player.activityData.activityCtlReplies.Last().data?[0]?.ToString() == "EVENT010", 5, "the activity row");
        road.RunFor(1.0);
        Assert.Equal(rechecked, list.noticeRechecks);

        // the value bar's back button closes the list and the bottom menu returns
        CloseList(road);

        // info that arrived keeps activities off the list: an eight-day sign-in past its seventh day, bonuses with every value 2 or none
        Send(g, module.Open(g.Guid, "EVENT001", now - 86400, now + 86400, new JArray(now - 86400, now, 8)));
        Send(g, module.Open(g.Guid, "EVENT014", now - 86400, now + 86400, new JArray(2, 2, 2)));
        Send(g, module.Open(g.Guid, "EVENT015", now - 86400, now + 86400, []));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT001")!.activityInfoData is [_, _, 8], 5, "the new info");
        list = OpenList(road);
        Assert.Equal(expected.Except(["EVENT001", "EVENT014", "EVENT015"]), list.rows.Select(r => r.Activity.activityId));
        CloseList(road);
        Send(g, module.Open(g.Guid, "EVENT001", now - 86400, now + 86400, new JArray(now - 86400, now, 7)));
        Send(g, module.Open(g.Guid, "EVENT014", now - 86400, now + 86400, new JArray(2, 1, 2)));
        Send(g, module.Open(g.Guid, "EVENT015", now - 86400, now + 86400, new JArray(2, 1, 2)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT015")!.activityInfoData.Length == 3, 5, "the new info");
        list = OpenList(road);
        Assert.Equal(expected, list.rows.Select(r => r.Activity.activityId));
        road.RunUntil(() => Row(list, "EVENT014").Find("NoticeItem")!.ActiveSelf, 5, "the online bonus's red dot");
        Assert.False(Row(list, "EVENT003").Find("NoticeItem")!.ActiveSelf); // idle income: no red dot
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 10, "the list's loading");
        road.RunFor(0.5);
        road.Shot("activities-02-list-with-dots");

        // an information activity opens its popup: title, description and the four dates
        road.Tap(Row(list, "EVENT004"));
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityInfoUI), 10, "the information popup");
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 10, "the information popup's loading");
        var info = road.Screen<ActivityInfoUI>(UIProperty.ActivityInfoUI)!;
        Assert.Equal(Code("763001"), info._title!.Text);
        Assert.Equal(Code("763002"), info.detailContent!.Find("desc/speakImg/text")!.GetComponent<Label>()!.Text);
        string period = info.detailContent.FindDescendant("time")!.GetComponent<Label>()!.Text;
        foreach (long stamp in new[] { info4.timeStampActivityStart, info4.timeStampUnplayable, info4.timeStampActivityEnd })
            Assert.Contains(ActivityListUI.LocalTime(stamp), period, StringComparison.Ordinal);
        Assert.Equal(4, System.Text.RegularExpressions.Regex.Matches(period, @"\d{4}/\d{2}/\d{2} \d{2}:\d{2}").Count);
        Assert.False(info.detailContent.FindDescendant("effectContent")!.ActiveSelf);
        road.RunUntil(() => info._banner!.Sprite is not null, 10, "the information banner");
        road.RunFor(0.5);
        road.Shot("activities-03-info");
        // shown with something that is no activity, it keeps what it shows
        _ = ScreenDoor.Show(UIProperty.ActivityInfoUI, "EVENT004");
        road.RunFor(0.3);
        Assert.Equal(Code("763001"), info._title.Text);
        road.Tap(info._close!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ActivityInfoUI), 10, "the information popup to close");

        // the online bonus asks for its time first, then opens its screen
        int queries = _OnlineQueries(g);
        road.Tap(Reveal(road, list, "EVENT014"));
        road.RunUntil(() => road.IsShowing(UIProperty.OnlineBonusUI), 10, "the online bonus screen");
        road.RunUntil(() => _OnlineQueries(g) == queries + 1, 10, "query 92 at the server");
        Assert.Contains(road.ClientLog, e => e.Text.Contains("【SQueryOnlineRewardTime】", StringComparison.Ordinal));
        HudKit.Close(UIProperty.OnlineBonusUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.OnlineBonusUI), 10, "the online bonus screen to close");

        // an activity store of value 21 opens the store screen with a store of type 21
        road.Tap(Reveal(road, list, "EVENT009"));
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityStoreUI), 10, "the activity store screen");
        var store = road.Screen<ActivityStoreUI>(UIProperty.ActivityStoreUI)!;
        Assert.Equal((21, "EVENT009"), (Assert.IsType<ActivityStore>(store._storeBase).storeType, store.shownActivityId));
        HudKit.Close(UIProperty.ActivityStoreUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.ActivityStoreUI), 10, "the store screen to close");
        CloseList(road);

        // the bonus list pops in over 0.4 s; a day, no hours and five minutes show the days and minutes only
        var top = road.Screen<MainTopUI>(UIProperty.MainTopUI)!;
        road.ResetLongestFrame();
        road.Tap(top.btnBonus!.Node);
        // sampled on the game's clock, the tween's own (on the stepped clock a frame is 1/30 s of it, however long it took)
        var gameTime = road.Client.Host.Loop.Time;
        var scales = new List<(double At, float Scale)>();
        var until = DateTime.UtcNow.AddSeconds(6);
        while (DateTime.UtcNow < until && !(road.IsShowing(UIProperty.BonusUI) && scales.Count > 0 && Math.Abs(scales[^1].Scale - 1f) < 0.001f && scales.Any(p => p.Scale < 0.999f)))
        {
            road.RunFor(0.016);
            if (road.Screen<BonusUI>(UIProperty.BonusUI)?.uiTween?.Node is { ActiveInHierarchy: true } shownPanel) scales.Add((gameTime.UnscaledTime, shownPanel.LocalScale.X));
        }
        var bonus = road.Screen<BonusUI>(UIProperty.BonusUI)!;
        Assert.True(road.IsShowing(UIProperty.BonusUI));
        int firstSmall = scales.FindIndex(p => p.Scale < 0.999f);
        Assert.True(firstSmall >= 0, "the panel never showed smaller than its size");
        // the overshoot of the pop-in, which frames of a loaded machine (a tenth of a second and more) may step over
        if (road.LongestFrame < 0.06) Assert.Contains(scales, p => p.Scale > 1.001f);
        double popIn = scales[^1].At - scales[firstSmall].At;
        output.WriteLine($"pop-in: {scales.Count} frames, {popIn:0.00} s from the first smaller frame to the full size, longest frame {road.LongestFrame:0.000} s");
        // the tween's first frame can pass unseen: the samples may start up to one frame late
        Assert.InRange(popIn, 0.25 - road.LongestFrame, 0.7);
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 10, "the bonus list's loading");
        Assert.Equal(Code("410082"), bonus._title!.Text);
        Assert.Equal(ActivitiesModule.LoginBonuses.Select(b => b.Id), bonus.shown.Select(s => s.Bonus.bonusId));
        Assert.Equal(Code("410083") + " <color=#6FD3FF>1" + Code("410240") + "5" + Code("410441") + "</color>", bonus.shown[0].Time);
        road.RunUntil(() => bonus._bonusScrollView!.LiveCells.Count(c => c.Node.ActiveSelf) == 2, 5, "the two bonus rows");
        road.RunFor(0.5);
        road.Shot("activities-04-bonuses");
        // the panel ends under its last row, no empty half panel under two rows
        var panel = bonus._panel!.WorldRect;
        float lastRow = bonus._bonusScrollView!.LiveCells.Where(c => c.Node.ActiveSelf).Min(c => c.Node.GetComponent<Engine.UI.RectTransform>()!.WorldRect.YMin);
        Assert.InRange(lastRow - panel.YMin, 0f, panel.Height * 0.15f);

        // a bonus granted while the list shows waits for the next 60-second refresh
        int refreshes = bonus.refreshes;
        g.World.Control.Send(g.Guid, ActivitiesModule.BuffFrame("BF7633", 600));
        road.RunUntil(() => Player.bonusData.HasBonus("BF7633"), 5, "the new bonus");
        road.RunFor(1.0);
        Assert.Equal(2, bonus.shown.Count);
        road.RunUntil(() => bonus.refreshes > refreshes, 62, "the periodic refresh");
        Assert.Equal(3, bonus.shown.Count);
        Assert.InRange(bonus._refreshTimer!.TimerCountdown(), 58, 60);

        // opening again starts the period over
        HudKit.Close(UIProperty.BonusUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.BonusUI), 5, "the bonus list to close");
        road.RunFor(3.0);
        road.Tap(top.btnBonus.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.BonusUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the bonus list again");
        Assert.InRange(bonus._refreshTimer.TimerCountdown(), 58.5, 60);

        // with every bonus gone the hint shows and no earlier row stays under it
        foreach (var id in Player.bonusData.dictBonusBase.Keys.ToArray()) g.World.Control.Send(g.Guid, ActivitiesModule.BuffFrame(id, 0));
        road.RunUntil(() => Player.bonusData.dictBonusBase.Count == 0, 5, "the bonuses to run out");
        HudKit.Close(UIProperty.BonusUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.BonusUI), 5, "the bonus list to close");
        road.Tap(top.btnBonus.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.BonusUI) && bonus._hintLayer!.Children.Count == 1, 10, "the empty list's hint");
        road.RunFor(0.6);
        Assert.Empty(bonus.shown);
        Assert.DoesNotContain(bonus._bonusScrollView!.LiveCells, c => c.Node.ActiveInHierarchy);
        Assert.Contains(bonus._hintLayer!.GetComponentsInChildren<Label>(includeInactive: false), l => l.Text == Code("410439"));
        road.Shot("activities-05-no-bonus");
        // its close button closes it
        road.Tap(bonus._close!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.BonusUI), 5, "the bonus list closed by its button");
    }

    private static int _OnlineQueries(GuestOnMap g) => g.Sent("SQuery").Count(r => r.Int("s_cmd") == 92);
}
