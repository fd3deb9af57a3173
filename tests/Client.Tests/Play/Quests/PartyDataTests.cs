/*
 * Drives the team data in both directions: frames made by Party and Enlist go through the loopback
 * into PartyData, and calls on PartyData come back as decoded requests. CParty frames carry one
 * command and one text, used for joins, leaves, leaders and settings; CPartyEnlist frames carry a
 * command and a JSON array, used for lists and flags. StartAsync gives each socket test a known
 * player and a reset team. Where a result can come later than the handling of its frame, the test
 * pumps the loop until it is there. Two tests need no socket and work on the objects directly.
 */
using Client.Core;
using Client.Tests.Net.Receivers;
using Newtonsoft.Json.Linq;
using PartySystem;
using UtilityTools;

namespace Client.Tests.Quests;

/// <summary>
/// The team service from the server's bytes over a real socket: the team rows of the invitation and
/// search lists, the leader changes, the own leave, the settings values, the flags, a repeated join,
/// rows of another layout, and every request as the server's decoder reads it.
/// </summary>
public sealed class PartyDataTests
{
    /// <summary>
    /// StartAsync gives this guid to the main character, so a row or reply that carries it concerns
    /// the player himself.
    /// </summary>
    private const string Me = "ME";

    /// <summary>
    /// The second value is a guid for joins, leaves and leader changes, but the new value as text
    /// for the settings commands 4 to 7.
    /// </summary>
    private static byte[] Party(int cmd, string guid) => ReceiverLoopback.Frame(0x002E, "CParty", cmd, guid);

    /// <summary>
    /// The array travels as JSON text inside the frame and not as separate fields.
    /// </summary>
    private static byte[] Enlist(int cmd, JArray data) => ReceiverLoopback.Frame(0x002F, "CPartyEnlist", cmd, data.ToString());

    /// <summary>
    /// The order of the eight elements matters: career and level are the fifth and sixth, and a
    /// leader array cut short makes the whole list be refused.
    /// </summary>
    private static JArray Leader(string guid, string name, int career = 1, int level = 10) => new(guid, name, 1, 1, career, level, "PC03_00", "FR01_00");

    /// <summary>A team row: id, area, state, goal, the leader, the others as triples.</summary>
    public static JArray Row(string id, string leader, params object[] others) => new(id, "30001", "0", 2, Leader(leader, "name of " + leader), new JArray(others));

    /// <summary>
    /// Starts the loopback and names the player before any frame is sent, because the replies are
    /// judged against his guid and his own name appears in the leave popup.
    /// </summary>
    private static async Task<ReceiverLoopback> StartAsync()
    {
        var l = await ReceiverLoopback.StartAsync();
        l.Player.packetData.mainChar.guid = Me;
        l.Player.packetData.mainChar.name = "Mira";
        l.Player.partyData.Reset();
        return l;
    }

    /// <summary>
    /// Keeps the order of the members, so callers can check that the leader stands first; a missing
    /// guid shows as an empty string.
    /// </summary>
    private static List<string> Guids(PartyBasic team) => team.allMembers.Select(m => m.mainchar.guid ?? "").ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public async Task A_listed_team_has_its_leader_first_and_a_team_holding_the_player_is_left_out(int cmd)
    {
        await using var l = await StartAsync();
        // T2 has the player among its members and T3 has him as leader, so both are dropped and
        // only T1 is left for Assert.Single.
        await l.SendAndHandle(Enlist(cmd, new JArray(Row("T1", "L1", "M1", 2, 30, "M2", 3, 31), Row("T2", "L2", Me, 1, 10), Row("T3", Me))));
        var party = l.Player.partyData;
        // Command 1 fills the invitation list and command 6 the search list; the other one has to
        // stay empty.
        var team = Assert.Single(cmd == 1 ? party.inviteTeamList : party.searchTeamList);
        Assert.Empty(cmd == 1 ? party.searchTeamList : party.inviteTeamList);
        Assert.Equal(["L1", "M1", "M2"], Guids(team));
        Assert.Equal(("T1", "30001", "0", TeamTarget.STORY, "L1", "name of L1"), (team.teamID, team.areaCode, team.teamState, team.teamTarget, team.leaderGuid, team.allMembers[0].mainchar.name));
        // The leader takes index 0, so index 2 is M2, the second triple, with career 3 and level
        // 31.
        Assert.Equal((3, 31), (team.allMembers[2].mainchar.career, team.allMembers[2].mainchar.lv));
        // The listeners have been told about the list message, which is how a screen learns of the
        // new rows.
        Assert.Equal(0x002F, l.Notified.Last());
    }

