using Engine;
using Newtonsoft.Json;
using PartySystem;
using VemtoFramework.NetFrame;

/// <summary>
/// The team service of the player's state: the own team, the invitation and search lists, the
/// players the leader may recruit and those recruited, every team request and the server's two
/// team replies, each message on a channel of its own (the team commands <c>SParty</c> and their
/// reply <c>CParty</c>, the lists <c>SPartyEnlist</c> and <c>CPartyEnlist</c>). The rest of the client
/// only asks it questions (has a team, leads it, must follow, is a member or recruited).
/// </summary>
public class PartyData
{
    /// <summary>The team changes of <c>CParty</c>, each with one text: a member's guid, or a setting's value in decimal.</summary>
    public enum ePartyCmd { JoinTeam = 1, LeaveTeam = 2, ChangeLeader = 3, ChangeTeamTarget = 4, ChangeQuickJoinMode = 5, ChangeShowEffect = 6, ChangeFightSpeed = 7 }

    /// <summary>The view names the party popup takes as its show argument.</summary>
    public const string showPartyInfo = "showPartyInfo", showTeamSearch = "showTeamSearch";

    public MapManager? mapManager;
    public bool hasInviteTeams;
    public bool hasSearchTeams;
    public string[] teamTargetNames = [];
    public string[] quickJoinNames = [];
    public string[] fightSpeedNames = [];
    public PartyBasic myTeam = new();

    /// <summary>Member guids in display order; the leader moves to the front when the lead changes.</summary>
    public List<string> teamSort = [];

    public List<PartyBasic> inviteTeamList = [];
    public List<PartyBasic> searchTeamList = [];
    public string[] serviceList = [];
    public string[] friendList = [];
    public string[] familyList = [];

    /// <summary>Guids the leader recruited who have not joined yet.</summary>
    public List<string> inviteGuidList = [];

    /// <summary>Cleared when the player leaves on his own; a reset keeps it.</summary>
    public bool isKick = true;

    /// <summary>Seconds ticked so far by the player-state root.</summary>
    public float tickedTime;

    public PartyData()
    {
        mapManager = CoreSystem.TryGetInstance()?.mapManager;
        channel = new ServiceChannel(nameof(PartyData), m => m.SPartyEnlist)
            .On(ReplyListInviteTeams, _ReadTeams, _Shown<List<PartyBasic>, PartyPopupUI>(t => inviteTeamList = t, _Popup, p => p.ShowInviteTeamList()))
            .On(ReplyListServerRecruits, _ReadGuids, _Shown<string[], ApplyTeammateUI>(g => serviceList = g, _Recruit, r => r.UpdateServiceList()))
            .On(ReplyListFriendRecruits, _ReadGuids, _Shown<string[], ApplyTeammateUI>(g => friendList = g, _Recruit, r => r.UpdateFriendList()))
            .On(ReplyListFamilyRecruits, _ReadGuids, _Shown<string[], ApplyTeammateUI>(g => familyList = g, _Recruit, r => r.UpdateFamilyList()))
            .On(ReplyListRecruited, _ReadGuids, _Shown<string[], ApplyTeammateUI>(g => inviteGuidList = [.. g], _Recruit, r => r.UpdateInvite()))
            .On(ReplyListSearchTeams, _ReadTeams, _Shown<List<PartyBasic>, PartyPopupUI>(t => searchTeamList = t, _Popup, p => p.ShowSearchTeamList()))
            .On(ReplyListChannelTeams, _ReadTeams, teams =>
            {
                searchTeamList = teams;
                _OpenSearchTeamThroughChannel(_Popup());
            })
            .On(ReplyListHasInviteTeams, r => r.IntOrNull(0) == 1, flag => hasInviteTeams = flag)
            .On(ReplyListHasSearchTeams, r => r.IntOrNull(0) == 1, flag => hasSearchTeams = flag);
        teamChannel = new ServiceChannel(nameof(PartyData) + " team", m => m.SParty)
            .On((int)ePartyCmd.JoinTeam, _ReadGuid, _Joined)
            .On((int)ePartyCmd.LeaveTeam, _ReadGuid, _Left)
            .On((int)ePartyCmd.ChangeLeader, _ReadGuid, guid =>
            {
                _ChangeTeamLeader(guid);
                _ResetActor(guid);
            })
            .On((int)ePartyCmd.ChangeTeamTarget, r => (TeamTarget)_ReadSetting(r, "the goal"), v => myTeam.teamTarget = v)
            .On((int)ePartyCmd.ChangeQuickJoinMode, r => (TeamQucikJoin)_ReadSetting(r, "the join mode"), v => myTeam.teamJoinMode = v)
            .On((int)ePartyCmd.ChangeShowEffect, r => (TeamShowEffect)_ReadSetting(r, "the effect mode"), v => myTeam.teamShowEffectMode = v)
            .On((int)ePartyCmd.ChangeFightSpeed, r => (TeamFightSpeed)_ReadSetting(r, "the fight speed"), v => myTeam.teamFightSpeedMode = v);
        Reset();
    }

