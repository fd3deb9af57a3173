using Engine.UI.Widgets;
using Image = Engine.Graphics.Image;

namespace EventScreensWindow.Tests;

/// <summary>
/// How the event screens are left, in this test's window against the local world: each screen a row of the events list or a
/// banner of the benefits list opens goes with the list's back button (none stays under the map's bars) and with its own close;
/// the screens the console opens without their caller's data show the open event of their kind, and the wishing pool brings
/// its back button and leaves the map drawn; the sign-ins' milestones fit their strip and their times read on their panels.
/// </summary>
public sealed class EventScreensWindowTests(ITestOutputHelper output) : WindowTest("event-screens-")
{
    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static readonly string[] MapBars = [UIProperty.MainTopUI, UIProperty.MainLeftUI, UIProperty.MainBottomUI];

    private Task<GuestOnMap> _Start(bool developer = false) =>
        GuestOnMap.StartOnMapAsync(Root, Shots, new StartSeed("Eve") { Tutorials = "F8" }, developer: developer);

    private static void _Idle(RoadDriver road) => road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 10, "the loading to end");

    private static void _Back(RoadDriver road) => road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);

    private static void _AtMap(RoadDriver road, string what) =>
        road.RunUntil(() => MapBars.All(road.IsShowing) && !road.IsShowing(UIProperty.ValueInfoUI), 10, what);

    /// <summary>The activity rows of the world's events list and the screen each opens.</summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "EVENT028", UIProperty.PokingLotteryUI }, { "EVENT001", UIProperty.EightDayClickUI }, { "EVENT004", UIProperty.ActivityInfoUI },
        { "EVENT005", UIProperty.BattlePassUI }, { "EVENT009", UIProperty.ActivityStoreUI }, { "EVENT010", UIProperty.ActivityStoreUI },
        { "EVENT014", UIProperty.OnlineBonusUI }, { "EVENT015", UIProperty.EightDayBonusUI }, { "EVENT003", UIProperty.IdleRewardPopupUI },
        { "EVENT019", UIProperty.ActivityStoreUI },
    };

    private static ActivityListUI _OpenList(RoadDriver road)
    {
        road.Tap(road.Screen<MainLeftUI>(UIProperty.MainLeftUI)!.btnActivityList!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityListUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the events list");
        _Idle(road);
        road.RunFor(0.3);
        return road.Screen<ActivityListUI>(UIProperty.ActivityListUI)!;
    }

    private static void _TapRow(RoadDriver road, ActivityListUI list, string id, string screen)
    {
        var scroll = list.Node.FindDescendant("Scroll")!.GetComponent<ScrollRect>()!;
        int index = list.rows.FindIndex(r => r.Activity.activityId == id);
        Assert.True(index >= 0, id + " is not listed");
        scroll.VerticalNormalizedPosition = list.rows.Count <= 1 ? 1 : 1f - (float)index / (list.rows.Count - 1);
        road.RunFor(0.3);
        road.Tap(list.rows[index].Row);
        road.RunUntil(() => road.IsShowing(screen), 10, id + "'s screen " + screen);
        _Idle(road);
        road.RunFor(0.5);
    }

    [WindowFact]
    public async Task Every_row_screen_goes_with_the_lists_back_button_and_the_pass_and_the_skywalker_with_their_own_close()
    {
        await using var g = await _Start();
        var road = g.Road;
        road.RunUntil(() => Rows.All(r => Player.activityData.HasActivity((string)r[0])), 20, "the login's activities");

        foreach (var row in Rows)
        {
            string id = (string)row[0], screen = (string)row[1];
            _TapRow(road, _OpenList(road), id, screen);
            if (id == "EVENT005") road.Shot("event-screens-01-pass-over-the-list");
            _Back(road);
            _AtMap(road, "the map after the list's back over " + id);
            road.RunFor(0.5);
            Assert.False(road.IsShowing(screen), screen + " stayed under the map's bars after the list's back button");
            Assert.False(road.IsShowing(UIProperty.ActivityListUI));
            if (id == "EVENT005") road.Shot("event-screens-02-map-after-the-lists-back");
        }

        // the pass's purchase panel closes by its own close button, the pass staying
        _TapRow(road, _OpenList(road), "EVENT005", UIProperty.BattlePassUI);
        var pass = road.Screen<BattlePassUI>(UIProperty.BattlePassUI)!;
        road.Tap(pass._buttonBuy!.Node);
        road.RunUntil(() => pass._sbpPurchasingContent!.ActiveInHierarchy, 10, "the special pass panel");
        road.RunFor(0.5);
        road.Shot("event-screens-09-special-pass-panel");
        road.Tap(pass._sbpClose!.Node);
        road.RunUntil(() => !pass._sbpPurchasingContent!.ActiveSelf, 10, "the special pass panel to close by its close button");
        Assert.True(road.IsShowing(UIProperty.BattlePassUI));
        _Back(road);
        _AtMap(road, "the map after the pass");

        // their own close leaves the list as it was
        foreach (var (id, screen, close) in new[]
        {
            ("EVENT005", UIProperty.BattlePassUI, (Func<Node>)(() => road.Screen<BattlePassUI>(UIProperty.BattlePassUI)!._buttonClose!.Node)),
            ("EVENT004", UIProperty.ActivityInfoUI, () => road.Screen<ActivityInfoUI>(UIProperty.ActivityInfoUI)!._close!.Node),
        })
        {
            _TapRow(road, _OpenList(road), id, screen);
            road.Tap(close());
            road.RunUntil(() => !road.IsShowing(screen), 10, screen + " to close by its own close");
            road.RunFor(0.5);
            Assert.True(road.IsShowing(UIProperty.ActivityListUI) && road.IsShowing(UIProperty.ValueInfoUI));
            _Back(road);
            _AtMap(road, "the map after the list");
        }
        road.AssertNoErrors();
    }

    /// <summary>
    /// The screen audit's look as the road drives it finds the pass left behind under the map's bars: over the list the pass is whole,
    /// and with the list's back made to forget it (its row screens without the pass) the bars come back over it and the next look
    /// names the bars the pass lies under; with the list closing it again nothing is found.
    /// </summary>
    [WindowFact]
    public async Task The_audit_names_a_pass_the_lists_back_left_under_the_maps_bars()
    {
        await using var g = await _Start();
        var road = g.Road;
        road.RunUntil(() => Player.activityData.HasActivity("EVENT005"), 20, "the pass activity");
        var auditor = new ScreenAuditor(ScreenAudit.Content());
        List<Finding> Under(List<Finding> found) =>
            [.. found.Where(f => f.Screen == UIProperty.BattlePassUI && f.What.StartsWith(ScreenAudit.Under + "the HUD's Main", StringComparison.Ordinal))];

        _TapRow(road, _OpenList(road), "EVENT005", UIProperty.BattlePassUI);
        Assert.Empty(Under(auditor.Look(road.Driver)));
        int slot = Array.IndexOf(ActivityListUI.RowScreens, UIProperty.BattlePassUI);
        ActivityListUI.RowScreens[slot] = "";
        try
        {
            _Back(road);
            _AtMap(road, "the map's bars back over the pass");
            road.RunFor(0.5);
            Assert.True(road.IsShowing(UIProperty.BattlePassUI), "the planted list's back closed the pass");
            var under = Under(auditor.Look(road.Driver));
            road.Shot("event-screens-10-pass-left-under-the-bars");
            Assert.NotEmpty(under);
            output.WriteLine(string.Join("\n", under));
        }
        finally
        {
            ActivityListUI.RowScreens[slot] = UIProperty.BattlePassUI;
        }
        HudKit.Close(UIProperty.BattlePassUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.BattlePassUI), 10, "the planted pass to close");

        // as the list's back is: the pass goes with it and the look after finds nothing under the bars
        _TapRow(road, _OpenList(road), "EVENT005", UIProperty.BattlePassUI);
        Assert.Empty(Under(auditor.Look(road.Driver)));
        _Back(road);
        _AtMap(road, "the map after the list's back");
        road.RunFor(0.5);
        Assert.False(road.IsShowing(UIProperty.BattlePassUI));
        Assert.Empty(Under(auditor.Look(road.Driver)));
    }

    /// <summary>The benefits list's banners (by banner id) and the screen each opens.</summary>
    public static TheoryData<int, string> Banners => new()
    {
        { 2, UIProperty.ScepterUI }, { 3, UIProperty.AvatarStoreUI }, { 1, UIProperty.FirstRechargeBonusUI }, { 4, UIProperty.WishingPoolUI },
    };

    [WindowFact]
    public async Task Every_benefit_screen_goes_with_the_benefits_lists_back_button()
    {
        await using var g = await _Start();
        var road = g.Road;
        road.RunUntil(() => Player.activityData.HasActivity(WishingPoolUI.Pool1Activity), 20, "the login's pools");
        var left = road.Screen<MainLeftUI>(UIProperty.MainLeftUI)!;
        foreach (var banner in Banners)
        {
            int id = (int)banner[0];
            string screen = (string)banner[1];
            road.Tap(left.btnBenefits!.Node);
            road.RunUntil(() => road.IsShowing(UIProperty.BenefitsListUI), 10, "the benefits list");
            _Idle(road);
            road.RunFor(0.3);
            var list = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
            int index = list.banners.FindIndex(b => b.Row.BANNER_ID == id);
            list.scroll!.VerticalNormalizedPosition = 1f - (float)index / Math.Max(1, list.banners.Count - 1);
            road.RunFor(0.3);
            road.Tap(list.banners[index].Banner);
            road.RunUntil(() => road.IsShowing(screen), 10, "banner " + id + "'s screen " + screen);
            _Idle(road);
            road.RunFor(0.5);
            _Back(road);
            // the pool goes first, back to the list; every other screen goes with the list
            if (screen == UIProperty.WishingPoolUI)
            {
                road.RunUntil(() => !road.IsShowing(screen) && road.IsShowing(UIProperty.BenefitsListUI), 10, "the list under the pool");
                _Back(road);
            }
            _AtMap(road, "the map after the benefits list over " + screen);
            road.RunFor(0.5);
            Assert.False(road.IsShowing(screen), screen + " stayed under the map's bars after the benefits list's back button");
        }
    }

    /// <summary>The mean brightness (0 to 255) of the window's middle, where the map is drawn between the bars.</summary>
    private static double _MapBrightness(Image shot)
    {
        double sum = 0;
        int count = 0;
        for (int y = shot.Height / 4; y < shot.Height * 3 / 4; y += 4)
            for (int x = shot.Width / 4; x < shot.Width * 3 / 4; x += 4)
            {
                var p = shot.GetPixel(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                count++;
            }
        return sum / count;
    }

    private static void _Console(RoadDriver road, string screen)
    {
        DevConsole.Send(road, "/c show " + screen);
        UIManager.GetInstance().Close(UIProperty.CmdUI, false, false);
        road.RunFor(1.0);
        _Idle(road);
        road.RunFor(0.5);
    }

    [WindowFact]
    public async Task Screens_the_console_opens_without_their_callers_data_show_the_open_event_and_the_pool_leaves_the_map_drawn()
    {
        await using var g = await _Start(developer: true);
        var road = g.Road;
        road.RunUntil(() => Player.activityData.HasActivity("EVENT015") && Player.activityData.HasActivity(WishingPoolUI.Pool1Activity), 20, "the login's activities");
        road.RunFor(1.0);

        // the reward tracks find their event (or the benefits list's first top-up banner) and fill their rows
        foreach (string screen in new[] { UIProperty.OnlineBonusUI, UIProperty.EightDayBonusUI, UIProperty.FirstRechargeBonusUI })
        {
            _Console(road, screen);
            var track = road.Screen<RewardTrackUI>(screen)!;
            road.RunUntil(() => track.mainContent!.ActiveSelf && track.listView!.LiveCells.Any(c => c.Node.ActiveInHierarchy), 10, screen + "'s rows");
            Assert.NotNull(track.descImg!.Sprite);
            if (screen == UIProperty.OnlineBonusUI) road.Shot("event-screens-03-online-bonus-from-the-console");
            road.Tap(track.closeBtn!.Node);
            road.RunUntil(() => !road.IsShowing(screen), 10, screen + " to close");
        }
        _Console(road, UIProperty.EightDayClickUI);
        var signIn = road.Screen<EightDayClickUI>(UIProperty.EightDayClickUI)!;
        road.RunUntil(() => signIn.eightDayClickNormal.rootContent!.ActiveSelf, 10, "the eight-day sign-in's layout");
        Assert.Equal("EVENT001", signIn.activityBase!.activityId);
        HudKit.Close(UIProperty.EightDayClickUI);
        _Console(road, UIProperty.AvatarStoreUI);
        var outfits = road.Screen<AvatarStoreUI>(UIProperty.AvatarStoreUI)!;
        Assert.IsType<StoreSys.AvatarStore>(outfits._storeBase);
        HudKit.Close(UIProperty.AvatarStoreUI);
        // a gift card without its sender has nothing to answer: it leaves
        _Console(road, UIProperty.XmasGiftUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.XmasGiftUI), 10, "the empty gift card to leave");
        _AtMap(road, "the map before the pool");
        road.RunFor(1.0);
        double before = _MapBrightness(road.Shot("event-screens-04-map-before-the-pool"));

        // the pool shows the first open pool, under the value bar whose back button closes it; the map is drawn again after it
        _Console(road, UIProperty.WishingPoolUI);
        road.RunUntil(() => road.IsShowing(UIProperty.WishingPoolUI) && road.IsShowing(UIProperty.ValueInfoUI), 10, "the pool with the value bar");
        road.RunFor(1.0);
        road.Shot("event-screens-05-pool-from-the-console");
        _Back(road);
        _AtMap(road, "the map after the pool");
        road.RunFor(1.0);
        Assert.False(road.IsShowing(UIProperty.WishingPoolUI));
        double after = _MapBrightness(road.Shot("event-screens-06-map-after-the-pool"));
        output.WriteLine($"the map's brightness: {before:0.0} before the pool, {after:0.0} after it");
        Assert.InRange(after, before * 0.8, before * 1.25);
        road.AssertNoErrors();
    }

    /// <summary>The contrast ratio of two colours, 1 to 21.</summary>
    private static double _Contrast(Engine.Graphics.Rgba32 a, Engine.Graphics.Rgba32 b)
    {
        static double L(Engine.Graphics.Rgba32 c)
        {
            static double Channel(byte v) { double s = v / 255.0; return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4); }
            return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        }
        double la = L(a), lb = L(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The contrast of a label's colour against the commonest colour drawn in its box (what lies behind it).</summary>
    private static double _ContrastOf(Image shot, Label label)
    {
        var r = Pixels.WindowRect(label.Node);
        var counts = new Dictionary<Engine.Graphics.Rgba32, int>();
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
            {
                var p = shot.GetPixel(x, y) with { A = 255 };
                counts[p] = counts.GetValueOrDefault(p) + 1;
            }
        var back = counts.MaxBy(p => p.Value).Key;
        return _Contrast(label.Color.ToRgba32() with { A = 255 }, back);
    }

    [WindowFact]
    public async Task The_sign_ins_milestones_fit_their_strip_and_their_times_read_on_their_panels()
    {
        await using var g = await _Start();
        var road = g.Road;
        road.RunUntil(() => Player.activityData.HasActivity("EVENT001"), 20, "the eight-day sign-in");
        road.Tap(road.Screen<MainLeftUI>(UIProperty.MainLeftUI)!.btnDailySign!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DailyClickUI), 10, "the daily sign-in");
        var daily = road.Screen<DailyClickUI>(UIProperty.DailyClickUI)!;
        road.RunUntil(() => daily.milestoneIcons.Count == daily.accArchiveList.Count && daily.milestoneIcons.Count > 4, 10, "the milestone strip");
        _Idle(road);
        road.RunFor(0.8);
        var shot = road.Shot("event-screens-07-daily-sign-in");
        var strip = Pixels.WindowRect(daily.layout.accRewardContent!.Parent!);
        foreach (var icon in daily.milestoneIcons)
        {
            var r = Pixels.WindowRect(icon.Node);
            Assert.True(r.X0 >= strip.X0 && r.X1 <= strip.X1, $"a milestone icon at {r} runs past its strip {strip}");
        }
        var thresholds = daily.layout.accArchiveContent!.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text).ToArray();
        Assert.Equal(daily.accArchiveList.Select(d => StringTool.ReplaceSystemTagWithValue_Order("400108", null, [d.ToString(System.Globalization.CultureInfo.InvariantCulture)])), thresholds);
        Assert.Equal(daily.accArchiveList[0] + " days", thresholds[0]);
        foreach (var label in new[] { daily.layout.leftText!, daily.layout.leftTimeTitleText!, daily.layout.accArchiveContent.GetComponentInChildren<Label>()! })
            Assert.True(_ContrastOf(shot, label) >= 4.5, $"'{label.Text}' reads at {_ContrastOf(shot, label):0.0}:1");
        HudKit.Close(UIProperty.DailyClickUI);

        _TapRow(road, _OpenList(road), "EVENT001", UIProperty.EightDayClickUI);
        var eight = road.Screen<EightDayClickUI>(UIProperty.EightDayClickUI)!;
        road.RunUntil(() => eight.eightDayClickNormal.rootContent!.ActiveSelf, 10, "the eight-day sign-in's layout");
        road.RunFor(0.5);
        shot = road.Shot("event-screens-08-eight-day-sign-in");
        foreach (var label in new[] { eight.current.leftTimeTitleText!, eight.current.leftText! })
            Assert.True(_ContrastOf(shot, label) >= 4.5, $"'{label.Text}' reads at {_ContrastOf(shot, label):0.0}:1");
    }
}
