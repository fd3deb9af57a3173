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
        Reset();
    }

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
    public const int ActionListInviteTeams = 1, ActionListServerRecruits = 2, ActionListFriendRecruits = 3,
        ActionListFamilyRecruits = 4, ActionListRecruited = 5, ActionListSearchTeams = 6;

    /// <summary>The list replies of <c>CPartyEnlist</c>: the answers to the list requests, then the team a chat link opens and the two flags.</summary>
    public const int ReplyListInviteTeams = 1, ReplyListServerRecruits = 2, ReplyListFriendRecruits = 3, ReplyListFamilyRecruits = 4,
        ReplyListRecruited = 5, ReplyListSearchTeams = 6, ReplyListChannelTeams = 7, ReplyListHasInviteTeams = 8, ReplyListHasSearchTeams = 9;

    private static void _Party(int cmd, string text) => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(cmd, text);

    private static void _Enlist(int cmd) => Network.GetInstance()?.mudServerMgr?.SPartyEnlist?.SendData(cmd);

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

    public void SGetInviteTeamList() => _Enlist(ActionListInviteTeams);

    public void SGetCanRecruitListInServer() => _Enlist(ActionListServerRecruits);

    public void SGetCanRecruitListInFriend() => _Enlist(ActionListFriendRecruits);

    public void SGetCanRecruitListInFamily() => _Enlist(ActionListFamilyRecruits);

    public void SGetAlreadyRecruitList() => _Enlist(ActionListRecruited);

    public void SSearchTeamList() => _Enlist(ActionListSearchTeams);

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
        CoreSystem.GetInstance().cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, StringTool.ReplaceSystemTagWithValue_Order(code, null, [card.mainchar.name ?? ""]));
    });

    /// <summary>The recruit and search replies by command; a list of another layout is logged and the list keeps what it held.</summary>
    public void CPartyEnlist(int cmd, JArray? jarrary)
    {
        Log.Warning("CPartyEnlist cmd : " + cmd.ToString(CultureInfo.InvariantCulture) + " ,data : " + (jarrary?.ToString(Formatting.None) ?? "null"));
        var data = jarrary ?? [];
        var ui = UIManager.TryGetInstance();
        var recruit = ui?.GetFrameComponent<ApplyTeammateUI>(UIProperty.ApplyTeammateUI);
        var popup = ui?.GetFrameComponent<PartyPopupUI>(UIProperty.PartyPopupUI);
        try
        {
            switch (cmd)
            {
                case ReplyListInviteTeams:
                    inviteTeamList = _SetTeamList(data);
                    popup?.ShowInviteTeamList();
                    break;
                case ReplyListServerRecruits:
                    serviceList = _Guids(data);
                    recruit?.UpdateServiceList();
                    break;
                case ReplyListFriendRecruits:
                    friendList = _Guids(data);
                    recruit?.UpdateFriendList();
                    break;
                case ReplyListFamilyRecruits:
                    familyList = _Guids(data);
                    recruit?.UpdateFamilyList();
                    break;
                case ReplyListRecruited:
                    inviteGuidList = [.. _Guids(data)];
                    recruit?.UpdateInvite();
                    break;
                case ReplyListSearchTeams:
                    searchTeamList = _SetTeamList(data);
                    popup?.ShowSearchTeamList();
                    break;
                case ReplyListChannelTeams:
                    searchTeamList = _SetTeamList(data);
                    _OpenSearchTeamThroughChannel(popup);
                    break;
                case ReplyListHasInviteTeams:
                    hasInviteTeams = _Flag(data);
                    break;
                case ReplyListHasSearchTeams:
                    hasSearchTeams = _Flag(data);
                    break;
            }
        }
        catch (InvalidDataException error)
        {
            Log.Warning("【隊伍】CPartyEnlist " + cmd.ToString(CultureInfo.InvariantCulture) + " not applied: " + error.Message);
        }
    }

    private static bool _Flag(JArray data) => data.Count > 0 && data[0].Type == JTokenType.Integer && data[0].Value<long>() == 1;

    private static string[] _Guids(JArray data) => data.Select(v => v.Type is JTokenType.String or JTokenType.Integer
        ? Convert.ToString(((JValue)v).Value, CultureInfo.InvariantCulture) ?? ""
        : throw new InvalidDataException("a guid is " + v.Type + ", not a text")).ToArray();

    /// <summary>The listed teams of the rows in the server's order, without a team that holds the player; a bad row fails the whole list.</summary>
    private static List<PartyBasic> _SetTeamList(JArray rows)
    {
        string? own = _Cards?.MainCharCard.mainchar.guid ?? _OwnGuid;
        var teams = new List<PartyBasic>();
        foreach (var row in rows)
        {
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
        UIManager.TryGetInstance()?.Show(0, UIProperty.BundleOf(UIProperty.PartyPopupUI), UIProperty.PartyPopupUI, showTeamSearch,
            UIProperty.BundleOf(UIProperty.PreloadingUI), UIProperty.PreloadingUI, null).Forget();
    }
}
