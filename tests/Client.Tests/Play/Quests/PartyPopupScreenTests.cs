/*
 * Runs the team popup on top of two fixtures, one that shows popups and steps frames and one that
 * collects the decoded requests. A test usually writes the team straight into the shared PartyData
 * with Team, calls Rebuild and then reads nodes of the screen. The TeamBuilds counter of the
 * screen tells when a rebuild has happened. Calls that touch the screen mostly go through OnLoop,
 * and frames are stepped afterwards so that the nodes catch up. The two protocol ids are static,
 * so the class sets them for its tests and puts the old values back.
 */
using Client.Core;
using Client.UI;
using Client.Tests.Social;
using Client.Tests.UI.Popups.Support;
using DedAzizo.CProtocol;
using Engine.Scene;
using Engine.UI.Widgets;
using PartySystem;
using UtilityTools;

namespace Client.Tests.Quests;

/// <summary>
/// The team popup from its shipped template: one rebuild after a run of team replies, the list
/// refresh's countdown, what a member and the leader see in the slots, the join checks, and the
/// leader's settings panel, which sends only when a toggle is switched and changes with the reply.
/// </summary>
public sealed class PartyPopupScreenTests : IDisposable
{
    private readonly PopupFixture _p = new();
    private readonly QuestFixture _f;
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the ids as they were
    /// before the test changed them.
    /// </summary>
    private readonly int _party = CParty.funcId, _enlist = CPartyEnlist.funcId;

    public PartyPopupScreenTests()
    {
        // The popup fixture already exists at this point, and this one is told not to make a core
        // of its own; Dispose releases them in the reverse order.
        _f = new QuestFixture(ownCore: false);
        _p.Frame.Register(UIProperty.PartyPopupUI, PopupFixture.Load(UIProperty.PartyPopupUI));
        CParty.funcId = 0x002E;
        CPartyEnlist.funcId = 0x002F;
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        hero.guid = "ME";
        hero.name = "Mira";
        // The player's data is reached through the shared core, so the team is reset before each
        // test begins.
        Party.Reset();
    }

    public void Dispose()
    {
        CParty.funcId = _party;
        CPartyEnlist.funcId = _enlist;
        _f.Dispose();
        _p.Dispose();
    }

    /// <summary>
    /// Looked up on each use and not stored, so it follows whatever player data the core holds at
    /// that moment.
    /// </summary>
    private static PartyData Party => CoreSystem.GetInstance().playerData.partyData;

    private static List<GameServers.Messages.DecodedRequest> Sent(string name) => QuestFixture.Requests().Where(r => r.Name == name).ToList();

    /// <summary>
    /// Opens the popup on its team tab and waits until the tab has been built once, so that a
    /// test's later count of builds starts from a finished screen.
    /// </summary>
    private PartyPopupUI Open()
    {
        var screen = _p.Show<PartyPopupUI>(UIProperty.PartyPopupUI, PartyData.showPartyInfo);
        Assert.True(_p.Until(() => screen.IsShown && screen.TeamBuilds >= 1), "the team tab");
        _p.Frames(5);
        return screen;
    }

    private void Rebuild(PartyPopupUI screen)
    {
        // The count is taken before the update is asked for; otherwise an earlier build would
        // satisfy the wait below.
        int builds = screen.TeamBuilds;
        _p.OnLoop(screen.ViewUpdate);
        Assert.True(_p.Until(() => screen.TeamBuilds > builds), "the team tab again");
        _p.Frames(3);
    }

    /// <summary>
    /// Writes a team straight into the data without any reply. A name that starts with '?' enters
    /// the order but gets no card, which stands for a member whose details are still on their way.
    /// </summary>
    private static void Team(string leader, params string[] members)
    {
        Party.myTeam.leaderGuid = leader;
        Party.teamSort = [.. members];
        Party.myTeam.allMembers = members.Where(m => !m.StartsWith('?')).Select(m => Social.Cards.Of(m, "name " + m)).ToList();
    }

    private static Node Slot(PartyPopupUI screen, int i) => screen.teamInfo!.Find("character/" + i)!;

    /// <summary>
    /// Reads the node's own switch only, so a node under a hidden parent can still count as shown.
    /// </summary>
    private static bool Shown(Node slot, string path) => slot.Find(path)!.ActiveSelf;

    [Fact]
    public void Two_team_replies_a_tenth_of_a_second_apart_rebuild_once_a_fifth_after_the_second()
    {
        var screen = Open();
        int builds = screen.TeamBuilds;
        _p.OnLoop(() =>
        {
            // The second reply starts the wait of 0.2 seconds again. After 0.1 and 0.19 seconds
            // the first reply is 0.29 old but the second only 0.19, so both ids are still waiting.
            screen.OnUpdateOnceAfterProtocol(CParty.funcId);
            screen.OnUpdate(0.1f);
            screen.OnUpdateOnceAfterProtocol(CPartyEnlist.funcId);
            screen.OnUpdate(0.19f);
        });
        Assert.Equal(2, screen.receiveProtocal.Count);
        // This brings the time since the second reply to 0.21 seconds, past the limit, and one
        // rebuild answers both ids.
        _p.OnLoop(() => screen.OnUpdate(0.02f));
        Assert.Empty(screen.receiveProtocal);
        Assert.True(_p.Until(() => screen.TeamBuilds == builds + 1), "one rebuild");
        // Further frames would reveal a second rebuild that came late.
        _p.Frames(30);
        Assert.Equal(builds + 1, screen.TeamBuilds);
        // another message id causes none
        _p.OnLoop(() =>
        {
            screen.OnUpdateOnceAfterProtocol(0x0037);
            screen.OnUpdate(1f);
        });
        _p.Frames(10);
        Assert.Equal(builds + 1, screen.TeamBuilds);
    }