    /// <summary>
    /// Element numbers in the faults count from 0 over the whole array: B's guid is element 3 and
    /// his career element 4.
    /// </summary>
    [Theory]
    [InlineData("[]", "", null)]
    [InlineData("[\"A\", 1, 5]", "A", null)]
    [InlineData("[\"A\", 1, 5, \"B\", 2, 7]", "A,B", null)]
    // a short tail or a value of another kind adds nobody, the whole triples before it neither
    [InlineData("[\"A\", 1]", "", "the members: 2 values, not whole triples of a member's guid, career and level")]
    [InlineData("[\"A\", 1, 5, \"B\", 2]", "", "the members: 5 values, not whole triples of a member's guid, career and level")]
    [InlineData("[\"A\", 1, 5, \"B\", \"2\", 7]", "", "the members: a member's career (element 4) is \"2\", not a number")]
    [InlineData("[\"A\", 1, 5, [\"B\"], 2, 7]", "", "the members: a member's guid (element 3) is [\"B\"], not a text or a number")]
    public void The_other_members_are_whole_triples_and_any_other_array_adds_nobody(string data, string added, string? fault)
    {
        var team = new PartyBasic();
        // The second argument is put in front of each fault, so the message says which part of a
        // reply was wrong.
        var members = new ReplyReader(JArray.Parse(data), "the members: ");
        if (fault is null) team.SetOtherPartyMember(members);
        else Assert.Equal(fault, Assert.Throws<ReplyFault>(() => team.SetOtherPartyMember(members)).Message);
        Assert.Equal(added, string.Join(",", Guids(team)));
    }

