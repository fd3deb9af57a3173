using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Protocol;
using Newtonsoft.Json;
using VemtoFramework.EventCenter;

namespace SecretRealmWindow.Tests;

/// <summary>
/// A member of the test switch's family "SPF010" with the realm levels [3, 2] in the window: the realm
/// list opened as an NPC's system option opens it (event 30), its order, rank icons, banners and
/// counter; the level list of the second realm against the world's stage opening (rank, revenue, the
/// double check, the stage's time); the battle information of the opened stage and its fight request;
/// the rewarded ad at the cap, without views, watched and failing; the back button's two steps.
/// </summary>
public sealed class SecretRealmWindowTests(ITestOutputHelper output) : WindowTest("secret-realm-window-")
{
    private sealed record Context(RoadDriver Road, GameServers.World.GameWorld World, string Guid, Func<string, List<string>> Sent, Func<long, List<string>> PopupsSince)
    {
        /// <summary>How many popups were shown so far (the log keeps only the last few).</summary>
        public long Popups => CoreSystem.GetInstance().cfManager.popupTexts.Added;

        /// <summary>Runs an action and waits for the popup of a text code among the popups it caused.</summary>
        public void Popped(Action act, string code, string? text = null)
        {
            long before = Popups;
            act();
            string expected = text ?? StringTool.GetStrByCode(code);
            try { Road.RunUntil(() => PopupsSince(before).Contains(expected), 5, "the popup " + code); }
            catch (TimeoutException e) { throw new TimeoutException(e.Message + ": " + string.Join(" | ", PopupsSince(before)), e); }
        }
    }

    [WindowFact]
    public async Task A_member_opens_the_realms_by_event_30_opens_a_stage_sees_its_battle_and_watches_the_realm_ad()
    {
        await using var map = await OnMapAsync("Ilsa", EveryoneWizard, stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        List<string> Sent(string name) => world.Control.Requests(guid).Where(r => r.Name == name).Select(r => r.ToString() ?? "").ToList();
        List<string> Since(long mark) => [.. popups.Since(mark)];
        using var log = Engine.Diagnostics.Log.Listen(e => { if (e.Level >= Engine.Diagnostics.LogLevel.Warning) output.WriteLine(e.Text); });
        var c = new Context(road, world, guid, Sent, Since);

        Wizard("familyhub join");
        Wizard("familyhub secret 3,2");
        var family = CoreSystem.GetInstance().playerData.familyData;
        road.RunUntil(() => family.myFamily.guid == FamilyActivitiesModule.HubFamily && family.myFamily.secretLv.SequenceEqual([3, 2]), 10, "the family and its realm levels");

        try
        {
            var realms = _RealmList(c);
            _Levels(c, realms);
            _Ads(c);
            _Back(c);
            _BattleRows(c);
            _Battle(c);
        }
        catch (Exception e) when (e is TimeoutException or Xunit.Sdk.XunitException)
        {
            road.Shot("secret-failed");
            var stage = CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId("SG12201");
            var replies = CoreSystem.GetInstance().playerData.familyData.familyReplies;
            throw new InvalidOperationException(e.Message + "\n" + string.Join("\n", world.LogLines.TakeLast(12)) + "\nSG12201 left " + stage?.stageInfo?.remainingSec
                + ", family replies " + string.Join(" ", Enumerable.Range(0, replies.Count).Select(i => replies[i].cmd + ":" + replies[i].data?.ToString(Formatting.None))), e);
        }
        output.WriteLine("screenshots in " + Shots);
    }

    private static void Wizard(string text) => Network.GetInstance().mudServerMgr.SInput.SendData(text);

    private static FmSecretEpisodeUI Open(Context c)
    {
        // an NPC's system option raises its function by id
        EventCenter.GetInstance().DirectCall(30);
        c.Road.RunUntil(() => c.Road.IsShowing(UIProperty.FmSecretEpisodeUI) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the realm list");
        return c.Road.Screen<FmSecretEpisodeUI>(UIProperty.FmSecretEpisodeUI)!;
    }

    private static string? Sprite(Node? holder, string path) => holder?.At<Image>(path)?.Sprite?.Name;

    private static Node Row(Node content, string name) =>
        Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Single(n => n.Name == name);

    private static FmSecretEpisodeUI _RealmList(Context c)
    {
        var road = c.Road;
        var screen = Open(c);
        Assert.True(road.IsShowing(UIProperty.ValueInfoUI));
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        // "BANNER_ORDER" 2 first, then the two of order 1 by id, then the realm without an order
        Assert.Equal(["EP01203", "EP01201", "EP01202", "EP01204"], screen.Shown.Select(e => e.epId));
        var content = screen._content!;
        Assert.Equal(4, content.ChildCount);
        // realms 3 and 4 while the family has two levels: level 0
        Assert.Equal(["rank_a000", "rank_a003", "rank_a002", "rank_a000"], Enumerable.Range(0, 4).Select(i => Sprite(content.GetChild(i), "Level")));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(content.GetChild(i).Find("Open")!.ActiveSelf));
        Assert.Equal("0/5", screen._rewardTime!.Text);
        road.RunUntil(() => Enumerable.Range(0, 3).All(i => content.GetChild(i).At<Image>("Banner")?.Sprite is not null), 20, "the three banners");
        road.RunFor(0.6);
        var shot = road.Shot("secret-01-realms");
        Assert.True(Pixels.Colours(shot, Pixels.WindowRect(content.GetChild(0))) > 3);
        Pixels.AssertText(shot, screen._title!.Node);
        Pixels.AssertText(shot, screen._rewardTime.Node);
        return screen;
    }

    private static void SetRevenue(Context c, long revenue)
    {
        c.World.Apply(c.Guid, store =>
        {
            store.Execute("UPDATE family_families SET revenue = $v WHERE guid = $f", ("$v", revenue), ("$f", FamilyActivitiesModule.HubFamily));
            return [ClientMessages.Frame("CFamily", 2, new JArray(FamilyActivitiesModule.FieldRevenue, revenue))];
        });
        c.Road.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.myFamily.revenue == revenue, 10, "the revenue " + revenue);
        // the rebuilt buttons take their places at the next layout
        c.Road.RunFor(0.2);
    }