    /// <summary>The recruiting and search lists' line to the world: the list requests (<c>SPartyEnlist</c>) and the handlers of <c>CPartyEnlist</c>.</summary>
    public readonly ServiceChannel channel;

    /// <summary>The team commands' line to the world: the team requests (<c>SParty</c>) and the handlers of the team changes <c>CParty</c>.</summary>
    public readonly ServiceChannel teamChannel;

    public void OnUpdate(float dt) => tickedTime += dt;

    /// <summary>Forgets the player's team and lists (before a restart, a re-login or a repair); <see cref="isKick"/> stays.</summary>
    public void Reset()
    {
        teamTargetNames = new[] { "260029", "410270", "410271", "410272", "410273", "410274" }.Select(StringTool.GetStrByCode).ToArray();
        quickJoinNames = new[] { "410275", "410276" }.Select(StringTool.GetStrByCode).ToArray();
        fightSpeedNames = ["x2", "x3"];
        hasInviteTeams = hasSearchTeams = false;
        myTeam = new PartyBasic { leaderGuid = "" };
        teamSort = [];
        inviteTeamList = [];
        searchTeamList = [];
        serviceList = friendList = familyList = [];
        inviteGuidList = [];
    }

    private static string? _OwnGuid => Player.Hero()?.guid;

    private static CardData? _Cards => CoreSystem.TryGetInstance()?.playerData?.cardData;

    public bool HasTeam() => !myTeam.leaderGuid.IsNullOrZeroEmpty();

    public bool IsLeaderMe() => HasTeam() && myTeam.leaderGuid == _OwnGuid;

    /// <summary>The player is in a team someone else leads.</summary>
    public bool IsNeedToFollow() => HasTeam() && myTeam.leaderGuid != _OwnGuid;

    public bool IsPlayerInMyTeam(string? guid) => myTeam.IsCharacterInThisTeam(guid);

    public bool IsPlayerInMyInviteList(string? guid) => !string.IsNullOrEmpty(guid) && inviteGuidList.Contains(guid);

    /// <summary>The leader's name from his card; empty when none comes.</summary>
    public async Task<string> GetLeaderName() =>
        _Cards is { } cards && await cards.FetchCardByGuid(myTeam.leaderGuid) is { } card ? card.mainchar.name ?? "" : "";

    public void RemoveInviteTeam(string teamID) => _RemoveTeam(inviteTeamList, teamID);

    public void RemoveSearchTeam(string teamID) => _RemoveTeam(searchTeamList, teamID);

