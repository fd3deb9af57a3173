/*
 * Drives the crusade and world raid ranking screens by taps and checks both what they show and
 * which requests the local world receives. One test opens the campaigns and runs six scenarios in
 * a fixed order over one shared Context, so row counts, claimed rewards and family membership
 * carry over. A scenario opens a screen with _Open, acts through _Tap, waits with _Page and leaves
 * with _Close. Request checks note the length of Sent() before an action and read what follows it:
 * SQuery 13 asks for the row count, 12 for a page, 14 for the own row, and STop 1 claims a reward.
 */
using FamilySystem;
using Newtonsoft.Json;

namespace FamilyRankingWindow.Tests;

/// <summary>
/// The campaign rankings in the window against the local world: the family crusade's two tabs with
/// their paging, the own row's claim, the rank-reward preview, an empty ranking, late and dropped
/// answers, an ended campaign; then the world raid's tabs without and with a family.
/// </summary>
public sealed class FamilyRankingWindowTests(ITestOutputHelper output) : WindowTest("family-ranking-window-")
{
    private const string Crusade = FamilyActivitiesModule.CrusadeEpisode, Raid = FamilyActivitiesModule.WorldRaidEpisode;

    /// <summary>
    /// Sent() rebuilds its list from the world's record of this guest's requests on each call, so a
    /// count taken earlier serves as the index of the next request. Other SQuery commands are left
    /// out, but STop is kept whatever its command, so a stray claim shows up in the exact
    /// comparisons.
    /// </summary>
    private sealed record Context(RoadDriver Road, GameServers.World.GameWorld World, string Guid)
    {
        public RankingsModule Rankings => World.Module<RankingsModule>();

        /// <summary>The ranking queries and claims sent so far: name, command and arguments.</summary>
        public List<string> Sent() => World.Control.Requests(Guid).Where(r => r.Name is "SQuery" or "STop")
            .Where(r => r.Name == "STop" || r.Int("s_cmd") is 12 or 13 or 14)
            .Select(r => $"{r.Name} {r.Int("s_cmd")} {r.Json("s_mixedData").ToString(Formatting.None)}").ToList();
    }