    private static void SetRank(Context c, int rank)
    {
        c.World.Apply(c.Guid, store =>
        {
            store.Execute("UPDATE family_members SET rank = $r WHERE guid = $g", ("$r", rank), ("$g", c.Guid));
            return [];
        });
        CoreSystem.GetInstance().playerData.cardData.MainCharCard.familyMember.rank = rank;
    }

    private static FmSecretLevelUI Levels(Context c) => c.Road.Screen<FmSecretLevelUI>(UIProperty.FmSecretLevelUI)!;

    private static void _Levels(Context c, FmSecretEpisodeUI realms)
    {
        var road = c.Road;
        road.Tap(Row(realms._content!, "EP01202"));
        road.RunUntil(() => road.IsShowing(UIProperty.FmSecretLevelUI) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the level list");
        var screen = Levels(c);
        Assert.Equal((2, 2), (screen._currentSecretType, screen._currentSecretLv));
        // row "22": levels up to 3 unlocked, 20 percent off: 1000 gives 800, 1500 gives 1200; level 4 locked
        Assert.Equal([("SG12201", true, 800), ("SG12202", true, 1200), ("SG12203", false, 1600)],
            screen.Shown.Select(s => (s.Stage.sgId, s.Unlock, s.RequiredContribution)));
        var content = screen._content!;
        var first = Row(content, "SG12201");
        Assert.Equal(("800", false, true, false), (NodeKit.LabelIn(first.Find("Bg/Cost"))!.Text, first.Find("Bg/Lock")!.ActiveSelf,
            first.Find("Bg/Cost")!.ActiveSelf, first.Find("Bg/Time")!.ActiveSelf));
        var locked = Row(content, "SG12203");
        Assert.Equal((true, false, false), (locked.Find("Bg/Lock")!.ActiveSelf, locked.Find("Bg/Cost")!.ActiveSelf, locked.Find("Bg/Time")!.ActiveSelf));
        Assert.Equal(CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId("SG12201")!.name, first.At<Label>("Bg/Name")!.Text);
        road.RunFor(0.5);
        road.Shot("secret-02-levels");

        c.Popped(() => road.Tap(locked), FmSecretLevelUI.Locked);
        // a plain member is refused even with the revenue
        SetRevenue(c, 5000);
        c.Popped(() => road.Tap(Row(content, "SG12201")), FmSecretLevelUI.MemberOnly);
        // a cadre one short of the cost
        SetRank(c, FamilyModule.RankCadre);
        SetRevenue(c, 799);
        c.Popped(() => road.Tap(Row(content, "SG12201")), FmSecretLevelUI.TooPoor);
        Assert.Empty(Family25(c));

        // with the revenue equal to the cost: the double check names it; its confirm sends the request
        SetRevenue(c, 800);
        road.Tap(Row(content, "SG12201"));
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 5, "the double check");
        var check = road.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        Assert.Equal(StringTool.GetStrByCodeInPreQQ("43"), check.collector.GetNode("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(StringTool.GetStrByCode("410236").Replace("<VE1>", "800", StringComparison.Ordinal), check.collector.GetNode("Desc")!.GetComponent<Label>()!.Text);
        road.RunFor(0.4);
        road.Shot("secret-03-double-check");
        c.Popped(() => road.Tap(check.collector.GetNode("BtnConfirm")!), FmSecretLevelUI.Sent);
        road.RunUntil(() => Family25(c).Count == 1, 10, "the opening at the server");
        Assert.Equal("[\"SG12201\"]", Family25(c)[0]);
        // the stage's time arrives: 3725 s read 01:02, the revenue is spent, and the realm list marks the realm open
        road.RunUntil(() => Row(screen._content!, "SG12201").Find("Bg/Time") is { ActiveSelf: true } t && NodeKit.LabelIn(t)!.Text == "01:02", 10, "the open stage's time");
        Assert.False(Row(screen._content!, "SG12201").Find("Bg/Cost")!.ActiveSelf);
        Assert.Equal("0", screen._distribution!.Text);
        Assert.True(Row(realms._content!, "EP01202").Find("Open")!.ActiveSelf);
        Assert.False(Row(realms._content!, "EP01201").Find("Open")!.ActiveSelf);
        road.RunFor(0.4);
        road.Shot("secret-04-open-stage");
    }

    private static List<string> Family25(Context c) =>
        c.World.Control.Requests(c.Guid).Where(r => r.Name == "SFamily" && r.Int("s_cmd") == 25).Select(r => r.Json("s_mixedData").ToString(Formatting.None)).ToList();

    private static FmSecretBattleInfoUI ShowBattle(Context c, string sgId)
    {
        var stage = CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId(sgId)!;
        c.Road.RunUntil(() => ScreenDoor.Show(UIProperty.FmSecretBattleInfoUI, stage) is not null, 1, "the battle information of " + sgId);
        c.Road.RunUntil(() => c.Road.IsShowing(UIProperty.FmSecretBattleInfoUI), 10, "the battle information of " + sgId);
        var info = c.Road.Screen<FmSecretBattleInfoUI>(UIProperty.FmSecretBattleInfoUI)!;
        c.Road.RunUntil(() => info.Filled.IsCompleted, 10, "the pet icons of " + sgId);
        return info;
    }

    private static void CloseBattle(Context c)
    {
        HudKit.Close(UIProperty.FmSecretBattleInfoUI);
        c.Road.RunUntil(() => !c.Road.IsShowing(UIProperty.FmSecretBattleInfoUI), 10, "the closed battle information");
    }

    private static void _BattleRows(Context c)
    {
        var road = c.Road;
        // two stages of the first realm open for ten minutes
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamily", FamilyActivitiesModule.StageTimes,
            new JArray { new JArray("SG12101", 600), new JArray("SG12102", 600) }));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId("SG12102")!.stageInfo!.remainingSec > 0, 10, "the two open stages");
        // group LG001: two pets that always show and a row whose pet is missing; no random row
        var info = ShowBattle(c, "SG12101");
        Assert.Equal(2, info._secretHighShowingMobIconContainer!.ChildCount);
        Assert.Equal((true, false), (info._secretHighShowingMobIconContainer.ActiveSelf, info._secretHighShowingMobContainText!.Node.ActiveSelf));
        Assert.Equal((0, false), (info._secretLowShowingMobIconContainer!.ChildCount, info._secretLowShowingMobIconContainer.ActiveSelf));
        Assert.False(road.IsShowing(UIProperty.ConfirmMessageUI));
        road.RunFor(0.5);
        road.Shot("secret-06-battle-two-pets");
        CloseBattle(c);
        // group "0": both rows empty
        info = ShowBattle(c, "SG12102");
        // the earlier icons go at the frame's end
        road.RunFor(0.2);
        Assert.NotNull(info._secretHighShowingMobIconContainer);
        Assert.NotNull(info._secretLowShowingMobIconContainer);
        Assert.Equal((0, 0), (info._secretHighShowingMobIconContainer.ChildCount, info._secretLowShowingMobIconContainer.ChildCount));
        CloseBattle(c);

