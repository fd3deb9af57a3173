using Engine.UI.Widgets;

namespace PassWindow.Tests;

/// <summary>
/// The battle pass from the activity list's pass row, in this test's window against the local
/// world's battle pass module, by taps: the level and exp, the claims and the merged refresh after
/// the server's properties, the purchase panels and the pass quests, with screenshots of each state.
/// </summary>
public sealed class PassWindowTests(ITestOutputHelper output) : WindowTest("pass-window-")
{
    private static BattlePassData Pass => CoreSystem.GetInstance().playerData.battlePassData;

    private static string Code(string code) => StringTool.GetStrByCode(code);

    private static BattlePassModule.Pass P(int level, int exp = 0, int special = 0, string general = "", string specialFlags = "") =>
        new(level, exp, special, general, specialFlags);

    private static string Text(BattlePassUI screen, string path) => screen.Node.FindDescendant("Main")!.Find(path)!.GetComponent<Label>()!.Text;

    [WindowFact]
    public async Task The_pass_row_opens_the_pass_whose_claims_and_purchases_go_to_the_server_and_whose_properties_refresh_it()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Pia", stored: true);
        var road = g.Road;
        var module = g.World.Module<BattlePassModule>();
        road.RunUntil(() => Pass.maxLv == 15, 20, "the pass activity");
        module.SetPass(g.World, g.Guid, P(6, 40, 0, "11001"));
        road.RunUntil(() => Pass.battlePassLv == 6 && Pass.listBattlePass[5].bpIsGet == 1, 10, "the pass properties");

