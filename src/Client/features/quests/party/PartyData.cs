using Engine;
using Newtonsoft.Json;
using PartySystem;
using VemtoFramework.NetFrame;

/// <summary>
/// The team service of the player's state: the own team, the invitation and search lists, the
/// players the leader may recruit and those recruited, every team request and the server's two
/// team replies. The rest of the client only asks it questions (has a team, leads it, must follow,
/// is a member or recruited).
/// </summary>
public class PartyData
{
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
        Reset();
    }

    /// <summary>The recruiting and search lists' line to the world: the list requests (<c>SPartyEnlist</c>) and the handlers of <c>CPartyEnlist</c>.</summary>
    public readonly ServiceChannel channel;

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

    /// <summary>The team commands of <c>SParty</c>; the team changes come back as <see cref="ePartyCmd"/>.</summary>
    public const int ActionQuickCreate = 1, ActionManualCreate = 2, ActionRecruit = 3, ActionJoin = 4, ActionLeave = 5,
        ActionLeaderRemove = 6, ActionCancelRecruit = 7, ActionChangeJoinMode = 8, ActionChangeShowEffect = 9,
        ActionClickChannelInfo = 10, ActionChangeTarget = 11, ActionChangeFightSpeed = 12, ActionChangeLeader = 13;

    /// <summary>The list requests of <c>SPartyEnlist</c>.</summary>
    public const int CmdListInviteTeams = 1, CmdListServerRecruits = 2, CmdListFriendRecruits = 3,
        CmdListFamilyRecruits = 4, CmdListRecruited = 5, CmdListSearchTeams = 6;

    /// <summary>The list replies of <c>CPartyEnlist</c>: the answers to the list requests, then the team a chat link opens and the two flags.</summary>
    public const int ReplyListInviteTeams = 1, ReplyListServerRecruits = 2, ReplyListFriendRecruits = 3, ReplyListFamilyRecruits = 4,
        ReplyListRecruited = 5, ReplyListSearchTeams = 6, ReplyListChannelTeams = 7, ReplyListHasInviteTeams = 8, ReplyListHasSearchTeams = 9;

    private static void _Party(int cmd, string text) => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(cmd, text);

    private void _Enlist(int cmd) => channel.Send(cmd, null);

    private static string _Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void SQuickCreateTeam() => _Party(ActionQuickCreate, "");

    public void SManualCreateTeam() => _Party(ActionManualCreate, "");

    public void SRecruitCharacter(string characterGuid) => _Party(ActionRecruit, characterGuid);

    /// <summary>Joins a listed team by its id, or (from the player card) the team of a player by his guid.</summary>
    public void SJoinTeam(string teamId) => _Party(ActionJoin, teamId);

    public void SLeaveTeam() => _Party(ActionLeave, "");

    public void SLeaderDeleteCharacter(string characterGuid) => _Party(ActionLeaderRemove, characterGuid);

    public void SCancelRecruitCharacter(string characterGuid) => _Party(ActionCancelRecruit, characterGuid);

    public void SChangeJoinMode(int mode) => _Party(ActionChangeJoinMode, _Decimal(mode));

    public void SChangeShowEffect(int mode) => _Party(ActionChangeShowEffect, _Decimal(mode));

    /// <summary>Asks for the team of a team link clicked in chat.</summary>
    public void SClickChannelInfo(string teamId) => _Party(ActionClickChannelInfo, teamId);

    public void SChangeTeamTarget(int target) => _Party(ActionChangeTarget, _Decimal(target));

    public void SChangeTeamFightSpeed(int mode) => _Party(ActionChangeFightSpeed, _Decimal(mode));

    public void SChangeLeader(string guid) => _Party(ActionChangeLeader, guid);

    public void SGetInviteTeamList() => _Enlist(CmdListInviteTeams);

    public void SGetCanRecruitListInServer() => _Enlist(CmdListServerRecruits);

    public void SGetCanRecruitListInFriend() => _Enlist(CmdListFriendRecruits);

    public void SGetCanRecruitListInFamily() => _Enlist(CmdListFamilyRecruits);

    public void SGetAlreadyRecruitList() => _Enlist(CmdListRecruited);

    public void SSearchTeamList() => _Enlist(CmdListSearchTeams);

    // ---- replies ----

    /// <summary>A team change by command.</summary>
    public void CParty(int cmd, string guid)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=cyan>party:{0} {1} guid : {2}</color>", cmd, (ePartyCmd)cmd, guid));
        switch (cmd)
        {
            case (int)ePartyCmd.JoinTeam:
                // a repeated join of one guid keeps one place in the order
                bool joined = teamSort.Contains(guid);
                if (!StateBounds.Admits(nameof(CParty), "team members", teamSort.Count, joined ? 0 : 1, StateBounds.TeamMembers)) return;
                if (!joined) teamSort.Add(guid);
                GameTask.Run(() => _AddMember(guid));
                inviteGuidList.Remove(guid);
                if (!guid.IsNullOrZeroEmpty() && guid != _OwnGuid) _ShowNamed("340001", guid);
                break;
            case (int)ePartyCmd.LeaveTeam:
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
                break;
            case (int)ePartyCmd.ChangeLeader:
                _ChangeTeamLeader(guid);
                break;
            case >= (int)ePartyCmd.ChangeTeamTarget and <= (int)ePartyCmd.ChangeFightSpeed:
                if (!int.TryParse(guid, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) break;
                switch (cmd)
                {
                    case (int)ePartyCmd.ChangeTeamTarget: myTeam.teamTarget = (TeamTarget)value; break;
                    case (int)ePartyCmd.ChangeQuickJoinMode: myTeam.teamJoinMode = (TeamQucikJoin)value; break;
                    case (int)ePartyCmd.ChangeShowEffect: myTeam.teamShowEffectMode = (TeamShowEffect)value; break;
                    default: myTeam.teamFightSpeedMode = (TeamFightSpeed)value; break;
                }
                break;
        }
        _Map?.GetGdActorByGuid(guid)?.Reset();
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
            PartyBasic team;
            try
            {
                team = PartyBasic.FromRow(r.Body![i]);
            }
            catch (InvalidDataException e)
            {
                string row = "team row " + i.ToString(CultureInfo.InvariantCulture);
                throw new ReplyFault(row, row + ": " + e.Message);
            }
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