    [Fact]
    public void The_refresh_countdown_is_full_after_a_request_half_at_five_seconds_and_gone_at_ten_and_a_second_tap_sends_nothing()
    {
        var screen = Open();
        Assert.True(screen.AskInviteTeam());
        _p.Frames(1);
        var image = screen.inviteRefreshImg!;
        Assert.True(image.Node.ActiveSelf);
        Assert.InRange(image.FillAmount, 0.99f, 1f);
        Assert.False(screen.inviteRefreshBtn!.Interactable);
        // With the single frame above this makes 150 frames, the five seconds at which half of the
        // ten are left.
        _p.Frames(149);
        Assert.InRange(image.FillAmount, 0.48f, 0.52f);
        Assert.False(screen.AskInviteTeam());
        // Now 302 frames have passed, just over the ten seconds, so the image is hidden and the
        // button works again.
        _p.Frames(152);
        Assert.False(image.Node.ActiveSelf);
        Assert.True(screen.inviteRefreshBtn.Interactable);
        // AskInviteTeam was called twice, but the call during the countdown returned false and
        // must have sent nothing.
        Assert.Single(Sent("SPartyEnlist"), r => r.Int("s_cmd") == 1);
    }

    [Fact]
    public void A_member_sees_no_leader_buttons_and_the_leader_none_on_his_own_slot_or_change_on_slot_zero()
    {
        var screen = Open();
        // The player is the second member and L1 leads, so all the controls meant for a leader
        // have to be hidden.
        Team("L1", "L1", "ME");
        Rebuild(screen);
        Assert.False(screen.teamInfo!.Find("setting")!.ActiveSelf);
        Assert.False(screen.recruitBtn!.Node.Parent!.ActiveSelf);
        for (int i = 0; i < 2; i++)
        {
            Assert.False(Shown(Slot(screen, i), "info"), "remove on slot " + i);
            Assert.False(Shown(Slot(screen, i), "changeLeader"), "change on slot " + i);
        }
        Assert.True(Shown(Slot(screen, 0), "leaderIcon"));
        Assert.False(Shown(Slot(screen, 1), "leaderIcon"));

        // the leader, with a member whose card has not come: that slot shows empty
        Team("ME", "ME", "B", "?C");
        Rebuild(screen);
        Assert.True(screen.teamInfo.Find("setting")!.ActiveSelf);
        Assert.True(screen.recruitBtn.Node.Parent!.ActiveSelf);
        // the leader's recruit button says so, not the count title the recruiting screen's count line shows
        Assert.Equal(StringTool.GetStrByCode(PartyPopupUI.RecruitCaption), screen.recruitBtn.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.NotEqual(StringTool.GetStrByCode("340023"), screen.recruitBtn.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        // On his own slot the leader gets the icon but neither button, since he cannot remove
        // himself or hand the lead to himself.
        Assert.Equal((false, false, true), (Shown(Slot(screen, 0), "info"), Shown(Slot(screen, 0), "changeLeader"), Shown(Slot(screen, 0), "leaderIcon")));
        Assert.Equal((true, true, false), (Shown(Slot(screen, 1), "info"), Shown(Slot(screen, 1), "changeLeader"), Shown(Slot(screen, 1), "leaderIcon")));
        // The order has a third place but no card for it, so the slot shows its empty state and no
        // name.
        Assert.True(Shown(Slot(screen, 2), "emptyPos"));
        Assert.False(Shown(Slot(screen, 2), "nameBg"));
        Assert.True(screen.teamInfoButtons!.ActiveSelf);
        Assert.False(screen.createButtons!.ActiveSelf);
    }

    [Fact]
    public void A_joiners_card_that_comes_after_the_team_replies_rebuild_still_shows_him_in_his_slot()
    {
        var screen = Open();
        Team("ME", "ME");
        Rebuild(screen);
        int builds = screen.TeamBuilds;
        _p.OnLoop(() =>
        {
            // The data changes before the screen is told, because the message id only starts the
            // wait and the rebuild then reads the team as it stands.
            Party.CParty(1, "B");
            screen.OnUpdateOnceAfterProtocol(CParty.funcId);
        });
        Assert.True(_p.Until(() => screen.TeamBuilds > builds), "the rebuild after the join");
        _p.Frames(3);
        // The rebuild finds B in the order but has no card for him yet, so no name can show.
        Assert.False(Shown(Slot(screen, 1), "nameBg"));
        // The missing card is asked for with command 10 of SQuery, the same command the reply
        // below carries.
        Assert.True(_p.Until(() => Sent("SQuery").Any(r => r.Int("s_cmd") == 10)), "the card's lookup");

        // the card's reply is the last message: nothing but the card itself can bring him to the tab
        _p.OnLoop(() => ProtocolAPI.CQueryResult(10, new Newtonsoft.Json.Linq.JArray((object)CardRows.CharacterRow("B", (7, "Bea")))));
        // Waits on the slot and not on the build count, since what matters is that the card's
        // arrival alone brings the name up.
        Assert.True(_p.Until(() => Shown(Slot(screen, 1), "nameBg") && Slot(screen, 1).Find("nameBg/name")!.GetComponent<Label>()!.Text.Contains("Bea", StringComparison.Ordinal)), "Bea in slot 1");
        Assert.Equal(["ME", "B"], Party.teamSort);
    }

    [Fact]
    public void A_refused_join_shows_its_popup_and_sends_nothing_and_a_good_one_sends_the_team_id_and_leaves_the_list()
    {
        var screen = Open();
        // The player stands in 30001, so a team in that area passes the check and one in 40001
        // does not.
        CoreSystem.GetInstance().mapManager.nowMapId = "30001";
        // Apart from the texts made from the id, the two teams differ only in their area, so the
        // area must be what refuses the first.
        PartyBasic Listed(string id, string area)
        {
            var team = new PartyBasic { teamID = id, areaCode = area, teamState = "0", leaderGuid = "L" + id };
            team.allMembers.Add(Social.Cards.Of("L" + id));
            return team;
        }
        var far = Listed("T1", "40001");
        var near = Listed("T2", "30001");
        Party.inviteTeamList = [far, near];
        screen.TryJoin(far, invite: true);
        Assert.Contains(StringTool.GetStrByCode("410330"), CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.Empty(Sent("SParty"));
        screen.TryJoin(near, invite: true);
        var join = Assert.Single(Sent("SParty"));
        Assert.Equal((4, "T2"), (join.Int("s_cmd"), join.Str("s_guid")));
        // The joined team leaves the list as the request goes out, without waiting for a reply,
        // while the refused one stays.
        Assert.Equal(["T1"], Party.inviteTeamList.Select(t => t.teamID));
    }

    [Fact]
    public void The_settings_panel_opens_on_the_teams_values_without_sending_and_changes_only_with_the_reply()
    {
        var screen = Open();
        Team("ME", "ME");
        // The values are set before the rebuild and before the panel opens, because the toggles
        // have to take them from the team.
        Party.myTeam.teamTarget = TeamTarget.BOSS;
        Party.myTeam.teamJoinMode = TeamQucikJoin.OPEN;
        Rebuild(screen);
        _p.OnLoop(screen.teamInfo!.Find("setting/Group")!.GetComponent<ButtonPlus>()!.OnClick.Invoke);
        _p.Frames(2);
        var panel = screen.teamSetting!;
        Assert.True(panel.ActiveSelf);
        // The toggles come in the order of the child nodes, so a position in the text below is a
        // position in the template.
        List<Toggle> Group(string name) => panel.Find("main/contentBg/" + name + "/toggles")!.Children().Select(c => c.GetComponent<Toggle>()!).ToList();
        string On(string name) => string.Concat(Group(name).Select(t => t.IsOn ? '1' : '0'));
        // BOSS is the fourth of six goals and OPEN the second join mode. The other two settings
        // were not touched and stand on their first toggle.
        Assert.Equal(("000100", "01", "10", "10"), (On("teamTarget"), On("quickjoin"), On("showEffect"), On("fightSpeed")));
        Assert.Equal((6, 2, 2, 2), (Group("teamTarget").Count, Group("quickjoin").Count, Group("showEffect").Count, Group("fightSpeed").Count));
        // Opening the panel switches toggles to match the team, and that must not be taken for a
        // choice by the player.
        Assert.Empty(Sent("SParty"));

        _p.OnLoop(() => Group("fightSpeed")[1].IsOn = true);
        _p.Frames(1);
        var sent = Assert.Single(Sent("SParty"));
        // The request carries the value 3 of the speed and not the toggle's index, 1. The team
        // keeps DOUBLE until the reply comes.
        Assert.Equal((12, "3"), (sent.Int("s_cmd"), sent.Str("s_guid")));
        Assert.Equal(TeamFightSpeed.DOUBLE, Party.myTeam.teamFightSpeedMode);
        _p.OnLoop(() => Party.CParty(7, "3"));
        Assert.Equal(TeamFightSpeed.TRIPLE, Party.myTeam.teamFightSpeedMode);
        // The rebuild moves the toggle to the replied value, and the single request counted
        // afterwards shows that this sent nothing again.
        Rebuild(screen);
        Assert.Equal("01", On("fightSpeed"));
        Assert.Single(Sent("SParty"));
    }
}