        BattlePassUI screen;
        try { screen = RewardScreens.OpenPass(road); }
        catch (TimeoutException)
        {
            foreach (var e in road.ClientLog.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).TakeLast(20)) output.WriteLine(e.Text);
            throw;
        }
        var top = screen._topContent!;
        Assert.Equal(Code("410356") + ": Lv 6", screen._middleContent!.Find("passBar/title")!.GetComponent<Label>()!.Text);
        Assert.Equal("40/100", screen._passExpBar!.Node.Find("text")!.GetComponent<Label>()!.Text);
        Assert.Equal(Code("410357"), screen._buttonBuy!.Node.Find("text")!.GetComponent<Label>()!.Text);
        Assert.Contains(ActivityListUI.LocalTime(CoreSystem.GetInstance().playerData.activityData.GetActivityById("EVENT005")!.timeStampActivityStart),
            top.Find("introduction/time/activity")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.Equal((false, 3, 6), (screen.hasPurchased, screen.rewardCount, screen.snapIndex));
        road.RunUntil(() => screen.introImg!.Sprite is not null, 10, "the banner");
        road.RunFor(0.5);
        road.Shot("pass-01-screen");

        // the claim-all: the general levels 3 to 6 in one range
        int sent = g.Sent("SEvent").Count;
        int updates = screen.viewUpdates;
        road.Tap(screen._bottomContent!.Find("buttons/hasReward/Group")!);
        road.RunUntil(() => g.Sent("SEvent").Count > sent, 10, "the claim-all");
        var claim = g.Sent("SEvent")[sent];
        Assert.Equal((8, "[3,6]"), (claim.Int("s_eventId"), claim.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        road.RunUntil(() => screen.viewUpdates > updates, 5, "the refresh after the flags");
        road.RunFor(1.0);
        Assert.Equal(updates + 1, screen.viewUpdates);
        Assert.Equal((0, false), (screen.rewardCount, screen._bottomContent.Find("buttons/hasReward")!.ActiveSelf));
        _ = screen._milestoneScroll!.SnapTo(0, 0);
        road.RunFor(0.5);
        var shown = _Rows(screen);
        Assert.Contains(shown, w => w.GetLevel() == 1);
        Assert.All(shown.Where(w => w.GetLevel() <= 6), w => Assert.Equal((MilestoneState.RECEIVED, MilestoneState.LOCKED), (w.baseState, w.upscaleState)));
        road.Shot("pass-02-claimed");

        // without the special pass a special reward opens the plain popup; a reached, unclaimed general one the claim popup, whose button claims it
        _SetPass(g, road, P(6, 40, 0, "11"));
        _ = screen._milestoneScroll!.SnapTo(0, 0);
        road.RunFor(0.5);
        road.Tap(_Rows(screen).Single(w => w.GetLevel() == 2).upscaleReward!.Node);
        var popup = _WaitPopup(road);
        Assert.False(popup.enableMainFuncBtns);
        Assert.Equal("IT40002", Assert.IsAssignableFrom<ItemBase>(popup.item).gid);
        _ClosePopup(road);
        road.Tap(_Rows(screen).Single(w => w.GetLevel() == 3).baseReward!.Node);
        popup = _WaitPopup(road);
        Assert.True(popup.enableMainFuncBtns);
        Assert.Equal("IT40001", Assert.IsType<BattlePassItem>(popup.item).ItemBase!.gid);
        road.RunFor(0.4);
        road.Shot("pass-03-claim-popup");
        sent = g.Sent("SEvent").Count;
        road.Tap(_ButtonLabelled(popup.Node, Code("289002")));
        road.RunUntil(() => g.Sent("SEvent").Count > sent && !road.IsShowing(UIProperty.ItemPopupUI), 10, "the claim of level 3");
        Assert.Equal([(8, "[3]")], _Events(g, sent));

        // the special pass: 1000 Dara of which 300 free asks, but the confirmation finds too little paid Dara and sends nothing
        _SetDara(g, road, 1000, 300);
        road.Tap(screen._buttonBuy!.Node);
        road.RunUntil(() => screen._sbpPurchasingContent!.ActiveInHierarchy, 5, "the special pass panel");
        Assert.Equal("800", screen._buttonMobi!.Node.Find("text")!.GetComponent<Label>()!.Text);
        road.RunFor(0.3);
        road.Shot("pass-04-special-pass-panel");
        long popups = _PopupMark();
        road.Tap(screen._buttonMobi.Node);
        _Confirm(road);
        road.RunUntil(() => _PopupMark() > popups, 5, "the refusal");
        Assert.Equal(Code("410049"), CoreSystem.GetInstance().cfManager.popupTexts[^1]);
        Assert.DoesNotContain(g.Sent("SInput"), r => r.Str("s_cmdStr") == "buy_pass");
        // with enough paid Dara the request goes, the panel hides and the server's property turns the buy button into the level purchase
        _SetDara(g, road, 1100, 300);
        road.Tap(screen._buttonMobi.Node);
        _Confirm(road);
        road.RunUntil(() => Pass.isSpecialBPPurchased == 1 && screen.receiveProtocal.Count == 0, 10, "the special pass");
        Assert.Single(g.Sent("SInput"), r => r.Str("s_cmdStr") == "buy_pass");
        Assert.False(screen._sbpPurchasingContent!.ActiveSelf);
        Assert.Equal(Code("400220"), screen._buttonBuy.Node.Find("text")!.GetComponent<Label>()!.Text);

        // with the pass, one unclaimed reward of each track at level 2: the general claim, then the special one
        _SetPass(g, road, P(2, 0, 1, "1", "1"));
        sent = g.Sent("SEvent").Count;
        road.Tap(screen._bottomContent.Find("buttons/hasReward/Group")!);
        road.RunUntil(() => g.Sent("SEvent").Count >= sent + 2, 10, "the two claims");
        Assert.Equal([(8, "[2]"), (9, "[2]")], _Events(g, sent));

        // the level panel: level 10 with 40 exp to level 13 costs 60 + 100 + 100 exp at 2 Dara a point
        _SetPass(g, road, P(10, 40, 1, new string('1', 10), new string('1', 10)));
        _SetDara(g, road, 1000, 0);
        road.Tap(screen._buttonBuy.Node);
        road.RunUntil(() => screen._lvPurchasingContent!.ActiveInHierarchy, 5, "the level panel");
        Assert.Equal((11, 11, 15), (screen._currentBuyLevel, screen._minBuyLevel, screen._maxBuyLevel));
        _Press(road, screen._buttonIncreasing!.Node);
        _Press(road, screen._buttonIncreasing.Node);
        road.RunFor(0.5);
        Assert.Equal((13, 520), (screen._currentBuyLevel, screen.levelRequiredPaidMobis));
        Assert.Contains("520", screen._buttonBuyLevel!.itemAmount!.Text, StringComparison.Ordinal);
        Assert.Equal("13/15", screen._lvPurchasingContent!.Find("main/amountContent/levelBg/levelText")!.GetComponent<Label>()!.Text);
        road.Shot("pass-05-level-panel");
        int inputs = g.Sent("SInput").Count;
        road.Tap(screen._buttonBuyLevel.Node);
        _Confirm(road);
        road.RunUntil(() => Pass.battlePassLv == 13 && screen.receiveProtocal.Count == 0, 10, "three levels");
        Assert.Equal(3, g.Sent("SInput").Skip(inputs).Count(r => r.Str("s_cmdStr") == "buy_pass_level"));
        // the refresh while the panel shows puts the target back to the next level; the buttons stop at the bounds
        Assert.Equal((14, true), (screen._currentBuyLevel, screen._lvPurchasingContent.ActiveSelf));
        _Press(road, screen._buttonBuyMax!.Node);
        _Press(road, screen._buttonIncreasing.Node);
        Assert.Equal(15, screen._currentBuyLevel);
        _Press(road, screen._buttonDecreasing!.Node);
        _Press(road, screen._buttonDecreasing.Node);
        Assert.Equal(14, screen._currentBuyLevel);
        _TapBackground(road);
        road.RunUntil(() => !screen._lvPurchasingContent.ActiveSelf, 5, "the level panel to close");

        // the last level with the pass: the cycle claims with null arrays first, no snap, the highlight shows the cycle rewards
        _SetPass(g, road, P(15, 200, 1));
        sent = g.Sent("SEvent").Count;
        road.Tap(screen._bottomContent.Find("buttons/hasReward/Group")!);
        road.RunUntil(() => g.Sent("SEvent").Count >= sent + 4, 10, "the four claims");
        Assert.Equal([(18, "null"), (19, "null"), (8, "[1,15]"), (9, "[1,15]")], _Events(g, sent).Take(4));
        road.RunUntil(() => screen.receiveProtocal.Count == 0 && screen.viewUpdates > 0, 10, "the refresh");
        road.RunFor(0.5);
        Assert.Equal(15, screen.snapIndex);
        Assert.Equal(MilestonePref.CycleText, screen._highlightMilestone!.milestone!.Find("level/text")!.GetComponent<Label>()!.Text);
        road.Shot("pass-06-last-level");
        popups = _PopupMark();
        road.Tap(screen._highlightMilestone.baseReward!.Node);
        road.RunUntil(() => _PopupMark() > popups, 5, "the general cycle's popup");
        Assert.Equal(Code("410355"), CoreSystem.GetInstance().cfManager.popupTexts[^1]);
        // the cycle is complete: the cycle panel's buy shows a price of 0 and refuses
        _SetPass(g, road, P(15, 200, 1, new string('1', 15), new string('1', 15)));
        road.Tap(screen._buttonBuy.Node);
        road.RunUntil(() => screen._cyclePurchasingContent!.ActiveInHierarchy, 5, "the cycle panel");
        road.RunFor(0.5);
        Assert.Equal((0, 1), (screen.cycleTotalExp, screen._cyclePurchasingContent!.Find("main/rewardContent/reward/content")!.Children.Count));
        road.Shot("pass-07-cycle-panel");
        popups = _PopupMark();
        inputs = g.Sent("SInput").Count;
        road.Tap(screen._buttonBuyCycle!.Node);
        road.RunUntil(() => _PopupMark() > popups, 5, "the complete cycle's popup");
        Assert.Equal(Code("410358"), CoreSystem.GetInstance().cfManager.popupTexts[^1]);
        Assert.Equal(inputs, g.Sent("SInput").Count);
        _TapBackground(road);
        road.RunUntil(() => !screen._cyclePurchasingContent.ActiveSelf, 5, "the cycle panel to close");

        // level 0: the first row, nothing reached, the no-reward form and its message
        _SetPass(g, road, P(0));
        road.RunFor(0.5);
        Assert.Equal((0, 0, false, true), (screen.snapIndex, screen.rewardCount, screen._bottomContent.Find("buttons/hasReward")!.ActiveSelf,
            screen._bottomContent.Find("buttons/noReward")!.ActiveSelf));
        popups = _PopupMark();
        road.Tap(screen._bottomContent.Find("buttons/noReward/Group")!);
        road.RunUntil(() => _PopupMark() > popups, 5, "the no-reward popup");
        Assert.Equal(Code("400214"), CoreSystem.GetInstance().cfManager.popupTexts[^1]);
        road.Shot("pass-08-level-0");

        // two property messages close together refresh the screen once, 0.2 s after the second; another message not at all
        // (the second goes as soon as the first is in: on a loaded machine its way to the client alone can take 0.1 s)
        // (the times are judged when no frame took longer than 0.04 s: a loaded machine's single frame can pass the 0.2 s)
        int before = screen.viewUpdates;
        road.ResetLongestFrame();
        g.World.Control.Send(g.Guid, GameServers.Protocol.ClientMessages.Frame("CPropLong", BattlePassModule.PropExp, 10));
        road.RunUntil(() => Pass.battlePassExp == 10, 5, "the first exp");
        double first = road.GameTime;
        g.World.Control.Send(g.Guid, GameServers.Protocol.ClientMessages.Frame("CPropLong", BattlePassModule.PropExp, 20));
        road.RunUntil(() => Pass.battlePassExp == 20, 5, "the second exp");
        // (and when the second came within 0.18 s of the game's time after the first: the socket's pace is the wall clock's)
        bool timely = road.GameTime - first < 0.18;
        var second = DateTime.UtcNow;
        road.RunFor(0.1);
        if (timely && road.FramesKeptTime(0.04)) Assert.Equal(before, screen.viewUpdates);
        road.RunUntil(() => screen.viewUpdates > before, 2, "the merged refresh");
        output.WriteLine($"refresh {(DateTime.UtcNow - second).TotalSeconds:0.00} s after the second message, longest frame {road.LongestFrame:0.000} s");
        road.RunFor(0.6);
        if (timely && road.FramesKeptTime(0.04)) Assert.Equal(before + 1, screen.viewUpdates);
        Assert.Equal("20/100", screen._passExpBar!.Node.Find("text")!.GetComponent<Label>()!.Text);
        // a bonus refreshes nothing (counted from the refreshes so far: a loaded machine may not have merged the two above)
        int refreshes = screen.viewUpdates;
        g.World.Control.Send(g.Guid, ActivitiesModule.BuffFrame("BF7633", 600));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.bonusData.HasBonus("BF7633"), 5, "the bonus");
        road.RunFor(0.6);
        Assert.Equal(refreshes, screen.viewUpdates);

        _PassQuests(g, road, screen);
        _ChallengeRewards(g, road);
    }

    /// <summary>The pass quest screen from the pass's quest button: the two tabs and their dots, the claim and the reload after the quest state.</summary>
    private void _PassQuests(GuestOnMap g, RoadDriver road, BattlePassUI pass)
    {
        var quests = CoreSystem.GetInstance().playerData.questData;
        var module = g.World.Module<QuestModule>();
        road.Tap(pass._buttonQuest!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.BattlePassQuestUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the pass quest screen");
        var screen = road.Screen<BattlePassQuestUI>(UIProperty.BattlePassQuestUI)!;
        road.RunUntil(() => screen.status == 3 && screen.loads > 0, 10, "the daily list");
        road.RunFor(0.5);
        // the start's daily pass quest is done, its one-time quest in progress: only the "day" tab's dot lights
        Assert.Equal((true, false), (screen.dailyQuestToggle!.IsOn, screen.onceQuestyToggle!.IsOn));
        Assert.Equal(["QG10001"], screen.shown.Select(q => q.groupId));
        Assert.Equal((true, false), (screen.dailyQuestToggleNoticeItem!.Node.ActiveSelf, screen.onceQuestyToggleNoticeItem!.Node.ActiveSelf));
        Assert.Equal(Code("400218"), screen.panelNameText!.Text);
        road.Shot("pass-09-quests-day");

        // a finished daily quest of another activity is not listed
        int loads = screen.loads;
        module.Set(g.World, g.Guid, "QG10002", 1, 5);
        road.RunUntil(() => screen.loads > loads && quests.activityDaily.Any(q => q.groupId == "QG10002"), 10, "the quest state");
        road.RunFor(0.3);
        Assert.Equal(["QG10001"], screen.shown.Select(q => q.groupId));

        // a claim waits for the server's quest state to change the row
        var hold = g.World.Control.HoldAnswer("SQuest", g.Guid);
        loads = screen.loads;
        var cell = screen.questScroll!.LiveCells.First(c => c.Node.ActiveSelf);
        road.Tap(cell.Node.GetComponentsInChildren<ButtonPlus>().First(b => b.Node.Name == "Group" && b.Node.Parent?.Name == "complete").Node);
        road.RunUntil(() => g.Sent("SQuest").Any(r => r.Int("s_cmd") == 1), 10, "the claim");
        Assert.Equal("[\"QG10001\"]", g.Sent("SQuest").Last().Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        road.RunFor(0.8);
        Assert.Equal((loads, 1), (screen.loads, screen.shown.Single().state));
        hold.Release();
        road.RunUntil(() => screen.loads > loads && screen.shown.Single().state == 2, 10, "the claimed row");
        road.RunUntil(() => !screen.dailyQuestToggleNoticeItem.Node.ActiveSelf, 5, "the day tab's dot to go");
        // the properties the claim brings reload nothing
        loads = screen.loads;
        _SetDara(g, road, 900, 0);
        road.RunFor(0.5);
        Assert.Equal(loads, screen.loads);

        // the "once" tab; a quest state while it is on reloads its list and leaves the tabs, and lights its dot only
        _Press(road, screen.onceQuestyToggle.Node);
        road.RunUntil(() => screen.shown.Select(q => q.groupId).SequenceEqual(["QG09001"]), 5, "the one-time list");
        loads = screen.loads;
        module.Set(g.World, g.Guid, "QG09001", 1, 10);
        road.RunUntil(() => screen.loads > loads && screen.shown.Single().state == 1, 10, "the one-time list again");
        road.RunUntil(() => screen.onceQuestyToggleNoticeItem.Node.ActiveSelf, 5, "the once tab's dot");
        Assert.Equal((false, true, false), (screen.dailyQuestToggle.IsOn, screen.onceQuestyToggle.IsOn, screen.dailyQuestToggleNoticeItem.Node.ActiveSelf));
        road.RunFor(0.5);
        road.Shot("pass-10-quests-once");

        // closed on "once", the next opening starts on "day"
        HudKit.Close(UIProperty.BattlePassQuestUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.BattlePassQuestUI), 5, "the quest screen to close");
        road.Tap(pass._buttonQuest.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.BattlePassQuestUI) && screen.status == 3 && !road.IsShowing(UIProperty.PreloadingUI), 10, "the quest screen again");
        road.RunFor(0.5);
        Assert.Equal((true, false), (screen.dailyQuestToggle.IsOn, screen.onceQuestyToggle.IsOn));
        Assert.Equal(["QG10001"], screen.shown.Select(q => q.groupId));
        HudKit.Close(UIProperty.BattlePassQuestUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.BattlePassQuestUI), 5, "the quest screen to close");
    }

    /// <summary>The challenge reward screen, opened by the episode screen's reward operation (its control's layout is still a stand-in): the star quests, or the hint.</summary>
    private static void _ChallengeRewards(GuestOnMap g, RoadDriver road)
    {
        var quests = CoreSystem.GetInstance().playerData.questData;
        HudKit.Close(UIProperty.BattlePassUI);
        new EpMainUI().ShowRewardContentUI();
        road.RunUntil(() => road.IsShowing(UIProperty.ChallengeRewardUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the challenge reward screen");
        var screen = road.Screen<ChallengeRewardUI>(UIProperty.ChallengeRewardUI)!;
        road.RunUntil(() => screen.status == 3 && screen.loads > 0, 10, "the star quests");
        road.RunFor(0.5);
        Assert.Same(quests.starQuest, screen.satrQuest);
        Assert.Equal(["QG18001"], screen.satrQuest.Select(q => q.groupId));
        Assert.False(screen.questEmptyHint!.Node.ActiveSelf);
        road.Shot("pass-11-challenge-rewards");
        HudKit.Close(UIProperty.ChallengeRewardUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.ChallengeRewardUI), 5, "the challenge screen to close");
        quests.starQuest = [];
        new EpMainUI().ShowRewardContentUI();
        road.RunUntil(() => road.IsShowing(UIProperty.ChallengeRewardUI) && screen.status == 3 && !road.IsShowing(UIProperty.PreloadingUI), 10, "the challenge reward screen again");
        road.RunFor(0.5);
        Assert.True(screen.questEmptyHint.Node.ActiveSelf);
        Assert.Contains(screen.questEmptyHint.Node.GetComponentsInChildren<Label>(), l => l.Text == StringTool.Literal("沒有獎勵資訊"));
        Assert.DoesNotContain(screen.questScroll!.LiveCells, c => c.Node.ActiveInHierarchy);
        road.Shot("pass-12-no-challenge-reward");
    }

    /// <summary>Sets the character's pass at the server and waits for the screen's refresh after its properties.</summary>
    private static void _SetPass(GuestOnMap g, RoadDriver road, BattlePassModule.Pass pass)
    {
        var screen = road.Screen<BattlePassUI>(UIProperty.BattlePassUI)!;
        int updates = screen.viewUpdates;
        g.World.Module<BattlePassModule>().SetPass(g.World, g.Guid, pass);
        road.RunUntil(() => screen.viewUpdates > updates && Pass.battlePassLv == pass.Level, 10, "the refresh after the pass");
        road.RunFor(0.4);
    }

    private static void _SetDara(GuestOnMap g, RoadDriver road, int mobi, int bonus)
    {
        g.World.Apply(g.Guid, store =>
        {
            var currency = g.World.Module<CurrencyModule>();
            return [.. currency.Set(store, g.Guid, CurrencyModule.Mobi, mobi), .. currency.Set(store, g.Guid, BattlePassModule.PropBonus, bonus)];
        });
        var wallet = CoreSystem.GetInstance().playerData.mainData;
        road.RunUntil(() => wallet.mobi == mobi && wallet.bonus == bonus, 10, "the Dara");
        // the pass screen refreshes after the property messages, which puts a level target back
        var screen = road.Screen<BattlePassUI>(UIProperty.BattlePassUI);
        road.RunUntil(() => screen is null || screen.receiveProtocal.Count == 0, 5, "the refresh after the Dara");
        road.RunFor(0.1);
    }

    /// <summary>A tap, then a pause so that the next tap is a press of its own.</summary>
    private static void _Press(RoadDriver road, Engine.Scene.Node button)
    {
        road.Tap(button);
        road.RunFor(0.3);
    }

    /// <summary>A tap on a panel's background, beside the panel, near the window's bottom corner.</summary>
    private static void _TapBackground(RoadDriver road) => road.Tap(new System.Numerics.Vector2(12, road.Height - 12));

    private static long _PopupMark()
    {
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        return popups.Added;
    }

    private static List<(int, string)> _Events(GuestOnMap g, int from) =>
        g.Sent("SEvent").Skip(from).Select(r => (r.Int("s_eventId"), r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None))).ToList();

    private static List<MilestonePref> _Rows(BattlePassUI screen) =>
        screen._milestoneScroll!.LiveCells.Where(c => c.Node.ActiveSelf).Select(c => ((MileStoneCell)c).mileStonePref!).ToList();

    private static ItemPopupUI _WaitPopup(RoadDriver road)
    {
        road.RunUntil(() => road.IsShowing(UIProperty.ItemPopupUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the item popup");
        road.RunFor(0.3);
        return road.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)!;
    }

    private static void _ClosePopup(RoadDriver road)
    {
        HudKit.Close(UIProperty.ItemPopupUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 5, "the item popup to close");
    }

    private static void _Confirm(RoadDriver road)
    {
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the confirmation");
        road.RunFor(0.3);
        road.Tap(road.Screen<VemtoFramework.CoreFrame.UIFrame.UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.DoubleCheckUI), 10, "the confirmation to close");
    }

    private static Engine.Scene.Node _ButtonLabelled(Engine.Scene.Node root, string caption) =>
        root.GetComponentsInChildren<ButtonPlus>().First(b => b.Node.GetComponentsInChildren<Label>().Any(l => l.Text == caption)).Node;
}