    private static void _RemoveTeam(List<PartyBasic> list, string teamID)
    {
        int at = list.FindIndex(t => t.teamID == teamID);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>The player leaves on his own (called right before <see cref="SLeaveTeam"/>).</summary>
    public void LeaveOrCancelTeam() => isKick = false;

    /// <summary>Stops the own team's characters on the map and clears their paths; their move-end callbacks stay.</summary>
    public void ClearMyTeamTeammate()
    {
        foreach (var guid in teamSort)
        {
            if (_Map?.GetGdActorByGuid(guid) is not { } actor) continue;
            actor.isMoving = false;
            actor.moveInfo.Reset();
        }
    }

    private MapManager? _Map => mapManager ?? CoreSystem.TryGetInstance()?.mapManager;

    // ---- requests ----

    /// <summary>The team commands of <c>SParty</c>, each with one text; the team changes come back as <see cref="ePartyCmd"/>.</summary>
    public const int CmdQuickCreate = 1, CmdManualCreate = 2, CmdRecruit = 3, CmdJoin = 4, CmdLeave = 5,
        CmdLeaderRemove = 6, CmdCancelRecruit = 7, CmdChangeJoinMode = 8, CmdChangeShowEffect = 9,
        CmdClickChannelInfo = 10, CmdChangeTarget = 11, CmdChangeFightSpeed = 12, CmdChangeLeader = 13;

    /// <summary>The list requests of <c>SPartyEnlist</c>.</summary>
    public const int CmdListInviteTeams = 1, CmdListServerRecruits = 2, CmdListFriendRecruits = 3,
        CmdListFamilyRecruits = 4, CmdListRecruited = 5, CmdListSearchTeams = 6;

    /// <summary>The list replies of <c>CPartyEnlist</c>: the answers to the list requests, then the team a chat link opens and the two flags.</summary>
    public const int ReplyListInviteTeams = 1, ReplyListServerRecruits = 2, ReplyListFriendRecruits = 3, ReplyListFamilyRecruits = 4,
        ReplyListRecruited = 5, ReplyListSearchTeams = 6, ReplyListChannelTeams = 7, ReplyListHasInviteTeams = 8, ReplyListHasSearchTeams = 9;

    private static string _Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void SQuickCreateTeam() => teamChannel.Send(CmdQuickCreate, null);

    public void SManualCreateTeam() => teamChannel.Send(CmdManualCreate, null);

    public void SRecruitCharacter(string characterGuid) => teamChannel.Send(CmdRecruit, [characterGuid]);

    /// <summary>Joins a listed team by its id, or (from the player card) the team of a player by his guid.</summary>
    public void SJoinTeam(string teamId) => teamChannel.Send(CmdJoin, [teamId]);

    public void SLeaveTeam() => teamChannel.Send(CmdLeave, null);

    public void SLeaderDeleteCharacter(string characterGuid) => teamChannel.Send(CmdLeaderRemove, [characterGuid]);

    public void SCancelRecruitCharacter(string characterGuid) => teamChannel.Send(CmdCancelRecruit, [characterGuid]);

    public void SChangeJoinMode(int mode) => teamChannel.Send(CmdChangeJoinMode, [_Decimal(mode)]);

    public void SChangeShowEffect(int mode) => teamChannel.Send(CmdChangeShowEffect, [_Decimal(mode)]);

    /// <summary>Asks for the team of a team link clicked in chat.</summary>
    public void SClickChannelInfo(string teamId) => teamChannel.Send(CmdClickChannelInfo, [teamId]);

    public void SChangeTeamTarget(int target) => teamChannel.Send(CmdChangeTarget, [_Decimal(target)]);

    public void SChangeTeamFightSpeed(int mode) => teamChannel.Send(CmdChangeFightSpeed, [_Decimal(mode)]);

    public void SChangeLeader(string guid) => teamChannel.Send(CmdChangeLeader, [guid]);

    public void SGetInviteTeamList() => channel.Send(CmdListInviteTeams, null);

    public void SGetCanRecruitListInServer() => channel.Send(CmdListServerRecruits, null);

    public void SGetCanRecruitListInFriend() => channel.Send(CmdListFriendRecruits, null);

    public void SGetCanRecruitListInFamily() => channel.Send(CmdListFamilyRecruits, null);

    public void SGetAlreadyRecruitList() => channel.Send(CmdListRecruited, null);

    public void SSearchTeamList() => channel.Send(CmdListSearchTeams, null);

    // ---- replies ----

    /// <summary>A team change by command: its one text, a member's guid or a setting's value, goes to the team channel's handler of the command.</summary>
    public void CParty(int cmd, string guid) => teamChannel.Receive(cmd, [guid]);

    private static string _ReadGuid(ReplyReader r) => r.Text(0, "the guid");

    /// <summary>A setting's value: a decimal number written as text.</summary>
    private static int _ReadSetting(ReplyReader r, string field)
    {
        string text = r.Text(0, field);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value
            : throw new ReplyFault(field, string.Format(CultureInfo.InvariantCulture, "{0} (element 0) is \"{1}\", not a decimal number", field, text));
    }

    private void _ResetActor(string guid) => _Map?.GetGdActorByGuid(guid)?.Reset();

    private void _Joined(string guid)
    {
        // a repeated join of one guid keeps one place in the order
        bool joined = teamSort.Contains(guid);
        if (!StateBounds.Admits(nameof(CParty), "team members", teamSort.Count, joined ? 0 : 1, StateBounds.TeamMembers)) return;
        if (!joined) teamSort.Add(guid);
        GameTask.Run(() => _AddMember(guid));
        inviteGuidList.Remove(guid);
        if (!guid.IsNullOrZeroEmpty() && guid != _OwnGuid) _ShowNamed("340001", guid);
        _ResetActor(guid);
    }

    private void _Left(string guid)
    {
        teamSort.Remove(guid);
        if (!string.IsNullOrEmpty(guid) && guid == _OwnGuid)
        {
            myTeam = new PartyBasic();
            inviteGuidList = [];
            teamSort = [];
            isKick = false;
        }
        else
        {
            myTeam.RemovePlayerByGuid(guid);
        }
        _ShowNamed("340002", guid);
        _ResetActor(guid);
    }

    /// <summary>
    /// A member's card comes by a lookup of its own, which can end after the team reply's refresh of the team tab:
    /// his card's coming counts as one more team reply, so the tab shows him (a card at hand, the own one, joins the
    /// reply's own refresh). A member whose card does not come stays out of the members; a later reply for him fetches again.
    /// </summary>
    private async Task _AddMember(string guid)
    {
        if (_Cards is not { } cards) return;
        if (await myTeam.AddPlayerByGuid(guid, cards))
        {
            UIManager.TryGetInstance()?.GetFrameComponent<PartyPopupUI>(UIProperty.PartyPopupUI)?.OnUpdateOnceAfterProtocol(DedAzizo.CProtocol.CParty.funcId);
            return;
        }
        Log.Warning("【隊伍】no card for member " + guid + "; the slot stays empty");
    }

    private void _ChangeTeamLeader(string guid)
    {
        if (!HasTeam())
        {
            myTeam.leaderGuid = guid.IsNullOrZeroEmpty() ? "" : guid;
        }
        else
        {
            if (!teamSort.Remove(guid) && !StateBounds.Admits(nameof(CParty), "team members", teamSort.Count, 1, StateBounds.TeamMembers)) return;
            teamSort.Insert(0, guid);
            myTeam.leaderGuid = guid;
        }
        ClearMyTeamTeammate();
    }

    /// <summary>A popup of the code with the player's name, once his card comes; none without a card.</summary>
    private static void _ShowNamed(string code, string guid) => GameTask.Run(async () =>
    {
        if (guid.IsNullOrZeroEmpty() || _Cards is not { } cards || await cards.FetchCardByGuid(guid) is not { } card) return;
        Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(code, null, [card.mainchar.name ?? ""]));
    });