        // a stage with no time left: the confirmation at once; its confirm closes the three screens
        Assert.True(road.IsShowing(UIProperty.FmSecretLevelUI) && road.IsShowing(UIProperty.FmSecretEpisodeUI));
        int fights = c.World.Control.Requests(c.Guid).Count(r => r.Name == "SFight");
        ShowBattle(c, "SG12202");
        road.RunUntil(() => road.IsShowing(UIProperty.ConfirmMessageUI), 5, "the closed stage's confirmation");
        var confirm = road.Screen<ConfirmMessageUI>(UIProperty.ConfirmMessageUI)!;
        Assert.Equal((StringTool.GetStrByCode("410011"), StringTool.GetStrByCode("260310")),
            (confirm.collector.GetNode("Title")!.GetComponent<Label>()!.Text, confirm.collector.GetNode("Desc")!.GetComponent<Label>()!.Text));
        road.RunFor(0.4);
        road.Shot("secret-07-stage-closed");
        road.Tap(confirm.collector.GetNode("Confirm")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.FmSecretEpisodeUI) && !road.IsShowing(UIProperty.FmSecretLevelUI)
            && !road.IsShowing(UIProperty.FmSecretBattleInfoUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the closed realm screens");
        Assert.Equal(fights, c.World.Control.Requests(c.Guid).Count(r => r.Name == "SFight"));

        // back to the open stage of the second realm
        var realms = Open(c);
        road.Tap(Row(realms._content!, "EP01202"));
        road.RunUntil(() => road.IsShowing(UIProperty.FmSecretLevelUI) && Levels(c).Shown.Count == 3, 10, "the level list again");
    }

