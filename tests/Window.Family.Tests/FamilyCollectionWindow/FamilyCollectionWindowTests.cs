/*
 * Plays one long session on the family collection screen against the local world and checks what
 * the player sees, what the client sends and what the world answers. The test method joins the
 * family, starts the event and opens the screen, then hands a Context to _Quests, which runs
 * _HandIn, _Redraws, _Rankings, _Rewards and _Reopen in that order. These steps share one screen,
 * one bag and one request record, so each starts from what the one before left behind. Moving or
 * removing a step changes the amounts, texts, selected tab and request counts that later steps
 * expect.
 */
using Engine.UI.Text;
using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Protocol;
using Newtonsoft.Json;
using VemtoFramework.EventCenter;

namespace FamilyCollectionWindow.Tests;

/// <summary>
/// A member of the test switch's family "SPF010" with the world's sample collection event in the
/// window: the screen opened as the steward's system option opens it (event 43), the quests with the
/// hand-in popup against the world's hand-in, the paged rankings against a fixture of 25 families
/// and 25 members, and the rewards with their claim.
/// </summary>
public sealed class FamilyCollectionWindowTests(ITestOutputHelper output) : WindowTest("family-collection-window-")
{
    private const string Screen = "FamilyCollectionUI/_Node@Main/";

    /// <summary>
    /// Family, Queries and LastPopup are functions, not values, so a wait that calls them sees the
    /// newest requests and popup on each poll. Warnings is the live list the log listener writes to
    /// under a lock, so readers take the same lock.
    /// </summary>
    private sealed record Context(RoadDriver Road, GameServers.World.GameWorld World, string Guid, FamilyCollectionUI Ui,
        Func<List<(int Cmd, string Args)>> Family, Func<List<(int Type, string Args)>> Queries, Func<string> LastPopup, List<string> Warnings);

