/*
 * Drives the activity store popup and the poking lottery by taps in a real client window, and
 * checks both what is drawn and which requests reach the local world. One test runs five stages in
 * a row on the same guest, so the player record, the request logs, the popup texts and the
 * scripted ad settings carry over from stage to stage. A stage mostly pushes a server message or
 * taps a node, waits with RunUntil until the client has caught up, and then asserts. Counts such
 * as the ad claims are absolute across a stage, while others are compared with a number taken
 * before the step. The small helpers at the end read the request logs and the live rows, and build
 * the quest message.
 */
using ActivityWindow.Tests;
using static ActivityWindow.Tests.ActivityList;
using Engine.Services.Ads;
using Engine.UI.Widgets;
using GameServers.Protocol;
using StoreSys;

namespace ActivityStoreWindow.Tests;

/// <summary>
/// The activity store popup and the poking lottery, opened from the activity list's rows in this test's window
/// against the local world's stores, ads and activities modules, by taps, with screenshots of each state.
/// </summary>
public sealed class ActivityStoreWindowTests(ITestOutputHelper output) : WindowTest("activity-store-")
{
    /// <summary>
    /// Runs the stages in a fixed order against one started guest. The lottery stage expects the
    /// first poke request in the log to be its own state request, and the last stage relies on the
    /// counts the earlier ones left, so a stage that is moved or inserted can disturb the others.
    /// </summary>
    [WindowFact]
    public async Task The_activity_rows_open_the_store_tabs_the_ad_refresh_and_the_lottery()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Sora", stored: true);
        var road = g.Road;
        // The rows are looked up by activity id, and ActivityList.Row throws when an id has no
        // row, so the login's activities must be in the player record before any list is opened.
        // The bonuses of EVENT019 are waited for as well.
        road.RunUntil(() => Player.activityData.HasActivity("EVENT028") && Player.activityData.GetActivityById("EVENT019")!.activityBuffDict.Count > 0, 20, "the login's activities and bonuses");
        _Recycle(g);
        _SweetDrop(g);
        _Stores(g);
        _Lottery(g);
        _NotOpen(g);
    }

    /// <summary>The recycle activity: detail first, store and bonus tabs, store 9 asked; the goods marks; the bag's message; the bonus sections.</summary>
    private void _Recycle(GuestOnMap g)
    {
        var road = g.Road;
        var screen = ActivityScreens.OpenFromList(g.Road, "EVENT010");
        // The request is matched as compact JSON text, so the store number 9 sent in an array
        // reads exactly "[9]".
        road.RunUntil(() => _StoreOpens(g).Contains("[9]"), 10, "SStore 1 [9] at the server");
        Assert.True(screen.detailTog!.IsOn);
        Assert.True(screen.detailContent!.ActiveSelf);
        // The tuple is in the order quest, store, bonus: this activity shows no quest tab.
        Assert.Equal((false, true, true), (screen.questTog!.Node.ActiveSelf, screen.storeTog!.Node.ActiveSelf, screen.bonusTog!.Node.ActiveSelf));
        road.RunUntil(() => screen._title!.Text == Code("746019"), 10, "the recycle store's title");
        Assert.Contains(Code("767004"), screen.detailContent.Find("desc/speakImg/text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.False(screen._tips!.Node.ActiveSelf);
        Assert.False(screen.refreshContent!.ActiveSelf);
        road.RunFor(0.5);
        road.Shot("activity-store-01-recycle-detail");

        // the goods of each amount: sold out, owned, no limit, three left; the buy button only for the last two
        road.Tap(screen.storeTog.Node);
        road.RunUntil(() => screen.storeContent!.ActiveSelf && _Rows(screen).Count == 2, 10, "the recycle store's two goods");
        // The last number of each goods entry decides its look: -1 is sold out, -2 is owned, 0 has
        // no limit and 3 is the amount left. The sixth number is the price, so the third entry's
        // buy button reads "30".
        Send(g, ClientMessages.Frame("CStore", 1, new JArray(
            new JArray(9, 1, "IT50005", ItemModule.CoinGid, 0, 60, -1), new JArray(9, 2, "IT40001", ItemModule.CoinGid, 0, 20, -2),
            new JArray(9, 3, "IT50001", ItemModule.CoinGid, 0, 30, 0), new JArray(9, 4, "IT50002", ItemModule.CoinGid, 0, 40, 3))));
        // The popup already showed two goods, so reaching four rows proves that the pushed reply
        // was drawn and the old rows were replaced.
        road.RunUntil(() => _Rows(screen).Count == 4, 10, "the four goods of the reply");
        var rows = _Rows(screen);
        string[] amounts = [.. rows.Select(r => r.Find("Bg/Layout/ItemAmount")!.GetComponent<Label>()!.Text)];
        Assert.Equal(["", "", Code("410353"), Code("410354") + " : 3"], amounts);
        Assert.Equal([false, false, true, true], rows.Select(r => r.Find("Bg/Layout/BuyBtn")!.ActiveSelf));
        // The cover is the inverse of the buy button: the first two rows are blocked, and the next
        // two checks tell which of them carries the owned mark and which the sold-out mark.
        Assert.Equal([true, true, false, false], rows.Select(r => r.Find("Bg/block")!.ActiveSelf));
        Assert.Equal([false, true, false, false], rows.Select(r => r.Find("Bg/block/have")!.ActiveSelf));
        Assert.Equal([true, false, false, false], rows.Select(r => r.Find("Bg/block/soldout")!.ActiveSelf));
        Assert.Equal("30", rows[2].Find("Bg/Layout/BuyBtn/Amount")!.GetComponent<Label>()!.Text);
        road.RunFor(0.5);
        var shot = road.Shot("activity-store-02-recycle-goods");
        Pixels.AssertText(shot, rows[3].Find("Bg/Layout/ItemAmount")!);

        // an item added to the bag changes the header's amount only: the same goods rows stay
        string held = screen._currencyAmount!.Text;
        // An item missing from the bag must read as 0, and the invariant culture keeps the
        // expected digits independent of the machine's settings.
        Assert.Equal((Player.packetData.GetAllItemByGid("IT40001")?.amount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), held);
        Send(g, ClientMessages.Frame("CInvAdd", "it-token-1", "IT40001", 0, 0, new JArray(new JArray(7))));
        // Both halves are needed: before the message lands the label already equals the bag's
        // amount, so the comparison with the record alone would pass at once.
        road.RunUntil(() => screen._currencyAmount.Text != held
            && screen._currencyAmount.Text == Player.packetData.GetAllItemByGid("IT40001")!.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 10, "the new currency amount");
        // The list is compared with the nodes read before the bag message, so a redraw that built
        // new rows would fail here even if they looked the same.
        Assert.Equal(rows, _Rows(screen));

        // the drop bonuses: the career section first, then the pet section, then the item section without a header
        road.Tap(screen.bonusTog.Node);
        // Waiting for runningListings to be 0 as well as for three sections keeps the checks below
        // from reading a tab that is still being filled.
        road.RunUntil(() => screen.bonusContent!.ActiveSelf && screen.runningListings == 0 && _Sections(screen).Count == 3, 10, "the three drop bonus sections");
        var sections = _Sections(screen);
        Assert.Equal([Code("400354"), Code("400355"), ""], sections.Select(s => s.Find("text")!.GetComponentInChildren<Label>()!.Text));
        var careerRow = sections[0].Find("ScrollView/Viewport/Content")!.GetChild(0);
        // Only active children are read, because the row holds a third value node that stays
        // hidden when there are two values to show.
        Assert.Equal([Code("767020"), Code("767021")], careerRow.Find("value")!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Label>()!.Text));
        Assert.False(careerRow.Find("value")!.GetChild(2).ActiveSelf);
        Assert.True(careerRow.Find("icon/character")!.ActiveSelf);
        Assert.Empty(sections[2].Find("ScrollView/Viewport/Content")!.Children);
        Assert.Equal(Code("400350"), screen.bonusContent!.Find("tabGroup/daily/Text")!.GetComponent<Label>()!.Text);
        road.RunFor(0.5);
        road.Shot("activity-store-03-recycle-bonuses");
        ActivityScreens.Close(road, screen);
    }

    /// <summary>The sweet drops: detail, quest and bonus tabs, no store request, no currency, the title of entry 3; the quest sub-tabs; an empty bonus type.</summary>
    private void _SweetDrop(GuestOnMap g)
    {
        var road = g.Road;
        // Taken before the popup opens and compared again just before it closes, so a store
        // request sent at any point of this visit would show up.
        int opens = _StoreOpens(g).Count;
        var screen = ActivityScreens.OpenFromList(g.Road, "EVENT019");
        Assert.Equal((true, false, true), (screen.questTog!.Node.ActiveSelf, screen.storeTog!.Node.ActiveSelf, screen.bonusTog!.Node.ActiveSelf));
        Assert.Equal(Code("767006"), screen._title!.Text);
        Assert.False(screen._banner!.Node.Find("CurrencyAmount")!.ActiveSelf);
        Assert.False(screen._currencyIcon!.Node.ActiveSelf);

        // the activity's quests arrive: the daily list first; a quest message while the one-time list shows lands on the daily list again
        Send(g, _Quests(("QG76701", 1), ("QG76702", 0), ("QG76703", 0)));
        // Three quest groups are sent, but the daily list must hold just one of them.
        road.RunUntil(() => screen.ActivityQuests(10).Count == 1, 10, "the sweet drops' daily quest");
        road.Tap(screen.questTog.Node);
        // QuestRows leaves out destroyed nodes, so the count is of live rows only, and the wait on
        // runningListings lets the listing finish first.
        road.RunUntil(() => screen.questContent!.ActiveSelf && screen.runningListings == 0 && ActivityScreens.QuestRows(screen).Count == 1, 10, "the daily quest row");
        var daily = screen.questContent!.Find("tabGroup/daily")!.GetComponent<Toggle>()!;
        var once = screen.questContent.Find("tabGroup/activity")!.GetComponent<Toggle>()!;
        Assert.Equal(Code("410027"), daily.Node.Find("Text")!.GetComponent<Label>()!.Text);
        road.RunFor(0.5);
        road.Shot("activity-store-04-sweet-quests");
        road.Tap(once.Node);
        road.RunUntil(() => once.IsOn && screen.runningListings == 0, 10, "the one-time list");
        Send(g, _Quests(("QG76702", 1)));
        // The one-time toggle was on when the message went out, so this condition cannot hold
        // until the message has moved the tab back.
        road.RunUntil(() => daily.IsOn && !once.IsOn && screen.runningListings == 0, 10, "the quest tab back on the daily list");

        // the claim of the finished daily quest
        road.RunUntil(() => ActivityScreens.QuestRows(screen).Count == 1, 10, "the daily row again");
        var claim = ActivityScreens.QuestRows(screen)[0].GetComponent<QuestPref>()!.reward!.Find("complete/Group")!;
        Assert.True(claim.ActiveInHierarchy);
        // Earlier requests may already be in the log, so the claim is recognised by the count
        // growing by exactly one, and its command is then read from the newest entry.
        int quests = g.Sent("SQuest").Count;
        road.RunFor(0.3);
        road.Tap(claim);
        road.RunUntil(() => g.Sent("SQuest").Count == quests + 1, 10, "SQuest at the server");
        Assert.Equal(1, g.Sent("SQuest")[^1].Int("s_cmd"));

        // the effect bonuses of the sweet drops: none, so the hint
        road.Tap(screen.bonusTog.Node);
        road.RunUntil(() => screen.bonusContent!.ActiveSelf && screen.runningListings == 0, 10, "the bonus tab");
        Assert.Equal(Code("400361"), screen.bonusContent!.Find("tabGroup/daily/Text")!.GetComponent<Label>()!.Text);
        road.Tap(screen.bonusContent.Find("tabGroup/activity")!);
        // The hint is checked only once no listing runs, and the section list must then be empty
        // too, so old sections cannot remain behind the hint.
        road.RunUntil(() => screen.runningListings == 0 && screen.bonusContent.Find("noTargetWork")!.ActiveSelf, 10, "the empty hint");
        Assert.Equal(Code("400351"), screen.bonusContent.Find("noTargetWork/text")!.GetComponent<Label>()!.Text);
        Assert.Empty(_Sections(screen));
        road.RunFor(0.5);
        road.Shot("activity-store-05-sweet-no-effect");
        // The same count as before the visit shows that this popup, which has no store tab, sent
        // no store request from opening to now.
        Assert.Equal(opens, _StoreOpens(g).Count);
        ActivityScreens.Close(road, screen);
    }

    /// <summary>The help button by store type, the default help text, and the ad refresh of the store of type 21.</summary>
    private void _Stores(GuestOnMap g)
    {
        var road = g.Road;
        var ads = g.World.Module<AdsModule>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The activity runs from a minute ago until a day ahead (86400 seconds), so it counts as
        // open now. The frames that Open returns are passed on to the client, which must know the
        // activity before its row can be tapped.
        Send(g, g.World.Module<ActivitiesModule>().Open(g.Guid, "EVENT060", now - 60, now + 86400, []));
        road.RunUntil(() => Player.activityData.HasActivity("EVENT060"), 10, "the shell store activity");
        var shell = ActivityScreens.OpenFromList(g.Road, "EVENT060");
        // Contains is used rather than a count because the log still holds the "[9]" of the
        // recycle store.
        road.RunUntil(() => _StoreOpens(g).Contains("[11]"), 10, "SStore 1 [11]");
        Assert.False(shell._tips!.Node.ActiveSelf);
        Assert.False(shell.questTog!.Node.ActiveSelf);
        ActivityScreens.Close(road, shell);

        // The views are set to 0 before the popup opens, and the player record is awaited, so that
        // the first count drawn is "0/3".
        ads.SetViews(g.Guid, AdsModule.NewYearStore, 0);
        road.RunUntil(() => Player.advertisementData.newYearStoreRefreshCount == 0, 10, "no refresh left");
        // The number of store replies so far; the wait below needs a higher one, so goods left
        // from an earlier reply cannot satisfy it.
        long replies = Player.storeData.replies.Added;
        var screen = ActivityScreens.OpenFromList(g.Road, "EVENT009");
        road.RunUntil(() => _StoreOpens(g).Contains("[21]") && Player.storeData.replies.Added > replies && screen.refreshContent!.ActiveSelf && screen.adCountTxt!.Text == "0/3", 10, "the store 21's goods and its ad block");
        Assert.True(screen._tips!.Node.ActiveSelf);
        Assert.True(screen.questTog!.Node.ActiveSelf);
        // The same number is looked up as the text code "360078" when the help popup's visible
        // labels are searched below.
        Assert.Equal(360078, screen.tipContentCode);
        road.Tap(screen._tips.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DescriptionUI), 10, "the help text");
        road.RunFor(0.3);
        Assert.Contains(road.Screen<UIBase>(UIProperty.DescriptionUI)!.Node.GetComponentsInChildren<Label>(includeInactive: false), l => l.Text == Code("360078"));
        // The help text is closed directly instead of by a tap, and the wait after it keeps the
        // next tap from landing while it is still up.
        HudKit.Close(UIProperty.DescriptionUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.DescriptionUI), 10, "the help text to close");

        // no refresh left: the disabled look, the blocked sound, the popup and no ad
        Assert.Equal((false, true), (screen.adContent!.Find("enable")!.ActiveSelf, screen.adContent.Find("disable")!.ActiveSelf));
        Assert.Equal("0/3", screen.adCountTxt!.Text);
        road.Tap(screen.adBtn!.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(Code("400253")), 10, "the popup 400253");
        // With no view left the tap must end at the popup text and not bring up the ad's cover.
        Assert.False(road.IsShowing(UIProperty.AdvertisementUI));

        // two of three: the count, the cover and the signal, then the claim after the close and the redrawn goods
        ads.SetViews(g.Guid, AdsModule.NewYearStore, 2);
        // A store reply with a single goods row follows the new view count. It gives the stage a
        // known list, which the refresh after the ad must replace.
        Send(g, ClientMessages.Frame("CStore", 1, new JArray { new JArray(21, 1, "IT50001", ItemModule.CoinGid, 0, 50, 0) }));
        road.RunUntil(() => screen.adCountTxt.Text == "2/3", 10, "the count 2/3");
        Assert.Equal((true, false), (screen.adContent.Find("enable")!.ActiveSelf, screen.adContent.Find("disable")!.ActiveSelf));
        road.Tap(screen.storeTog!.Node);
        road.RunUntil(() => _Rows(screen).Count == 1, 10, "the one goods row");
        // Kept to prove the redraw: after the claim this node may no longer be among the rows,
        // besides the row count going from one to three.
        var before = _Rows(screen)[0];
        // The delay of a second keeps the ad loading long enough for the cover to be seen by the
        // wait that follows the tap.
        road.Client.Ads.LoadDelay = TimeSpan.FromSeconds(1);
        road.Client.Ads.RewardTiming = ScriptedRewardTiming.BeforeClose;
        // The pauses already recorded, so that the signal of this ad is told apart by the count
        // growing by one.
        int pauses = ads.HeartbeatPauses.Count;
        road.Tap(screen.adBtn.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.AdvertisementUI), 10, "the ad's cover");
        road.RunUntil(() => ads.HeartbeatPauses.Count == pauses + 1, 10, "SSignal 5 at the server");
        road.RunUntil(() => ads.Claims.Count == 1 && !road.IsShowing(UIProperty.AdvertisementUI), 20, "the claim and the cover's end");
        // One of the two views was used, so the claim is granted with 1 left. The claims are read
        // by position, which makes their order in this stage matter.
        Assert.Equal((11, true, 1), (ads.Claims[0].Kind, ads.Claims[0].Granted, ads.Claims[0].ViewsLeft));
        Assert.Null(road.Screen<UIBase>(UIProperty.AdvertisementUI));
        road.RunUntil(() => screen.adCountTxt.Text == "1/3" && _Rows(screen).Count == 3 && !_Rows(screen).Contains(before), 10, "the refreshed goods and count");
        road.RunFor(0.5);
        road.Shot("activity-store-06-store21-after-ad");

        // closed before the reward: the claim goes out all the same, and the server grants it since an ad was open
        road.Client.Ads.RewardTiming = ScriptedRewardTiming.None;
        // The view that was left is used here, so the second claim is granted with 0 left.
        road.Tap(screen.adBtn.Node);
        road.RunUntil(() => ads.Claims.Count == 2 && !road.IsShowing(UIProperty.AdvertisementUI), 20, "the second claim");
        Assert.Equal((11, true, 0), (ads.Claims[1].Kind, ads.Claims[1].Granted, ads.Claims[1].ViewsLeft));
        // the count the claim's answer leaves, before the next step sets it: a "1/3" still shown from before would let the
        // next tap meet no views left
        road.RunUntil(() => screen.adCountTxt.Text == "0/3", 10, "the count 0/3 after the second claim");

        // a failed show: the popup with the service's message, the cover closed and nothing claimed
        ads.SetViews(g.Guid, AdsModule.NewYearStore, 1);
        Send(g, ClientMessages.Frame("CStore", 1, new JArray { new JArray(21, 1, "IT50001", ItemModule.CoinGid, 0, 50, 0) }));
        road.RunUntil(() => screen.adCountTxt.Text == "1/3", 10, "the count 1/3");
        road.Client.Ads.ShowError = new AdError(7, "no fill");
        road.Tap(screen.adBtn.Node);
        // The expected popup is built the way the text is shown, with the service's message "no
        // fill" put into the template of code 410227.
        string failed = StringTool.ReplaceSystemTagWithValue_Order("410227", null, ["no fill"]);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(failed) && !road.IsShowing(UIProperty.AdvertisementUI), 20, "the failure popup");
        road.RunFor(0.5);
        // Half a second passes before this check, which gives a wrongly sent claim time to arrive;
        // the count must still be the two from before.
        Assert.Equal(2, ads.Claims.Count);
        // The scripted ad service is shared with the lottery stage, which watches an ad of its
        // own, so the error is cleared and the reward timing put back before leaving.
        road.Client.Ads.ShowError = null;
        road.Client.Ads.RewardTiming = ScriptedRewardTiming.BeforeClose;
        ActivityScreens.Close(road, screen);

        // an ad that closes after its screen did still sends its claim from the job queue
        screen.OnAdFullScreenContentClosed();
        // The callback was invoked on a popup that is already closed. The claim must still arrive
        // as the third one, and the popup must not come back.
        road.RunUntil(() => ads.Claims.Count == 3, 10, "the late claim");
        Assert.Equal(11, ads.Claims[2].Kind);
        Assert.False(road.IsShowing(UIProperty.ActivityStoreUI));
    }

    /// <summary>The lottery from its row: the state request, the free poke, two plates, the confirm, the ad poke, the Dara checks and the milestones.</summary>
    private void _Lottery(GuestOnMap g)
    {
        var road = g.Road;
        var module = g.World.Module<ActivitiesModule>();
        // The index of the newest poke request, or -1 when there is none, so a wait can compare it
        // without checking for an empty log.
        int Last() => _Pokes(g).Count == 0 ? -1 : _Pokes(g)[^1];
        var screen = _OpenLottery(g);
        // Opening the screen asks for the state with index 0. Reading the first entry works
        // because no earlier stage pokes.
        Assert.Equal(0, _Pokes(g)[0]);
        road.RunUntil(() => screen.gameContent!.ActiveSelf && screen.freeBtn!.Node.ActiveSelf, 10, "the game page");
        // The order is free, ad, Dara, confirm; at most one of these blocks is expected to show at
        // a time.
        Assert.Equal((true, false, false, false), _Shown(screen));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("289113", null, ["1"]), screen._freeAmount!.Text);
        Assert.Equal(Code("767007"), screen._title!.Text);
        road.RunFor(0.5);
        road.Shot("lottery-01-free");

        // the free poke, then a plate revealed without asking, then a second plate asks first
        road.Tap(screen.freeBtn!.Node);
        // The free poke is sent as 21, and entry 0 of the state turning to 1 marks the poke as
        // open. Waiting for both covers the request and its answer.
        road.RunUntil(() => Last() == 21 && PokingLotteryUI.Whole(_State(), 0) == 1, 10, "the open poke");
        Assert.Equal((false, false, false, false), _Shown(screen));
        // Cards count from 0 and requests from 1, so cards[4] is sent as 5 while its contents are
        // stored in Plates(...)[4].
        road.Tap(screen.cards[4]);
        road.RunUntil(() => Last() == 5 && PokingLotteryUI.Plates(_State())[4].Count > 0, 10, "plate 5 revealed");
        Assert.False(road.IsShowing(UIProperty.DoubleCheckUI));
        road.RunUntil(() => screen.confirmBtn!.Node.ActiveSelf && screen.cardsLight[4]!.ActiveSelf, 10, "the confirm button");
        Assert.Equal(Code("289117"), screen._confirm!.Text);
        road.RunFor(0.5);
        road.Shot("lottery-02-revealed");
        // The count before the second plate is tapped; it must be unchanged while the question is
        // up, so nothing is sent until the player confirms.
        int sent = _Pokes(g).Count;
        road.Tap(screen.cards[0]);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the question before a second plate");
        Assert.Equal(Code("289118"), _DoubleCheckText(road));
        Assert.Equal(sent, _Pokes(g).Count);
        road.Tap(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);
        road.RunUntil(() => Last() == 1, 10, "plate 1 at the server");
        road.Tap(screen.confirmBtn!.Node);
        // The confirm ends the poke, which the state shows by its entry 0 going back to 0.
        road.RunUntil(() => Last() == ConfirmIndex && PokingLotteryUI.Whole(_State(), 0) == 0, 10, "the confirmed poke");

        // no free poke left: only the ad block, whose ad's close sends 22 from the job queue
        road.RunUntil(() => screen.adContent!.ActiveSelf, 10, "the ad block");
        Assert.Equal((false, true, false, false), _Shown(screen));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("289114", null, ["3"]), screen.adCountTxt!.Text);
        Assert.True(screen.adContent!.Find("enable")!.ActiveSelf);
        road.Tap(screen.adBtn!.Node);
        // The ad's close sends 22 and opens a poke just as the free one did. Entry 2 of the state
        // then reads 2, where the ad block showed 3 before.
        road.RunUntil(() => Last() == 22 && PokingLotteryUI.Whole(_State(), 0) == 1 && !road.IsShowing(UIProperty.AdvertisementUI), 20, "the ad poke");
        Assert.Equal(2, PokingLotteryUI.Whole(_State(), 2));

        // every plate flagged: the confirm reads 289116 (the world's state is set and its reply sent, the client's record kept)
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Nine plates, each with a nonzero flag; the first one gets 2 and the others 1, so both
        // values are covered.
        var all = new JArray(Enumerable.Range(0, 9).Select(i => new JArray("IT40001", i == 0 ? 2 : 1, i == 0 ? 2 : 1)));
        // Open sets the world's state, and only the second of its frames is sent here. The 8 at
        // the end of the state is the amount the header must show.
        Send(g, module.Open(g.Guid, "EVENT028", now - 60, now + 86400, new JArray(1, 0, 0, all, new JArray(0, 0, 0, 0, 0), 8))[1]);
        road.RunUntil(() => screen.confirmBtn!.Node.ActiveSelf && screen._confirm!.Text == Code("289116"), 10, "the last confirm");
        Assert.Equal("8", screen._currencyAmount!.Text);
        Assert.False(screen.cards[3].GetComponent<ButtonPlus>()!.Interactable);

        // the Dara poke: 100 asks 289122, 99 asks 410238
        var covered = new JArray(Enumerable.Range(0, 9).Select(_ => new JArray("0", 0, 0)));
        Send(g, module.Open(g.Guid, "EVENT028", now - 60, now + 86400, new JArray(0, 0, 0, covered, new JArray(0, 0, 0, 0, 0), 8))[1]);
        road.RunUntil(() => screen.mobiBtn!.Node.ActiveSelf, 10, "the Dara button");
        Assert.Equal((false, false, true, false), _Shown(screen));
        // The two amounts stand on either side of the limit: 100 is enough and brings the ordinary
        // question, 99 is one short and brings the other text.
        foreach (var (dara, text) in new[] { (100, "289122"), (99, "410238") })
        {
            _SetDara(g, dara);
            // The balance is set in the world, so the tap has to wait until the client's own
            // record has it; otherwise the question would be chosen from the old amount.
            road.RunUntil(() => Player.mainData.mobi == dara, 10, $"{dara} Dara");
            road.Tap(screen.mobiBtn!.Node);
            road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the Dara question");
            Assert.Equal(Code(text), _DoubleCheckText(road));
            // Closed without an answer, so the next round starts with no question showing and its
            // wait cannot be met by this one.
            HudKit.Close(UIProperty.DoubleCheckUI);
            road.RunUntil(() => !road.IsShowing(UIProperty.DoubleCheckUI), 10, "the question to close");
        }

        // the milestones: reached first, then pending, then claimed, ids compared as text; the claim of "4" sends 104
        Send(g, module.Open(g.Guid, "EVENT028", now - 60, now + 86400, new JArray(0, 0, 0, covered, new JArray(2, 1, 0, 1, 0), 8))[1]);
        road.RunUntil(() => screen.noticeItem!.Node.ActiveSelf, 10, "the store tab's red dot");
        road.Tap(screen.storeTog!.Node);
        road.RunUntil(() => screen.storeContent!.ActiveSelf && screen.runningListings == 0 && screen.drawnRewards.Count == 5, 10, "the five milestones");
        Assert.Equal(["2", "4", "10", "3", "1"], screen.drawnRewards.Select(r => r.Quest.questId));
        road.RunFor(0.5);
        road.Shot("lottery-03-milestones");
        // The second drawn row is milestone 4, and its claim is sent as 100 plus the id, which
        // gives 104.
        var claim4 = screen.drawnRewards[1].Row!.reward!.Find("complete/Group")!;
        Assert.True(claim4.ActiveInHierarchy);
        road.Tap(claim4);
        road.RunUntil(() => Last() == 104, 10, "104 at the server");
        // Once claimed, 4 moves behind 1 in the last group, leaving 2 as the only reached
        // milestone at the top.
        road.RunUntil(() => screen.runningListings == 0 && screen.drawnRewards.Count == 5 && screen.drawnRewards[0].Quest.questId == "2" && screen.drawnRewards[^1].Quest.questId == "4", 10, "4 claimed");
        // No entry is 1 any more, so nothing is left to claim and the red dot must go.
        Send(g, module.Open(g.Guid, "EVENT028", now - 60, now + 86400, new JArray(0, 0, 0, covered, new JArray(2, 2, 0, 2, 0), 8))[1]);
        road.RunUntil(() => !screen.noticeItem!.Node.ActiveSelf, 10, "the red dot to go");
        road.Tap(screen._close!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.PokingLotteryUI), 10, "the lottery to close");
    }

    /// <summary>Activities that are not open: the static parts, nothing sent, then the popup 210025 and the close at the next reply.</summary>
    private void _NotOpen(GuestOnMap g)
    {
        var road = g.Road;
        // Both counts are taken before either screen opens, since the logs already hold the
        // requests of the earlier stages.
        int opens = _StoreOpens(g).Count, pokes = _Pokes(g).Count;
        // EVENT099 has no row to tap, so the screen is opened directly with the arguments it
        // takes: the store and the activity id.
        _ = ScreenDoor.Show(UIProperty.ActivityStoreUI, new object[] { new ActivityStore(21), "EVENT099" });
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityStoreUI), 10, "the store screen");
        road.RunFor(0.5);
        Assert.Equal(opens, _StoreOpens(g).Count);
        // Even an empty goods reply is enough to make the screen notice that its activity is not
        // open.
        Send(g, ClientMessages.Frame("CStore", 1, new JArray()));
        road.RunUntil(() => !road.IsShowing(UIProperty.ActivityStoreUI) && CoreSystem.GetInstance().cfManager.popupTexts.Contains(Code("210025")), 10, "the store screen's 210025 and close");

        // The store screen has just put the text 210025 into the same record, so the lottery's own
        // popup is looked for only among the texts added after this point.
        long shown = CoreSystem.GetInstance().cfManager.popupTexts.Added;
        _ = ScreenDoor.Show(UIProperty.PokingLotteryUI, new object[] { new GeneralStore { storeType = 0 }, "EVENT099" });
        road.RunUntil(() => road.IsShowing(UIProperty.PokingLotteryUI), 10, "the lottery screen");
        road.RunFor(0.5);
        var lottery = road.Screen<PokingLotteryUI>(UIProperty.PokingLotteryUI)!;
        Assert.Equal(pokes, _Pokes(g).Count);
        Assert.False(lottery.gameContent!.ActiveSelf);
        // The reply names EVENT028 while the screen was opened for EVENT099; its arrival alone
        // must lead to the popup and the close.
        Send(g, ActivitiesModule.InfoFrame("EVENT028", new JArray(0, 1, 0, new JArray(), new JArray(), 0)));
        road.RunUntil(() => !road.IsShowing(UIProperty.PokingLotteryUI) && CoreSystem.GetInstance().cfManager.popupTexts.Since(shown).Contains(Code("210025")), 10, "the lottery's 210025 and close");
    }

    private const int ConfirmIndex = ActivityDataFunc.CmdPokeConfirm;

    /// <summary>
    /// Opens the lottery from its row and returns once the screen shows and a poke request is in
    /// the log. That last wait tells something only on the first visit, because the log keeps older
    /// requests.
    /// </summary>
    private static PokingLotteryUI _OpenLottery(GuestOnMap g)
    {
        var road = g.Road;
        var list = ActivityScreens.OpenList(road);
        road.Tap(ActivityList.Reveal(road, list, "EVENT028"));
        road.RunUntil(() => road.IsShowing(UIProperty.PokingLotteryUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the lottery");
        road.RunUntil(() => _Pokes(g).Count > 0, 10, "the state request");
        return road.Screen<PokingLotteryUI>(UIProperty.PokingLotteryUI)!;
    }

    /// <summary>
    /// The lottery's state as the client holds it, not the world's copy, so waits on it also prove
    /// that the answer arrived. It is null while the activity is unknown.
    /// </summary>
    private static JArray? _State() => Player.activityData.GetActivityById("EVENT028")?.activityInfoDataEx;

    private static (bool, bool, bool, bool) _Shown(PokingLotteryUI s) =>
        (s.freeBtn!.Node.ActiveSelf, s.adContent!.ActiveSelf, s.mobiBtn!.Node.ActiveSelf, s.confirmBtn!.Node.ActiveSelf);

    private static string _DoubleCheckText(RoadDriver road) =>
        road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@Desc")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Changes the balance in the world only; the caller waits for the client's record to follow.
    /// </summary>
    private static void _SetDara(GuestOnMap g, int dara) =>
        g.World.Apply(g.Guid, store => g.World.Module<CurrencyModule>().Set(store, g.Guid, CurrencyModule.Mobi, dara));

    /// <summary>
    /// The indexes of the poke requests for EVENT028 in the order of the log, so the last element
    /// is the newest.
    /// </summary>
    private static List<int> _Pokes(GuestOnMap g) =>
        [.. g.Sent("SOperationEvent").Where(r => r.Str("s_eventId") == "EVENT028").Select(r => r.Int("s_idx"))];

    /// <summary>
    /// Only requests with command 1 are kept, and their data is printed without spaces or line
    /// breaks, so that [21] can be matched as plain text.
    /// </summary>
    private static List<string> _StoreOpens(GuestOnMap g) =>
        [.. g.Sent("SStore").Where(r => r.Int("s_cmd") == 1).Select(r => r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None))];

    /// <summary>
    /// Builds a quest message from group and state pairs. For example ("QG76701", 1) becomes
    /// "QG76701":[0,1,[[1,5]]], and a state of 0 gives [0,0,[[0,0]]]. A group named twice keeps its
    /// last state, because the entries are set by key.
    /// </summary>
    private static byte[] _Quests(params (string Group, int State)[] groups)
    {
        var all = new JObject();
        foreach (var (group, state) in groups) all[group] = new JArray(0, state, new JArray(new JArray(state, state == 1 ? 5 : 0)));
        return ClientMessages.Frame("CQuestStat", new JArray(all), 2);
    }

    /// <summary>
    /// Destroyed nodes can still be among the children after a redraw, so they are left out;
    /// otherwise old and new rows would be counted together.
    /// </summary>
    private static List<Node> _Rows(ActivityStoreUI s) => [.. s.storeScroll!.Content!.Node.Children.Where(c => !c.IsDestroyed)];

    /// <summary>
    /// Returns the live bonus sections in drawing order, with destroyed ones skipped as for the
    /// goods rows.
    /// </summary>
    private static List<Node> _Sections(ActivityStoreUI s) =>
        [.. s.bonusContent!.Find("bonusScroll")!.GetComponent<ScrollRect>()!.Content!.Node.Children.Where(c => !c.IsDestroyed)];


    protected override void Dispose(bool disposing)
    {
        // The folder is written out before the base class cleans up, and only on an explicit
        // dispose, when the output helper may still be used.
        if (disposing) output.WriteLine("screenshots in " + Shots);
        base.Dispose(disposing);
    }
}