    [Fact]
    public async Task A_first_leader_is_set_in_place_and_a_later_one_moves_or_is_put_to_the_front()
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // The order is set by hand while the leader's guid is still blank after the reset, which
        // makes the next reply the first leader.
        party.teamSort = ["A", "B", "C"];
        await l.SendAndHandle(Party(3, "B"));
        Assert.Equal("B", party.myTeam.leaderGuid);
        Assert.Equal(["A", "B", "C"], party.teamSort);
        // C is already in the order, so he moves from last to first and A and B keep theirs.
        await l.SendAndHandle(Party(3, "C"));
        Assert.Equal("C", party.myTeam.leaderGuid);
        Assert.Equal(["C", "A", "B"], party.teamSort);
        // D is not in the order yet, so he is added at the front and the list grows to four.
        await l.SendAndHandle(Party(3, "D"));
        Assert.Equal("D", party.myTeam.leaderGuid);
        Assert.Equal(["D", "C", "A", "B"], party.teamSort);
        // There is a team and its leader is D, not the player, so the player has to follow.
        Assert.True(party.IsNeedToFollow());
        Assert.False(party.IsLeaderMe());
    }

    [Fact]
    public async Task The_own_leave_drops_the_team_keeps_the_lists_and_shows_the_own_name()
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // Both lists get a team first, to show that the leave spares them. The cast to object
        // matters: without it the JArray constructor would copy the row's elements and lose the
        // outer array.
        await l.SendAndHandle(Enlist(1, new JArray((object)Row("T1", "L1"))), Enlist(6, new JArray((object)Row("T2", "L2"))));
        party.myTeam.leaderGuid = Me;
        party.teamSort = [Me, "B"];
        party.inviteGuidList = ["C"];
        // The flag is switched on so that its clearing by the leave can be seen.
        party.isKick = true;

        // Command 2 with the player's own guid is his own leave, which clears far more than the
        // leave of another member would need to.
        await l.SendAndHandle(Party(2, Me));
        Assert.False(party.HasTeam());
        Assert.Equal((0, 0, false), (party.teamSort.Count, party.inviteGuidList.Count, party.isKick));
        Assert.Equal(("T1", "T2"), (party.inviteTeamList.Single().teamID, party.searchTeamList.Single().teamID));
        // The popup can come after the reply has been handled, so the test waits for the text of
        // 340002 with the name Mira filled in.
        await l.PumpUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(StringTool.ReplaceSystemTagWithValue_Order("340002", null, ["Mira"])));
    }

    /// <summary>
    /// The command picks the setting: 4 the goal, 5 the join mode, 6 the effect mode, 7 the fight
    /// speed. The expected text lists all four, so a value stored in the wrong one would show as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(4, "3", "RESOURCE/CLOSE/CLOSE/DOUBLE", null)]
    [InlineData(5, "1", "FREE/OPEN/CLOSE/DOUBLE", null)]
    [InlineData(6, "1", "FREE/CLOSE/OPEN/DOUBLE", null)]
    [InlineData(7, "3", "FREE/CLOSE/CLOSE/TRIPLE", null)]
    [InlineData(4, "abc", "FREE/CLOSE/CLOSE/DOUBLE", "PartyData team reply 4 is refused, nothing changed: the goal (element 0) is \"abc\", not a decimal number")]
    [InlineData(7, "", "FREE/CLOSE/CLOSE/DOUBLE", "PartyData team reply 7 is refused, nothing changed: the fight speed (element 0) is \"\", not a decimal number")]
    [InlineData(9, "3", "FREE/CLOSE/CLOSE/DOUBLE", null)]
    public async Task A_settings_reply_stores_a_decimal_value_and_ignores_any_other(int cmd, string value, string settings, string? error)
    {
        await using var l = await StartAsync();
        await l.SendAndHandle(Party(cmd, value));
        var team = l.Player.partyData.myTeam;
        Assert.Equal(settings, $"{team.teamTarget}/{team.teamJoinMode}/{team.teamShowEffectMode}/{team.teamFightSpeedMode}");
        // The whole list of errors is compared, so a good value must log none and a bad one
        // exactly this one.
        Assert.Equal(error is null ? Array.Empty<string>() : [error], l.LogCapture.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Error).Select(e => e.Text));
        // a command without a handler is a warning
        Assert.Equal(cmd == 9, l.LogCapture.Entries.Any(e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Text == "PartyData team reply 9 has no handler: dropped [\"3\"]"));
    }

    /// <summary>
    /// The number 1 switches a flag on. The text "1" does not, and neither does 2 or an empty
    /// array.
    /// </summary>
    [Theory]
    [InlineData(8, "[1]", true, false)]
    [InlineData(8, "[2]", false, false)]
    [InlineData(8, "[]", false, false)]
    [InlineData(9, "[1]", false, true)]
    [InlineData(9, "[\"1\"]", false, false)]
    public async Task The_invitation_and_search_flags_are_on_only_for_one(int cmd, string data, bool invite, bool search)
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // Only the "[2]" case starts with the flag on, so it proves that another number switches
        // it off and does not merely leave it off.
        party.hasInviteTeams = cmd == 8 && data == "[2]";
        await l.SendAndHandle(Enlist(cmd, JArray.Parse(data)));
        Assert.Equal((invite, search), (party.hasInviteTeams, party.hasSearchTeams));
    }

    [Fact]
    public async Task A_repeated_join_of_one_player_keeps_one_place_in_the_order_and_leaves_the_recruited()
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        party.inviteGuidList = ["B", "C"];
        // B is among the recruited and joins twice: the first join moves him from that list into
        // the order, and the second must not add him again.
        await l.SendAndHandle(Party(1, Me), Party(1, "B"), Party(1, "B"));
        Assert.Equal([Me, "B"], party.teamSort);
        Assert.Equal(["C"], party.inviteGuidList);
        // The order is complete once the replies are handled, but a member's entry can come later,
        // so the test waits for the first one.
        await l.PumpUntil(() => party.myTeam.allMembers.Count >= 1);
        Assert.Equal(Me, party.myTeam.allMembers[0].mainchar.guid);
    }

    /// <summary>
    /// The cases in turn: a row cut off after four elements, a text in place of a row, a leader of
    /// two elements, an object in place of the members' array, and a goal that is not a number.
    /// </summary>
    public static TheoryData<string> BadRows() => new()
    {
        "[[\"T9\", \"30001\", \"0\", 1]]",
        "[\"T9\"]",
        "[[\"T9\", \"30001\", \"0\", 1, [\"L9\", \"n\"], []]]",
        "[[\"T9\", \"30001\", \"0\", 1, [\"L9\", \"n\", 1, 1, 1, 1, \"p\", \"f\"], {}]]",
        "[[\"T9\", \"30001\", \"0\", \"x\", [\"L9\", \"n\", 1, 1, 1, 1, \"p\", \"f\"], []]]",
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public async Task A_list_of_short_or_other_rows_is_logged_and_the_list_keeps_what_it_held(string rows)
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // A good row goes in first, so that a refused reply has something it could wrongly clear.
        await l.SendAndHandle(Enlist(1, new JArray((object)Row("T1", "L1"))));
        await l.SendAndHandle(Enlist(1, JArray.Parse(rows)));
        Assert.Equal("T1", party.inviteTeamList.Single().teamID);
        Assert.Contains(l.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Text.StartsWith("PartyData reply 1 is refused, nothing changed: team row 0: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the method, its command and the text expected in s_guid. Numbers travel as
    /// text there, and a request without an argument carries an empty one.
    /// </summary>
    public static TheoryData<string, int, string> Requests() => new()
    {
        { "SQuickCreateTeam", 1, "" }, { "SManualCreateTeam", 2, "" }, { "SRecruitCharacter", 3, "G1" }, { "SJoinTeam", 4, "T1" },
        { "SLeaveTeam", 5, "" }, { "SLeaderDeleteCharacter", 6, "G1" }, { "SCancelRecruitCharacter", 7, "G1" }, { "SChangeJoinMode", 8, "1" },
        { "SChangeShowEffect", 9, "0" }, { "SClickChannelInfo", 10, "T1" }, { "SChangeTeamTarget", 11, "6" }, { "SChangeTeamFightSpeed", 12, "3" },
        { "SChangeLeader", 13, "G1" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task Each_team_request_carries_its_command_and_text(string operation, int cmd, string text)
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // The last arm catches every name not listed above it, so a row added to Requests without
        // its own arm would send SChangeLeader.
        Action send = operation switch
        {
            "SQuickCreateTeam" => party.SQuickCreateTeam,
            "SManualCreateTeam" => party.SManualCreateTeam,
            "SRecruitCharacter" => () => party.SRecruitCharacter("G1"),
            "SJoinTeam" => () => party.SJoinTeam("T1"),
            "SLeaveTeam" => party.SLeaveTeam,
            "SLeaderDeleteCharacter" => () => party.SLeaderDeleteCharacter("G1"),
            "SCancelRecruitCharacter" => () => party.SCancelRecruitCharacter("G1"),
            "SChangeJoinMode" => () => party.SChangeJoinMode(1),
            "SChangeShowEffect" => () => party.SChangeShowEffect(0),
            "SClickChannelInfo" => () => party.SClickChannelInfo("T1"),
            "SChangeTeamTarget" => () => party.SChangeTeamTarget(6),
            "SChangeTeamFightSpeed" => () => party.SChangeTeamFightSpeed(3),
            _ => () => party.SChangeLeader("G1"),
        };
        send();
        // The request crosses the socket before it is decoded, so its arrival has to be awaited.
        await l.PumpUntil(() => l.Requests("SParty").Count == 1);
        var request = l.Requests("SParty")[0];
        Assert.Equal((cmd, text), (request.Int("s_cmd"), request.Str("s_guid")));
    }

    [Fact]
    public async Task Each_list_request_carries_its_command()
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // The order of this array is the order of the commands 1 to 6 checked at the end, so a
        // sender must keep its place.
        Action[] senders = [party.SGetInviteTeamList, party.SGetCanRecruitListInServer, party.SGetCanRecruitListInFriend,
            party.SGetCanRecruitListInFamily, party.SGetAlreadyRecruitList, party.SSearchTeamList];
        foreach (var send in senders) send();
        await l.PumpUntil(() => l.Requests("SPartyEnlist").Count == 6);
        Assert.Equal([1, 2, 3, 4, 5, 6], l.Requests("SPartyEnlist").Select(r => r.Int("s_cmd")));
    }

    [Fact]
    public async Task The_recruit_lists_and_the_recruited_are_the_replies_texts()
    {
        await using var l = await StartAsync();
        var party = l.Player.partyData;
        // Commands 2, 3 and 4 fill the server, friend and family lists, and 5 the players already
        // recruited; all four replies go through one connection in this order.
        await l.SendAndHandle(Enlist(2, new JArray("S1", "S2")), Enlist(3, new JArray("F1")), Enlist(4, new JArray()), Enlist(5, new JArray("R1")));
        Assert.Equal(["S1", "S2"], party.serviceList);
        Assert.Equal(["F1"], party.friendList);
        Assert.Empty(party.familyList);
        Assert.Equal(["R1"], party.inviteGuidList);
        Assert.True(party.IsPlayerInMyInviteList("R1"));
        // a list element that is not a text changes nothing
        await l.SendAndHandle(Enlist(2, JArray.Parse("[[\"S3\"]]")));
        Assert.Equal(["S1", "S2"], party.serviceList);
    }

    [Fact]
    public void Reset_keeps_the_kick_flag_and_no_team_is_a_blank_or_zero_leader()
    {
        // The flag is given the value false explicitly, so a Reset that switched it on would be
        // noticed.
        var party = new PartyData { isKick = false };
        party.myTeam.leaderGuid = "L1";
        party.Reset();
        Assert.False(party.isKick);
        Assert.False(party.HasTeam());
        // A leader guid of "0" counts as no team, just like a blank one, and without a team there
        // is nobody to follow.
        party.myTeam.leaderGuid = "0";
        Assert.False(party.HasTeam());
        Assert.False(party.IsNeedToFollow());
    }
}