    [WindowFact]
    public async Task A_member_hands_in_items_pages_the_rankings_and_claims_a_reward()
    {
        await using var map = await OnMapAsync("Colly", servers =>
        {
            var world = servers.Road.World;
            world.Module<ConsoleModule>().EveryoneIsWizard = true;
            // Types 4 and 5 get 25 rows each, ranked 1 to 25 and named like "R4-01". At ten rows a
            // page that gives pages of 10, 10 and 5, enough to test a first, a middle and a short
            // last page.
            var rankings = world.Module<RankingsModule>().Rankings;
            foreach (int type in new[] { 4, 5 })
                rankings[type] = new JArray(Enumerable.Range(1, 25).Select(rank => (object)RankingSamples.Row(type, rank, $"R{type}-{rank:00}")).ToArray());
        }, stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        // Arguments are turned into JSON without line breaks or spaces, so the steps can compare a
        // whole request as a string, such as ["111"] for a claim. The order of the record is kept,
        // which the checks on the last or first request rely on.
        List<(int, string)> Family() => world.Control.Requests(guid).Where(r => r.Name == "SFamily")
            .Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Formatting.None))).ToList();
        List<(int, string)> Queries() => world.Control.Requests(guid).Where(r => r.Name == "SQuery")
            .Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Formatting.None))).ToList();
        var warnings = new List<string>();
        // Keeps the text of entries at warning level or above. The ranking step needs them,
        // because an arrow tapped at either end of the pages shows its effect as a log entry and
        // not as a request.
        using var log = Engine.Diagnostics.Log.Listen(e =>
        {
            if (e.Level < Engine.Diagnostics.LogLevel.Warning) return;
            lock (warnings) warnings.Add(e.Text);
            output.WriteLine(e.Text);
        });

        Wizard("familyhub join");
        var family = CoreSystem.GetInstance().playerData.familyData;
        road.RunUntil(() => family.myFamily.guid == FamilyActivitiesModule.HubFamily, 10, "the joined family");
        // Counted before the event starts, so the wait below can ask for exactly 12 more entries
        // whatever the bag held already. List entries are counted, not the amounts in them.
        int held = CoreSystem.GetInstance().playerData.packetData.allItemList.Count(i => i.gid == "IT20001");
        Wizard("familyhub collect");
        try
        {
            road.RunUntil(() => family.myFamily.familyCollections.Count == 3 && family.myFamily.familyCollectRewards.Count == 3
                && CoreSystem.GetInstance().playerData.packetData.allItemList.Count(i => i.gid == "IT20001") == held + 12, 10, "the collection event");
        }
        catch (TimeoutException e)
        {
            // The wait joins three conditions, so a plain timeout would not tell which one failed.
            // The new message adds the quest, reward and item counts and the last 15 log lines of
            // the world.
            throw new InvalidOperationException(e.Message + "\n" + string.Join("\n", world.LogLines.TakeLast(15)) + $"\nquests {family.myFamily.familyCollections.Count}, "
                + $"rewards {family.myFamily.familyCollectRewards.Count}, items {CoreSystem.GetInstance().playerData.packetData.allItemList.Count(i => i.gid == "IT20001")}");
        }

        var ui = Open(road);
        // With no popup yet the last index would throw, so an empty list gives an empty string and
        // a wait on the popup can go on polling.
        var c = new Context(road, world, guid, ui, Family, Queries, () => popups.Count == 0 ? "" : popups[^1], warnings);
        _Quests(c);
        output.WriteLine("screenshots in " + Shots);
    }

    /// <summary>
    /// Serves both the first opening and the one in _Reopen. The wait needs the quest content
    /// active as well as three rows, so it times out if the screen comes up on another tab.
    /// </summary>
    private static FamilyCollectionUI Open(RoadDriver road)
    {
        // the steward's option raises its system function by id
        EventCenter.GetInstance().DirectCall(43);
        road.RunUntil(() => road.Screen<FamilyCollectionUI>(UIProperty.FamilyCollectionUI) is { status: 3 } ui && ui.QuestRows.Count == 3
            && ui.questContent!.ActiveInHierarchy, 20, "the open collection screen");
        road.RunFor(0.5);
        return road.Screen<FamilyCollectionUI>(UIProperty.FamilyCollectionUI)!;
    }

    /// <summary>
    /// Sends the command through the client's own text input message and returns at once. The
    /// caller has to wait for the effect, as the test does for the joined family and for the new
    /// items.
    /// </summary>
    private static void Wizard(string text) => Network.GetInstance().mudServerMgr.SInput.SendData(text);

    /// <summary>
    /// A missing root, node or label gives null instead of an exception, so a poll during a redraw
    /// goes on and an assert shows null against the expected text.
    /// </summary>
    private static string? TextAt(Node? root, string path) => root?.Find(path)?.GetComponent<Label>()?.Text;

    /// <summary>
    /// Without values the popup must equal the plain text of the code; with values they are filled
    /// into the text in order, as "99" is for "410215". Only the newest popup is compared, so call
    /// this right after the action that raises it.
    /// </summary>
    private static void Popped(Context c, string code, params string[] values) =>
        c.Road.RunUntil(() => c.LastPopup() == (values.Length == 0 ? StringTool.GetStrByCode(code) : StringTool.ReplaceSystemTagWithValue_Order(code, null, values)),
            5, "the popup " + code);

    private static void _Quests(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        // the event's state is asked once, at the first binding
        Assert.Equal([(38, "[]")], c.Family().Where(f => f.Cmd == 38));
        // the rows in guid order: handed-in and required amounts, the hand-in button only while short
        Assert.Equal(["40/100", "200/200", "0/30"], ui.QuestRows.Select(r => TextAt(r.familyCollection, "requirement/text")));
        Assert.Equal([true, false, true], ui.QuestRows.Select(r => r.familyCollection!.Find("giveBtn/Group")!.ActiveSelf));
        // each row counts the matching bag items (rows, not amounts)
        var quests = CoreSystem.GetInstance().playerData.familyData.myFamily.familyCollections;
        // The third quest must have no matching item in the bag: the tap on its button further
        // down expects the "130005" refusal and a popup that stays closed.
        Assert.Empty(FamilyCollectionUI.MatchingItems(quests[2]));
        Assert.Equal(quests.Select(q => FamilyCollectionUI.MatchingItems(q).Count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ui.QuestRows.Select(r => TextAt(r.familyCollection, "myCount/text")));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("130029", null, ["01", "01", "01"]), ui.textTime!.Text);
        Assert.Equal(StringTool.GetStrByCode("260170"), ui.panelNameText!.Text);
        var shot = road.Shot("family-collection-01-quests");
        Pixels.AssertText(shot, ui.panelNameText.Node);
        Pixels.AssertText(shot, ui.textTime.Node);
        // the finished row shows its state where the hand-in button stood, its word readable on the badge
        var done = ui.QuestRows[1].familyCollection!.Find("complete/t")!;
        Pixels.AssertText(shot, done);
        var (x0, y0, _, _) = Pixels.WindowRect(done.Parent!);
        // Compares the label's own colour with a pixel of the screenshot taken 3 pixels in from
        // the corner of the badge, where the badge's background is expected and not the word.
        double ratio = Client.App.Control.ScreenAudit.ContrastRatio(done.GetComponent<Label>()!.Color.ToRgba32(), shot.GetPixel(x0 + 3, y0 + 3));
        Assert.True(ratio >= 4.5, $"the finished row's word stands at a contrast of {ratio:0.0}");

        // no matching item in the bag: "130005", no popup
        road.Tap(ui.QuestRows[2].familyCollection!.Find("giveBtn/Group")!);
        Popped(c, "130005");
        Assert.False(ui.backPopContent!.ActiveSelf);

        _HandIn(c);
        _Redraws(c);
        _Rankings(c);
        _Rewards(c);
        _Reopen(c);
    }

    /// <summary>
    /// Sorts the active cells by their place in the window, first by Y and then by X, so an index
    /// means the same visible place whatever order the scroll keeps its cells in.
    /// </summary>
    private static List<SharedIconCell> Cells(Context c) =>
        c.Ui.backPopScroll!.LiveCells.OfType<SharedIconCell>().Where(cell => cell.Node.ActiveSelf)
            .OrderBy(cell => RoadDriver.WindowPointOf(cell.Node).Y).ThenBy(cell => RoadDriver.WindowPointOf(cell.Node).X).ToList();

    private static void OpenPopup(Context c, int quest, int items)
    {
        var give = c.Ui.QuestRows[quest].familyCollection!.Find("giveBtn/Group")!;
        // A tap lands on whatever lies on top at that point. Checking this first makes a covering
        // node fail with its path, instead of as a popup that never opens.
        var top = c.Road.TopmostAt(RoadDriver.WindowPointOf(give));
        Assert.True(top == give || top?.IsChildOf(give) == true, $"topmost {top?.Path} over {give.Path} ({give.ActiveInHierarchy}, destroyed {give.IsDestroyed})");
        c.Road.Tap(give);
        // Waits for at most 12 cells, since a longer list need not have a live cell for every
        // item. With 14 items, 12 cells end the wait, and the check on PopupItems below still asks
        // for all 14.
        try { c.Road.RunUntil(() => c.Ui.backPopContent!.ActiveInHierarchy && Cells(c).Count >= Math.Min(items, 12), 10, "the hand-in popup"); }
        catch (TimeoutException e)
        {
            throw new InvalidOperationException($"the hand-in popup: open {c.Ui.backPopContent!.ActiveInHierarchy}, cells {Cells(c).Count}, live {c.Ui.backPopScroll!.LiveCells.Count}, "
                + $"rows {c.Ui.backPopScroll.CellCount}, items {c.Ui.PopupItems.Count}, frozen {c.Ui.IsFrozen}, popup {c.LastPopup()}", e);
        }
        c.Road.RunFor(0.3);
        Assert.Equal(items, c.Ui.PopupItems.Count);
    }

    /// <summary>
    /// A pick is a toggle: the same index taken twice leaves the item unpicked. The cells are
    /// looked up again on each call, so no cell from an earlier opening is used.
    /// </summary>
    private static void PickCell(Context c, int at)
    {
        c.Road.Tap(Cells(c)[at].btnPlus!.Node);
        c.Road.RunFor(0.1);
    }

    private static void _HandIn(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        int Sent() => c.Family().Count(f => f.Cmd == 22);
        int owned = ui.PopupItems.Count;
        OpenPopup(c, 0, FamilyCollectionUI.MatchingItems(CoreSystem.GetInstance().playerData.familyData.myFamily.familyCollections[0]).Count);
        owned = ui.PopupItems.Count;
        // nothing picked: "200058"
        road.Tap(ui.backPopContent!.Find("main/send/Group")!);
        Popped(c, "200058");
        // a second pick of the same item unpicks it
        PickCell(c, 0);
        Assert.Single(ui.handItems);
        Assert.True(Cells(c)[0].sharedIcon!.checkType!.ActiveSelf);
        PickCell(c, 0);
        Assert.Empty(ui.handItems);
        Assert.False(Cells(c)[0].sharedIcon!.checkType!.ActiveSelf);
        // These two picks are still held when the message below closes the popup. The next opening
        // has to start with none: the three picks there are toggles, and with 1 and 2 still held
        // they would leave just the first item picked.
        PickCell(c, 1);
        PickCell(c, 2);
        road.RunFor(0.3);
        var shot = road.Shot("family-collection-02-hand-in");
        Pixels.AssertText(shot, ui.backPopContent.Find("main/send/Group")!.GetComponentInChildren<Label>()!.Node);

        // the quest at 8 of 10: the redraw closes the popup; three picks pass the 10 and send nothing
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamily", 12, new JArray(new JObject { ["FC001"] = new JArray(0, 8, 10) })));
        road.RunUntil(() => !ui.backPopContent.ActiveSelf && ui.QuestRows.Count == 3
            && TextAt(ui.QuestRows[0].familyCollection, "requirement/text") == "8/10", 10, "the quest at 8 of 10");
        road.RunFor(0.5);
        OpenPopup(c, 0, owned);
        for (int i = 0; i < 3; i++) PickCell(c, i);
        road.Tap(ui.backPopContent.Find("main/send/Group")!);
        Popped(c, "130006");
        Assert.Equal(0, Sent());
        // two picks: [guid, [g1, g2]]; the world's answer redraws the list and closes the popup
        PickCell(c, 2);
        var picked = ui.handItems.ToList();
        Assert.Equal(2, picked.Count);
        road.Tap(ui.backPopContent.Find("main/send/Group")!);
        road.RunUntil(() => Sent() == 1, 10, "the hand-in at the world");
        Assert.Equal(new JArray("FC001", new JArray(picked[0], picked[1])).ToString(Formatting.None), c.Family().Last(f => f.Cmd == 22).Args);
        road.RunUntil(() => !ui.backPopContent.ActiveSelf && TextAt(ui.QuestRows[0].familyCollection, "requirement/text") == "42/100", 10, "the world's 42 of 100");
        Assert.Equal(owned - 2, FamilyCollectionUI.MatchingItems(CoreSystem.GetInstance().playerData.familyData.myFamily.familyCollections[0]).Count);

        // the 100th pick: "410215" with 99, and it stays unpicked
        var many = Enumerable.Range(0, FamilyCollectionUI.MaxPicks).Select(i => "G" + i).ToList();
        FamilyCollectionUI.Pick(many, new ItemBase { guid = "G99" }, null);
        Popped(c, "410215", "99");
        Assert.Equal(99, many.Count);
        Assert.DoesNotContain("G99", many);
    }

    private static void _Redraws(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        var myFamily = CoreSystem.GetInstance().playerData.familyData.myFamily;
        // three family messages 0.1 s apart: one redraw, after the third
        road.RunFor(0.5);
        int before = ui.refreshCount;
        // Gives 90121, 90181 and 90241 for the three messages, so the client's stored value tells
        // which one has arrived. The last is one day, one hour, four minutes and one second, shown
        // as 01, 01, 04.
        static int Seconds(int i) => 90061 + (i + 1) * 60;
        bool timely = road.SendSpaced(3, 0.1, 0.18, i => c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamily", 19, new JArray(0, 0, Seconds(i)))),
            i => myFamily.collectTimeList?[2] == Seconds(i), "time value", onTime => { if (onTime) Assert.Equal(before, ui.refreshCount); });
        road.RunFor(0.4);
        // One single redraw can be demanded only if the messages really arrived close together. On
        // a slow run they may fall into separate redraws, so then it is enough that at least one
        // happened.
        if (timely) Assert.Equal(before + 1, ui.refreshCount);
        else Assert.True(ui.refreshCount > before, "no redraw after the messages");
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("130029", null, ["01", "01", "04"]), ui.textTime!.Text);
        // fewer than three values keep the text
        int redrawn = ui.refreshCount;
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamily", 19, new JArray(5, 6)));
        // The short array is stored and still counts as a redraw; waiting for both proves that the
        // unchanged text below is not just a message that has yet to arrive.
        road.RunUntil(() => myFamily.collectTimeList?.Length == 2 && ui.refreshCount == redrawn + 1, 5, "two time values");
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("130029", null, ["01", "01", "04"]), ui.textTime.Text);
        // two overlapping redraws draw each row once
        _ = ui._RefreshQuestList();
        _ = ui._RefreshQuestList();
        road.RunUntil(() => ui.QuestRows.Count == 3 && !ui.IsFrozen, 10, "the overlapping redraws");
        road.RunFor(0.5);
        var content = ui.questContent!.Find("scroll")!.GetComponent<ScrollRect>()!.Content!.Node;
        // Counts the nodes really under the scroll, leaving out destroyed ones, because QuestRows
        // could hold three entries while rows of the other redraw still stood in the content.
        Assert.Equal(3, content.Children.Count(n => !n.IsDestroyed));
    }

    private static string Page(Context c) => c.Ui.pageText!.Text;

    /// <summary>
    /// The row count alone cannot tell pages one and two apart, as both have 10, so the label and
    /// the first rank must match too. The screen must also be unfrozen before the next tap.
    /// </summary>
    private static void WaitPage(Context c, string label, int rows, int firstRank) =>
        c.Road.RunUntil(() => !c.Ui.IsFrozen && c.Ui.pageText!.Node.ActiveSelf && Page(c) == label && c.Ui.RankRows.Count == rows
            && c.Ui.RankRows[0].rank == firstRank, 10, "the page " + label);

    private static bool Enabled(ButtonPlus? arrow) => arrow!.Node.Find("enable")!.ActiveSelf && !arrow.Node.Find("disable")!.ActiveSelf;

    private static void _Rankings(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        int Pages() => c.Queries().Count(q => q.Type == 12);
        road.Tap(ui.rankTog!.Node);
        // Has to come before the wait for the rows: the scale is above 1 only while the clip
        // plays, and a later look would find it back at 1.
        road.RunUntil(() => ui.rankTog.Node.LocalScale.X > 1.01f, 1, "the rank tab's Start clip");
        road.RunUntil(() => ui.rankContent!.ActiveSelf && ui.RankRows.Count == 10 && !ui.IsFrozen, 15, "the family ranking");
        road.RunUntil(() => ui.rankTog.Node.LocalScale.X == 1f && !ui._rankTogAnim!.isPlaying, 1, "the clip's end where it began");
        // the two own rows, then the first pages: members, then families
        Assert.Equal(["[5,\"\"]", "[4,\"\"]"], c.Queries().Where(q => q.Type == 14).Select(q => q.Args));
        Assert.Equal(["[5,0,\"\"]", "[4,0,\"\"]"], c.Queries().Where(q => q.Type == 12).Select(q => q.Args));
        // the first draw asks the count and does not wait for it: before its answer the label and arrows are hidden
        var data = CoreSystem.GetInstance().playerData.rankingData;
        // The answer may already be in by now, and then the label and arrows may rightly show.
        // They are checked as hidden only while the count is still 0.
        if (data.collectRankByFamilyLength == 0) Assert.False(ui.pageText!.Node.ActiveSelf || ui.nextPage!.Node.ActiveSelf || ui.lastPage!.Node.ActiveSelf);
        road.RunUntil(() => data.collectRankByFamilyLength == 25, 5, "the family count");
        // a later draw has it: the members, then the families again
        road.Tap(ui.rankPersonalTog!.Node);
        road.RunUntil(() => data.collectRankByCharacterLength == 25, 5, "the member count");
        road.RunFor(0.3);
        road.Tap(ui.rankFamilyTog!.Node);
        WaitPage(c, "1/3", 10, 1);
        road.Tap(ui.nextPage!.Node);
        WaitPage(c, "2/3", 10, 11);
        road.Tap(ui.nextPage.Node);
        WaitPage(c, "3/3", 5, 21);
        Assert.False(Enabled(ui.nextPage));
        Assert.True(Enabled(ui.lastPage));
        Assert.Single(ui.myProfile!.Children);
        Assert.False(ui.personalRankHint!.Node.ActiveSelf);
        road.RunFor(0.3);
        var shot = road.Shot("family-collection-03-rankings");
        Pixels.AssertText(shot, ui.pageText!.Node);
        // the last page: the next arrow only logs
        int asked = Pages();
        road.Tap(ui.nextPage.Node);
        road.RunFor(0.5);
        // There is no event to wait for when nothing should be sent, so the test lets half a
        // second pass and compares the number of page questions.
        Assert.Equal(asked, Pages());
        lock (c.Warnings) Assert.Contains("已到最後一頁", c.Warnings);
        // previous from the third page asks the rows from 10 and shows 2/3 at 20
        road.Tap(ui.lastPage!.Node);
        WaitPage(c, "2/3", 10, 11);
        Assert.Equal("[4,10,\"\"]", c.Queries().Last(q => q.Type == 12).Args);
        // The start stands behind the rows on show, not at their beginning: this page was asked
        // from 10 and holds 10 rows, which makes 20.
        Assert.Equal(20, ui.familyRankingStart);
        road.Tap(ui.lastPage.Node);
        WaitPage(c, "1/3", 10, 1);
        Assert.False(Enabled(ui.lastPage));
        asked = Pages();
        road.Tap(ui.lastPage.Node);
        road.RunFor(0.5);
        Assert.Equal(asked, Pages());
        lock (c.Warnings) Assert.Contains("已到第一頁", c.Warnings);

        // each sub-tab keeps its page
        road.Tap(ui.nextPage.Node);
        WaitPage(c, "2/3", 10, 11);
        road.Tap(ui.rankPersonalTog.Node);
        WaitPage(c, "1/3", 10, 1);
        // Both rankings have the same size and page labels, so the row's type is what proves that
        // the sub-tab switched lists.
        Assert.IsType<RankingSys.FmCollectMemberRank>(ui.RankRows[0]);
        road.Tap(ui.rankFamilyTog.Node);
        WaitPage(c, "2/3", 10, 11);
        Assert.IsType<RankingSys.FmCollectFamilyRank>(ui.RankRows[0]);

        // with the answers dropped: after the waits an empty page with its hint, and no own row
        var drop = c.World.Control.DropAnswer("SQuery", c.Guid, 10);
        road.Tap(ui.questTog!.Node);
        road.RunFor(0.3);
        road.Tap(ui.rankTog.Node);
        road.RunUntil(() => !ui.IsFrozen && ui.rankContent!.ActiveSelf && ui.totalRankHint!.Node.ActiveSelf, 15, "the empty page");
        Assert.Empty(ui.RankRows);
        Assert.True(ui.personalRankHint.Node.ActiveSelf);
        Assert.Empty(ui.myProfile.Children);
        Assert.Equal(StringTool.GetStrByCode("410216"), ui.totalRankHint!.Node.GetComponentInChildren<Label>()!.Text);
        drop.Release();
        road.RunFor(0.3);
        road.Shot("family-collection-04-no-answer");
    }

    /// <summary>
    /// Looks the row up by guid on each call, because a claim redraws the list and a row kept from
    /// before could be one that is no longer shown.
    /// </summary>
    private static QuestPref RewardRow(Context c, string guid) => c.Ui.RewardRows.First(r => r.Reward.guid == guid).Row;

    private static void _Rewards(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        road.Tap(ui.rewardTog!.Node);
        road.RunUntil(() => ui.RewardRows.Count == 3 && !ui.IsFrozen, 10, "the family rewards");
        // order 3, 1, 2 is listed 1, 2, 3
        Assert.Equal(["111", "112", "113"], ui.RewardRows.Select(r => r.Reward.guid));
        // three items show two
        var third = RewardRow(c, "113").reward!;
        Assert.Equal(3, ui.RewardRows[2].Reward.items.allItemList.Count);
        Assert.True(third.Find("item01")!.ActiveSelf && third.Find("item02")!.ActiveSelf);
        // the claimable family reward lights the tab's and the family sub-tab's dots and shows its claim
        Assert.True(ui.rewardNoticeItem!.Node.ActiveSelf && ui.familyRewardNoticeItem!.Node.ActiveSelf);
        Assert.False(ui.personalRewardNoticeItem!.Node.ActiveSelf);
        var claim = RewardRow(c, "111").reward!.Find("complete/Group")!;
        Assert.True(claim.ActiveInHierarchy);
        road.RunFor(0.3);
        road.Shot("family-collection-05-rewards");
        // in progress: "360045"
        road.Tap(RewardRow(c, "112").reward!.Find("working/Group")!);
        Popped(c, "360045");
        Assert.DoesNotContain(c.Family(), f => f.Cmd == 29);
        road.Tap(claim);
        road.RunUntil(() => c.Family().Any(f => f.Cmd == 29), 10, "the claim at the world");
        Assert.Equal("[\"111\"]", c.Family().Single(f => f.Cmd == 29).Args);
        road.RunUntil(() => ui.RewardRows.Count == 3 && RewardRow(c, "111").reward!.Find("get")!.ActiveSelf && RewardRow(c, "111").reward!.Find("block")!.ActiveSelf,
            10, "the claimed mark");
        // Reward "111" was what lit both dots, so they must go out once it is claimed. This also
        // shows that "112", still in progress, does not light them.
        road.RunUntil(() => !ui.rewardNoticeItem.Node.ActiveSelf && !ui.familyRewardNoticeItem.Node.ActiveSelf, 5, "the dots off");
        // the own rewards; leaving the tab on them brings back the family sub-tab
        road.Tap(ui.rewardPersonalTog!.Node);
        road.RunUntil(() => ui.RewardRows.Select(r => r.Reward.guid).SequenceEqual(["101", "102"]) && !ui.IsFrozen, 10, "the own rewards");
        Assert.True(RewardRow(c, "102").reward!.Find("get")!.ActiveSelf);
        road.Tap(ui.questTog!.Node);
        road.RunFor(0.3);
        road.Tap(ui.rewardTog.Node);
        road.RunUntil(() => ui.rewardFamilyTog!.IsOn && ui.RewardRows.Count == 3 && ui.RewardRows[0].Reward.guid == "111", 10, "the family sub-tab again");
    }

    private static void _Reopen(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        // closed with the reward tab on: messages are dropped, and the next opening shows the quest tab
        Assert.True(ui.rewardTog!.IsOn);
        HudKit.Close(UIProperty.FamilyCollectionUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.FamilyCollectionUI), 10, "the closed screen");
        int before = ui.refreshCount;
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamily", 19, new JArray(0, 0, 60)));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.myFamily.collectTimeList is [_, _, 60], 5, "the time values while closed");
        // An open screen redrew within 0.4 seconds in _Redraws, so twice that is long enough to
        // show that the closed one ignores the message. The data behind it did change, as the wait
        // above proves.
        road.RunFor(0.8);
        Assert.Equal(before, ui.refreshCount);
        var again = Open(road);
        // The same screen object comes back, so its old tab and texts would still be there if
        // opening did not reset them. The 60 seconds stored while it was closed must now read 00,
        // 00, 01.
        Assert.Same(ui, again);
        Assert.True(ui.questTog!.IsOn);
        Assert.False(ui.rewardContent!.ActiveSelf);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("130029", null, ["00", "00", "01"]), ui.textTime!.Text);
        // the state is asked once per screen object
        Assert.Single(c.Family(), f => f.Cmd == 38);
    }
}
