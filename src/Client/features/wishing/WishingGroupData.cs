using Engine;

/// <summary>The wishing-group service as the player-state root creates it.</summary>
[Placeholder("the wishing-group service WishingGroupData (creation only)")]
public class WishingGroupData
{
}
