using Engine;

/// <summary>The party service, as far as the follow-path event asks it.</summary>
[Placeholder("the party service PartyData (whether the player follows a leader only)")]
public class PartyData
{
    /// <summary>Whether the player is in a party led by someone else.</summary>
    public bool followsLeader;

    public bool IsNeedToFollow() => followsLeader;
}