    private static void _Battle(Context c)
    {
        var road = c.Road;
        road.RunFor(0.4);
        road.Tap(Row(Levels(c)._content!, "SG12201"));
        road.RunUntil(() => road.IsShowing(UIProperty.FmSecretBattleInfoUI), 10, "the battle information");
        var info = road.Screen<FmSecretBattleInfoUI>(UIProperty.FmSecretBattleInfoUI)!;
        road.RunUntil(() => info.Filled.IsCompleted, 10, "the pet icons");
        // group LG002: one pet that always shows, one at random
        Assert.Equal((1, 1), (info._secretHighShowingMobIconContainer!.ChildCount, info._secretLowShowingMobIconContainer!.ChildCount));
        Assert.False(info._secretHighShowingMobContainText!.Node.ActiveSelf);
        Assert.True(info._secretLowShowingMobIconContainer.ActiveSelf);
        road.RunFor(0.6);
        var shot = road.Shot("secret-05-battle");
        Pixels.AssertText(shot, info._secretTitleText!.Node);
        // the enter button: one fight request with the stage and the JSON text of null
        road.Tap(info._secretEnterBattleButton!);
        road.RunUntil(() => c.World.Control.Requests(c.Guid).Any(r => r.Name == "SFight"), 10, "the fight request");
        var fight = c.World.Control.Requests(c.Guid).Where(r => r.Name == "SFight").ToList();
        Assert.Single(fight);
        Assert.Equal(("SG12201", "null"), (fight[0].Str("s_stageId"), fight[0].Json("s_mixedData").ToString(Formatting.None)));
        HudKit.Close(UIProperty.FmSecretBattleInfoUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.FmSecretBattleInfoUI), 10, "the closed battle information");
    }

    private static void _Ads(Context c)
    {
        var road = c.Road;
        var ads = c.World.Module<AdsModule>();
        var levels = Levels(c);
        var button = levels.Rewards.advertisement!.Node;
        // at the cap: the lock, the block sound, "410228" and no ad
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CPropByte", 22, 5));
        road.RunUntil(() => levels._rewardTime!.Text == "5/5", 10, "the count at the cap");
        Assert.True(levels.Rewards.adLock!.ActiveSelf);
        Assert.Equal(ButtonClickSoundType.Block, levels.Rewards.BoundSound);
        int pauses = ads.HeartbeatPauses.Count;
        c.Popped(() => road.Tap(button), SecretRewardBar.AtCap);
        road.RunFor(0.3);
        Assert.False(road.IsShowing(UIProperty.AdvertisementUI));
        Assert.Equal(pauses, ads.HeartbeatPauses.Count);
        // below the cap without views: "400253"
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CPropByte", 22, 1));
        ads.SetViews(c.Guid, AdsModule.SecretReward, 0);
        road.RunUntil(() => levels._rewardTime!.Text == "1/5" && CoreSystem.GetInstance().playerData.advertisementData.secretRewardCount == 0, 10, "no views left");
        c.Popped(() => road.Tap(button), SecretRewardBar.NoViewsLeft);

        // one view: the ad's reward message, then on its close the claim, its message; the last view locks the button
        ads.SetViews(c.Guid, AdsModule.SecretReward, 1);
        road.RunUntil(() => !levels.Rewards.adLock!.ActiveSelf, 10, "the unlocked ad button");
        Assert.Equal(ButtonClickSoundType.Common, levels.Rewards.BoundSound);
        long before = c.Popups;
        road.Tap(button);
        road.RunUntil(() => ads.Claims.Any(x => x.Kind == AdsModule.SecretReward) && !road.IsShowing(UIProperty.AdvertisementUI)
            && c.PopupsSince(before).Contains(StringTool.GetStrByCode(SecretRewardBar.Claimed)), 20, "the claim");
        Assert.Equal(pauses + 1, ads.HeartbeatPauses.Count);
        Assert.Equal((AdsModule.SecretReward, true, 0), (ads.Claims[^1].Kind, ads.Claims[^1].Granted, ads.Claims[^1].ViewsLeft));
        Assert.Contains(StringTool.GetStrByCode(SecretRewardBar.Rewarded), c.PopupsSince(before));
        road.RunUntil(() => levels.Rewards.adLock!.ActiveSelf, 10, "the lock after the last view");

        // a claim without an open ad grants nothing
        ads.SetViews(c.Guid, AdsModule.SecretReward, 2);
        Network.GetInstance().mudServerMgr.SWatchAD.SendData(AdsModule.SecretReward);
        road.RunUntil(() => ads.Claims.Count(x => x.Kind == AdsModule.SecretReward) == 2, 10, "the claim without an ad");
        Assert.False(ads.Claims[^1].Granted);
        Assert.Equal(2, ads.ViewsOf(c.Guid, AdsModule.SecretReward));

        // a show that fails: "410227" with the error's message, no claim
        road.RunUntil(() => !levels.Rewards.adLock!.ActiveSelf, 10, "the unlocked ad button again");
        road.Client.Ads.ShowError = new Engine.Services.Ads.AdError(3, "no fill");
        int claims = ads.Claims.Count, watches = c.Sent("SWatchAD").Count;
        c.Popped(() => road.Tap(button), SecretRewardBar.ShowFailed, StringTool.GetStrByCode(SecretRewardBar.ShowFailed).Replace("<VE1>", "no fill", StringComparison.Ordinal));
        road.RunUntil(() => !road.IsShowing(UIProperty.AdvertisementUI), 10, "the cover to close");
        road.RunFor(0.8);
        Assert.Equal((claims, watches), (ads.Claims.Count, c.Sent("SWatchAD").Count));
        road.Client.Ads.ShowError = null;
    }

    private static void _Back(Context c)
    {
        var road = c.Road;
        var levels = Levels(c);
        // back closes the level list only, then the realm list; the bottom menu returns
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.FmSecretLevelUI), 10, "the closed level list");
        road.RunFor(0.3);
        Assert.True(road.IsShowing(UIProperty.FmSecretEpisodeUI));
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.FmSecretEpisodeUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the closed realm list");
        Assert.False(road.IsShowing(UIProperty.ValueInfoUI));
        // closed, a family message redraws nothing
        Assert.Null(levels._epData);
        var time = Row(levels._content!, "SG12201").Find("Bg/Time")!;
        string shown = NodeKit.LabelIn(time)!.Text;
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamily", FamilyActivitiesModule.StageTimes, new JArray { new JArray("SG12201", 360000 + 180 + 40) }));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId("SG12201")!.stageInfo!.remainingSec > 360000, 10, "the new stage time");
        road.RunFor(0.3);
        Assert.Equal(shown, NodeKit.LabelIn(time)!.Text);
        // open again, 100 hours 3 minutes (and some seconds) read 100:03
        var realms = Open(c);
        road.Tap(Row(realms._content!, "EP01202"));
        road.RunUntil(() => road.IsShowing(UIProperty.FmSecretLevelUI) && NodeKit.LabelIn(Row(Levels(c)._content!, "SG12201").Find("Bg/Time"))?.Text == "100:03", 10, "the long time");
    }
}
