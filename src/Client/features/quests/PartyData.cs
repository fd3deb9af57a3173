using Engine;

/// <summary>The party service, as far as the follow-path event and the red dots ask it.</summary>
[Placeholder("the party service PlayerData.partyData (following a leader, invitation flags and own team only)")]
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

    public bool HasTeam() => !teamLeaderGuid.IsNullOrZeroEmpty();
}
