using Engine;

/// <summary>A family bonus: a timed bonus the family buys with its funds and each member takes once.</summary>
[Placeholder("the family bonus record FamilyBonus (its received flag and price only)")]
public class FamilyBonus : BonusBase
{
    /// <summary>The member has taken the bonus.</summary>
    public bool isGetBonus;

    /// <summary>Its price in family funds.</summary>
    public long cost;
}
