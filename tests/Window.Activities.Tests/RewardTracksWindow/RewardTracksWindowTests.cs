using static ActivityWindow.Tests.ActivityList;
using System.Text.RegularExpressions;
using Engine.UI.Widgets;
using GameServers.Protocol;

namespace RewardTracksWindow.Tests;

/// <summary>
/// The reward-track screens (the eight-day top-up and the online bonus from the activity list, the
/// first top-up from the benefits list's banner) and the eight-day sign-in, in this test's window
/// against the local world's activities module, by taps, with screenshots of each state.
/// </summary>
public sealed class RewardTracksWindowTests(ITestOutputHelper output) : WindowTest("reward-tracks-window-")
{
    [WindowFact]
    public async Task Reward_tracks_and_the_sign_in_show_the_servers_states_and_send_the_players_claims()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Rita", stored: true);
        var road = g.Road;
        var module = g.World.Module<ActivitiesModule>();
        road.RunUntil(() => Player.activityData.HasActivity("EVENT015") && Player.mainData.topUpData.topUpAny.elapsedDaySinceConditionAchived == ActivitiesModule.StartTopUp.Any[3], 20, "the login's activities and top-up state");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        try
        {
            _EightDayBonus(g, module, now);
            _OnlineBonus(g, module, now);
            _FirstTopUp(g, module);
            _SignIn(g, module, now);
        }
        catch
        {
            Shot(road, "tracks-failure");
            output.WriteLine("showing: " + string.Join(", ", typeof(UIProperty).GetFields().Select(f => f.GetValue(null) as string).Where(n => n is not null && road.IsShowing(n))));
            throw;
        }
    }

    private void _EightDayBonus(GuestOnMap g, ActivitiesModule module, long now)
    {
        var road = g.Road;
        Send(g, module.Open(g.Guid, "EVENT015", now - 86400, now + 86400, new JArray(2, 1, 0)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT015")!.activityInfoData is [2, 1, 0], 5, "the eight-day top-up info");
        var list = OpenList(road);
        road.Tap(Reveal(road, list, "EVENT015"));
        road.RunUntil(() => road.IsShowing(UIProperty.EightDayBonusUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the eight-day top-up screen");
        var bonus = road.Screen<EightDayBonusUI>(UIProperty.EightDayBonusUI)!;

        // three info values over eight table rows: three rows, claimed, claimable, locked
        road.RunUntil(() => _States(bonus).SequenceEqual([2, 1, 0]), 5, "the three rows");
        Assert.Equal(Code("768020"), bonus.panelNameText!.Text);
        Assert.Equal([Code("768001"), Code("768002"), Code("768003")], bonus.topUpAnyQuest.Select(q => q.desc));
        Assert.False(bonus.mainContent!.Find("tabs")!.ActiveSelf);
        road.RunUntil(() => bonus.descImg!.Sprite is not null, 10, "the banner");
        road.RunFor(0.3);
        Shot(road, "tracks-01-eight-day-bonus");

        // the second row's claim goes out with the activity and 2; the server's reply redraws it claimed 0.2 s later
        int sent = g.Sent("SOperationEvent").Count;
        road.Tap(_Claim(bonus, 1));
        road.RunUntil(() => g.Sent("SOperationEvent").Count == sent + 1, 5, "the claim at the server");
        // the reply is not drawn at once, nor 0.1 s on (judged when no frame took longer than 0.04 s: a loaded
        // machine's single frame can pass the 0.2 s); the claim's fields are read after, since a read of the world's
        // record runs the client's frames for its round trip and would let the reply's 0.2 s pass unseen
        road.ResetLongestFrame();
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT015")!.activityInfoData is [2, 2, 0], 5, "the reply");
        if (road.FramesKeptTime(0.04)) Assert.Equal([2, 1, 0], _States(bonus));
        road.RunFor(0.1);
        if (road.FramesKeptTime(0.04)) Assert.Equal([2, 1, 0], _States(bonus));
        road.RunUntil(() => _States(bonus).SequenceEqual([2, 2, 0]), 1, "the claimed row");
        var claim = g.Sent("SOperationEvent")[^1];
        Assert.Equal(("EVENT015", 2), (claim.Str("s_eventId"), claim.Int("s_idx")));
        road.RunFor(0.3);
        Shot(road, "tracks-02-eight-day-bonus-claimed");

        // three watched messages 0.1 s apart: one redraw, 0.2 s after the third (each message's states differ, so that its arrival shows)
        int redraws = bonus.redrawCount;
        long[][] states = [[1, 2, 1], [2, 1, 1], [2, 2, 1]];
        bool onTime = road.SendSpaced(states.Length, 0.1, 0.18,
            i => g.World.Control.Send(g.Guid, ActivitiesModule.InfoFrame("EVENT015", new JArray(states[i].Cast<object>().ToArray()))),
            i => Player.activityData.GetActivityById("EVENT015")!.activityInfoData.SequenceEqual(states[i]), "watched message");
        if (onTime) Assert.Equal(redraws, bonus.redrawCount);
        road.RunUntil(() => bonus.redrawCount > redraws, 1, "the one redraw");
        road.RunFor(0.6);
        if (onTime) Assert.Equal(redraws + 1, bonus.redrawCount);
        road.RunUntil(() => _States(bonus).SequenceEqual([2, 2, 1]), 2, "the new states");

        // an empty info: an empty list
        g.World.Control.Send(g.Guid, ActivitiesModule.InfoFrame("EVENT015", []));
        road.RunUntil(() => bonus.listView!.CellCount == 0 && bonus.topUpAnyQuest.Count == 0, 3, "the empty list");

        // closed, a watched message records nothing
        road.Tap(bonus.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.EightDayBonusUI), 5, "the screen to close");
        g.World.Control.Send(g.Guid, ActivitiesModule.InfoFrame("EVENT015", new JArray(1)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT015")!.activityInfoData is [1], 5, "the message");
        road.RunFor(0.3);
        Assert.Empty(bonus.receiveProtocal);
        Assert.Equal(2, bonus.status);
        CloseList(road);
    }

    private void _OnlineBonus(GuestOnMap g, ActivitiesModule module, long now)
    {
        var road = g.Road;
        Send(g, module.Open(g.Guid, "EVENT014", now - 86400, now + 86400, new JArray(2, 1, 0)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT014")!.activityInfoData is [2, 1, 0], 5, "the online bonus info");
        module.SetOnlineSeconds(g.Guid, 60);
        var list = OpenList(road);
        int queries = g.Sent("SQuery").Count(r => r.Int("s_cmd") == ActivitiesModule.QueryOlineReward);
        road.Tap(Reveal(road, list, "EVENT014"));
        road.RunUntil(() => road.IsShowing(UIProperty.OnlineBonusUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the online bonus screen");
        var online = road.Screen<OnlineBonusUI>(UIProperty.OnlineBonusUI)!;
        Assert.Equal(queries + 1, g.Sent("SQuery").Count(r => r.Int("s_cmd") == ActivitiesModule.QueryOlineReward));

        // the server's online time reaches the open screen
        road.RunUntil(() => online.scrollbar!.Node.ActiveSelf && online.timerText!.Text == _Minutes("01"), 5, "the online time");
        road.RunUntil(() => _States(online).SequenceEqual([2, 1, 0]), 5, "the rows");
        // the minutes in the language's unit (the English one is "m")
        Assert.Equal(["10m", "30m", "60m"], online.topUpAnyQuest.Select(q => q.onlineTime));
        // a claimed row hides its online time
        Assert.Equal([false, true, true], Enumerable.Range(0, 3).Select(i => _Reward(online, i).Find("olineTime")!.ActiveSelf));
        road.RunFor(0.3);
        Shot(road, "tracks-03-online-bonus");

        foreach (var (seconds, text, fill) in new (int, string, float)[]
                 { (0, _Minutes("00"), 0), (59, _Minutes("00"), 0), (60, _Minutes("01"), 1 / 60f), (3599, _Minutes("59"), 59 / 60f), (3600, Code("430041"), 1), (5000, Code("430041"), 1) })
        {
            g.World.Control.Send(g.Guid, ClientMessages.Frame("CPropLong", ActivitiesModule.PropOnlineTime, seconds));
            road.RunUntil(() => online.timerText!.Text == text && Math.Abs(online.scrollbar!.Size - fill) < 1e-4, 5, $"the bar of {seconds} s");
        }
        Shot(road, "tracks-04-online-bonus-full");
        road.Tap(online.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.OnlineBonusUI), 5, "the screen to close");
        CloseList(road);
    }

    private void _FirstTopUp(GuestOnMap g, ActivitiesModule module)
    {
        var road = g.Road;
        var topUp = Player.mainData.topUpData;
        Send(g, module.SetTopUp(g.Guid, 12345, [1, 0, 0, 0, 0], [1, 0, 0, 0, 0]));
        road.RunUntil(() => topUp.topUpMobi == 12345 && topUp.topUpAny.receiveFlags[0] == 1 && topUp.topUpVip.receiveFlags[0] == 1, 5, "the top-up state");

        var left = road.Screen<MainLeftUI>(UIProperty.MainLeftUI)!;
        road.Tap(left.btnBenefits!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.BenefitsListUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the benefits list");
        var benefits = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
        var banner = benefits.banners.Single(b => b.Row.BANNER_ID == BenefitsListUI.FirstRechargeBanner).Banner;
        Assert.False(banner.Find("noticeItem")!.ActiveSelf);
        benefits.scroll!.VerticalNormalizedPosition = 0; // the first top-up banner stands last
        road.RunFor(0.3);
        road.Tap(banner);
        road.RunUntil(() => road.IsShowing(UIProperty.FirstRechargeBonusUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the first top-up screen");
        var first = road.Screen<FirstRechargeBonusUI>(UIProperty.FirstRechargeBonusUI)!;

        // e = 0, flags [1, 0, 0]: the any track claimed, locked, locked; the VIP track locked three times
        road.RunUntil(() => first.mainContent!.ActiveSelf && _States(first).SequenceEqual([2, 0, 0]), 5, "the any track");
        Assert.Equal("banner_first_recharge_s", first.bannerId);
        Assert.Equal(UnitConverter.NumUnitToString(12345), first.currentRechargeValueText!.Text);
        Assert.Equal(Code("400113"), first.panelNameText!.Text);
        Assert.False(first.topUpAnyNoticeItem!.Node.ActiveSelf || first.topUpVipNoticeItem!.Node.ActiveSelf);
        road.Tap(first.topUpVipTog!.Node);
        road.RunUntil(() => _States(first).SequenceEqual([0, 0, 0]), 5, "the VIP track");

        // e = 2: claimed, claimable, locked, with the tab dots and the banner's dot lit
        Send(g, module.SetTopUp(g.Guid, 12345, [1, 0, 0, 2, 0], [1, 0, 0, 2, 0]));
        road.RunUntil(() => _States(first).SequenceEqual([2, 1, 0]), 5, "the reached VIP rows");
        road.RunUntil(() => first.topUpAnyNoticeItem.Node.ActiveSelf && first.topUpVipNoticeItem.Node.ActiveSelf && banner.Find("noticeItem")!.ActiveSelf, 5, "the red dots");
        road.RunFor(0.3);
        Shot(road, "tracks-05-first-top-up-vip");

        // the VIP claim of the second row is SEvent 3 [2]; the reply redraws the row
        int events = g.Sent("SEvent").Count;
        road.Tap(_Claim(first, 1));
        road.RunUntil(() => g.Sent("SEvent").Count == events + 1, 5, "the VIP claim");
        _AssertEvent(g.Sent("SEvent")[^1], 3, 2);
        road.RunUntil(() => _States(first).SequenceEqual([2, 2, 0]), 5, "the claimed VIP row");
        road.RunUntil(() => !first.topUpVipNoticeItem.Node.ActiveSelf, 5, "the VIP dot to go out");

        // the any tab refills with its rows as last built; the next watched message rebuilds them; the claim is SEvent 2 [2]
        road.Tap(first.topUpAnyTog!.Node);
        road.RunUntil(() => first.topUpAnyTog.IsOn && _States(first).SequenceEqual([2, 0, 0]), 5, "the any track as last built");
        Send(g, module.SetTopUp(g.Guid, 12345, [1, 0, 0, 2, 0], [1, 1, 0, 2, 0]));
        road.RunUntil(() => _States(first).SequenceEqual([2, 1, 0]), 5, "the any track again");
        road.Tap(_Claim(first, 1));
        road.RunUntil(() => g.Sent("SEvent").Count == events + 2, 5, "the any claim");
        _AssertEvent(g.Sent("SEvent")[^1], 2, 2);
        road.RunUntil(() => _States(first).SequenceEqual([2, 2, 0]), 5, "the claimed any row");
        road.RunUntil(() => !banner.Find("noticeItem")!.ActiveSelf, 5, "the banner's dot to go out");
        Assert.Equal([true, true], module.RewardClaims.TakeLast(2).Select(c => c.Granted));

        // a track property of four elements changes nothing
        int redraws = first.redrawCount;
        g.World.Control.Send(g.Guid, ClientMessages.Frame("CPropMix", ActivitiesModule.PropTopUpAny, new JArray(0, 0, 0, 3)));
        road.RunUntil(() => first.redrawCount > redraws, 3, "the redraw");
        road.RunFor(0.3);
        Assert.Equal([1, 1, 0], topUp.topUpAny.receiveFlags);
        Assert.Equal(2, topUp.topUpAny.elapsedDaySinceConditionAchived);
        Assert.Equal([2, 2, 0], _States(first));

        // opened with an empty array (no banner row given) it shows the benefits list's first top-up banner, not an empty cover
        road.Tap(first.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.FirstRechargeBonusUI), 5, "the screen to close");
        _ = ScreenDoor.Show(UIProperty.FirstRechargeBonusUI, Array.Empty<object>());
        road.RunUntil(() => road.IsShowing(UIProperty.FirstRechargeBonusUI) && first.mainContent!.ActiveSelf, 5, "the screen with the list's banner");
        Assert.Equal("banner_first_recharge_s", first.bannerId);
        HudKit.Close(UIProperty.FirstRechargeBonusUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.FirstRechargeBonusUI), 5, "the screen to close");

        // the shop button closes the screen and the benefits list and opens the shop page
        road.Tap(banner);
        road.RunUntil(() => road.IsShowing(UIProperty.FirstRechargeBonusUI) && first.mainContent!.ActiveSelf, 10, "the first top-up screen again");
        road.Tap(first.rechargeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.FirstRechargeBonusUI) && !road.IsShowing(UIProperty.BenefitsListUI) && road.IsShowing(UIProperty.ShopUI)
            && !road.IsShowing(UIProperty.PreloadingUI), 10, "the shop page");
        road.RunFor(0.5);
        MainBottomUI.CloseCurrentShowingPage();
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI) && MainBottomUI.IsAtMainPage(), 10, "the map page");
    }

    private void _SignIn(GuestOnMap g, ActivitiesModule module, long now)
    {
        var road = g.Road;
        // seven days taken, the last one on an earlier Taipei day
        Send(g, module.Open(g.Guid, "EVENT001", now - 86400, now + 86400, new JArray(now - 86400, now, 7)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT001")!.activityInfoData is [_, _, 7], 5, "the sign-in info");
        int sent = g.Sent("SOperationEvent").Count;
        var list = OpenList(road);
        road.Tap(Reveal(road, list, "EVENT001"));
        road.RunUntil(() => road.IsShowing(EightDayClickUI.assetName) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the sign-in screen");
        var sign = road.Screen<EightDayClickUI>(EightDayClickUI.assetName)!;
        road.RunUntil(() => g.Sent("SOperationEvent").Count == sent + 1, 5, "the claim of day 8");
        var claim = g.Sent("SOperationEvent")[^1];
        Assert.Equal(("EVENT001", 8), (claim.Str("s_eventId"), claim.Int("s_idx")));
        Assert.Equal(0, sign.useType);

        // after the reply all eight days are taken and day 8 plays its tween once
        road.RunUntil(() => sign.eightDayClickNormal.rootContent!.ActiveSelf && _Taken(sign).Count(t => t) == 8, 5, "the eight taken days");
        Assert.Equal([8], sign.playedTweens);
        Assert.Equal(0, sign.snapDays);
        Assert.False(sign.eightDayClickPop.rootContent!.ActiveSelf);
        Assert.True(module.RewardClaims.Last().Granted);
        string left = sign.eightDayClickNormal.leftText!.Text;
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d$"), left);
        var span = TimeSpan.ParseExact(left, @"hh\:mm\:ss", null);
        Assert.InRange(Player.systemTimeData.GetRemainingSecOfToday() - span.TotalSeconds, -2, 2);
        Assert.True(sign.eightDayClickNormal.durationInfo!.ActiveSelf);
        road.RunFor(0.5);
        Shot(road, "tracks-06-sign-in");

        // on the same Taipei date nothing is sent and the list is drawn at once
        // closing it advances the after-login queue: the announcement the queue still holds opens (the login road
        // has shown the queue's own announcement, so one more is queued here)
        var notices = Player.loginNotificationData;
        notices._EnqueueAction(() => notices.emitAnnouncement());
        Assert.False(road.IsShowing(UIProperty.WebViewerUI));
        road.Tap(sign.eightDayClickNormal.closeBtn!.Node);
        road.RunUntil(() => !road.IsShowing(EightDayClickUI.assetName), 5, "the sign-in to close");
        road.RunUntil(() => road.IsShowing(UIProperty.WebViewerUI), 10, "the next after-login popup");
        HudKit.Close(UIProperty.WebViewerUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.WebViewerUI), 10, "the announcement to close");
        CloseList(road);
        Send(g, module.Open(g.Guid, "EVENT001", now - 86400, now + 86400, new JArray(now, now, 5)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT001")!.activityInfoData is [_, _, 5], 5, "the same-day info");
        sent = g.Sent("SOperationEvent").Count;
        list = OpenList(road);
        road.Tap(Reveal(road, list, "EVENT001"));
        road.RunUntil(() => road.IsShowing(EightDayClickUI.assetName) && sign.eightDayClickNormal.rootContent!.ActiveSelf, 10, "the drawn list");
        road.RunUntil(() => _Taken(sign).SequenceEqual([true, true, true, true, true, false, false, false]), 5, "five taken days");
        road.RunFor(0.5);
        Assert.Equal(sent, g.Sent("SOperationEvent").Count);
        Assert.Equal([8], sign.playedTweens);

        // bad arguments show neither layout, send nothing and leave (an empty cover would stay on the map)
        void Reopen(object?[] args)
        {
            HudKit.Close(EightDayClickUI.assetName);
            road.RunUntil(() => !road.IsShowing(EightDayClickUI.assetName), 5, "the sign-in to close");
            _ = ScreenDoor.Show(EightDayClickUI.assetName, args);
            road.RunUntil(() => road.IsShowing(EightDayClickUI.assetName) && sign.status == 3, 5, "the sign-in to open");
        }
        void Refused(object?[] args, string logged)
        {
            HudKit.Close(EightDayClickUI.assetName);
            road.RunUntil(() => !road.IsShowing(EightDayClickUI.assetName), 5, "the sign-in to close");
            int refusals = road.ClientLog.Count(e => e.Text.Contains(logged, StringComparison.Ordinal));
            _ = ScreenDoor.Show(EightDayClickUI.assetName, args);
            road.RunUntil(() => road.ClientLog.Count(e => e.Text.Contains(logged, StringComparison.Ordinal)) > refusals
                && !road.IsShowing(EightDayClickUI.assetName), 5, "the sign-in to refuse its arguments and leave");
            Assert.False(sign.eightDayClickNormal.rootContent!.ActiveSelf || sign.eightDayClickPop.rootContent!.ActiveSelf);
        }
        foreach (object?[] args in new object?[][] { ["EVENT001"], ["0", 0], ["EVENT001", -1], [null, 1], ["EVENT404", 0] })
            Refused(args, "no eight-day activity");
        Assert.Equal(sent, g.Sent("SOperationEvent").Count);

        // layout "2" is the pop layout (it claims below eight days whatever the dates); "abc" the normal one
        Reopen(["EVENT001", "2"]);
        road.RunUntil(() => g.Sent("SOperationEvent").Count == sent + 1, 5, "the pop layout's claim");
        Assert.Equal(("EVENT001", 6), (g.Sent("SOperationEvent")[^1].Str("s_eventId"), g.Sent("SOperationEvent")[^1].Int("s_idx")));
        Assert.Equal(2, sign.useType);
        road.RunUntil(() => sign.eightDayClickPop.rootContent!.ActiveSelf, 5, "the pop layout after the reply");
        Assert.False(sign.eightDayClickNormal.rootContent!.ActiveSelf);
        road.RunFor(0.3);
        Shot(road, "tracks-07-sign-in-pop");
        Reopen(["EVENT001", "abc"]);
        road.RunUntil(() => sign.eightDayClickNormal.rootContent!.ActiveSelf, 5, "the normal layout");
        Assert.Equal(0, sign.useType);
        road.RunFor(0.3);
        Assert.Equal(sent + 1, g.Sent("SOperationEvent").Count);

        // a reply for another activity draws the list again
        int loads = sign.rewardLoads;
        g.World.Control.Send(g.Guid, ActivitiesModule.InfoFrame("EVENT004", []));
        road.RunUntil(() => sign.rewardLoads == loads + 1, 5, "the redraw after another activity's reply");

        // an activity with fewer than three info values: logged, both layouts hidden, nothing sent, the sign-in gone
        Send(g, module.Open(g.Guid, "EVENT001", now - 86400, now + 86400, new JArray(now - 86400, now)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT001")!.activityInfoData.Length == 2, 5, "the short info");
        Refused(["EVENT001", 0], "has 2 info values, three wanted");
        Assert.Equal(sent + 1, g.Sent("SOperationEvent").Count);
        CloseList(road);

        // the after-login queue with the sign-in due: the pop layout claims, and closing it through the mask runs the next queued step
        Send(g, module.Open(g.Guid, "EVENT001", now - 86400, now + 86400, new JArray(now - 86400, now, 2)));
        road.RunUntil(() => Player.activityData.GetActivityById("EVENT001")!.activityInfoData is [_, _, 2], 5, "the due sign-in");
        sent = g.Sent("SOperationEvent").Count;
        var queue = Player.loginNotificationData;
        queue.ResetAction();
        int steps = queue.actionQueue.Count;
        queue.ShowAndRemoveFirstAction();
        road.RunUntil(() => g.Sent("SOperationEvent").Count == sent + 1, 10, "the pop layout's claim");
        Assert.Equal(("EVENT001", 3), (g.Sent("SOperationEvent")[^1].Str("s_eventId"), g.Sent("SOperationEvent")[^1].Int("s_idx")));
        Assert.Equal(1, sign.useType);
        road.RunUntil(() => sign.eightDayClickPop.rootContent!.ActiveSelf && _Taken(sign).Count(t => t) == 3, 5, "the pop layout after the reply");
        Assert.Equal([8, 6, 3], sign.playedTweens);
        Assert.Equal(steps - 1, queue.actionQueue.Count);
        road.RunFor(0.3);
        Shot(road, "tracks-08-sign-in-after-login");
        road.Tap(new System.Numerics.Vector2(road.Width / 2f, road.Height - 40));
        road.RunUntil(() => !road.IsShowing(EightDayClickUI.assetName), 5, "the pop layout to close through the mask");
        road.RunUntil(() => queue.actionQueue.Count < steps - 1, 5, "the next queued step");
        road.RunFor(0.5);
        if (road.IsShowing(UIProperty.WebViewerUI)) HudKit.Close(UIProperty.WebViewerUI);
    }

    private void Shot(RoadDriver road, string name)
    {
        road.Shot(name);
        output.WriteLine("screenshot " + name);
    }

    private static string _Minutes(string mm) => StringTool.ReplaceSystemTagWithValue_Order("430040", null, [mm]);

    private static void _AssertEvent(GameServers.Messages.DecodedRequest request, int eventId, int row)
    {
        Assert.Equal(eventId, request.Int("s_eventId"));
        Assert.Equal(new JArray(row), JArray.Parse(request.Json("s_mixedData").ToString()), JToken.EqualityComparer);
    }

    /// <summary>The reward row widget of the list's row at the index.</summary>
    private static Node _Reward(RewardTrackUI screen, int index) =>
        ((QuestCell)screen.listView!.GetCell(index)!).quest!.reward!;

    /// <summary>The rows' states as drawn: the claimed mark, the claim button, or the not-yet button.</summary>
    private static int[] _States(RewardTrackUI screen)
    {
        var list = screen.listView;
        if (list is null) return [];
        var states = new List<int>();
        for (int i = 0; i < list.CellCount; i++)
        {
            if (list.GetCell(i) is not QuestCell { quest.reward: { ActiveSelf: true } reward }) return [];
            states.Add(reward.Find("get")!.ActiveSelf ? 2 : reward.Find("complete/Group")!.ActiveSelf ? 1 : reward.Find("working/Group")!.ActiveSelf ? 0 : -1);
        }
        return [.. states];
    }

    private static Node _Claim(RewardTrackUI screen, int index) => _Reward(screen, index).Find("complete/Group")!;

    /// <summary>Whether each day cell shows the taken marks.</summary>
    private static bool[] _Taken(EightDayClickUI screen)
    {
        var list = screen.current.rewardList!;
        return [.. Enumerable.Range(0, list.CellCount).Select(i => list.GetCell(i) is DailyClickCell { dailyClickPref.dailyReward: { } tile } && tile.Find("main/doneClick")!.ActiveSelf)];
    }
}
