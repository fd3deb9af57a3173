using Engine;

namespace FamilySystem;

/// <summary>One family collection reward.</summary>
[Placeholder("the family collection reward record (guid, state, description code and items)")]
public class FamilyCollectReward
{
    /// <summary>1: claimable.</summary>
    public int state;

    public string guid = "";

    /// <summary>The text code of the reward's description.</summary>
    public string? desc;

    /// <summary>The reward's items.</summary>
    public PacketData items = new();
}
