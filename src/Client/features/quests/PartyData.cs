using Engine;
using Newtonsoft.Json.Linq;
using VemtoFramework.NetFrame;

/// <summary>The party service, as far as the follow-path event, the red dots and the party messages reach it.</summary>
[Placeholder("the party service PlayerData.partyData (following a leader, invitation flags, own team with its member cards, its leader and leader tests, goal names, the party replies, leaving the party, asking for a shared party's details, and the small card's invite, withdraw and join requests with its invited guids only)")]
public class PartyData
{
    /// <summary>Seconds ticked so far by the player-state root.</summary>
    public float tickedTime;

    public void OnUpdate(float dt) => tickedTime += dt;

    /// <summary>Whether the player is in a party led by someone else.</summary>
    public bool followsLeader;

    public bool hasInviteTeams;
    public bool hasSearchTeams;

    /// <summary>The own team's leader guid; empty or "0" when there is no team.</summary>
    public string? teamLeaderGuid;

    public bool IsNeedToFollow() => followsLeader;

    /// <summary>Forgets the signed-in player's party state (before a restart, a re-login or a repair).</summary>
    public void Reset()
    {
        followsLeader = hasInviteTeams = hasSearchTeams = false;
        teamLeaderGuid = null;
        myTeam = new Team();
        inviteList.Clear();
        inviteGuidList.Clear();
        partyReplies.Clear();
        enlistReplies.Clear();
    }

    public bool HasTeam() => !teamLeaderGuid.IsNullOrZeroEmpty();

    /// <summary>Set when the leader removed the player from the team.</summary>
    public bool isKicked;

    /// <summary>Clears the kicked flag before the player leaves the party.</summary>
    public void LeaveOrCancelTeam() => isKicked = false;

    /// <summary>Asks the server for a party's details (<c>SParty</c> 10 with the party's id), as a shared party link does.</summary>
    public void SClickChannelInfo(string partyId) => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(10, partyId);

    /// <summary>Asks the server to let the player leave the party (<c>SParty</c> 5 with an empty text).</summary>
    public void SLeaveTeam() => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(5, "");

    /// <summary>The own team: its member cards in team order.</summary>
    public sealed class Team
    {
        public List<CardBase> allMembers = [];
    }

    public Team myTeam = new();

    /// <summary>The guid is among the own team's members.</summary>
    public bool IsPlayerInMyTeam(string? guid) => !string.IsNullOrEmpty(guid) && myTeam.allMembers.Exists(card => card.mainchar.guid == guid);

    /// <summary>Whether the player leads the own team.</summary>
    public bool IsLeaderMe() => HasTeam() && Player.Hero()?.guid is { Length: > 0 } me && me == teamLeaderGuid;

    /// <summary>The team's leader guid as the party messages keep it; empty when the player has no team.</summary>
    public string teamLeader
    {
        get => teamLeaderGuid ?? "";
        set => teamLeaderGuid = value;
    }

    public List<string> inviteList = [];

    /// <summary>The guids the player invited into the own team, as the small card records its invitations.</summary>
    public List<string> inviteGuidList = [];

    public bool IsPlayerInMyInviteList(string? guid) => !string.IsNullOrEmpty(guid) && inviteGuidList.Contains(guid);

    /// <summary>Invites a player into the own team (<c>SParty</c> 3 with the guid).</summary>
    public void SRecruitCharacter(string guid) => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(3, guid);

    /// <summary>Asks to join the team of the player with the guid (<c>SParty</c> 4).</summary>
    public void SJoinTeam(string guid) => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(4, guid);

    /// <summary>Withdraws an invitation into the own team (<c>SParty</c> 7 with the guid).</summary>
    public void SCancelRecruitCharacter(string guid) => Network.GetInstance()?.mudServerMgr?.SParty?.SendData(7, guid);

    /// <summary>The goal names of teams, indexed by goal - 1.</summary>
    public string[] teamTargetNames = [];

    public ReplyLog<(int cmd, string guid)> partyReplies = new();

    public ReplyLog<(int cmd, JArray? data)> enlistReplies = new(ReplyLog.MaxKeptReplies);

    public void CParty(int cmd, string guid)
    {
        partyReplies.Add((cmd, guid));
        if (cmd == 2 && Player.Hero()?.guid == guid)
        {
            teamLeader = "";
            inviteList.Clear();
        }
    }

    public void CPartyEnlist(int cmd, JArray? jarrary) => enlistReplies.Add((cmd, jarrary));
}
