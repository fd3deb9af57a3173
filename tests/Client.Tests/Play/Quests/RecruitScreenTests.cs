/*
 * Steps the recruiting screen through a hand-driven frame loop and plays the server's part by
 * calling the reply handlers, CPartyEnlist and CQueryResult, directly. Open shows the screen with
 * a map id and waits until it has settled, Fill runs one list fill on the loop, and Sent reads
 * back the requests that went out. The tests share state through the CoreSystem singleton, so the
 * constructor seeds the hero, the server id, one text row and the team before a screen is opened.
 * A fetch begun by a test stays pending until the test delivers its reply.
 */
using Client.Core;
using Client.Tests.Social;
using Client.Tests.UI.Popups.Support;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Quests;

/// <summary>
/// The recruiting screen from its shipped template, its card fetches answered by hand: the tab a map
/// id picks, members left out, a recruit of a reachable and of an unreachable player, the recruited
/// list's refill, a list reply for a tab that is off, and the team link sent to the say channel.
/// </summary>
public sealed class RecruitScreenTests : IDisposable
{
    /// <summary>
    /// Built by its field initializer, so it exists before the constructor body creates _f with
    /// ownCore: false. Dispose takes the two down in the reverse order.
    /// </summary>
    private readonly PopupFixture _p = new();
    private readonly QuestFixture _f;

    public RecruitScreenTests()
    {
        _f = new QuestFixture(ownCore: false);
        _p.Frame.Register(UIProperty.ApplyTeammateUI, PopupFixture.Load(UIProperty.ApplyTeammateUI));
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        hero.guid = "ME";
        hero.name = "Mira";
        // Server 3 is the hero's own server: a card row with 3 counts as reachable, one with 4
        // does not.
        CoreSystem.GetInstance().loginMgr.loginData.serverId = 3;
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>("qq_data")!;
        // The rows are taken from a "data" object when the table has one, otherwise from the
        // table's top level.
        var texts = table["data"] as JObject ?? table;
        texts["340035"] = new JObject { ["QQ_MSG"] = "<VE1>，歡迎加入!", ["US"] = "<VE1> - come and join!" };
        // The reset comes first, since the party data lives in the singleton; the team set after
        // it holds ME and B, which is why a card of B gets no row later.
        Party.Reset();
        Party.myTeam.leaderGuid = "ME";
        Party.teamSort = ["ME", "B"];
        Party.myTeam.allMembers = [Cards.Of("ME"), Cards.Of("B")];
    }

    public void Dispose()
    {
        _f.Dispose();
        _p.Dispose();
    }

    private static PartyData Party => CoreSystem.GetInstance().playerData.partyData;

    private static List<GameServers.Messages.DecodedRequest> Sent(string name) => QuestFixture.Requests().Where(r => r.Name == name).ToList();

    /// <summary>A character row of a player: online or not, on a server.</summary>
    private static JArray Row(string guid, bool online, int server) =>
        CardRows.CharacterRow(guid, (7, "name " + guid), (16, online ? 200L : 100L), (17, online ? 100L : 200L), (32, server));

    /// <summary>
    /// Returns once the middle part is active and three more frames have run, so that the opening's
    /// own requests are already there for Sent to find.
    /// </summary>
    private ApplyTeammateUI Open(string argument)
    {
        var screen = _p.Show<ApplyTeammateUI>(UIProperty.ApplyTeammateUI, argument);
        Assert.True(_p.Until(() => screen.IsShown && screen.middle!.ActiveSelf), "the recruiting screen");
        _p.Frames(3);
        return screen;
    }

    private void Fill(ApplyTeammateUI screen, Func<Task> fill)
    {
        // Read before the fill starts: the wait is for a count above this one, so an earlier fill
        // cannot be mistaken for the new one.
        int done = screen.FillsDone;
        // begun with the loop's context, as the game's own calls are: begun on the test's thread, its awaits resumed on the
        // test framework's workers beside the loop, and the fill raced the frames
        _p.Frame.Harness.Start(fill);
        Assert.True(_p.Until(() => screen.FillsDone > done), "the list filled");
    }

    [Fact]
    public void A_family_map_picks_the_family_tab_and_the_opening_asks_for_the_recruited_then_the_three_lists()
    {
        var screen = Open("98001");
        Assert.Equal((false, false, true), (screen.serviceTog!.IsOn, screen.friendTog!.IsOn, screen.familyTog!.IsOn));
        // The order is part of the check: command 5 asks for the recruited list, then 2, 3 and 4
        // ask for the three tab lists.
        Assert.Equal([5, 2, 3, 4], Sent("SPartyEnlist").Select(r => r.Int("s_cmd")));
        // a refresh within ten seconds asks nothing
        screen.refreshBtn!.OnClick.Invoke();
        _p.Frames(2);
        Assert.Equal(4, Sent("SPartyEnlist").Count);
    }

    [Fact]
    public void A_member_gets_no_row_and_a_list_of_members_only_shows_the_hint()
    {
        var screen = Open("99001");
        Assert.True(screen.serviceTog!.IsOn);
        // B is in the team and C is not, so two cards leave one row.
        screen.serviceList = [Cards.Of("B"), Cards.Of("C")];
        Fill(screen, () => screen.SetServiceList(false));
        Assert.Equal(1, screen.ShownRows);
        Assert.False(screen.hintPref!.Node.ActiveSelf);
        screen.serviceList = [Cards.Of("B")];
        Fill(screen, () => screen.SetServiceList(false));
        Assert.Equal(0, screen.ShownRows);
        Assert.True(screen.hintPref.Node.ActiveSelf);
        Assert.Equal("0", screen.counts!.Find("cur")!.GetComponent<Engine.UI.Widgets.Label>()!.Text.Trim());
    }