    /// <summary>
    /// The order of the scenarios matters. _CrusadeOwnRow relies on the 11 family rows set by
    /// _CrusadePaging and on a reward not yet claimed. _WorldRaid needs a guest without a family at
    /// first and then joins one, which _FromTheCampaignScreen builds on. _Ended comes last because
    /// it closes the two campaigns the earlier scenarios use.
    /// </summary>
    [WindowFact]
    public async Task The_crusade_and_world_raid_rankings_page_ten_rows_claim_the_own_reward_and_keep_to_the_shown_tab()
    {
        await using var map = await OnMapAsync("Cruz", EveryoneWizard, stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        // Engine errors are only copied to the test output to help explain a failure; they do not
        // fail the test by themselves.
        using var log = Engine.Diagnostics.Log.Listen(e => { if (e.Level >= Engine.Diagnostics.LogLevel.Error) output.WriteLine(e.Text); });
        var c = new Context(road, world, guid);
        world.Control.Send(guid, FamilyActivitiesModule.OpenCampaigns(world, guid));
        var activities = CoreSystem.GetInstance().playerData.activityData;
        // The client must know both episodes before a ranking opens: for an episode missing from
        // the activity data the screen shows a message and closes, as _Ended checks.
        road.RunUntil(() => activities.HasActivity(Crusade) && activities.HasActivity(Raid), 10, "the campaigns' activities");

        output.WriteLine("-- _CrusadePaging");
        _CrusadePaging(c);
        output.WriteLine("-- _CrusadeOwnRow");
        _CrusadeOwnRow(c);
        output.WriteLine("-- _CrusadeEmptyAndLate");
        _CrusadeEmptyAndLate(c);
        output.WriteLine("-- _WorldRaid");
        _WorldRaid(c);
        output.WriteLine("-- _FromTheCampaignScreen");
        _FromTheCampaignScreen(c);
        output.WriteLine("-- _Ended");
        _Ended(c);
        output.WriteLine("screenshots in " + Shots);
    }

    private static void _CrusadePaging(Context c)
    {
        var road = c.Road;
        // Eleven is the smallest count that needs a second page: ten rows on 1/2 and one on 2/2.
        FamilyActivitiesModule.SetCampaignRows(c.Rankings, 1, 11);
        int before = c.Sent().Count;
        var screen = _Open<FmCampaignRankUI>(c, UIProperty.FmCampaignRankUI, Crusade);
        Assert.Equal($"SQuery 13 [1,\"{Crusade}\"]", c.Sent()[before]);
        Assert.Equal(FmCampaignRankUI.FmCampaignRankType.FAMILY, screen._currentRankType);
        _Page(c, screen, 10, "1/2", left: false, right: true);
        Assert.All(screen.Shown, row => Assert.IsType<RankingSys.CrusadeFamilyRank>(row));
        // Comparing everything sent since the opening also catches a repeated or extra request,
        // which the single-index check above would miss. The page request follows the count
        // because an empty ranking asks for no page.
        Assert.Equal([$"SQuery 13 [1,\"{Crusade}\"]", $"SQuery 12 [1,0,\"{Crusade}\"]", $"SQuery 14 [1,\"{Crusade}\"]"], c.Sent().Skip(before));
        road.Shot("ranking-01-crusade-family");

        before = c.Sent().Count;
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 1, "2/2", left: true, right: false);
        // The middle argument is the zero-based start row, (page - 1) * 10: page 1 asks from 0,
        // page 2 from 10, page 3 from 20.
        Assert.Equal($"SQuery 12 [1,10,\"{Crusade}\"]", c.Sent()[before]);
        road.Shot("ranking-02-crusade-family-page-2");

        // the member tab counts type 2; its third page starts at 20, left from there at 10
        before = c.Sent().Count;
        _Tap(c, screen._memberRankTgl!.Node);
        // No count is set for type 2 in this test; the pages of 10, 10 and 5 rows checked below
        // add up to 25.
        _Page(c, screen, 10, "1/3", left: false, right: true);
        Assert.Equal(FmCampaignRankUI.FmCampaignRankType.FAMILY_MEMBER, screen._currentRankType);
        Assert.Equal($"SQuery 13 [2,\"{Crusade}\"]", c.Sent()[before]);
        Assert.All(screen.Shown, row => Assert.IsType<RankingSys.CrusadeMemberRank>(row));
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 10, "2/3", left: true, right: true);
        before = c.Sent().Count;
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 5, "3/3", left: true, right: false);
        Assert.Equal($"SQuery 12 [2,20,\"{Crusade}\"]", c.Sent()[before]);
        before = c.Sent().Count;
        _Tap(c, screen._leftArrow!.Node);
        _Page(c, screen, 10, "2/3", left: true, right: true);
        Assert.Equal($"SQuery 12 [2,10,\"{Crusade}\"]", c.Sent()[before]);
        road.Shot("ranking-03-crusade-members");

        // back to the family tab: counted again, on its first page
        before = c.Sent().Count;
        _Tap(c, screen._familyRankTgl!.Node);
        _Page(c, screen, 10, "1/2", left: false, right: true);
        Assert.Equal($"SQuery 13 [1,\"{Crusade}\"]", c.Sent()[before]);

        // reopening after paging shows the family tab's first page
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 1, "2/2", left: true, right: false);
        _Tap(c, screen._memberRankTgl!.Node);
        _Page(c, screen, 10, "1/3", left: false, right: true);
        _Close(c, screen);
        screen = _Open<FmCampaignRankUI>(c, UIProperty.FmCampaignRankUI, Crusade);
        _Page(c, screen, 10, "1/2", left: false, right: true);
        Assert.Equal(FmCampaignRankUI.FmCampaignRankType.FAMILY, screen._currentRankType);
        _Close(c, screen);
    }

    private static void _CrusadeOwnRow(Context c)
    {
        var road = c.Road;
        var screen = _Open<FmCampaignRankUI>(c, UIProperty.FmCampaignRankUI, Crusade);
        _Page(c, screen, 10, "1/2", left: false, right: true);
        var own = Assert.IsType<RankingSys.CrusadeFamilyRank>(screen.ShownPersonal);
        // The last value, 0, is the precondition of the claim below: the reward has not been
        // received yet.
        Assert.Equal((FamilyActivitiesModule.OwnRank, "RW778003", 0), (own.rank, own.rewardId, own.hasRewardReceived));
        // The own row here is a CrusadeFamilyRank, so its button sits under familyType; rows of
        // type CrusadeMemberRank use memberType instead.
        var claim = screen._rankPref!.familyType.rewardBtn!;
        Assert.True(claim.Node.ActiveInHierarchy, "the own row shows its reward button");
        road.Shot("ranking-04-crusade-own-row");

        // the claim: one STop 1 [1, [epId]], then one own-row request, nothing else
        int before = c.Sent().Count;
        _Tap(c, claim.Node);
        // The pattern also fails while ShownPersonal is null, so the wait holds through a reload
        // of the own row.
        road.RunUntil(() => screen.ShownPersonal is { hasRewardReceived: 1 } && !screen.freezing, 10, "the own row after the claim");
        Assert.Equal([$"STop 1 [1,[\"{Crusade}\"]]", $"SQuery 14 [1,\"{Crusade}\"]"], c.Sent().Skip(before));
        Assert.False(claim.Node.ActiveInHierarchy, "a received reward shows no button");

        // a received reward does nothing; the row's press is bound to nothing
        before = c.Sent().Count;
        // The handler is invoked directly because the button is hidden by now, and _Tap would wait
        // for it to become active until it timed out.
        claim.OnClick.Invoke();
        road.RunFor(0.5);
        Assert.Equal(before, c.Sent().Count);

        // the member tab's third page holds ranks 21 to 25, which have no reward: their rows show no reward button
        _Tap(c, screen._memberRankTgl!.Node);
        _Page(c, screen, 10, "1/3", left: false, right: true);
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 10, "2/3", left: true, right: true);
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 5, "3/3", left: true, right: false);
        Assert.All(screen.Shown, row => Assert.Null(row.rewardId));
        var cells = screen._totalRankScrollView!;
        // Shown holds the row data, while the cells are filled separately, so the first cell is
        // awaited before its text is read.
        road.RunUntil(() => cells.GetCell(0) is CampaignRankCell { campaignRankPref.memberType.root.ActiveSelf: true }, 10, "the first row's fill");
        var pref = ((CampaignRankCell)cells.GetCell(0)!).campaignRankPref!;
        // The page starts at row 20, so its first cell carries rank 20 + 1 = 21.
        Assert.Equal("21", pref.memberType.rank!.Text);
        Assert.False(pref.memberType.rewardBtn!.Node.ActiveSelf || pref.memberType.rewardSection!.ActiveSelf, "a row without reward shows its reward");
        road.Shot("ranking-04b-crusade-members-page-3");

        // the info button opens the preview with the clear-speed set and sends nothing
        before = c.Sent().Count;
        _Tap(c, screen._info!.Node);
        road.RunUntil(() => HudKit.Showing(UIProperty.RankRewardPreviewPopupUI), 10, "the rank-reward preview");
        // The extra run gives an unwanted request time to arrive before the counts are compared.
        road.RunFor(0.8);
        Assert.Equal(FamilyActivitiesModule.CrusadeRankReward, CoreSystem.GetInstance().playerData.activityData.GetActivityById(Crusade)!.rankRewardClearSpeed);
        Assert.Equal(before, c.Sent().Count);
        road.Shot("ranking-05-crusade-preview");
        HudKit.Close(UIProperty.RankRewardPreviewPopupUI);
        road.RunUntil(() => !HudKit.Showing(UIProperty.RankRewardPreviewPopupUI), 10, "the preview to close");
        _Close(c, screen);
    }

    private static void _CrusadeEmptyAndLate(Context c)
    {
        var road = c.Road;
        // no rows: no page request, the hint, no arrows, the counter hidden and empty, the own row still asked
        FamilyActivitiesModule.SetCampaignRows(c.Rankings, 1, 0);
        int before = c.Sent().Count;
        var screen = _Open<FmCampaignRankUI>(c, UIProperty.FmCampaignRankUI, Crusade);
        // Two requests are expected, so waiting for before + 2 avoids comparing the list while the
        // own-row request is still to come.
        road.RunUntil(() => c.Sent().Count >= before + 2 && !screen.freezing, 10, "the empty ranking");
        Assert.Equal([$"SQuery 13 [1,\"{Crusade}\"]", $"SQuery 14 [1,\"{Crusade}\"]"], c.Sent().Skip(before));
        Assert.Empty(screen.Shown);
        Assert.True(screen._totalRankHintPref!.Node.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410216"), _HintText(screen._totalRankHintPref));
        Assert.False(screen._leftArrow!.Node.ActiveSelf || screen._rightArrow!.Node.ActiveSelf, "an arrow shows over no rows");
        Assert.False(screen._pageNum!.Node.ActiveSelf);
        Assert.Equal("", screen._pageNum.Text);
        Assert.Equal(0, screen.PageDataOf(1)!.totalPageNum);
        road.Shot("ranking-06-crusade-empty");

        // a type-2 count while the family tab shows redraws nothing
        FamilyActivitiesModule.SetCampaignRows(c.Rankings, 1, 11);
        before = c.Sent().Count;
        // The cast to object makes JArray add the inner array as one element, giving
        // [[2,40,episode]]; without it the copy constructor would be chosen and the outer array
        // lost.
        c.World.Control.Send(c.Guid, GameServers.Protocol.ClientMessages.Frame("CQueryResult", 13, new JArray((object)new JArray(2, 40, Crusade))));
        // The pushed count of 40 differs from the 25 rows of the member tab, so seeing it proves
        // that this very answer was handled before the checks that nothing was redrawn.
        road.RunUntil(() => screen.PageDataOf(2)!.rankNum == 40, 10, "the member tab's paging");
        road.RunFor(0.5);
        Assert.Empty(screen.Shown);
        Assert.Equal(before, c.Sent().Count);
        Assert.Equal(FmCampaignRankUI.FmCampaignRankType.FAMILY, screen._currentRankType);

        // dropped page answers: after 1.5 s the page shows its hint and the counter follows the index
        c.World.Control.Send(c.Guid, GameServers.Protocol.ClientMessages.Frame("CQueryResult", 13, new JArray((object)new JArray(1, 11, Crusade))));
        // A pushed count for the shown tab, unlike the type 2 count above, makes the screen load
        // its page, which brings it from empty to ten rows without reopening.
        _Page(c, screen, 10, "1/2", left: false, right: true);
        // The drop is set up before the tap so that it hits the request for page 2.
        c.World.Control.DropAnswer("SQuery", c.Guid, 1);
        var started = DateTime.UtcNow;
        // No settling time here, as the wait that follows has to observe the whole time-out
        // itself.
        _Tap(c, screen._rightArrow!.Node, 0);
        road.RunUntil(() => screen.Shown.Count == 0 && screen._pageNum.Text == "2/2" && !screen.freezing, 10, "the page after the dropped answer");
        // The bound is 0.1 s under the screen's 1.5 s to allow for timing differences, yet still
        // fails if the page gives up at once.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromSeconds(1.4), "the page gave up before the reply's time");
        Assert.True(screen._totalRankHintPref.Node.ActiveSelf);
        Assert.True(screen._leftArrow.Node.ActiveSelf && !screen._rightArrow.Node.ActiveSelf, "the arrows follow the changed index");
        road.Shot("ranking-07-crusade-dropped-page");

        // a count answer after the close does nothing
        _Close(c, screen);
        c.World.Control.Send(c.Guid, GameServers.Protocol.ClientMessages.Frame("CQueryResult", 13, new JArray((object)new JArray(1, 5, Crusade))));
        WorldReads.Settle(c.World, c.Guid);
        road.RunFor(0.8);
        // Closing clears the page data, and the late count must not create it again.
        Assert.Null(screen.PageDataOf(1));
        Assert.Equal("", screen._epId);
    }

    private static void _WorldRaid(Context c)
    {
        var road = c.Road;
        // Type 7 is the family tab of the raid; its 15 rows give 10 on 1/2 and 5 on 2/2, unlike
        // the world tab's three pages, so the two tabs cannot be mistaken for each other.
        FamilyActivitiesModule.SetCampaignRows(c.Rankings, 7, 15);
        int before = c.Sent().Count;
        var screen = _Open<WrCampaignRankUI>(c, UIProperty.WrCampaignRankUI, Raid);
        Assert.Equal($"SQuery 13 [6,\"{Raid}\"]", c.Sent()[before]);
        Assert.Equal(WrCampaignRankUI.WrCampaignRankType.WORLD_MEMBER, screen._currentRankType);
        _Page(c, screen, 10, "1/3", left: false, right: true);
        _Tap(c, screen._rightArrow!.Node);
        // The world tab is left on its second page on purpose for the next step: rows, arrows and
        // counter are all visible and must disappear on the family tab.
        _Page(c, screen, 10, "2/3", left: true, right: true);
        road.Shot("ranking-08-raid-world");

        // without a family the family tab sends nothing
        Assert.False(CoreSystem.GetInstance().playerData.familyData.HasFamily());
        before = c.Sent().Count;
        // The toggles map to other types than on the crusade screen: here _familyRankTgl shows
        // type 7 and _memberRankTgl the world ranking, type 6.
        _Tap(c, screen._familyRankTgl!.Node);
        road.RunFor(0.8);
        Assert.Equal(before, c.Sent().Count);
        Assert.Empty(screen.Shown);
        Assert.Equal(StringTool.GetStrByCode("410393"), _HintText(screen._totalRankHintPref!));
        Assert.Equal(StringTool.GetStrByCode("410394"), _HintText(screen._personalRankHintPref!));
        Assert.False(screen._leftArrow!.Node.ActiveSelf || screen._rightArrow.Node.ActiveSelf || screen._pageNum!.Node.ActiveSelf, "arrows or counter without a family");
        road.Shot("ranking-09-raid-no-family");

        // in a family: 15 rows make 1/2 and the right arrow asks start 10 with type 7
        Network.GetInstance().mudServerMgr.SInput.SendData("familyhub join");
        road.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.HasFamily(), 10, "the joined family");
        // The family tab is still the selected one, so the test goes through the world tab and
        // back to make it count its rows as a member.
        _Tap(c, screen._memberRankTgl!.Node);
        _Page(c, screen, 10, "1/3", left: false, right: true);
        before = c.Sent().Count;
        _Tap(c, screen._familyRankTgl!.Node);
        _Page(c, screen, 10, "1/2", left: false, right: true);
        Assert.Equal($"SQuery 13 [7,\"{Raid}\"]", c.Sent()[before]);
        before = c.Sent().Count;
        _Tap(c, screen._rightArrow!.Node);
        _Page(c, screen, 5, "2/2", left: true, right: false);
        Assert.Equal($"SQuery 12 [7,10,\"{Raid}\"]", c.Sent()[before]);

        // the claim sends the type its row says
        var own = Assert.IsType<RankingSys.CrusadeMemberRank>(screen.ShownPersonal);
        Assert.Equal(7, own.rankType);
        before = c.Sent().Count;
        // Both raid tabs show their own row through memberType, so the same button claims type 7
        // here and type 6 further down; only the row behind it differs.
        _Tap(c, screen._rankPref!.memberType.rewardBtn!.Node);
        road.RunUntil(() => screen.ShownPersonal is { hasRewardReceived: 1 } && !screen.freezing, 10, "the family-member row after the claim");
        Assert.Equal([$"STop 1 [7,[\"{Raid}\"]]", $"SQuery 14 [7,\"{Raid}\"]"], c.Sent().Skip(before));
        road.Shot("ranking-10-raid-family-members");
        _Tap(c, screen._memberRankTgl!.Node);
        _Page(c, screen, 10, "1/3", left: false, right: true);
        before = c.Sent().Count;
        _Tap(c, screen._rankPref.memberType.rewardBtn!.Node);
        road.RunUntil(() => screen.ShownPersonal is { hasRewardReceived: 1 } && !screen.freezing, 10, "the world row after the claim");
        Assert.Equal([$"STop 1 [6,[\"{Raid}\"]]", $"SQuery 14 [6,\"{Raid}\"]"], c.Sent().Skip(before));
        _Close(c, screen);
    }

    /// <summary>Function 29 opens the family's first open campaign; its ranking button opens the crusade ranking of that episode.</summary>
    private static void _FromTheCampaignScreen(Context c)
    {
        var road = c.Road;
        global::EventCenter.GetInstance().DirectCall(29);
        // The episode is read from sgData.belongTo right after this, so the wait covers that data
        // as well as the visible screen.
        road.RunUntil(() => road.Screen<EpCampaignUI>(UIProperty.EpCampaignUI) is { sgData.belongTo: not null } && HudKit.Showing(UIProperty.EpCampaignUI)
            && !HudKit.Showing(UIProperty.PreloadingUI), 30, "the campaign screen");
        var campaign = road.Screen<EpCampaignUI>(UIProperty.EpCampaignUI)!;
        string episode = campaign.sgData!.belongTo!.epId;
        Assert.Equal(FamilyActivitiesModule.WorldCrusadeEpisode, episode);
        road.RunFor(0.8);
        int before = c.Sent().Count;
        _Tap(c, campaign.RankBtn!.Node);
        // The ranking is opened by the button and not by _Open, so the wait checks for itself that
        // the screen carries this campaign's episode.
        road.RunUntil(() => road.Screen<FmCampaignRankUI>(UIProperty.FmCampaignRankUI) is { _epId: var id } && id == episode && HudKit.Showing(UIProperty.FmCampaignRankUI), 10, "the crusade ranking");
        var screen = road.Screen<FmCampaignRankUI>(UIProperty.FmCampaignRankUI)!;
        // This is a different episode from Crusade, whose family tab had two pages, so 1/3 also
        // shows that the right ranking was loaded.
        _Page(c, screen, 10, "1/3", left: false, right: true);
        Assert.Equal($"SQuery 13 [1,\"{episode}\"]", c.Sent()[before]);
        road.RunFor(0.6);
        road.Shot("ranking-11-from-the-campaign-screen");
        _Close(c, screen);
        HudKit.Close(UIProperty.EpCampaignUI);
        road.RunUntil(() => !HudKit.Showing(UIProperty.EpCampaignUI), 10, "the campaign screen to close");
    }

    private static void _Ended(Context c)
    {
        var road = c.Road;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        foreach (var (episode, screenName, text) in new[] { (Crusade, UIProperty.FmCampaignRankUI, "410385"), (Raid, UIProperty.WrCampaignRankUI, "410392") })
        {
            // Close ends the campaign in the world and yields the message that tells the client,
            // which then drops the activity.
            c.World.Control.Send(c.Guid, c.World.Module<ActivitiesModule>().Close(c.Guid, episode));
            road.RunUntil(() => !CoreSystem.GetInstance().playerData.activityData.HasActivity(episode), 10, "the campaign to close");
            int before = c.Sent().Count;
            // The running total is compared, not the text, because earlier pop-ups may already be
            // in the list.
            long shown = popups.Added;
            // _Open would time out here, since it waits for rows or a hint and this screen closes
            // itself after its message.
            ScreenDoor.Open(screenName, episode, loading: true);
            road.RunUntil(() => popups.Added > shown, 10, "the ended message");
            Assert.Equal(StringTool.GetStrByCode(text), popups[^1]);
            road.RunUntil(() => !HudKit.Showing(screenName), 10, "the screen to close");
            road.RunFor(0.5);
            Assert.Equal(before, c.Sent().Count);
        }
    }

    /// <summary>
    /// Opens a ranking and returns it once it is ready for taps. The sum accepts either outcome of
    /// loading: a page of ten rows gives 10 + 0, an empty ranking 0 + 1 for its hint, and a screen
    /// still waiting for its data gives 0 and keeps the wait going.
    /// </summary>
    private static T _Open<T>(Context c, string name, string episode) where T : CampaignRankScreen
    {
        ScreenDoor.Open(name, episode, loading: true);
        c.Road.RunUntil(() => c.Road.Screen<T>(name) is { freezing: false, _epId.Length: > 0 } s && HudKit.Showing(name)
            && !HudKit.Showing(UIProperty.PreloadingUI) && s.Shown.Count + (s._totalRankHintPref?.Node.ActiveSelf == true ? 1 : 0) > 0, 10, name);
        // the pop-up animation has ended before a tap aims at a control
        c.Road.RunFor(0.6);
        return c.Road.Screen<T>(name)!;
    }

    /// <summary>
    /// Closes through the screen's own button, then waits on the node's name, which has to equal
    /// the name HudKit knows the screen by.
    /// </summary>
    private static void _Close(Context c, CampaignRankScreen screen)
    {
        c.Road.Driver.Tap(screen._close!.Node, 5);
        c.Road.RunUntil(() => !HudKit.Showing(screen.Node.Name), 10, "the screen to close");
    }

    /// <summary>
    /// Waits for the node to be active in the hierarchy first, so a hidden control fails with its
    /// name. The settle time lets the effects of the tap begin before the caller checks them.
    /// </summary>
    private static void _Tap(Context c, Node node, double settle = 0.3)
    {
        c.Road.RunUntil(() => node.ActiveInHierarchy, 10, node.Name);
        c.Road.Driver.Tap(node, 5);
        c.Road.RunFor(settle);
    }

    /// <summary>Waits for the shown page to settle, then checks its rows, counter and arrows.</summary>
    private static void _Page(Context c, CampaignRankScreen screen, int rows, string counter, bool left, bool right)
    {
        // The row count alone cannot tell full pages apart: going from 1/3 to 2/3 keeps ten rows,
        // and only the counter shows that the new page has arrived.
        c.Road.RunUntil(() => !screen.freezing && screen.Shown.Count == rows && screen._pageNum?.Text == counter, 10, $"{rows} rows on page {counter}");
        // The counter must be visible too, so this helper does not fit an empty ranking, where it
        // is hidden.
        Assert.Equal((left, right, true), (screen._leftArrow!.Node.ActiveSelf, screen._rightArrow!.Node.ActiveSelf, screen._pageNum!.Node.ActiveSelf));
    }

    /// <summary>
    /// A missing step in the path gives null, so the caller's comparison fails with the expected
    /// text instead of an exception.
    /// </summary>
    private static string? _HintText(HintPref hint) => hint.normalType?.Find("Text")?.GetComponent<Engine.UI.Widgets.Label>()?.Text;
}
