using Engine;

namespace FamilySystem;

/// <summary>One family collection reward.</summary>
[Placeholder("the family collection reward record (its state only)")]
public class FamilyCollectReward
{
    /// <summary>1: claimable.</summary>
    public int state;
}
