using Engine;

namespace FamilySystem;

/// <summary>The family service, as far as the query answers reach it: the player's own family.</summary>
[Placeholder("the family service PlayerData.familyData (own family, collection rewards, invitation and application flags)")]
public class FamilyData
{
    /// <summary>The player's family service (stands in for the player-state root's field).</summary>
    public static FamilyData? instance;

    /// <summary>The player's own family; a record with an empty guid stands for none.</summary>
    public FamilyBase? myFamily;

    /// <summary>The player's own collection rewards.</summary>
    public List<FamilyCollectReward> myCollectRewards { get; } = [];

    /// <summary>A family has invited the player.</summary>
    public bool hasInviteByFamily;

    /// <summary>Players have applied to the player's family.</summary>
    public bool hasApplyByCharacter;

    /// <summary>The player has a family and leads it.</summary>
    public bool IsCharacterIsBoss()
    {
        var hero = Client.Core.CoreSystem.GetInstance().playerData?.packetData?.mainChar;
        return myFamily is not null && !string.IsNullOrEmpty(myFamily.guid)
            && !string.IsNullOrEmpty(myFamily.leader) && myFamily.leader == hero?.guid;
    }
}