    /// <summary>The recruit and search replies by command; a list of another layout is logged and the list keeps what it held.</summary>
    public void CPartyEnlist(int cmd, JArray? jarrary) => channel.Receive(cmd, jarrary);

    /// <summary>Keeps a list, then has the screen that shows it, when it is loaded, show it again.</summary>
    private static Action<T> _Shown<T, TScreen>(Action<T> keep, Func<TScreen?> screen, Action<TScreen> show) where TScreen : class => value =>
    {
        keep(value);
        if (screen() is { } shown) show(shown);
    };

    private static ApplyTeammateUI? _Recruit() => UIManager.TryGetInstance()?.GetFrameComponent<ApplyTeammateUI>(UIProperty.ApplyTeammateUI);

    private static PartyPopupUI? _Popup() => UIManager.TryGetInstance()?.GetFrameComponent<PartyPopupUI>(UIProperty.PartyPopupUI);

    private static string[] _ReadGuids(ReplyReader r) => [.. r.Each((a, i) => a.Scalar(i, "guid " + i.ToString(CultureInfo.InvariantCulture)))];

    /// <summary>The listed teams of the rows in the server's order, without a team that holds the player; a bad row fails the whole list.</summary>
    private static List<PartyBasic> _ReadTeams(ReplyReader r)
    {
        string? own = _Cards?.MainCharCard.mainchar.guid ?? _OwnGuid;
        var teams = new List<PartyBasic>();
        for (int i = 0; i < r.Count; i++)
        {
            string place = "team row " + i.ToString(CultureInfo.InvariantCulture);
            var row = r.ArrayOrNull(i, place) ?? throw r.Fault(place + ": a team row is " + r.Body![i].Type + ", not an array");
            var team = PartyBasic.FromRow(row);
            if (!team.IsCharacterInThisTeam(own)) teams.Add(team);
        }
        return teams;
    }

    private static void _OpenSearchTeamThroughChannel(PartyPopupUI? popup)
    {
        if (popup is { IsShown: true })
        {
            popup.showType = showTeamSearch;
            popup.ShowSearchTeamList();
            return;
        }
        if (UIManager.TryGetInstance() is not null) ScreenDoor.Open(UIProperty.PartyPopupUI, showTeamSearch, loading: true);
    }
}
