using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The party service, as far as the party messages reach it.</summary>
[Placeholder("the party service PlayerData.partyData (following a leader, team changes and recruit replies received, and the local leave only)")]
public class PartyData
{
    /// <summary>Whether the player is in a party led by someone else.</summary>
    public bool followsLeader;

    public bool IsNeedToFollow() => followsLeader;

    /// <summary>The team's leader guid; empty when the player has no team.</summary>
    public string teamLeader = "";

    public List<string> inviteList = [];

    public List<(int cmd, string guid)> partyReplies = [];

    public List<(int cmd, JArray? data)> enlistReplies = [];

    public bool HasTeam() => teamLeader.Length > 0;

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
