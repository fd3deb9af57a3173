using Engine;

/// <summary>A family bonus: a timed bonus the family buys with its funds and each member takes once.</summary>
[Placeholder("the family bonus record FamilyBonus (its received flag, price, seconds left and loading by buff id only)")]
public class FamilyBonus : BonusBase
{
    /// <summary>The member has taken the bonus.</summary>
    public bool isGetBonus;

    /// <summary>Its price in family funds.</summary>
    public long cost;

    /// <summary>Seconds the bonus still runs, as the server last said.</summary>
    public int remainingSec;

    /// <summary>The bonus of this buff id with the seconds it still runs.</summary>
    public void Load(string buffId, int seconds)
    {
        bonusId = buffId;
        remainingSec = seconds;
    }
}