    /// <summary>
    /// Each case breaks one condition alone: offline on the own server 3, then online on server 4.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void An_offline_player_or_one_on_another_server_shows_the_refusal_and_leaves_the_lists(bool online, int server)
    {
        var screen = Open("99001");
        var list = new List<CardBase> { Cards.Of("C"), Cards.Of("D") };
        // C is entered as already recruited, so that the empty list at the end proves the refusal
        // takes the guid out again.
        Party.inviteGuidList = ["C"];
        int refills = 0;
        // Started without awaiting, because the task cannot finish before the card reply below;
        // awaiting it here would block the test.
        var recruit = screen.Recruit("C", list, () => { refills++; return Task.CompletedTask; });
        _p.Frames(2);
        // The cast to object matters: without it the JArray copy constructor is chosen and the
        // row's elements become the answer's own, instead of one row nested in the answer.
        ProtocolAPI.CQueryResult(10, new JArray((object)Row("C", online, server)));
        Assert.True(_p.Until(() => recruit.IsCompleted), "the recruit");
        Assert.Contains(StringTool.GetStrByCode("340029"), CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.Equal(["D"], list.Select(c => c.mainchar.guid));
        Assert.Empty(Party.inviteGuidList);
        Assert.Equal(1, refills);
        Assert.Empty(Sent("SParty"));
    }

    [Fact]
    public void A_reachable_player_is_recruited_and_counted_at_once_and_the_recruited_list_refills_without_the_overlay()
    {
        var screen = Open("99001");
        screen.serviceList = [Cards.Of("D")];
        Fill(screen, () => screen.SetServiceList(false));
        // the row's button reads as the recruit it sends, not as the count title above the list
        var rowButtons = screen.Node.GetComponentsInChildren<Client.UI.ButtonPlus>(includeInactive: true)
            .Where(b => b.Node.ActiveInHierarchy && b.Node.Name == "Group" && b.Node.Parent?.Name == "confirm").ToList();
        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(rowButtons);
        Assert.All(rowButtons, b => Assert.Equal(StringTool.GetStrByCode(PartyPopupUI.RecruitCaption), b.Node.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text));
        var recruit = screen.Recruit("D", screen.serviceList, () => screen.SetServiceList(false));
        _p.Frames(2);
        ProtocolAPI.CQueryResult(10, new JArray((object)Row("D", true, 3)));
        Assert.True(_p.Until(() => recruit.IsCompleted), "the recruit");
        var sent = Assert.Single(Sent("SParty"));
        Assert.Equal((3, "D"), (sent.Int("s_cmd"), sent.Str("s_guid")));
        // No list reply has come yet, so D was entered by the client itself when it sent the
        // recruit.
        Assert.Equal(["D"], Party.inviteGuidList);
        Assert.Contains(StringTool.GetStrByCode("260103"), CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.True(_p.Until(() => screen.counts!.Find("cur")!.GetComponent<Engine.UI.Widgets.Label>()!.Text.Contains('1')), "the count of one");

        // the refresh's overlay closes by itself when no list reply comes
        Assert.True(_p.Until(() => !_p.Showing(UIProperty.PreloadingUI), 400), "the overlay's time-out");
        // Counted after the overlay has gone, so the refill awaited below is the one the next
        // reply causes.
        int fills = screen.FillsDone;
        // Reply 5 replaces the recruited guids with D and E. The overlay is checked one frame
        // later and again after the refill.
        Party.CPartyEnlist(5, new JArray("D", "E"));
        _p.Frames(1);
        Assert.False(_p.Showing(UIProperty.PreloadingUI));
        Assert.True(_p.Until(() => screen.FillsDone == fills + 1), "the refill");
        Assert.False(_p.Showing(UIProperty.PreloadingUI));
        Assert.Equal(["D", "E"], Party.inviteGuidList);
    }

    /// <summary>
    /// The friend cards must be stored for their tab while the server tab's two rows stay and no
    /// further fill runs.
    /// </summary>
    [Fact]
    public void A_friend_list_reply_with_the_server_tab_on_keeps_the_shown_rows()
    {
        var screen = Open("99001");
        screen.serviceList = [Cards.Of("S1"), Cards.Of("S2")];
        Fill(screen, () => screen.SetServiceList(false));
        int fills = screen.FillsDone;
        Party.CPartyEnlist(3, new JArray("F1"));
        _p.Frames(2);
        ProtocolAPI.CQueryResult(10, new JArray((object)Row("F1", true, 3)));
        Assert.True(_p.Until(() => screen.friendList.Count == 1), "the friend cards");
        // Thirty spare frames give an unwanted refill time to show up before the counts are
        // compared.
        _p.Frames(30);
        Assert.Equal((fills, 2), (screen.FillsDone, screen.ShownRows));
    }

    [Fact]
    public void The_share_button_sends_the_team_link_to_the_say_channel()
    {
        var screen = Open("99001");
        screen.podcastBtn!.OnClick.Invoke();
        _p.Frames(1);
        var sent = Assert.Single(Sent("SChannel"));
        // The visible part is built from the hero's name, the link data from the guid in quotes.
        string link = "<link=5>Mira的隊伍</link><linkdata>\"ME\"</linkdata>";
        Assert.Equal((2, StringTool.ReplaceSystemTagWithValue_Order("340035", null, [link]), ""), (sent.Int("s_channel"), sent.Str("s_msg"), sent.Str("s_guid")));
        // Checked against the literal link as well, because the expected text above comes from the
        // same replace helper and would match even if that helper dropped the link.
        Assert.Contains("<link=5>Mira的隊伍</link><linkdata>\"ME\"</linkdata>", sent.Str("s_msg"), StringComparison.Ordinal);
    }
}
