using Engine;

namespace FamilySystem;

/// <summary>The family service, as far as the query answers reach it: the player's own family.</summary>
[Placeholder("the family service PlayerData.familyData")]
public class FamilyData
{
    /// <summary>The player's family service (stands in for the player-state root's field).</summary>
    public static FamilyData? instance;

    /// <summary>The player's own family; a record with an empty guid stands for none.</summary>
    public FamilyBase? myFamily;
}
