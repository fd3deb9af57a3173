using Engine;

/// <summary>The party service, as far as the red dots read it.</summary>
[Placeholder("the party service PlayerData.partyData (its invitation flags and own team only)")]
public class PartyData
{
    public bool hasInviteTeams;
    public bool hasSearchTeams;

    /// <summary>The own team's leader guid; empty or "0" when there is no team.</summary>
    public string? teamLeaderGuid;

    public bool HasTeam() => !teamLeaderGuid.IsNullOrZeroEmpty();
}
